namespace Skyvolt.Platform.UI;

using System.Globalization;
using System.Numerics;
using Skyvolt.Platform.Core;

public sealed partial class UIModule
{
    /// <summary>
    /// Lays out the interface as shown now and lists what a player would find wrong with it: a
    /// visible label whose text does not fit its rectangle (after shrinking within its limit,
    /// with a gap kept to every edge), and two buttons a finger can reach whose rectangles
    /// overlap, where one steals the other's presses; a text covered in its own widget; labelled
    /// pieces that run into each other. A button counts as reachable when a press
    /// at its middle or near one of its corners lands on it; a backdrop that fills the screen
    /// (a popup's tap-anywhere close) is left out. Each problem is one line naming the elements.
    /// </summary>
    public List<string> CheckLayout()
    {
        Layout();
        var problems = new List<string>();
        var buttons = new List<(Button Button, Vector4 Bounds)>();
        for (int i = 0; i < _nodeCount; i++)
        {
            ref var n = ref _nodes[i];
            if (n.Kind != UINodeKind.Graphic || n.Graphic is not { Enabled: true } g || n.Alpha <= 0.01f)
            {
                continue;
            }

            var bounds = ScreenBounds(n.Rect, n.Canvas);
            bool hidden = bounds.X >= n.Clip.Z * n.Canvas.ScaleFactor || bounds.Z <= n.Clip.X * n.Canvas.ScaleFactor
                || bounds.Y >= n.Clip.W * n.Canvas.ScaleFactor || bounds.W <= n.Clip.Y * n.Canvas.ScaleFactor;
            if (g is Label label && label.Color.A > 0.01f && label.Text.Length > 0 && !hidden && !label.Measure())
            {
                var size = n.Rect.Size;
                problems.Add(string.Create(CultureInfo.InvariantCulture,
                    $"label {PathOf(n.Rect.Transform)} \"{label.Text.Replace('\n', '|')}\" needs {label.TextWidth:0} x {label.TextHeight:0} at size {label.DrawnFontSize:0.#}, its box is {size.X:0} x {size.Y:0}"));
            }

            if (g.RaycastTarget && n.Interactable && n.BlocksRaycasts && !hidden && g.GameObject.GetComponent<Button>() is { IsActiveAndEnabled: true, Interactable: true } b)
            {
                var canvasSize = n.Canvas.Size;
                var rt = n.Rect.Size;
                // What a mask leaves of it: a list's cell scrolled under the list's edge is not there to press.
                var shown = ClipTo(bounds, n.Clip, n.Canvas);
                if (rt.X * rt.Y < canvasSize.X * canvasSize.Y * 0.9f && shown.Z > shown.X && shown.W > shown.Y && Reachable(b, shown))
                {
                    buttons.Add((b, shown));
                }
            }
        }

        CheckTexts(problems);
        CheckPieces(problems);
        for (int a = 0; a < buttons.Count; a++)
        {
            for (int c = a + 1; c < buttons.Count; c++)
            {
                var p = buttons[a].Bounds;
                var q = buttons[c].Bounds;
                float w = MathF.Min(p.Z, q.Z) - MathF.Max(p.X, q.X);
                float h = MathF.Min(p.W, q.W) - MathF.Max(p.Y, q.Y);
                // A button inside another (a card's own price tag) is a design, not a collision.
                bool nested = buttons[a].Button.Transform.IsChildOf(buttons[c].Button.Transform) || buttons[c].Button.Transform.IsChildOf(buttons[a].Button.Transform);
                if (w > 0.5f && h > 0.5f && !nested)
                {
                    float scale = buttons[a].Button.GameObject.GetComponent<RectTransform>() is { } r && FindCanvas(r) is { } cv ? cv.ScaleFactor : 1f;
                    problems.Add(string.Create(CultureInfo.InvariantCulture,
                        $"buttons {PathOf(buttons[a].Button.Transform)} and {PathOf(buttons[c].Button.Transform)} overlap by {w / scale:0} x {h / scale:0}"));
                }
            }
        }

        return problems;
    }

