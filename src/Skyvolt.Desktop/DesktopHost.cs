namespace Skyvolt.Desktop;

using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skyvolt.Desktop.Audio;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Storage;
using Skyvolt.UI;
using Color = Raylib_cs.Color;

/// <summary>
/// Runs the game in a raylib window: a resizable portrait window titled "Skyvolt", opening at
/// <see cref="WindowWidth"/> x <see cref="WindowHeight"/> pixels or where the last played run left it
/// (DesktopHost.Window.cs), the stored settings from the data folder,
/// and one world frame per drawn frame at <see cref="Time.TargetFrameRate"/>. Window layers
/// (<see cref="IWindowLayer"/>) read input before the frame and draw after it, in the order added.
/// </summary>
public sealed partial class DesktopHost : IDisposable
{
    /// <summary>Width of the window as it opens, in pixels.</summary>
    public const int WindowWidth = 540;

    /// <summary>Height of the window as it opens, in pixels.</summary>
    public const int WindowHeight = 960;

    /// <summary>Exit status when the window, the store or a layer failed.</summary>
    public const int FailureExitCode = 1;

    private const int DefaultFrameRate = 60;

    private readonly List<IWindowLayer> _layers = new();
    private readonly ScreenSleepGuard _sleep = new();
    private PosixSignalRegistration? _sigterm;
    private PosixSignalRegistration? _sighup;
    private volatile bool _quitRequested;
    private bool _started;
    private bool _windowOpen;
    private bool _audioOpen;
    private int _appliedFrameRate = int.MinValue;
    private FrameTimeLog? _frameTimes;
    private string? _startupFailure;
    private SqliteSettings? _store;
    private double _nextSaveRetry;

    /// <param name="options">The command line.</param>
    /// <param name="dataFolder">An existing folder for the stored settings.</param>
    public DesktopHost(DesktopOptions options, string dataFolder)
    {
        Options = options ?? throw new ArgumentNullException(nameof(options));
        DataFolder = dataFolder ?? throw new ArgumentNullException(nameof(dataFolder));
        Seed = options.Seed ?? Random.Shared.Next();
        World = new World(Seed) { StrictErrors = false };
    }

    public DesktopOptions Options { get; }

    public string DataFolder { get; }

    /// <summary>The random seed the world was made with.</summary>
    public int Seed { get; }

    public World World { get; }

    /// <summary>Colour the window is cleared to before the layers draw.</summary>
    public Color ClearColor { get; set; } = new(14, 20, 48, 255);

    /// <summary>Whether sound plays; false when no audio device could be opened.</summary>
    public bool AudioAvailable => _audioOpen;

    /// <summary>The layers, in drawing order.</summary>
    public IReadOnlyList<IWindowLayer> Layers => _layers;

    /// <summary>
    /// Given the real seconds of the frame about to run, the seconds the world should step; null
    /// steps the real ones (or the fixed ones of a counted run). A replay steps its recorded frames.
    /// </summary>
    public Func<float, float>? FrameClock { get; set; }

    /// <summary>Milliseconds from the start of the process to the end of the first drawn frame; -1 before it.</summary>
    public double FirstFrameMilliseconds { get; private set; } = -1;

    /// <summary>Adds a layer on top of the others. Once running, it starts at once.</summary>
    public void AddLayer(IWindowLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        _layers.Add(layer);
        if (_started)
        {
            layer.Start(World);
        }
    }

    /// <summary>Asks the frame loop to end after the current frame (from any thread).</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>
    /// Opens the store and the window, sets up <paramref name="scene"/>, and runs frames until the
    /// window closes or the frame limit of the options is reached. Returns the exit status.
    /// </summary>
    public int Run(DesktopScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Log.Info($"Skyvolt starting: scene '{scene.Name}', seed {Seed}, data folder '{DataFolder}'.");
        try
        {
            // A replay plays on a store of its own: the player's progress and settings are never touched by it.
            World.Settings = Options.LoadedReplay is null ? (_store = SqliteSettings.OpenInFolder(DataFolder)) : new MemorySettings();
        }
        catch (IOException e)
        {
            // The message names the file and says in plain words what is wrong with it.
            Log.Error($"Skyvolt cannot start: {e.Message}.");
            return FailureExitCode;
        }

        // The game reads no environment of its own: the language asked for is handed to it before start-up parses the texts.
        Localization.ChosenLanguage = Options.Language;
        Console.CancelKeyPress += OnCancelKey;
        _sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSigterm);

