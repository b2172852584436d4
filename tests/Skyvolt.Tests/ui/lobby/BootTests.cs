/*
 * Boots a game world with the real interface connected and lets it run for three seconds before
 * looking at the outcome. The first test varies only the saved progress and checks which screen,
 * lobby or play, comes up. The second starts without saved progress, so the play screen is there
 * to take a marker's speech text.
 */
namespace Skyvolt.Tests.UI.Lobby;

using Skyvolt.Data;
using Skyvolt.Platform.Storage;
using Skyvolt.Tests.Stage;
using Skyvolt.UI.Lobby;
using Skyvolt.UI.Play;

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
            // Saved progress is what makes the player a returning one: stage 1 with three stars,
            // in the stored form with its closing separator.
            store.SetString("ModeInfo_1", "1:3&");
            store.SetInt("ModeInfoData", 1);
        }

        using var g = new GameWorld(store);
        var ui = UIRootBuilder.Build();
        ui.Connect(g.Gm);
        g.Host.RunSeconds(3f);
        Assert.Equal(returning, ui.m_uiLobby!.ActiveSelf);
        Assert.Equal(!returning, ui.m_uiPlay!.ActiveSelf);
        Assert.Equal(!returning, g.Sm.CurrentStage is not null);
        if (returning)
        {
            var cards = ((UILobby)ui.UiLobby!).UiStageMode!;
            Assert.True(cards.GameObject.ActiveInHierarchy);
            // The card shows stars earned out of three for each stage of the mode; a mode of 10
            // stages would read "3/30".
            Assert.Equal($"3/{3 * TableManager.Existing!.GetModeStageCount(1)}", cards.text_StarCount_1!.Text);
        }
    }

    [Fact]
    public void A_stage_marker_gets_its_speech_text_from_the_table_and_hides_it_again()
    {
        using var g = new GameWorld();
        var ui = UIRootBuilder.Build();
        ui.Connect(g.Gm);
        g.Host.RunSeconds(3f);
        var marker = new Platform.Core.GameObject("Person").AddComponent<LocalizeUIText>();
        marker.textType = LocalizeUITextType.Text_Bubble;
        marker.keyword = "ThankYou";
        marker.ActiveOn();
        // The text is found by the object it belongs to, compared by reference, because the stage
        // may have put texts of its own in the list. Single also fails if the marker added two.
        var text = Assert.Single(ui.Play!.inGameTextList, t => ReferenceEquals(t.parent, marker.GameObject));
        Assert.True(text._Localized);
        Assert.Equal(Skyvolt.UI.Localization.Get("ThankYou"), text.GameObject.GetComponentInChildren<Platform.UI.Label>(true)!.Text);
        // Switching the marker off hides the text object that was found above.
        marker.ActiveOff();
        Assert.False(text.GameObject.ActiveSelf);
    }
}
