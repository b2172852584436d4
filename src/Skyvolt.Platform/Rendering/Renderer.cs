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
    /// </summary>
    public bool IsStatic { get; set; }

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
