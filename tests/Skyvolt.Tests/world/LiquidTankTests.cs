/*
 * Checks that a tank's drops are drawn as one metaball surface and flow out as a liquid once the
 * lid is destroyed. The tests build the tank from its prefab and run the host before reading
 * anything, since the grid and the mesh are set up during a frame. One test looks at the drawn
 * mesh, one at the physics bodies, and one at the refusal of a rotated tank.
 */
namespace Skyvolt.Tests.World;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Rendering;
using Skyvolt.World;

public sealed class LiquidTankTests
{
    /// <summary>
    /// Away from the origin on purpose: the grid must start at (1.4 - 4, 4.6 - 6.3) = (-2.6, -1.7),
    /// which a grid that ignored the tank's place would miss.
    /// </summary>
    private static readonly Vector2 At = new(1.4f, 4.6f);

    [Fact]
    public void The_tank_draws_its_drops_as_one_surface_where_it_stands_and_after_they_pour_out()
    {
        using var w = new WorldScene();
        var tank = w.Make("Prefab/World/LiquidTank", At);
        w.Host.RunFrame();

        var liquid = tank.GetComponentInChildren<MetaballRenderer>()!;
        Assert.Equal(36, liquid.numberOfBalls);
        Assert.Equal(At.X - 4f, liquid.bounds.x, 3);
        Assert.Equal(At.Y - 6.3f, liquid.bounds.y, 3);
        Assert.All(tank.Transform.Find("Liquid")!.GetComponentsInChildren<ShapeRenderer>(), r => Assert.False(r.Enabled));

        // Inside the tank's walls (x ±0.95 and y -1.2 to 1.0 around it, give or take a cell).
        var (min, max) = WorldBounds(liquid);
        Assert.InRange(min.X, At.X - 1.05f, At.X - 0.6f);
        Assert.InRange(max.X, At.X + 0.6f, At.X + 1.05f);
        Assert.InRange(min.Y, At.Y - 1.3f, At.Y - 0.9f);

        // The lid holds the drops in from below. The tank's inside ends 1.2 under its centre, so a
        // surface lower than 2.5 under it must belong to drops that have left.
        EngineObject.Destroy(tank.Transform.Find("Lid")!.GameObject);
        w.Host.RunSeconds(1f);
        Assert.True(WorldBounds(liquid).min.Y < At.Y - 2.5f, "the surface follows the drops out of the tank");
    }

    [Fact]
    public void The_flowing_tanks_liquid_let_out_onto_a_floor_spreads_out_flat_rather_than_standing_as_a_block()
    {
        // The tank's lid 1.6 above the floor (top at y = 0): drops that stayed stacked in the tank's columns
        // would land as a block as tall as the tank's liquid (six drops) and no wider than the tank.
        using var w = new WorldScene();
        var tank = w.Make("Prefab/World/LiquidTank_Flowing", new Vector2(0f, 3f));
        w.Host.RunSeconds(1f);
        EngineObject.Destroy(tank.Transform.Find("Lid")!.GameObject);
        w.Host.RunSeconds(4f);

        var drops = tank.Transform.Find("Liquid")!.GetComponentsInChildren<Rigidbody2D>();
        Assert.Equal(36, drops.Length);
        float top = drops.Max(d => d.Transform.Position.Y);
        // Measured between drop centres, so the drops' own size adds nothing to the width.
        float width = drops.Max(d => d.Transform.Position.X) - drops.Min(d => d.Transform.Position.X);
        Assert.True(top < 0.7f, $"the highest drop rests {top:0.00} above the floor");
        Assert.True(width > 3.5f, $"the liquid covers {width:0.00} of the floor");
    }

    [Fact]
    public void A_grid_around_a_rotated_tank_is_refused()
    {
        using var w = new WorldScene();
        var tank = w.Make("Prefab/World/LiquidTank", At);
        // The turn has to be set before the first frame, in which the grid is set up and refused.
        // The host wraps the failure in a ComponentException, so the reason is read from the inner
        // one.
        tank.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var e = Assert.Throws<ComponentException>(() => w.Host.RunFrame());
        var inner = Assert.IsType<InvalidOperationException>(e.InnerException);
        Assert.Contains("neither rotated nor scaled", inner.Message);
    }

    /// <summary>
    /// Moves the two corners of the mesh's bounds into world space. They remain the lowest and
    /// highest corners because the tank is neither rotated nor scaled.
    /// </summary>
    private static (Vector3 min, Vector3 max) WorldBounds(MetaballRenderer liquid)
    {
        var (min, max) = liquid.Mesh!.Bounds();
        return (liquid.Transform.TransformPoint(min), liquid.Transform.TransformPoint(max));
    }
}
