namespace Skyvolt.Desktop;

using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Skyvolt.Platform.Logging;
using Skyvolt.Stage.Checker;
using Skyvolt.Stage.Replay;

/// <summary>
/// <c>check-stages [--mode M] [--stage S] [--jobs N] [--trace] [--plan TEXT] [--write-replays DIR] [--profile] [--chart DIR]</c>: plays
/// every stage headless with the automatic player and prints a line per stage; <c>--plan</c> measures that plan in place
/// of each stage's own; <c>--trace</c> (or <see cref="CommandLine.TraceVariable"/>=1) prints every attempt of the
/// automatic player too; <c>--profile</c> then replays each table stage's plan and prints what its frames cost (see
/// <see cref="StageProfiler"/>). Runs without a display. Exit status 1 when a
/// stage of the table does not load, breaks its contract or cannot be cleared within its shots, or
/// when the game itself cannot start (one line naming the bad file); 2 for a bad command line.
/// </summary>
public static class StageCheckCommand
{
    public const string Name = "check-stages";

    public const string Usage = "Usage: check-stages [--mode M] [--stage S] [--jobs N] [--trace] [--plan TEXT] [--write-replays DIR] [--profile] [--chart DIR]";

    public const string PlanOption = "--plan";

    public const string TraceOption = "--trace";

    /// <summary>Writes the plan found for each stage as a replay, "MODE-STAGE.replay" in the folder named.</summary>
    public const string WriteReplaysOption = "--write-replays";

    public const string ProfileOption = "--profile";

    /// <summary>Measures each table stage's difficulty share too and draws a chart per mode, "difficulty-mode-M.png" in the folder named.</summary>
    public const string ChartOption = "--chart";

    /// <summary>The hidden option of a profiling child: the plan to replay and measure, as the report prints it.</summary>
    public const string ProfilePlanOption = "--profile-plan";

    /// <summary>Profiling children at once: frame times measured on a crowded machine are not the game's.</summary>
    public const int ProfileJobs = 4;

    public static bool IsCommand(IReadOnlyList<string> args) => args.Count > 0 && args[0] == Name;

    /// <summary>Runs the command; returns the exit status.</summary>
    /// <param name="environment">Reads an environment variable; null reads this process's.</param>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        int? mode = null, stage = null;
        int jobs = Environment.ProcessorCount;
        bool worker = false, traceOption = false, oneShotOnly = false, profile = false;
        string? replays = null;
        string? chart = null;
        string? profilePlan = null;
        string? planInstead = null;
        for (int i = 1; i < args.Count; i++)
        {
            string a = args[i];
            if (a == PlanOption && i + 1 < args.Count && ShotSpec.TryParsePlan(args[i + 1], new List<ShotSpec>()))
            {
                planInstead = args[++i];
                continue;
            }

            if (a == StageCheckWorkers.WorkerOption)
            {
                worker = true;
                continue;
            }

            if (a == WriteReplaysOption && replays is null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 0)
            {
                replays = Path.GetFullPath(args[++i]);
                continue;
            }

            if (a == ChartOption && chart is null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 0)
            {
                chart = Path.GetFullPath(args[++i]);
                continue;
            }

            if (a == ProfileOption)
            {
                profile = true;
                continue;
            }

            if (a == ProfilePlanOption && i + 1 < args.Count)
            {
                profilePlan = args[++i];
                continue;
            }

            if (a == TraceOption)
            {
                traceOption = true;
                continue;
            }

            if (a == StageCheckWorkers.OneShotOption)
            {
                oneShotOnly = true;
                continue;
            }

            if (a is not ("--mode" or "--stage" or "--jobs") || i + 1 >= args.Count
                || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int v))
            {
                error.WriteLine($"Skyvolt {Name}: unexpected argument '{a}'. {Usage}");
                return CommandLine.UsageExitCode;
            }

