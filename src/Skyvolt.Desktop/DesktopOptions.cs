namespace Skyvolt.Desktop;

using Skyvolt.Stage.Checker;

/// <summary>
/// Everything a window run can be told, from the command line and, for the options scripts set
/// as variables, from the environment (<see cref="CommandLine"/> reads both, in one place).
/// </summary>
public sealed record DesktopOptions
{
    /// <summary>Frames run before the screenshot when <c>--frames</c> is not given.</summary>
    public const int DefaultScreenshotFrames = 30;

    /// <summary>Write a PNG of the window to this path after <see cref="Frames"/> frames, then exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Run this many frames, then exit (with or without a screenshot); null runs until the window
    /// closes. A counted run gives the world a fixed frame time, so it looks the same every time.
    /// </summary>
    public int? Frames { get; init; }

    /// <summary>The world's random seed; null draws one at start (and logs it, so a run can be repeated).</summary>
    public int? Seed { get; init; }

    /// <summary>The data folder (<c>--data-dir</c>, else <c>SKYVOLT_DATA_DIR</c>); null leaves it to the XDG rules.</summary>
    public string? DataDir { get; init; }

    /// <summary>Name of the scene to run (<see cref="SceneRegistry.DefaultScene"/> when not given).</summary>
    public string Scene { get; init; } = SceneRegistry.DefaultScene;

    /// <summary>The id of the scheduled notification that opened the game (<c>--opened-by-notification ID</c>), or null.</summary>
    public int? OpenedByNotification { get; init; }

    /// <summary>The stage played once start-up is done (<c>--stage MODE-STAGE</c>; mode 0 holds the test stages), or null.</summary>
    public (int Mode, int StageNo)? Stage { get; init; }

    /// <summary>A plan in the stage checker's words that the automatic player fires as soon as play starts (<c>--plan</c>).</summary>
    public IReadOnlyList<ShotSpec>? Plan { get; init; }

    /// <summary>The automatic player plays every stage with its designer's clean play (<c>--plan design</c>); the buttons between are the player's.</summary>
    public bool DesignPlans { get; init; }

    /// <summary>A recorded attempt to play in the window (<c>--replay FILE</c>), or null.</summary>
    public string? Replay { get; init; }

    /// <summary>The replay <see cref="Replay"/> names, read by the program before the window opens.</summary>
    public Skyvolt.Stage.Replay.StageReplay? LoadedReplay { get; init; }

    /// <summary>The angle in degrees of one shot fired as soon as play starts (<c>--auto-shot</c>), for screenshots.</summary>
    public float? AutoShot { get; init; }

    /// <summary>The play screen's state to stage once the first stage plays (<c>--play-state</c>: clear, fail, unlock, group, reward, toast).</summary>
    public string? PlayState { get; init; }

    /// <summary>Runs as the regional build (<c>--regional</c>).</summary>
    public bool Regional { get; init; }

    /// <summary>The language shown, a name or a culture code (<c>--language</c>); null follows the system.</summary>
    public string? Language { get; init; }

    /// <summary>What a showcase scene opens on (<c>--view</c>): the lobby's groups or settings, the sandbox's room, the ads scene's show.</summary>
    public string? View { get; init; }

    /// <summary>Plays a showcase scene's scripted show (<c>--demo</c>), so it has something to show without a hand on the mouse.</summary>
    public bool Demo { get; init; }

    /// <summary>The frame-rate cap of the sandbox and ui scenes (<c>--fps</c>), for timing; null keeps 60.</summary>
    public int? Fps { get; init; }

    /// <summary>The shots the world scene fires (<c>--world-shots DELAY:ANGLE;ANGLE...</c>), or null for none.</summary>
    public WorldShots? WorldShots { get; init; }

    /// <summary>
    /// Lifts the frame-rate cap (<c>--uncapped</c>): frames follow one another as fast as they are
    /// drawn, for timing. A counted run still steps a fixed frame time, so it plays the same frames.
    /// </summary>
    public bool Uncapped { get; init; }

    /// <summary>Where every frame's time is written at exit (<c>--frame-log PATH</c>), with their median, 99th percentile and worst printed; null for none.</summary>
    public string? FrameLogPath { get; init; }

    /// <summary>Print the usage and exit.</summary>
    public bool Help { get; init; }

    /// <summary>Frames to run before stopping: <see cref="Frames"/>, or the screenshot default, or null for no limit.</summary>
    public int? FrameLimit => Frames ?? (ScreenshotPath is null ? null : DefaultScreenshotFrames);
}

/// <summary>The world scene's script: the first shot <paramref name="FirstDelay"/> seconds into play, then the others in turn.</summary>
public sealed record WorldShots(float FirstDelay, IReadOnlyList<float> Angles);
