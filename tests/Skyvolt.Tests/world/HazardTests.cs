/*
 * Runs bombs, fires and stage walls in a physics scene and checks when they go off, go out or
 * move. A test opens its own WorldScene, places prefabs at world positions, lets the host run, and
 * then reads the components' state. The order of placing, running and checking matters, because
 * the time that passes before a contact decides the outcome. The wall test also writes static
 * values of AspectUtility, which outlive its scene.
 */
namespace Skyvolt.Tests.World;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.World;

public sealed class HazardTests
{
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1.1f, true)]
    public void A_bomb_is_not_armed_in_its_first_second(float after, bool explodes)
    {
        using var w = new WorldScene();
        var bomb = w.Make<Bomb>("Prefab/World/Bomb", new Vector2(0f, 0.5f));
        w.Host.RunSeconds(after);
        // At 6 units a second the ball can cover 1.2 units in the 0.2 seconds, enough to reach the
        // bomb 0.75 away in both cases. The first case is over at 0.7 seconds, inside the unarmed
        // second; the other throws at 1.1.
        w.Ball("Crate", new Vector2(0.75f, 0.5f), new Vector2(-6f, 0f));
        w.Host.RunSeconds(0.2f);
        Assert.Equal(explodes, bomb.IsDestroyed);
        Assert.Equal(explodes, World.Current.FindByName("Explosion_Bomb") is not null);
    }

    [Fact]
    public void OnExplosion_sets_a_bomb_off_at_once_with_a_bomb_shake_and_only_once()
    {
        using var w = new WorldScene();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var shake = cam.AddComponent<Skyvolt.Shots.CameraShake>();
        w.Gm.TakeCameraComponents();
        var bomb = w.Make<Bomb>("Prefab/World/Bomb", new Vector2(0f, 0.5f));
        w.Host.RunFrame();
        bomb.OnExplosion();
        // The second call comes in the same frame, before the bomb is destroyed, so the counts of
        // one shake and one Explosion show that it adds nothing.
        bomb.OnExplosion();
        Assert.True(bomb.isExplosion);
        Assert.Equal(1, shake.RunningShakes);
        Assert.Single(World.Current.FindObjectsOfType<Explosion>());
        w.Host.RunFrame();
        Assert.True(bomb.IsDestroyed);
    }

    [Fact]
    public void A_slow_explosion_touch_sets_an_armed_bomb_off_and_one_bomb_sets_off_the_next()
    {
        using var w = new WorldScene();
        var first = w.Make<Bomb>("Prefab/World/Bomb", new Vector2(-1f, 0.5f));
        var second = w.Make<Bomb>("Prefab/World/Bomb", new Vector2(1.5f, 0.5f));
        var far = w.Make<Bomb>("Prefab/World/Bomb", new Vector2(12f, 0.5f));
        w.Host.RunSeconds(1.1f);
        // The blast does no damage and creeps 0.003 units in 0.3 seconds, so neither harm nor
        // speed can explain the first bomb going off. The second stands 2.5 units from the first
        // and is reached by its explosion; the far one is 10.5 units further on.
        w.Blast(new Vector2(-1.75f, 0.5f), 0f).GetComponent<Skyvolt.Platform.Physics.Rigidbody2D>()!.Velocity = new Vector2(0.01f, 0f);
        w.Host.RunSeconds(0.3f);
        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.False(far.IsDestroyed);
    }

    [Fact]
    public void A_bomb_set_off_by_code_sets_off_its_armed_neighbour()
    {
        using var w = new WorldScene();
        var first = w.Make<Bomb>("Prefab/World/Bomb", new Vector2(0f, 0.5f));
        var second = w.Make<Bomb>("Prefab/World/Bomb", new Vector2(1.6f, 0.5f));
        w.Host.RunSeconds(1.1f);
        first.OnExplosion();
        w.Host.RunSeconds(0.3f);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void A_fire_of_ten_losing_three_per_drop_goes_out_at_the_fourth_drop_and_its_flames_die_down()
    {
        using var w = new WorldScene();
        var fire = w.Make<Fire>("Prefab/World/Fire", new Vector2(0f, 0.3f));
        w.Host.RunFrame();
        Assert.Equal(10f, fire.hp);
        // Three is taken per drop: 10, 7, 4, 1, and then 0 rather than -2, as hp stops at zero.
        float[] after = { 7f, 4f, 1f, 0f };
        for (int i = 0; i < after.Length; i++)
        {
            w.Make("Prefab/World/Liquid_Drop", new Vector2(0f, 3f + i));
            w.Host.RunUntil(() => fire.hp == after[i], 120);
            Assert.Equal(after[i], fire.hp);
            Assert.False(fire.isFireOff);
        }

        // The fire counts as off a moment after hp reaches 0, not in the same frame. Its flame
        // object stays active with emission stopped, so flames already in the air can fade.
        w.Host.RunSeconds(0.12f);
        Assert.True(fire.isFireOff);
        Assert.True(fire.fireOffEffect!.ActiveSelf);
        Assert.True(fire.fireOnEffect!.ActiveSelf);
        Assert.All(fire.fireOnEffect.GetComponentsInChildren<ParticleEmitter>(), e => Assert.False(e.EmissionEnabled));

        w.Make("Prefab/World/Liquid_Drop", new Vector2(0f, 3f));
        w.Host.RunSeconds(0.5f);
        Assert.Equal(0f, fire.hp);
    }

    [Fact]
    public void A_wall_moves_out_with_the_screen_inset_and_stays_on_a_screen_of_the_wanted_shape()
    {
        using var w = new WorldScene();
        Skyvolt.Shots.AspectUtility.Inset = 0f;
        var still = w.Make("Prefab/World/StageWall", new Vector2(6f, 2f));
        w.Host.RunFrame();
        Skyvolt.Shots.AspectUtility.Inset = 0.25f;
        Skyvolt.Shots.AspectUtility.currentAspectRatio = 0.6f;
        var moved = w.Make("Prefab/World/StageWall", new Vector2(-6f, 2f));
        moved.Transform.Position = new Vector3(-6f, 2f, 1f);
        w.Host.RunFrame();
        // The first wall had its first frame at inset 0 and stays at 6 although the inset is 0.25
        // by now, so a wall is placed once, when it starts. The other starts under the new values
        // and ends 1.5 further out and 0.6 deeper.
        Assert.Equal(new Vector3(6f, 2f, 0f), still.Transform.Position);
        Assert.Equal(new Vector3(-7.5f, 2f, 1.6f), moved.Transform.Position);
        Skyvolt.Shots.AspectUtility.Inset = 0f;
    }
}
