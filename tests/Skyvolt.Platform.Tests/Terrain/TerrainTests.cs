/*
 * Checks destructible ground from the cut outline through to the physics that follows from it:
 * areas, islands, thrown pieces, colliders, stamps and event wires. A test typically builds a
 * ground, sets its options, and cuts it through Terrain.Stamp in world coordinates or StampLocal
 * in the ground's own. Physics moves only when the host is told to run, so what is asserted
 * straight after a stamp is the effect of the cut alone. The expected numbers come from plain
 * geometry, from Clipper's own result, or from a second build of the same collider.
 */
namespace Skyvolt.Platform.Tests.Terrain;

using System.Numerics;
using Clipper2Lib;
using nkast.Aether.Physics2D.Collision.Shapes;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Terrain;
using Skyvolt.Platform.Tests.Physics;

public sealed class TerrainTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own world, and
    /// no ground or body carries over from another.
    /// </summary>
    private readonly HeadlessHost _host = new(seed: 11);

    public void Dispose() => _host.Dispose();

    private DestructibleTerrain Terrain => _host.World.GetOrAddModule<DestructibleTerrain>();

    /// <summary>
    /// The ground is centred on its position: size (10, 2) at the origin spans x from -5 to 5 and y
    /// from -1 to 1, which the cut coordinates in the tests rely on. Callers set cell size, anchors
    /// and the like afterwards, before the first cut.
    /// </summary>
    private static DestructibleGround Ground(Vector2 size, Vector2 at = default)
    {
        var go = new GameObject("Ground") { Tag = "Ground" };
        go.Transform.Position = new Vector3(at, 0f);
        var g = go.AddComponent<DestructibleGround>();
        g.Size = size;
        g.Picture = "Image/Ground/Dirt";
        return g;
    }

    /// <summary>
    /// Corners run counter-clockwise from (x0, y0) as long as x0 &lt; x1 and y0 &lt; y1.
    /// </summary>
    private static PathD Rect(double x0, double y0, double x1, double y1) => new() { new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1) };

    /// <summary>
    /// The corners lie on the circle, so the polygon's area is a little under that of the true
    /// disc; a higher n narrows the gap.
    /// </summary>
    private static PathD Circle(double x, double y, double r, int n = 16)
    {
        var p = new PathD(n);
        for (int i = 0; i < n; i++)
        {
            double a = 2 * Math.PI * i / n;
            p.Add(new PointD(x + (r * Math.Cos(a)), y + (r * Math.Sin(a))));
        }

        return p;
    }

    /// <summary>Every fixture of the ground on the physics bodies, each written out exactly (corners, ghost ends), sorted.</summary>
    private List<string> ColliderShapes(DestructibleGround ground)
    {
        var physics = _host.World.GetOrAddModule<PhysicsWorld2D>().AetherWorld;
        // The R format writes a float so that it reads back unchanged, and the invariant culture
        // keeps the text alike on every machine. Comparing the strings is therefore an exact
        // comparison, with no tolerance.
        static string V(nkast.Aether.Physics2D.Common.Vector2 v) => FormattableString.Invariant($"{v.X:R},{v.Y:R}");
        var shapes = new List<string>();
        // A ground's fixtures are spread over several bodies and are recognised by their Tag, so
        // pieces thrown off it, which are grounds of their own, are left out.
        foreach (var f in physics.BodyList.SelectMany(b => b.FixtureList).Where(f => ReferenceEquals(f.Tag, ground)))
        {
            shapes.Add(f.Shape switch
            {
                ChainShape c => $"chain {string.Join(" ", c.Vertices.Select(V))} ghosts {V(c.PrevVertex)} {V(c.NextVertex)}",
                PolygonShape p => $"polygon {string.Join(" ", p.Vertices.Select(V))}",
                EdgeShape e => $"edge {V(e.Vertex1)} {V(e.Vertex2)}",
                var other => other.GetType().Name,
            });
        }

        // Fixture order depends on the order in which cells were rebuilt, so sorting is needed
        // before two lists can be compared.
        shapes.Sort(StringComparer.Ordinal);
        return shapes;
    }

    /// <summary>
    /// The cut from x = 2 to 2.5 leaves 7 units of width on the left and 2.5 on the right, each 2
    /// high. The right island is the smaller, so it becomes a dynamic ground that keeps the picture
    /// and tag.
    /// </summary>
    [Fact]
    public void A_cut_through_the_ground_throws_the_smaller_island_down_and_keeps_the_larger()
    {
        var ground = Ground(new Vector2(10f, 2f));
        var log = ground.GameObject.AddComponent<ContactRecorder>();
        DestructibleGround? thrown = null;
        Terrain.PieceThrown += (_, piece) => thrown = piece;
        int version = ground.Version;

        Assert.Equal(1, Terrain.Stamp(Rect(2, -3, 2.5, 3)));

        Assert.Equal(1, ground.IslandCount);
        Assert.Equal(7f * 2f, ground.Area, 3);
        Assert.True(ground.Version > version);
        Assert.NotNull(thrown);
        Assert.Equal(2.5f * 2f, thrown!.Area, 3);
        Assert.Equal("Image/Ground/Dirt", thrown.Picture);
        Assert.Equal("Ground", thrown.Tag);
        var rb = thrown.AttachedRigidbody!;
        Assert.Equal(RigidbodyType2D.Dynamic, rb.BodyType);

        _host.RunSeconds(1f);

        Assert.True(thrown.Transform.Position.Y < -3f, $"piece at {thrown.Transform.Position}");
        // The mass equals the piece's area, 2.5 × 2 = 5.
        Assert.Equal(5f, rb.Mass, 2);
        // The recorder sits on the ground that stayed: the piece must come away without ever
        // touching it.
        Assert.Empty(log.Events);
    }

    /// <summary>
    /// The anchor at x = 4.5 lies in the smaller right island, so size no longer decides: 2.5 × 2
    /// stays and the 7 × 2 part is thrown. The second ground spans y from 9 to 11, out of reach of
    /// the first stamp, and keeps both its islands. The one ground with a rigidbody is thus the
    /// piece thrown from the anchored one.
    /// </summary>
    [Fact]
    public void Anchors_keep_their_island_and_a_static_flag_keeps_every_island()
    {
        var anchored = Ground(new Vector2(10f, 2f));
        anchored.Anchors = [new Vector2(4.5f, 0f)];
        var still = Ground(new Vector2(10f, 2f), new Vector2(0f, 10f));
        still.KeepPiecesStatic = true;

        Terrain.Stamp(Rect(2, -3, 2.5, 3));
        Terrain.Stamp(Rect(2, 7, 2.5, 13));

        Assert.Equal(2.5f * 2f, anchored.Area, 3);
        Assert.Equal(2, still.IslandCount);
        Assert.Equal(9.5f * 2f, still.Area, 3);
        Assert.Equal(1, Terrain.Grounds.Count(g => g.AttachedRigidbody is not null));
    }

    /// <summary>
    /// The strip from x = 4.98 to 5 has an area of 0.02 × 2 = 0.04. It leaves the ground's area but
    /// must not turn up as a ground of its own.
    /// </summary>
    [Fact]
    public void Slivers_below_the_least_area_vanish_instead_of_falling()
    {
        var ground = Ground(new Vector2(10f, 2f));
        Terrain.Stamp(Rect(4.8, -3, 4.98, 3));

        Assert.Equal(1, ground.IslandCount);
        Assert.Single(Terrain.Grounds);
        Assert.Equal(9.8f * 2f, ground.Area, 3);
    }

    [Fact]
    public void A_ball_rests_on_cut_ground_falls_through_a_hole_under_it_and_ignores_cuts_elsewhere()
    {
        var ground = Ground(new Vector2(10f, 2f));
        ground.CellSize = 2f;
        var ball = PhysicsScene.Ball(new Vector2(0.3f, 2f), 0.4f);
        var log = ball.GameObject.AddComponent<ContactRecorder>();
        _host.RunSeconds(1.5f);
        // The surface is at y = 1 and the ball's radius is 0.4, so it rests at 1.4. It has to be
        // asleep before the cut, since the next step checks that a rebuild beneath a resting ball
        // goes unnoticed.
        Assert.Equal(1.4f, ball.Transform.Position.Y, 1);
        Assert.True(ball.IsSleeping);

        // A hole in the same cell but not under the ball rebuilds the chains it stands on.
        Terrain.Stamp(Rect(0.9, 0.4, 1.2, 0.7));
        _host.RunSeconds(0.5f);
        // One enter and no exit shows that replacing fixtures in the cell did not break the ball's
        // contact.
        Assert.Equal(["collision enter Ground"], log.Events);
        Assert.InRange(ground.LastRebuiltCells, 1, 4);

        // The gap is 1.5 wide and runs through the full height, while the ball reaches only from x
        // = -0.1 to 0.7, so nothing is left to hold it.
        Terrain.Stamp(Rect(-0.5, -1.5, 1.0, 1.5));
        _host.RunSeconds(1f);
        Assert.True(ball.Transform.Position.Y < -1f, $"ball at {ball.Transform.Position}");
        Assert.Equal(["collision enter Ground", "collision exit Ground"], log.Events);
    }

    /// <summary>
    /// Where chains of neighbouring cells meet, a box can catch on an inner corner. Friction and
    /// rotation are switched off so that any loss of speed or change in height can only come from
    /// such a border. At 8 units a second the box goes from x = -12 to about 12, inside the
    /// ground's end at 15.
    /// </summary>
    [Fact]
    public void A_box_slides_across_cell_borders_without_catching()
    {
        var ground = Ground(new Vector2(30f, 2f));
        ground.Friction = 0f;
        var box = PhysicsScene.Box(new Vector2(-12f, 1.25f), new Vector2(0.5f, 0.5f));
        box.GetComponent<BoxCollider2D>()!.Friction = 0f;
        box.FreezeRotation = true;
        // A few frames let the box settle first, so that its landing does not count towards the
        // height range.
        _host.RunFrames(5);
        box.Velocity = new Vector2(8f, 0f);
        float lowest = float.MaxValue;
        float highest = float.MinValue;

        // Three seconds carry it over a dozen cell borders of the chains.
        for (int i = 0; i < 180; i++)
        {
            _host.RunFrames(1);
            lowest = MathF.Min(lowest, box.Transform.Position.Y);
            highest = MathF.Max(highest, box.Transform.Position.Y);
        }

        Assert.Equal(8f, box.Velocity.X, 1);
        Assert.True(highest - lowest < 0.02f, $"bounced between {lowest} and {highest}");
        Assert.True(box.Transform.Position.X > 10f);
    }

    /// <summary>
    /// The drill starts outside the ground, whose left edge is at x = -6, and stops at x = 1. With
    /// a radius of 0.5 the tunnel covers y from -0.5 to 0.5 and ends near x = 1.5, so y = 0.7 and x
    /// = 1.7 must still be solid. It opens only on the left, which is why there is still one
    /// island.
    /// </summary>
    [Fact]
    public void A_repeat_stamp_carves_a_tunnel_along_the_path_it_moves()
    {
        var ground = Ground(new Vector2(12f, 6f));
        var drill = new GameObject("Drill");
        drill.Transform.Position = new Vector3(-7f, 0f, 0f);
        var stamp = drill.AddComponent<RepeatStamp>();
        stamp.Radius = 0.5f;

        // Eight units per second, for a second: from x = -7 to x = 1 along y = 0.
        for (int i = 0; i < 60; i++)
        {
            drill.Transform.Position += new Vector3(8f / 60f, 0f, 0f);
            _host.RunFrames(1);
        }

        foreach (float x in new[] { -5.5f, -3f, 0f, 0.9f })
        {
            Assert.False(ground.ContainsWorld(new Vector2(x, 0f)), $"x = {x} should be cut");
            Assert.True(ground.ContainsWorld(new Vector2(x, 0.7f)), $"x = {x}, y = 0.7 should stand");
        }

        Assert.True(ground.ContainsWorld(new Vector2(1.7f, 0f)));
        Assert.Equal(1, ground.IslandCount);
        Assert.True(stamp.StampCount > 30);
    }

    /// <summary>
    /// Target of the wires in the next test; the binding finds the method by its name, so the count
    /// shows how often the event reached it.
    /// </summary>
    private sealed class HingeSeat : Component
    {
        public int Calls { get; private set; }

        public void OnFixtureGroup() => Calls++;
    }

    /// <summary>
    /// The group holds two points, its own position at x = 3 and the extra one at x = 3.5. The test
    /// removes them in turn, first by cutting the ground away, then by breaking off the island the
    /// point is on, and expects the final event once.
    /// </summary>
    [Fact]
    public void A_fixture_group_calls_its_wired_method_when_the_ground_under_it_goes()
    {
        var ground = Ground(new Vector2(10f, 2f));
        var seatObj = new GameObject("Seat");
        seatObj.Transform.SetParent(ground.Transform, false);
        seatObj.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        var seat = seatObj.AddComponent<HingeSeat>();
        var group = seatObj.AddComponent<FixtureGroup>();
        group.Points = [new Vector2(0.5f, 0f)];
        group.onAllFixturesRemoved.Add(new EventBinding { target = seat, method = nameof(HingeSeat.OnFixtureGroup) });
        group.onFixtureRemoved.Add(new EventBinding { target = seat, method = "Missing" });
        Assert.Equal(2, group.HeldCount);

        // This splits off the ground's left end but leaves both held points in the larger island,
        // so no event may fire.
        Terrain.Stamp(Rect(-4, -2, -3, 2));
        Assert.Equal(0, seat.Calls);

        // Cutting away the seat's own point leaves the extra point; the wire to a missing method is bad stage data.
        var e = Assert.Throws<InvalidOperationException>(() => Terrain.Stamp(Rect(2.8, -0.2, 3.2, 0.2)));
        Assert.Contains("Missing", e.Message);
        // The broken wire has to go before the next cut, or removing the second point would throw
        // again.
        group.onFixtureRemoved.Clear();

        // The rest breaks off as a loose piece: the last point leaves with it.
        Terrain.Stamp(Rect(3.3, -2, 3.4, 2));
        Assert.Equal(1, seat.Calls);
        Assert.Equal(0, group.HeldCount);
    }

    /// <summary>
    /// The stamp sits on the ground's top edge at y = 2, and scale 2 turns radius 1 into 2. Only
    /// the lower half of the disc meets the ground, so 40 - 2π, about 33.7, is left, and the cut
    /// reaches down to y = 0. The 64 segments keep the polygon within about 0.01 of the true half
    /// disc.
    /// </summary>
    [Fact]
    public void An_explosion_stamp_cuts_its_scaled_shape_and_the_picture_can_be_replaced()
    {
        var ground = Ground(new Vector2(10f, 4f));
        var fx = new GameObject("Explosion");
        fx.Transform.Position = new Vector3(0f, 2f, -1f);
        fx.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var stamp = fx.AddComponent<ExplosionStamp>();
        stamp.Shape = new StampShape { Radius = 1f, Segments = 64 };

        stamp.OnStamp();

        Assert.Equal(1, stamp.LastChanged);
        Assert.Equal((10f * 4f) - (MathF.PI * 4f / 2f), ground.Area, 1);
        Assert.False(ground.ContainsWorld(new Vector2(0f, 0.2f)));
        Assert.True(ground.ContainsWorld(new Vector2(0f, -0.2f)));

        var tris = new List<Vector2>();
        ground.Triangulate(tris);
        float meshArea = 0f;
        // Every three points form a triangle. A positive cross product means it is wound
        // counter-clockwise and has some area, and half of it is that area, so the sum has to
        // match the outline's.
        for (int i = 0; i < tris.Count; i += 3)
        {
            var a = tris[i + 1] - tris[i];
            var b = tris[i + 2] - tris[i];
            float cross = (a.X * b.Y) - (a.Y * b.X);
            Assert.True(cross > 0f);
            meshArea += cross / 2f;
        }

        Assert.Equal((float)ground.Area, meshArea, 2);

        int v = ground.Version;
        ground.ReplacePicture("Image/Ground/Snow");
        Assert.Equal("Image/Ground/Snow", ground.Picture);
        // A new picture counts as one change of version even though the outline stays as it was.
        Assert.Equal(v + 1, ground.Version);
    }

    /// <summary>
    /// Half a second at speed 4 is about 2 units of flight before gravity, so a distance over 1
    /// shows that the pieces left the spawn point and did not hold each other there.
    /// </summary>
    [Fact]
    public void A_spawner_throws_out_pieces_that_fly_and_fall()
    {
        var missile = new GameObject("Missile");
        missile.Transform.Position = new Vector3(0f, 10f, 0f);
        var spawner = missile.AddComponent<PieceSpawner>();
        spawner.Count = 5;
        spawner.Speed = 4f;

        spawner.Spawn();
        _host.RunSeconds(0.5f);

        Assert.Equal(5, spawner.LastSpawned.Count);
        foreach (var piece in spawner.LastSpawned)
        {
            var p = piece.Transform.Position;
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(0f, 10f)) > 1f, $"{p} {piece.AttachedRigidbody!.Velocity} {piece.FixtureCount}");
            Assert.True(piece.AttachedRigidbody!.Velocity.Y < 0f || p.Y < 10f, $"{p} {piece.AttachedRigidbody.Velocity} {piece.FixtureCount}");
        }
    }

    /// <summary>
    /// The velocity is read before any frame runs, so gravity has not bent it yet. Dividing by its
    /// length leaves the direction alone: a heading of 225 degrees must give about (-0.707,
    /// -0.707).
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(225f)]
    public void A_spawner_throws_its_first_piece_along_its_heading_not_a_random_way(float heading)
    {
        var missile = new GameObject("Missile");
        missile.Transform.Position = new Vector3(0f, 10f, 0f);
        missile.Transform.Rotation = Rotation.AngleZ(heading);
        var spawner = missile.AddComponent<PieceSpawner>();
        spawner.Count = 4;

        spawner.Spawn();

        var v = spawner.LastSpawned[0].AttachedRigidbody!.Velocity;
        float rad = heading * Rotation.Deg2Rad;
        Assert.Equal(MathF.Cos(rad), v.X / v.Length(), 3);
        Assert.Equal(MathF.Sin(rad), v.Y / v.Length(), 3);
    }

    [Fact]
    public void Static_ground_keeps_each_cell_on_a_body_of_its_own_that_moves_and_goes_with_the_ground()
    {
        var physics = _host.World.GetOrAddModule<PhysicsWorld2D>().AetherWorld;
        // Counted before the ground exists, so that the last check can tell whether all of its
        // bodies are gone.
        int bodiesBefore = physics.BodyList.Count;
        var ground = Ground(new Vector2(10f, 2f));
        ground.CellSize = 2f;
        Terrain.Stamp(Rect(-3.2, -0.3, -2.6, 0.3));
        Terrain.Stamp(Rect(2.6, -0.3, 3.2, 0.3));

        // A cut removes fixtures from its cells' bodies only: no body holds fixtures of two cells.
        var groundBodies = physics.BodyList.Where(b => ReferenceEquals(b.Tag, ground) && b.FixtureList.Count > 0).ToList();
        Assert.True(groundBodies.Count >= 5, $"{groundBodies.Count} bodies");
        foreach (var b in groundBodies)
        {
            // Static ground is made of chains, and the cast fails the test if any other shape
            // turns up. If a body held chains of two cells side by side, its x values would spread
            // wider than one cell.
            var xs = b.FixtureList.SelectMany(f => ((ChainShape)f.Shape).Vertices).Select(v => v.X).ToList();
            Assert.True(xs.Max() - xs.Min() <= ground.CellSize + 1e-3f, $"a body spans {xs.Min()} to {xs.Max()}");
        }

        Assert.Equal(groundBodies.Sum(b => b.FixtureList.Count), ground.FixtureCount);

        // Moved by its transform, the ground takes every cell with it.
        ground.Transform.Position = new Vector3(0f, 4f, 0f);
        _host.RunFrames(1);
        var ball = PhysicsScene.Ball(new Vector2(-4f, 6f), 0.3f);
        _host.RunSeconds(1.5f);
        // The ground's top moves from y = 1 to 5, and the ball of radius 0.3 comes to rest on it
        // at 5.3.
        Assert.Equal(5.3f, ball.Transform.Position.Y, 1);

        ground.GameObject.SetActive(false);
        // The one body more than at the start is the ball's.
        Assert.Equal(bodiesBefore + 1, physics.BodyList.Count);
    }

    /// <summary>
    /// Fixtures are compared by reference, so a chain rebuilt with the same corners would count as
    /// a new one. A further hole must add exactly one fixture and keep the rest; a cut that
    /// swallows the first hole must swap exactly one.
    /// </summary>
    [Fact]
    public void A_cut_keeps_the_chains_of_outlines_it_left_alone_in_the_cells_it_rebuilt()
    {
        var physics = _host.World.GetOrAddModule<PhysicsWorld2D>().AetherWorld;
        var ground = Ground(new Vector2(10f, 4f));
        ground.CellSize = 2f;
        Terrain.Stamp(Rect(0.3, 0.3, 0.6, 0.6));
        var first = physics.BodyList.SelectMany(b => b.FixtureList).Where(f => ReferenceEquals(f.Tag, ground)).ToHashSet();

        // A second hole in the same cell: the first hole's chain stays the very same fixture.
        Terrain.Stamp(Rect(1.2, 1.2, 1.5, 1.5));
        var second = physics.BodyList.SelectMany(b => b.FixtureList).Where(f => ReferenceEquals(f.Tag, ground)).ToList();
        Assert.True(ground.LastRebuiltCells >= 1);
        Assert.Equal(first.Count + 1, second.Count);
        Assert.Equal(first.Count, second.Count(first.Contains));

        // Cutting across the first hole replaces its chain, and the hole is open ground.
        Terrain.Stamp(Rect(0.2, 0.2, 0.7, 0.7));
        var third = physics.BodyList.SelectMany(b => b.FixtureList).Where(f => ReferenceEquals(f.Tag, ground)).ToList();
        Assert.Equal(second.Count, third.Count);
        Assert.Equal(second.Count - 1, third.Count(second.Contains));
        var ball = PhysicsScene.Ball(new Vector2(0.45f, 0.45f), 0.2f);
        _host.RunSeconds(0.5f);
        // The widened hole has its floor at y = 0.2, so a ball of radius 0.2 rests with its centre
        // near 0.4. Had the old chain stayed behind, its floor at 0.3 would hold the ball higher.
        Assert.InRange(ball.Transform.Position.Y, 0.2f + 0.15f, 0.2f + 0.25f);
    }

    /// <summary>
    /// The plank's top is at y = 5.5, so the ball of radius 0.4 rests near 5.9. The cut leaves x
    /// from -3 to 1.5, an area of 4.5, and the end from 2 to 3 becomes a ground of its own.
    /// </summary>
    [Fact]
    public void Ground_on_a_moving_body_is_solid_and_loses_its_cut_off_end()
    {
        var plankObj = new GameObject("Plank") { Tag = "Ground" };
        plankObj.Transform.Position = new Vector3(0f, 5f, 0f);
        var rb = plankObj.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        var plank = plankObj.AddComponent<DestructibleGround>();
        plank.Size = new Vector2(6f, 1f);
        var ball = PhysicsScene.Ball(new Vector2(-2f, 7f), 0.4f);
        _host.RunSeconds(1f);
        Assert.InRange(ball.Transform.Position.Y, 5.8f, 6.0f);

        Terrain.Stamp(Rect(1.5, 3, 2, 7));

        Assert.Equal(1.5f * 1f + 3f, plank.Area, 3);
        Assert.Equal(2, Terrain.Grounds.Count);

        // On a dynamic body the mass follows the ground that is left.
        rb.BodyType = RigidbodyType2D.Dynamic;
        rb.UseAutoMass = true;
        Assert.Equal(4.5f, rb.Mass, 2);
        // This takes one more unit off the left end, 4.5 - 1 = 3.5. No frame runs after the switch
        // to a dynamic body, so the plank is still where the cut expects it.
        Terrain.Stamp(Rect(-3.5, 3, -2, 7));
        Assert.Equal(3.5f, rb.Mass, 2);
    }

    [Fact]
    public void Cuts_one_after_another_leave_what_the_libraries_one_call_difference_leaves()
    {
        // The cutting engine is kept from cut to cut (and shared by every ground on the thread): each
        // cut must start from nothing, whichever ground cut before it.
        var a = Ground(new Vector2(10f, 4f));
        var b = Ground(new Vector2(6f, 3f), new Vector2(20f, 0f));
        a.KeepPiecesStatic = true;
        b.KeepPiecesStatic = true;
        // The starting outlines are copied, and from here on Clipper alone carries them forward,
        // so a mistake in any one cut shows up in the final comparison.
        var expectA = new PathsD(a.Paths);
        var expectB = new PathsD(b.Paths);
        for (int i = 0; i < 12; i++)
        {
            // Holes are 0.4 wide and 0.7 apart, so they never merge; the notches bite into the top
            // edge at y = 1.5. Taking the two grounds in turn gives the shared engine a different
            // outline at every cut.
            double x = -4 + (i * 0.7);
            var hole = Rect(x, -0.3 + (0.1 * (i % 3)), x + 0.4, 0.5);
            Assert.True(a.StampLocal(hole));
            expectA = Clipper.Difference(expectA, new PathsD { hole }, FillRule.NonZero, DestructibleGround.Precision);
            var notch = Rect(-2.8 + (i * 0.45), 1.2, -2.6 + (i * 0.45), 2);
            Assert.True(b.StampLocal(notch));
            expectB = Clipper.Difference(expectB, new PathsD { notch }, FillRule.NonZero, DestructibleGround.Precision);
        }

        Assert.Equal(expectA.Count, a.Paths.Count);
        // Clipper's area is signed, so holes count against the outer outline and the total is the
        // solid area.
        Assert.Equal(Clipper.Area(expectA), Clipper.Area(new PathsD(a.Paths)), 6);
        Assert.Equal(expectB.Count, b.Paths.Count);
        Assert.Equal(Clipper.Area(expectB), Clipper.Area(new PathsD(b.Paths)), 6);
        // The outer outline and twelve separate holes.
        Assert.Equal(13, a.Paths.Count);
    }

    public static TheoryData<bool, float> ManyCutCases => new()
    {
        // Static ground in small cells, every island kept.
        { true, 1f },

        // Static ground in larger cells whose cut-off islands fall away (the anchored one stays).
        { false, 2f },
    };

    /// <summary>
    /// Cutting rebuilds only some cells, while Refresh builds the collider from the outline as it
    /// stands. Both must end in the same shapes, down to the ghost vertices, or errors would pile
    /// up from cut to cut.
    /// </summary>
    [Theory]
    [MemberData(nameof(ManyCutCases))]
    public void After_many_cuts_the_collider_is_what_building_it_afresh_from_the_outline_gives(bool keepIslands, float cellSize)
    {
        var ground = Ground(new Vector2(12f, 8f));
        ground.CellSize = cellSize;
        ground.KeepPiecesStatic = keepIslands;
        ground.Anchors = [new Vector2(0f, -3.8f)];

        CutMany();
        // Guards the test itself: with few outlines left, the comparison would prove little.
        Assert.True(ground.Paths.Count > 20, $"{ground.Paths.Count} outlines");
        // Written down before Refresh, which replaces the collider these shapes are read from.
        var afterCuts = ColliderShapes(ground);
        Assert.Equal(afterCuts.Count, ground.FixtureCount);

        ground.Refresh();

        Assert.Equal(ColliderShapes(ground), afterCuts);
    }

    /// <summary>
    /// On a moving body the ground is made of solid polygons, so any point can be tested against
    /// them and against the outline. The body sits unmoved at the origin, which makes the world
    /// point given to the fixtures and the local point given to the ground the same.
    /// </summary>
    [Fact]
    public void Ground_on_a_moving_body_is_solid_exactly_where_its_outline_is_after_many_cuts()
    {
        var go = new GameObject("Plank") { Tag = "Ground" };
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var ground = go.AddComponent<DestructibleGround>();
        ground.Size = new Vector2(12f, 8f);
        ground.CellSize = 1.5f;
        ground.KeepPiecesStatic = true;
        CutMany();
        var physics = _host.World.GetOrAddModule<PhysicsWorld2D>().AetherWorld;
        var solids = physics.BodyList.SelectMany(b => b.FixtureList).Where(f => ReferenceEquals(f.Tag, ground)).ToList();
        Assert.All(solids, f => Assert.IsType<PolygonShape>(f.Shape));

        // Holes that cross a cell's border used to come out filled: whole runs of points in
        // them were solid. A point within a hair of an edge may fall either way.
        int points = 0;
        var wrong = new List<string>();
        // Starting at -4.02 and -6.02 with a step of 0.05 keeps the samples off the ground's edges
        // at 4 and 6, and also takes in a narrow band outside them. That makes about 39,000
        // points, of which one in a thousand, some 39, may disagree.
        for (double y = -4.02; y < 4.05; y += 0.05)
        {
            for (double x = -6.02; x < 6.05; x += 0.05)
            {
                points++;
                var p = new nkast.Aether.Physics2D.Common.Vector2((float)x, (float)y);
                if (solids.Any(f => f.TestPoint(ref p)) != ground.ContainsLocal(new Vector2((float)x, (float)y)))
                {
                    wrong.Add(FormattableString.Invariant($"({x:0.00}, {y:0.00})"));
                }
            }
        }

        Assert.True(wrong.Count <= points / 1000, $"{wrong.Count} of {points} points disagree: {string.Join(" ", wrong.Take(12))}");
    }

    /// <summary>
    /// Holes, bites out of the edge, cuts across earlier ones and over cell borders, and the same
    /// spots cut twice, over a ground of 12 by 8 at the origin; a step now and then, as in play.
    /// </summary>
    private void CutMany()
    {
        // The fixed seed gives the same cuts on each run and for each test that calls this.
        var random = new Random(7);
        for (int i = 0; i < 80; i++)
        {
            // Centres range half a unit past the ground on each side, so some cuts bite into the
            // edge; r runs from 0.15 to 0.75.
            double x = (random.NextDouble() * 13) - 6.5;
            double y = (random.NextDouble() * 9) - 4.5;
            double r = 0.15 + (random.NextDouble() * 0.6);
            Terrain.Stamp(i % 4 == 0 ? Rect(x - r, y - (r / 3), x + r, y + (r / 3)) : Circle(x, y, r));
            // True for 10, 30, 50 and 70. None of these divides by 4, so the cut just made was
            // this same circle and the repeat finds nothing left to remove.
            if (i % 20 == 10)
            {
                Terrain.Stamp(Circle(x, y, r));
            }

            if (i % 8 == 0)
            {
                _host.RunFrames(1);
            }
        }
    }

    [Fact]
    public void A_cut_beside_holes_that_share_its_cells_makes_no_more_garbage_than_one_in_whole_ground()
    {
        // Two grounds alike but for two dozen holes in the cells the measured cuts reach, outside
        // those cuts' bounds: the holes are left alone, so the cuts must not work over them again.
        var plain = Ground(new Vector2(8f, 8f), new Vector2(-20f, 0f));
        var holed = Ground(new Vector2(8f, 8f), new Vector2(20f, 0f));
        foreach (var g in new[] { plain, holed })
        {
            g.KeepPiecesStatic = true;
            g.CellSize = 4f;
            // Both grounds make one cut before measuring, so costs that come with the first cut
            // weigh on neither.
            g.StampLocal(Circle(3.2, 3.2, 0.3));
        }

        for (int i = 0; i < 24; i++)
        {
            double a = 2 * Math.PI * i / 24;
            // The ring of holes keeps at least 2.7 from the centre, while the measured cuts reach
            // no further than 1.7.
            Assert.True(holed.StampLocal(Circle(2.9 * Math.Cos(a), 2.9 * Math.Sin(a), 0.2, 12)));
        }

        _host.RunFrames(1);
        // One-off costs such as a growing buffer can only add bytes, so the least of three cuts is
        // nearest to the steady cost. The circle is made before the counter is read and is not
        // part of the count. The cuts overlap, but each still reaches fresh ground, so StampLocal
        // returns true.
        long Least(DestructibleGround g)
        {
            long least = long.MaxValue;
            for (int i = 0; i < 3; i++)
            {
                var cut = Circle(-0.6 + (0.6 * i), 0.4 * i, 0.7, 24);
                long before = GC.GetAllocatedBytesForCurrentThread();
                Assert.True(g.StampLocal(cut));
                least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            }

            return least;
        }

        long plainBytes = Least(plain);
        long holedBytes = Least(holed);

        // The 4096 bytes of leeway come to about 170 for each of the 24 holes; copying or
        // rebuilding them at every cut would soon go past that.
        Assert.True(holedBytes <= plainBytes + 4096, $"{holedBytes} bytes beside the holes, {plainBytes} in whole ground");
    }
}
