namespace Skyvolt.Desktop;

using System.Numerics;
using Raylib_cs;
using Skyvolt.Platform.Input;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Storage;

/// <summary>The window's placement, fullscreen and focus: what a played run remembers and reacts to.</summary>
public sealed partial class DesktopHost
{
    /// <summary>Smallest window width, in pixels (see <see cref="MinimumWindowHeight"/>).</summary>
    public const int MinimumWindowWidth = 360;

    /// <summary>
    /// Smallest window height, in pixels: 360 x 640 keeps the 9:16 stage without bars and shows the
    /// 1080 x 1920 interface at a third of its size, where its smallest labels are still readable and
    /// its buttons still a fingertip wide; smaller, the texts blur into a few pixels.
    /// </summary>
    public const int MinimumWindowHeight = 640;

    private WindowPlacement _windowed = new(WindowWidth, WindowHeight);
    private bool _paused;
    private bool _placementSeen;
    private bool _placementStored;

    /// <summary>
    /// A counted run (--frames, --screenshot) opens at the fixed 540 x 960, ignores focus and neither
    /// reads nor writes the stored placement, so its pictures and timings never depend on the desktop.
    /// </summary>
    private bool Counted => Options.FrameLimit is not null;

    /// <summary>Whether the game clock and the sound are held because the window lost focus.</summary>
    public bool PausedForFocus => _paused;

    /// <summary>The size the window opens at: the stored one for a played run (clamped once the monitors are known).</summary>
    private (int Width, int Height) OpeningSize()
    {
        if (!Counted)
        {
            var stored = WindowPlacementStore.Load(World.Settings, _windowed);
            _placementStored = stored != _windowed;
            _windowed = stored;
        }

        return (Math.Max(_windowed.Width, MinimumWindowWidth), Math.Max(_windowed.Height, MinimumWindowHeight));
    }

