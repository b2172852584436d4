namespace Skyvolt.LocalServices.Device;

using System.Diagnostics;
using Skyvolt.Platform.Logging;

/// <summary>
/// Opens web links in the user's browser. Only absolute http and https addresses are opened, with
/// <c>xdg-open</c> and the address as its single argument, never through a shell, so a link
/// cannot become a command or a local file.
/// </summary>
public static class LinkOpener
{
    /// <summary>Starts the process; replaceable so tests see what would run.</summary>
    public static Func<ProcessStartInfo, bool> Launcher { get; set; } = static info =>
    {
        using var p = Process.Start(info);
        return p is not null;
    };

    /// <summary>The address to open, or null when <paramref name="url"/> is not an http or https address.</summary>
    public static Uri? Check(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
        {
            return null;
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            return null;
        }

        return string.IsNullOrEmpty(uri.Host) ? null : uri;
    }

    /// <summary>Opens <paramref name="url"/>; false (and logged) when refused or when the browser cannot start.</summary>
    public static bool OpenURL(string? url)
    {
        var uri = Check(url);
        if (uri is null)
        {
            Log.Warning($"Link refused (only http and https addresses open): '{url}'");
            return false;
        }

        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            return Launcher(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"The browser could not be started for {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