        // A closed terminal (SIGHUP) ends the game as cleanly as kill: the saves close properly.
        _sighup = PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSigterm);
        try
        {
            if (!OpenWindow())
            {
                return FailureExitCode;
            }

            StartScene(scene);
            return _startupFailure is null ? Loop() : ShowStartupFailure();
        }
        finally
        {
            Close();
        }
    }

    /// <summary>
    /// Sets up the scene and starts its layers. Anything that fails meanwhile, thrown or a component's
    /// logged failure, is a failed start (<see cref="FailStartup"/>), not a window left blank.
    /// </summary>
    private void StartScene(DesktopScene scene)
    {
        World.ComponentFailed += FailStartup;
        try
        {
            scene.Setup(this);
            // A layer that adds another while starting gets it started by this same pass.
            for (int i = 0; i < _layers.Count; i++)
            {
                _layers[i].Start(World);
            }

            _started = true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            FailStartup(e);
        }
        finally
        {
            World.ComponentFailed -= FailStartup;
        }
    }

    /// <summary>
    /// Ends the start: from the next frame on the window shows the title card with one sentence naming what
    /// failed and where, the world stops, and the run exits with <see cref="FailureExitCode"/> (a counted run
    /// after that one frame, a played run when the window is closed). The first failure is the one told.
    /// </summary>
    public void FailStartup(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (_startupFailure is not null)
        {
            return;
        }

        _startupFailure = $"The game cannot start: {StartupFailure.Sentence(error)}";
        Log.Error($"Skyvolt: {_startupFailure}");
    }

    /// <summary>The sentence of a failed start, or null.</summary>
    public string? StartupFailureSentence => _startupFailure;

    private int ShowStartupFailure()
    {
        var card = new TitleCardLayer { Notice = _startupFailure };
        card.Start(World);
        try
        {
            bool counted = Options.FrameLimit is not null;
            do
            {
                ApplyFrameRate();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(ClearColor);
                card.Draw(World);
                Image shot = default;
                bool save = counted && Options.ScreenshotPath is not null;
                if (save)
                {
                    Rlgl.DrawRenderBatchActive();
                    shot = Raylib.LoadImageFromScreen();
                }

                Raylib.EndDrawing();
                if (save)
                {
                    // The picture of the notice is still written; the run failed all the same.
                    SaveScreenshot(shot, Options.ScreenshotPath!);
                }
            }
            while (!counted && !_quitRequested && !Raylib.WindowShouldClose());
        }
        finally
        {
            card.Dispose();
        }

        return FailureExitCode;
    }

    private bool OpenWindow()
    {
        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        var (width, height) = OpeningSize();
        Raylib.InitWindow(width, height, "Skyvolt");
        _windowOpen = true;
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened: no usable OpenGL on this display.");
            return false;
        }

        PlaceWindow();
        // The game uses Escape as its "back" key; closing is the window's close button.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Without a device the sound libraries would fill the console first; the game says it once.
        AlsaQuiet.Install();
        RaylibLog.Hold();
        string? said;
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            said = RaylibLog.Release();
        }

        _audioOpen = Raylib.IsAudioDeviceReady();
        if (!_audioOpen)
        {
            Log.Warning($"No sound device could be opened ({said ?? "no reason given"}); the game runs silent.");
        }
        else if (said is not null)
        {
            Log.Warning(said);
        }

        return true;
    }

    private int Loop()
    {
        int limit = Options.FrameLimit ?? int.MaxValue;
        _frameTimes = Options.FrameLogPath is null ? null : new FrameTimeLog();
        long frameStart = Stopwatch.GetTimestamp();
        for (int frame = 1; !_quitRequested && !Raylib.WindowShouldClose(); frame++)
        {
            ApplyFrameRate();
            World.Screen.Width = Raylib.GetScreenWidth();
            World.Screen.Height = Raylib.GetScreenHeight();
            _sleep.Apply(World.Screen.SleepTimeout);
            for (int i = 0; i < _layers.Count; i++)
            {
                _layers[i].PollInput(World);
            }

            // A counted run (screenshots, timing) steps a fixed frame time so its picture is the
            // same every time for a seed; a played run follows the real clock.
            // Focus and fullscreen first: a window without focus holds the clock, and a replay steps its recorded frames.
            float seconds = WindowFrame(Options.FrameLimit is null ? Raylib.GetFrameTime() : FixedFrameSeconds());
            World.Frame(FrameClock is { } clock ? clock(seconds) : seconds);
            RetryPendingSaves();

            // A start that failed in this frame shows its notice in place of the frame's picture.
            if (_startupFailure is not null)
            {
                return ShowStartupFailure();
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(ClearColor);
            for (int i = 0; i < _layers.Count; i++)
            {
                _layers[i].Draw(World);
            }

            bool last = frame >= limit;
            Image shot = default;
            if (last && Options.ScreenshotPath is not null)
            {
                // Read the back buffer before the swap: after it, its contents are undefined.
                Rlgl.DrawRenderBatchActive();
                shot = Raylib.LoadImageFromScreen();
            }

            Raylib.EndDrawing();
            if (_frameTimes is not null)
            {
                // From the end of one frame to the end of the next: input, world, drawing, the swap and any wait.
                long now = Stopwatch.GetTimestamp();
                _frameTimes.Add(Stopwatch.GetElapsedTime(frameStart, now).TotalMilliseconds);
                frameStart = now;
            }

            if (frame == 1)
            {
                FirstFrameMilliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                Log.Info($"First frame drawn {FirstFrameMilliseconds:F0} ms after start.");
            }

            if (last)
            {
                return Options.ScreenshotPath is null ? 0 : SaveScreenshot(shot, Options.ScreenshotPath);
            }
        }

        return _startupFailure is null ? 0 : FailureExitCode;
    }

    // Changes the disk had no room for are written once a second until they go in: saving resumes by itself.
    private void RetryPendingSaves()
    {
        if (_store is null || !_store.HasPendingWrites || Raylib.GetTime() < _nextSaveRetry)
        {
            return;
        }

        _nextSaveRetry = Raylib.GetTime() + 1.0;
        _store.RetryPendingWrites();
    }

    private static int SaveScreenshot(Image shot, string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (!Raylib.ExportImage(shot, full))
            {
                Log.Error($"The screenshot could not be written to '{full}'.");
                return FailureExitCode;
            }

            Log.Info($"Screenshot of {shot.Width} x {shot.Height} pixels written to '{full}'.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The screenshot could not be written to '{path}': {e.Message}");
            return FailureExitCode;
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    private float FixedFrameSeconds() => 1f / (World.Time.TargetFrameRate > 0 ? World.Time.TargetFrameRate : DefaultFrameRate);

    private void ApplyFrameRate()
    {
        // raylib takes 0 as no cap at all.
        int wanted = Options.Uncapped ? 0 : World.Time.TargetFrameRate;
        if (wanted != _appliedFrameRate)
        {
            _appliedFrameRate = wanted;
            Raylib.SetTargetFPS(Options.Uncapped ? 0 : wanted > 0 ? wanted : DefaultFrameRate);
        }
    }

    private void OnCancelKey(object? sender, ConsoleCancelEventArgs e)
    {
        // Ctrl+C ends the run like the close button, so the quit notice and the store close still happen.
        e.Cancel = true;
        _quitRequested = true;
    }

    private void OnSigterm(PosixSignalContext context)
    {
        context.Cancel = true;
        _quitRequested = true;
    }

    private void WriteFrameLog()
    {
        var log = _frameTimes;
        _frameTimes = null;
        if (log is null || log.Count == 0 || Options.FrameLogPath is not { } path)
        {
            return;
        }

        try
        {
            log.Write(path);
            Log.Info($"{FrameTimeLog.Describe(log.Statistics())} Every frame's time is in '{Path.GetFullPath(path)}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The frame log could not be written to '{path}': {e.Message}");
        }
    }

    private void Close()
    {
        WriteFrameLog();
        Console.CancelKeyPress -= OnCancelKey;
        _sigterm?.Dispose();
        _sigterm = null;
        _sighup?.Dispose();
        _sighup = null;
        SaveWindowPlacement();
        try
        {
            // The quit notice, then the objects, then the store closes (World.Shutdown disposes it).
            World.Shutdown();
        }
        finally
        {
            _sleep.Release();
            for (int i = _layers.Count - 1; i >= 0; i--)
            {
                try
                {
                    _layers[i].Dispose();
                }
                catch (Exception e)
                {
                    Log.Error($"{_layers[i].GetType().Name} failed while closing: {e}");
                }
            }

            _layers.Clear();
            if (_audioOpen)
            {
                Raylib.CloseAudioDevice();
                _audioOpen = false;
            }

            if (_windowOpen)
            {
                Raylib.CloseWindow();
                _windowOpen = false;
                Log.Info("Skyvolt closed.");
            }
        }
    }

    /// <summary>Closes whatever is still open; safe after <see cref="Run"/>.</summary>
    public void Dispose() => Close();
}
