namespace Skyvolt.Desktop;

using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Storage;
using Skyvolt.Stage.Replay;

/// <summary>The desktop program: reads the command line, checks for a display, and runs the host.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The report commands read the data folder only: no window, no display needed.
        if (ServiceCommands.IsCommand(args))
        {
            return Guarded(args[0], () => ServiceCommands.Run(args, Console.Out, Console.Error));
        }

        // The stage checker plays headless: no window either.
        if (StageCheckCommand.IsCommand(args))
        {
            return Guarded(args[0], () => StageCheckCommand.Run(args, Console.Out, Console.Error));
        }

        // The contact sheet opens a window per stage in child processes; the sheet itself needs none.
        if (StageSheetCommand.IsCommand(args))
        {
            return StageSheetCommand.Run(args, Console.Out, Console.Error);
        }

        // The kill-during-write test's writer plays the save rules headless.
        if (ProgressWriterCommand.IsCommand(args))
        {
            return Guarded(args[0], () => ProgressWriterCommand.Run(args, Console.Out, Console.Error));
        }

        // A replay plays headless too.
        if (ReplayCommand.IsCommand(args))
        {
            return ReplayCommand.Run(args, Console.Out, Console.Error);
        }

        var scenes = SceneRegistry.CreateDefault();
        var parsed = CommandLine.Parse(args, scenes, Environment.GetEnvironmentVariable);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"Skyvolt: {parsed.Error}");
            Console.Error.WriteLine("Run with --help for the options.");
            return CommandLine.UsageExitCode;
        }

        var options = parsed.Options!;
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            Console.WriteLine();
            Console.WriteLine($"Scenes: {string.Join(", ", scenes.Names)}; the default is {SceneRegistry.DefaultScene}.");
            return 0;
        }

        // A refused replay is told in one sentence before any window opens.
        StageReplay? replay = null;
        if (options.Replay is { } replayFile)
        {
            if (!ReplayFile.TryRead(replayFile, out replay, out var refusal))
            {
                Console.Error.WriteLine($"Skyvolt: {refusal}");
                return DesktopHost.FailureExitCode;
            }

            // The recorded world's seed, unless one is asked for.
            options = options with { Seed = options.Seed ?? replay!.Seed, LoadedReplay = replay };
        }

        // Checked before anything touches raylib: opening a window without a display aborts the process.
        string? noDisplay = DisplayCheck.MissingDisplayMessage(Environment.GetEnvironmentVariable)
            ?? DisplayCheck.UnusableDisplayMessage();
        if (noDisplay is not null)
        {
            Console.Error.WriteLine(noDisplay);
            return CommandLine.UsageExitCode;
        }

        string dataFolder;
        try
        {
            dataFolder = DataFolder.EnsureCreated(DataFolder.Resolve(options.DataDir));
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            Console.Error.WriteLine($"Skyvolt: {e.Message.TrimEnd('.')}.");
            return DesktopHost.FailureExitCode;
        }

        // One game per data folder: a second copy would work from its own records and the last writer would win.
        DataFolderLock? held;
        try
        {
            held = DataFolderLock.TryAcquire(dataFolder);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"Skyvolt: {e.Message}.");
            return DesktopHost.FailureExitCode;
        }

        if (held is null)
        {
            Console.Error.WriteLine($"Skyvolt: {AlreadyRunning(dataFolder)}");
            return DesktopHost.FailureExitCode;
        }

        using var folderLock = held;
        using var logSink = LogSetup.Install(dataFolder);
        using var host = new DesktopHost(options, dataFolder);
        CodeWarmup.Start();
        try
        {
            return host.Run(scenes.Get(options.Scene));
        }
        catch (Exception e)
        {
            Log.Error($"Skyvolt stopped on an error: {e}");
            return DesktopHost.FailureExitCode;
        }
    }

    /// <summary>The sentence a second copy of the game on the same data folder stops with.</summary>
    public static string AlreadyRunning(string dataFolder) =>
        $"the game is already running with the data folder '{dataFolder}'; close it first, or give this copy another folder with --data-dir.";

    // A command tells what it expects to fail in its own words; anything else still ends as one line and
    // status 1 rather than the runtime's abort (134) with a stack trace.
    private static int Guarded(string command, Func<int> run)
    {
        try
        {
            return run();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine($"Skyvolt {command}: {StartupFailure.Sentence(e)}");
            return DesktopHost.FailureExitCode;
        }
    }
}
