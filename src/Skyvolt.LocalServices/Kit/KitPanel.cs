namespace Skyvolt.LocalServices.Kit;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;

/// <summary>The look shared by the kit's overlays: a dimmed screen, a dark panel with a title, a text body and buttons.</summary>
public static class KitPanel
{
    /// <summary>Sort order of the kit's overlay canvas: above the interface and the advertisements.</summary>
    public const int SortOrder = 60;

    /// <summary>The overlay canvas under <paramref name="parent"/>.</summary>
    public static Canvas Canvas(Transform parent)
    {
        var canvas = UIBuilder.Canvas("KitOverlayCanvas", SortOrder);
        canvas.Transform.SetParent(parent, false);
        return canvas;
    }

    /// <summary>A full-screen dimmed root holding a panel titled by the overlay text <paramref name="titleKey"/>; returns the root and the panel.</summary>
    public static (RectTransform Root, RectTransform Panel) Build(Transform canvas, string name, string titleKey, Vector2 size)
    {
        var root = UIBuilder.Fill(canvas, name);
        var dim = root.GameObject.AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.55f);
        var panel = UIBuilder.Element(root.Transform, "Panel", new Vector2(0.5f, 0.5f), size);
        UIBuilder.Panel(panel, new Color(0.1f, 0.11f, 0.17f, 0.97f), 28f);
        var head = UIBuilder.Element(panel.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(size.X - 60f, 110f), new Vector2(0f, -20f));
        OverlayTexts.Bind(UIBuilder.Label(head, string.Empty, 60f, new Color(0.55f, 0.85f, 1f), TextAnchor.MiddleLeft, 0f), titleKey);
        return (root, panel);
    }

    /// <summary>A left-aligned text body filling the panel below its title and above its buttons.</summary>
    public static Label Body(RectTransform panel, float fontSize = 36f)
    {
        var body = UIBuilder.Fill(panel.Transform, "Body", 30f);
        body.SizeDelta = new Vector2(-60f, -300f);
        body.AnchoredPosition = new Vector2(0f, 10f);
        var label = UIBuilder.Label(body, string.Empty, fontSize, new Color(0.92f, 0.94f, 1f), TextAnchor.UpperLeft, 0f);
        label.Wrap = true;
        return label;
    }

    /// <summary>A button on the panel's bottom edge, <paramref name="x"/> from its centre, captioned by the overlay text <paramref name="key"/>.</summary>
    public static Button Button(RectTransform panel, string key, float x, Color color, Action onClick)
    {
        var button = UIBuilder.Button(UIBuilder.Element(panel.Transform, key["Overlay_".Length..], new Vector2(0.5f, 0f), new Vector2(360f, 120f), new Vector2(x, 40f), new Vector2(0.5f, 0f)), string.Empty, color, 48f, onClick);
        OverlayTexts.Bind(button.GameObject.GetComponentInChildren<Label>(includeInactive: true)!, key);
        return button;
    }
}
