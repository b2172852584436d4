/*
 * Checks which addresses LinkOpener passes on and how it builds the command. Both tests put a
 * recording delegate in the static Launcher, so no browser or other process starts, and put the
 * old one back in a finally block so that a failed assertion does not leave it replaced for later
 * tests.
 */
namespace Skyvolt.LocalServices.Tests.Device;

using System.Diagnostics;
using Skyvolt.LocalServices.Device;
using Xunit;

public sealed class LinkOpenerTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("mailto:a@example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("example.com; rm -rf ~")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_an_http_or_https_address_is_refused_without_starting_a_process(string? url)
    {
        var started = new List<ProcessStartInfo>();
        var old = LinkOpener.Launcher;
        LinkOpener.Launcher = info =>
        {
            started.Add(info);
            // Reports a successful start, so a False from OpenURL can only come from the refusal
            // itself.
            return true;
        };
        try
        {
            Assert.False(LinkOpener.OpenURL(url));
            Assert.Empty(started);
        }
        finally
        {
            LinkOpener.Launcher = old;
        }
    }

    [Theory]
    [InlineData("https://example.com/a b?q=1&r=$(id)", "https://example.com/a%20b?q=1&r=$(id)")]
    [InlineData("http://example.com", "http://example.com/")]
    public void Web_addresses_go_to_xdg_open_as_one_argument_without_a_shell(string url, string argument)
    {
        ProcessStartInfo? seen = null;
        var old = LinkOpener.Launcher;
        LinkOpener.Launcher = info =>
        {
            seen = info;
            return true;
        };
        try
        {
            Assert.True(LinkOpener.OpenURL(url));
        }
        finally
        {
            LinkOpener.Launcher = old;
        }

        Assert.NotNull(seen);
        Assert.Equal("xdg-open", seen!.FileName);
        Assert.False(seen.UseShellExecute);
        // One list entry means "&" and "$(id)" arrive as plain text; the expected value differs
        // from the input only by normalizing, a space to %20 or an added final slash.
        Assert.Equal([argument], seen.ArgumentList);
    }
}
