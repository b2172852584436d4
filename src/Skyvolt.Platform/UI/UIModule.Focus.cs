namespace Skyvolt.Platform.UI;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Input;

/// <summary>
/// Keyboard and gamepad focus. The buttons that can have it are the pressable ones: enabled,
/// interactable, visible, and on top where they are drawn, so that a pointer at the button's centre
/// would reach it (a popup's shade hides everything under it, a scroll list's cells outside its view
/// are hidden too). Tab and Shift+Tab walk them in reading order (rows top to bottom, each left to
/// right); the arrows and the d-pad step to the nearest one that way; Enter, Space or the pad's A
/// press the focused one, or the panel's primary button when none has focus. A pointer press takes
/// the focus away: the ring is for keys. Back is the game's to route (<see cref="PressBack"/>).
/// </summary>
public sealed partial class UIModule
{
    /// <summary>Centres closer than this on y (canvas units) count as one row of the reading order.</summary>
    public const float RowTolerance = 40f;

    private readonly List<Pressable> _pressables = new();
    private readonly List<Button> _pressableButtons = new();
    private Button? _focused;

    /// <summary>The colour of the ring drawn around the focused button.</summary>
    public Color FocusRingColor = new(1f, 0.84f, 0.1f);

    /// <summary>The button with the keyboard's focus, or null.</summary>
    public Button? Focused => _focused is { IsDestroyed: false } f ? f : null;

    /// <summary>
    /// Set by a game whose play reads the arrows and Space (aiming a shot) for the coming commit:
    /// they then aim rather than move focus and press. Clears itself at each commit, so a game sets
    /// it every frame its play wants the keys; Tab, Shift+Tab and Enter still work the focus.
    /// </summary>
    public bool PlayHasKeys { get; set; }

    /// <summary>Gives <paramref name="button"/> the focus (null takes it away); a button that is not pressable is refused.</summary>
    public bool Focus(Button? button)
    {
        if (button is null)
        {
            _focused = null;
            return true;
        }

        if (NodeOf(button) is not int node || !CanPress(node, button))
        {
            return false;
        }

        _focused = button;
        return true;
    }

    /// <summary>The pressable buttons in reading order, as of the last layout.</summary>
    public IReadOnlyList<Button> PressableButtons()
    {
        CollectPressables();
        _pressableButtons.Clear();
        for (int i = 0; i < _pressables.Count; i++)
        {
            _pressableButtons.Add(_pressables[i].Button);
        }

        return _pressableButtons;
    }

    /// <summary>Whether <paramref name="button"/> could take a press now, as of the last layout.</summary>
    public bool IsPressable(Button button) => NodeOf(button) is int node && CanPress(node, button);

    /// <summary>Presses the topmost pressable back button (<see cref="Button.IsBack"/>); false when there is none.</summary>
    public bool PressBack() => PressTopmost(back: true);

    /// <summary>Presses the focused button, else the topmost pressable primary one; with neither, focuses the first. False when nothing was pressed.</summary>
    public bool PressFocusedOrPrimary()
    {
        if (Focused is { } f && IsPressable(f))
        {
            f.Click();
            return true;
        }

        _focused = null;
        if (PressTopmost(back: false))
        {
            return true;
        }

        Step(1);
        return false;
    }

    /// <summary>Moves the focus <paramref name="steps"/> places along the reading order, wrapping; from no focus, to the first (or the last going back).</summary>
    public void Step(int steps)
    {
        CollectPressables();
        int n = _pressables.Count;
        if (n == 0)
        {
            _focused = null;
            return;
        }

        int at = IndexOfFocused();
        int next = at < 0 ? (steps >= 0 ? 0 : n - 1) : (((at + steps) % n) + n) % n;
        _focused = _pressables[next].Button;
    }

    /// <summary>
    /// Moves the focus to the nearest pressable button in <paramref name="direction"/>: of those ahead
    /// (more than half a row that way, and at least half as far along the way as across it), the one with
    /// the least distance along the way plus twice the distance across it. Nothing ahead: the focus
    /// stays. From no focus: to the primary button, else the first.
    /// </summary>
    public void Move(NavigationDirection direction)
    {
        CollectPressables();
        int at = IndexOfFocused();
        if (at < 0)
        {
            int primary = TopmostIndex(back: false);
            _focused = primary >= 0 ? _pressables[primary].Button : _pressables.Count > 0 ? _pressables[0].Button : null;
            return;
        }

        var from = _pressables[at].Centre;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _pressables.Count; i++)
        {
            var d = _pressables[i].Centre - from;
            var (along, across) = direction switch
            {
                NavigationDirection.Up => (d.Y, d.X),
                NavigationDirection.Down => (-d.Y, d.X),
                NavigationDirection.Left => (-d.X, d.Y),
                NavigationDirection.Right => (d.X, d.Y),
                _ => (0f, 0f),
            };
            float score = along + (2f * MathF.Abs(across));
            // Ahead means clearly past the row or column (not a neighbour a few units off) and within a
            // wide cone of the way, so Left from the end of a row does not jump down to the next one.
            if (i != at && along > RowTolerance * 0.5f && along >= MathF.Abs(across) * 0.5f && score < bestScore)
            {
                best = i;
                bestScore = score;
            }
        }

