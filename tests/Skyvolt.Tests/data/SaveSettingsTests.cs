/*
 * Covers the options and mode flags that UserDataManager keeps as plain values in the store, the
 * two RvTest cases, and the resets. Each test starts from a loaded DataWorld and looks at the
 * manager's memory, at _w.Store or at both, because a save writes both while a full reset empties
 * only the store. SetPlayerConfig is also watched through AnalyticsEvent and PlayerConfigShown,
 * which must be subscribed before the call.
 */
namespace Skyvolt.Tests.Data;

using Skyvolt.Core;
using Skyvolt.Data;

public sealed class SaveSettingsTests : IDisposable
{
    private readonly DataWorld _w = new DataWorld().Loaded();

    private UserDataManager D => _w.Data;

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Options_are_kept_in_memory_and_in_the_store()
    {
        D.SaveSound(false);
        D.SaveVibration(false);
        D.SaveRate(2);
        D.SaveLastPlayMode(4);
        D.SaveUnLockMode(2);
        D.SaveModeGroupClear(1, 3);
        Assert.Equal((0, 0, 2), (D.Sound, D.Vibration, D.Rate));
        // Switches are stored as 0 or 1. The -1 default tells a stored 0 from a missing key.
        Assert.Equal((0, 0, 2), (_w.Store.GetInt("Sound", -1), _w.Store.GetInt("Vibration", -1), _w.Store.GetInt("Rate", -1)));
        Assert.Equal(4, D.GetLastPlayMode());
        Assert.Equal(1, D.GetUnLockMode(2));
        Assert.Equal(1, D.GetModeGroupClear(1, 3));
        Assert.Equal(0, D.GetModeGroupClear(1, 2));
        Assert.Equal(1, _w.Store.GetInt("ModeGroupClear_1_3"));
        D.SaveSound(true);
        Assert.Equal(1, D.Sound);
    }

    [Fact]
    public void A_player_with_no_stored_cases_takes_the_offered_ones_and_reports_them()
    {
        var events = new List<string>();
        string? shown = null;
        D.AnalyticsEvent += (name, parameter, value) => events.Add($"{name} {parameter}={value}");
        D.PlayerConfigShown += text => shown = text;

        // With no key in the store the offered cases are taken: RvTest_Case is logged as 0 and
        // kept as 1, RvStepTest_Case is logged as 1 and kept as 1.
        D.SetPlayerConfig();

        Assert.Equal((1, 1), (D.RvTest_Case, D.RvStepTest_Case));
        Assert.Equal((1, 1), (_w.Store.GetInt("RvTest_Case"), _w.Store.GetInt("RvStepTest_Case")));
        Assert.Equal(["RvTest_Case CaseType=1", "RvStepTest_Case CaseType=1"], events);
        Assert.Equal("RvTest_Case : 1\nRvStepTest_Case : 1", shown);
        Assert.Equal(
            [
                "PlayerConfig LoadRemoteData RvTest_Case : 0", "PlayerConfig LoadRemoteData RvStepTest_Case : 1",
                "HasKey RvTest_Case false", "RvTestCase RvTest_Case : 0",
                "HasKey RvStepTest_Case false", "RvStepTest_Case : 1",
            ],
            _w.Lines.Where(l => l.Contains("Case", StringComparison.Ordinal)));
    }

    [Fact]
    public void Stored_cases_are_kept_and_not_reported_again()
    {
        _w.Store.SetInt("RvTest_Case", 2);
        _w.Store.SetInt("RvStepTest_Case", 3);
        int events = 0;
        D.AnalyticsEvent += (_, _, _) => events++;

        // The stored 2 and 3 win over the offered 5s, and no event is raised because the cases are
        // not new.
        D.SetPlayerConfig(new PlayerConfig { RvTest_Case = 5, RvStepTest_Case = 5 });

        Assert.Equal((2, 3), (D.RvTest_Case, D.RvStepTest_Case));
        Assert.Equal(0, events);
        // Compared as whole lines, so the form ending in false would not match.
        Assert.Contains("HasKey RvTest_Case", _w.Lines);
        Assert.Contains("HasKey RvStepTest_Case", _w.Lines);
    }

    [Fact]
    public void Resetting_everything_empties_the_store_but_not_memory()
    {
        D.AddGold(50);
        D.ResetAllData();
        Assert.False(_w.Store.HasKey("GameData"));
        Assert.False(_w.Store.HasKey("UnLockMode_3"));
        // Memory still holds the old gold, so saving that record after this puts it back in the
        // store.
        Assert.Equal(50, D.Gold);
    }

    [Fact]
    public void Partial_resets_keep_the_new_marks_and_the_offered_rewards()
    {
        D.AddCharacter(2);
        D.AddPunch(2);
        D.EquipItem(ItemType.Ch, 2);
        D.SaveInvenNoti(ItemType.Ch, 2);
        D.AddMaxStep(ItemType.Ch, 3);
        D.SetRewardStep(2);
        D.AddMainBaseItem(1);
        D.AddVisitor(2);
        // Called for its side effect: it records a visitor in lastVisitorId, so that the 0 checked
        // below is the reset's work.
        D.GetCurrentVisitorId();
        D.AddGold(70);
        D.SaveModeInfo(1, 1, 2);
        D.userData.playStage = 4;

        D.ResetData();
        D.ResetStageData();
        D.ResetGoldData();

        Assert.Equal((1, 1), (D.EquipChId, D.EquipPunchId));
        Assert.Empty(D.ChList);
        Assert.Empty(D.PunchList);
        Assert.Equal([2], D.ChNotiList);
        // The reset drops the max step mark but keeps the offered one, so the clear reward still
        // passes over character 3.
        Assert.False(D.IsMaxStepCh(3));
        Assert.True(D.IsUnLockRewardCh(3));
        Assert.Equal(0, D.RewardCurrentStep);
        Assert.Empty(D.MainBaseItemList);
        Assert.Empty(D.VisitorList);
        Assert.Equal(0, D.userBaseItemData.lastVisitorId);
        Assert.Equal((0, 0), (D.PlayStage, D.Gold));
        Assert.Equal(3, D.GetStageRate(1, 1)); // ratings are not part of any reset
    }
}
