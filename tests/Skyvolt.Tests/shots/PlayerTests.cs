/*
 * Checks the player character in a headless ShotWorld: its faces, the frozen ragdoll, death, the
 * launched head and the drill in its hand. Each test builds a world of its own, calls Player
 * methods or sets a body in motion, and steps the frames itself. Results are read back from the
 * player, from the effect manager's list and from the counters of the recording round. The tests
 * that launch run 20 frames first and then require LaunchJoystick to return true, so everything
 * after that line relies on a head being out.
 */
namespace Skyvolt.Tests.Shots;

using System.Numerics;
using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Resources;
using Skyvolt.Shots;
using Skyvolt.World;

public sealed class PlayerTests
{
    [Theory]
    [InlineData(FacialType.Smile)]
    [InlineData(FacialType.Angry)]
    [InlineData(FacialType.Die)]
    [InlineData(FacialType.Launch)]
    public void Each_player_expression_puts_a_face_of_its_list_on_the_face_slot_and_none_brings_back_the_start_face(FacialType type)
    {
        using var w = new ShotWorld();
        var p = w.Player!;
        var start = p.FacialTexture;
        Assert.NotNull(start);
        p.SetFacial(type);
        // The default arm serves Launch, the one inline value without an arm; a new row with
        // another type would be compared with the launch list until it gets its own arm.
        var list = type switch
        {
            FacialType.Smile => w.Faces.facial_Smile,
            FacialType.Angry => w.Faces.facial_Angry,
            FacialType.Die => w.Faces.facial_Die,
            _ => w.Faces.facial_Launch,
        };
        Assert.Contains(p.FacialTexture!, list);
        // Scare must not move the player to another set of faces: the texture still has to come
        // from the list picked above.
        p.SetFacial(FacialType.Scare);
        Assert.Contains(p.FacialTexture!, list);
        // None has to bring back the very same texture object, not just another face that looks
        // neutral.
        p.SetFacial(FacialType.None);
        Assert.Same(start, p.FacialTexture);
    }

    [Fact]
    public void Two_characters_keep_faces_of_their_own()
    {
        using var w = new ShotWorld();
        // Both characters come from the same template, so a face written to a shared material
        // would show up on this one too.
        var other = ResourceLoader.Load("Prefab/Character/Player_01")!.Instantiate(new Vector3(4f, 0.02f, 0f), Quaternion.Identity, w.Stage).GetComponent<Player>()!;
        var start = other.FacialTexture;
        w.Player!.SetFacial(FacialType.Die);
        Assert.Same(start, other.FacialTexture);
    }

    [Theory]
    [InlineData("Player_01")]
    [InlineData("Player_02")]
    [InlineData("Player_03")]
    [InlineData("Player_04")]
    [InlineData("Player_05")]
    [InlineData("Player_06")]
    public void Every_character_stands_frozen_has_its_round_poses_and_a_hand_for_the_punch(string name)
    {
        using var w = new ShotWorld(character: name);
        var p = w.Player!;
        // The character is placed 0.02 above the ground top at y = 0; after 30 frames it must
        // still not count as dropped.
        w.Host.RunFrames(30);
        Assert.False(p.isDrop);
        Assert.Equal(6, p.rigs.Count);
        Assert.All(p.rigs, r => Assert.False(r.Simulated));
        var animator = p.GetComponent<Animator>()!;
        Assert.False(animator.Enabled);
        // The state name doubles as the failure message, so a missing pose is named in the test
        // output.
        foreach (var state in PlayerPoses.States)
        {
            Assert.True(animator.Controller!.HasState(state), state);
        }

        p.SetPunch();
        Assert.NotNull(p.punch);
        Assert.Same(p.trPunch!.Transform, p.punch!.Transform.Parent);
        // The animator was off while the character stood frozen; AniClear has to switch it on as
        // well as select the state.
        p.AniClear();
        Assert.True(animator.Enabled);
        Assert.Equal("Clear", animator.CurrentStateName);
    }

