/*
 * Turns the argument list and the environment into one DesktopOptions value, or into a message
 * saying what was wrong. The Options table drives it: each row holds an option's name,
 * placeholder, variable, help text and the function that reads its value, so parsing, the usage
 * text and the lists for the documentation check share one source. Parse walks the arguments, then
 * fills what they left open from the variables, and Check last tests how the resulting options fit
 * together and fit the scene. A value reader reports a bad value by throwing through Bad, and
 * Parse turns that into a failed result.
 */
namespace Skyvolt.Desktop;

using System.Globalization;
using System.Text;
using Skyvolt.Desktop.Scenes;
using Skyvolt.Desktop.Showcase;
using Skyvolt.Platform.Storage;
using Skyvolt.Stage.Checker;

/// <summary>
/// Reads the desktop program's arguments, and the environment variables that scripts set in
/// their place: this is the one place a window run learns what it is told. Options take their
/// value as the next argument or after "=" ("--seed 7", "--seed=7"); an option given twice, an
/// unknown option, a stray argument or a bad value (on the command line or in a variable) is an
/// error, reported with exit status <see cref="UsageExitCode"/>. An option on the command line
/// wins over its variable.
/// </summary>
public static partial class CommandLine
{
    /// <summary>Exit status for a bad command line or a missing display.</summary>
    public const int UsageExitCode = 2;

    /// <summary>The variable for <c>--stage</c>.</summary>
    public const string StageVariable = "SKYVOLT_STAGE";

    /// <summary>The variable for <c>--plan</c>.</summary>
    public const string PlanVariable = "SKYVOLT_PLAN";

    /// <summary>The <c>--plan</c> that plays every stage with the clean play its designer wrote into it.</summary>
    public const string DesignPlansWord = "design";

    /// <summary>The variable for <c>--language</c>.</summary>
    public const string LanguageVariable = "SKYVOLT_LANGUAGE";

    /// <summary>The variable for <c>check-stages --trace</c>.</summary>
    public const string TraceVariable = "SKYVOLT_CHECK_TRACE";

