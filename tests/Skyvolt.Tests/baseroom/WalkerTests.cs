/*
 * Exercises the base room's walkers and its door inside a RoomWorld built at the designer's unlock
 * level. Each test enters the room from the lobby first, as the room's characters are read after
 * that. Some tests then run whole frames through the host and watch states, poses and door leaves,
 * while others call Step on one walker directly so that its timers can be counted exactly.
 * SetState is the lever for forcing a state, the state to follow and a duration.
 */
namespace Skyvolt.Tests.BaseRoom;

using System.Numerics;
using Skyvolt.BaseRoom;
using Skyvolt.Data;
using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Settings;
using Skyvolt.Shots;

public sealed class WalkerTests
{
    /// <summary>
    /// One frame at sixty a second, used both to drive Step by hand and to measure what a host
    /// frame moved.
    /// </summary>
    private const float Step = 1f / 60f;

    private static int DesignerUnlockLv => BuildSettings.Current.GetInt("baseRoomUnlockLv");

    [Fact]
    public void Every_collected_character_walks_in_the_room_once_as_a_walker_not_a_stage_player()
    {
        using var w = new RoomWorld(DesignerUnlockLv);
        w.EnterFromLobby();
        // The expected walkers are the entries of type 1 plus those the player's data says are
        // owned. Comparing both id lists in order also catches a walker too many.
        var owned = TableManager.Existing!.ChInfoList.Where(c => c.getType == 1 || w.Game.Data.IsHaveCh(c.id)).Select(c => c.id).ToArray();
        Assert.NotEmpty(owned);
        Assert.Equal(owned.Order(), w.Room.characters.Keys.Order());
        foreach (var go in w.Room.characters.Values)
        {
            Assert.Null(go.GetComponent<Player>());
            Assert.False(go.GetComponent<Rigidbody2D>()!.Simulated);
            Assert.True(go.GetComponent<BoxCollider2D>()!.IsTrigger);
            Assert.Equal(8, go.Layer);
            var animator = go.GetComponent<Animator>()!;
            Assert.True(animator.Enabled);
            Assert.True(animator.Controller!.HasState("Idle") && animator.Controller.HasState("Walk"));
        }

        // Leaving and coming back keeps the same walkers.
        var first = w.Room.characters.Values.ToArray();
        w.Screen.BaseRoomExit_OnClick();
        w.EnterFromLobby();
        Assert.Equal(first, w.Room.characters.Values.ToArray());
        Assert.Equal(owned.Length, w.Room.characterTransform!.ChildCount);
    }

    [Fact]
    public void Walkers_go_between_idles_and_walks_to_points_of_the_areas_and_play_the_matching_pose()
    {
        using var w = new RoomWorld(DesignerUnlockLv);
        w.EnterFromLobby();
        var walkers = w.Room.characters.Values.Select(g => g.GetComponent<BaseCharacter>()!).ToArray();
        var seen = new HashSet<BaseCharacterState>();
        // Holds each walker's state from before the coming frame, since the pose is compared with
        // that state and not with the one the frame ends in.
        var before = walkers.Select(c => c.curState).ToArray();
        for (int f = 0; f < 60 * 30; f++)
        {
            w.Game.Host.RunFrame();
            for (int i = 0; i < walkers.Length; i++)
            {
                var c = walkers[i];
                seen.Add(c.curState);
                // Each step plays the pose of the state it began in; a state taken at its end shows on the next.
                Assert.Equal(before[i] == BaseCharacterState.Walk ? "Walk" : "Idle", c.animator!.CurrentStateName);
                before[i] = c.curState;
                if (c.curState == BaseCharacterState.Walk)
                {
                    // Being inside one area is enough, as a target belongs to whichever area was
                    // picked for it.
                    Assert.True(w.Room.areas.Any(a => Inside(a, c.targetPosition)), $"walk target {c.targetPosition} outside every area");
                }
                else
                {
                    // The idle timer may overshoot zero by up to one step before the state
                    // changes, hence the lower limit of minus one step.
                    Assert.InRange(c.curTime, -Step, BaseCharacter.IdleTime);
                }
            }
        }

        Assert.Contains(BaseCharacterState.Walk, seen);
        Assert.Contains(BaseCharacterState.Idle, seen);
    }