        if (best >= 0)
        {
            _focused = _pressables[best].Button;
        }
    }

    private void Navigate(InputModule input)
    {
        bool play = PlayHasKeys;
        PlayHasKeys = false;
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase == TouchPhase.Began)
            {
                _focused = null;
            }
        }

        var a = input.Actions;
        if (_focused is not null && !IsPressable(_focused))
        {
            _focused = null;
        }

        if (a.FocusNext || a.FocusPrevious)
        {
            Step(a.FocusNext ? 1 : -1);
        }
        else if (!play && a.Move != NavigationDirection.None)
        {
            Move(a.Move);
        }

        if (a.Confirm || (!play && a.Press))
        {
            PressFocusedOrPrimary();
        }
    }

    private bool PressTopmost(bool back)
    {
        CollectPressables();
        int i = TopmostIndex(back);
        if (i < 0)
        {
            return false;
        }

        _pressables[i].Button.Click();
        return true;
    }

    private int TopmostIndex(bool back)
    {
        int best = -1;
        for (int i = 0; i < _pressables.Count; i++)
        {
            var b = _pressables[i].Button;
            if ((back ? b.IsBack : b.IsPrimary) && (best < 0 || _pressables[i].Node > _pressables[best].Node))
            {
                best = i;
            }
        }

        return best;
    }

    private int IndexOfFocused()
    {
        for (int i = 0; _focused is not null && i < _pressables.Count; i++)
        {
            if (ReferenceEquals(_pressables[i].Button, _focused))
            {
                return i;
            }
        }

        return -1;
    }

    private void CollectPressables()
    {
        _pressables.Clear();
        for (int i = 0; i < _nodeCount; i++)
        {
            ref var n = ref _nodes[i];
            if (n.Kind == UINodeKind.Graphic && n.Graphic!.GameObject.GetComponent<Button>() is { } b && CanPress(i, b))
            {
                _pressables.Add(new Pressable(b, i, Centre(ref n)));
            }
        }

        // Reading order: top to bottom (canvas y grows upwards), rows of near-equal height left to right.
        _pressables.Sort(static (a, b) => b.Centre.Y.CompareTo(a.Centre.Y));
        for (int start = 0; start < _pressables.Count;)
        {
            int end = start + 1;
            while (end < _pressables.Count && _pressables[start].Centre.Y - _pressables[end].Centre.Y < RowTolerance)
            {
                end++;
            }

            _pressables.Sort(start, end - start, Comparer<Pressable>.Create(static (a, b) => a.Centre.X.CompareTo(b.Centre.X)));
            start = end;
        }
    }

    private int? NodeOf(Button button)
    {
        for (int i = 0; i < _nodeCount; i++)
        {
            if (_nodes[i].Kind == UINodeKind.Graphic && ReferenceEquals(_nodes[i].Graphic!.GameObject, button.GameObject))
            {
                return i;
            }
        }

        return null;
    }

    private bool CanPress(int node, Button button)
    {
        ref var n = ref _nodes[node];
        if (button.IsDestroyed || !button.IsActiveAndEnabled || !button.Interactable || !n.Interactable || !n.BlocksRaycasts
            || n.Alpha < 0.05f || n.Graphic is not { Enabled: true, RaycastTarget: true })
        {
            return false;
        }

        var screen = n.Canvas.CanvasToScreen(Centre(ref n));
        if (RaycastNode(screen, out _) is not int hit)
        {
            return false;
        }

        for (var tr = _nodes[hit].Rect.Transform; tr is not null; tr = tr.Parent)
        {
            if (ReferenceEquals(tr, button.Transform))
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 Centre(ref UINode n) => n.Rect.LocalToCanvas(n.Rect.LocalMin + (n.Rect.Size * 0.5f));

    /// <summary>The ring around the focused button, drawn over everything else.</summary>
    private void DrawFocusRing(UIDrawList list)
    {
        if (Focused is not { } f || NodeOf(f) is not int node || !CanPress(node, f))
        {
            return;
        }

        ref var n = ref _nodes[node];
        float scale = n.Canvas.ScaleFactor;
        var m = n.Rect.ToCanvas * Matrix3x2.CreateScale(scale);
        var min = n.Rect.LocalMin;
        var size = n.Rect.Size;
        list.Scale = scale;
        list.Alpha = 1f;
        list.BeginTriangles(null);
        Frame(list, m, min, size, 10f, 16f, list.Pack(new Color(0.08f, 0.05f, 0.2f, 0.9f)));
        Frame(list, m, min, size, 12f, 10f, list.Pack(FocusRingColor));
    }

    /// <summary>Four bars of <paramref name="width"/> around a rectangle, <paramref name="gap"/> outside it.</summary>
    private static void Frame(UIDrawList list, in Matrix3x2 m, Vector2 min, Vector2 size, float gap, float width, uint color)
    {
        var outer = min - new Vector2(gap + width);
        var full = size + new Vector2(2f * (gap + width));
        UIGeometry.Quad(list, m, outer, new Vector2(full.X, width), color, color);
        UIGeometry.Quad(list, m, new Vector2(outer.X, outer.Y + full.Y - width), new Vector2(full.X, width), color, color);
        UIGeometry.Quad(list, m, new Vector2(outer.X, outer.Y + width), new Vector2(width, full.Y - (2f * width)), color, color);
        UIGeometry.Quad(list, m, new Vector2(outer.X + full.X - width, outer.Y + width), new Vector2(width, full.Y - (2f * width)), color, color);
    }

    private readonly record struct Pressable(Button Button, int Node, Vector2 Centre);
}