    /// <summary>What <c>--view</c> may name, per scene.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Views = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["lobby"] = ["groups", "settings", "room", "visitor", "invite"],
        ["sandbox"] = ["room"],
        ["ads"] = ["rewarded", "debugger", "consent", "banner"],
    };

    /// <summary>The scenes that have a scripted show for <c>--demo</c>.</summary>
    public static readonly IReadOnlyList<string> DemoScenes = ["sandbox", "ui", "ads", "lobby"];

    /// <summary>The scenes whose frame-rate cap <c>--fps</c> lifts.</summary>
    public static readonly IReadOnlyList<string> FpsScenes = ["sandbox", "ui"];

    /// <summary>
    /// Each reader takes the options so far, the value and the name the value came under, and
    /// returns a changed copy or throws through Bad. That name is the option or its variable, so
    /// the message points at the place to correct. A null placeholder makes the row a switch, whose
    /// reader ignores the value. Static initialisers in a file run from top to bottom, so this
    /// table must stay below DemoScenes and FpsScenes, which its help texts quote, and above Usage,
    /// which is built from it.
    /// </summary>
    private static readonly Option[] Options =
    [
        new("--screenshot", "PATH", null, "write a PNG of the window to PATH after the frames of --frames, then exit", (o, v, s) =>
            v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
                ? o with { ScreenshotPath = v }
                : Bad($"{s} writes a PNG: the path must end in .png, not '{v}'.")),
        new("--frames", "N", null, "run N frames of a fixed 1/60 s, then exit (default 30 with --screenshot)", (o, v, s) =>
            int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1
                ? o with { Frames = n }
                : Bad($"{s} needs a whole number of at least 1, not '{v}'.")),
        new("--seed", "N", null, "the world's random seed (default: drawn at start and logged)", (o, v, s) =>
            int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
                ? o with { Seed = n }
                : Bad($"{s} needs a whole number, not '{v}'.")),
        new("--data-dir", "DIR", DataFolder.EnvironmentVariable, "where settings and logs live (default $XDG_DATA_HOME/Skyvolt, else ~/.local/share/Skyvolt)", (o, v, s) =>
            o with { DataDir = v }),
        new("--scene", "NAME", null, "run a named scene instead of the game", (o, v, s) => o with { Scene = v }),
        new("--opened-by-notification", "ID", null, "start as if the scheduled notification ID had opened the game", (o, v, s) =>
            int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1
                ? o with { OpenedByNotification = n }
                : Bad($"{s} needs a notification id (a whole number of at least 1), not '{v}'.")),
        new("--stage", "MODE-STAGE", StageVariable, "play this stage once start-up is done (1-9: stage 9 of mode 1; 0-N: test stage N)", (o, v, s) =>
            v.Split('-') is [var m, var n]
            && int.TryParse(m, NumberStyles.None, CultureInfo.InvariantCulture, out int mode)
            && int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int no) && no >= 1
                ? o with { Stage = (mode, no) }
                : Bad($"{s} needs MODE-STAGE, such as 1-9 or 0-20, not '{v}'.")),
        new("--plan", "TEXT", PlanVariable, "the automatic player fires this plan, as check-stages prints it (\"279.5deg steer@0s\"); \"design\": every stage's own clean play, stage after stage, while you press the buttons", (o, v, s) =>
        {
            // The word is tested before the plan parser sees the text, and only in this exact
            // lower-case spelling. Plan then stays null, so code asking whether a plan was given
            // has to look at DesignPlans as well, as Check does.
            if (v == DesignPlansWord)
            {
                return o with { DesignPlans = true };
            }

            var plan = new List<ShotSpec>();
            return ShotSpec.TryParsePlan(v, plan)
                ? o with { Plan = plan }
                : Bad($"{s} needs a plan as check-stages prints it, such as \"279.5deg steer@0s, 10deg straight\", not '{v}'.");
        }),
        new("--replay", "FILE", null, "play a recorded attempt (a file from replays/ in the data folder, or check-stages --write-replays) in the window", (o, v, s) =>
            o with { Replay = v }),
        new("--auto-shot", "DEG", null, "fire one shot at this angle (0 straight up) as soon as play starts", (o, v, s) =>
            float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float a) && float.IsFinite(a)
                ? o with { AutoShot = a }
                : Bad($"{s} needs an angle in degrees, not '{v}'.")),
        new("--play-state", "NAME", null, $"put the play screen into a state once the first stage plays: {string.Join(", ", DesktopPlayStaging.States)}", (o, v, s) =>
            DesktopPlayStaging.States.Contains(v, StringComparer.Ordinal)
                ? o with { PlayState = v }
                : Bad($"{s} needs one of {string.Join(", ", DesktopPlayStaging.States)}, not '{v}'.")),
        new("--regional", null, null, "run as the regional build", (o, v, s) => o with { Regional = true }),
        new("--language", "CODE", LanguageVariable, "show the texts in this language: a culture code (de, fr, es, zh-CN) or a name (German)", (o, v, s) =>
            o with { Language = v }),
        new("--view", "NAME", null, "what a scene opens on: lobby groups|settings|room|visitor|invite, sandbox room, ads rewarded|debugger|consent|banner", (o, v, s) =>
            o with { View = v }),
        new("--demo", null, null, $"play the scripted show of a scene ({string.Join(", ", DemoScenes)})", (o, v, s) => o with { Demo = true }),
        new("--fps", "N", null, $"cap the frame rate at N rather than 60, for timing ({string.Join(", ", FpsScenes)})", (o, v, s) =>
            int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1
                ? o with { Fps = n }
                : Bad($"{s} needs a whole number of at least 1, not '{v}'.")),
        new("--world-shots", "SHOTS", null, "shots the world scene fires, \"DELAY:ANGLE;ANGLE...\" (seconds, then degrees)", (o, v, s) =>
        {
            // With the value "1.5:10;-20" the delay is 1.5 seconds and the angles are 10 and -20
            // degrees.
            var angles = new List<float>();
            return ScriptedShots.TryParse(v, out float delay, angles)
                ? o with { WorldShots = new WorldShots(delay, angles) }
                : Bad($"{s} needs DELAY:ANGLE;ANGLE..., such as 1.5:10;-20, not '{v}'.");
        }),
        new("--uncapped", null, null, "lift the frame-rate cap: draw frames as fast as they come, for timing", (o, v, s) => o with { Uncapped = true }),
        new("--frame-log", "PATH", null, "write every frame's time (ms, one a line) to PATH at exit, and print their median, 99th percentile and worst", (o, v, s) =>
            o with { FrameLogPath = v }),
        new("--help", null, null, "show this text", (o, v, s) => o with { Help = true }),
    ];

    /// <summary>The usage text: commands, then every option with its variable.</summary>
    public static string Usage { get; } = BuildUsage();

    /// <summary>The options of a window run, for the documentation check.</summary>
    public static IEnumerable<string> OptionNames => Options.Select(o => o.Name);

    /// <summary>Every environment variable a run reads, for the documentation check.</summary>
    public static IEnumerable<string> Variables => Options.Where(o => o.Variable is not null).Select(o => o.Variable!).Append(TraceVariable);

    /// <summary>Parses <paramref name="args"/> without looking at the environment.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args, SceneRegistry scenes) => Parse(args, scenes, _ => null);

    /// <summary>
    /// Parses <paramref name="args"/>, then fills each option not given there from its variable in
    /// <paramref name="environment"/> (null or empty when unset). A scene must be one of <paramref name="scenes"/>.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args, SceneRegistry scenes, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(environment);
        // Starts from the defaults; each reader replaces this with a changed copy, so an option
        // that is not given keeps its default.
        var options = new DesktopOptions();
        // Holds the names given on the command line, for two uses: finding repeats in the first
        // loop, and keeping the variables from overriding them in the second.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            // Null means there was no "=", while an empty string means "=" with nothing after it.
            // The two are told apart below: only the first may take the next argument as its
            // value.
            string? inlineValue = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first "=" splits, so "--data-dir=a=b" gives the value "a=b". For "--seed=7"
            // the index is 6, which leaves "--seed" and "7". An index of 2 would leave no name
            // after the dashes, so "--=7" stays whole and is reported as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            // The short form is renamed before the lookup and the repeat test, so "-h" and
            // "--help" count as the same option.
            if (name == "-h")
            {
                name = "--help";
            }

            // Names match exactly, with case: there are no abbreviations, and "--Seed" is unknown.
            var option = Array.Find(Options, o => o.Name == name);
            if (option is null)
            {
                return Fail(arg.StartsWith('-') ? $"Unknown option '{arg}'." : $"Unexpected argument '{arg}'.");
            }

            if (!seen.Add(name))
            {
                // A repeated switch says nothing new and is passed over. A repeated option with a
                // value is refused, even when both values are equal, rather than letting one of
                // them win silently.
                if (option.Value is null)
                {
                    continue;
                }

                return Fail($"{name} is given more than once.");
            }

            string value;
            if (option.Value is null)
            {
                // Catches "--demo=1" and also "--demo=", whose inline value is empty but not null.
                if (inlineValue is not null)
                {
                    return Fail($"{name} takes no value.");
                }

                // Only fills the parameter: the readers of the switches do not look at it.
                value = "1";
            }
            else
            {
                if (inlineValue is null)
                {
                    // A following argument that starts with two dashes is taken as the next
                    // option, so "--seed --demo" reports a missing value. A single dash is let
                    // through, because negative numbers are valid values: "--auto-shot -20" works.
                    // A value that itself begins with two dashes has to be written after "=".
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        return Fail($"{name} needs a value.");
                    }

                    // Moves the loop's index on as well, so the value is not read again as an
                    // argument of its own.
                    inlineValue = args[++i];
                }

                // Reached by "--seed=" and by an empty argument after the option, so no reader is
                // handed an empty value.
                if (inlineValue.Length == 0)
                {
                    return Fail($"{name} needs a value.");
                }

                value = inlineValue;
            }

            try
            {
                // The name passed on has no "=value" part, so the message reads "--frames needs
                // ..." whichever form was typed.
                options = option.Apply(options, value, name);
            }
            catch (BadValueException e)
            {
                return Fail(e.Message);
            }
        }

        // Runs after all arguments are read, since only then is it known which options were given.
        // For an option that was given, the test stops before asking the environment, so a bad
        // value in its variable does no harm. An empty variable counts as unset.
        foreach (var option in Options)
        {
            if (option.Variable is null || seen.Contains(option.Name) || environment(option.Variable) is not { Length: > 0 } value)
            {
                continue;
            }

            try
            {
                // The same reader as for the command line, but with the variable's name, so a bad
                // stage is reported as "SKYVOLT_STAGE needs MODE-STAGE ...".
                options = option.Apply(options, value, option.Variable);
            }
            catch (BadValueException e)
            {
                return Fail(e.Message);
            }
        }

        // Comes after both passes, so options set by variables are held to the same rules:
        // "--replay" fails while SKYVOLT_STAGE is set, and the message then names "--stage".
        return Check(options, scenes);
    }

    /// <summary>Whether check-stages prints every attempt: <c>--trace</c>, else <see cref="TraceVariable"/>=1.</summary>
    /// <exception cref="ArgumentException">The variable is neither 1 nor 0.</exception>
    public static bool TraceWanted(bool traceOption, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        // The option settles it before the variable is read, so a bad value there goes unnoticed
        // when "--trace" is given.
        if (traceOption)
        {
            return true;
        }

        // Only the exact texts count: "true" or "yes" throws. Unlike Parse, this reports by
        // exception, so the caller has to catch it.
        return environment(TraceVariable) switch
        {
            null or "" or "0" => false,
            "1" => true,
            var v => throw new ArgumentException($"{TraceVariable} needs 1 or 0, not '{v}'."),
        };
    }

    // Options that only one scene or a few take are an error elsewhere, rather than quietly doing nothing.
    private static CommandLineResult Check(DesktopOptions options, SceneRegistry scenes)
    {
        // The scene is tested first because the later rules depend on it: a misspelt scene should
        // be reported as such, not as an option that does not fit it. The first broken rule ends
        // the check.
        string scene = options.Scene;
        if (!scenes.Contains(scene))
        {
            return Fail($"No scene named '{scene}'. Scenes: {string.Join(", ", scenes.Names)}.");
        }

        if (options.View is { } view)
        {
            // A scene without an entry in Views takes no view at all, which gets a different
            // message from a wrong name in a scene that has some.
            if (!Views.TryGetValue(scene, out var names))
            {
                return Fail($"--view is for the scenes {string.Join(", ", Views.Keys)}, not '{scene}'.");
            }

            if (!names.Contains(view, StringComparer.Ordinal))
            {
                return Fail($"--view in the {scene} scene needs one of {string.Join(", ", names)}, not '{view}'.");
            }
        }

        if (options.Demo && !DemoScenes.Contains(scene))
        {
            return Fail($"--demo is for the scenes {string.Join(", ", DemoScenes)}, not '{scene}'.");
        }

        if (options.Fps is not null && !FpsScenes.Contains(scene))
        {
            return Fail($"--fps is for the scenes {string.Join(", ", FpsScenes)}, not '{scene}'.");
        }

        if (options.Replay is not null)
        {
            if (scene != SceneRegistry.DefaultScene)
            {
                return Fail($"--replay plays in the {SceneRegistry.DefaultScene} scene, not '{scene}'.");
            }

            // Names the first conflict in the order stage, plan, shot, play state; with several
            // given, the others show up only once that one is removed. Both forms of the plan
            // option are covered, the parsed list and the design flag.
            string? other = options.Stage is not null ? "--stage" : options.Plan is not null || options.DesignPlans ? "--plan" : options.AutoShot is not null ? "--auto-shot" : options.PlayState is not null ? "--play-state" : null;
            if (other is not null)
            {
                return Fail($"--replay plays the recorded attempt, so {other} cannot be given with it.");
            }
        }

        if (options.Fps is not null && options.Uncapped)
        {
            return Fail("--fps caps the frame rate and --uncapped lifts the cap: give one of them.");
        }

        if (options.WorldShots is not null && scene != "world")
        {
            return Fail($"--world-shots is for the world scene, not '{scene}'.");
        }

        // The null error goes with the options: a result carries one or the other, and Ok tells
        // which by looking at the options.
        return new CommandLineResult(options, null);
    }

    /// <summary>
    /// Called once, by the initialiser of Usage. The commands are written out by hand here, while
    /// the options come from the table, so a new option needs only its row.
    /// </summary>
    private static string BuildUsage()
    {
        var text = new StringBuilder();
        text.Append("""
            Usage: Skyvolt.Desktop [options]
                   Skyvolt.Desktop report [--data-dir DIR]          print the stage funnel from analytics.db
                   Skyvolt.Desktop notifications [--data-dir DIR]   list the scheduled notifications
                   Skyvolt.Desktop check-stages [--mode M] [--stage S] [--jobs N] [--trace] [--plan TEXT] [--write-replays DIR] [--profile] [--chart DIR]
                                                                play every stage headless and prove it clearable
                                                                (--trace or SKYVOLT_CHECK_TRACE=1: print every attempt;
                                                                --write-replays: each plan found as DIR/MODE-STAGE.replay;
                                                                --profile: then time each table stage's plan;
                                                                --chart: the share of first shots that clear each stage,
                                                                as DIR/difficulty-mode-M.png, a bar per stage)
                   Skyvolt.Desktop replay FILE                  play a recorded attempt headless and print its outcome
                   Skyvolt.Desktop stage-sheet PATH [--mode M] [--jobs N]
                                                                every stage's opening frame on one labelled PNG
                                                                (a window per stage: needs a display)

            Options (an option on the command line wins over its variable):

            """);
        foreach (var o in Options)
        {
            string head = o.Value is null ? o.Name : o.Name + " " + o.Value;
            string help = o.Variable is null ? o.Help : o.Help + "; or " + o.Variable;
            text.Append("  ").Append(head);
            // The help starts at column 22: two spaces of indent and a head padded to 20. "--seed
            // N" has 8 characters and gets 12 spaces. A head of 20 or more would touch its help,
            // so "--opened-by-notification ID", with 27, has its help on the next line, indented
            // by the same 22.
            if (head.Length < 20)
            {
                text.Append(' ', 20 - head.Length).Append(help).Append('\n');
            }
            else
            {
                text.Append('\n').Append(' ', 22).Append(help).Append('\n');
            }
        }

        AppendControls(text);
        // Each control row ends in a newline; the last one is cut off, so whoever prints the text
        // decides how it ends.
        return text.ToString().TrimEnd('\n');
    }

    /// <summary>
    /// Never returns. It declares a result only so that it can stand as the other branch of a
    /// conditional expression in the readers.
    /// </summary>
    private static DesktopOptions Bad(string message) => throw new BadValueException(message);

    private static CommandLineResult Fail(string message) => new(null, message);

    /// <summary>One option: its value's placeholder (null for a switch), its variable, its help and how it is read.</summary>
    private sealed record Option(string Name, string? Value, string? Variable, string Help, Func<DesktopOptions, string, string, DesktopOptions> Apply);

    /// <summary>
    /// A private type, so that Parse catches just the values refused through Bad and lets any other
    /// exception from a reader pass on.
    /// </summary>
    private sealed class BadValueException(string message) : Exception(message);
}