    [Theory]
    [InlineData(BaseCharacterState.Walk, BaseCharacterState.Walk)]
    [InlineData(BaseCharacterState.Idle, BaseCharacterState.Idle)]
    public void A_reserved_state_comes_next_instead_of_a_random_one(BaseCharacterState reserved, BaseCharacterState expected)
    {
        using var w = new RoomWorld(DesignerUnlockLv);
        w.EnterFromLobby();
        var c = w.Room.characters.Values.First().GetComponent<BaseCharacter>()!;
        // Repeated twenty times because an unreserved next state is random, and a single match
        // could be luck.
        for (int trial = 0; trial < 20; trial++)
        {
            c.SetState(BaseCharacterState.Idle, reserved, 0.05f);
            Assert.Equal(0.05f, c.curTime);
            // 0.05 seconds is three steps of 1/60, and the fourth covers rounding that leaves the
            // timer just above zero.
            for (int i = 0; i < 4; i++)
            {
                c.Step(Step);
            }

            Assert.Equal(expected, c.curState);
            // The reservation is used up when taken, so it governs one change of state and not the
            // ones after it.
            Assert.Equal(BaseCharacterState.None, c.reservedState);
        }
    }

    [Fact]
    public void A_walk_that_cannot_arrive_ends_after_one_hundred_seconds_and_a_stopped_walker_stays_put()
    {
        using var w = new RoomWorld(DesignerUnlockLv);
        w.EnterFromLobby();
        var c = w.Room.characters.Values.First().GetComponent<BaseCharacter>()!;
        // With a duration of -1 the walk takes its standard time, as the next assertion shows,
        // whereas the 0.05 given in the reserved-state test was kept as it stood.
        c.SetState(BaseCharacterState.Walk, BaseCharacterState.Idle, -1f);
        Assert.Equal(BaseCharacter.WalkTime, c.curTime);
        c.speed = 0f; // stuck
        int steps = 0;
        // The cap keeps a walk that does not end from hanging the test: 7000 steps are about 116
        // seconds, well past the hundred expected.
        while (c.curState == BaseCharacterState.Walk && steps < 7000)
        {
            c.Step(Step);
            steps++;
        }

        Assert.Equal(BaseCharacterState.Idle, c.curState);
        // Subtracting 1/60 thousands of times gathers rounding error, so the end may come one step
        // early or two late.
        Assert.InRange(steps * Step, BaseCharacter.WalkTime - Step, BaseCharacter.WalkTime + (2 * Step));

        // A walk that arrives ends at its point.
        c.speed = 4f;
        c.SetState(BaseCharacterState.Walk, BaseCharacterState.Idle, -1f);
        var target = c.targetPosition;
        float distance = Vector3.Distance(c.Transform.Position, target);
        // At speed 4 a step covers 4/60, so a distance of 2.5 needs 37.5 steps; the cast gives 37
        // and the two extra make 39, enough for the last part step and the change of state.
        for (int i = 0; i < (int)(distance / (4f * Step)) + 2; i++)
        {
            c.Step(Step);
        }

        Assert.Equal(BaseCharacterState.Idle, c.curState);
        Assert.True(Vector3.Distance(c.Transform.Position, target) < BaseCharacter.ArriveDistance);

        // None with nothing reserved parks the walker: ten seconds of steps must change neither
        // its position nor its state.
        c.SetState(BaseCharacterState.None, BaseCharacterState.None, -1f);
        var at = c.Transform.Position;
        for (int i = 0; i < 600; i++)
        {
            c.Step(Step);
        }

        Assert.Equal(at, c.Transform.Position);
        Assert.Equal(BaseCharacterState.None, c.curState);
    }

