/*
 * Answers a console command with plain text and an exit status, working only from files in the
 * data folder. A caller first asks IsCommand, then passes the same arguments to Run, which parses
 * the options, resolves the folder and hands over to one of two private readers. Results go to the
 * output writer and problems to the error writer. A record that does not exist yet counts as an
 * empty result with status 0, not as a failure.
 */
namespace Skyvolt.Desktop;

using Skyvolt.LocalServices.Analytics;
using Skyvolt.LocalServices.Notifications;
using Skyvolt.Platform.Storage;

/// <summary>
/// The commands that read the services' local records without opening a window:
/// <c>report</c> (the stage funnel from analytics.db) and <c>notifications</c> (the schedule).
/// </summary>
public static class ServiceCommands
{
    /// <summary>
    /// The count is tested first, so an empty list gives false instead of an index error; the match
    /// is case-sensitive.
    /// </summary>
    public static bool IsCommand(IReadOnlyList<string> args) => args.Count > 0 && args[0] is "report" or "notifications";

    /// <summary>Runs the command in <paramref name="args"/>[0]; returns the exit status.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? dataDir = null;
        for (int i = 1; i < args.Count; i++)
        {
            string a = args[i];
            // The length test rejects "--data-dir=" with nothing after it, and the null test
            // rejects a second folder; both end in the usage error.
            if (a.StartsWith("--data-dir=", StringComparison.Ordinal) && a.Length > "--data-dir=".Length && dataDir is null)
            {
                dataDir = a["--data-dir=".Length..];
            }
            else if (a == "--data-dir" && i + 1 < args.Count && dataDir is null)
            {
                // Stepping i past the value keeps the loop from reading it as an argument: in
                // "report --data-dir D", i goes from 1 to 2 here.
                dataDir = args[++i];
            }
            else
            {
                error.WriteLine($"Skyvolt {args[0]}: unexpected argument '{a}'. Usage: {args[0]} [--data-dir DIR]");
                return CommandLine.UsageExitCode;
            }
        }

        string folder;
        try
        {
            folder = DataFolder.Resolve(dataDir);
        }
        catch (InvalidOperationException e)
        {
            error.WriteLine($"Skyvolt: {e.Message}");
            return DesktopHost.FailureExitCode;
        }

        // Any word but "report" lands in Notifications, so args[0] must already have passed
        // IsCommand.
        return args[0] == "report" ? Report(folder, output, error) : Notifications(folder, output, error);
    }

    private static int Report(string folder, TextWriter output, TextWriter error)
    {
        if (!File.Exists(Path.Combine(folder, AnalyticsStore.FileName)))
        {
            output.WriteLine($"No analytics recorded in '{folder}' yet.");
            return 0;
        }

        try
        {
            // The using closes the store on leaving the try block, also when reading the funnel
            // throws.
            using var store = AnalyticsStore.OpenForReading(folder);
            output.WriteLine($"Stage funnel from {store.Path}");
            output.Write(StageFunnelReport.Format(store.ReadFunnel()));
            return 0;
        }
        catch (IOException e)
        {
            error.WriteLine($"Skyvolt: {e.Message}");
            return DesktopHost.FailureExitCode;
        }
    }

    private static int Notifications(string folder, TextWriter output, TextWriter error)
    {
        if (!Directory.Exists(folder))
        {
            output.WriteLine($"No notifications are scheduled (no data folder '{folder}').");
            return 0;
        }

        // Read only: the game may be running on this folder, and a listing must not change what it lists.
        try
        {
            var scheduled = LocalNotificationService.ReadScheduled(folder);
            output.WriteLine($"Notifications in {Path.Combine(folder, LocalNotificationService.FileName)}");
            output.Write(NotificationListing.Format(scheduled, DateTime.Now));
            return 0;
        }
        catch (IOException e)
        {
            error.WriteLine($"Skyvolt: {e.Message}.");
            return DesktopHost.FailureExitCode;
        }
    }
}
