namespace Skyvolt.Tests.World;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.World;

public sealed class LiquidTankTests
{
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

        EngineObject.Destroy(tank.Transform.Find("Lid")!.GameObject);
        w.Host.RunSeconds(1f);
        Assert.True(WorldBounds(liquid).min.Y < At.Y - 2.5f, "the surface follows the drops out of the tank");
    }

    [Fact]
    public void A_grid_around_a_rotated_tank_is_refused()
    {
        using var w = new WorldScene();
        var tank = w.Make("Prefab/World/LiquidTank", At);
        tank.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var e = Assert.Throws<ComponentException>(() => w.Host.RunFrame());
        var inner = Assert.IsType<InvalidOperationException>(e.InnerException);
        Assert.Contains("neither rotated nor scaled", inner.Message);
    }

    private static (Vector3 min, Vector3 max) WorldBounds(MetaballRenderer liquid)
    {
        var (min, max) = liquid.Mesh!.Bounds();
        return (liquid.Transform.TransformPoint(min), liquid.Transform.TransformPoint(max));
    }
}
