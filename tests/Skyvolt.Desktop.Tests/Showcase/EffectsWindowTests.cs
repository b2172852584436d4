namespace Skyvolt.Desktop.Tests.Showcase;

using Raylib_cs;
using Skyvolt.Desktop.Rendering;
using Skyvolt.Desktop.Showcase;
using Skyvolt.Platform.Core;
using Skyvolt.TestSupport;

[Collection(WindowCollection.Name)]
public class EffectsWindowTests
{
    [DisplayFact]
    public void The_punch_explosion_is_drawn_bright_over_the_hole_it_cut()
    {
        using var world = new World(7);
        var show = EffectsSetup.Build();
        double before = show.Ground!.Area;
        using var window = new WindowHarness(world, 540, 960, new RaylibRenderLayer());
        string shot = ShotFolder.File("effects-punch.png");
        // The first effect, a punch explosion, starts at 20 frames; 8 frames on it is at its brightest.
        window.Run(28, shot);

        Assert.Equal(1, show.Played);
        Assert.True(show.Ground.Area < before - 1.0, $"ground area {show.Ground.Area} of {before}");
        var image = Raylib.LoadImage(shot);
        try
        {
            // The explosion sits at world (0, -2.6) with 60 pixels a unit: pixel (270, 636) from the
            // top. Just above the ground line the window shows sky unless the fire is drawn there.
            int warm = 0;
            for (int y = 564; y < 636; y += 4)
            {
                for (int x = 234; x < 306; x += 4)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    if (c.R > 230 && c.G > 150 && c.B < 170)
                    {
                        warm++;
                    }
                }
            }

            Assert.True(warm > 40, $"only {warm} of 324 sampled pixels are fire-coloured");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
