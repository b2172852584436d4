/*
 * Draws the sandbox with window, input and audio layers attached: first the stage with two holes,
 * then the room, then the room in a widened window. The steps share one world and one window, so
 * each picture builds on the state before it.
 */
namespace Skyvolt.Desktop.Tests.Showcase;

using System.Numerics;
using Raylib_cs;
using Skyvolt.Desktop.Audio;
using Skyvolt.Desktop.Input;
using Skyvolt.Desktop.Rendering;
using Skyvolt.Desktop.Showcase;
using Skyvolt.Platform.Core;
using Skyvolt.TestSupport;

[Collection(WindowCollection.Name)]
public class SandboxWindowTests
{
    [DisplayFact]
    public void Sandbox_draws_the_stage_and_the_room_in_a_real_window()
    {
        using var world = new World(7);
        var director = SandboxScene.Build();
        var render = new RaylibRenderLayer();
        using var window = new WindowHarness(world, 540, 960, new RaylibInputLayer(), render, new RaylibAudioLayer());
        string stage = ShotFolder.File("sandbox-2d.png");
        window.Run(60, null);
        director.Click(new Vector2(300f, 200f));
        director.Click(new Vector2(150f, 260f));
        window.Run(20, stage);
        director.ToggleRoom();
        string room = ShotFolder.File("sandbox-3d.png");
        window.Run(30, room);

        // A wide window: the game keeps 9:16 with bars at the sides.
        Raylib.SetWindowSize(1000, 700);
        string wide = ShotFolder.File("sandbox-wide.png");
        window.Run(10, wide);
        // At height 700 a 9:16 picture is 700 * 9 / 16 = 393.75 wide, rounded to 394. The world's
        // own screen must report the same width, not the window's 1000.
        Assert.Equal(new Vector2(394f, 700f), new Vector2(render.Screen.Width, render.Screen.Height));
        Assert.Equal(394, world.Screen.Width);

        // Only the file size is checked, as a sign that the picture has content; the colours are
        // not examined.
        Assert.True(new FileInfo(stage).Length > 10_000);
        Assert.True(new FileInfo(room).Length > 10_000);
        Assert.Equal(2, director.Ground.Holes);
        Assert.True(director.ShowingRoom);
    }
}
