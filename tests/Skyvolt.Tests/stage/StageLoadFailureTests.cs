namespace Skyvolt.Tests.Stage;

using Skyvolt.Tests.UI.Lobby;
using Skyvolt.UI.Play;

public sealed class StageLoadFailureTests
{
    [Fact]
    public void A_stage_that_cannot_load_shows_the_error_toast_back_in_the_lobby_and_mode_1_still_plays()
    {
        using var w = new LobbyWorld(modeOneStars: "1:3&");

        // The stage flow drives the real overlay and play screen, as in the game.
        w.UI.Connect(w.Game.Gm);
        var overlay = w.UI.StageLoading!;
        var toast = w.UI.m_uiErrorPopup!.errors[(int)ErrorType.StageLoad];

        // Mode 5 has no rows: its stage 1 names a template that does not exist.
        w.Game.Sm.GoToStage(5, 1);
        w.Game.Host.RunUntil(() => w.Game.Errors.Count > 0, 180);
        Assert.True(overlay.ActiveSelf);
        w.Game.Host.RunUntil(() => !overlay.ActiveSelf, 120);

        Assert.False(overlay.ActiveSelf, "the loading overlay stayed up");
        Assert.True(toast.ActiveSelf);
        Assert.Equal(UITexts.ErrorStageLoad, toast.GetComponentInChildren<Platform.UI.Label>()!.Text);
        Assert.True(w.UI.m_uiLobby!.ActiveSelf);
        Assert.False(w.UI.m_uiPlay!.ActiveSelf);
        Assert.True(w.Cards.GameObject.ActiveSelf);
        Assert.Equal(["_loadStage null !!!  _path : Prefab/Stage/Mode_5/Group_1/Stage_1"], w.Game.Errors);
        Assert.False(w.Game.Sm.IsLoading);
        Assert.Null(w.Game.Stage);

        // The lobby works: Play on mode 1 goes on after the last cleared stage.
        w.Cards.ModePlay_OnClick(1);
        var stage = w.Game.RunUntilPlaying();
        Assert.Equal("Prefab/Stage/Mode_1/Group_1/Stage_2", w.Game.Sm.LastStagePath);
        Assert.Equal(stage.MissileCount, w.Game.Sm.MissileCount);
        Assert.False(overlay.ActiveSelf);
        Assert.False(w.UI.m_uiLobby.ActiveSelf);
        Assert.True(w.UI.m_uiPlay.ActiveSelf);
        Assert.Single(w.Game.Errors);
    }
}