    // A text the player cannot read: under another text, or under a picture drawn after it. Only
    // what is drawn after the last full-screen dimming counts as on show.
    private void CheckTexts(List<string> problems)
    {
        int shown = LastDimming();
        for (int i = shown; i < _nodeCount; i++)
        {
            ref var n = ref _nodes[i];
            if (n.Kind != UINodeKind.Graphic || n.Graphic is not Label { Enabled: true } label || label.Text.Length == 0 || n.Alpha * label.Color.A < 0.5f)
            {
                continue;
            }

            label.Measure();
            var text = ClipTo(TextBounds(label, n.Canvas), n.Clip, n.Canvas);
            float area = (text.Z - text.X) * (text.W - text.Y);
            if (area <= 0f)
            {
                continue;
            }

            for (int j = i + 1; j < _nodeCount; j++)
            {
                ref var m = ref _nodes[j];
                // A see-through dimming (a card the player cannot afford yet) leaves its text readable.
                if (m.Kind != UINodeKind.Graphic || m.Graphic is not { Enabled: true } other || m.Alpha * other.Color.A < 0.6f
                    || m.Rect.Transform.IsChildOf(n.Rect.Transform) || !SameWidget(n.Rect, m.Rect))
                {
                    continue;
                }

                Vector4 cover;
                if (other is Label otherLabel)
                {
                    if (otherLabel.Text.Length == 0)
                    {
                        continue;
                    }

                    otherLabel.Measure();
                    cover = TextBounds(otherLabel, m.Canvas);
                }
                else
                {
                    cover = ScreenBounds(m.Rect, m.Canvas);
                    if ((cover.Z - cover.X) * (cover.W - cover.Y) >= m.Canvas.Size.X * m.Canvas.Size.Y * 0.9f * m.Canvas.ScaleFactor * m.Canvas.ScaleFactor)
                    {
                        continue;
                    }
                }

                cover = ClipTo(cover, m.Clip, m.Canvas);
                float w = MathF.Min(text.Z, cover.Z) - MathF.Max(text.X, cover.X);
                float h = MathF.Min(text.W, cover.W) - MathF.Max(text.Y, cover.Y);
                if (w > 0f && h > 0f && (other is Label ? w > 2f && h > 2f : w * h > area * 0.2f))
                {
                    problems.Add($"label {PathOf(n.Rect.Transform)} \"{label.Text.Replace('\n', '|')}\" is covered by {(other is Label ? "the text of " : string.Empty)}{PathOf(m.Rect.Transform)}");
                }
            }
        }
    }

