namespace Skyvolt.Tests.UI.Lobby;

using Skyvolt.Data;
using Skyvolt.UI.Lobby;

/// <summary>
/// A later group of the challenge pool, made the current set: the popup lists its stages, each cell plays its
/// own stage file of that group, and the group's picture loads. The set is built from the table as the
/// challenge numbers stages, by their position among the pool's rows.
/// </summary>
public sealed class ChallengeGroupTests
{
    [Theory]
    [InlineData(4, "Group_Challenge_4", 0)]
    [InlineData(4, "Group_Challenge_4", 2)]
    [InlineData(4, "Group_Challenge_4", 4)]
    public void A_pool_group_made_the_current_set_lists_and_plays_its_own_stages(int group, string picture, int cell)
    {
        using var w = new LobbyWorld();
        var tables = TableManager.Existing!;
        var rows = tables.ModeInfos[3];
        var positions = Enumerable.Range(1, rows.Count).Where(p => rows[p - 1].group == group).ToList();
        Assert.Equal(5, positions.Count);
        Assert.Equal(picture, tables.GetGroupBg(3, group));
        Assert.NotNull(LobbyPictures.TryLoad("Image/GroupUIBG/" + picture));

        var data = w.Game.Data;
        data.ChallengeModeDataInfos.Clear();
        foreach (int p in positions)
        {
            data.SaveChallengeModeInfo(p, -1);
        }

        data.SaveChallengeModeInfo(positions[1], 1);
        w.Lobby.Init();
        Assert.Equal("20%", w.Cards.challengeMode!.text_RewardGauge!.Text);

        w.Cards.ModePlay_OnClick(3);
        var popup = w.Cards.challengeMode.uiChallengeModePopup!;
        Assert.Equal(positions, popup.challengeStages.Select(c => c.StageNo));
        Assert.Equal(new[] { "1", "2", "3", "4", "5" }, popup.challengeStages.Select(c => c.text_No!.Text));
        Assert.Equal(new[] { false, true, false, false, false }, popup.challengeStages.Select(c => c.complete!.ActiveSelf));

        // The cell loads the stage file its row names: the group's folder and the row's stage number.
        popup.challengeStages[cell].Play_OnClick();
        w.Game.Host.RunSeconds(1f);
        var sm = w.Game.Sm;
        Assert.Equal((3, positions[cell]), (sm.currentModeNo, sm.currentStageNo));
        Assert.Equal($"Prefab/Stage/Mode_3/Group_{group}/Stage_{rows[positions[cell] - 1].stageNoB}", sm.LastStagePath);
        Assert.Equal(cell + 1, rows[positions[cell] - 1].stageNoB);
        Assert.NotNull(sm.CurrentStage);
    }
}
