namespace Skyvolt.Platform.UI;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// A vertical list: <see cref="Content"/> (anchored to the top of this viewport, usually with a
/// vertical layout that fits its height) moves with a dragging finger, glides on after release
/// and slows down, follows the mouse wheel, and is kept within its ends: position 0 shows the
/// top of the content, <see cref="MaxScroll"/> its bottom. Cells taken by a finger give the
/// finger to the list once it moves past the drag threshold.
/// </summary>
public sealed class ScrollRect : Component, IPointerHandler, IScrollHandler
{
    private bool _dragging;
    private float _velocity;

    public RectTransform? Content;

    /// <summary>Keeps moving after release.</summary>
    public bool Inertia = true;

    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelStep = 120f;

    /// <summary>Canvas units the content has moved up from its top position.</summary>
    public float ScrollPosition { get; private set; }

    /// <summary>Speed of the glide, canvas units per second (positive up).</summary>
    public float Velocity => _velocity;

    /// <summary>The largest position: content height less viewport height, or 0 when it fits.</summary>
    public float MaxScroll
    {
        get
        {
            var view = GameObject.GetComponent<RectTransform>();
            return Content is null || view is null ? 0f : MathF.Max(0f, Content.Size.Y - view.Size.Y);
        }
    }

    /// <summary>Moves the content to a position, kept within the ends, and stops any glide.</summary>
    public void SetScrollPosition(float position)
    {
        _velocity = 0f;
        Apply(position);
    }

    void IPointerHandler.OnPointerDown(in PointerEvent e)
    {
        _dragging = true;
        _velocity = 0f;
    }

    void IPointerHandler.OnDrag(in PointerEvent e)
    {
        float dt = Time.UnscaledDeltaTime;
        Apply(ScrollPosition + e.Delta.Y);
        if (dt > 0f)
        {
            // Smoothed, so one uneven frame at release does not fling the list.
            _velocity = (_velocity * 0.5f) + (e.Delta.Y / dt * 0.5f);
        }
    }

    void IPointerHandler.OnPointerUp(in PointerEvent e)
    {
        _dragging = false;
        if (!Inertia)
        {
            _velocity = 0f;
        }
    }

    void IScrollHandler.OnScroll(float notches)
    {
        _velocity = 0f;
        // The wheel turned away from the user scrolls back towards the top.
        Apply(ScrollPosition - (notches * WheelStep));
    }

    protected override void Update()
    {
        if (_dragging || _velocity == 0f)
        {
            return;
        }

        float dt = Time.UnscaledDeltaTime;
        Apply(ScrollPosition + (_velocity * dt));
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(_velocity) < 1f || ScrollPosition <= 0f || ScrollPosition >= MaxScroll)
        {
            _velocity = 0f;
        }
    }

    private void Apply(float position)
    {
        ScrollPosition = Math.Clamp(position, 0f, MaxScroll);
        if (Content is not null)
        {
            Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, ScrollPosition);
        }
    }
}
