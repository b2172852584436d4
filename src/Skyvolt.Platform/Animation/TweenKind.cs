namespace Skyvolt.Platform.Animation;

/// <summary>What a tween changes.</summary>
public enum TweenKind
{
    /// <summary>World position.</summary>
    Move,

    /// <summary>Local position.</summary>
    LocalMove,

    /// <summary>Local rotation, to Euler angles in degrees.</summary>
    Rotate,

    /// <summary>Local scale.</summary>
    Scale,

    /// <summary>A renderer's alpha (x of the value).</summary>
    Fade,

    /// <summary>A number handed to a setter each frame.</summary>
    Value,
}
