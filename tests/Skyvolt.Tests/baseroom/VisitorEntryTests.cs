/*
 * Checks the two ways out of a stage that lead into the base room with a visitor waiting: going on
 * after a clear, and leaving for the lobby. The tests play real stages through the stage manager
 * and press the play screen's buttons, then look at whether the room opened and which prevMode it
 * was given. That mode decides where the player goes once the visitor is sent away: 2 keeps them
 * in the room between stages, 1 returns them to the lobby.
 */
namespace Skyvolt.Tests.BaseRoom;

using Skyvolt.BaseRoom;
using Skyvolt.Platform.Settings;

public sealed class VisitorEntryTests
{
    private static int DesignerUnlockLv => BuildSettings.Current.GetInt("baseRoomUnlockLv");

    [Theory]
    [InlineData(0, true)] // a stage number on the visitor interval
    [InlineData(1, false)] // one past it: on to the next stage
    public void Next_after_a_clear_on_the_visitor_interval_opens_the_room_with_a_visitor_between_stages(int pastInterval, bool visits)
    {
        using var w = new RoomWorld(DesignerUnlockLv + 10);
        Assert.False(w.Manager.IsNewOpen()); // unlocked at load, so no announcement
        int interval = w.Manager.VisitorPopupInterval;
        Assert.True(interval > 0);
        // Takes the first multiple of the interval above the unlock level. With a level of 7 and
        // an interval of 5 that is (1 + 1) * 5 = 10, and the second case plays stage 11.
        int stage = (((DesignerUnlockLv / interval) + 1) * interval) + pastInterval;
        var sm = w.Game.Sm;
        sm.CurrentModeNo = 1;
        sm.SetStageNo(stage);
        w.Game.RunUntilPlaying();
        w.UI.Play!.isClickClearUI = true;
        w.UI.Play.NextStage_OnClick();
        Assert.Equal(visits, w.Manager.IsInRoom);
        Assert.Equal(visits, w.Screen.uiInviteCharacterPopup!.GameObject.ActiveSelf);
        if (visits)
        {
            Assert.Equal(2, w.Manager.prevMode);
            w.Game.Host.RunSeconds(0.5f);
            Assert.Null(sm.CurrentStage); // the room replaces the stage
            Assert.True(w.Room.cameraLock);
            // Sent away between stages: the player stays, and the room's exit goes on to the next stage.
            w.Screen.uiInviteCharacterPopup.Close_OnClick();
            Assert.True(w.Manager.IsInRoom);
            w.Screen.BaseRoomExit_OnClick();
            Assert.Equal(stage + 1, sm.currentStageNo);
            w.Game.RunUntilPlaying();
        }
    }

    [Fact]
    public void Every_nth_exit_from_a_stage_opens_the_room_with_a_visitor_on_the_way_to_the_lobby()
    {
        using var w = new RoomWorld(DesignerUnlockLv);
        int step = w.Game.Sm.ShowStepExitVisitRoomPopup;
        Assert.True(step > 0);
        // Each pass starts stage 1 afresh and leaves it, so the count of exits has to carry over
        // from one stage to the next. With a step of 3, exits 1 and 2 show the lobby and exit 3
        // opens the room.
        for (int exit = 1; exit <= step; exit++)
        {
            w.Game.Sm.CurrentModeNo = 1;
            w.Game.Sm.SetStageNo(1);
            w.Game.RunUntilPlaying();
            w.UI.Play!.PlayExit_OnClick();
            Assert.Equal(exit == step, w.Manager.IsInRoom);
            if (exit < step)
            {
                Assert.True(w.UI.m_uiLobby!.ActiveSelf);
            }
        }

        Assert.Equal(1, w.Manager.prevMode);
        Assert.True(w.Screen.uiInviteCharacterPopup!.GameObject.ActiveSelf);
        w.Screen.uiInviteCharacterPopup.Close_OnClick();
        Assert.False(w.Manager.IsInRoom);
        Assert.True(w.UI.m_uiLobby!.ActiveSelf);
    }
}
