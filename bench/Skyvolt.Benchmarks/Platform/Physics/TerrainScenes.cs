namespace Skyvolt.Benchmarks.Platform.Physics;

using System.Numerics;
using Clipper2Lib;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Terrain;

/// <summary>Ground of stage size with a grid of round holes already cut.</summary>
internal static class TerrainScenes
{
    public static DestructibleGround HoledGround(int holes, Vector2 size, Vector2 at)
    {
        var go = new GameObject("Ground") { Tag = "Ground" };
        go.Transform.Position = new Vector3(at, 0f);
        var g = go.AddComponent<DestructibleGround>();
        g.Size = size;
        g.KeepPiecesStatic = true;
        int cols = (int)MathF.Ceiling(MathF.Sqrt(holes * size.X / size.Y));
        int rows = (int)MathF.Ceiling(holes / (float)cols);
        int made = 0;
        for (int r = 0; r < rows && made < holes; r++)
        {
            for (int c = 0; c < cols && made < holes; c++, made++)
            {
                float x = at.X - (size.X / 2f) + ((c + 0.5f) * size.X / cols);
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
