using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Storage;
using Skyvolt.UI.Lobby;
using Skyvolt.UI.Play;

namespace Skyvolt.Desktop.Scenes;

/// <summary>
/// Shows the lobby once start-up has finished: the game opens it itself for a returning player
/// when an interface is registered with the game manager; this scene has no play screen, so it
/// opens the lobby for a new player too.
/// </summary>
internal sealed class LobbySceneDriver : Component
{
    public string View = string.Empty;

    private bool _shown;

    /// <summary>Stars on the first stages of mode 1 for a data folder without progress (SKYVOLT_LOBBY_DEMO=1).</summary>
    public static void SeedDemoProgress()
    {
        if (Environment.GetEnvironmentVariable("SKYVOLT_LOBBY_DEMO") != "1" || StoredSettings.GetString("ModeInfo_1").Length > 0)
        {
            return;
        }

        var stars = new OrderedDictionary<int, int> { [1] = 3, [2] = 2 };
        StoredSettings.SetString("ModeInfo_1", PairList.Format(stars));
        StoredSettings.SetInt("ModeInfoData", 1);
        StoredSettings.Flush();
    }

    protected override void Update()
    {
        if (_shown || !LoadingManager.IsInstance() || !LoadingManager.instance!.IsComplete || !UIManager.IsInstance())
        {
            return;
        }

        _shown = true;
        var ui = UIManager.instance!;
        // A new player's first stage would start after its delay; the lobby scene stays in the lobby.
        GameManager.instance!.StopAllRoutines();
        ui.LoadUI();
        ui.ShowGold(true);
        var lobby = ui.UiLobby as UILobby;
        if (View == "groups")
        {
            lobby?.UiStageMode?.ModeStage_OnClick(1);
        }
        else if (View == "settings")
        {
            lobby?.OpenSetting_OnClick();
        }
    }
}
