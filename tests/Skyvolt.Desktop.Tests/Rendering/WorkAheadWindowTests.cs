namespace Skyvolt.Desktop.Tests.Rendering;

using System.Diagnostics;
using Skyvolt.Desktop.Rendering;
using Skyvolt.Platform.Core;
using Skyvolt.TestSupport;

/// <summary>
/// Frames with time to spare leave a screen opened later nothing to upload or build: a screen of
/// a dozen new pictures once spent 70 to 180 ms uploading them in the frame it opened.
/// </summary>
[Collection(WindowCollection.Name)]
public class WorkAheadWindowTests
{
    [DisplayFact]
    public void Idle_frames_upload_every_shipped_picture_and_build_every_font_size_before_a_screen_asks()
    {
        using var world = new World(5);
        var render = new RaylibRenderLayer();
        var ui = new RaylibInterfacePass(render);
        render.AddScreenPass(ui);
        using var window = new WindowHarness(world, 540, 960, render);
        var shipped = RaylibRenderLayer.ShippedPictures();
        Assert.True(shipped.Count > 40, $"{shipped.Count} shipped pictures");

        // An empty world draws nothing, so every frame has time to spare; the worker rasterises
        // at low priority on a busy machine, hence the generous limit.
        var clock = Stopwatch.StartNew();
        while ((render.Textures.RasterisingInBackground || render.Textures.WaitingUploads > 0 || !ui.AllFontSizesBuilt) && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            window.Run(1);
        }

        Assert.False(render.Textures.RasterisingInBackground, "the background worker did not finish");
        Assert.Equal(0, render.Textures.WaitingUploads);
        Assert.True(ui.AllFontSizesBuilt, "a font size was left for the first label of its size");
        Assert.All(shipped, p => Assert.True(render.Textures.IsUploaded(p), $"{p.Name} was left for the screen that draws it"));

        Assert.False(render.WorkAhead(), "work was left once everything was ahead");
    }
}
