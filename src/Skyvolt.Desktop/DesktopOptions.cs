namespace Skyvolt.Desktop;

/// <summary>What the command line asked for.</summary>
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

    /// <summary>The data folder from <c>--data-dir</c>; it wins over the environment.</summary>
    public string? DataDir { get; init; }

    /// <summary>Name of the scene to run (<see cref="SceneRegistry.DefaultScene"/> when not given).</summary>
    public string Scene { get; init; } = SceneRegistry.DefaultScene;

    /// <summary>The id of the scheduled notification that opened the game (<c>--opened-by-notification ID</c>), or null.</summary>
    public int? OpenedByNotification { get; init; }

    /// <summary>Print the usage and exit.</summary>
    public bool Help { get; init; }

    /// <summary>Frames to run before stopping: <see cref="Frames"/>, or the screenshot default, or null for no limit.</summary>
    public int? FrameLimit => Frames ?? (ScreenshotPath is null ? null : DefaultScreenshotFrames);
}
