/*
 * Keeps the values behind the static properties of AspectUtility in one instance per thread, which
 * Current replaces when the world changes.
 */
namespace Skyvolt.Shots;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;

/// <summary>The screen-fit values shared by every <see cref="AspectUtility"/> of one world; a new world starts afresh.</summary>
internal sealed class AspectValues
{
    /// <summary>
    /// A field initialiser would run on one thread only, so Current creates the instance on demand.
    /// </summary>
    [ThreadStatic]
    private static AspectValues? t_values;

    private World? _world;

    public float Wanted;
    public float CurrentRatio;
    public Camera? Cam;
    public Camera? BackgroundCam;
    public float RectX;
    public float RectY;
    public float RectW;
    public float RectH;
    public float Inset;

    public static AspectValues Current
    {
        get
        {
            var w = World.Current;
            if (t_values is null || !ReferenceEquals(t_values._world, w))
            {
                // Only the latest world's values are kept: going from world A to B and back to A
                // gives zeros and null cameras again.
                t_values = new AspectValues { _world = w };
            }

            return t_values;
        }
    }
}