            i++;
            switch (a)
            {
                case "--mode":
                    mode = v;
                    break;
                case "--stage":
                    stage = v;
                    break;
                default:
                    if (v < 1)
                    {
                        error.WriteLine($"Skyvolt {Name}: --jobs needs at least 1. {Usage}");
                        return CommandLine.UsageExitCode;
                    }

                    jobs = v;
                    break;
            }
        }

        bool trace;
        try
        {
            trace = CommandLine.TraceWanted(traceOption, environment ?? Environment.GetEnvironmentVariable);
        }
        catch (ArgumentException e)
        {
            error.WriteLine($"Skyvolt {Name}: {e.Message} {Usage}");
            return CommandLine.UsageExitCode;
        }

        // The game's own lines would bury the report; errors still reach the error stream.
        var previous = Log.Sink;
        Log.Sink = new ErrorsOnlyLogSink(error);
        try
        {
            var clock = Stopwatch.StartNew();
            var checker = new StageChecker { PlanInstead = planInstead, MeasureDifficulty = chart is not null };
            if (trace)
            {
                checker.Trace = line =>
                {
                    lock (error)
                    {
                        error.WriteLine(line);
                    }
                };
            }

            // Listing boots the game once: a bad manager, effect or picture template or a bad build
            // setting stops it here, and is told in one sentence naming the file.
            List<StageCheckCase> all;
            var listing = new BufferSink();
            Log.Sink = listing;
            try
            {
                all = StageChecker.ListCases();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                error.WriteLine($"Skyvolt {Name}: the game cannot start: {StartupFailure.Sentence(e)}");
                return 1;
            }
            finally
            {
                Log.Sink = new ErrorsOnlyLogSink(error);
            }

            listing.CopyTo(Log.Sink);
            var cases = new List<StageCheckCase>();
            foreach (var c in all)
            {
                // A worker is handed one case: a stage of the table, or (with the one-shot option) the
                // same row played as the challenge draws it, which shares its mode 3 and number.
                if ((mode is null || c.Mode == mode) && (stage is null || c.StageNo == stage)
                    && (!worker || (c.ChallengeFrom != 0) == oneShotOnly))
                {
                    cases.Add(c);
                }
            }

            if (cases.Count == 0)
            {
                error.WriteLine($"Skyvolt {Name}: no stage matches.");
                return CommandLine.UsageExitCode;
            }

            if (worker && profilePlan is not null)
            {
                // A profiling child: the measured replay of one stage's plan, as a JSON line.
                var plan = new List<ShotSpec>();
                if (cases.Count != 1 || !ShotSpec.TryParsePlan(profilePlan, plan))
                {
                    error.WriteLine($"Skyvolt {Name}: {ProfilePlanOption} needs one stage and a plan as the report prints it. {Usage}");
                    return CommandLine.UsageExitCode;
                }

                output.WriteLine(StageCheckWorkers.ProfilePrefix + JsonSerializer.Serialize(new StageProfiler().Profile(cases[0], plan), StageCheckWorkers.Json));
                return 0;
            }

            if (worker)
            {
                // A child of the parallel run: results only, as JSON lines.
                foreach (var c in cases)
                {
                    var result = checker.Check(c);
                    WriteReplay(checker, result, replays, error);
                    output.WriteLine(StageCheckWorkers.ResultPrefix + JsonSerializer.Serialize(result, StageCheckWorkers.Json));
                }

                return 0;
            }

            var results = jobs > 1 && cases.Count > 1
                ? StageCheckWorkers.Run(cases, jobs, trace, replays, error, planInstead, chart)
                : checker.CheckAll(cases, 1, r => WriteReplay(checker, r, replays, error));
            output.Write(StageCheckReport.Format(results));
            var failing = StageCheckReport.Failing(results, wholeSet: mode is null && stage is null);
            output.WriteLine($"{results.Count} stages checked on {Math.Min(jobs, cases.Count)} threads in {clock.Elapsed.TotalSeconds:0.0} s.");
            if (replays is not null)
            {
                output.WriteLine($"The plans are written as replays to {replays} (MODE-STAGE{ReplayFile.Extension}; play one with \"replay FILE\").");
            }

            if (chart is not null)
            {
                output.WriteLine();
                output.Write(DifficultyChart.Format(results));
                foreach (var file in DifficultyChart.WriteAll(results, chart))
                {
                    output.WriteLine($"Difficulty chart: {file}");
                }

                output.WriteLine("  Bar: the share of the checker's first-shot candidates that clear the stage with the rest of its designer's plan; a stage not measured has no bar.");
            }

            if (profile)
            {
                var plays = new List<(StageCheckCase Case, string Plan)>();
                foreach (var r in results)
                {
                    if (r.Case.MustClear && r.Loaded && r.Plan.Count > 0)
                    {
                        plays.Add((r.Case, string.Join(", ", r.Plan)));
                    }
                }

                int at = jobs > 1 && plays.Count > 1 ? Math.Min(jobs, ProfileJobs) : 1;
                var profiles = at > 1 ? StageCheckWorkers.RunProfiles(plays, at, error) : ProfileHere(plays);
                output.WriteLine();
                output.Write(StageProfile.Format(profiles));
                output.WriteLine($"  Frames after each round's first {StageProfiler.SkipSeconds:0} s of the stage's second round: simulation and draw lists, the least of {StageProfiler.Replays} replays; bytes and collections of the first; {at} stages at a time.");
            }

            if (failing.Count > 0)
            {
                error.WriteLine("Stages that fail the check: " + string.Join(", ", failing));
                return 1;
            }

            return 0;
        }
        finally
        {
            Log.Sink = previous;
        }
    }

    // The plan the check found, played once more as a recorded attempt and written beside the others.
    private static void WriteReplay(StageChecker checker, StageCheckResult result, string? folder, TextWriter error)
    {
        if (folder is null || !result.Loaded || result.Error is not null)
        {
            return;
        }

        try
        {
            if (checker.RecordPlan(result.Case, result.Plan) is not { } replay)
            {
                return;
            }

            Directory.CreateDirectory(folder);
            string file = Path.Combine(folder, result.Case.Name + ReplayFile.Extension);
            File.WriteAllText(file + ".tmp", ReplayFile.Format(replay));
            File.Move(file + ".tmp", file, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (error)
            {
                error.WriteLine($"Skyvolt {Name}: the replay of {result.Case.Name} could not be written to '{folder}': {e.Message}");
            }
        }
    }

    private static List<StageProfile> ProfileHere(List<(StageCheckCase Case, string Plan)> plays)
    {
        var profiles = new List<StageProfile>();
        var profiler = new StageProfiler();
        foreach (var (c, text) in plays)
        {
            var plan = new List<ShotSpec>();
            profiles.Add(ShotSpec.TryParsePlan(text, plan) ? profiler.Profile(c, plan) : new StageProfile { Case = c, Error = "the plan does not read back: " + text });
        }

        return profiles;
    }

    /// <summary>Holds the lines of the listing boot: shown if it worked, left out when its failure is told in one sentence.</summary>
    private sealed class BufferSink : ILogSink
    {
        private readonly List<(LogLevel Level, string Message)> _lines = new();

        public void Write(LogLevel level, string message)
        {
            lock (_lines)
            {
                _lines.Add((level, message));
            }
        }

        public void CopyTo(ILogSink sink)
        {
            lock (_lines)
            {
                foreach (var (level, message) in _lines)
                {
                    sink.Write(level, message);
                }
            }
        }

        public void Dispose()
        {
        }
    }
}
