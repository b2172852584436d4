/*
 * Checks that PolygonTriangulator fills outlines with holes, islands and separate pieces exactly
 * once, and that a warmed-up instance allocates nothing. Shape builds each named outline by
 * cutting stamps out of one 16 by 4 rectangle with Clipper. The main test then compares three
 * areas (Clipper's, the sum over the triangles and the value Triangulate returns) and uses Filled
 * to check that triangle centres lie on the ground. Both parts are needed: equal areas alone would
 * miss a gap balanced by an overlap.
 */
namespace Skyvolt.Platform.Tests.Rendering;

using System.Numerics;
using Clipper2Lib;
using Skyvolt.Platform.Rendering;

public class PolygonTriangulatorTests
{
    /// <summary>
    /// Counter-clockwise with y up, as long as x0 &lt; x1 and y0 &lt; y1.
    /// </summary>
    private static PathD Rect(double x0, double y0, double x1, double y1) => new() { new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1) };

    /// <summary>
    /// The corners run counter-clockwise and stop one step short of the full turn, so the first is
    /// not repeated.
    /// </summary>
    private static PathD Circle(double cx, double cy, double r, int corners = 24)
    {
        var p = new PathD();
        for (int i = 0; i < corners; i++)
        {
            double a = i * Math.Tau / corners;
            p.Add(new PointD(cx + (Math.Cos(a) * r), cy + (Math.Sin(a) * r)));
        }

        return p;
    }

    private static PathsD Cut(PathsD ground, params PathD[] stamps) =>
        Clipper.Difference(ground, new PathsD(stamps), FillRule.NonZero, 4);

    // Outlines as the ground keeps them: a non-zero union, outer edges counter-clockwise, holes clockwise.
    public static TheoryData<string> Shapes => new()
    {
        "square",
        "one hole",
        "island in a hole",
        "two pieces",
        "comb",
        "bitten edge",
        "many holes",
        "holes touching",
    };

    private static PathsD Shape(string name)
    {
        var ground = new PathsD { Rect(-8, -2, 8, 2) };
        switch (name)
        {
            case "square":
                return Clipper.Union(ground, new PathsD(), FillRule.NonZero, 4);
            case "one hole":
                return Cut(ground, Circle(0, 0, 1));
            case "island in a hole":
                var ring = Cut(new PathsD { Circle(0, 0, 1.8, 32) }, Circle(0, 0, 1.2, 32));
                // The ring's outer edge and its hole wind opposite ways, so the winding inside the
                // hole is 0. Nothing is cut there, and an island of radius 1.2 stays within a hole
                // of radius 1.8.
                return Cut(ground, [.. ring]);
            case "two pieces":
                // Runs from -3 to 3, past both edges of the ground at -2 and 2, so it cuts right
                // through.
                return Cut(ground, Rect(-0.5, -3, 0.5, 3));
            case "comb":
                var teeth = new List<PathD>();
                for (int i = 0; i < 7; i++)
                {
                    // Slots one unit wide, every two units from -7 to 6. They start at y = 0 and
                    // pass the top edge at 2, so they are notches and not holes.
                    teeth.Add(Rect(-7 + (i * 2), 0, -6 + (i * 2), 3));
                }

                return Cut(ground, [.. teeth]);
            case "bitten edge":
                // Every circle crosses an edge of the ground; the last reaches x = 8.5, past the
                // right edge at 8.
                return Cut(ground, Circle(-3, 2, 1), Circle(0, -2, 1.5), Circle(4, 2.2, 0.8), Circle(7.5, 0, 1));
            case "many holes":
            case "holes touching":
                // Seeded: the same shape every run; "touching" puts the holes close enough to meet and merge.
                var random = new Random(name.Length);
                var holes = new List<PathD>();
                for (int i = 0; i < 60; i++)
                {
                    double r = name == "many holes" ? 0.15 : 0.45;
                    // Centres stay within 7.5 and 1.6 of the middle. Holes of radius 0.15 thus
                    // keep clear of the edge (1.75 of 2), while those of 0.45 can reach 2.05 and
                    // bite into it.
                    holes.Add(Circle(-7.5 + (random.NextDouble() * 15), -1.6 + (random.NextDouble() * 3.2), r, 16));
                }

                return Cut(ground, [.. holes]);
            default:
                throw new ArgumentException(name);
        }
    }

    /// <summary>
    /// Twice the signed area of the triangle, positive when a, b, c run counter-clockwise.
    /// </summary>
    private static double Cross(Vector2 a, Vector2 b, Vector2 c) => ((double)(b.X - a.X) * (c.Y - a.Y)) - ((double)(b.Y - a.Y) * (c.X - a.X));

    /// <summary>
    /// Sums +1 for an outer edge and -1 for a hole around the point: ground gives 1, a hole 1 - 1 =
    /// 0, an island in it 1 - 1 + 1 = 1. A point exactly on a ring does not count as inside it.
    /// </summary>
    private static bool Filled(PathsD rings, PointD p)
    {
        int winding = 0;
        foreach (var r in rings)
        {
            if (Clipper.PointInPolygon(p, r, 8) == PointInPolygonResult.IsInside)
            {
                winding += Clipper.IsPositive(r) ? 1 : -1;
            }
        }

        return winding != 0;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_triangles_cover_the_ground_exactly_once_counter_clockwise(string name)
    {
        var rings = Shape(name);
        var triangles = new List<Vector2>();

        double covered = new PolygonTriangulator().Triangulate(rings, triangles);

        double area = Clipper.Area(rings);
        Assert.True(area > 1, name);
        Assert.Equal(0, triangles.Count % 3);
        double sum = 0;
        for (int t = 0; t < triangles.Count; t += 3)
        {
            var (a, b, c) = (triangles[t], triangles[t + 1], triangles[t + 2]);
            double twice = Cross(a, b, c);
            // Zero is allowed, so triangles without area pass.
            Assert.True(twice >= 0, $"{name}: triangle {t / 3} is clockwise");
            sum += twice / 2;
            // The centre of a sliver lies practically on an edge, where rounding could put it on
            // either side, so only triangles with real area are tested.
            if (twice > 1e-6)
            {
                var centre = (a + b + c) / 3f;
                Assert.True(Filled(rings, new PointD(centre.X, centre.Y)), $"{name}: triangle {t / 3} lies outside the ground {a} {b} {c} {twice}");
            }
        }

        // Equal areas with every triangle inside: no part of the ground is left bare or covered twice.
        Assert.Equal(area, sum, area * 1e-5);
        // Both values are sums over the triangles, so they must agree far more closely than either
        // does with Clipper's area, which is worked out from the double corners.
        Assert.Equal(sum, covered, area * 1e-9);
    }

    [Fact]
    public void Meshing_again_with_grown_buffers_allocates_nothing()
    {
        var rings = Shape("holes touching");
        var triangulator = new PolygonTriangulator();
        var triangles = new List<Vector2>();
        // Grows the triangulator's buffers and the list. Clear keeps the list's capacity, so the
        // second run has room for the same corners.
        triangulator.Triangulate(rings, triangles);
        int count = triangles.Count;
        triangles.Clear();

        long before = GC.GetAllocatedBytesForCurrentThread();
        triangulator.Triangulate(rings, triangles);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(count, triangles.Count);
        Assert.Equal(0, bytes);
    }
}
