/*
 * Exercises the stage's switches: what sets one off, what it does to its targets and when it goes
 * off again. TriggerSwitch builds a switch in code and Poke drops a tagged ball into it, while
 * some tests use prefabs that carry their own switch. Nearly all tests run a frame between setup
 * and the first hit, then step the host and read the state of the targets. Time-based behaviour is
 * checked by running just past the expected wait.
 */
namespace Skyvolt.Tests.World;

using System.Numerics;
using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Terrain;
using Skyvolt.World;

public sealed class SwitchTests
{
    /// <summary>A trigger switch of one unit square at <paramref name="at"/> acting on <paramref name="targets"/>.</summary>
    internal static Switch TriggerSwitch(WorldScene w, SwitchType type, Vector2 at, params GameObject[] targets)
    {
        var go = new GameObject("Switch");
        go.Transform.SetParent(w.Stage, false);
        // The position is set after parenting and in world space, so the argument means the same
        // place wherever the stage object stands.
        go.Transform.Position = new Vector3(at, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1f, 1f);
        box.IsTrigger = true;
        // Type and targets are filled in after the component is added, so callers finish any
        // further setup before they run the first frame.
        var sw = go.AddComponent<Switch>();
        sw.m_switchType = type;
        sw.m_targets.AddRange(targets);
        return sw;
    }

    private static void Poke(WorldScene w, Switch sw, string tag = "Punch")
    {
        var p = sw.Transform.Position;
        // The ball starts inside the trigger with no speed, so only its tag decides whether the
        // switch reacts. The two frames let the contact be reported.
        w.Ball(tag, new Vector2(p.X, p.Y), Vector2.Zero, 0.2f);
        w.Host.RunFrames(2);
    }

    [Theory]
    [InlineData(SwitchType.Destory)]
    [InlineData(SwitchType.Bomb)]
    [InlineData(SwitchType.JointDisconnect)]
    [InlineData(SwitchType.RigBodyTypeDynamic)]
    [InlineData(SwitchType.RigBodyTypeKinematic)]
    [InlineData(SwitchType.Move)]
    public void A_hit_switch_acts_on_every_target_and_skips_missing_ones(SwitchType type)
    {
        using var w = new WorldScene();
        var targets = new GameObject[2];
        for (int i = 0; i < 2; i++)
        {
            var t = type == SwitchType.Bomb ? w.Make("Prefab/World/Bomb", new Vector2(-6f + (i * 3f), 0.5f)) : w.Make("Prefab/World/Crate", new Vector2(-6f + (i * 3f), 0.5f));
            var body = t.GetComponent<Rigidbody2D>()!;
            // The body starts as the opposite of what the switch will set, otherwise the two
            // body-type cases would pass without any action.
            body.BodyType = type == SwitchType.RigBodyTypeDynamic ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
            // Both targets get a hinge and a tween whatever the type, so one setup serves all six
            // cases.
            var hinge = t.AddComponent<HingeJoint2D>();
            var tween = t.AddComponent<TweenAnimation>();
            tween.EndValue = new Vector3(0f, 2f, 0f);
            tween.IsRelative = true;
            targets[i] = t;
        }

        // The null sits between the real targets: a loop that threw or stopped there would leave
        // the second one untouched and fail the checks below.
        var sw = TriggerSwitch(w, type, new Vector2(5f, 3f), targets[0], null!, targets[1]);
        w.Host.RunFrame();
        Poke(w, sw);
        Assert.True(sw.IsOn);
        foreach (var t in targets)
        {
            switch (type)
            {
                case SwitchType.Destory:
                case SwitchType.Bomb:
                    Assert.True(t.IsDestroyed);
                    break;
                case SwitchType.JointDisconnect:
                    // Disconnecting disables the joint but leaves the component on the object, so
                    // it can still be found here.
                    Assert.False(t.GetComponent<HingeJoint2D>()!.Enabled);
                    break;
                case SwitchType.RigBodyTypeDynamic:
                    Assert.Equal(RigidbodyType2D.Dynamic, t.GetComponent<Rigidbody2D>()!.BodyType);
                    break;
                case SwitchType.RigBodyTypeKinematic:
                    Assert.Equal(RigidbodyType2D.Kinematic, t.GetComponent<Rigidbody2D>()!.BodyType);
                    break;
                case SwitchType.Move:
                    Assert.True(t.GetComponent<TweenAnimation>()!.IsPlaying);
                    break;
            }
        }

        if (type == SwitchType.Bomb)
        {
            // Being destroyed is not enough for bombs: each of the two must also have left an
            // explosion behind.
            Assert.Equal(2, World.Current.FindObjectsOfType<Explosion>().Count);
        }
    }

