/*
 * Tests the stage camera: the opening close-up and its glide home, the shake, the fit to the
 * screen's shape and the game manager's links to the main camera. Apart from the plain rule check
 * of UsesIntro, each test creates a HeadlessHost before its objects and works without a ShotWorld.
 * Components are then added to a hand-made camera and time is run in measured steps, so each
 * assertion belongs to a known moment.
 */
namespace Skyvolt.Tests.Shots;

using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Rendering;
using Skyvolt.Shots;

public sealed class StageCameraTests
{
    private static (GameObject Go, Camera Cam) MainCamera(Vector3 at)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        // The position is set before any component is added, so a zoom or shake added later
        // already finds the camera at the place it must return to.
        go.Transform.Position = at;
        return (go, go.AddComponent<Camera>());
    }

    /// <summary>
    /// The limit is inclusive: with 3, stage 3 still opens with the close-up and stage 4 does not.
    /// Mode 3 is refused even at stage 1, and a limit of 0 leaves no stage at all.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 3, true)]
    [InlineData(1, 3, 3, true)]
    [InlineData(1, 4, 3, false)]
    [InlineData(2, 2, 3, true)]
    [InlineData(4, 1, 3, true)]
    [InlineData(3, 1, 3, false)]
    [InlineData(0, 1, 0, false)]
    public void The_close_up_opens_the_first_stages_of_a_mode_but_never_the_challenge_pool(int mode, int stage, int stageNoZoomInOut, bool intro) =>
        Assert.Equal(intro, CameraZoomInOut.UsesIntro(mode, stage, stageNoZoomInOut));

    [Fact]
    public void The_glide_ends_when_the_final_step_snaps_and_releases_play_once()
    {
        using var host = new HeadlessHost(1);
        var (go, cam) = MainCamera(new Vector3(0f, 1f, -10f));
        var zoom = go.AddComponent<CameraZoomInOut>();
        zoom.inOutTime = 1.5f;
        zoom.moveTime = 1f;
        zoom.orthographicSizeIn = 4f;
        zoom.orthographicSizeOut = 9f;
        // A straight curve makes progress equal to elapsed time, which is what allows the midpoint
        // values below to be worked out.
        zoom.animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        int released = 0;
        zoom.ZoomOutEnded += () => released++;

        // Init places the camera at once: x from the target, y two above it (-2 + 2 = 0), and z
        // left at the camera's own -10.
        zoom.Init(new Vector3(3f, -2f, 0f), null);
        Assert.Equal(new Vector3(3f, 0f, -10f), go.Transform.Position);
        Assert.Equal(5f, cam.OrthographicSize);

        zoom.ZoomOut();
        host.RunSeconds(0.5f);
        // Half a second at 1.5 times speed is half of the 1.5 s glide.
        Assert.Equal(1.5f, go.Transform.Position.X, 2);
        Assert.Equal(0.5f, go.Transform.Position.Y, 2);
        // The size glides from orthographicSizeIn, not from the 5 set by Init: halfway between 4
        // and 9 is 6.5.
        Assert.Equal(6.5f, cam.OrthographicSize, 2);
        Assert.True(zoom.zoom);
        Assert.Equal(0, released);

        // In all 1.02 s have passed, just over moveTime, so the values must now be home exactly,
        // without a tolerance.
        host.RunSeconds(0.52f);
        Assert.Equal(new Vector3(0f, 1f, -10f), go.Transform.Position);
        Assert.Equal(9f, cam.OrthographicSize);
        Assert.False(zoom.zoom);
        Assert.False(zoom.zoomOut);
        Assert.Equal(1, released);
        // The glide is over, so another second must not raise ZoomOutEnded again.
        host.RunSeconds(1f);
        Assert.Equal(1, released);
    }

    [Fact]
    public void A_short_move_time_jumps_home_before_the_glide_is_over()
    {
        using var host = new HeadlessHost(1);
        var (go, cam) = MainCamera(new Vector3(0f, 0f, -10f));
        var zoom = go.AddComponent<CameraZoomInOut>();
        // Here moveTime decides the end: after 0.2 s the camera is still on its way, and after
        // 0.32 s it must be exactly home.
        zoom.moveTime = 0.3f;
        zoom.Init(new Vector3(4f, 4f, 0f), null);
        zoom.ZoomOut();
        host.RunSeconds(0.2f);
        Assert.NotEqual(0f, go.Transform.Position.X);
        host.RunSeconds(0.12f);
        Assert.Equal(new Vector3(0f, 0f, -10f), go.Transform.Position);
        Assert.Equal(zoom.orthographicSizeOut, cam.OrthographicSize);
    }

    [Fact]
    public void The_stage_opening_moves_both_views_and_switches_the_zooms_off_after_one_and_a_half_seconds()
    {
        using var host = new HeadlessHost(1);
        var (go, main) = MainCamera(new Vector3(0f, 0.5f, -10f));
        var mainZoom = go.AddComponent<CameraZoomInOut>();
        var waterGo = new GameObject("WaterCamera");
        waterGo.Transform.Position = new Vector3(0f, 0.5f, -20f);
        var water = waterGo.AddComponent<Camera>();
        var waterZoom = waterGo.AddComponent<CameraZoomInOut>();
        // The second view is not tagged as the main camera, so its zoom is given its camera
        // directly; the main zoom is left to find its own.
        waterZoom.camera = water;
        // Both zooms start switched off, so the check after the start proves that PlayIntro
        // enables them.
        mainZoom.Enabled = false;
        waterZoom.Enabled = false;

        // The first part of the routine runs inside StartRoutine: both views are already placed
        // and sized before any frame has passed.
        mainZoom.StartRoutine(CameraZoomInOut.PlayIntro(mainZoom, waterZoom, new Vector3(2f, -1f, 0f), water));
        Assert.True(mainZoom.Enabled && waterZoom.Enabled);
        Assert.Equal((5f, 5f), (main.OrthographicSize, water.OrthographicSize));
        Assert.Equal(new Vector3(2f, 1f, -20f), waterGo.Transform.Position);
        // The opening holds still at 0.45 s and glides at 0.55 s; by 1.55 s both zooms are off and
        // the views are back.
        host.RunSeconds(0.45f);
        Assert.False(mainZoom.zoom);
        host.RunSeconds(0.1f);
        Assert.True(mainZoom.zoom && waterZoom.zoom);
        host.RunSeconds(1.0f);
        Assert.False(mainZoom.Enabled || waterZoom.Enabled);
        Assert.Equal(new Vector3(0f, 0.5f, -10f), go.Transform.Position);
        Assert.Equal(new Vector3(0f, 0.5f, -20f), waterGo.Transform.Position);
        Assert.Equal((mainZoom.orthographicSizeOut, waterZoom.orthographicSizeOut), (main.OrthographicSize, water.OrthographicSize));
    }

    [Fact]
    public void A_shake_stays_within_its_strength_and_settles_back_exactly_after_its_duration()
    {
        using var host = new HeadlessHost(5);
        var (go, _) = MainCamera(new Vector3(0f, 1f, -10f));
        var shake = go.AddComponent<CameraShake>();
        shake.amount = 0.2f;
        shake.duration = 0.25f;
        host.RunFrame();

        shake.Shake(false);
        bool moved = false;
        for (int i = 0; i < 12; i++)
        {
            // The offset is measured from the resting place. Its length may not exceed the amount,
            // with 1e-5 allowed for rounding, and the depth may not change at all.
            var off = go.Transform.LocalPosition - new Vector3(0f, 1f, -10f);
            Assert.True(off.Length() <= 0.2f + 1e-5f && off.Z == 0f, $"frame {i}: {off}");
            moved |= off.Length() > 1e-4f;
            host.RunFrame();
        }

        // Without this, a shake that never moved the camera would pass the limits above.
        Assert.True(moved);
        host.RunFrames(6);
        Assert.Equal(new Vector3(0f, 1f, -10f), go.Transform.LocalPosition);
        Assert.Equal(0, shake.RunningShakes);
    }

    [Fact]
    public void A_bomb_shake_during_a_light_one_runs_on_after_the_light_one_resets()
    {
        using var host = new HeadlessHost(5);
        var (go, _) = MainCamera(new Vector3(0f, 0f, -10f));
        var shake = go.AddComponent<CameraShake>();
        shake.amount = 0.1f;
        shake.amountBomb = 0.5f;
        shake.duration = 0.3f;
        host.RunFrame();

        shake.Shake(false);
        host.RunSeconds(0.15f);
        // The light shake runs from 0 to 0.3 s and the bomb from 0.15 to 0.45 s. At 0.35 s only
        // the bomb is left, and at 0.55 s neither is.
        shake.Shake(true);
        Assert.Equal(0.5f, shake.shakeAmount);
        Assert.Equal(2, shake.RunningShakes);
        host.RunSeconds(0.2f);
        Assert.Equal(1, shake.RunningShakes);
        host.RunSeconds(0.2f);
        Assert.Equal(0, shake.RunningShakes);
        // The overlapping shakes must not leave an offset behind: the camera ends exactly where it
        // started.
        Assert.Equal(new Vector3(0f, 0f, -10f), go.Transform.LocalPosition);
    }

    /// <summary>
    /// The wanted shape is 540 / 960 = 0.5625, and 0.5687 in the second row still counts as a
    /// match. At 1200 x 960 the shape is 1.25, so the width is 0.5625 / 1.25 = 0.45, the inset 0.55
    /// and x half of that, 0.275. At 540 x 1200 it is 0.45, so the height is 0.45 / 0.5625 = 0.8
    /// and y 0.1, with no inset.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0f, 0f, 1f, 1f, false)]
    [InlineData(1080, 1899, 0f, 0f, 0f, 1f, 1f, false)]
    [InlineData(1200, 960, 0.55f, 0.275f, 0f, 0.45f, 1f, true)]
    [InlineData(540, 1200, 0f, 0f, 0.1f, 1f, 0.8f, true)]
    public void The_screen_fit_sets_the_inset_only_on_wider_screens(int width, int height, float inset, float rx, float ry, float rw, float rh, bool background)
    {
        using var host = new HeadlessHost(1);
        // The size must be set before AspectUtility is added, because the results are read right
        // after that without running a frame.
        host.World.Screen.Width = width;
        host.World.Screen.Height = height;
        var (go, cam) = MainCamera(new Vector3(0f, 0f, -10f));
        go.AddComponent<AspectUtility>();

        Assert.Equal(inset, AspectUtility.Inset, 3);
        // The fit only publishes its numbers; the camera itself keeps the full view, even when
        // bars are needed.
        Assert.Equal(ViewportRect.Full, cam.Rect);
        if (background)
        {
            Assert.Equal((rx, ry, rw, rh), (MathF.Round(AspectUtility.RectX, 3), MathF.Round(AspectUtility.RectY, 3), MathF.Round(AspectUtility.RectW, 3), MathF.Round(AspectUtility.RectH, 3)));
            var bg = GameObject.Find("BackgroundCam")!.GetComponent<Camera>()!;
            // The lowest depth puts this camera behind the others, and a mask of 0 draws no layer,
            // so it only fills the screen with black.
            Assert.Equal((float)int.MinValue, bg.Depth);
            Assert.Equal((0, Color.Black), (bg.CullingMask, bg.BackgroundColor));
        }
        else
        {
            Assert.Null(GameObject.Find("BackgroundCam"));
        }
    }

    [Fact]
    public void Without_a_camera_the_screen_fit_reports_it_and_changes_nothing()
    {
        using var host = new HeadlessHost(1);
        var errors = new List<string>();
        void OnLog(LogLevel level, string message)
        {
            // Other log lines are ignored, so only this exact error is counted.
            if (level == LogLevel.Error && message == "No camera available")
            {
                errors.Add(message);
            }
        }

        // The log event is static and outlives the test, so the handler is removed in the finally
        // block even if adding the component throws.
        Log.Written += OnLog;
        try
        {
            new GameObject("Fit").AddComponent<AspectUtility>();
        }
        finally
        {
            Log.Written -= OnLog;
        }

        Assert.Single(errors);
        Assert.Equal(0f, AspectUtility.wantedAspectRatio);
    }

    [Fact]
    public void The_game_manager_takes_the_main_cameras_zoom_and_shake()
    {
        using var host = new HeadlessHost(1);
        var (go, _) = MainCamera(new Vector3(0f, 0f, -10f));
        var zoom = go.AddComponent<CameraZoomInOut>();
        var shake = go.AddComponent<CameraShake>();
        // The manager is asked for only after zoom and shake exist, since its links are checked
        // without running a frame.
        var gm = GameManager.instance!;
        Assert.Same(zoom, gm.CameraZoomInOut);
        Assert.Same(shake, gm.CameraShake);
    }
}
