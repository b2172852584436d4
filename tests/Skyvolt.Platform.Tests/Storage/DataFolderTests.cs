/*
 * Checks how the data folder is chosen from the command line, an environment variable,
 * XDG_DATA_HOME and the home folder, in that order. Resolve is given a lookup function and a home
 * path, so the real environment plays no part.
 */
namespace Skyvolt.Platform.Tests.Storage;

using Skyvolt.Platform.Storage;

public sealed class DataFolderTests
{
    [Theory]
    // command line, SKYVOLT_DATA_DIR, XDG_DATA_HOME, home -> expected
    [InlineData(null, null, null, "/home/kai", "/home/kai/.local/share/Skyvolt")]
    [InlineData(null, null, "/xdg", "/home/kai", "/xdg/Skyvolt")]
    [InlineData(null, null, "", "/home/kai", "/home/kai/.local/share/Skyvolt")]
    [InlineData(null, null, "relative/xdg", "/home/kai", "/home/kai/.local/share/Skyvolt")]
    [InlineData(null, "/env/data", "/xdg", "/home/kai", "/env/data")]
    [InlineData(null, "", "/xdg", "/home/kai", "/xdg/Skyvolt")]
    [InlineData("/cli/data", "/env/data", "/xdg", "/home/kai", "/cli/data")]
    [InlineData("/cli/data", null, null, null, "/cli/data")]
    public void The_command_line_wins_then_the_variable_then_xdg_then_home(string? cli, string? env, string? xdg, string? home, string expected)
    {
        // An empty variable counts as unset, and so does a relative XDG_DATA_HOME. The folder name
        // Skyvolt is added only under XDG or home.
        var vars = new Dictionary<string, string?> { [DataFolder.EnvironmentVariable] = env, ["XDG_DATA_HOME"] = xdg };
        Assert.Equal(expected, DataFolder.Resolve(cli, k => vars.GetValueOrDefault(k), home));
    }

    [Fact]
    public void A_relative_folder_is_taken_from_the_working_directory()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", _ => null, "/home/kai"));
        // Unlike a relative XDG_DATA_HOME, a relative path in the program's own variable is
        // accepted and made absolute.
        Assert.Equal(Path.GetFullPath("envsaves"), DataFolder.Resolve(null, k => k == DataFolder.EnvironmentVariable ? "envsaves" : null, "/home/kai"));
    }

    [Fact]
    public void Without_any_home_the_error_says_how_to_choose_a_folder()
    {
        // The lookup answers null throughout, which leaves nothing to fall back on.
        var e = Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve(null, _ => null, null));
        Assert.Contains("--data-dir", e.Message, StringComparison.Ordinal);
        Assert.Contains(DataFolder.EnvironmentVariable, e.Message, StringComparison.Ordinal);
    }
}
