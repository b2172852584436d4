using System.Numerics;
using Clipper2Lib;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;

namespace Skyvolt.Sandbox;

/// <summary>
/// The sandbox's ground: a hilly polygon drawn as static art, into which <see cref="Punch"/>
/// cuts round holes. Until the terrain of the physics bridge is in, the cut is made here with
/// the same polygon library, so the drawing side can be seen working.
/// </summary>
public sealed class SandboxGround : Component
{
    private PathsD _shape = new();

    public ShapeRenderer? Renderer { get; private set; }

    /// <summary>Times a hole was cut.</summary>
    public int Holes { get; private set; }

    /// <summary>Builds the ground between x = <paramref name="left"/> and <paramref name="right"/>, from <paramref name="bottom"/> up to a gentle hill line around <paramref name="top"/>.</summary>
    public void Create(float left, float right, float bottom, float top)
    {
        var outline = new PathD();
        outline.Add(new PointD(left, bottom));
        outline.Add(new PointD(right, bottom));
        const int steps = 36;
        for (int i = steps; i >= 0; i--)
        {
            float x = left + ((right - left) * i / steps);
            float y = top + (0.35f * MathF.Sin(x * 0.9f)) + (0.15f * MathF.Sin((x * 2.3f) + 1f));
            outline.Add(new PointD(x, y));
        }

        _shape = new PathsD { outline };
        Renderer = GameObject.GetComponent<ShapeRenderer>() ?? GameObject.AddComponent<ShapeRenderer>();
        Renderer.Color = new Color(0.55f, 0.36f, 0.22f);
        Renderer.TopColor = new Color(0.78f, 0.56f, 0.33f);
        Renderer.OutlineWidth = 0.12f;
        Renderer.OutlineColor = new Color(0.36f, 0.72f, 0.27f);
        Renderer.IsStatic = true;
        Renderer.SortingOrder = 0;
        Apply();
    }

    /// <summary>True when a world point is inside the ground.</summary>
    public bool Contains(Vector2 world)
    {
        var p = new PointD(world.X - Transform.Position.X, world.Y - Transform.Position.Y);
        foreach (var path in _shape)
        {
            if (Clipper.PointInPolygon(p, path) != PointInPolygonResult.IsOutside && Clipper.IsPositive(path))
            {
                bool inHole = false;
                foreach (var hole in _shape)
                {
                    if (!Clipper.IsPositive(hole) && Clipper.PointInPolygon(p, hole) == PointInPolygonResult.IsInside)
                    {
                        inHole = true;
                    }
                }

                if (!inHole)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Cuts a round hole of <paramref name="radius"/> world units at a world point.</summary>
    public void Punch(Vector2 world, float radius)
    {
        var centre = world - new Vector2(Transform.Position.X, Transform.Position.Y);
        var circle = new PathD();
        const int segs = 28;
        for (int i = 0; i < segs; i++)
        {
            float a = i * MathF.Tau / segs;
            circle.Add(new PointD(centre.X + (MathF.Cos(a) * radius), centre.Y + (MathF.Sin(a) * radius)));
        }

        _shape = Clipper.Difference(_shape, new PathsD { circle }, FillRule.NonZero, 4);
        Holes++;
        Apply();
    }

    private void Apply()
    {
        var contours = new List<IReadOnlyList<Vector2>>();
        foreach (var path in _shape)
        {
            var pts = new Vector2[path.Count];
            for (int i = 0; i < pts.Length; i++)
            {
                pts[i] = new Vector2((float)path[i].x, (float)path[i].y);
            }

            contours.Add(pts);
        }

        Renderer!.SetPolygon(contours);
    }
}
