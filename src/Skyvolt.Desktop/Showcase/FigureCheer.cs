namespace Skyvolt.Desktop.Showcase;

using Skyvolt.Platform.Core;

/// <summary>Receives the cheer clip's animation event: the figure's jump raises a burst of confetti.</summary>
public sealed class FigureCheer : Component
{
    /// <summary>Times the event arrived.</summary>
    public int Count { get; private set; }

    /// <summary>Raised with the event's value.</summary>
    public event Action<int>? Cheered;

    // Called by name from the "Cheer" clip's event.
    public void OnCheer(int value)
    {
        Count++;
        Cheered?.Invoke(value);
    }
}
