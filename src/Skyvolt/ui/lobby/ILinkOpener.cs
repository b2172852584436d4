namespace Skyvolt.UI.Lobby;

/// <summary>Opens a web address for the player; true when it was handed to the browser.</summary>
public interface ILinkOpener
{
    bool Open(string url);
}
