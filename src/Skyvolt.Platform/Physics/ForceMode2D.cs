namespace Skyvolt.Platform.Physics;

/// <summary>How a force given to <see cref="Rigidbody2D.AddForce"/> acts.</summary>
public enum ForceMode2D
{
    /// <summary>A continuous force (newtons) that acts over the next physics step.</summary>
    Force = 0,

    /// <summary>An impulse (newton-seconds) that changes the velocity at once.</summary>
    Impulse = 1,
}
