namespace Skyvolt.Desktop.Tests;

using Skyvolt.Desktop;

public sealed class CommandLineTests
{
    private static readonly SceneRegistry Scenes = CreateScenes();

    [Fact]
    public void No_arguments_run_the_game_until_the_window_closes()
    {
        var options = Parse();
        Assert.Equal(SceneRegistry.DefaultScene, options.Scene);
        Assert.Null(options.FrameLimit);
        Assert.Null(options.Seed);
        Assert.Null(options.ScreenshotPath);
        Assert.False(options.Help);
    }

    [Theory]
    [InlineData(new[] { "--screenshot", "out.png" }, "out.png", 30, null, null, "game")]
    [InlineData(new[] { "--screenshot", "shots/a.PNG", "--frames", "5" }, "shots/a.PNG", 5, null, null, "game")]
    [InlineData(new[] { "--frames=12", "--seed=-4" }, null, 12, -4, null, "game")]
    [InlineData(new[] { "--seed", "42", "--data-dir", "/tmp/sv", "--scene", "sandbox" }, null, null, 42, "/tmp/sv", "sandbox")]
    [InlineData(new[] { "--data-dir=/a=b" }, null, null, null, "/a=b", "game")]
    public void Good_argument_lists(string[] args, string? shot, int? frames, int? seed, string? dataDir, string scene)
    {
        var options = Parse(args);
        Assert.Equal(shot, options.ScreenshotPath);
        Assert.Equal(frames, options.FrameLimit);
        Assert.Equal(seed, options.Seed);
        Assert.Equal(dataDir, options.DataDir);
        Assert.Equal(scene, options.Scene);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h --seed 3")]
    public void Help_is_recognised(string args) => Assert.True(Parse(args.Split(' ')).Help);

    [Theory]
    [InlineData(new[] { "--fullscreen" }, "Unknown option '--fullscreen'")]
    [InlineData(new[] { "stage1" }, "Unexpected argument 'stage1'")]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "--frames", "3" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "many" }, "--seed needs a whole number")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed needs a whole number")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number of at least 1")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs a whole number of at least 1")]
    [InlineData(new[] { "--frames=" }, "--frames needs a value")]
    [InlineData(new[] { "--screenshot", "out.bmp" }, "must end in .png")]
    [InlineData(new[] { "--scene", "nowhere" }, "No scene named 'nowhere'. Scenes: game, sandbox")]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "--seed is given more than once")]
    public void Bad_argument_lists_say_what_is_wrong(string[] args, string message)
    {
        var result = CommandLine.Parse(args, Scenes);
        Assert.False(result.Ok);
        Assert.Contains(message, result.Error, StringComparison.Ordinal);
    }

    private static DesktopOptions Parse(params string[] args)
    {
        var result = CommandLine.Parse(args, Scenes);
        Assert.True(result.Ok, result.Error);
        return result.Options!;
    }

    // The built-in list names the sandbox scene itself.
    private static SceneRegistry CreateScenes() => SceneRegistry.CreateDefault();
}
