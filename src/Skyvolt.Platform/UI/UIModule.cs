namespace Skyvolt.Platform.UI;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Input;

/// <summary>
/// The world's interface: its canvases, the layout worked out once a frame (after late update,
/// and again when the backend asks for the draw list), the drawing order, and the event system
/// that hands fingers to elements as soon as the frame's input is committed, before any
/// component's update, so the world's code already knows which fingers are the interface's.
/// </summary>
public sealed partial class UIModule : WorldModule
{
    private static readonly Vector4 s_noClip = new(float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);

    private readonly List<Canvas> _canvases = new();
    private readonly UIDrawList _drawList = new();
    private UINode[] _nodes = new UINode[256];
    private int _nodeCount;

    /// <summary>Enabled canvases in drawing order (rising sort order, then enabling order).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The list built by the last <see cref="BuildDrawList"/>.</summary>
    public UIDrawList DrawList => _drawList;

    /// <summary>Graphics in the drawing order as of the last layout.</summary>
    public int GraphicCount { get; private set; }

    /// <summary>Called after every button's click, after its own handlers: where a game gives all its buttons one press sound.</summary>
    public Action<Button>? ButtonClicked { get; set; }

    protected override void OnAttached() => World.GetOrAddModule<InputModule>().Committed += OnInputCommitted;

    public override void LateUpdate(float dt) => Layout();

    /// <summary>Lays out every canvas for the current screen and works out the drawing order.</summary>
    public void Layout()
    {
        _nodeCount = 0;
        GraphicCount = 0;
        int w = World.Screen.Width, h = World.Screen.Height;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            c.Fit(w, h);
            VisitChildren(c, c.RectTransform, 1f, true, true, s_noClip);
        }
    }

    /// <summary>Lays out, then writes the frame's interface into <see cref="DrawList"/> in game-screen pixels.</summary>
    public UIDrawList BuildDrawList()
    {
        Layout();
        var list = _drawList;
        list.Clear();
        Canvas? current = null;
        Matrix3x2 toScreen = Matrix3x2.Identity;
        for (int i = 0; i < _nodeCount; i++)
        {
            ref var n = ref _nodes[i];
            if (!ReferenceEquals(n.Canvas, current))
            {
                current = n.Canvas;
                toScreen = Matrix3x2.CreateScale(current.ScaleFactor);
                list.Scale = current.ScaleFactor;
            }

            switch (n.Kind)
            {
                case UINodeKind.ClipBegin:
                    var min = Vector2.Transform(new Vector2(n.Clip.X, n.Clip.Y), toScreen);
                    var max = Vector2.Transform(new Vector2(n.Clip.Z, n.Clip.W), toScreen);
                    list.PushClip(new Vector4(min.X, min.Y, max.X - min.X, max.Y - min.Y));
                    break;
                case UINodeKind.ClipEnd:
                    list.PopClip();
                    break;
                default:
                    if (n.Graphic is { } g && g.Enabled && n.Alpha > 0.001f)
                    {
                        list.Alpha = n.Alpha;
                        var m = n.Rect.ToCanvas * toScreen;
                        g.Populate(list, m);
                    }

                    break;
            }
        }

        list.Alpha = 1f;
        DrawFocusRing(list);
        list.Finish();
        return list;
    }

    private void VisitChildren(Canvas canvas, RectTransform parent, float alpha, bool interactable, bool blocks, Vector4 clip)
    {
        var children = parent.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveSelf)
            {
                continue;
            }

            var rt = go.GetComponent<RectTransform>();
            if (rt is not null)
            {
                Visit(canvas, rt, parent, alpha, interactable, blocks, clip);
            }
        }
    }

    private void Visit(Canvas canvas, RectTransform rt, RectTransform parent, float alpha, bool interactable, bool blocks, Vector4 clip)
    {
        var go = rt.GameObject;
        if (go.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksRaycasts;
        }

        if (go.GetComponent<SafeAreaFitter>() is { Enabled: true } safe)
        {
            safe.Apply(canvas, parent);
        }

        var layout = go.GetComponent<LayoutGroup>();
        bool arranges = layout is not null && layout.Enabled;
        if (arranges)
        {
            layout!.FitSelf(rt);
        }

        rt.Layout(parent);
        if (arranges)
        {
            layout!.Arrange(rt);
        }

        if (go.GetComponent<Graphic>() is { } g)
        {
            ref var n = ref NewNode();
            n.Kind = UINodeKind.Graphic;
            n.Rect = rt;
            n.Graphic = g;
            n.Canvas = canvas;
            n.Alpha = alpha;
            n.Interactable = interactable;
            n.BlocksRaycasts = blocks;
            n.Clip = clip;
            GraphicCount++;
        }
        else if (go.GetComponent<ScrollRect>() is { Enabled: true })
        {
            // Without it a press or a wheel step between two cells falls through to whatever is
            // drawn behind the list, and the list looks frozen there.
            ref var n = ref NewNode();
            n.Kind = UINodeKind.ScrollView;
            n.Rect = rt;
            n.Canvas = canvas;
            n.Interactable = interactable;
            n.BlocksRaycasts = blocks;
            n.Clip = clip;
        }

        bool masks = go.GetComponent<RectMask>() is { Enabled: true };
        if (masks)
        {
            clip = Intersect(clip, Bounds(rt));
            ref var n = ref NewNode();
            n.Kind = UINodeKind.ClipBegin;
            n.Rect = rt;
            n.Canvas = canvas;
            n.Clip = clip;
        }

        VisitChildren(canvas, rt, alpha, interactable, blocks, clip);
        if (masks)
        {
            ref var n = ref NewNode();
            n.Kind = UINodeKind.ClipEnd;
            n.Rect = rt;
            n.Canvas = canvas;
        }
    }

    private ref UINode NewNode()
    {
        if (_nodeCount == _nodes.Length)
        {
            Array.Resize(ref _nodes, _nodes.Length * 2);
        }

        ref var n = ref _nodes[_nodeCount++];
        n = default;
        return ref n;
    }

    private static Vector4 Bounds(RectTransform rt)
    {
        var min = rt.LocalMin;
        var max = min + rt.Size;
        var a = rt.LocalToCanvas(min);
        var b = rt.LocalToCanvas(max);
        var c = rt.LocalToCanvas(new Vector2(min.X, max.Y));
        var d = rt.LocalToCanvas(new Vector2(max.X, min.Y));
        return new Vector4(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)),
            MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)),
            MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    private static Vector4 Intersect(Vector4 a, Vector4 b) =>
        new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Min(a.Z, b.Z), MathF.Min(a.W, b.W));

    internal void AddCanvas(Canvas c)
    {
        if (_canvases.Contains(c))
        {
            return;
        }

        int i = 0;
        while (i < _canvases.Count && _canvases[i].SortOrder <= c.SortOrder)
        {
            i++;
        }

        _canvases.Insert(i, c);
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);
}
