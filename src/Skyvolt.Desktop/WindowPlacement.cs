namespace Skyvolt.Desktop;

/// <summary>
/// Where the window sits and how big it is when not fullscreen (client area, screen pixels), and
/// whether it is fullscreen. A placement without a position lets the window manager place it.
/// </summary>
public readonly record struct WindowPlacement(int Width, int Height, int X = 0, int Y = 0, bool HasPosition = false, bool Fullscreen = false)
{
    /// <summary>
    /// The placement moved and shrunk onto <paramref name="monitors"/>: onto the monitor it overlaps
    /// most (the first one when it is off every monitor, centred there), scaled down to fit that monitor
    /// with its shape kept, never below the minimum, and moved so that it lies inside it.
    /// </summary>
    public WindowPlacement ClampTo(IReadOnlyList<ScreenArea> monitors, int minimumWidth, int minimumHeight)
    {
        int width = Math.Max(Width, minimumWidth);
        int height = Math.Max(Height, minimumHeight);
        if (monitors.Count == 0)
        {
            return this with { Width = width, Height = height };
        }

        var window = new ScreenArea(X, Y, width, height);
        int best = 0;
        long bestOverlap = 0;
        for (int i = 0; HasPosition && i < monitors.Count; i++)
        {
            long overlap = window.OverlapWith(monitors[i]);
            if (overlap > bestOverlap)
            {
                best = i;
                bestOverlap = overlap;
            }
        }

        var monitor = monitors[best];
        double scale = Math.Min(1.0, Math.Min(monitor.Width / (double)width, monitor.Height / (double)height));
        width = Math.Max(minimumWidth, (int)Math.Floor(width * scale));
        height = Math.Max(minimumHeight, (int)Math.Floor(height * scale));
        if (!HasPosition)
        {
            return this with { Width = width, Height = height };
        }

        int x, y;
        if (bestOverlap == 0)
        {
            x = monitor.X + ((monitor.Width - width) / 2);
            y = monitor.Y + ((monitor.Height - height) / 2);
        }
        else
        {
            x = Math.Clamp(X, monitor.X, Math.Max(monitor.X, monitor.X + monitor.Width - width));
            y = Math.Clamp(Y, monitor.Y, Math.Max(monitor.Y, monitor.Y + monitor.Height - height));
        }

        return this with { Width = width, Height = height, X = x, Y = y };
    }
}
