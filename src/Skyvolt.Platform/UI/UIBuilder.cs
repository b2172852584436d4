namespace Skyvolt.Platform.UI;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;

/// <summary>
/// Helpers for screens built in code: each makes a child element with a rectangle and the
/// usual components, placed by anchors, pivot, size and anchored position (canvas units).
/// </summary>
public static class UIBuilder
{
    /// <summary>A new object holding a canvas, laid out for the reference size.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element under <paramref name="parent"/>, anchored at <paramref name="anchor"/> (its pivot too unless given).</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.SetAnchors(anchor, anchor, pivot ?? anchor);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>An element filling its parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(Transform parent, string name, float inset = 0f)
    {
        var rt = Element(parent, name, Vector2.Zero, Vector2.Zero);
        rt.Stretch();
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return rt;
    }

    /// <summary>A rounded panel with a drop shadow.</summary>
    public static Image Panel(RectTransform rt, Color color, float radius = 36f, bool shadow = true)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        if (shadow)
        {
            img.ShadowColor = new Color(0f, 0f, 0f, 0.28f);
            img.ShadowOffset = new Vector2(0f, -12f);
        }

        return img;
    }

    /// <summary>A picture stretched over the element.</summary>
    public static Image Picture(RectTransform rt, Picture picture, bool preserveAspect = true)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Picture = picture;
        img.PreserveAspect = preserveAspect;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A bold label with a dark outline.</summary>
    public static Label Label(RectTransform rt, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, float outline = 0f)
    {
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.OutlineWidth = outline;
        label.OutlineColor = new Color(0.12f, 0.12f, 0.25f, 0.9f);
        return label;
    }

    /// <summary>A rounded button with a lighter top, a shadow and a centred label; the handler is added in code.</summary>
    public static Button Button(RectTransform rt, string text, Color color, float textSize = 56f, Action? onClick = null)
    {
        var img = Panel(rt, color, MathF.Min(40f, rt.SizeDelta.Y * 0.35f));
        img.UseGradient = true;
        img.TopColor = Lighter(color, 0.35f);
        img.OutlineWidth = 6f;
        img.OutlineColor = new Color(color.R * 0.55f, color.G * 0.55f, color.B * 0.55f);
        var button = rt.GameObject.AddComponent<Button>();
        var caption = Fill(rt.Transform, "Text");
        Label(caption, text, textSize, Color.White, TextAnchor.MiddleCenter, 4f);
        if (onClick is not null)
        {
            button.AddListener(onClick);
        }

        return button;
    }

    /// <summary>A colour moved towards white by <paramref name="amount"/> (0..1).</summary>
    public static Color Lighter(Color c, float amount) =>
        new(c.R + ((1f - c.R) * amount), c.G + ((1f - c.G) * amount), c.B + ((1f - c.B) * amount), c.A);
}
