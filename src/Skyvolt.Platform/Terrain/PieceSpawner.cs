namespace Skyvolt.Platform.Terrain;

using System.Numerics;
using Clipper2Lib;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;

/// <summary>
/// Throws out small destructible pieces (a missile bursting into debris): <see cref="Spawn"/> makes
/// <see cref="Count"/> pieces at this object's position, each a small polygon of the ground's
/// picture, flying out at <see cref="Speed"/> in directions spread evenly, the first along this object's heading.
/// The pieces are solid and can knock figures over, so where they fly is set by the throw, never by
/// the world's random numbers: the same shot throws the same pieces.
/// </summary>
public sealed class PieceSpawner : Component
{
    /// <summary>How many pieces each spawn throws.</summary>
    public int Count { get; set; } = 6;

    /// <summary>Radius of each piece in world units.</summary>
    public float PieceRadius { get; set; } = 0.25f;

    /// <summary>Launch speed in world units per second.</summary>
    public float Speed { get; set; } = 5f;

    /// <summary>Picture of the pieces.</summary>
    public string Picture { get; set; } = string.Empty;

    /// <summary>Tag of the pieces.</summary>
    public string PieceTag { get; set; } = "Untagged";

    /// <summary>Seconds until the pieces are removed; 0 keeps them.</summary>
    public float Lifetime { get; set; }

    /// <summary>Pieces made by the last spawn.</summary>
    public List<DestructibleGround> LastSpawned { get; } = new();

    /// <summary>Throws the pieces out now. The parent is this object's parent, so they outlive it.</summary>
    public void Spawn()
    {
        LastSpawned.Clear();
        var at = Transform.Position;
        float start = Rotation.ToEuler(Transform.Rotation).Z;

        // Far enough out that neighbouring pieces do not overlap and kill each other's speed.
        float ring = PieceRadius * 1.1f / MathF.Sin(MathF.PI / Math.Max(3, Count));
        for (int i = 0; i < Count; i++)
        {
            float deg = start + (360f * i / Math.Max(1, Count));
            var dir = new Vector2(MathF.Cos(deg * Rotation.Deg2Rad), MathF.Sin(deg * Rotation.Deg2Rad));
            var go = new GameObject(Name + " Piece") { Tag = PieceTag, Layer = GameObject.Layer };
            go.Transform.SetParent(Transform.Parent, false);
            go.Transform.Position = at + new Vector3(dir * ring, 0f);
            go.Transform.Rotation = Rotation.AngleZ(deg);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.UseAutoMass = true;
            var piece = go.AddComponent<DestructibleGround>();
            piece.Picture = Picture;
            var outline = new PathD();
            for (int k = 0; k < 5; k++)
            {
                double a = 2 * Math.PI * k / 5;
                outline.Add(new PointD(PieceRadius * Math.Cos(a), PieceRadius * Math.Sin(a)));
            }

            piece.PictureMin = new Vector2(-PieceRadius);
            piece.PictureMax = new Vector2(PieceRadius);
            piece.SetShape(new PathsD { outline });
            rb.Velocity = dir * Speed;
            if (Lifetime > 0f)
            {
                Destroy(go, Lifetime);
            }

            LastSpawned.Add(piece);
        }
    }
}
