namespace Skyvolt.Platform.UI;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;

/// <summary>
/// The root of an interface tree. Its rectangle covers the game screen; it is laid out in canvas
/// units for a reference size of 1080 x 1920, scaled so the reference fits the screen (matching
/// the width on a narrower screen and the height on a wider one), so nothing authored for the
/// reference falls off. Canvases draw over the world's cameras in rising <see cref="SortOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The size the interface is authored for, canvas units.</summary>
    public Vector2 ReferenceSize = new(1080f, 1920f);

    /// <summary>Canvases with a higher order draw on top and take pointers first.</summary>
    public int SortOrder;

    /// <summary>Pixels per canvas unit as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 0.5f;

    /// <summary>The canvas rectangle's size in canvas units as of the last layout.</summary>
    public Vector2 Size { get; private set; } = new(1080f, 1920f);

    /// <summary>The root rectangle (added with the canvas when missing).</summary>
    public RectTransform RectTransform => _rect ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    private RectTransform? _rect;

    /// <summary>A game-screen point (pixels from the bottom left) in canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    /// <summary>A canvas point in game-screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    /// <summary>Where a world point seen by <paramref name="camera"/> lies on this canvas.</summary>
    public Vector2 WorldToCanvas(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return ScreenToCanvas(new Vector2(s.X, s.Y));
    }

    /// <summary>Works out the scale and size for a screen of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    internal void Fit(int width, int height)
    {
        float w = MathF.Max(width, 1);
        float h = MathF.Max(height, 1);
        ScaleFactor = MathF.Min(w / ReferenceSize.X, h / ReferenceSize.Y);
        Size = new Vector2(w / ScaleFactor, h / ScaleFactor);
        RectTransform.LayoutAsRoot(Size);
    }

    protected override void OnEnable() => World.GetOrAddModule<UIModule>().AddCanvas(this);

    protected override void OnDisable() => World.GetModule<UIModule>()?.RemoveCanvas(this);
}
