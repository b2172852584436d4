namespace Skyvolt.Platform.UI;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// A control that clicks when a finger goes down and lifts on it. While pressed it tints its
/// graphic and shrinks a little (the press look); when not <see cref="Interactable"/> it shows
/// the disabled colour and ignores fingers (it still blocks them from the world). Handlers come
/// from data (<see cref="OnClick"/>: a component and a method name) or code (<see cref="AddListener"/>).
/// </summary>
public sealed class Button : Component, IPointerHandler
{
    private readonly List<Action> _listeners = new();
    private bool _pressed;
    private bool _inside;
    private bool _appliedInteractable = true;
    private Vector3 _restScale = Vector3.One;
    private Color _baseColor = Color.White;
    private Graphic? _graphic;

    /// <summary>The graphic that shows the state (this object's graphic when null); its colour at start is the one the state colours tint.</summary>
    public Graphic? TargetGraphic;

    public bool Interactable = true;

    /// <summary>The panel's main action: what Enter (or the pad's A) presses when no button has the keyboard's focus.</summary>
    public bool IsPrimary;

    /// <summary>The panel's way back or out (close, later, back): what Escape (or the pad's B) presses.</summary>
    public bool IsBack;

    public Color NormalColor = Color.White;

    public Color PressedColor = new(0.85f, 0.85f, 0.85f);

    public Color DisabledColor = new(0.62f, 0.62f, 0.62f, 0.8f);

    /// <summary>Scale while pressed (1 for none).</summary>
    public float PressedScale = 0.93f;

    /// <summary>Handlers named in data, called in order on a click.</summary>
    public List<UIHandler> OnClick = new();

    /// <summary>True while a finger holds it.</summary>
    public bool IsPressed => _pressed;

    /// <summary>Clicks so far (for tools and tests).</summary>
    public int ClickCount { get; private set; }

    public void AddListener(Action handler) => _listeners.Add(handler ?? throw new ArgumentNullException(nameof(handler)));

    public void RemoveListener(Action handler) => _listeners.Remove(handler);

    bool IPointerHandler.TakesPointer => true;

    void IPointerHandler.OnPointerDown(in PointerEvent e)
    {
        if (!Interactable)
        {
            return;
        }

        _pressed = true;
        _inside = true;
        _restScale = Transform.LocalScale;
        ApplyLook();
    }

    void IPointerHandler.OnDrag(in PointerEvent e)
    {
        if (_pressed && _inside != e.Inside)
        {
            _inside = e.Inside;
            ApplyLook();
        }
    }

    void IPointerHandler.OnPointerUp(in PointerEvent e)
    {
        if (!_pressed)
        {
            return;
        }

        _pressed = false;
        _inside = false;
        ApplyLook();
        if (e.Inside && !e.Canceled && Interactable)
        {
            Click();
        }
    }

    /// <summary>Calls the handlers as a tap would (ignored when not interactable).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }

        ClickCount++;
        for (int i = 0; i < OnClick.Count; i++)
        {
            OnClick[i].Invoke();
        }

        for (int i = 0; i < _listeners.Count; i++)
        {
            _listeners[i]();
        }

        World.GetModule<UIModule>()?.ButtonClicked?.Invoke(this);
    }

    protected override void Start()
    {
        // A wrong method name is data's fault: say so at once, not at the first tap.
        for (int i = 0; i < OnClick.Count; i++)
        {
            OnClick[i].Bind();
        }

        _restScale = Transform.LocalScale;
        _graphic = TargetGraphic ?? GameObject.GetComponent<Graphic>();
        _baseColor = _graphic?.Color ?? Color.White;
        ApplyLook();
    }

    protected override void Update()
    {
        if (_appliedInteractable != Interactable)
        {
            if (!Interactable)
            {
                _pressed = false;
            }

            ApplyLook();
        }
    }

    protected override void OnDisable()
    {
        if (_pressed)
        {
            _pressed = false;
            ApplyLook();
        }
    }

    private void ApplyLook()
    {
        _appliedInteractable = Interactable;
        bool down = _pressed && _inside;
        if (_graphic is not null)
        {
            // The state colours tint the graphic's own colour, so a green button stays green.
            var t = !Interactable ? DisabledColor : down ? PressedColor : NormalColor;
            _graphic.Color = new Color(_baseColor.R * t.R, _baseColor.G * t.G, _baseColor.B * t.B, _baseColor.A * t.A);
        }

        Transform.LocalScale = down ? _restScale * PressedScale : _restScale;
    }
}
