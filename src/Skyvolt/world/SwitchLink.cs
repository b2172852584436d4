namespace Skyvolt.World;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;

/// <summary>
/// Shows the player what a switch moves: the switch and each of its targets carry a mark of one
/// colour, and a dotted wire runs from the switch to every target, behind the figures. The wire is
/// dim while the switch is off and lights up while it is on, so a timed switch shows when it turns
/// back. Drawing only: the link has no body and changes nothing in play.
/// </summary>
public sealed class SwitchLink : Component
{
    /// <summary>Mark colours, one per switch of a stage in the order the switches start.</summary>
    public static readonly Color[] Palette =
    {
        new(1f, 0.78f, 0.1f),
        new(0.2f, 0.85f, 1f),
        new(1f, 0.35f, 0.75f),
        new(0.45f, 1f, 0.35f),
        new(1f, 0.55f, 0.15f),
        new(0.7f, 0.5f, 1f),
    };

    /// <summary>Distance between two dots of a wire when it is made.</summary>
    public const float DotSpacing = 0.3f;

    public const float DotSize = 0.09f;

    public const float MarkSize = 0.3f;

    /// <summary>Above the sky, the ground and stone; below the figures (10 and up) and the gates.</summary>
    public const int WireOrder = 5;

    /// <summary>Over the switch's and the targets' own shapes, so the mark stays in sight.</summary>
    public const int MarkOrder = 26;

    private const int MaxDots = 64;

    private readonly List<GameObject> _targets = new();
    private readonly List<GameObject> _wires = new();
    private readonly List<ShapeRenderer[]> _dots = new();
    private readonly List<ShapeRenderer> _marks = new();
    private ShapeRenderer? _ownMark;
    private bool _lit;
    private bool _placed;

    /// <summary>The switch this link belongs to.</summary>
    public Switch? Source { get; private set; }

    /// <summary>The colour shared by the switch's mark, its targets' marks and its wires.</summary>
    public Color MarkColor { get; private set; }

    public int WireCount => _wires.Count;

    /// <summary>The switch was on when the link was last drawn.</summary>
    public bool IsLit => _lit;

    /// <summary>The wire's colour while the switch is off: the mark's colour, darkened.</summary>
    public Color OffColor => Color.Lerp(MarkColor, Color.Black, 0.5f).WithAlpha(0.85f);

    /// <summary>The wire's colour while the switch is on: the mark's colour, brightened.</summary>
    public Color OnColor => Color.Lerp(MarkColor, Color.White, 0.3f);

    /// <summary>
    /// Makes the link of <paramref name="sw"/> beside it (under the same parent), or nothing when the
    /// switch acts on no object but its own (a motor bridge, a hinged plank).
    /// </summary>
    public static SwitchLink? Attach(Switch sw)
    {
        var own = sw.Transform;
        GameObject? first = null;
        for (int i = 0; i < sw.m_targets.Count; i++)
        {
            var t = sw.m_targets[i];
            if (t && t!.Transform != own && !t.Transform.IsChildOf(own))
            {
                first = t;
                break;
            }
        }

        if (first is null)
        {
            return null;
        }

        var parent = own.Parent;
        int index = 0;
        if (parent is not null)
        {
            for (int i = 0; i < parent.ChildCount; i++)
            {
                if (parent.GetChild(i).GameObject.GetComponent<SwitchLink>() is not null)
                {
                    index++;
                }
            }
        }

        var go = new GameObject(sw.GameObject.Name + "_Link");
        go.Transform.SetParent(parent, false);
        var link = go.AddComponent<SwitchLink>();
        link.Build(sw, Palette[index % Palette.Length]);
        return link;
    }

    /// <summary>Where wire <paramref name="i"/> starts (at the switch) as last drawn.</summary>
    public Vector3 WireStart(int i) => _dots[i][0].Transform.Position;

    /// <summary>Where wire <paramref name="i"/> ends (at its target) as last drawn.</summary>
    public Vector3 WireEnd(int i) => _dots[i][^1].Transform.Position;

    /// <summary>The wire is shown: its target is still there.</summary>
    public bool WireShown(int i) => _wires[i].ActiveSelf;

    public Color WireColor(int i) => _dots[i][0].Color;

    protected override void LateUpdate()
    {
        if (!Source)
        {
            Destroy(GameObject);
            return;
        }

        Place();
    }

    private void Build(Switch sw, Color colour)
    {
        Source = sw;
        MarkColor = colour;
        var from = sw.Transform.Position;
        _ownMark = Mark(GameObject, colour);
        for (int i = 0; i < sw.m_targets.Count; i++)
        {
            var t = sw.m_targets[i];
            if (!t || t!.Transform == sw.Transform || t.Transform.IsChildOf(sw.Transform))
            {
                continue;
            }

            var wire = new GameObject("Wire");
            wire.Transform.SetParent(Transform, false);
            float length = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(t.Transform.Position.X, t.Transform.Position.Y));
            int n = Math.Clamp((int)MathF.Ceiling(length / DotSpacing) + 1, 2, MaxDots);
            var dots = new ShapeRenderer[n];
            for (int d = 0; d < n; d++)
            {
                var dot = new GameObject("Dot");
                dot.Transform.SetParent(wire.Transform, false);
                var r = dot.AddComponent<ShapeRenderer>();
                r.Shape = ShapeKind.Rect;
                r.Size = new Vector2(DotSize, DotSize);
                r.SortingOrder = WireOrder;
                dots[d] = r;
            }

            _targets.Add(t);
            _wires.Add(wire);
            _dots.Add(dots);
            _marks.Add(Mark(wire, colour));
        }

        _lit = !sw.IsOn;
        Place();
    }

    private static ShapeRenderer Mark(GameObject parent, Color colour)
    {
        var go = new GameObject("Mark");
        go.Transform.SetParent(parent.Transform, false);
        var r = go.AddComponent<ShapeRenderer>();
        r.Shape = ShapeKind.Circle;
        r.Size = new Vector2(MarkSize, MarkSize);
        r.Color = colour;
        r.OutlineColor = new Color(0.12f, 0.12f, 0.14f);
        r.OutlineWidth = 0.05f;
        r.SortingOrder = MarkOrder;
        return r;
    }

    // Moves the dots only when an end moved, and recolours them only when the switch changed.
    private void Place()
    {
        var from = Source!.Transform.Position;
        bool lit = Source.IsOn;
        bool relight = lit != _lit;
        _lit = lit;
        var colour = lit ? OnColor : OffColor;
        if (_ownMark!.Transform.Position != from || !_placed)
        {
            _ownMark.Transform.Position = from;
        }

        for (int i = 0; i < _wires.Count; i++)
        {
            var t = _targets[i];
            if (!t)
            {
                if (_wires[i].ActiveSelf)
                {
                    _wires[i].SetActive(false);
                }

                continue;
            }

            var to = t.Transform.Position;
            var dots = _dots[i];
            if (!_placed || dots[0].Transform.Position != from || dots[^1].Transform.Position != to)
            {
                for (int d = 0; d < dots.Length; d++)
                {
                    dots[d].Transform.Position = Vector3.Lerp(from, to, d / (float)(dots.Length - 1));
                }

                _marks[i].Transform.Position = to;
            }

            if (relight || !_placed)
            {
                for (int d = 0; d < dots.Length; d++)
                {
                    dots[d].Color = colour;
                }
            }
        }

        _placed = true;
    }
}
