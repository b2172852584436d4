namespace Skyvolt.Shots;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;

/// <summary>A hostage as the grabbing hand sees it: caught, carried back on the head and rescued.</summary>
public interface IShotPerson
{
    GameObject GameObject { get; }

    /// <summary>The person is carried by the hand.</summary>
    bool IsCatchHand { get; set; }

    /// <summary>The person was brought back to the player.</summary>
    bool IsRescue { get; set; }

    Collider2D? Collider { get; }

    Rigidbody2D? Body { get; }

    /// <summary>Caught: hides the help text.</summary>
    void AniCatch();

    /// <summary>Set down next to the player.</summary>
    void AniCatchEnd();
}
