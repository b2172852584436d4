namespace Skyvolt.Desktop;

using System.Globalization;
using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Storage;

/// <summary>
/// The game's save path under a killer: boots the game headless on a data folder (holding its lock, as the
/// game does), prints what start-up read back, then earns gold and stars through the game's own rules as
/// fast as the disk takes them, printing each one after its save returned. A process that kills it at any
/// moment and opens the folder again must find everything printed. Not listed in --help: it is the writer
/// of the kill-during-write test, not a command for players.
/// </summary>
internal static class ProgressWriterCommand
{
    public const string Name = "progress-writer";

    /// <summary>The mode whose stages the writer rates; it cycles through the first <see cref="Stages"/> of them.</summary>
    public const int Mode = 1;

    public const int Stages = 30;

    /// <summary>Printed once start-up has read the save: <c>start GOLD STARS</c>.</summary>
    public const string StartPrefix = "start ";

    /// <summary>Printed after a gold change was saved: <c>gold GOLD</c>.</summary>
    public const string GoldPrefix = "gold ";

    /// <summary>Printed after a stage's stars were saved: <c>stage N</c> (rated three stars).</summary>
    public const string StagePrefix = "stage ";

    public static bool IsCommand(IReadOnlyList<string> args) => args.Count > 0 && args[0] == Name;

    /// <summary>Runs <c>progress-writer --data-dir DIR --rounds N</c> (N = 0 only reports what it read).</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args.Count != 5 || args[1] != "--data-dir" || args[3] != "--rounds" ||
            !int.TryParse(args[4], NumberStyles.None, CultureInfo.InvariantCulture, out int rounds))
        {
            error.WriteLine($"Skyvolt {Name}: usage: {Name} --data-dir DIR --rounds N");
            return CommandLine.UsageExitCode;
        }

        string folder = DataFolder.EnsureCreated(DataFolder.Resolve(args[2]));
        using var held = DataFolderLock.TryAcquire(folder);
        if (held is null)
        {
            error.WriteLine($"Skyvolt: {Program.AlreadyRunning(folder)}");
            return DesktopHost.FailureExitCode;
        }

        var previous = Log.Sink;
        Log.Sink = new ErrorsOnlyLogSink(error);
        try
        {
            using var store = SqliteSettings.OpenInFolder(folder);
            using var boot = GameBoot.Headless(new GameBootOptions { Store = store }).RunUntilStarted();
            var data = UserDataManager.Existing!;
            output.WriteLine(FormattableString.Invariant($"{StartPrefix}{data.Gold} {data.GetModeAllRate(Mode)}"));
            for (int round = 0; round < rounds; round++)
            {
                data.AddGold(1);
                output.WriteLine(FormattableString.Invariant($"{GoldPrefix}{data.Gold}"));
                int stage = (round % Stages) + 1;
                data.SaveModeInfo(Mode, stage, 2);
                output.WriteLine(FormattableString.Invariant($"{StagePrefix}{stage}"));
            }

            return 0;
        }
        finally
        {
            Log.Sink = previous;
        }
    }
}
