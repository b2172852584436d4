namespace Skyvolt.Desktop;

using Skyvolt.Platform.Logging;
using Skyvolt.Stage.Replay;

/// <summary>
/// <c>replay FILE</c>: plays a recorded attempt headless and prints what it came to, and whether
/// that is what the recording says. Runs without a display. Exit status 0 when the replay came to
/// the recorded outcome; 1 when it did not, or the file is refused (another build, damaged, cut
/// short, not a replay) with one sentence naming the reason; 2 for a bad command line.
/// </summary>
public static class ReplayCommand
{
    public const string Name = "replay";

    public const string Usage = "Usage: replay FILE";

    public static bool IsCommand(IReadOnlyList<string> args) => args.Count > 0 && args[0] == Name;

    /// <summary>Runs the command; returns the exit status.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Count != 2 || args[1].StartsWith('-'))
        {
            error.WriteLine(args.Count < 2
                ? $"Skyvolt {Name}: name the replay file to play. {Usage}"
                : $"Skyvolt {Name}: unexpected argument '{args[args.Count < 3 ? 1 : 2]}'. {Usage}");
            return CommandLine.UsageExitCode;
        }

        if (!ReplayFile.TryRead(args[1], out var replay, out var refusal))
        {
            error.WriteLine($"Skyvolt {Name}: {refusal}");
            return DesktopHost.FailureExitCode;
        }

        // The game's own lines would bury the outcome; errors still reach the error stream.
        var previous = Log.Sink;
        Log.Sink = new ErrorsOnlyLogSink(error);
        try
        {
            var outcome = ReplayRun.Play(replay!);
            if (outcome == replay!.Outcome)
            {
                output.WriteLine($"{outcome} (as recorded)");
                return 0;
            }

            output.WriteLine(outcome.ToString());
            error.WriteLine($"Skyvolt {Name}: the replay did not come to the recorded outcome, {replay.Outcome}.");
            return DesktopHost.FailureExitCode;
        }
        catch (Exception e) when (e is InvalidOperationException or Platform.Core.ComponentException)
        {
            error.WriteLine($"Skyvolt {Name}: '{args[1]}' could not be played: {e.Message}.");
            return DesktopHost.FailureExitCode;
        }
        finally
        {
            Log.Sink = previous;
        }
    }
}
