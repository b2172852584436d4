namespace Skyvolt.Desktop.Tests.Showcase;

using Skyvolt.Desktop.Input;
using Skyvolt.Desktop.Rendering;
using Skyvolt.Desktop.Showcase;
using Skyvolt.Platform.UI;
using Skyvolt.Tests.Data;
using Skyvolt.TestSupport;

[Collection(WindowCollection.Name)]
public class InterfaceWindowTests
{
    [DisplayFact]
    public void The_interface_draws_panels_text_and_coins_that_land_on_the_counter()
    {
        using var data = new DataWorld().Loaded();
        var world = data.Host.World;
        var director = UiSandbox.Build();
        director.AutoDemo = true;
        var render = new RaylibRenderLayer();
        render.AddScreenPass(new RaylibInterfacePass(render));
        string shot = ShotFolder.File("ui-window.png");
        using (var window = new WindowHarness(world, 540, 960, new RaylibInputLayer(), render))
        {
            // 2.33 s: the burst of 0.9 s has landed (last coin at about 2.22 s); the clear popup comes at 2.4 s.
            window.Run(140, shot);
            // The real font measured the labels.
            Assert.NotEqual(0.6f * 10f, TextMetrics.Width("MMMMMMMMMM", 1f), 2);
        }

        Assert.Equal(150, data.Data.Gold);
        Assert.Equal("150", director.UI!.UITextManager!.m_gold!.Text);
        var (w, h, px) = PngReader.Read(shot);
        Assert.Equal((540, 960), (w, h));
        // The PLAY button's green, left of the card's middle, a third of the way down.
        uint play = px[(int)(960 * 0.32f) * w + 110];
        Assert.True(G(play) > R(play) + 40 && G(play) > B(play) + 40, $"expected green at the play button, got {play:X8}");
        // The gold counter's dark pill at the top left.
        uint pill = px[40 * w + 150];
        Assert.True(R(pill) < 80 && B(pill) < 110, $"expected the dark counter, got {pill:X8}");
    }

    private static int R(uint c) => (int)(c >> 24);

    private static int G(uint c) => (int)((c >> 16) & 0xFF);

    private static int B(uint c) => (int)((c >> 8) & 0xFF);
}
