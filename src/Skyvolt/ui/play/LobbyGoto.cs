namespace Skyvolt.UI.Play;

/// <summary>
/// Where the lobby goes when it is next shown: the tab (<see cref="GotoMode"/>), the mode to
/// start at once (<see cref="GotoPlayMode"/>) and the tab to return to after the base room
/// (<see cref="LobyGotoMode"/>). Popups that leave the stage set them before leaving, because
/// the lobby reads them while it is being shown. 0 means nothing chosen.
/// </summary>
public sealed class LobbyGoto
{
    public int GotoMode;

    public int GotoPlayMode;

    public int LobyGotoMode;
}
