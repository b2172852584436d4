/*
 * Covers the base room's screen: where its next-level button leads, where the new-item marker
 * hangs, and how the floating buy buttons are placed. Each test that needs the game builds its own
 * RoomWorld and enters from the lobby, while KeepOnScreen is checked alone with plain numbers. The
 * placement tests set the camera's target position and zoom, run the host so that the camera and
 * buttons settle, and then compare rectangles in canvas coordinates. Rect and Overlap do that
 * geometry for the crowding sweep.
 */
namespace Skyvolt.Tests.BaseRoom;

using System.Numerics;
using Skyvolt.BaseRoom;
using Skyvolt.Platform.Settings;
using Skyvolt.Platform.UI;

public sealed class RoomScreenTests
{
    /// <summary>
    /// Read from the build settings, so the stage numbers in these tests move with the designer's
    /// value.
    /// </summary>
    private static int DesignerUnlockLv => BuildSettings.Current.GetInt("baseRoomUnlockLv");

    [Fact]
    public void Next_level_leaves_the_room_into_the_stage_after_the_last_one_cleared()
    {
        // With an unlock level of 10 the player has cleared stage 12, so the button must open
        // stage 13 of mode 1.
        using var w = new RoomWorld(DesignerUnlockLv + 2);
        w.Game.Data.SaveLastPlayMode(1);
        w.EnterFromLobby();
        w.Screen.NextLevel_OnClick();
        Assert.False(w.Manager.IsInRoom);
        Assert.True(w.Manager.mainCamera!.ActiveSelf);
        Assert.Equal((1, DesignerUnlockLv + 3), (w.Game.Sm.currentModeNo, w.Game.Sm.currentStageNo));
        w.Game.RunUntilPlaying();
        Assert.True(w.UI.m_uiPlay!.ActiveSelf);
    }

    [Fact]
    public void Next_level_after_the_challenge_opens_the_challenge_from_the_lobby()
    {
        using var w = new RoomWorld(DesignerUnlockLv);
        // The last play mode is what steers the button: 3 leads through the lobby to the challenge
        // popup and starts no stage, where 1 in the test above goes straight into one.
        w.Game.Data.SaveLastPlayMode(3);
        w.EnterFromLobby();
        w.Game.Lines.Clear();
        w.Screen.NextLevel_OnClick();
        Assert.False(w.Manager.IsInRoom);
        Assert.True(w.UI.m_uiLobby!.ActiveSelf);
        // The lobby takes the mode to open as it shows, and opens the challenge.
        Assert.Equal(0, w.UI.LobbyGoto.GotoPlayMode);
        Assert.True(w.Lobby.UiStageMode!.challengeMode!.uiChallengeModePopup!.GameObject.ActiveSelf);
        Assert.Null(w.Game.Sm.CurrentStage);
    }

    [Fact]
    public void The_rooms_new_item_marker_sits_on_the_Base_tab_and_waits_hidden()
    {
        using var w = new RoomWorld(DesignerUnlockLv);
        var marker = w.UI.m_getBaseRoomNoti!;
        Assert.Equal(w.Lobby.baseRoomUnlock!.Transform.Parent, marker.Transform.Parent);
        w.EnterFromLobby();
        w.Screen.BaseRoomExit_OnClick();
        Assert.False(marker.ActiveSelf);
    }

    [Theory]
    [InlineData(-500f, 900f, 137f, 900f)] // past the left edge: pinned inside it
    [InlineData(1500f, 900f, 943f, 900f)] // past the right edge
    [InlineData(540f, 100f, 540f, 496f)] // under the shelf: just above it
    [InlineData(540f, 1950f, 540f, 1848f)] // above the top
    [InlineData(540f, 900f, 540f, 900f)] // on the screen: where its place is
    public void A_buy_button_keeps_on_the_screen_and_above_the_shelf(float x, float y, float ex, float ey)
    {
        // The half size is 125 by 60 and the margin 12, so x is held between 125 + 12 = 137 and
        // 1080 - 137 = 943. The shelf's top at 424 makes the lowest y 424 + 60 + 12 = 496, and the
        // highest is 1920 - 72 = 1848.
        var at = Item_BaseMainObject.KeepOnScreen(new Vector2(x, y), new Vector2(250f, 120f), new Vector2(0.5f, 0.5f), new Vector2(1080f, 1920f), 424f, 12f);
        Assert.Equal(new Vector2(ex, ey), at);
    }

