namespace Skyvolt.Platform.Physics;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// A solid contact as one side sees it, handed to <see cref="Component.OnCollisionEnter2D"/> and
/// <see cref="Component.OnCollisionExit2D"/>. The record is reused for the next event: read what you
/// need during the call, do not keep it.
/// </summary>
public sealed class Collision2D
{
    private readonly ContactPoint2D[] _points = new ContactPoint2D[2];

    /// <summary>The other side's collider (it may have been destroyed by the time an exit arrives).</summary>
    public Collider2D Collider { get; private set; } = null!;

    /// <summary>This side's collider.</summary>
    public Collider2D OtherCollider { get; private set; } = null!;

    /// <summary>The other side's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other side's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The other side's body, or null for a free static shape.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other side's tag.</summary>
    public string Tag => Collider.GameObject.Tag;

    /// <summary>
    /// Velocity of this side relative to the other at the first contact point, at the moment of
    /// impact (before the solver turned it into the bounce), in world units per second. For an exit
    /// it is the value of the enter.
    /// </summary>
    public Vector2 RelativeVelocity { get; private set; }

    /// <summary>Contact points of the first touch (none for an exit reported after the shape was removed).</summary>
    public int ContactCount { get; private set; }

    /// <summary>The normal at the contact, pointing from the other side toward this one.</summary>
    public Vector2 Normal { get; private set; }

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The collision has {ContactCount} contact point(s).");
        }

        return _points[index];
    }

    internal void Set(Collider2D self, Collider2D other, ContactPair pair, bool sideA)
    {
        OtherCollider = self;
        Collider = other;
        float sign = sideA ? 1f : -1f;

        // The pair stores what side A saw: normal from B toward A, A's velocity relative to B.
        Normal = pair.Normal * sign;
        RelativeVelocity = pair.RelativeVelocity * sign;
        ContactCount = pair.PointCount;
        for (int i = 0; i < pair.PointCount; i++)
        {
            _points[i] = new ContactPoint2D(i == 0 ? pair.Point0 : pair.Point1, Normal);
        }
    }
}
