namespace Skyvolt.Platform.Animation;

/// <summary>How a looping tween repeats.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start each loop.</summary>
    Restart,

    /// <summary>Runs back and forth.</summary>
    Yoyo,
}
