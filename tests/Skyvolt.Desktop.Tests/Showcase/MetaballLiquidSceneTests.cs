/*
 * Simulates the poured liquid without a window and checks where the drops end up and how often the
 * surface is rebuilt, before the plug time and at rest.
 */
namespace Skyvolt.Desktop.Tests.Showcase;

using Skyvolt.Desktop;
using Skyvolt.Desktop.Showcase;
using Skyvolt.Platform.Hosting;

public class MetaballLiquidSceneTests
{
    [Fact]
    public void The_poured_liquid_ends_in_the_basin_as_one_surface_that_stops_rebuilding_at_rest()
    {
        using var host = new HeadlessHost(5);
        var liquid = LiquidSetup.Build();
        // Stops just short of the plug time, so these builds belong to the liquid still held back.
        host.RunSeconds(LiquidSetup.PlugTime - 0.1f);
        int builds = liquid.BuildCount;
        Assert.InRange(builds, 1, 60);

        host.RunSeconds(14f);
        var drops = host.World.FindGameObjectsWithTag("Metaball_liquid");
        Assert.Equal(LiquidSetup.Drops, drops.Length);
        int inBasin = 0;
        foreach (var d in drops)
        {
            var p = d.Transform.Position;
            inBasin += p.X > -2.1f && p.X < 2.7f && p.Y > -4.2f && p.Y < -2.4f ? 1 : 0;
        }

        // A tenth of the drops may stray; with 100 drops, 90 must be in the basin.
        Assert.True(inBasin >= LiquidSetup.Drops * 9 / 10, $"{inBasin} of {LiquidSetup.Drops} drops in the basin");
        builds = liquid.BuildCount;
        host.RunSeconds(1f);
        Assert.True(liquid.BuildCount - builds <= 6, $"{liquid.BuildCount - builds} rebuilds in a second at rest");
    }
}
