using System.Diagnostics;
using Skyvolt.Platform.Logging;

namespace Skyvolt.UI.Lobby;

/// <summary>
/// Opens http and https addresses in the desktop's browser and refuses everything else, so a
/// bad setting can never start a program or open a local file. The address is passed as one
/// argument, never through a shell.
/// </summary>
public sealed class BrowserLinkOpener : ILinkOpener
{
    /// <summary>True when <paramref name="url"/> is an absolute http or https address with a host.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;

    public bool Open(string url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning("Link refused, not an http or https address: " + url);
            return false;
        }

        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "explorer.exe";
        }
        else if (OperatingSystem.IsMacOS())
        {
            start.FileName = "open";
        }
        else
        {
            start.FileName = "xdg-open";
        }

        start.ArgumentList.Add(new Uri(url).AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("No browser could be started for " + url + ": " + e.Message);
            return false;
        }
    }
}
