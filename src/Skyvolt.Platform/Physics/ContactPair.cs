namespace Skyvolt.Platform.Physics;

using System.Numerics;

/// <summary>
/// The touch between two colliders, counted over all their fixture contacts so that rebuilding
/// fixtures (terrain) or a shape touching on several edges gives one enter and one exit.
/// </summary>
internal sealed class ContactPair
{
    public Collider2D A = null!;
    public Collider2D B = null!;
    public long Key;

    /// <summary>Fixture contacts of the two colliders that touch now.</summary>
    public int Count;

    /// <summary>An enter was delivered and its exit not yet.</summary>
    public bool Reported;

    /// <summary>Kind of the delivered enter.</summary>
    public bool ReportedTrigger;

    /// <summary>Kind of the latest touch.</summary>
    public bool Trigger;

    public bool Queued;

    // First touch as side A saw it, copied inside the physics callback.
    public Vector2 Normal;
    public Vector2 RelativeVelocity;
    public int PointCount;
    public Vector2 Point0;
    public Vector2 Point1;

    public void Clear()
    {
        A = null!;
        B = null!;
        Count = 0;
        Reported = false;
        Queued = false;
        PointCount = 0;
    }
}
