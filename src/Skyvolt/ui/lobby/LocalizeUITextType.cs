namespace Skyvolt.UI.Lobby;

/// <summary>The look of a speech text a stage marker asks for: plain or in a bubble.</summary>
public enum LocalizeUITextType
{
    Text = 0,
    Text_Bubble = 1,
}