    [Theory]
    [InlineData("Missile", true)]
    [InlineData("Punch", true)]
    [InlineData("Enemy", true)]
    [InlineData("Ragdoll", true)]
    [InlineData("Explosion", false)]
    [InlineData("Untagged", false)]
    public void A_trigger_reacts_to_heads_missiles_figures_and_falling_parts_only(string tag, bool on)
    {
        using var w = new WorldScene();
        // Type None with no targets isolates the tag check: the switch can turn on but has nothing
        // to act on.
        var sw = TriggerSwitch(w, SwitchType.None, new Vector2(0f, 3f));
        w.Host.RunFrame();
        Poke(w, sw, tag);
        Assert.Equal(on, sw.IsOn);
    }

    [Fact]
    public void An_animation_switch_opens_its_gate_comes_back_after_three_seconds_and_can_be_hit_again()
    {
        using var w = new WorldScene();
        var gate = w.Make("Prefab/World/Gate", new Vector2(0f, 1.5f));
        var sw = TriggerSwitch(w, SwitchType.Ani, new Vector2(-5f, 3f), gate);
        w.Host.RunFrame();
        Poke(w, sw);
        w.Host.RunSeconds(1f);
        Assert.True(sw.IsOn);
        // The gate climbs three units, from 1.5 to 4.5, and has arrived within a second of the
        // hit.
        Assert.Equal(4.5f, gate.Transform.Position.Y, 2);

        // Together with the second above this makes 3.1 s, just past the three-second wait. The
        // gate then needs the next second to come down.
        w.Host.RunSeconds(2.1f);
        Assert.False(sw.IsOn);
        w.Host.RunSeconds(1f);
        Assert.Equal(1.5f, gate.Transform.Position.Y, 2);

        // The second hit shows that going off also re-arms the switch.
        Poke(w, sw);
        Assert.True(sw.IsOn);
    }

