/*
 * Pins how arguments and environment variables become options, which error text bad input gets,
 * and that the help text and README agree with the parser's own tables. Tests that expect success
 * without variables go through the local Parse helper, which fails with the parser's message;
 * tests of errors or variables call CommandLine.Parse directly and look at the result. Split and
 * Environment turn the plain strings of a data row into an argument array and a variable lookup.
 * The two README tests read from disk and climb from the test output folder to the solution file,
 * so they have to run inside a checkout.
 */
namespace Skyvolt.Desktop.Tests;

using Skyvolt.Desktop;

public sealed class CommandLineTests
{
    /// <summary>
    /// One registry serves the whole class. The expected texts depend on its contents: the "No
    /// scene named" row spells out the listed scenes and their order, so a change to the default
    /// scenes can change that row.
    /// </summary>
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

    /// <summary>
    /// A null column means the option stays unset. The first row shows the one derived value: a
    /// screenshot without --frames gets a limit of 30 frames, and the second shows that an explicit
    /// 5 replaces it. The rows also pin that .PNG passes in capitals, that --seed=-4 is a valid
    /// negative seed, and that only the first equals sign separates name from value, so
    /// --data-dir=/a=b yields /a=b.
    /// </summary>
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

    /// <summary>
    /// The string is split on spaces, so the second row passes three arguments and shows that -h
    /// still counts when valid options follow it.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h --seed 3")]
    public void Help_is_recognised(string args) => Assert.True(Parse(args.Split(' ')).Help);

