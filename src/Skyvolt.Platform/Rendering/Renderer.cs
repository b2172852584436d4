namespace Skyvolt.Platform.Rendering;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// Base of everything drawn in the world. A renderer describes what to draw; cameras that see its
/// object's layer collect it each frame into their draw list, and the backend draws that list.
/// </summary>
public abstract class Renderer : Component
{
    internal int RegistryIndex = -1;
    internal int Serial;

    /// <summary>Flat art with a higher order is drawn over a lower one (ties: farther first).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Tint of what is drawn, alpha included.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// Art that does not move or change (ground, backgrounds). When it leads a camera's draw
    /// order the backend keeps it in a cached texture and redraws it only when it changes.
    /// Art not marked so counts as static too once it has <see cref="SettledFrames"/> frames
    /// unchanged (a stage's sky, its walls), when its kind can say so (<see cref="CanSettle"/>).
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>Frames a renderer's look (place, content, tint) must hold before it counts as static art.</summary>
    public const int SettledFrames = 30;

    private long _look;
    private int _lookFrame = -1;
    private int _heldFrames;

    /// <summary>
    /// Whether place, <see cref="ContentVersion"/> and tint together tell every change of what is
    /// drawn, so holding them still means the art is still. Kinds whose content moves on its own
    /// (lines, particles, meshes rebuilt in place) keep false.
    /// </summary>
    protected internal virtual bool CanSettle => false;

    /// <summary>Notes this frame's look; true once it has held for <see cref="SettledFrames"/> frames.</summary>
    internal bool Settle(long look, int frame)
    {
        if (!CanSettle)
        {
            return false;
        }

        if (frame != _lookFrame)
        {
            _heldFrames = look == _look && _lookFrame == frame - 1 ? _heldFrames + 1 : 0;
            _look = look;
            _lookFrame = frame;
        }
        else if (look != _look)
        {
            // Another camera saw it changed within the same frame.
            _look = look;
            _heldFrames = 0;
        }

        return _heldFrames >= SettledFrames;
    }

    /// <summary>Which group of the draw order this renderer belongs to.</summary>
    public virtual RenderQueue Queue => RenderQueue.Flat;

    /// <summary>Changes whenever the drawn content changes other than by moving; part of the static cache key.</summary>
    public virtual int ContentVersion => 0;

    /// <summary>
    /// World-space box around what is drawn, for culling; false when it cannot say (always drawn).
    /// </summary>
    public abstract bool TryGetWorldBounds(out Vector3 min, out Vector3 max);

    /// <summary>Adds this renderer's triangles to a camera's frame. Runs once per camera per frame: no allocation.</summary>
    internal abstract void Emit(CameraDrawList list);

    protected override void OnEnable() => World.GetOrAddModule<RenderModule>().AddRenderer(this);

    protected override void OnDisable() => World.GetModule<RenderModule>()?.RemoveRenderer(this);

    /// <summary>Box around a local rectangle placed by the transform.</summary>
    protected bool LocalRectBounds(Vector2 min, Vector2 max, out Vector3 wmin, out Vector3 wmax)
    {
        var m = Transform.LocalToWorldMatrix;
        var a = Vector3.Transform(new Vector3(min.X, min.Y, 0f), m);
        wmin = a;
        wmax = a;
        Grow(Vector3.Transform(new Vector3(max.X, min.Y, 0f), m), ref wmin, ref wmax);
        Grow(Vector3.Transform(new Vector3(max.X, max.Y, 0f), m), ref wmin, ref wmax);
        Grow(Vector3.Transform(new Vector3(min.X, max.Y, 0f), m), ref wmin, ref wmax);
        return true;
    }

    protected static void Grow(Vector3 p, ref Vector3 min, ref Vector3 max)
    {
        min = Vector3.Min(min, p);
        max = Vector3.Max(max, p);
    }
}