    /// <summary>
    /// After the window opened: the minimum size, then the stored placement brought back onto a monitor.
    /// On a high-density display (a content scale above 1, such as X's Xft.dpi of 192) the first run's
    /// size and the minimum grow by the scale, so the window is as big to the eye as on a plain display
    /// and every picture, text and cached texture is drawn at the display's own pixels. Why not raylib's
    /// high-DPI flag: on X11 and Windows it keeps a screen of the unscaled size and stretches it, which
    /// blurs the rasterised pictures, the font atlases and the cached static art.
    /// </summary>
    private void PlaceWindow()
    {
        if (Counted)
        {
            Raylib.SetWindowMinSize(MinimumWindowWidth, MinimumWindowHeight);
            return;
        }

        int count = Raylib.GetMonitorCount();
        var monitors = new ScreenArea[count];
        for (int i = 0; i < count; i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            monitors[i] = new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }

        float scale = DisplayScale(Raylib.GetWindowScaleDPI().X);
        var (minWidth, minHeight) = ScaledMinimum(scale, monitors);
        Raylib.SetWindowMinSize(minWidth, minHeight);
        if (!_placementStored && scale > 1f)
        {
            _windowed = new WindowPlacement((int)MathF.Round(WindowWidth * scale), (int)MathF.Round(WindowHeight * scale));
            Log.Info($"The display's scale is {scale:0.##}: the window opens at {Describe(_windowed)} and goes no smaller than {minWidth} x {minHeight}.");
        }

        var placed = _windowed.ClampTo(monitors, minWidth, minHeight);
        if (placed != _windowed)
        {
            Log.Info($"The window placement {Describe(_windowed)} is brought onto the screen as {Describe(placed)}.");
        }

        _windowed = placed;
        if (placed.Width != Raylib.GetScreenWidth() || placed.Height != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(placed.Width, placed.Height);
        }

        if (placed.HasPosition)
        {
            Raylib.SetWindowPosition(placed.X, placed.Y);
        }
        else if (count > 0)
        {
            // raylib centred the window for the size it opened at; a first run grown for the display's
            // scale would hang off the bottom of the screen unless centred again.
            var m = monitors[Math.Clamp(Raylib.GetCurrentMonitor(), 0, count - 1)];
            Raylib.SetWindowPosition(m.X + Math.Max(0, (m.Width - placed.Width) / 2), m.Y + Math.Max(0, (m.Height - placed.Height) / 2));
        }

        if (placed.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>
    /// Once a frame, after the input was read: F11 or Alt+Enter toggles fullscreen, the windowed
    /// placement is noted for the next run, and focus decides whether the clock runs. Returns the
    /// seconds the world's frame may take: <paramref name="realSeconds"/>, or 0 while paused, which
    /// stops both the game clock and real-time routines but still lets the interface follow a resize.
    /// </summary>
    private float WindowFrame(float realSeconds)
    {
        if (Counted)
        {
            return realSeconds;
        }

        if (World.GetModule<InputModule>() is { } input && FullscreenAsked(input))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        NotePlacement();

        bool paused = !Raylib.IsWindowFocused();
        if (paused != _paused)
        {
            _paused = paused;
            Log.Info(paused ? "The window lost focus: the game and its sound pause." : "The window has focus again: the game and its sound go on.");
            for (int i = 0; i < _layers.Count; i++)
            {
                _layers[i].Paused(paused);
            }
        }

        return paused ? 0f : realSeconds;
    }

    /// <summary>The display's content scale as the window uses it: 1 for a plain display or a nonsense value.</summary>
    internal static float DisplayScale(float contentScale) =>
        float.IsFinite(contentScale) && contentScale > 1.05f ? MathF.Min(contentScale, 4f) : 1f;

    /// <summary>
    /// The smallest window at a display scale: the plain minimum times the scale, shrunk (shape kept)
    /// to fit the largest monitor, never below the plain minimum.
    /// </summary>
    internal static (int Width, int Height) ScaledMinimum(float scale, IReadOnlyList<ScreenArea> monitors)
    {
        int width = (int)MathF.Round(MinimumWindowWidth * scale);
        int height = (int)MathF.Round(MinimumWindowHeight * scale);
        int roomWidth = 0, roomHeight = 0;
        foreach (var m in monitors)
        {
            roomWidth = Math.Max(roomWidth, m.Width);
            roomHeight = Math.Max(roomHeight, m.Height);
        }

        if (roomWidth > 0 && roomHeight > 0 && (width > roomWidth || height > roomHeight))
        {
            double fit = Math.Min(roomWidth / (double)width, roomHeight / (double)height);
            width = (int)Math.Floor(width * fit);
            height = (int)Math.Floor(height * fit);
        }

        return (Math.Max(width, MinimumWindowWidth), Math.Max(height, MinimumWindowHeight));
    }

    /// <summary>Notes where the window is for the next run: its windowed placement, or that it is fullscreen.</summary>
    private void NotePlacement()
    {
        _placementSeen = true;
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Vector2 at = Raylib.GetWindowPosition();
            _windowed = new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y, HasPosition: true);
        }
        else if (!_windowed.Fullscreen)
        {
            _windowed = _windowed with { Fullscreen = true };
        }
    }

    private static bool FullscreenAsked(InputModule input) =>
        input.GetKeyDown(KeyCode.F11)
        || (input.GetKeyDown(KeyCode.Return) && (input.GetKey(KeyCode.LeftAlt) || input.GetKey(KeyCode.RightAlt)));

    /// <summary>
    /// Before the store closes: a played run keeps its last windowed placement and fullscreen state;
    /// a run that never drew a frame (the window failed) leaves the stored one alone.
    /// </summary>
    private void SaveWindowPlacement()
    {
        if (Counted || !_windowOpen || !_placementSeen)
        {
            return;
        }

        try
        {
            // A resize or move the window system reported after the last frame (a quit right after it) still counts.
            Raylib.PollInputEvents();
            NotePlacement();
            WindowPlacementStore.Save(World.Settings, _windowed);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Forgetting where the window was is no reason to lose the close that saves the game.
            Log.Warning($"The window placement could not be kept: {e.Message}");
        }
    }

    private static string Describe(WindowPlacement p) =>
        $"{p.Width} x {p.Height}" + (p.HasPosition ? $" at {p.X}, {p.Y}" : string.Empty) + (p.Fullscreen ? ", fullscreen" : string.Empty);
}
