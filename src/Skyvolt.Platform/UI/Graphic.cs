namespace Skyvolt.Platform.UI;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// Something an interface element draws: an image or a label. Drawn in the canvas's order
/// (parents before children, earlier siblings first), so later elements sit on top; the
/// topmost one with <see cref="RaycastTarget"/> takes a pointer that lands on it.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>Tint; its alpha multiplies with the element's canvas groups.</summary>
    public Color Color = Color.White;

    /// <summary>Takes pointers that land on it (and blocks what lies below).</summary>
    public bool RaycastTarget = true;

    /// <summary>The element's placement, found once.</summary>
    public RectTransform RectTransform => _rect ??= GameObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"'{Name}' draws on the interface but has no RectTransform.");

    private RectTransform? _rect;

    /// <summary>Adds this graphic's triangles and texts; <paramref name="toScreen"/> maps the element's own space to pixels.</summary>
    protected internal abstract void Populate(UIDrawList list, in Matrix3x2 toScreen);
}
