namespace Skyvolt.UI.Lobby;

using System.Globalization;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.UI;

/// <summary>
/// A speed slider for five parallax strips: each change sets the strips' speeds to the value
/// times -0.001 to -0.005, so the fifth strip moves five times as fast as the first.
/// </summary>
#pragma warning disable CS8981, IDE1006 // the designers' name for the component
public sealed class slider : Component
#pragma warning restore CS8981, IDE1006
{
    public Slider? mySlider;
    public BackgroundScroll? myBackgroundScroll1;
    public BackgroundScroll? myBackgroundScroll2;
    public BackgroundScroll? myBackgroundScroll3;
    public BackgroundScroll? myBackgroundScroll4;
    public BackgroundScroll? myBackgroundScroll5;

    protected override void Start()
    {
        if (mySlider is not null)
        {
            mySlider.ValueChanged += OnValueChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (mySlider is not null)
        {
            mySlider.ValueChanged -= OnValueChanged;
        }
    }

    public void OnValueChanged(float value)
    {
        Log.Info(value.ToString(CultureInfo.InvariantCulture));
        Set(myBackgroundScroll1, value * -0.001f);
        Set(myBackgroundScroll2, value * -0.002f);
        Set(myBackgroundScroll3, value * -0.003f);
        Set(myBackgroundScroll4, value * -0.004f);
        Set(myBackgroundScroll5, value * -0.005f);
    }

    private static void Set(BackgroundScroll? strip, float speed)
    {
        if (strip is not null)
        {
            strip.speed = speed;
        }
    }
}
