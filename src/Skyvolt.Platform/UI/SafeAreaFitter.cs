namespace Skyvolt.Platform.UI;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// Keeps its element inside the screen's safe area (clear of notches and rounded corners): its
/// anchors are set to the safe area's share of the canvas before every layout. Put it on a
/// full-screen child of the canvas and build the screen under it.
/// </summary>
public sealed class SafeAreaFitter : Component
{
    /// <summary>Canvas units kept free along the bottom edge of the safe area (a banner's height while one shows).</summary>
    public float BottomReserve;

    internal void Apply(Canvas canvas, RectTransform parent)
    {
        var rt = GameObject.GetComponent<RectTransform>();
        if (rt is null)
        {
            return;
        }

        var screen = World.Screen;
        float w = MathF.Max(screen.Width, 1), h = MathF.Max(screen.Height, 1);
        var (x, y, sw, sh) = screen.SafeArea ?? (0f, 0f, w, h);
        rt.AnchorMin = new Vector2(Math.Clamp(x / w, 0f, 1f), Math.Clamp(y / h, 0f, 1f));
        rt.AnchorMax = new Vector2(Math.Clamp((x + sw) / w, 0f, 1f), Math.Clamp((y + sh) / h, 0f, 1f));
        rt.SizeDelta = new Vector2(0f, -BottomReserve);
        rt.AnchoredPosition = new Vector2(0f, BottomReserve * (1f - rt.Pivot.Y));
    }
}
