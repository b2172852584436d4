/*
 * A test component that turns contact callbacks into a list of strings, in the order they arrive,
 * and keeps the details of the latest solid enter. Each callback first checks whether the physics
 * world is locked; a solid enter then stores its details, logs itself and runs the optional hook.
 */
namespace Skyvolt.Platform.Tests.Physics;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;

/// <summary>Writes down every contact event its object receives, with what the event carried.</summary>
internal sealed class ContactRecorder : Component
{
    /// <summary>
    /// Entries read "collision enter Ground", with the tag of the other object and not of this one.
    /// </summary>
    public List<string> Events { get; } = new();

    public Vector2 EnterRelativeVelocity { get; private set; }

    public Vector2 EnterNormal { get; private set; }

    /// <summary>
    /// Read from the body on this same object, so it stays zero on a child collider without one.
    /// </summary>
    public Vector2 VelocityAtEnter { get; private set; }

    public int EnterContactCount { get; private set; }

    /// <summary>
    /// Once true it stays true, so one callback during a step is enough to show at the end of a
    /// test.
    /// </summary>
    public bool SawLockedWorld { get; private set; }

    /// <summary>Runs inside the enter handler, e.g. to destroy or create bodies.</summary>
    public Action<Collision2D>? OnEnter { get; set; }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        Check();
        EnterRelativeVelocity = collision.RelativeVelocity;
        EnterNormal = collision.Normal;
        EnterContactCount = collision.ContactCount;
        VelocityAtEnter = GetComponent<Rigidbody2D>()?.Velocity ?? Vector2.Zero;
        Events.Add($"collision enter {collision.Tag}");
        // The hook runs last, so the event is already stored if the hook destroys objects.
        OnEnter?.Invoke(collision);
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        Check();
        Events.Add($"collision exit {collision.Tag}");
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        Check();
        Events.Add($"trigger enter {other.Tag}");
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        Check();
        Events.Add($"trigger exit {other.Tag}");
    }

    private void Check()
    {
        SawLockedWorld |= World.Current.GetOrAddModule<PhysicsWorld2D>().AetherWorld.IsLocked;
    }
}
