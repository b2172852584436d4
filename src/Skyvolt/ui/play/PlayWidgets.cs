namespace Skyvolt.UI.Play;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.UI;
using Skyvolt.World;

/// <summary>Small pieces the play screen's builder repeats: buttons that press, headed popups, icons and animated elements.</summary>
public static class PlayWidgets
{
    public static readonly Color Red = new(0.93f, 0.27f, 0.3f);
    public static readonly Color Teal = new(0.1f, 0.75f, 0.8f);
    public static readonly Color Shade = new(0.05f, 0.04f, 0.15f, 0.62f);

    public static RectTransform At(Transform parent, string name, float ax, float ay, float w, float h, float x = 0f, float y = 0f) =>
        UIBuilder.Element(parent, name, new Vector2(ax, ay), new Vector2(w, h), new Vector2(x, y));

    public static GameObject Button(Transform parent, string name, string text, Color color, float ax, float ay, float w, float h, float x, float y, Action click, float textSize = 60f)
    {
        var rt = At(parent, name, ax, ay, w, h, x, y);
        UIBuilder.Button(rt, text, color, textSize, click);
        return rt.GameObject;
    }

    /// <summary>Makes the button of <paramref name="go"/> its panel's main action, the one Enter presses (see <see cref="Platform.UI.Button.IsPrimary"/>).</summary>
    public static GameObject Primary(GameObject go)
    {
        go.GetComponent<Button>()!.IsPrimary = true;
        return go;
    }

    /// <summary>Makes the button of <paramref name="go"/> its panel's way out, the one Escape presses (see <see cref="Platform.UI.Button.IsBack"/>).</summary>
    public static GameObject Back(GameObject go)
    {
        go.GetComponent<Button>()!.IsBack = true;
        return go;
    }

    /// <summary>A button with a small "AD" tag in its top right corner: it pays out for a rewarded video.</summary>
    public static GameObject AdButton(Transform parent, string name, string text, Color color, float ax, float ay, float w, float h, float x, float y, Action click, float textSize = 60f)
    {
        var go = Button(parent, name, text, color, ax, ay, w, h, x, y, click, textSize);
        // As wide as the word needs: "AD" in some languages, a whole word in others.
        string adTag = Localization.Get("AdTag");
        float tagWidth = MathF.Max(96f, TextMetrics.Width(adTag, 36f) + 36f);
        var tag = UIBuilder.Element(go.Transform, "AdTag", new Vector2(1f, 1f), new Vector2(tagWidth, 58f), new Vector2(20f, 30f), new Vector2(1f, 1f));
        var bg = UIBuilder.Panel(tag, UIPalette.Gold, 24f, shadow: false);
        bg.OutlineWidth = 4f;
        bg.OutlineColor = new Color(0.7f, 0.45f, 0f);
        bg.RaycastTarget = false;
        UIBuilder.Label(UIBuilder.Fill(tag.Transform, "Text"), adTag, 36f, UIPalette.Ink);
        return go;
    }

    public static Label Text(Transform parent, string name, string text, float size, Color color, float ax, float ay, float w, float h, float x = 0f, float y = 0f, float outline = 5f)
    {
        var label = UIBuilder.Label(At(parent, name, ax, ay, w, h, x, y), text, size, color, TextAnchor.MiddleCenter, outline);
        return label;
    }

    public static Image Icon(Transform parent, string name, string picture, float ax, float ay, float size, float x = 0f, float y = 0f) =>
        UIBuilder.Picture(At(parent, name, ax, ay, size, size, x, y), Picture.Load(picture));

    /// <summary>A full-screen shade with a panel and a coloured header ribbon; returns the popup's root and its panel.</summary>
    public static (GameObject Root, RectTransform Panel) Popup(Transform parent, string name, string title, Color header, float w, float h)
    {
        var root = UIBuilder.Fill(parent, name);
        var shade = UIBuilder.Panel(root, Shade, 0f, shadow: false);
        shade.RaycastTarget = true;
        var panel = At(root.Transform, "Panel", 0.5f, 0.5f, w, h);
        var bg = UIBuilder.Panel(panel, UIPalette.Panel, 56f);
        bg.UseGradient = true;
        bg.TopColor = UIPalette.PanelTop;
        bg.OutlineWidth = 8f;
        bg.OutlineColor = new Color(header.R * 0.6f, header.G * 0.6f, header.B * 0.6f);
        var ribbon = UIBuilder.Element(panel.Transform, "Header", new Vector2(0.5f, 1f), new Vector2(w - 80f, 150f), new Vector2(0f, 40f), new Vector2(0.5f, 0.5f));
        var rb = UIBuilder.Panel(ribbon, header, 48f);
        rb.UseGradient = true;
        rb.TopColor = UIBuilder.Lighter(header, 0.35f);
        rb.OutlineWidth = 7f;
        rb.OutlineColor = new Color(header.R * 0.55f, header.G * 0.55f, header.B * 0.55f);
        UIBuilder.Label(UIBuilder.Fill(ribbon.Transform, "Text"), title, 76f, Color.White, TextAnchor.MiddleCenter, 6f);
        Animate(root.GameObject, PlayClips.PopupSpring);
        UIShowSound.Add(root.GameObject, SoundType.Popup);
        return (root.GameObject, panel);
    }

    /// <summary>Gives <paramref name="go"/> an animation with <paramref name="clip"/>, played whenever it is shown when <paramref name="onShow"/>.</summary>
    public static UIAnimation Animate(GameObject go, string clip, bool onShow = true)
    {
        if (go.GetComponent<CanvasGroup>() is null)
        {
            go.AddComponent<CanvasGroup>();
        }

        var ani = go.GetComponent<UIAnimation>() ?? go.AddComponent<UIAnimation>();
        ani.Clips.Add(UIClipLibrary.Get(clip));
        if (onShow)
        {
            go.AddComponent<UIAutoPlay>().clip = clip;
        }

        return ani;
    }
}