    [Fact]
    public void A_hard_hit_before_the_start_delay_is_ignored_and_after_it_frees_the_ragdoll_and_fails_the_stage()
    {
        using var w = new ShotWorld();
        var p = w.Player!;
        // Starts straight above the player's x of -4 and falls at 12 units a second, yet only 6
        // frames run, which keeps the hit inside the start delay.
        var rock = Rock(new Vector2(-4f, 2.6f), new Vector2(0f, -12f));
        w.Host.RunFrames(6);
        Assert.False(p.isDie);
        Assert.Empty(w.Round.Fails);
        // The first rock is taken away before the delay ends, so the death below can only come
        // from the second one.
        rock.GameObject.SetActive(false);
        w.Host.RunSeconds(0.4f);
        Assert.True(p.init);

        Rock(new Vector2(-4f, 3.4f), new Vector2(0f, -14f));
        w.Host.RunUntil(() => p.isDie, 60);
        Assert.True(p.isDie);
        // One entry means StageFail was called once, and its value true means the failure was a
        // death.
        Assert.Equal([true], w.Round.Fails);
        // The reverse of the frozen state: each rig body is now simulated and dynamic, while the
        // character's own box is off.
        Assert.All(p.rigs, r => Assert.True(r.Simulated && r.BodyType == RigidbodyType2D.Dynamic));
        Assert.False(p.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Contains(p.FacialTexture!, w.Faces.facial_Die);
        Assert.Contains(w.Effects.m_PlayEffectList, e => e.EffectType == EffectType.BloodExplosion);
        Assert.Contains(w.Effects.m_PlayEffectList, e => e.EffectType == EffectType.BloodDrip);
    }

    [Fact]
    public void Death_in_liquid_destroys_the_head_that_is_out_and_fails_once()
    {
        using var w = new ShotWorld();
        var p = w.Player!;
        w.Host.RunFrames(20);
        Assert.True(p.LaunchJoystick(0f));
        var head = p.MissileMove!;
        p.Die(Vector3.Zero);
        // The second call in the same frame must do nothing, otherwise Fails would hold two
        // entries.
        p.Die(Vector3.Zero);
        w.Host.RunFrame();
        Assert.True(head.IsDestroyed);
        Assert.Equal([true], w.Round.Fails);
        // SetWeapon is what a head's normal return calls; zero shows the head was removed without
        // going through that end.
        Assert.Equal(0, w.Round.WeaponShows);
        Assert.Contains(w.Effects.m_PlayEffectList, e => e.EffectType == EffectType.DieWater);
    }

    [Fact]
    public void A_character_knocked_into_motion_loses_its_head_at_once_without_the_end_of_return()
    {
        using var w = new ShotWorld();
        var p = w.Player!;
        w.Host.RunFrames(20);
        Assert.True(p.LaunchJoystick(0f));
        var head = p.MissileMove!;
        w.Host.RunFrames(3);
        // Setting the velocity directly takes the place of a real knock; one frame is enough for
        // the player to notice it.
        p.rig!.Velocity = new Vector2(3f, 0f);
        w.Host.RunFrame();
        Assert.True(p.isDrop);
        Assert.True(head.IsDestroyed);
        Assert.True(p.launchPos!.ActiveSelf);
        // The shot is still reported as finished although the next weapon is not shown, so the
        // round can go on to judge the result.
        Assert.Equal(1, w.Round.MissileChecks);
        Assert.Equal(0, w.Round.WeaponShows);
    }

    [Fact]
    public void The_drill_in_the_hand_makes_the_next_shot_a_drill_punch_and_the_fist_comes_back_after_it()
    {
        using var w = new ShotWorld();
        var p = w.Player!;
        p.SetPunch();
        // SetDrill comes after SetPunch and replaces the fist already held, which the name check
        // confirms.
        p.SetDrill();
        Assert.Equal("Drill_01", p.punch!.Name);
        Assert.True(p.IsDrillPunch);
        w.Host.RunFrames(20);
        Assert.True(p.LaunchJoystick(90f));
        var punch = p.MissileMove!.GetComponent<Punch>()!;
        Assert.True(punch.IsDrillPunch);
        Assert.Equal(WeaponType.Drill, punch.WeaponType);
        // The launch hands the drill over: the flag is now set on the flying punch and cleared on
        // the player.
        Assert.False(p.IsDrillPunch);
        // The return is started by hand, so no hit is needed to bring the head home.
        punch.GetComponent<MissileMovement>()!.StartReturn(WeaponType.Drill);
        w.Host.RunUntil(() => punch.IsDestroyed, 60);
        Assert.Equal("Punch_01", p.punch!.Name);
    }

    [Fact]
    public void In_head_mode_the_character_launches_its_own_head_with_its_launch_face_and_keeps_a_held_drill()
    {
        using var w = new ShotWorld();
        // Has to be set before the launch, which then sends out the character's own head instead
        // of the held punch.
        w.Gm.launchHead = true;
        var p = w.Player!;
        p.SetDrill();
        w.Host.RunFrames(20);
        // Read before the launch, because the arm's first point is expected at this place, 0.25
        // lower in z.
        var from = p.rotateHead!.Transform.Position;
        Assert.True(p.LaunchJoystick(30f));
        var head = p.MissileMove!;
        Assert.Equal("Player_01_Head", head.Name);
        Assert.False(p.headObj!.ActiveSelf);
        // Slot 1 of the head's materials carries the face, and it must be the same texture the
        // player shows.
        Assert.Same(p.FacialTexture, head.meshRenderer!.Materials[1].MainTexture);
        Assert.Equal(new Vector3(from.X, from.Y, from.Z - 0.25f), head.lineRenderer!.GetPosition(0));
        // Unlike a punch shot, a head shot does not use up the drill: it stays with the player and
        // the head flies without it.
        Assert.True(p.IsDrillPunch);
        Assert.False(head.GetComponent<Punch>()!.IsDrillPunch);
        head.StartReturn(WeaponType.Punch);
        w.Host.RunUntil(() => head.IsDestroyed, 60);
        Assert.True(p.headObj.ActiveSelf);
    }

    /// <summary>
    /// Makes a loose circle of radius 0.4 at z = 0 that moves only once the caller steps the host.
    /// </summary>
    private static Rigidbody2D Rock(Vector2 at, Vector2 velocity)
    {
        var go = new GameObject("Rock");
        go.Transform.Position = new Vector3(at, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().Radius = 0.4f;
        rb.Velocity = velocity;
        return rb;
    }
}
