/*
 * Follows a visitor through the base room: met at the door, invited for gold or sent away, and
 * kept across a restart. The tests drive RoomWorld through the invitation popup and the manager's
 * Enter, whose argument says where the player came from (1 on the way to the lobby, 2 between
 * stages). They then compare the popup, the room's visitors by id, the camera's lock and the saved
 * visitor list. Other cases cover entries where no visitor comes and one whose model cannot be
 * loaded.
 */
namespace Skyvolt.Tests.BaseRoom;

using System.Numerics;
using Skyvolt.BaseRoom;
using Skyvolt.Data;
using Skyvolt.Platform.Input;
using Skyvolt.Platform.Settings;
using Skyvolt.Platform.Storage;

public sealed class VisitorTests
{
    private static int DesignerUnlockLv => BuildSettings.Current.GetInt("baseRoomUnlockLv");

    private static UIInviteCharacterPopup Popup(RoomWorld w) => w.Screen.uiInviteCharacterPopup!;

    [Fact]
    public void A_returning_player_with_the_room_unlocked_is_met_at_start_by_a_visitor_at_the_door_with_the_camera_locked_on_them()
    {
        // Without keepVisitor the fixture would send the start-up visitor away before the test
        // could look at it.
        using var w = new RoomWorld(DesignerUnlockLv, keepVisitor: true);
        Assert.True(w.Manager.IsInRoom);
        Assert.Equal(1, w.Manager.prevMode);
        var room = w.Room;
        int id = Popup(w).visitorInfo!.id;
        var visitor = room.visitors[id];
        Assert.True(Popup(w).GameObject.ActiveSelf);
        Assert.Equal(BaseCharacterState.None, visitor.GetComponent<BaseCharacter>()!.curState);
        Assert.True(Vector3.Distance(room.visitorTransform!.Position, visitor.Transform.Position) < 1e-4f);
        Assert.True(room.cameraLock);
        Assert.Equal(room.visitorZoom, room.BaseRoomCamera!.OrthographicSize);
        // The camera looks at the visitor because its rig stands at the visitor's own position.
        Assert.True(Vector3.Distance(visitor.Transform.Position, room.Rig!.Position) < 1e-4f);
        var info = TableManager.Existing!.GetVisitorInfo(id)!;
        Assert.Equal(info.rewardGold.ToString(System.Globalization.CultureInfo.InvariantCulture), Popup(w).rewardGold!.Text);
        Assert.NotNull(Popup(w).inviteCharacter!.Picture);

        // Locked: a drag and the wheel change nothing, frame after frame.
        var rig = room.Rig.Position;
        room.StepCamera(new List<Touch> { new(0, new Vector2(100f, 100f), Vector2.Zero, TouchPhase.Began) }, 0f);
        // The same touch id begins and then moves, which makes a drag, and the wheel turns by 4 in
        // the same step. The position and zoom must stay exactly equal, not just close.
        room.StepCamera(new List<Touch> { new(0, new Vector2(600f, 900f), Vector2.Zero, TouchPhase.Moved) }, 4f);
        w.Game.Host.RunSeconds(3f);
        Assert.Equal(rig, room.Rig.Position);
        Assert.Equal(room.visitorZoom, room.BaseRoomCamera.OrthographicSize);
        Assert.Equal(BaseCharacterState.None, visitor.GetComponent<BaseCharacter>()!.curState);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Inviting_pays_the_visitors_gold_by_advertisement_and_the_visitor_stays_under_confetti(int adResult)
    {
        using var w = new RoomWorld(DesignerUnlockLv, keepVisitor: true);
        var popup = Popup(w);
        int id = popup.visitorInfo!.id;
        int gold = w.Game.Data.Gold;
        // The result must be set before the click, which asks for the advertisement at once. Only
        // 1 counts as watched; with 0 the advertisement is still requested, but no gold is paid,
        // the visitor is not saved and the popup stays open with the camera locked.
        w.Game.Services!.AdResult = adResult;
        popup.InviteCharacter_OnClick();
        Assert.Contains("ShowRewardAd RvInviteCharacterPopup", w.Game.Services.Calls);
        bool joined = adResult == 1;
        Assert.Equal(joined ? gold + popup.visitorInfo.rewardGold : gold, w.Game.Data.Gold);
        Assert.Equal(joined, w.Game.Data.VisitorList.Contains(id));
        Assert.Equal(!joined, popup.GameObject.ActiveSelf);
        Assert.Equal(joined, popup.isAddVisitorGet); // a failed advertisement frees the button again
        Assert.Equal(!joined, w.Room.cameraLock);
        Assert.Equal(joined, w.Room.confettiParticle!.GameObject.ActiveInHierarchy);
        if (!joined)
        {
            return;
        }

        var visitor = w.Room.visitors[id];
        Assert.Equal(visitor.Transform.Position.Y + Skyvolt.BaseRoom.BaseRoom.ConfettiHeight, w.Room.confettiParticle.Transform.Position.Y, 3);
        var walker = visitor.GetComponent<BaseCharacter>()!;
        Assert.Equal((BaseCharacterState.Idle, BaseCharacterState.Walk), (walker.curState, walker.reservedState));
        // The two waits bracket the idle time: still idle at 1.9 seconds, walking by 2.1.
        w.Game.Host.RunSeconds(1.9f);
        Assert.Equal(BaseCharacterState.Idle, walker.curState);
        w.Game.Host.RunSeconds(0.2f);
        Assert.Equal(BaseCharacterState.Walk, walker.curState);

        // The visitor is in the room again after a restart, walking with the others.
        w.Screen.BaseRoomExit_OnClick();
        // Sharing the store makes this world a restart of the first, so the invited visitor can
        // only come from what was saved.
        using var again = new RoomWorld(DesignerUnlockLv, w.Game.Store, keepVisitor: true);
        Assert.NotEqual(id, Popup(again).visitorInfo!.id); // the next visitor comes at start
        Assert.True(again.Room.visitors.ContainsKey(id));
        Assert.NotEqual(BaseCharacterState.None, again.Room.visitors[id].GetComponent<BaseCharacter>()!.curState);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Sending_a_visitor_away_leaves_the_room_on_the_way_to_the_lobby_but_not_between_stages(int prevMode, bool staysInRoom)
    {
        using var w = new RoomWorld(DesignerUnlockLv, keepVisitor: true);
        var popup = Popup(w);
        // Closing this visitor leads out to the lobby, so that the Enter below is a fresh entry
        // with the mode under test.
        popup.Close_OnClick(); // the start-up visitor
        w.Game.Host.RunSeconds(1f);
        Assert.False(w.Manager.IsInRoom);

        w.Manager.Enter(prevMode);
        popup = Popup(w);
        int id = popup.visitorInfo!.id;
        Assert.True(w.Room.visitors.ContainsKey(id));
        popup.Close_OnClick();
        Assert.False(w.Room.visitors.ContainsKey(id));
        Assert.False(w.Room.cameraLock);
        // Sending the visitor away also points the camera back at its opening position and zoom,
        // in both modes.
        Assert.Equal(w.Room.cameraInitPosition, w.Room.cameraTargetPosition);
        Assert.Equal(w.Room.cameraInitZoom, w.Room.cameraTargetZoom);
        Assert.Equal(staysInRoom, w.Manager.IsInRoom);
        Assert.Equal(!staysInRoom, w.UI.m_uiLobby!.ActiveSelf);
        Assert.DoesNotContain(id, w.Game.Data.VisitorList);
    }

    [Fact]
    public void A_sub_object_won_between_stages_opens_the_room_without_a_visitor_and_the_camera_flies_to_it()
    {
        using var w = new RoomWorld(DesignerUnlockLv);
        w.Game.Data.AddSubBaseItem(4);
        // The item is owned first and then announced through GetSubItem, which Enter consumes and
        // sets back to 0. The won item takes precedence over a visitor here.
        w.Manager.GetSubItem = 4;
        w.Manager.Enter(2);
        Assert.Equal(0, w.Manager.GetSubItem);
        Assert.False(w.Screen.uiInviteCharacterPopup!.GameObject.ActiveSelf);
        Assert.Empty(w.Room.visitors);
        Assert.False(w.Room.cameraLock);
        // Item ids count from 1 and the list from 0, so item 4 stands at index 3.
        var place = (BaseItem)w.Room.subObjects[3];
        w.Game.Host.RunSeconds(0.4f);
        Assert.Null(w.Room.cameraTarget);
        Assert.False(place.createEffect!.ActiveSelf);
        w.Game.Host.RunSeconds(0.15f);
        Assert.Same(place.GameObject, w.Room.cameraTarget); // half a second in, the flight starts
        // At about 2.05 seconds the flight is over: the target is released, the item stands on its
        // place and its effect plays.
        w.Game.Host.RunSeconds(1.5f);
        Assert.Null(w.Room.cameraTarget);
        Assert.NotNull(place.item);
        Assert.True(place.createEffect.ActiveSelf);
        Assert.True(Vector3.Distance(place.Transform.Position, w.Room.Rig!.Position) < 0.1f);
    }

    [Fact]
    public void Successive_invitations_cycle_through_the_descriptions_and_wrap_around()
    {
        using var w = new RoomWorld(DesignerUnlockLv, keepVisitor: true);
        var popup = Popup(w);
        int count = popup.descriptions.Count;
        Assert.True(count >= 2);
        // The start-up invitation gives the first entry, and each pass of the loop sends that
        // visitor off and enters again for the next.
        var shown = new List<int> { popup.descriptions.FindIndex(d => d.ActiveSelf) };
        for (int i = 0; i < count; i++)
        {
            popup.Close_OnClick();
            w.Manager.Enter(2);
            Assert.Single(popup.descriptions, d => d.ActiveSelf);
            shown.Add(popup.descriptions.FindIndex(d => d.ActiveSelf));
        }

        // There is one more invitation than there are descriptions, so the last must be the first
        // again: three descriptions give 0, 1, 2, 0.
        Assert.Equal(Enumerable.Range(0, count).Append(0), shown);
    }

    [Fact]
    public void With_every_visitor_invited_no_entry_presents_one_and_start_up_opens_the_lobby()
    {
        var store = new MemorySettings();
        // The inner scope disposes the first world before the second one opens on the same store.
        using (var first = new RoomWorld(DesignerUnlockLv, store))
        {
            foreach (var v in TableManager.Existing!.VisitorInfoList)
            {
                first.Game.Data.AddVisitor(v.id);
            }
        }

        using var w = new RoomWorld(DesignerUnlockLv, store, keepVisitor: true);
        Assert.False(w.Manager.IsInRoom);
        Assert.True(w.UI.m_uiLobby!.ActiveSelf);
        w.EnterFromLobby();
        Assert.False(Popup(w).GameObject.ActiveSelf);
        Assert.Equal(TableManager.Existing!.VisitorInfoList.Count, w.Room.visitors.Count);
        Assert.False(w.Room.cameraLock);

        // Entered on the way to the lobby anyway: the room opens without a visitor and does not stop.
        w.Screen.BaseRoomExit_OnClick();
        w.Manager.Enter(1);
        Assert.True(w.Manager.IsInRoom);
        Assert.False(Popup(w).GameObject.ActiveSelf);
        // Nothing is asserted after this second; the test fails here only if a frame throws.
        w.Game.Host.RunSeconds(1f);
    }

    [Fact]
    public void A_visitor_without_its_template_is_logged_the_invitation_still_opens_and_nothing_crashes()
    {
        var store = new MemorySettings();
        // One stage short of the unlock level, start-up brings no visitor, so the table row can be
        // renamed before the room first needs it.
        using var w = new RoomWorld(DesignerUnlockLv - 1, store);
        TableManager.Existing!.VisitorInfoList[0].name = "Visitor_Missing";
        // Clearing the unlock stage now opens the room without a restart.
        w.Game.Data.SaveModeInfo(1, DesignerUnlockLv, 3);
        // Emptied so that the message found below must come from this entry.
        w.Game.Errors.Clear();
        w.Manager.Enter(1);
        Assert.True(w.Manager.IsInRoom);
        Assert.Contains(w.Game.Errors, e => e.Contains("Prefab/Character/Visitor/Visitor_Missing", StringComparison.Ordinal));
        Assert.False(w.Room.cameraLock);
        var popup = Popup(w);
        popup.InviteCharacter_OnClick();
        w.Game.Host.RunSeconds(1f);
        // The invitation is saved by id even though no figure was ever placed in the room.
        Assert.Contains(1, w.Game.Data.VisitorList);
    }
}
