/*
 * Boots the whole interface over an in-memory store, with and without saved progress, and checks
 * which screen comes up.
 */
using Skyvolt.Platform.Storage;
using Skyvolt.Tests.Stage;
using Skyvolt.UI.Lobby;
using Skyvolt.UI.Play;

namespace Skyvolt.Tests.UI.Lobby;

public sealed class BootTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_returning_player_boots_into_the_lobby_and_a_new_one_into_the_first_stage(bool returning)
    {
        var store = new MemorySettings();
        if (returning)
        {
            // Stored before GameWorld is built over the store, so the progress is there when the
            // boot begins.
            store.SetString("ModeInfo_1", "1:3&");
            store.SetInt("ModeInfoData", 1);
        }

        using var g = new GameWorld(store);
        var ui = UIRootBuilder.Build();
        ui.Connect(g.Gm);
        g.Host.RunSeconds(3f);
        Assert.Equal(returning, ui.m_uiLobby!.ActiveSelf);
        Assert.Equal(!returning, ui.m_uiPlay!.ActiveSelf);
        // A stage exists only on the new player's path; the lobby opens without one.
        Assert.Equal(!returning, g.Sm.CurrentStage is not null);
        if (returning)
        {
            var cards = ((UILobby)ui.UiLobby!).UiStageMode!;
            Assert.True(cards.GameObject.ActiveInHierarchy);
            Assert.Equal("3/9", cards.text_StarCount_1!.Text);
        }
    }
}
