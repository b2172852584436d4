namespace Skyvolt.Desktop;

using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Skyvolt.Platform.Logging;
using Skyvolt.Stage.Checker;

/// <summary>
/// <c>check-stages [--mode M] [--stage S] [--jobs N] [--trace] [--plan TEXT]</c>: plays every stage headless with the
/// automatic player and prints a line per stage; <c>--plan</c> measures that plan in place of each stage's own; <c>--trace</c> (or <see cref="CommandLine.TraceVariable"/>=1)
/// prints every attempt of the automatic player too. Runs without a display. Exit status 1 when a
/// stage of the table does not load, breaks its contract or cannot be cleared within its shots, or
/// when the game itself cannot start (one line naming the bad file); 2 for a bad command line.
/// </summary>
public static class StageCheckCommand
{
    public const string Name = "check-stages";

    public const string Usage = "Usage: check-stages [--mode M] [--stage S] [--jobs N] [--trace] [--plan TEXT]";

    public const string PlanOption = "--plan";

    public const string TraceOption = "--trace";

    public static bool IsCommand(IReadOnlyList<string> args) => args.Count > 0 && args[0] == Name;

    /// <summary>Runs the command; returns the exit status.</summary>
    /// <param name="environment">Reads an environment variable; null reads this process's.</param>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        int? mode = null, stage = null;
        int jobs = Environment.ProcessorCount;
        bool worker = false, traceOption = false;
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

            if (a == TraceOption)
            {
                traceOption = true;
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
        Log.Sink = new ErrorsOnlySink(error);
        try
        {
            var clock = Stopwatch.StartNew();
            var checker = new StageChecker { PlanInstead = planInstead };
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
                Log.Sink = new ErrorsOnlySink(error);
            }

            listing.CopyTo(Log.Sink);
            var cases = new List<StageCheckCase>();
            foreach (var c in all)
            {
                if ((mode is null || c.Mode == mode) && (stage is null || c.StageNo == stage))
                {
                    cases.Add(c);
                }
            }

            if (cases.Count == 0)
            {
                error.WriteLine($"Skyvolt {Name}: no stage matches.");
                return CommandLine.UsageExitCode;
            }

            if (worker)
            {
                // A child of the parallel run: results only, as JSON lines.
                foreach (var c in cases)
                {
                    output.WriteLine(StageCheckWorkers.ResultPrefix + JsonSerializer.Serialize(checker.Check(c), StageCheckWorkers.Json));
                }

                return 0;
            }

            var results = jobs > 1 && cases.Count > 1 ? StageCheckWorkers.Run(cases, jobs, trace, error, planInstead) : checker.CheckAll(cases, 1);
            output.Write(StageCheckReport.Format(results));
            var failing = StageCheckReport.Failing(results);
            output.WriteLine($"{results.Count} stages checked on {Math.Min(jobs, cases.Count)} threads in {clock.Elapsed.TotalSeconds:0.0} s.");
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

    private sealed class ErrorsOnlySink(TextWriter error) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                lock (error)
                {
                    error.WriteLine("[Error] " + message);
                }
            }
        }

        public void Dispose()
        {
        }
    }
}
