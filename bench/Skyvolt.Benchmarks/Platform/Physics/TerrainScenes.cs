namespace Skyvolt.Benchmarks.Platform.Physics;

using System.Numerics;
using Clipper2Lib;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Terrain;

/// <summary>Ground of stage size with a grid of round holes already cut.</summary>
internal static class TerrainScenes
{
    /// <summary>
    /// Ground of <paramref name="size"/> centred at <paramref name="at"/> with a grid of round holes over it, or,
    /// with <paramref name="holesFrom"/>, only over the part right of that x (in the ground's own units).
    /// </summary>
    public static DestructibleGround HoledGround(int holes, Vector2 size, Vector2 at, float? holesFrom = null)
    {
        var go = new GameObject("Ground") { Tag = "Ground" };
        go.Transform.Position = new Vector3(at, 0f);
        var g = go.AddComponent<DestructibleGround>();
        g.Size = size;
        g.KeepPiecesStatic = true;
        float left = holesFrom ?? (-size.X / 2f);
        float width = (size.X / 2f) - left;
        int cols = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(holes * width / size.Y)));
        int rows = (int)MathF.Ceiling(holes / (float)cols);
        int made = 0;
        for (int r = 0; r < rows && made < holes; r++)
        {
            for (int c = 0; c < cols && made < holes; c++, made++)
            {
                float x = at.X + left + ((c + 0.5f) * width / cols);
                float y = at.Y - (size.Y / 2f) + ((r + 0.5f) * size.Y / rows);
                g.StampWorld(Circle(new Vector2(x, y), 0.35f, 24));
            }
        }

        return g;
    }

    public static PathD Circle(Vector2 c, float r, int n)
    {
        var p = new PathD(n);
        for (int i = 0; i < n; i++)
        {
            double a = 2 * Math.PI * i / n;
            p.Add(new PointD(c.X + (r * Math.Cos(a)), c.Y + (r * Math.Sin(a))));
        }

        return p;
    }
}
