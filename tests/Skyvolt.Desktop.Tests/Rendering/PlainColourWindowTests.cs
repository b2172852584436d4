/*
 * Draws one frame through two routes of the render layer, with its plain-colour shortcuts on and
 * then off, and requires equal pixels. The world is set up and run for forty frames first; after
 * that only Draw touches the window, so nothing moves between the two pictures. Each goes to the
 * shots folder as a PNG and is read back for the comparison.
 */
namespace Skyvolt.Desktop.Tests.Rendering;

using System.Numerics;
using Raylib_cs;
using Skyvolt.Desktop.Input;
using Skyvolt.Desktop.Rendering;
using Skyvolt.Desktop.Showcase;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.UI;
using Skyvolt.TestSupport;
using Color = Skyvolt.Platform.Core.Color;

[Collection(WindowCollection.Name)]
public class PlainColourWindowTests
{
    [DisplayFact]
    public void Plain_colour_drawn_with_its_shortcuts_is_the_same_picture_pixel_for_pixel()
    {
        using var world = new World(11);
        var director = SandboxScene.Build();
        director.ToggleRoom();

        // Over the room: a gradient button with its outline and shadow, a see-through panel, a label.
        var canvas = UIBuilder.Canvas("Over");
        UIBuilder.Button(UIBuilder.Element(canvas.Transform, "Button", new Vector2(0.5f, 0.2f), new Vector2(420f, 150f)), "PLAY", new Color(0.2f, 0.7f, 0.3f));
        UIBuilder.Panel(UIBuilder.Element(canvas.Transform, "Glass", new Vector2(0.3f, 0.75f), new Vector2(360f, 300f)), new Color(0.1f, 0.2f, 0.6f, 0.45f), 60f);

        var render = new RaylibRenderLayer();
        render.AddScreenPass(new RaylibInterfacePass(render));
        using var window = new WindowHarness(world, 540, 960, new RaylibInputLayer(), render);
        window.Run(40);
        Assert.True(render.Flat.Built, "the plain-colour shader did not build, so there is nothing to compare");

        // The same frame twice, the world standing still between.
        string quick = Draw(render, world, "plain-shortcuts.png");
        // Only this switch changes between the two draws, so a differing pixel can come from
        // nothing but the route taken.
        render.PlainColourShortcuts = false;
        string slow = Draw(render, world, "plain-default.png");
        render.PlainColourShortcuts = true;

        var (w, h, a) = PngReader.Read(quick);
        var (_, _, b) = PngReader.Read(slow);
        Assert.Equal((540, 960), (w, h));
        int differ = 0;
        for (int i = 0; i < a.Length; i++)
        {
            // A pixel is one packed value, so a step of one in a single channel already counts it
            // as different.
            differ += a[i] != b[i] ? 1 : 0;
        }

        Assert.Equal(0, differ);

        // And the picture is the room with the interface over it, not an empty screen.
        Assert.True(a.Distinct().Count() > 200, $"{a.Distinct().Count()} colours");
    }

    /// <summary>
    /// Reads the picture before EndDrawing, because that call swaps the buffers and the frame just
    /// drawn could no longer be relied on. The image lives in native memory, so it is unloaded by
    /// hand once exported.
    /// </summary>
    private static string Draw(RaylibRenderLayer render, World world, string name)
    {
        string file = ShotFolder.File(name);
        Raylib.BeginDrawing();
        render.Draw(world);
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        return file;
    }
}
