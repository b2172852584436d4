namespace Skyvolt.Platform.Terrain;

using System.Numerics;
using Clipper2Lib;

/// <summary>The shape a stamp cuts: a circle, or a polygon through local points; placed by the stamp's transform.</summary>
public sealed class StampShape
{
    /// <summary>A circle of <see cref="Radius"/> when true, otherwise the polygon of <see cref="Points"/>.</summary>
    public bool Circle { get; set; } = true;

    /// <summary>Circle radius in the stamp's local units.</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>Corners of a circle's outline.</summary>
    public int Segments { get; set; } = 24;

    /// <summary>Polygon corners in the stamp's local units.</summary>
    public Vector2[] Points { get; set; } = [];

    /// <summary>The outline in local units, counter-clockwise.</summary>
    public PathD LocalPath()
    {
        var path = new PathD();
        if (Circle)
        {
            int n = Math.Max(6, Segments);
            for (int i = 0; i < n; i++)
            {
                double a = 2 * Math.PI * i / n;
                path.Add(new PointD(Radius * Math.Cos(a), Radius * Math.Sin(a)));
            }

            return path;
        }

        foreach (var p in Points)
        {
            path.Add(new PointD(p.X, p.Y));
        }

        if (path.Count >= 3 && !Clipper.IsPositive(path))
        {
            path.Reverse();
        }

        return path;
    }

    /// <summary>The outline placed in the world by a 2D placement (x-y part of a transform).</summary>
    public PathD WorldPath(Matrix3x2 placement)
    {
        var local = LocalPath();
        var world = new PathD(local.Count);
        foreach (var p in local)
        {
            var w = Vector2.Transform(new Vector2((float)p.x, (float)p.y), placement);
            world.Add(new PointD(w.X, w.Y));
        }

        return world;
    }
}
