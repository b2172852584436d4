namespace Skyvolt.Platform.UI;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// The on-screen stick: a finger that goes down on its area holds it; the handle follows the
/// finger up to <see cref="Range"/> canvas units from the base's centre. <see cref="Value"/> is
/// the handle's offset as a fraction of the range (length at most 1), <see cref="Magnitude"/>
/// its length and <see cref="Direction"/> its unit direction once past <see cref="DeadZone"/>
/// (zero inside it). What a push means (a launch past some magnitude) is the game's to decide.
/// With <see cref="Floating"/> the base jumps to where the finger went down.
/// </summary>
public sealed class VirtualStick : Component, IPointerHandler
{
    private Vector2 _baseRest;
    private bool _restKnown;

    public RectTransform? Base;

    public RectTransform? Handle;

    /// <summary>Handle travel from the centre, canvas units.</summary>
    public float Range = 150f;

    /// <summary>0..1 of the range within which the stick gives no direction.</summary>
    public float DeadZone = 0.1f;

    public JoystickAxis Axis = JoystickAxis.Both;

    public bool Floating = true;

    /// <summary>Raised when a finger takes the stick.</summary>
    public event Action? Pressed;

    /// <summary>Raised when the finger lets go, with the last value.</summary>
    public event Action<Vector2>? Released;

    /// <summary>Handle offset over the range, length at most 1.</summary>
    public Vector2 Value { get; private set; }

    public float Magnitude => Value.Length();

    /// <summary>Unit direction of the push, zero inside the dead zone.</summary>
    public Vector2 Direction => Magnitude > DeadZone && Magnitude > 0f ? Value / Magnitude : Vector2.Zero;

    /// <summary>True while a finger holds the stick.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>The finger holding it, or -1.</summary>
    public int FingerId { get; private set; } = -1;

    void IPointerHandler.OnPointerDown(in PointerEvent e)
    {
        if (IsHeld)
        {
            return;
        }

        IsHeld = true;
        FingerId = e.FingerId;
        if (Floating && Base is not null)
        {
            if (!_restKnown)
            {
                _baseRest = Base.AnchoredPosition;
                _restKnown = true;
            }

            Base.CanvasPosition = e.Position;
        }

        Move(e.Position);
        Pressed?.Invoke();
    }

    void IPointerHandler.OnDrag(in PointerEvent e)
    {
        if (IsHeld && e.FingerId == FingerId)
        {
            Move(e.Position);
        }
    }

    void IPointerHandler.OnPointerUp(in PointerEvent e)
    {
        if (!IsHeld || e.FingerId != FingerId)
        {
            return;
        }

        if (!e.Canceled)
        {
            Move(e.Position);
        }

        var last = Value;
        Reset();
        if (!e.Canceled)
        {
            Released?.Invoke(last);
        }
    }

    /// <summary>The finger id <see cref="Hold"/> holds the stick with: keys and pads, never a pointer.</summary>
    public const int HeldWithoutPointer = -2;

    /// <summary>
    /// Holds the stick at <paramref name="value"/> (a fraction of the range, y up; longer than 1 is
    /// shortened to 1, the axis applied) without a pointer, as keys or a gamepad do: the same <see cref="Value"/> a
    /// finger dragged there would give, and the same <see cref="Pressed"/> when it takes the stick.
    /// False (and nothing changes) while a finger holds it.
    /// </summary>
    public bool Hold(Vector2 value)
    {
        if (IsHeld && FingerId != HeldWithoutPointer)
        {
            return false;
        }

        if (Axis == JoystickAxis.Horizontal)
        {
            value.Y = 0f;
        }
        else if (Axis == JoystickAxis.Vertical)
        {
            value.X = 0f;
        }

        float len = value.Length();
        if (!float.IsFinite(len))
        {
            value = Vector2.Zero;
        }
        else if (len > 1f)
        {
            value /= len;
        }

        bool taken = !IsHeld;
        IsHeld = true;
        FingerId = HeldWithoutPointer;
        Value = value;
        if (Handle is not null)
        {
            Handle.AnchoredPosition = value * Range;
        }

        if (taken)
        {
            Pressed?.Invoke();
        }

        return true;
    }

    /// <summary>Lets go of a stick held by <see cref="Hold"/>, with the release event a lifted finger gives; a finger's hold is left alone.</summary>
    public void LetGo()
    {
        if (!IsHeld || FingerId != HeldWithoutPointer)
        {
            return;
        }

        var last = Value;
        Reset();
        Released?.Invoke(last);
    }

    /// <summary>Lets go of the stick without a release event (the game disabled it mid-push).</summary>
    public void Reset()
    {
        IsHeld = false;
        FingerId = -1;
        Value = Vector2.Zero;
        if (Handle is not null)
        {
            Handle.AnchoredPosition = Vector2.Zero;
        }

        if (Floating && Base is not null && _restKnown)
        {
            Base.AnchoredPosition = _baseRest;
        }
    }

    protected override void OnDisable()
    {
        if (IsHeld)
        {
            Reset();
        }
    }

    /// <summary>Sets the stick from a finger at a canvas point (what a drag does).</summary>
    internal void Move(Vector2 canvas)
    {
        var centre = Base?.CanvasPosition ?? GameObject.GetComponent<RectTransform>()?.CanvasPosition ?? Vector2.Zero;
        var d = canvas - centre;
        if (Axis == JoystickAxis.Horizontal)
        {
            d.Y = 0f;
        }
        else if (Axis == JoystickAxis.Vertical)
        {
            d.X = 0f;
        }

        var v = Range > 0f ? d / Range : Vector2.Zero;
        float len = v.Length();
        if (len > 1f)
        {
            v /= len;
        }

        Value = v;
        if (Handle is not null)
        {
            Handle.AnchoredPosition = v * Range;
        }
    }
}
