namespace Skyvolt.Desktop;

using System.Globalization;

/// <summary>
/// Reads the desktop program's arguments. Options take their value as the next argument or after
/// "=" ("--seed 7", "--seed=7"); an option given twice, an unknown option or a stray argument is an
/// error, reported with exit status <see cref="UsageExitCode"/>.
/// </summary>
public static class CommandLine
{
    /// <summary>Exit status for a bad command line or a missing display.</summary>
    public const int UsageExitCode = 2;

    public const string Usage = """
        Usage: Skyvolt.Desktop [options]
               Skyvolt.Desktop report [--data-dir DIR]          print the stage funnel from analytics.db
               Skyvolt.Desktop notifications [--data-dir DIR]   list the scheduled notifications
               Skyvolt.Desktop check-stages [--mode M] [--stage S] [--jobs N]
                                                            play every stage headless and prove it clearable

          --screenshot PATH   write a PNG of the window to PATH after the frames of --frames, then exit
          --frames N          run N frames of a fixed 1/60 s, then exit (default 30 with --screenshot)
          --seed N            the world's random seed (default: drawn at start and logged)
          --data-dir DIR      where settings and logs live (wins over SKYVOLT_DATA_DIR;
                              default $XDG_DATA_HOME/Skyvolt, else ~/.local/share/Skyvolt)
          --scene NAME        run a named scene instead of the game
          --opened-by-notification ID
                              start as if the scheduled notification ID had opened the game
          --help              show this text
        """;

    /// <summary>Parses <paramref name="args"/>; a scene must be one of <paramref name="scenes"/>.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args, SceneRegistry scenes)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(scenes);
        var options = new DesktopOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            if (name is "--help" or "-h")
            {
                options = options with { Help = true };
                continue;
            }

            if (name is not ("--screenshot" or "--frames" or "--seed" or "--data-dir" or "--scene" or "--opened-by-notification"))
            {
                return Fail(arg.StartsWith('-') ? $"Unknown option '{arg}'." : $"Unexpected argument '{arg}'.");
            }

            if (!seen.Add(name))
            {
                return Fail($"{name} is given more than once.");
            }

            string? value = inlineValue;
            if (value is null)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return Fail($"{name} needs a value.");
                }

                value = args[++i];
            }

            if (value.Length == 0)
            {
                return Fail($"{name} needs a value.");
            }

            switch (name)
            {
                case "--screenshot":
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        return Fail($"--screenshot writes a PNG: the path must end in .png, not '{value}'.");
                    }

                    options = options with { ScreenshotPath = value };
                    break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        return Fail($"--frames needs a whole number of at least 1, not '{value}'.");
                    }

                    options = options with { Frames = frames };
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        return Fail($"--seed needs a whole number, not '{value}'.");
                    }

                    options = options with { Seed = seed };
                    break;
                case "--data-dir":
                    options = options with { DataDir = value };
                    break;
                case "--opened-by-notification":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int opened) || opened < 1)
                    {
                        return Fail($"--opened-by-notification needs a notification id (a whole number of at least 1), not '{value}'.");
                    }

                    options = options with { OpenedByNotification = opened };
                    break;
                default:
                    if (!scenes.Contains(value))
                    {
                        return Fail($"No scene named '{value}'. Scenes: {string.Join(", ", scenes.Names)}.");
                    }

                    options = options with { Scene = value };
                    break;
            }
        }

        return new CommandLineResult(options, null);
    }

    private static CommandLineResult Fail(string message) => new(null, message);
}