    [Fact]
    public void A_gate_closed_while_still_opening_turns_round_where_it_stands()
    {
        using var w = new WorldScene();
        var gate = w.Make("Prefab/World/Gate", new Vector2(0f, 1.5f));
        var scrub = gate.GetComponent<SwitchTargetAnim>()!;
        w.Host.RunFrame();
        scrub.Play(true);
        w.Host.RunSeconds(0.4f);
        float half = gate.Transform.Position.Y;
        // The closed gate stands at 1.5 and the open one at 4.5, so this range proves it was
        // caught on the way.
        Assert.InRange(half, 2f, 4f);
        scrub.Play(false);
        w.Host.RunFrame();
        // One frame after turning round, the gate may have dropped by 0.3 at most. A jump to
        // either end would miss the range: with half at 3, it allows 2.7 to 3, not 1.5 or 4.5.
        Assert.InRange(gate.Transform.Position.Y, half - 0.3f, half);
        w.Host.RunSeconds(0.6f);
        // The way back takes about as long as the 0.4 s spent opening, so after 0.6 s the scrub
        // has reached its start and stopped by itself.
        Assert.False(scrub.play);
        Assert.Equal(1.5f, gate.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_reversed_switch_plays_backward_on_a_trigger_and_stays_but_a_solid_hit_plays_forward_and_clears_after_its_wait()
    {
        using var w = new WorldScene();
        var gate = w.Make("Prefab/World/Gate", new Vector2(0f, 1.5f));
        var partner = TriggerSwitch(w, SwitchType.Ani, new Vector2(-8f, 3f));
        // The partner is switched on by hand so that the hit on sw, which names it in switchOff,
        // has something to turn off.
        partner.IsOn = true;
        var sw = TriggerSwitch(w, SwitchType.Ani, new Vector2(-5f, 3f), gate);
        sw.isAniReverse = true;
        sw.switchOff = partner;
        var scrub = gate.GetComponent<SwitchTargetAnim>()!;
        w.Host.RunFrame();
        // The gate is put at the end of its animation, because playing backward from the start
        // would show no movement.
        scrub.currentTime = scrub.animLength;
        Poke(w, sw);
        Assert.False(partner.IsOn);
        Assert.False(scrub.playForward);
        w.Host.RunSeconds(5f);
        // Five seconds is well past the usual three-second wait, so a reversed switch hit through
        // a trigger does not go off by itself.
        Assert.True(sw.IsOn);
        Assert.Equal(1.5f, gate.Transform.Position.Y, 2);

        var solid = w.Make<Switch>("Prefab/World/Switch_Target", new Vector2(6f, 3f));
        solid.m_switchType = SwitchType.Ani;
        solid.isAniReverse = true;
        solid.aniReverseWaitTime = 1f;
        solid.m_targets.Add(gate);
        w.Host.RunFrame();
        // The ball flies left into the switch from outside. Its Explosion tag would be ignored by
        // a trigger, but a solid collision accepts it.
        w.Ball("Explosion", new Vector2(6.6f, 3f), new Vector2(-3f, 0f), 0.2f);
        w.Host.RunFrames(3);
        Assert.True(solid.IsOn);
        // The solid hit plays the gate's Animation component, not the scrub that the trigger hit
        // drove backward.
        Assert.True(gate.GetComponent<Skyvolt.Platform.Animation.Animation>()!.IsPlaying);
        w.Host.RunSeconds(1.1f);
        // This switch does clear by itself: 1.1 s is just past its aniReverseWaitTime of 1 s.
        Assert.False(solid.IsOn);
    }

    [Fact]
    public void A_switch_for_code_only_ignores_every_contact()
    {
        using var w = new WorldScene();
        var crate = w.Make("Prefab/World/Crate", new Vector2(-6f, 0.5f));
        var sw = TriggerSwitch(w, SwitchType.Destory, new Vector2(0f, 3f), crate);
        // With this flag set, contacts are ignored even from tags that set off other triggers, and
        // a call to SwitchOn is what remains.
        sw.isUseSwitchOn = true;
        w.Host.RunFrame();
        Poke(w, sw, "Punch");
        Poke(w, sw, "Missile");
        Assert.False(sw.IsOn);
        Assert.False(crate.IsDestroyed);
        sw.SwitchOn();
        Assert.True(sw.IsOn);
        // IsOn changes within the call, while the crate's destruction is looked at after the next
        // frame.
        w.Host.RunFrame();
        Assert.True(crate.IsDestroyed);
    }

    [Theory]
    [InlineData(-3f, -60f)]
    [InlineData(3f, 60f)]
    public void A_motor_bridge_starts_turning_only_when_punched_and_the_way_the_punch_came_from(float from, float speed)
    {
        using var w = new WorldScene();
        var bridge = w.Make("Prefab/World/MotorBridge", new Vector2(0f, 5f));
        var hinge = bridge.GetComponent<HingeJoint2D>()!;
        var sw = bridge.GetComponent<Switch>()!;
        w.Host.RunFrame();

        // A contact alone may switch a motor switch on but never starts the motor.
        var plain = TriggerSwitch(w, SwitchType.HingeUseMotor, new Vector2(0f, 9f), bridge);
        w.Host.RunFrame();
        Poke(w, plain);
        Assert.True(plain.IsOn);
        // The contact came from a Punch ball and the switch targets the bridge, yet the motor
        // stays off until the bridge itself is struck.
        Assert.False(hinge.UseMotor);

        // The ball falls onto the bridge at a quarter of the given offset: -3 gives x = -0.75,
        // left of the centre, and must yield -60. Without gravity it keeps its speed of 6.
        w.Ball("Punch", new Vector2(from * 0.25f, 5.5f), new Vector2(0f, -6f), 0.2f).GravityScale = 0f;
        w.Host.RunFrames(6);
        Assert.True(sw.IsOn);
        Assert.True(hinge.UseMotor);
        Assert.Equal(speed, hinge.Motor.MotorSpeed);
    }

    [Fact]
    public void A_hinge_cut_reaches_every_ground_that_carries_a_switch_and_acts_once()
    {
        using var w = new WorldScene();
        var a = w.Make("Prefab/World/HingeGround", new Vector2(-5f, 6f));
        var b = w.Make("Prefab/World/HingeGround", new Vector2(5f, 6f));
        var c = w.Make("Prefab/World/HingeGround", new Vector2(0f, 9f));
        // The third ground now has two hinges, the prefab's at index 0 and this one at index 1.
        // The checks below expect the cut to disable the second and leave the first.
        c.AddComponent<HingeJoint2D>().Anchor = new Vector2(2f, 0f);
        c.AddComponent<FixtureGroup>();
        var plain = w.Make("Prefab/World/Crate", new Vector2(0f, 12f));
        // This crate is the control: it has the Ground tag and a hinge but no Switch, so the cut
        // must pass it by.
        plain.Tag = "Ground";
        var plainHinge = plain.AddComponent<HingeJoint2D>();
        w.Host.RunFrame();

        // One ground's event is enough to reach the others. The call sets isCut at once, and the
        // hinges are checked a frame later.
        a.GetComponent<Switch>()!.OnFixtureGroup();
        Assert.True(a.GetComponent<Switch>()!.isCut);
        w.Host.RunFrame();
        Assert.Equal(SwitchType.None, a.GetComponent<Switch>()!.SwitchType);
        Assert.False(a.GetComponent<HingeJoint2D>()!.Enabled);
        Assert.False(b.GetComponent<HingeJoint2D>()!.Enabled);
        var cHinges = c.GetComponents<HingeJoint2D>();
        Assert.True(cHinges[0].Enabled);
        Assert.False(cHinges[1].Enabled);
        Assert.True(plainHinge.Enabled);

        // The type is spent: another event changes nothing.
        a.GetComponent<HingeJoint2D>()!.Enabled = true;
        a.GetComponent<Switch>()!.OnFixtureGroup();
        w.Host.RunFrame();
        // The hinge was turned back on by hand, so a repeated cut would show up here as a disabled
        // joint.
        Assert.True(a.GetComponent<HingeJoint2D>()!.Enabled);
    }

    [Fact]
    public void Digging_the_ground_under_a_seat_raises_the_wired_event_and_the_plank_falls()
    {
        using var w = new WorldScene();
        var groundGo = new GameObject("Dirt") { Tag = "Ground" };
        groundGo.Transform.SetParent(w.Stage, false);
        groundGo.Transform.Position = new Vector3(-8f, 6f, 0f);
        var ground = groundGo.AddComponent<DestructibleGround>();
        ground.Size = new Vector2(4f, 4f);
        var plank = w.Make("Prefab/World/HingeGround", new Vector2(-4f, 6f));
        var seat = new GameObject("Seat");
        // The seat is a child of the dirt object, which ties its FixtureGroup to the ground that
        // is about to be dug.
        seat.Transform.SetParent(groundGo.Transform, false);
        seat.Transform.Position = new Vector3(-6.2f, 6f, 0f);
        var group = seat.AddComponent<FixtureGroup>();
        // The handler is bound by name, as data would do it. Using nameof makes a rename of the
        // method break the build, not the binding at run time.
        group.onFixtureRemoved.Add(new EventBinding { target = plank.GetComponent<Switch>(), method = nameof(Switch.OnFixtureGroup) });
        w.Host.RunFrame();
        Assert.True(plank.GetComponent<HingeJoint2D>()!.Enabled);

        // The stamp is centred exactly on the seat, so the earth around it goes and the group
        // raises its removed event, which runs the plank's cut.
        ground.StampWorld(new StampShape { Radius = 1f }.WorldPath(Matrix3x2.CreateTranslation(-6.2f, 6f)));
        w.Host.RunSeconds(1f);
        Assert.False(plank.GetComponent<HingeJoint2D>()!.Enabled);
        // The plank hung at y = 6, so it must have dropped more than two units within the second.
        // A disabled hinge alone would not prove that it fell.
        Assert.True(plank.Transform.Position.Y < 4f);
    }
}
