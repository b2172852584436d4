namespace Skyvolt.Platform.Physics;

using System.Numerics;

/// <summary>One point of a solid contact, in world units.</summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal);
