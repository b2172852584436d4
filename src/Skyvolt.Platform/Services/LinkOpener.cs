using System.Diagnostics;
using Skyvolt.Platform.Logging;

namespace Skyvolt.Platform.Services;

/// <summary>
/// Opens web addresses in the user's browser. Only absolute http and https addresses are opened;
/// anything else (files, other schemes, text from elsewhere) is refused and logged, so a link can
/// never start a program or open a local file. The address goes to the opener as one argument,
/// never through a shell.
/// </summary>
public static class LinkOpener
{
    /// <summary>Replaces the browser (tests and tools); gets the checked address.</summary>
    public static Action<Uri>? Handler { get; set; }

    /// <summary>Opens <paramref name="url"/>; false when it is not an http or https address or could not be opened.</summary>
    public static bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Error("Link refused, not an http or https address: " + url);
            return false;
        }

        if (Handler is { } handler)
        {
            handler(uri);
            return true;
        }

        try
        {
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error("Link could not be opened: " + e.Message);
            return false;
        }
    }
}
