/*
 * Checks how cameras map points between world, viewport, game screen and window, which camera
 * counts as the main one, and how culling masks filter what is drawn. Letterbox fits a 9:16 game
 * screen into the window, and the camera then works in that screen's pixels. Each test makes its
 * own host before any object. Conversions are mostly proved by going there and back, with a few
 * positions worked out by hand.
 */
namespace Skyvolt.Platform.Tests.Rendering;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Rendering;

public class CameraTests
{
    // Window sizes wider, narrower and exactly 9:16, and camera rectangles inside the game screen.
    [Theory]
    [InlineData(1600, 900, 0f, 0f, 1f, 1f)]
    [InlineData(540, 1400, 0f, 0f, 1f, 1f)]
    [InlineData(540, 960, 0f, 0f, 1f, 1f)]
    [InlineData(1280, 1024, 0.1f, 0.05f, 0.8f, 0.9f)]
    [InlineData(333, 1000, 0f, 0.2f, 1f, 0.6f)]
    public void World_points_round_trip_through_screen_and_a_letterboxed_window(int windowW, int windowH, float rx, float ry, float rw, float rh)
    {
        using var host = new HeadlessHost();
        var box = Letterbox.Fit(windowW, windowH);
        // The camera converts against the game screen's size, not the window's, so the fitted
        // box's size has to be stored before any conversion.
        Assert.Equal(9f / 16f, box.Width / box.Height, 2);
        (host.World.Screen.Width, host.World.Screen.Height) = box.ScreenSize;
        var go = new GameObject("Cam");
        go.Transform.Position = new Vector3(1.5f, -2f, -10f);
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = 8f;
        cam.Rect = new ViewportRect(rx, ry, rw, rh);

        foreach (var p in new[] { new Vector3(0f, 0f, 0f), new Vector3(3.25f, 4.5f, -3f), new Vector3(-4f, -7.5f, 2f) })
        {
            var screen = cam.WorldToScreenPoint(p);
            var window = box.ScreenToWindow(new Vector2(screen.X, screen.Y));
            var back = box.WindowToScreen(window);
            // The depth from the first conversion is passed back in; a 2D screen position alone
            // could not restore the point's z. With the camera at z = -10 and unturned, that depth
            // is p.Z + 10.
            var world = cam.ScreenToWorldPoint(new Vector3(back, screen.Z));
            Assert.Equal(p.X, world.X, 3);
            Assert.Equal(p.Y, world.Y, 3);
            Assert.Equal(p.Z, world.Z, 3);
            Assert.Equal(p.Z + 10f, screen.Z, 3);
        }

        // The camera's centre lands on the centre of its rectangle in the window.
        var centre = box.ScreenToWindow(ToXY(cam.WorldToScreenPoint(new Vector3(1.5f, -2f, 0f))));
        // A camera rectangle counts y from the bottom and the window from the top, hence the
        // subtraction. For 1280 by 1024 the box is 576 wide and starts at x = 352, so the centre
        // is 352 + 0.5 * 576 = 640 across and 1024 - 0.5 * 1024 = 512 down.
        Assert.Equal(box.X + ((rx + (rw / 2f)) * box.Width), centre.X, 2);
        Assert.Equal(box.Y + box.Height - ((ry + (rh / 2f)) * box.Height), centre.Y, 2);
    }

    /// <summary>
    /// At 1600 by 900 the game is 900 * 9 / 16 = 506.25 wide, leaving about 547 on each side. At
    /// 540 by 1400 it is 960 high, leaving 220 above and below.
    /// </summary>
    [Theory]
    [InlineData(1600, 900, 547f, 0f)]
    [InlineData(540, 1400, 0f, 220f)]
    public void Letterbox_puts_bars_where_the_window_is_wider_or_narrower(int w, int h, float x, float y)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal(x, box.X, 0);
        Assert.Equal(y, box.Y, 0);
        // The point one pixel up and left of the box's corner must be outside it.
        Assert.False(box.ContainsWindowPoint(new Vector2(x - 1f, y - 1f)) && (x > 0 || y > 0));
        Assert.True(box.ContainsWindowPoint(new Vector2(w / 2f, h / 2f)));
    }

    [Fact]
    public void A_rotated_camera_converts_through_its_own_axes()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Room Camera");
        go.Transform.Rotation = Rotation.Euler(35f, 40f, 0f);
        go.Transform.Position = new Vector3(-8f, 12f, -9f);
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = 6f;
        var p = new Vector3(1f, 0.5f, 2f);
        // With the camera pitched and turned, depth runs along its own forward axis and mixes all
        // three world axes. Dropping the rotation in either direction would break the round trip.
        var v = cam.WorldToViewportPoint(p);
        var back = cam.ViewportToWorldPoint(v);
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
        Assert.Equal(p.Z, back.Z, 3);
    }

    [Fact]
    public void Main_camera_is_the_one_tagged_so()
    {
        using var host = new HeadlessHost();
        // The untagged camera is made first, so creation order alone would pick the wrong one.
        new GameObject("Other").AddComponent<Camera>();
        var main = new GameObject("Main") { Tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(main, Camera.Main);
        // With the tagged camera inactive, Main falls back to the remaining camera even though it
        // lacks the tag.
        main.GameObject.SetActive(false);
        Assert.Equal("Other", Camera.Main!.Name);
    }

    [Fact]
    public void A_culling_mask_made_from_layer_names_shows_only_those_layers()
    {
        using var host = new HeadlessHost();
        // The name has to be defined before GetMask can find it; an unknown name throws, as
        // checked below, rather than giving an empty mask.
        LayerMask.Define(12, "Volumes");
        var camGo = new GameObject("UI Camera");
        camGo.Transform.Position = new Vector3(0f, 0f, -10f);
        var cam = camGo.AddComponent<Camera>();
        cam.CullingMask = LayerMask.GetMask("Volumes");
        new GameObject("ui") { Layer = LayerMask.NameToLayer("UI") }.AddComponent<ShapeRenderer>();
        new GameObject("volume") { Layer = 12 }.AddComponent<ShapeRenderer>();
        var module = host.World.GetModule<RenderModule>()!;
        module.BuildFrame();
        Assert.Equal(1, module.FrameList(0).ItemCount);
        Assert.Equal("volume", module.FrameList(0).ItemAt(0).Name);
        Assert.Throws<ArgumentException>(() => LayerMask.GetMask("Nope"));
        // A name that already belongs to a layer cannot be given to another one.
        Assert.Throws<InvalidOperationException>(() => LayerMask.Define(13, "UI"));
    }

    private static Vector2 ToXY(Vector3 v) => new(v.X, v.Y);
}
