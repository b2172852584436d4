/*
 * Holds the interface's colours as read-only values, built once from red, green and blue fractions
 * between 0 and 1.
 */
namespace Skyvolt.UI.Play;

using Skyvolt.Platform.Core;

/// <summary>The interface's colours: bright, saturated, with dark outlines for bold text.</summary>
public static class UIPalette
{
    public static readonly Color Panel = new(1f, 1f, 1f);
    public static readonly Color PanelTop = new(0.93f, 0.97f, 1f);
    /// <summary>
    /// A very dark blue rather than black: blue is about twice red or green.
    /// </summary>
    public static readonly Color Ink = new(0.16f, 0.15f, 0.3f);
    public static readonly Color Green = new(0.25f, 0.78f, 0.33f);
    public static readonly Color Orange = new(1f, 0.6f, 0.1f);
    public static readonly Color Blue = new(0.22f, 0.53f, 1f);
    public static readonly Color Pink = new(0.98f, 0.35f, 0.55f);
    public static readonly Color Purple = new(0.5f, 0.33f, 0.9f);
    /// <summary>
    /// The only entry given a fourth component, alpha: at 0.82 it is slightly see-through.
    /// </summary>
    public static readonly Color Dark = new(0.12f, 0.1f, 0.24f, 0.82f);
    public static readonly Color Gold = new(1f, 0.84f, 0.25f);
    public static readonly Color WipeBottom = new(0.31f, 0.24f, 0.85f);
    public static readonly Color WipeTop = new(0.2f, 0.66f, 1f);
}
