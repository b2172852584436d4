/*
 * Draws the pouring liquid in a window and takes two screenshots, early and late, then compares
 * how much of chosen rectangles is blue: tank, basin, and the space above the settled surface.
 */
namespace Skyvolt.Desktop.Tests.Showcase;

using Skyvolt.Desktop;
using Skyvolt.Desktop.Rendering;
using Skyvolt.Desktop.Showcase;
using Skyvolt.Desktop.Tests;
using Skyvolt.Desktop.Tests.Scenes;
using Skyvolt.TestSupport;

public class MetaballLiquidWindowTests
{
    [DisplayFact]
    public void The_poured_liquid_is_drawn_blue_in_the_basin_and_gone_from_the_tank()
    {
        using var world = new Platform.Core.World(5);
        var liquid = LiquidSetup.Build();
        using var window = new WindowHarness(world, 540, 960, new RaylibRenderLayer());
        string early = ShotFolder.File("liquid-early.png"), late = ShotFolder.File("liquid-late.png");
        window.Run(20, early);
        // Continues the same run, so this picture is taken after 600 frames in all.
        window.Run(580, late);

        // The tank holds the liquid at first; at the end it lies in the basin.
        Assert.True(BlueShare(early, 40, 250, 250, 320) > 0.5f);
        Assert.True(BlueShare(late, 40, 250, 250, 320) < 0.02f);
        Assert.True(BlueShare(late, 100, 500, 850, 870) > 0.9f);
        Assert.True(BlueShare(late, 100, 500, 700, 760) < 0.02f);
        Assert.True(liquid.BuildCount > 100);
    }

    /// <summary>
    /// Returns the blue fraction of a rectangle, from 0 to 1; `x1` and `y1` are exclusive. A pixel
    /// counts when blue exceeds 180 and red is under 150, which keeps white out.
    /// </summary>
    private static float BlueShare(string png, int x0, int x1, int y0, int y1)
    {
        var (width, _, rgba) = PngReader.Read(png);
        int blue = 0, all = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                uint p = rgba[(y * width) + x];
                blue += ((p >> 8) & 0xFF) > 180 && (p >> 24) < 150 ? 1 : 0;
                all++;
            }
        }

        return blue / (float)all;
    }
}
