namespace Skyvolt.Desktop.Showcase;

using System.Numerics;
using Clipper2Lib;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Terrain;

/// <summary>
/// The sandbox's ground: a hilly destructible ground drawn with its picture, into which
/// <see cref="Punch"/> stamps round holes (the collider follows, so bodies fall through).
/// </summary>
public sealed class SandboxGround : Component
{
    public DestructibleGround? Ground { get; private set; }

    public GroundRenderer? Renderer { get; private set; }

    /// <summary>Times a stamp changed the ground.</summary>
    public int Holes { get; private set; }

    /// <summary>Builds the ground between x = <paramref name="left"/> and <paramref name="right"/>, from <paramref name="bottom"/> up to a gentle hill line around <paramref name="top"/>.</summary>
    public void Create(float left, float right, float bottom, float top)
    {
        const int steps = 36;
        var outline = new List<Vector2> { new(left, bottom), new(right, bottom) };
        for (int i = steps; i >= 0; i--)
        {
            float x = left + ((right - left) * i / steps);
            outline.Add(new Vector2(x, top + (0.35f * MathF.Sin(x * 0.9f)) + (0.15f * MathF.Sin((x * 2.3f) + 1f))));
        }

        Ground = GameObject.AddComponent<DestructibleGround>();
        Ground.Picture = "Image/Sandbox/Ground";
        Ground.Friction = 0.6f;
        Ground.Points = outline.ToArray();
        // Set after the outline: the ground took its picture area from its first (default) shape.
        Ground.PictureMin = new Vector2(left, bottom);
        Ground.PictureMax = new Vector2(right, top + 0.5f);
        Renderer = GameObject.AddComponent<GroundRenderer>();
        Renderer.OutlineWidth = 0.14f;
        Renderer.OutlineColor = new Color(0.36f, 0.72f, 0.27f);
        Renderer.SortingOrder = 0;
    }

    /// <summary>True when a world point is inside the ground.</summary>
    public bool Contains(Vector2 world)
    {
        var local = Transform.InverseTransformPoint(new Vector3(world, 0f));
        var p = new PointD(local.X, local.Y);
        int winding = 0;
        foreach (var path in Ground!.Paths)
        {
            if (Clipper.PointInPolygon(p, path) == PointInPolygonResult.IsInside)
            {
                winding += Clipper.IsPositive(path) ? 1 : -1;
            }
        }

        return winding > 0;
    }

    /// <summary>Stamps a round hole of <paramref name="radius"/> world units at a world point.</summary>
    public bool Punch(Vector2 world, float radius)
    {
        var circle = new PathD();
        const int segs = 28;
        for (int i = 0; i < segs; i++)
        {
            float a = i * MathF.Tau / segs;
            circle.Add(new PointD(world.X + (MathF.Cos(a) * radius), world.Y + (MathF.Sin(a) * radius)));
        }

        bool changed = Ground!.StampWorld(circle);
        if (changed)
        {
            Holes++;
        }

        return changed;
    }
}
