/*
 * Drives the base room through its own buttons, in a RoomWorld whose progress is set by the stage
 * its constructor is given. The tests follow the room from unlocking and its announcement, through
 * entering, leaving and buying, to a restart over the same store, and end with the camera's
 * arithmetic. Many checks depend on whether time has run: state that changes with the click is
 * checked at once, while wipes and built objects are checked after RunSeconds. Prices and the
 * unlock stage are read from the game's data, so most expectations move with the designers'
 * values.
 */
namespace Skyvolt.Tests.BaseRoom;

using System.Numerics;
using Skyvolt.BaseRoom;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Input;
using Skyvolt.Platform.Settings;
using Skyvolt.Platform.Storage;
using Skyvolt.UI.Play;

public sealed class BaseRoomTests
{
    /// <summary>
    /// Read from the settings, so a designer can move the unlock stage without breaking these
    /// tests.
    /// </summary>
    private static int DesignerUnlockLv => BuildSettings.Current.GetInt("baseRoomUnlockLv");

    /// <summary>
    /// The offset is added to the unlock stage: -1 is one stage short, and 0 shows that reaching
    /// the stage itself is enough.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(3, true)]
    public void The_room_unlocks_at_the_designers_stage_and_the_Base_tab_follows(int clearedPastUnlock, bool unlocked)
    {
        using var w = new RoomWorld(DesignerUnlockLv + clearedPastUnlock);
        Assert.Equal(DesignerUnlockLv, w.Manager.UnlockLv);
        Assert.Equal(DesignerUnlockLv, w.UI.Links.BaseRoomUnlockLv);
        Assert.Equal(unlocked, w.Manager.Unlock);
        // This object shows while the room is locked, so it is the inverse of Unlock.
        Assert.Equal(!unlocked, w.Lobby.baseRoomUnlock!.ActiveSelf);

        // Entering is tried in the locked case too, where the lobby must stay up.
        w.EnterFromLobby();
        Assert.Equal(unlocked, w.Manager.IsInRoom);
        Assert.Equal(unlocked, w.UI.m_uiBaseRoom!.ActiveSelf);
        Assert.Equal(!unlocked, w.UI.m_uiLobby!.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void The_first_clear_at_the_unlock_stage_announces_the_room_once_and_its_advertisement_pays_the_unlock_gold(int adResult)
    {
        using var w = new RoomWorld(DesignerUnlockLv - 1);
        Assert.False(w.Manager.IsNewOpen());
        w.Game.Data.SaveModeInfo(1, DesignerUnlockLv, 3);
        // Asking uses up the announcement: the first call after the clear returns true and the
        // next returns false, so an extra call before these lines would break them.
        Assert.True(w.Manager.IsNewOpen());
        Assert.False(w.Manager.IsNewOpen());

        w.UI.SetPlay();
        var popup = w.UI.Play!.uiBaseUnlockPopup!;
        popup.GameObject.SetActive(true);
        Assert.Equal(w.Manager.UnlockRvRewardGold.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.rewardGold!.Text);
        Assert.True(w.Manager.UnlockRvRewardGold > 0);

        int gold = w.Game.Data.Gold;
        // Set before the click, because the outcome is checked straight after it with no time run
        // in between.
        w.Game.Services!.AdResult = adResult;
        popup.PlayUnLockMode_OnClick();
        Assert.Contains("ShowRewardAd RvUnLockBasePopup", w.Game.Services.Calls);
        Assert.Equal(adResult == 1 ? gold + w.Manager.UnlockRvRewardGold : gold, w.Game.Data.Gold);
        Assert.Equal(adResult == 1, w.Manager.IsInRoom);
        Assert.Equal(adResult != 1, popup.GameObject.ActiveSelf);
        Assert.Equal(adResult == 1, popup.isAddGoldGet); // a failed advertisement frees the button again
    }

    [Fact]
    public void Entering_covers_with_the_loading_wipe_hides_the_stage_camera_and_leaving_returns_to_the_lobby_the_same_way()
    {
        using var w = new RoomWorld(DesignerUnlockLv);
        var stageCamera = w.Manager.mainCamera!;
        // Clicked directly with no time run, so the wipe can be seen while it still plays. The
        // room, cameras and screens have already switched by then.
        w.Lobby.BaseRoom_OnClick();
        var loading = w.UI.StageLoading!;
        Assert.True(loading.ActiveSelf);
        Assert.True(loading.GetComponent<Platform.UI.UIAnimation>()!.IsPlayingClip(UIClipBook.LoadingUncover));
        Assert.True(w.Manager.IsInRoom);
        Assert.False(stageCamera.ActiveSelf);
        Assert.True(w.Room.BaseRoomCamera!.IsActiveAndEnabled);
        Assert.True(w.UI.m_uiBaseRoom!.ActiveSelf);
        Assert.False(w.UI.m_uiLobby!.ActiveSelf);
        // One second is enough for the wipe to finish and the loading screen to hide itself.
        w.Game.Host.RunSeconds(1f);
        Assert.False(loading.ActiveSelf);

        w.Screen.BaseRoomExit_OnClick();
        Assert.True(loading.GetComponent<Platform.UI.UIAnimation>()!.IsPlayingClip(UIClipBook.LoadingUncover));
        Assert.False(w.Manager.IsInRoom);
        Assert.True(stageCamera.ActiveSelf);
        Assert.True(w.UI.m_uiLobby!.ActiveSelf);
        Assert.False(w.UI.m_uiBaseRoom!.ActiveSelf);

        // The room is kept for the next visit, not made again.
        var room = w.Room;
        w.EnterFromLobby();
        Assert.Same(room, w.Room);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void A_main_object_is_bought_with_enough_gold_and_appears_where_the_camera_flies(int goldOverPrice, bool bought)
    {
        using var w = new RoomWorld(DesignerUnlockLv);
        int price = TableManager.Existing!.GetBaseItemInfo(BaseItemType.Main, 1)!.price;
        // Emptied first, so that the drop leaves exactly the price or one gold less, whatever the
        // world started with.
        w.Game.Data.UseGold(w.Game.Data.Gold);
        w.Game.Data.AddGoldDrop(price + goldOverPrice);
        w.EnterFromLobby();
        var buttons = w.MainButtons();
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, buttons.Keys.Order());
        // The list counts from 0 and the table from 1, so object 1 stands at index 0.
        var bed = (BaseMainItem)w.Room.mainObjects[0];
        Assert.NotNull(bed.construction);
        Assert.Equal(bought, buttons[1].itemEnable!.ActiveSelf); // a price equal to the gold is affordable
        Assert.True(buttons[5].buyAds!.ActiveSelf); // the advertisement-priced one needs no gold

        buttons[1].Buy_OnClick();
        // Gives the purchase time to finish, since the finished object replaces its construction
        // only after the click.
        w.Game.Host.RunSeconds(1f);
        // The price is spent to the last coin, or the gold of price - 1 is left untouched.
        Assert.Equal(bought ? 0 : price - 1, w.Game.Data.Gold);
        Assert.Equal(bought, w.Game.Data.MainBaseItemList.Contains(1));
        Assert.Equal(!bought, w.GoldToastShown);
        Assert.Equal(!bought, buttons[1].GameObject.ActiveSelf);
        Assert.Equal(bought, bed.item is not null);
        Assert.Equal(bought, bed.construction is null);
        Assert.Equal(bought, w.Game.Services!.Events.Contains("BuyItem BaseMain=1"));
        if (bought)
        {
            // The others refreshed their affordability with the gold now left.
            Assert.False(buttons[2].itemEnable!.ActiveSelf);
            Assert.True(bed.itemTransform!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Buying_a_sub_object_builds_it_and_offers_the_next_three_in_table_order()
    {
        using var w = new RoomWorld(DesignerUnlockLv);
        w.Game.Data.AddGoldDrop(5000);
        w.EnterFromLobby();
        // The offers are a window of three over the objects not yet bought: after buying 1 it
        // moves from 1, 2, 3 to 2, 3, 4.
        Assert.Equal(new[] { 1, 2, 3 }, w.SubOffers());
        int gold = w.Game.Data.Gold;
        w.Screen.item_baseSubObjects[0].BuyGold_OnClick();
        Assert.Equal(new[] { 2, 3, 4 }, w.SubOffers());
        Assert.Equal(gold - TableManager.Existing!.GetBaseItemInfo(BaseItemType.Sub, 1)!.price, w.Game.Data.Gold);
        // The offers and the gold changed with the click, but the object itself needs time to
        // appear.
        w.Game.Host.RunSeconds(1f);
        Assert.NotNull(w.Room.subObjects[0].item);
        Assert.Null(w.Room.subObjects[1].item);

        // Short of gold: the toast, and nothing bought.
        w.Game.Data.UseGold(w.Game.Data.Gold);
        // The first offer is now object 2, so the list of bought objects must still hold only 1.
        w.Screen.item_baseSubObjects[0].BuyGold_OnClick();
        Assert.True(w.GoldToastShown);
        Assert.Equal(new[] { 1 }, w.Game.Data.SubBaseItemList);
    }

    [Fact]
    public void What_was_bought_is_in_the_room_again_after_a_restart()
    {
        // Both worlds share this store, and the first is disposed before the second opens, so only
        // what was saved carries over.
        var store = new MemorySettings();
        using (var first = new RoomWorld(DesignerUnlockLv, store))
        {
            first.Game.Data.AddGoldDrop(5000);
            first.EnterFromLobby();
            first.MainButtons()[2].Buy_OnClick();
            // Main buttons are looked up by object number, the sub offers by position, so both
            // lines buy object 2, found at index 1 in the room.
            first.Screen.item_baseSubObjects[1].BuyGold_OnClick();
            first.Game.Host.RunSeconds(1f);
        }

        using var again = new RoomWorld(DesignerUnlockLv, store);
        // No time is run after this click, so the objects checked below were put there by entering
        // the room.
        again.Lobby.BaseRoom_OnClick();
        // Built on entry, without a flight.
        Assert.NotNull(again.Room.mainObjects[1].item);
        Assert.Null(((BaseMainItem)again.Room.mainObjects[1]).construction);
        Assert.NotNull(again.Room.subObjects[1].item);
        Assert.Null(again.Room.mainObjects[0].item);
        Assert.Equal(new[] { 1, 3, 4, 5 }, again.MainButtons().Keys.Order());
        Assert.Equal(new[] { 1, 3, 4 }, again.SubOffers());
    }

    [Fact]
    public void The_camera_eases_by_the_rooms_factors_and_keeps_to_its_zoom_limits_and_borders()
    {
        using var w = new RoomWorld(DesignerUnlockLv);
        w.EnterFromLobby();
        var room = w.Room;
        var cam = room.BaseRoomCamera!;
        var rig = room.Rig!;
        var none = new List<Touch>();

        // Zoom: 0.216 of the way per frame.
        float size = cam.OrthographicSize;
        room.cameraTargetZoom = size + 5f;
        // One step with no touch and no wheel: a gap of 5 closes by 5 × 0.216 = 1.08.
        room.StepCamera(none, 0f);
        Assert.Equal(size + (5f * 0.216f), cam.OrthographicSize, 4);

        // Requests beyond the limits stop at them, from the wheel and from a pinch alike.
        room.StepCamera(none, -1000f);
        Assert.Equal(room.maxZoom, room.cameraTargetZoom);
        // The first step records two fingers 20 apart and the next spreads them to 1020, which
        // asks for far more zoom than minZoom allows.
        room.StepCamera(new List<Touch> { T(0, 500, 500, TouchPhase.Began), T(1, 520, 500, TouchPhase.Began) }, 0f);
        room.StepCamera(new List<Touch> { T(0, 0, 500, TouchPhase.Moved), T(1, 1020, 500, TouchPhase.Moved) }, 0f);
        Assert.Equal(room.minZoom, room.cameraTargetZoom);

        // A pinch that ends into one finger only records that finger: no jump.
        var before = room.cameraTargetPosition;
        room.StepCamera(new List<Touch> { T(0, 300, 300, TouchPhase.Moved) }, 0f);
        Assert.Equal(before, room.cameraTargetPosition);

        // Long drags: the target stops on the borders, and the rig eases there. Right and up moves
        // along x only, left along the other diagonal.
        room.StepCamera(new List<Touch> { T(0, 5300, 5300, TouchPhase.Moved) }, 0f);
        // The borders are relative to the rig's parent while the target is in world space, so the
        // parent's position is taken off before comparing.
        var origin = rig.Parent!.Position;
        Assert.Equal(room.minBorderX, room.cameraTargetPosition.X - origin.X, 4);
        Assert.Equal(rig.LocalPosition.Z, room.cameraTargetPosition.Z - origin.Z, 4);
        // A new touch sets the starting point, so the jump back from 5300 is not read as a drag.
        room.StepCamera(new List<Touch> { T(0, 300, 300, TouchPhase.Began) }, 0f);
        room.StepCamera(new List<Touch> { T(0, -4700, 300, TouchPhase.Moved) }, 0f);
        Assert.Equal(room.maxBorderX, room.cameraTargetPosition.X - origin.X, 4);
        Assert.Equal(room.minBorderZ, room.cameraTargetPosition.Z - origin.Z, 4);
        // Each step covers only part of the remaining way, so many are needed before the rig
        // matches the target to two decimals.
        for (int i = 0; i < 120; i++)
        {
            room.StepCamera(none, 0f);
        }

        Assert.Equal(room.cameraTargetPosition.X, rig.Position.X, 2);
        Assert.Equal(room.cameraTargetPosition.Z, rig.Position.Z, 2);
        Assert.InRange(rig.LocalPosition.X, room.minBorderX, room.maxBorderX + 1e-3f);

        // While locked nothing moves.
        room.cameraLock = true;
        size = cam.OrthographicSize;
        // A new zoom target, a finger and the wheel all ask for change at once, and the size must
        // still match exactly.
        room.cameraTargetZoom = room.maxZoom;
        room.StepCamera(new List<Touch> { T(0, 0, 0, TouchPhase.Moved) }, 5f);
        Assert.Equal(size, cam.OrthographicSize);
    }

    [Fact]
    public void The_rig_turns_three_tenths_of_the_angle_to_its_target_as_a_spherical_step()
    {
        // Length and angle are interpolated separately: the length goes from 10 to 13, three
        // tenths of the way to 20, and the direction turns 27 of the 90 degrees, giving about
        // (11.58, 5.90, 0).
        var step = Skyvolt.BaseRoom.BaseRoom.SlerpVectors(new Vector3(10f, 0f, 0f), new Vector3(0f, 20f, 0f), 0.3f);
        float angle = 0.3f * MathF.PI / 2f;
        Assert.Equal(13f * MathF.Cos(angle), step.X, 4);
        Assert.Equal(13f * MathF.Sin(angle), step.Y, 4);
        Assert.Equal(0f, step.Z, 4);
    }

    /// <summary>
    /// The vector after the position is left at zero, so the drags and pinches above come from
    /// positions that differ between steps.
    /// </summary>
    private static Touch T(int id, float x, float y, TouchPhase phase) => new(id, new Vector2(x, y), Vector2.Zero, phase);
}
