/*
 * Checks the mesh that MetaballRenderer builds from a set of points: its shape, when it is
 * rebuilt, and what its buffers cost. Most tests place points through MetaballFixture, run a frame
 * to get the mesh, then probe it with Covers and Regions or read the renderer's counters. The last
 * three call the corner index, the edge smoothing and the lookup tables directly, without a scene.
 * Numbers in the tests rest on the default grid, 80 columns over 6 units starting at (-3, -2),
 * which makes a cell 0.075 wide.
 */
namespace Skyvolt.Tests.World;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.World;

public class MetaballRendererTests
{
    [Fact]
    public void A_single_point_draws_a_round_blob_of_its_radius_with_the_point_s_sprite_hidden()
    {
        const float r = 0.6f;
        // Falls between samples on both axes, so a round outline depends on the edge smoothing and
        // not on a lucky position.
        var at = new Vector2(0.31f, -0.47f);
        using var f = new MetaballFixture(r, [at]);
        var sprite = f.Points[0].GameObject.AddComponent<ShapeRenderer>();
        f.Host.RunFrame();

        Assert.False(sprite.Enabled);
        var centre = f.Drawn(at);
        Assert.True(f.Covers(centre));
        float cell = 2f * f.HalfCell;
        for (int k = 0; k < 32; k++)
        {
            var dir = new Vector2(MathF.Cos(k * MathF.Tau / 32f), MathF.Sin(k * MathF.Tau / 32f));
            float edge = 0f;
            // Walks outward in steps of 0.002 until the mesh ends; the limit of two radii ends the
            // walk if it never does. The edge may be off by a quarter of a cell, 0.01875, so it
            // must lie between 0.58125 and 0.61875.
            while (f.Covers(centre + (dir * (edge + 0.002f))) && edge < 2f * r)
            {
                edge += 0.002f;
            }

            Assert.InRange(edge, r - (0.25f * cell), r + (0.25f * cell));
        }
    }

    /// <summary>
    /// A point adds radius² / distance² to the field, and 1 or more is inside. Midway between
    /// points 2.2 radii apart, each adds 1 / 1.1² = 0.83, together 1.65, so they join. At 4 radii
    /// each adds 1 / 2² = 0.25, together 0.5, and a gap remains.
    /// </summary>
    [Theory]
    [InlineData(2.2f, 1)]
    [InlineData(4f, 2)]
    public void Two_points_join_into_one_region_when_close_and_stay_apart_when_far(float apartInRadii, int regions)
    {
        const float r = 0.3f;
        var a = new Vector2(-0.8f, 0.4f);
        var b = a + new Vector2(apartInRadii * r, 0f);
        using var f = new MetaballFixture(r, [a, b]);
        f.Host.RunFrame();

        Assert.Equal(regions, f.Regions());
        Assert.Equal(regions == 1, f.Covers(f.Drawn((a + b) / 2f)));
    }

    /// <summary>
    /// The straight distance counts, not the axes one by one: 0.08 on both is a move of 0.113 and
    /// triggers a rebuild, while 0.099 on one axis does not.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f, false)]
    [InlineData(0f, -0.099f, false)]
    [InlineData(0.15f, 0f, true)]
    [InlineData(0.08f, 0.08f, true)]
    public void The_mesh_is_rebuilt_only_after_a_point_moved_more_than_a_tenth(float dx, float dy, bool rebuilt)
    {
        using var f = new MetaballFixture(0.3f, [new Vector2(0f, 0f), new Vector2(1f, 0.5f)]);
        f.Host.RunFrame();
        int version = f.Renderer.Mesh!.Version;
        f.Host.RunFrames(20);
        Assert.Equal(1, f.Renderer.BuildCount);
        Assert.Equal(version, f.Renderer.Mesh.Version);

        f.Points[1].Position += new Vector3(dx, dy, 0f);
        f.Host.RunFrame();
        Assert.Equal(rebuilt ? 2 : 1, f.Renderer.BuildCount);
        Assert.Equal(rebuilt, f.Renderer.Mesh.Version != version);
    }