    // A popup or a screen drawn over another covers it by design; what counts is a cover inside
    // the same widget (a card, a button, a panel), whose common parent is smaller than the screen.
    private static bool SameWidget(RectTransform a, RectTransform b)
    {
        for (var t = a.Transform.Parent; t is not null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t))
            {
                if (t.GameObject.GetComponent<Canvas>() is not null || t.GameObject.GetComponent<RectTransform>() is not { } rt || FindCanvas(rt) is not { } canvas)
                {
                    return false;
                }

                return rt.Size.X * rt.Size.Y < canvas.Size.X * canvas.Size.Y * 0.9f;
            }
        }

        return false;
    }

    private static Vector4 ClipTo(Vector4 r, Vector4 clip, Canvas canvas)
    {
        float k = canvas.ScaleFactor;
        var c = new Vector4(MathF.Max(clip.X * k, -1e9f), MathF.Max(clip.Y * k, -1e9f), MathF.Min(clip.Z * k, 1e9f), MathF.Min(clip.W * k, 1e9f));
        return new Vector4(MathF.Max(r.X, c.X), MathF.Max(r.Y, c.Y), MathF.Min(r.Z, c.Z), MathF.Min(r.W, c.W));
    }

    // Pieces of the interface that carry a text on a background of their own (a counter's pill, a
    // caption's plate, a card) must not run into each other: one that lies wholly over another is
    // a layer drawn on purpose (a popup), one that overlaps it in part is a collision.
    // Across a dimming only loose pieces count: a popup lies over what it dims by design, but a
    // counter kept above the dimming and outside the popup (the gold, which the result's coins fly
    // to) still shows against the caption beside it.
    private void CheckPieces(List<string> problems)
    {
        var pieces = new List<(RectTransform Rect, Vector4 Bounds, int Layer, bool Loose)>();
        int layer = 0;
        Transform? dimmer = null;
        for (int i = 0; i < _nodeCount; i++)
        {
            ref var n = ref _nodes[i];
            if (IsDimming(ref n))
            {
                layer++;
                dimmer = n.Rect.Transform;
            }

            if (n.Kind != UINodeKind.Graphic || n.Graphic is not Label { Enabled: true } label || label.Text.Length == 0 || n.Alpha * label.Color.A < 0.5f)
            {
                continue;
            }

            for (var t = n.Rect.Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is not null || t.GameObject.GetComponent<RectTransform>() is not { } rt || FindCanvas(rt) is not { } canvas
                    || rt.Size.X * rt.Size.Y >= canvas.Size.X * canvas.Size.Y * 0.5f)
                {
                    break;
                }

                if (t.GameObject.GetComponent<Image>() is { Enabled: true } img && img.Color.A >= 0.5f)
                {
                    // Buttons are held apart by the rule for buttons.
                    if (t.GameObject.GetComponent<Button>() is null && !pieces.Exists(p => ReferenceEquals(p.Rect, rt)))
                    {
                        // Loose: small, and not part of the screen or popup that drew the last dimming.
                        bool loose = rt.Size.X * rt.Size.Y < canvas.Size.X * canvas.Size.Y * 0.1f && (dimmer is null || !rt.Transform.IsChildOf(dimmer));
                        pieces.Add((rt, ClipTo(ScreenBounds(rt, canvas), n.Clip, canvas), layer, loose));
                    }

                    break;
                }
            }
        }

        for (int a = 0; a < pieces.Count; a++)
        {
            for (int c = a + 1; c < pieces.Count; c++)
            {
                var p = pieces[a].Bounds;
                var q = pieces[c].Bounds;
                float w = MathF.Min(p.Z, q.Z) - MathF.Max(p.X, q.X);
                float h = MathF.Min(p.W, q.W) - MathF.Max(p.Y, q.Y);
                bool nested = pieces[a].Rect.Transform.IsChildOf(pieces[c].Rect.Transform) || pieces[c].Rect.Transform.IsChildOf(pieces[a].Rect.Transform);
                bool together = pieces[a].Layer == pieces[c].Layer || (pieces[a].Loose && pieces[c].Loose);
                if (w > 0.5f && h > 0.5f && together && !nested && !Inside(p, q) && !Inside(q, p))
                {
                    problems.Add($"pieces {PathOf(pieces[a].Rect.Transform)} and {PathOf(pieces[c].Rect.Transform)} run into each other");
                }
            }
        }
    }

    private static bool Inside(Vector4 inner, Vector4 outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Z <= outer.Z + 0.5f && inner.W <= outer.W + 0.5f;

    private int LastDimming()
    {
        int shown = 0;
        for (int i = 0; i < _nodeCount; i++)
        {
            if (IsDimming(ref _nodes[i]))
            {
                shown = i;
            }
        }

        return shown;
    }

    // A picture over (nearly) the whole screen: a screen's backdrop or a popup's shade.
    private static bool IsDimming(ref UINode n) =>
        n.Kind == UINodeKind.Graphic && n.Graphic is { Enabled: true } g && g is not Label && n.Alpha * g.Color.A >= 0.5f
        && n.Rect.Size.X * n.Rect.Size.Y >= n.Canvas.Size.X * n.Canvas.Size.Y * 0.9f;

    // Where the text itself is drawn, in game-screen pixels.
    private static Vector4 TextBounds(Label label, Canvas canvas)
    {
        var rt = label.RectTransform;
        var min = rt.LocalMin;
        var size = rt.Size;
        float size0 = label.DrawnFontSize;
        float gap = label.OutlineWidth + (size0 * Label.EdgeGap);
        float w = MathF.Max(0f, label.TextWidth - (2f * gap));
        float h = label.TextHeight;
        int col = (int)label.Alignment % 3;
        int row = (int)label.Alignment / 3;
        float x0 = min.X + ((size.X - w) * col * 0.5f);
        float y0 = row switch
        {
            0 => min.Y + size.Y - h,
            1 => min.Y + ((size.Y - h) * 0.5f),
            _ => min.Y,
        };
        var a = rt.LocalToCanvas(new Vector2(x0, y0)) * canvas.ScaleFactor;
        var b = rt.LocalToCanvas(new Vector2(x0 + w, y0 + h)) * canvas.ScaleFactor;
        var lo = Vector2.Min(a, b);
        var hi = Vector2.Max(a, b);
        return new Vector4(lo.X, lo.Y, hi.X, hi.Y);
    }

    private bool Reachable(Button button, Vector4 bounds)
    {
        Span<Vector2> samples =
        [
            new((bounds.X + bounds.Z) * 0.5f, (bounds.Y + bounds.W) * 0.5f),
            new(bounds.X + ((bounds.Z - bounds.X) * 0.15f), bounds.Y + ((bounds.W - bounds.Y) * 0.15f)),
            new(bounds.Z - ((bounds.Z - bounds.X) * 0.15f), bounds.Y + ((bounds.W - bounds.Y) * 0.15f)),
            new(bounds.X + ((bounds.Z - bounds.X) * 0.15f), bounds.W - ((bounds.W - bounds.Y) * 0.15f)),
            new(bounds.Z - ((bounds.Z - bounds.X) * 0.15f), bounds.W - ((bounds.W - bounds.Y) * 0.15f)),
        ];
        foreach (var s in samples)
        {
            if (RaycastNode(s, out _) is int hit)
            {
                for (var tr = _nodes[hit].Rect.Transform; tr is not null; tr = tr.Parent)
                {
                    if (FindHandler(tr.GameObject, out var comp) is not null)
                    {
                        if (ReferenceEquals(comp, button))
                        {
                            return true;
                        }

                        break;
                    }
                }
            }
        }

        return false;
    }

    // Axis-aligned bounds in game-screen pixels (min x, min y, max x, max y).
    private static Vector4 ScreenBounds(RectTransform rt, Canvas canvas)
    {
        var min = rt.LocalMin;
        var max = min + rt.Size;
        var a = rt.LocalToCanvas(min);
        var b = rt.LocalToCanvas(max);
        var c = rt.LocalToCanvas(new Vector2(min.X, max.Y));
        var d = rt.LocalToCanvas(new Vector2(max.X, min.Y));
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)) * canvas.ScaleFactor;
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) * canvas.ScaleFactor;
        return new Vector4(lo.X, lo.Y, hi.X, hi.Y);
    }

    private static Canvas? FindCanvas(RectTransform rt)
    {
        for (var tr = rt.Transform; tr is not null; tr = tr.Parent)
        {
            if (tr.GameObject.GetComponent<Canvas>() is { } c)
            {
                return c;
            }
        }

        return null;
    }

    private static string PathOf(Transform t)
    {
        var parts = new List<string>();
        for (var tr = t; tr is not null && tr.GameObject.GetComponent<Canvas>() is null; tr = tr.Parent)
        {
            parts.Add(tr.GameObject.Name);
        }

        parts.Reverse();
        return string.Join('/', parts);
    }
}
