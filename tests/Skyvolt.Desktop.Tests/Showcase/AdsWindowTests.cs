/*
 * Plays the rewarded-ad demo in a window, saves a screenshot and checks both the ad network's
 * state and the colours of two pixels. The demo name is set on the director before the window runs
 * its 120 frames, and the picture is read after the window has closed.
 */
namespace Skyvolt.Desktop.Tests.Showcase;

using Skyvolt.Desktop.Input;
using Skyvolt.Desktop.Rendering;
using Skyvolt.Desktop.Showcase;
using Skyvolt.Tests.Data;
using Skyvolt.TestSupport;

[Collection(WindowCollection.Name)]
public class AdsWindowTests
{
    [DisplayFact]
    public void A_rewarded_card_covers_the_window_with_its_count_down_over_the_banner_strip()
    {
        using var folder = new TempFolder();
        using var data = new DataWorld().Loaded();
        var director = AdsSandbox.Build(folder.Path, null);
        director.Demo = "rewarded";
        var render = new RaylibRenderLayer();
        render.AddScreenPass(new RaylibInterfacePass(render));
        string shot = ShotFolder.File("ads-window.png");
        using (var window = new WindowHarness(data.Host.World, 540, 960, new RaylibInputLayer(), render))
        {
            window.Run(120, shot);
        }

        var card = director.Services!.Network.ActiveCard;
        Assert.NotNull(card);
        Assert.False(card!.RewardEarned);
        Assert.True(director.Services.Network.BannerVisible);
        var (w, h, px) = PngReader.Read(shot);
        Assert.Equal((540, 960), (w, h));
        // The card's orange in the middle of the window, the banner's green at the bottom.
        uint middle = px[(480 * w) + 270];
        Assert.True(R(middle) > 200 && B(middle) < 120, $"expected the rewarded card's orange, got {middle:X8}");
        uint strip = px[(940 * w) + 20];
        Assert.True(G(strip) > R(strip) + 60, $"expected the banner's green, got {strip:X8}");
        // Disposed by hand before the `using` variables go, so the services end while their folder
        // still exists.
        director.Services.Dispose();
    }

    /// <summary>
    /// Pixels are packed as RRGGBBAA: 0xFF8000FF gives red 255, green 128, blue 0.
    /// </summary>
    private static int R(uint c) => (int)(c >> 24);

    private static int G(uint c) => (int)((c >> 16) & 0xFF);

    private static int B(uint c) => (int)((c >> 8) & 0xFF);
}
