namespace Skyvolt.Tests.BaseRoom;

using System.Numerics;
using Skyvolt.BaseRoom;

public sealed class RoomFloorGridTests
{
    // A 20 x 20 floor of half-unit cells from (-5, -5), a bed-sized block in its middle.
    private static RoomFloorGrid Floor()
    {
        var grid = new RoomFloorGrid(-5f, -5f, 20, 20, 0.5f);
        grid.Block(-1.5f, -2.5f, 1.5f, 2.5f);
        return grid;
    }

    // From, to, and whether the way must bend round the block.
    public static TheoryData<Vector2, Vector2, bool> Walks => new()
    {
        { new(-4f, 0f), new(4f, 0f), true },
        { new(0.2f, -4.5f), new(-0.3f, 4.4f), true },
        { new(-4f, -4f), new(4f, 4f), true },
        { new(-4f, -4f), new(4f, -4f), false },
        { new(-3f, 3.5f), new(3f, 4f), false },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void A_walk_goes_round_the_block_never_over_it_and_ends_at_its_point(Vector2 from, Vector2 to, bool bends)
    {
        var grid = Floor();
        var corners = new Vector3[32];
        int n = grid.FindPath(new Vector3(from.X, 0.2f, from.Y), new Vector3(to.X, 0.2f, to.Y), corners);

        Assert.InRange(n, 1, corners.Length);
        Assert.Equal(new Vector3(to.X, 0.2f, to.Y), corners[n - 1]);
        var at = from;
        for (int i = 0; i < n; i++)
        {
            var next = new Vector2(corners[i].X, corners[i].Z);
            Assert.True(grid.Clear(at, next), $"leg {i} from {at} to {next} crosses the block");
            at = next;
        }

        // Straight when nothing is in the way; otherwise no longer than round the block's corners needs.
        Assert.Equal(bends, n > 1);
        float length = Length(from, corners.AsSpan(0, n));
        Assert.True(length < Vector2.Distance(from, to) + 4f, $"a way of {length} for {Vector2.Distance(from, to)}");
    }

    [Fact]
    public void A_point_under_the_block_moves_to_the_nearest_free_floor_and_a_walker_on_it_steps_off_first()
    {
        var grid = Floor();
        var corners = new Vector3[32];

        // The block's cells run from -1.5 to 1.5 on x; a point just inside its west edge ends just outside it.
        int n = grid.FindPath(new Vector3(-4f, 0f, 0f), new Vector3(-1.2f, 0f, 0.3f), corners);
        var end = corners[n - 1];
        Assert.False(grid.IsBlocked(end.X, end.Z));
        Assert.InRange(end.X, -2f, -1.5f);
        Assert.InRange(end.Z, -0.25f, 0.75f);

        // Standing in the middle of it: the first corner is off the block, and from there the way is clear.
        n = grid.FindPath(new Vector3(0f, 0f, 0.1f), new Vector3(4f, 0f, 4f), corners);
        Assert.False(grid.IsBlocked(corners[0].X, corners[0].Z));
        Assert.True(Vector2.Distance(Vector2.Zero, new Vector2(corners[0].X, corners[0].Z)) < 2f);
        for (int i = 1; i < n; i++)
        {
            Assert.True(grid.Clear(new Vector2(corners[i - 1].X, corners[i - 1].Z), new Vector2(corners[i].X, corners[i].Z)));
        }

        Assert.Equal(new Vector3(4f, 0f, 4f), corners[n - 1]);
    }

    [Fact]
    public void The_same_walk_finds_the_same_way_whatever_was_searched_before_and_a_walled_off_point_is_walked_to_straight()
    {
        var grid = Floor();
        var first = new Vector3[32];
        var again = new Vector3[32];
        var other = new Vector3[32];
        var from = new Vector3(-4f, 0f, 0.1f);
        var to = new Vector3(4f, 0f, -0.2f);
        int n = grid.FindPath(from, to, first);
        grid.FindPath(new Vector3(3f, 0f, -4f), new Vector3(-3f, 0f, 4f), other);
        Assert.Equal(n, grid.FindPath(from, to, again));
        Assert.Equal(first, again);

        // A wall right across the floor: no way through, so the walk is the straight line it always was.
        grid.Block(-5f, 3f, 5f, 3.4f);
        n = grid.FindPath(from, new Vector3(0f, 0f, 4.5f), first);
        Assert.Equal(1, n);
        Assert.Equal(new Vector3(0f, 0f, 4.5f), first[0]);
    }

    private static float Length(Vector2 from, ReadOnlySpan<Vector3> corners)
    {
        float length = 0f;
        var at = from;
        foreach (var c in corners)
        {
            var next = new Vector2(c.X, c.Z);
            length += Vector2.Distance(at, next);
            at = next;
        }

        return length;
    }
}
