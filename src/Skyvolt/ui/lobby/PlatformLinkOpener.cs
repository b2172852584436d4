namespace Skyvolt.UI.Lobby;

using Skyvolt.LocalServices.Device;

/// <summary>The platform's link opener, which opens only http and https addresses in the browser.</summary>
public sealed class PlatformLinkOpener : ILinkOpener
{
    public bool Open(string url) => LinkOpener.OpenURL(url);
}
