namespace Skyvolt.Platform.UI;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// The placement of an interface element inside its parent's rectangle, in canvas units (the
/// canvas's reference size is 1080 x 1920; y runs up). The anchors are fractions of the parent's
/// rectangle (0..1 on each axis); where they meet the element keeps <see cref="SizeDelta"/> as its
/// size, where they spread it stretches and <see cref="SizeDelta"/> is added. <see cref="Pivot"/>
/// is the point of the element (fractions of its size) that sits at the anchors plus
/// <see cref="AnchoredPosition"/>, and about which the transform's scale and z rotation apply.
/// The layout is worked out by the canvas once a frame before input and drawing.
/// </summary>
public sealed class RectTransform : Component
{
    private Matrix3x2 _toCanvas = Matrix3x2.Identity;
    private Matrix3x2 _fromCanvas = Matrix3x2.Identity;

    public Vector2 AnchorMin = new(0.5f, 0.5f);

    public Vector2 AnchorMax = new(0.5f, 0.5f);

    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Size added to the anchors' span, canvas units.</summary>
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>Offset of the pivot from the anchors' reference point, canvas units.</summary>
    public Vector2 AnchoredPosition;

    /// <summary>Width and height as of the last layout, canvas units.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Bottom-left corner of the element in its own space (the pivot is the origin).</summary>
    public Vector2 LocalMin => -Pivot * Size;

    /// <summary>Own space to canvas space, as of the last layout.</summary>
    public Matrix3x2 ToCanvas => _toCanvas;

    /// <summary>The pivot in canvas units, as of the last layout; setting it moves the element there.</summary>
    public Vector2 CanvasPosition
    {
        get => _toCanvas.Translation;
        set
        {
            var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
            var local = parent is null ? value : Vector2.Transform(value, parent._fromCanvas);
            // The parent's point that the anchors refer to, in the parent's own space.
            var reference = parent is null ? Vector2.Zero : AnchorReference(parent.LocalMin, parent.Size);
            AnchoredPosition = local - reference;
            Relayout(parent);
        }
    }

    /// <summary>Sets all four anchor values and the pivot at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max, Vector2 pivot)
    {
        AnchorMin = min;
        AnchorMax = max;
        Pivot = pivot;
    }

    /// <summary>Fills the parent: anchors at the corners, no size added.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>True when a canvas point falls inside the element's rectangle (turned and scaled as drawn).</summary>
    public bool ContainsCanvasPoint(Vector2 canvas)
    {
        var p = Vector2.Transform(canvas, _fromCanvas);
        var min = LocalMin;
        var max = min + Size;
        return p.X >= min.X && p.Y >= min.Y && p.X <= max.X && p.Y <= max.Y;
    }

    /// <summary>A canvas point in this element's own space (pivot at the origin).</summary>
    public Vector2 CanvasToLocal(Vector2 canvas) => Vector2.Transform(canvas, _fromCanvas);

    /// <summary>A point of this element's own space in canvas units.</summary>
    public Vector2 LocalToCanvas(Vector2 local) => Vector2.Transform(local, _toCanvas);

    /// <summary>Places a canvas root: its rectangle is the whole canvas and its space is canvas space.</summary>
    internal void LayoutAsRoot(Vector2 canvasSize)
    {
        Size = canvasSize;
        Pivot = Vector2.Zero;
        _toCanvas = Matrix3x2.Identity;
        _fromCanvas = Matrix3x2.Identity;
    }

    /// <summary>Works out size and placement inside the parent's rectangle (its space and size as of its own layout).</summary>
    internal void Layout(RectTransform parent)
    {
        var pmin = parent.LocalMin;
        var psize = parent.Size;
        var a0 = pmin + (AnchorMin * psize);
        var a1 = pmin + (AnchorMax * psize);
        var size = a1 - a0 + SizeDelta;
        Size = new Vector2(MathF.Max(size.X, 0f), MathF.Max(size.Y, 0f));
        var pivotPos = AnchorReference(pmin, psize) + AnchoredPosition;
        var t = Transform;
        var s = t.LocalScale;
        float angle = t.LocalEulerAngles.Z * (MathF.PI / 180f);
        var local = Matrix3x2.CreateScale(s.X, s.Y);
        if (angle != 0f)
        {
            local *= Matrix3x2.CreateRotation(angle);
        }

        local *= Matrix3x2.CreateTranslation(pivotPos);
        _toCanvas = local * parent._toCanvas;
        if (!Matrix3x2.Invert(_toCanvas, out _fromCanvas))
        {
            // Scaled to nothing: nothing can hit it.
            _fromCanvas = new Matrix3x2(0f, 0f, 0f, 0f, float.MaxValue, float.MaxValue);
        }
    }

    private void Relayout(RectTransform? parent)
    {
        if (parent is not null)
        {
            Layout(parent);
        }
    }

    // The point the anchored position counts from: the anchors' span, read at the pivot.
    private Vector2 AnchorReference(Vector2 pmin, Vector2 psize)
    {
        var a0 = pmin + (AnchorMin * psize);
        var a1 = pmin + (AnchorMax * psize);
        return a0 + ((a1 - a0) * Pivot);
    }
}
