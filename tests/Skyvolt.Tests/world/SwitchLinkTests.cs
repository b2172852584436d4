/*
 * Checks the wires drawn between a switch and the objects it acts on. Each test places prefabs in
 * a WorldScene, wires a switch to them and runs a few frames so that its SwitchLink exists before
 * LinkOf looks it up. Poke then sets the switch off with a ball, and the tests read the link's
 * ends, colours and visibility as targets move or vanish.
 */
namespace Skyvolt.Tests.World;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.World;

public sealed class SwitchLinkTests
{
    private static Switch MakeSwitch(WorldScene w, SwitchType type, Vector2 at, float wait, params GameObject[] targets)
    {
        // The wait is set before any frame has run, so the switch has it from its first update.
        var sw = SwitchTests.TriggerSwitch(w, type, at, targets);
        sw.switchOffWaitTime = wait;
        return sw;
    }

    /// <summary>
    /// Single throws when the switch has no link or more than one, so each lookup also proves there
    /// is exactly one. Call it after frames have run, because the link is not made by MakeSwitch.
    /// </summary>
    private static SwitchLink LinkOf(Switch sw) =>
        World.Current.FindObjectsOfType<SwitchLink>().Single(l => ReferenceEquals(l.Source, sw));

    private static void Poke(WorldScene w, Switch sw)
    {
        var p = sw.Transform.Position;
        // The ball appears at rest in the middle of the trigger, and two frames give physics time
        // to report the overlap.
        w.Ball("Punch", new Vector2(p.X, p.Y), Vector2.Zero, 0.2f);
        w.Host.RunFrames(2);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Depth is left out of the comparison, so a wire may be drawn at another Z than the
        // objects it joins.
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), new Vector2(actual.X, actual.Y)) < 1e-3f,
            $"expected {expected}, drawn at {actual}");
    }

    [Fact]
    public void The_wire_follows_a_rising_gate_and_lights_only_while_its_timed_switch_is_on()
    {
        using var w = new WorldScene();
        var gate = w.Make("Prefab/World/Gate", new Vector2(2f, 1.5f));
        var sw = MakeSwitch(w, SwitchType.Ani, new Vector2(-3f, 5f), 2f, gate);
        w.Host.RunFrames(2);
        var link = LinkOf(sw);
        Assert.Equal(1, link.WireCount);
        AssertNear(sw.Transform.Position, link.WireStart(0));
        AssertNear(gate.Transform.Position, link.WireEnd(0));
        Assert.False(link.IsLit);
        Assert.Equal(link.OffColor, link.WireColor(0));

        Poke(w, sw);
        w.Host.RunSeconds(1f);
        Assert.True(sw.IsOn);
        // The gate started at y = 1.5, so the wire's end has to be recomputed as the gate climbs,
        // not just once at the start.
        Assert.True(gate.Transform.Position.Y > 4f, "the gate has risen");
        AssertNear(gate.Transform.Position, link.WireEnd(0));
        Assert.True(link.IsLit);
        Assert.Equal(link.OnColor, link.WireColor(0));
        Assert.NotEqual(link.OffColor, link.OnColor);

        // About three seconds have now passed since the hit, more than the switch's wait of two,
        // so it has gone off by itself.
        w.Host.RunSeconds(2f);
        Assert.False(sw.IsOn);
        Assert.False(link.IsLit);
        Assert.Equal(link.OffColor, link.WireColor(0));
    }

    [Fact]
    public void A_wire_starts_where_its_switch_moved_to()
    {
        using var w = new WorldScene();
        var crate = w.Make("Prefab/World/Crate", new Vector2(3f, 0.5f));
        var sw = MakeSwitch(w, SwitchType.RigBodyTypeKinematic, new Vector2(-2f, 4f), 3f, crate);
        w.Host.RunFrames(2);
        // The switch is moved after its link was made, and one frame must be enough for the wire
        // to catch up.
        sw.Transform.Position = new Vector3(-4f, 6f, 0f);
        w.Host.RunFrames(1);
        var link = LinkOf(sw);
        AssertNear(sw.Transform.Position, link.WireStart(0));
        AssertNear(crate.Transform.Position, link.WireEnd(0));
    }

    [Fact]
    public void Each_target_has_its_own_wire_and_a_destroyed_one_loses_it()
    {
        using var w = new WorldScene();
        var a = w.Make("Prefab/World/Crate", new Vector2(2f, 0.5f));
        var b = w.Make("Prefab/World/Crate", new Vector2(4f, 0.5f));
        // The null entry gets no wire and leaves no gap: b is third in the target list but has
        // wire index 1.
        var sw = MakeSwitch(w, SwitchType.Destory, new Vector2(-3f, 5f), 3f, a, null!, b);
        w.Host.RunFrames(2);
        var link = LinkOf(sw);
        Assert.Equal(2, link.WireCount);
        AssertNear(a.Transform.Position, link.WireEnd(0));
        AssertNear(b.Transform.Position, link.WireEnd(1));
        Assert.True(link.WireShown(0) && link.WireShown(1));

        Poke(w, sw);
        w.Host.RunFrames(2);
        Assert.True(a.IsDestroyed && b.IsDestroyed);
        Assert.False(link.WireShown(0));
        Assert.False(link.WireShown(1));
        // The link stays lit with no wire showing, because it follows the switch, which is still
        // on, and not its targets.
        Assert.True(link.IsLit);
    }

    [Fact]
    public void Switches_of_one_stage_wear_different_colours_and_one_acting_on_itself_has_no_link()
    {
        using var w = new WorldScene();
        var gate1 = w.Make("Prefab/World/Gate", new Vector2(1f, 1.5f));
        var gate2 = w.Make("Prefab/World/Gate", new Vector2(3f, 1.5f));
        var first = MakeSwitch(w, SwitchType.Ani, new Vector2(-3f, 5f), 3f, gate1);
        var second = MakeSwitch(w, SwitchType.Ani, new Vector2(-1f, 5f), 3f, gate2);
        // The bridge prefab brings its own Switch, so the scene holds three switches but must show
        // two links.
        var bridge = w.Make("Prefab/World/MotorBridge", new Vector2(0f, 3f));
        w.Host.RunFrames(2);
        Assert.NotEqual(LinkOf(first).MarkColor, LinkOf(second).MarkColor);
        var links = World.Current.FindObjectsOfType<SwitchLink>();
        Assert.Equal(2, links.Count);
        Assert.DoesNotContain(links, l => ReferenceEquals(l.Source, bridge.GetComponent<Switch>()));

        Destroy(first.GameObject);
        // Destroying a switch must take its link along within these two frames, leaving the second
        // switch's link alone.
        w.Host.RunFrames(2);
        Assert.Single(World.Current.FindObjectsOfType<SwitchLink>());
    }

    private static void Destroy(GameObject go) => EngineObject.Destroy(go);
}
