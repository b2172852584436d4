namespace Skyvolt.Desktop.Tests.Showcase;

using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Desktop.Showcase;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Input;
using Skyvolt.Platform.Storage;

/// <summary>The "shot" scene played headless with a recorded drag, as the mouse gives it in the window.</summary>
public sealed class ShotSceneTests
{
    [Fact]
    public void A_recorded_drag_launches_steers_and_brings_back_the_fist()
    {
        using var host = new HeadlessHost(seed: 2);
        host.World.Settings = new MemorySettings();
        ShotSetup.Build();
        host.RunFrames(30);
        var gm = GameManager.instance!;
        var player = gm.player!;
        var input = host.World.GetOrAddModule<InputModule>();

        // The stick's base sits at (270, 240) of the 540 x 960 screen: press there, pull up and
        // right, then swing left and let go.
        Feed(host, input, new Vector2(270f, 240f));
        Feed(host, input, new Vector2(330f, 320f));
        var head = player.MissileMove!;
        Assert.NotNull(head);
        Assert.Equal(1, gm.shotRound!.LaunchMissileCount);
        for (int i = 0; i < 20; i++)
        {
            Feed(host, input, new Vector2(330f - (i * 8f), 330f));
        }

        Assert.True(head.Dir.X < 0f);
        Assert.True(head.LineCount > 20);
        host.RunFrame();
        host.RunUntil(() => head.IsDestroyed, 600);
        Assert.True(head.IsDestroyed);
        Assert.True(player.launchPos!.ActiveSelf);
        Assert.False(player.isDie);
    }

    private static void Feed(HeadlessHost host, InputModule input, Vector2 at)
    {
        input.ReportPointer(0, at);
        input.Commit();
        host.RunFrame();
    }
}