    [Fact]
    public void The_door_stays_open_while_anyone_stands_in_its_zone_and_closes_behind_the_last()
    {
        using var w = new RoomWorld(DesignerUnlockLv);
        w.EnterFromLobby();
        var door = w.Room.GameObject.GetComponentInChildren<BaseDoor>()!;
        var two = w.Room.characters.Values.Take(2).ToArray();
        // The room's own origin serves as a spot out of the door's zone; the closed door asserted
        // below depends on that.
        var outside = w.Room.Transform.Position;
        // Everyone is parked, not just the two used here, or a wandering walker could enter the
        // zone and open the door by itself.
        foreach (var go in w.Room.characters.Values)
        {
            go.GetComponent<BaseCharacter>()!.SetState(BaseCharacterState.None, BaseCharacterState.None, -1f);
            go.Transform.Position = outside;
        }

        var leaf = door.leftDoor!.Transform;
        w.Game.Host.RunSeconds(2f);
        Assert.False(door.openState);
        Assert.Equal(door.closeLeftDoorPosition, leaf.LocalPosition);

        // zoneMin and zoneMax are offsets from the door's position, so half their sum added to it
        // is the middle of the zone.
        var inZone = door.Transform.Position + ((door.zoneMin + door.zoneMax) / 2f);
        two[0].Transform.Position = inZone;
        two[1].Transform.Position = inZone + new Vector3(0.3f, 0f, 0.3f);
        w.Game.Host.RunFrame();
        Assert.True(door.openState);
        Assert.Equal(2, door.gameObjects.Count);

        // The leaves move at the door's speed.
        var before = leaf.LocalPosition;
        w.Game.Host.RunFrame();
        Assert.Equal(door.doorSpped * Step, Vector3.Distance(before, leaf.LocalPosition), 3);
        w.Game.Host.RunSeconds(2f);
        Assert.Equal(door.openLeftDoorPosition, leaf.LocalPosition);
        Assert.Equal(door.openRightDoorPosition, door.rightDoor!.Transform.LocalPosition);

        // One of two leaves the zone, and a whole second passes to show that the door waits for
        // the other as well.
        two[0].Transform.Position = outside;
        w.Game.Host.RunSeconds(1f);
        Assert.True(door.openState);
        Assert.Equal(door.openLeftDoorPosition, leaf.LocalPosition);

        two[1].Transform.Position = outside;
        w.Game.Host.RunSeconds(2f);
        Assert.False(door.openState);
        Assert.Empty(door.gameObjects);
        Assert.Equal(door.closeLeftDoorPosition, leaf.LocalPosition);
    }

    [Theory]
    [InlineData("no table entry")]
    [InlineData("no template")]
    public void A_character_without_its_table_entry_or_template_is_logged_and_left_out(string what)
    {
        using var w = new RoomWorld(DesignerUnlockLv);
        // The missing-entry case needs an id the character table does not hold.
        int id = 99;
        if (what == "no template")
        {
            id = TableManager.Existing!.ChInfoList[0].id;
            // The template path is built from the table entry's name, so renaming the entry makes
            // the lookup fail while the entry itself is still found.
            TableManager.Existing.GetChInfo(id)!.name = "Player_Missing";
        }

        // Cleared before entering, so errors logged while the world was being set up cannot
        // satisfy the check below.
        w.Game.Errors.Clear();
        w.EnterFromLobby();
        if (w.Room.characters.Remove(id, out var made))
        {
            // Made when the room first opened; made again now from the missing template.
            Platform.Core.EngineObject.DestroyImmediate(made);
        }

        w.Room.GenerateCharacter(id);
        Assert.True(w.Manager.IsInRoom);
        Assert.False(w.Room.characters.ContainsKey(id));
        Assert.Contains(w.Game.Errors, e => e.Contains(what == "no template" ? "Prefab/Character/Player_Missing" : "no table entry", StringComparison.Ordinal));
        // Frames go on after the failed creation, so an exception from something left half made
        // would surface here.
        w.Game.Host.RunSeconds(1f);
    }

    /// <summary>
    /// Edges are offsets from the area's position, and height is ignored. The limits are inclusive
    /// with a thousandth of slack for rounding: with edges at -1 and 1, an offset of 1.0005 still
    /// counts as inside.
    /// </summary>
    private static bool Inside(WalkDestination a, Vector3 p)
    {
        var d = p - a.Transform.Position;
        return d.X >= a.edge01.X - 1e-3f && d.X <= a.edge02.X + 1e-3f && d.Z >= a.edge01.Z - 1e-3f && d.Z <= a.edge02.Z + 1e-3f;
    }
}
