namespace Skyvolt.Platform.UI;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown as a horizontal fill
/// (and a handle); when <see cref="Interactable"/> a finger sets it by pressing and dragging.
/// </summary>
public sealed class Slider : Component, IPointerHandler
{
    private float _value;

    /// <summary>The image whose fill shows the value (a horizontal fill).</summary>
    public Image? FillImage;

    /// <summary>Moved along the width to the value's place.</summary>
    public RectTransform? Handle;

    public float MinValue;

    public float MaxValue = 1f;

    public bool WholeNumbers;

    public bool Interactable = true;

    /// <summary>Raised when a finger changes the value.</summary>
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(value, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
            _value = WholeNumbers ? MathF.Round(v, MidpointRounding.AwayFromZero) : v;
            Show();
        }
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + ((MaxValue - MinValue) * value);
    }

    bool IPointerHandler.TakesPointer => Interactable;

    void IPointerHandler.OnPointerDown(in PointerEvent e) => SetFrom(e.Position);

    void IPointerHandler.OnDrag(in PointerEvent e) => SetFrom(e.Position);

    protected override void Awake() => Show();

    private void SetFrom(Vector2 canvas)
    {
        var rt = GameObject.GetComponent<RectTransform>();
        if (rt is null || rt.Size.X <= 0f)
        {
            return;
        }

        var local = rt.CanvasToLocal(canvas);
        float before = _value;
        NormalizedValue = Math.Clamp((local.X - rt.LocalMin.X) / rt.Size.X, 0f, 1f);
        if (_value != before)
        {
            ValueChanged?.Invoke(_value);
        }
    }

    private void Show()
    {
        float n = Math.Clamp(NormalizedValue, 0f, 1f);
        if (FillImage is not null)
        {
            FillImage.FillMethod = FillMethod.Horizontal;
            FillImage.FillAmount = n;
        }

        if (Handle is not null)
        {
            Handle.AnchorMin = new Vector2(n, Handle.AnchorMin.Y);
            Handle.AnchorMax = new Vector2(n, Handle.AnchorMax.Y);
            Handle.AnchoredPosition = new Vector2(0f, Handle.AnchoredPosition.Y);
        }
    }
}
