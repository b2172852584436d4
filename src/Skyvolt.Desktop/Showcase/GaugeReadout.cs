namespace Skyvolt.Desktop.Showcase;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;
using Skyvolt.UI.Play;

/// <summary>Shows the multiplier the swinging gauge reports through its clip's events.</summary>
public sealed class GaugeReadout : Component
{
    public Label? Label;

    /// <summary>The last multiplier reported.</summary>
    public int Multiplier { get; private set; }

    public void EndEvent(int value)
    {
        Multiplier = value;
        Label?.SetNumber(value, UITexts.MultiplierFormat);
    }
}