    /// <summary>
    /// Two kinds of leading dash differ here. In "--seed --frames 3" the next option is not
    /// swallowed as a value, so the seed is reported missing; in "--stage -1-3" the single-dash
    /// text is taken as the value and then refused for its form. 99999999999 is above the int
    /// maximum of 2147483647 and gets the same message as a word. NaN is refused although float
    /// parsing can accept it. Several rows concern combinations: --view, --demo, --fps and
    /// --world-shots are refused for a scene that does not take them, and --fps cannot go with
    /// --uncapped.
    /// </summary>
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
    [InlineData(new[] { "--stage", "9" }, "--stage needs MODE-STAGE")]
    [InlineData(new[] { "--stage", "1-0" }, "--stage needs MODE-STAGE")]
    [InlineData(new[] { "--stage", "-1-3" }, "--stage needs MODE-STAGE")]
    [InlineData(new[] { "--stage=-1-3" }, "--stage needs MODE-STAGE")]
    [InlineData(new[] { "--plan", "279.5 steer" }, "--plan needs a plan as check-stages prints it")]
    [InlineData(new[] { "--auto-shot", "up" }, "--auto-shot needs an angle in degrees")]
    [InlineData(new[] { "--auto-shot", "NaN" }, "--auto-shot needs an angle in degrees")]
    [InlineData(new[] { "--play-state", "win" }, "--play-state needs one of clear, fail, unlock, group, reward, toast")]
    [InlineData(new[] { "--regional=1" }, "--regional takes no value")]
    [InlineData(new[] { "--view", "groups" }, "--view is for the scenes lobby, sandbox, ads, not 'game'")]
    [InlineData(new[] { "--scene", "lobby", "--view", "banner" }, "--view in the lobby scene needs one of groups, settings, room, visitor, invite, not 'banner'")]
    [InlineData(new[] { "--demo", "--scene", "shot" }, "--demo is for the scenes sandbox, ui, ads, lobby, not 'shot'")]
    [InlineData(new[] { "--fps", "0", "--scene", "ui" }, "--fps needs a whole number of at least 1")]
    [InlineData(new[] { "--fps", "500" }, "--fps is for the scenes sandbox, ui, not 'game'")]
    [InlineData(new[] { "--scene", "world", "--world-shots", "1.5" }, "--world-shots needs DELAY:ANGLE;ANGLE")]
    [InlineData(new[] { "--scene", "world", "--world-shots", "1:ten" }, "--world-shots needs DELAY:ANGLE;ANGLE")]
    [InlineData(new[] { "--world-shots", "1:10" }, "--world-shots is for the world scene, not 'game'")]
    [InlineData(new[] { "--uncapped=yes" }, "--uncapped takes no value")]
    [InlineData(new[] { "--scene", "ui", "--fps", "200", "--uncapped" }, "--fps caps the frame rate and --uncapped lifts the cap")]
    [InlineData(new[] { "--frame-log" }, "--frame-log needs a value")]
    [InlineData(new[] { "--frame-log=" }, "--frame-log needs a value")]
    [InlineData(new[] { "--frame-log", "a.txt", "--frame-log", "b.txt" }, "--frame-log is given more than once")]
    public void Bad_argument_lists_say_what_is_wrong(string[] args, string message)
    {
        var result = CommandLine.Parse(args, Scenes);
        Assert.False(result.Ok);
        // Only a fragment has to match, so the parser may add text around it, but the wording and
        // case of the fragment are fixed.
        Assert.Contains(message, result.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The fourth row sets the variable to an empty text and expects no stage and no error: an
    /// empty variable counts as unset, whereas an empty value on the command line, as in --frames=,
    /// is an error.
    /// </summary>
    [Theory]
    // option | variable | both: the command line wins
    [InlineData("--stage 1-9", null, null, "1-9")]
    [InlineData(null, "SKYVOLT_STAGE=0-20", null, "0-20")]
    [InlineData("--stage=2-4", "SKYVOLT_STAGE=1-9", null, "2-4")]
    [InlineData(null, "SKYVOLT_STAGE=", null, null)]
    [InlineData("--data-dir /a", null, "/a", null)]
    [InlineData(null, "SKYVOLT_DATA_DIR=/env", "/env", null)]
    [InlineData("--data-dir /a", "SKYVOLT_DATA_DIR=/env", "/a", null)]
    public void Stage_and_data_folder_come_from_the_command_line_else_the_variable(string? args, string? variable, string? dataDir, string? stage)
    {
        var result = CommandLine.Parse(Split(args), Scenes, Environment(variable));
        Assert.True(result.Ok, result.Error);
        Assert.Equal(dataDir, result.Options!.DataDir);
        // The parsed pair is written back as MODE-STAGE to compare with the row, so 0-20 must come
        // back as mode 0, stage 20. A missing stage stays null instead of becoming text.
        Assert.Equal(stage, result.Options.Stage is { } s ? $"{s.Mode}-{s.StageNo}" : null);
    }

    /// <summary>
    /// A comma separates shots, so the first row gives two, the first at 279.5 degrees. In the
    /// third row the quotes enclose the whole option, because Split ends an argument at a quote:
    /// --plan="12deg straight" would fall apart into --plan= and 12deg straight.
    /// </summary>
    [Theory]
    [InlineData("--plan \"279.5deg steer@0s, 10deg straight\"", null, 279.5f, 2)]
    [InlineData(null, "SKYVOLT_PLAN=330deg straight", 330f, 1)]
    [InlineData("\"--plan=12deg straight\"", "SKYVOLT_PLAN=330deg straight", 12f, 1)]
    public void The_plan_comes_from_the_command_line_else_the_variable(string? args, string? variable, float firstAngle, int shots)
    {
        var result = CommandLine.Parse(Split(args), Scenes, Environment(variable));
        Assert.True(result.Ok, result.Error);
        Assert.Equal(shots, result.Options!.Plan!.Count);
        Assert.Equal(firstAngle, result.Options.Plan[0].Angle);
    }

    [Theory]
    [InlineData("--plan design", null, true)]
    [InlineData(null, "SKYVOLT_PLAN=design", true)]
    [InlineData("--plan \"330deg straight\"", null, false)]
    public void The_plan_design_plays_every_stage_with_its_own_clean_play_instead_of_one_plan(string? args, string? variable, bool design)
    {
        var result = CommandLine.Parse(Split(args), Scenes, Environment(variable));
        Assert.True(result.Ok, result.Error);
        Assert.Equal(design, result.Options!.DesignPlans);
        // With a plan option given, exactly one of the two is set: the word design leaves Plan
        // null and raises DesignPlans, while a written plan does the opposite. Code that reads
        // Plan has to allow for null even though --plan was given.
        Assert.Equal(design, result.Options.Plan is null);
    }

    /// <summary>
    /// The text is handed on as written: a code such as zh-CN and a name such as French both arrive
    /// unchanged, and null means neither source named a language.
    /// </summary>
    [Theory]
    [InlineData("--language de", null, "de")]
    [InlineData(null, "SKYVOLT_LANGUAGE=zh-CN", "zh-CN")]
    [InlineData("--language=French", "SKYVOLT_LANGUAGE=de", "French")]
    [InlineData(null, null, null)]
    public void The_language_comes_from_the_command_line_else_the_variable(string? args, string? variable, string? language)
    {
        var result = CommandLine.Parse(Split(args), Scenes, Environment(variable));
        Assert.True(result.Ok, result.Error);
        Assert.Equal(language, result.Options!.Language);
    }

    /// <summary>
    /// The error names the variable and not the matching option, so the user knows which of the two
    /// places to correct.
    /// </summary>
    [Theory]
    [InlineData("SKYVOLT_STAGE=nine", "SKYVOLT_STAGE needs MODE-STAGE, such as 1-9 or 0-20, not 'nine'")]
    [InlineData("SKYVOLT_PLAN=up", "SKYVOLT_PLAN needs a plan as check-stages prints it")]
    public void A_bad_variable_says_which_one(string variable, string message)
    {
        var result = CommandLine.Parse([], Scenes, Environment(variable));
        Assert.False(result.Ok);
        Assert.Contains(message, result.Error, StringComparison.Ordinal);
        // An option on the command line wins, so the variable's bad value is never read.
        Assert.True(CommandLine.Parse(["--stage", "1-1", "--plan", "1deg straight"], Scenes, Environment(variable)).Ok);
    }

    /// <summary>
    /// These options are tied to particular scenes, so each is parsed together with a scene that
    /// takes it; the last call names none and gets the default game scene.
    /// </summary>
    [Fact]
    public void The_showcase_options_reach_the_scenes_that_take_them()
    {
        var lobby = Parse("--scene", "lobby", "--view", "settings", "--demo");
        Assert.Equal(("settings", true), (lobby.View, lobby.Demo));
        var ads = Parse("--scene=ads", "--view=consent");
        Assert.Equal("consent", ads.View);
        var ui = Parse("--scene", "ui", "--fps", "1000");
        Assert.Equal(1000, ui.Fps);
        // The text before the colon is the first delay and the rest are angles parted by
        // semicolons, so 1.5:10;-20 gives a delay of 1.5 and the angles 10 and -20, in that order.
        var world = Parse("--scene", "world", "--stage", "0-21", "--world-shots", "1.5:10;-20");
        Assert.Equal((0, 21), world.Stage);
        Assert.Equal(1.5f, world.WorldShots!.FirstDelay);
        Assert.Equal(new[] { 10f, -20f }, world.WorldShots.Angles);
        // --regional is a bare switch standing between options with values, and -12.5 shows that a
        // negative angle is read as the value of --auto-shot and not as another option.
        var game = Parse("--play-state", "reward", "--regional", "--auto-shot", "-12.5");
        Assert.Equal(("reward", true, -12.5f), (game.PlayState, game.Regional, game.AutoShot));
    }

    /// <summary>
    /// Both settings are independent of each other and default to off and null. The last row pairs
    /// --frame-log with --fps, which is allowed; it is --uncapped that excludes --fps.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, null)]
    [InlineData(new[] { "--uncapped" }, true, null)]
    [InlineData(new[] { "--frame-log", "/tmp/f.txt" }, false, "/tmp/f.txt")]
    [InlineData(new[] { "--stage", "1-22", "--uncapped", "--frame-log=times.txt", "--frames", "900" }, true, "times.txt")]
    [InlineData(new[] { "--scene", "sandbox", "--frame-log", "s.txt", "--fps", "30" }, false, "s.txt")]
    public void The_timing_options_lift_the_cap_and_name_the_frame_log(string[] args, bool uncapped, string? frameLog)
    {
        var options = Parse(args);
        Assert.Equal((uncapped, frameLog), (options.Uncapped, options.FrameLogPath));
    }

    /// <summary>
    /// Either source can switch tracing on, but the variable cannot switch it off: with the option
    /// given, a variable of 0 still traces.
    /// </summary>
    [Theory]
    [InlineData(false, null, false)]
    [InlineData(false, "1", true)]
    [InlineData(false, "0", false)]
    [InlineData(true, "0", true)]
    public void The_checker_traces_on_its_option_or_its_variable(bool option, string? variable, bool traced) =>
        Assert.Equal(traced, CommandLine.TraceWanted(option, Environment(variable is null ? null : "SKYVOLT_CHECK_TRACE=" + variable)));

    /// <summary>
    /// Unlike Parse, which returns a failed result, TraceWanted throws. Assert.Throws wants exactly
    /// ArgumentException, so a derived type such as ArgumentOutOfRangeException would fail this
    /// test.
    /// </summary>
    [Fact]
    public void A_bad_trace_variable_is_an_error() =>
        Assert.Throws<ArgumentException>(() => CommandLine.TraceWanted(false, Environment("SKYVOLT_CHECK_TRACE=yes")));

    /// <summary>
    /// The names come from the parser's own lists, so an option or variable added there fails here
    /// until both the help text and the README mention it.
    /// </summary>
    [Fact]
    public void Help_and_the_readme_name_every_option_and_every_variable()
    {
        string readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        foreach (string option in CommandLine.OptionNames)
        {
            Assert.Contains(option, CommandLine.Usage, StringComparison.Ordinal);
            // Only the opening backtick is matched, which lets the README write a value after the
            // name inside the same code span.
            Assert.Contains("`" + option, readme, StringComparison.Ordinal);
        }

        foreach (string variable in CommandLine.Variables)
        {
            Assert.Contains(variable, CommandLine.Usage, StringComparison.Ordinal);
            Assert.Contains("`" + variable, readme, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Help_and_the_readme_say_how_to_play_with_mouse_keyboard_and_gamepad_from_one_table()
    {
        // Line endings are normalised because the row checks below look for a bare \n on both
        // sides; a checkout with \r\n would otherwise match no row.
        string readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md")).Replace("\r\n", "\n", StringComparison.Ordinal);
        Assert.Contains("| what | mouse | keyboard | gamepad |", readme, StringComparison.Ordinal);
        foreach (var row in CommandLine.Controls)
        {
            // The newlines on both sides make the row match a whole line, so a README line with
            // extra text before or after it does not count.
            Assert.Contains("\n" + CommandLine.ControlRow(row) + "\n", readme, StringComparison.Ordinal);
            Assert.Contains("  " + row.What + "\n      mouse: " + row.Mouse + "\n      keyboard: " + row.Keyboard + "\n      gamepad: " + row.Gamepad, CommandLine.Usage, StringComparison.Ordinal);
        }

        // Every row of the README's controls table is one of the table's: none left behind when a control goes.
        int start = readme.IndexOf("| what | mouse | keyboard | gamepad |", StringComparison.Ordinal);
        // Skip drops the heading and the separator line under it, and the table ends at the first
        // line that does not start with a bar. The index is valid because the heading was asserted
        // above.
        var rows = readme[start..].Split('\n').Skip(2).TakeWhile(l => l.StartsWith('|')).ToList();
        // The sequences are compared element by element, so the README must also keep the order of
        // CommandLine.Controls.
        Assert.Equal(CommandLine.Controls.Select(CommandLine.ControlRow), rows);
    }

    private static DesktopOptions Parse(params string[] args)
    {
        var result = CommandLine.Parse(args, Scenes);
        // The parser's error is passed as the assertion message, so a failing row shows why it was
        // refused. The check also has to precede the use of Options, which is taken as non-null
        // below.
        Assert.True(result.Ok, result.Error);
        return result.Options!;
    }

    // "--plan \"a b\" --x" splits on spaces outside quotes.
    private static string[] Split(string? args)
    {
        if (args is null)
        {
            return [];
        }

        // Cutting at the quotes leaves pieces that alternate, starting outside: --plan "a b" --x
        // becomes "--plan ", "a b" and " --x". Even indexes are therefore outside quotes and odd
        // ones inside. There is no escape for a quote within an argument.
        var parts = args.Split('"');
        var list = new List<string>();
        for (int i = 0; i < parts.Length; i++)
        {
            if (i % 2 == 1)
            {
                // Quoted text stays one argument with its spaces, and an empty pair of quotes
                // gives an empty argument.
                list.Add(parts[i]);
            }
            else
            {
                // Empty entries are removed because the pieces beside a quote carry a space, as in
                // " --x", which would otherwise add an empty argument.
                list.AddRange(parts[i].Split(' ', StringSplitOptions.RemoveEmptyEntries));
            }
        }

        return [.. list];
    }

    // "NAME=value", or null for an empty environment.
    private static Func<string, string?> Environment(string? variable)
    {
        if (variable is null)
        {
            return _ => null;
        }

        // The first equals sign ends the name, so a value may contain more of them, and
        // SKYVOLT_STAGE= gives an empty text and not null. The text must contain an equals sign,
        // or the slice below throws.
        int eq = variable.IndexOf('=', StringComparison.Ordinal);
        string name = variable[..eq], value = variable[(eq + 1)..];
        // Just this one name is answered and any other gives null, so variables set on the machine
        // running the tests do not come through this lookup.
        return n => n == name ? value : null;
    }

    private static string RepositoryRoot()
    {
        // The climb starts in the folder the tests run from and ends when Parent is null at the
        // root of the drive, which leads to the exception below.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Skyvolt.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Skyvolt.sln not found above " + AppContext.BaseDirectory);
    }

    // The built-in list names the sandbox scene itself.
    private static SceneRegistry CreateScenes() => SceneRegistry.CreateDefault();
}