    [Fact]
    public void Panned_to_any_border_every_buy_button_stays_inside_the_screen_and_clear_of_the_offers()
    {
        using var w = new RoomWorld(DesignerUnlockLv);
        w.EnterFromLobby();
        var room = w.Room;
        var shelf = w.Screen.subObjectShelf!.GetComponent<RectTransform>()!;
        // The shelf's top edge is its pivot's height plus the share of its size above the pivot:
        // with a pivot of 0 that is the full height, with 1 nothing.
        float shelfTop = shelf.ToCanvas.Translation.Y + ((1f - shelf.Pivot.Y) * shelf.Size.Y);
        var canvas = w.UI.Canvas!.Size;
        foreach (var (x, z) in new[] { (room.minBorderX, room.minBorderZ), (room.maxBorderX, room.minBorderZ), (room.minBorderX, room.maxBorderZ), (room.maxBorderX, room.maxBorderZ), (0f, 0f) })
        {
            foreach (float zoomAt in new[] { room.minZoom, room.maxZoom })
            {
                // The borders are offsets from the rig's parent, so its position is added to get a
                // world target; the rig's own local height is kept.
                room.cameraTargetPosition = room.Rig!.Parent!.Position + new Vector3(x, room.Rig.LocalPosition.Y, z);
                room.cameraTargetZoom = zoomAt;
                // The camera eases towards its target, so time must pass before the buttons are
                // measured.
                w.Game.Host.RunSeconds(1f);
                foreach (var b in w.MainButtons().Values)
                {
                    var rt = b.GameObject.GetComponent<RectTransform>()!;
                    var min = rt.ToCanvas.Translation - (rt.Pivot * rt.Size);
                    var max = min + rt.Size;
                    Assert.True(min.X >= 0f && max.X <= canvas.X && max.Y <= canvas.Y, $"button {b.CurItemIndex} at {min}..{max} leaves the screen");
                    Assert.True(min.Y >= shelfTop, $"button {b.CurItemIndex} at {min}..{max} under the shelf (top {shelfTop})");
                }
            }
        }
    }

    [Fact]
    public void Wherever_the_camera_goes_the_buy_buttons_never_cover_each_other_nor_the_way_out_and_uncrowded_they_sit_on_their_places()
    {
        using var w = new RoomWorld(DesignerUnlockLv);
        w.EnterFromLobby();
        var room = w.Room;
        var canvas = w.UI.Canvas!.Size;
        // Measured once before the sweep: the exit and next buttons serve as fixed obstacles for
        // every camera stop.
        var others = new[] { w.Screen.exitButton!, w.Screen.nextButton! }.Select(Rect).ToArray();

        // Where the room opens nothing crowds them: each button is where its place puts it.
        foreach (var b in w.MainButtons().Values)
        {
            Assert.True(Vector2.Distance(b.FollowedPosition, b.GameObject.GetComponent<RectTransform>()!.ToCanvas.Translation) < 0.5f, $"button {b.CurItemIndex} moved off its place");
        }

        int crowded = 0;
        // Steps of a quarter of the range give five stops per axis, and with three zooms 75 camera
        // views. The extra 0.01 keeps the last border in the loop when the added steps round
        // slightly above it.
        for (float x = room.minBorderX; x <= room.maxBorderX + 0.01f; x += (room.maxBorderX - room.minBorderX) / 4f)
        {
            for (float z = room.minBorderZ; z <= room.maxBorderZ + 0.01f; z += (room.maxBorderZ - room.minBorderZ) / 4f)
            {
                foreach (float zoomAt in new[] { room.minZoom, (room.minZoom + room.maxZoom) / 2f, room.maxZoom })
                {
                    room.cameraTargetPosition = room.Rig!.Parent!.Position + new Vector3(x, room.Rig.LocalPosition.Y, z);
                    room.cameraTargetZoom = zoomAt;
                    w.Game.Host.RunSeconds(0.5f);
                    var buttons = w.MainButtons().Values.ToArray();
                    var rects = buttons.Select(b => Rect(b.GameObject.GetComponent<RectTransform>()!)).ToArray();
                    for (int i = 0; i < rects.Length; i++)
                    {
                        var (min, max) = rects[i];
                        string where = $"camera at ({x}, {z}) size {zoomAt}: button {buttons[i].CurItemIndex} at {min}..{max}" + string.Join(" ", buttons.Select(b => $"[{b.CurItemIndex}: {b.FollowedPosition} -> {b.GameObject.GetComponent<RectTransform>()!.ToCanvas.Translation}]"));
                        Assert.True(min.X >= 0f && min.Y >= 0f && max.X <= canvas.X && max.Y <= canvas.Y, where + " leaves the screen");
                        foreach (var o in others)
                        {
                            Assert.False(Overlap(rects[i], o), where + $" covers a way-out button at {o.Min}..{o.Max}");
                        }

                        // Starting at i + 1 compares each pair once and never a button with
                        // itself.
                        for (int j = i + 1; j < rects.Length; j++)
                        {
                            Assert.False(Overlap(rects[i], rects[j]), where + $" covers button {buttons[j].CurItemIndex} at {rects[j].Min}..{rects[j].Max}");
                        }

                        // Counts a button for each view in which it sits more than one unit from
                        // where its place would put it.
                        crowded += Vector2.Distance(buttons[i].FollowedPosition, buttons[i].GameObject.GetComponent<RectTransform>()!.ToCanvas.Translation) > 1f ? 1 : 0;
                    }
                }
            }
        }

        // The sweep did crowd buttons (pinned at an edge, or over one another), and they were spread.
        Assert.True(crowded > 20, $"{crowded} buttons spread");
    }

    private static (Vector2 Min, Vector2 Max) Rect(RectTransform rt)
    {
        var min = rt.ToCanvas.Translation - (rt.Pivot * rt.Size);
        return (min, min + rt.Size);
    }

    /// <summary>
    /// Boxes must cut into each other by more than half a unit on both axes to count. If one ends
    /// at x 100 and the other starts at 99.6, they are still taken as apart.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X - 0.5f && b.Min.X < a.Max.X - 0.5f && a.Min.Y < b.Max.Y - 0.5f && b.Min.Y < a.Max.Y - 0.5f;
}