    [Fact]
    public void A_slow_drift_redraws_once_it_adds_up_to_a_tenth_from_where_the_point_was_drawn()
    {
        // Moves are measured from where the point was last drawn. After two steps it is 0.08 away
        // and nothing happens; the third makes 0.12. Compared frame by frame, steps of 0.04 would
        // never redraw.
        using var f = new MetaballFixture(0.3f, [Vector2.Zero]);
        f.Host.RunFrame();
        f.Points[0].Position += new Vector3(0.04f, 0f, 0f);
        f.Host.RunFrame();
        f.Points[0].Position += new Vector3(0.04f, 0f, 0f);
        f.Host.RunFrame();
        Assert.Equal(1, f.Renderer.BuildCount);

        f.Points[0].Position += new Vector3(0.04f, 0f, 0f);
        f.Host.RunFrame();
        Assert.Equal(2, f.Renderer.BuildCount);
        // This spot is 0.37 from the old centre, outside a blob of 0.3, but 0.25 from the new one,
        // so it is covered only if the mesh was redrawn at the new place.
        Assert.True(f.Covers(f.Drawn(new Vector2(0.12f + 0.25f, 0f))));
    }

    [Fact]
    public void A_dense_blob_grows_the_buffers_once_then_reuses_them_without_allocating()
    {
        // 150 points filling a 10 x 10 grid: nearly every cell is full (6 entries) or a three-triangle
        // edge (9), more than the 4 entries per sample the buffers start with.
        var points = new List<Vector2>();
        for (int i = 0; i < 150; i++)
        {
            // The square root spreads the points evenly over a disc of 0.3, since the area within
            // a distance grows with its square.
            float angle = i * 2.39996f, dist = 0.3f * MathF.Sqrt(i / 150f);
            points.Add(new Vector2(MathF.Cos(angle) * dist, MathF.Sin(angle) * dist));
        }

        using var f = new MetaballFixture(0.1f, points, new MetaballBounds(-0.375f, -0.375f, 0.75f, 0.75f), new Vector2(10f, 10f));
        f.Host.RunFrame();
        var mesh = f.Renderer.Mesh!;
        int capacity = f.Renderer.VertexCapacity;
        Assert.True(mesh.VertexCount > 4 * 10 * 10, $"only {mesh.VertexCount} vertices");
        Assert.True(capacity >= mesh.VertexCount && f.Renderer.IndexCapacity >= mesh.GetIndices(0).Length);
        foreach (var v in mesh.Vertices)
        {
            Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y), $"vertex {v}");
        }

        Assert.True(f.Covers(f.Drawn(Vector2.Zero)));
        Assert.True(f.Covers(f.Drawn(new Vector2(0.28f, -0.1f))));
        Assert.Equal(1, f.Regions());

        for (int frame = 0; frame < 3; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var p in f.Points)
            {
                // Shifts of 0.11 back and forth pass the 0.1 threshold, so all three frames
                // rebuild, giving four builds with the first. Allocations are counted around the
                // whole frame, so anything the rebuild allocates on this thread fails the test.
                p.Position += new Vector3(frame % 2 == 0 ? 0.11f : -0.11f, 0f, 0f);
            }

            f.Host.RunFrame();
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(4, f.Renderer.BuildCount);
        Assert.Equal(capacity, f.Renderer.VertexCapacity);
    }

    [Fact]
    public void A_point_near_the_left_edge_also_raises_the_right_end_of_the_next_row_down()
    {
        // Column 0, row 10 of the default grid; its reach wraps into the last column of row 9.
        using var f = new MetaballFixture(0.2f, [new Vector2(-3f + 0.01f, -2f + (10 * 0.075f))]);
        f.Host.RunFrame();

        // Counted row by row, the sample before column 0 of row 10 is 10 * 80 - 1 = 799, which is
        // column 79 of row 9. Column 70 lies beyond the reach and stays at zero.
        Assert.True(f.Renderer.FieldAt(79, 9) > 0f);
        Assert.Equal(0f, f.Renderer.FieldAt(70, 9));
    }

    [Fact]
    public void A_point_exactly_on_a_sample_and_a_point_removed_from_play_leave_a_sound_mesh()
    {
        float g = 6f / 80f;
        // Sample (40, 30) is at (0, 0.25). The distance there is zero, where radius² / distance²
        // has no finite value, so the vertices are checked for infinity and NaN.
        var onSample = new Vector2(-3f + (40 * g), -2f + (30 * g));
        using var f = new MetaballFixture(0.3f, [onSample, new Vector2(1.5f, 1f)]);
        f.Host.RunFrame();
        Assert.Equal(2, f.Regions());
        foreach (var v in f.Renderer.Mesh!.Vertices)
        {
            Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y), $"vertex {v}");
        }

        // Removed at once, so the next frame already sees one point fewer. That alone must cause a
        // rebuild, although the remaining point has not moved.
        EngineObject.DestroyImmediate(f.Points[1].GameObject);
        f.Host.RunFrame();
        Assert.Equal(2, f.Renderer.BuildCount);
        Assert.Equal(1, f.Regions());
        Assert.False(f.Covers(f.Drawn(new Vector2(1.5f, 1f))));
    }

    /// <summary>
    /// The corners a, b, d, c, in that order, add 1, 2, 4 and 8 when their field is at least 1. So
    /// 5, 0.2, 5, 0.2 gives 1 + 4 = 5, two opposite corners, and 0.999 everywhere gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1)]
    [InlineData(0f, 1f, 0f, 0f, 2)]
    [InlineData(0f, 0f, 1f, 0f, 4)]
    [InlineData(0f, 0f, 0f, 1f, 8)]
    [InlineData(0.999f, 0.999f, 0.999f, 0.999f, 0)]
    [InlineData(1f, 3f, 1f, 2f, 15)]
    [InlineData(5f, 0.2f, 5f, 0.2f, 5)]
    public void A_corner_field_of_one_or_more_counts_as_inside(float a, float b, float d, float c, int expected) =>
        Assert.Equal(expected, MetaballRenderer.IndexFunction(a, b, d, c));

    /// <summary>
    /// A is bottom left, B bottom right, C top left and D top right of a square from -1 to 1. The
    /// crossing lies at (1 - from) / (to - from) along its edge, held between 0 and 1. For the left
    /// edge with A 0.5 and C 3 that is 0.5 / 2.5 = 0.2, so y = -1 + 2 * 0.2 = -0.6; for 0.5 and 0.6
    /// it is 5, held at 1.
    /// </summary>
    [Theory]
    // code, sA, sB, sC, sD, expected x, expected y
    [InlineData(0, 0f, 0f, 0.5f, 1.5f, 0f, 1f)] // top edge: halfway from C to D
    [InlineData(1, 0f, 0f, 0f, 2f, 1f, 0f)] // right edge: halfway from B to D
    [InlineData(2, 1f, 0f, 0f, 0f, -1f, -1f)] // bottom edge: A exactly on the surface
    [InlineData(3, 0.5f, 0f, 3f, 0f, -1f, -0.6f)] // left edge: a fifth of the way up from A
    [InlineData(0, 0f, 0f, 0.5f, 0.6f, 1f, 1f)] // a crossing beyond the edge is clamped to its end
    [InlineData(-1, 9f, 9f, 9f, 9f, 1f, -1f)] // a corner stays
    public void Crossings_slide_along_their_edge_to_where_the_field_is_one(int code, float sA, float sB, float sC, float sD, float x, float y)
    {
        // The z of a table point carries its edge code, with -1 for a corner. The result must have
        // z back at 0, or the code would end up as depth in the mesh.
        var start = code switch { 0 => new Vector3(0f, 1f, 0f), 1 => new Vector3(1f, 0f, 1f), 2 => new Vector3(0f, -1f, 2f), 3 => new Vector3(-1f, 0f, 3f), _ => new Vector3(1f, -1f, -1f) };
        var p = MetaballRenderer.SmoothFunction(start, sA, sB, sC, sD);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
        Assert.Equal(0f, p.Z);
    }

    [Fact]
    public void Every_case_s_triangles_cover_exactly_its_inside_corners()
    {
        for (int c = 0; c < 16; c++)
        {
            var pts = MetaballDefs.pointLookupTable[c];
            var tris = MetaballDefs.triangleLookupTable[c];
            Assert.Equal(0, tris.Length % 3);
            float area = 0f;
            for (int t = 0; t < tris.Length; t += 3)
            {
                var (a, b, d) = (pts[tris[t]], pts[tris[t + 1]], pts[tris[t + 2]]);
                // Areas are summed without regard to winding, so overlapping triangles would push
                // the sum over the expected value and a gap would leave it short.
                area += MathF.Abs(((b.X - a.X) * (d.Y - a.Y)) - ((d.X - a.X) * (b.Y - a.Y))) / 2f;
            }

            // Unsmoothed, each inside corner owns half a unit of area beyond the edge midpoints (case 15: the whole 4).
            int corners = int.PopCount(c);
            // Two neighbouring corners fill half the square, 2, but the opposite pairs of cases 5
            // and 10 stay two separate triangles of 0.5. Three corners leave out one such
            // triangle: 4 - 0.5 = 3.5.
            float expected = c == 15 ? 4f : corners switch { 1 => 0.5f, 2 => c is 5 or 10 ? 1f : 2f, 3 => 3.5f, _ => 0f };
            Assert.Equal(expected, area, 4);
        }
    }
}
