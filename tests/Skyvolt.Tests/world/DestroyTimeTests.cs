/*
 * Checks that DestroyTime removes its object once waitTime has passed, counted in scaled game time
 * from the component's start.
 */
namespace Skyvolt.Tests.World;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.World;

public sealed class DestroyTimeTests
{
    [Fact]
    public void The_object_goes_once_its_time_from_start_has_passed()
    {
        using var host = new HeadlessHost(1);
        host.RunSeconds(1f);
        // Made one second into the run, so a wait counted from the world's start would already be
        // over at the first check.
        var go = new GameObject("Debris");
        go.AddComponent<DestroyTime>().waitTime = 0.5f;
        host.RunSeconds(0.45f);
        Assert.False(go.IsDestroyed);
        host.RunSeconds(0.1f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Game_time_counts_so_a_slowed_game_waits_longer()
    {
        using var host = new HeadlessHost(1);
        host.World.Time.TimeScale = 0.5f;
        var go = new GameObject("Debris");
        go.AddComponent<DestroyTime>().waitTime = 0.5f;
        // At half speed 0.9 s gives 0.45 s of game time, short of 0.5; the next 0.15 s brings it
        // to 0.525.
        host.RunSeconds(0.9f);
        Assert.False(go.IsDestroyed);
        host.RunSeconds(0.15f);
        Assert.True(go.IsDestroyed);
    }
}
