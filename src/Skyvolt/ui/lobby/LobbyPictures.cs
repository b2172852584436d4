namespace Skyvolt.UI.Lobby;

using Skyvolt.Platform.Rendering;

/// <summary>Pictures the lobby picks by name; one that does not load leaves the template's picture.</summary>
internal static class LobbyPictures
{
    public static Picture? TryLoad(string path)
    {
        try
        {
            return Picture.Load(path);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
    }
}
