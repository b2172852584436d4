namespace Skyvolt.Platform.Input;

/// <summary>Where a finger is in its life this frame.</summary>
public enum TouchPhase
{
    /// <summary>Touched down this frame.</summary>
    Began,

    /// <summary>Down and moved since the last frame.</summary>
    Moved,

    /// <summary>Down and still.</summary>
    Stationary,

    /// <summary>Lifted this frame; gone next frame.</summary>
    Ended,

    /// <summary>Taken away by the system (focus lost); gone next frame.</summary>
    Canceled,
}
