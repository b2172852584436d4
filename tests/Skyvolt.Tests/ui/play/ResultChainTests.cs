namespace Skyvolt.Tests.UI.Play;

using Skyvolt.Data;

public sealed class ResultChainTests
{
    [Fact]
    public void The_chain_runs_reward_then_unlock_then_multiplier_and_the_group_popup_follows_the_clear_panel()
    {
        using var w = new PlayWorld(ownAllRewards: false);
        // A room object is the pending reward and the room is locked: the reward step counts nothing and passes on.
        Assert.Equal(ItemType.BaseSub, (ItemType)TableManager.instance!.GetRewardInfo(w.Data.GetRewardIndex())!.itemType);
        int step = w.Data.RewardCurrentStep;
        TableManager.instance.LoadStage(CSVReader.ParseData("Mode,Group,Index,TypeA,TypeB,Bg\n2,1,1,1,1,Group_2\n"));
        int last = TableManager.instance.GetModeGroupLastStageNo(1, 1);
        w.Sm.currentModeNo = 1;
        w.Sm.currentGroupNo = 1;
        w.Sm.currentStageNo = last;
        w.Sm.modeUnLockClearStageNo[0] = last;
        w.Data.SaveModeInfo(1, last, 3);
        // The group's last stage would unlock the room; here it stays locked.
        w.Game.Boot.Room.unlockLv = last + 1;

        w.Play.StageResult(true, 2);
        w.Seconds(1.45f);
        Assert.False(w.Play.uiModeUnLockPopup!.GameObject.ActiveSelf);
        w.Seconds(0.1f);
        Assert.Equal(step, w.Data.RewardCurrentStep);
        Assert.False(w.Play.m_uiClearRewardInfo!.GameObject.ActiveSelf);
        Assert.False(w.Play.uiModeUnLockPopup.GameObject.ActiveSelf);

        // 0.5 s after the reward step: the offer of mode 2, buttons still inert.
        w.Seconds(0.5f);
        Assert.True(w.Play.uiModeUnLockPopup.GameObject.ActiveSelf);
        Assert.False(w.Play.isClickClearUI);
        Assert.False(w.MultiplierButton.ActiveSelf);

        w.Play.uiModeUnLockPopup.Close_OnClick();
        Assert.False(w.Play.uiModeUnLockPopup.GameObject.ActiveSelf);
        Assert.Equal(0, w.Data.GetUnLockMode(2));
        w.Seconds(0.45f);
        Assert.False(w.MultiplierButton.ActiveSelf);
        w.Seconds(0.1f);
        Assert.Equal(1, w.Data.GetModeGroupClear(1, 1));

        // The group is recorded and the clear panel goes on to its multiplier; the group's popup
        // waits until the player leaves the panel, and takes its place rather than sitting on it.
        Assert.True(w.Play.isClickClearUI);
        Assert.True(w.MultiplierButton.ActiveSelf);
        Assert.False(w.Play.uiGroupClearPopup!.GameObject.ActiveSelf);
        int stage = w.Sm.currentStageNo;
        w.Play.NextStage_OnClick();
        Assert.True(w.Play.uiGroupClearPopup.GameObject.ActiveSelf);
        Assert.False(w.Play.m_gameResultClear!.ActiveSelf);
        Assert.Equal(stage, w.Sm.currentStageNo);

        // "Go on" goes on to the next stage, not back to the clear panel.
        w.Play.uiGroupClearPopup.Close_OnClick();
        Assert.False(w.Play.uiGroupClearPopup.GameObject.ActiveSelf);
        Assert.False(w.Play.m_gameResultClear.ActiveSelf);
        Assert.True(w.Sm.IsLoading || w.Sm.currentStageNo == stage + 1);
        w.Game.RunUntilPlaying();
        Assert.Equal(stage + 1, w.Sm.currentStageNo);
    }

    [Fact]
    public void Reaching_the_free_stage_of_mode_1_unlocks_mode_2_before_its_popup_shows()
    {
        using var w = new PlayWorld();
        TableManager.instance!.LoadStage(CSVReader.ParseData("Mode,Group,Index,TypeA,TypeB,Bg\n2,1,1,1,1,Group_2\n"));
        w.Sm.currentModeNo = 1;
        w.Sm.currentStageNo = 2;
        w.Sm.modeUnLockClearStageNo[0] = 1;
        w.Sm.modeFreeUnLockClearStageNo[0] = 2;
        w.Data.SaveModeInfo(1, 2, 3);
        w.Play.StageResult(true, 2);
        w.Seconds(0.95f);
        Assert.Equal(0, w.Data.GetUnLockMode(2));
        Assert.False(w.Play.uiModeFreeUnLockPopup!.GameObject.ActiveSelf);
        w.Seconds(0.1f);
        Assert.Equal(1, w.Data.GetUnLockMode(2));
        Assert.True(w.Play.uiModeFreeUnLockPopup.GameObject.ActiveSelf);

        // Playing it arms the result, points the lobby at mode 2 and leaves the stage; the lobby
        // takes the request as it is shown and starts mode 2 from its first stage.
        w.Play.uiModeFreeUnLockPopup.PlayFreeUnLockMode_OnClick();
        Assert.Equal(0, w.UI.LobbyGoto.GotoPlayMode);
        Assert.Equal(2, w.Sm.currentModeNo);
        Assert.Equal(1, w.Sm.currentStageNo);
    }

    [Fact]
    public void A_mode_without_a_next_mode_in_the_table_offers_no_unlock()
    {
        using var w = new PlayWorld();
        TableManager.Existing!.DropStageRows(2);
        w.Sm.currentModeNo = 1;
        w.Sm.modeUnLockClearStageNo[0] = 1;
        w.Data.SaveModeInfo(1, 1, 3);
        w.Play.StageResult(true, 2);
        w.Seconds(1.5f);
        Assert.False(w.Play.uiModeUnLockPopup!.GameObject.ActiveSelf);
        Assert.True(w.MultiplierButton.ActiveSelf);
    }
}
