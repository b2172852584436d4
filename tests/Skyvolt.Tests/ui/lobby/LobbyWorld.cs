namespace Skyvolt.Tests.UI.Lobby;

using Skyvolt.Platform.Storage;
using Skyvolt.Tests.Stage;
using Skyvolt.UI.Lobby;
using Skyvolt.UI.Play;

/// <summary>
/// The headless game scene with the real interface root and lobby, after start-up. The store
/// may carry progress ("ModeInfo_1" as "stage:stars&..."), which makes the player a returning one.
/// </summary>
internal sealed class LobbyWorld : IDisposable
{
    /// <param name="settings">A store to use instead of <paramref name="store"/> (a real database, for restarts).</param>
    public LobbyWorld(MemorySettings? store = null, string? modeOneStars = null, IStoredSettings? settings = null)
    {
        store ??= new MemorySettings();
        if (modeOneStars is not null)
        {
            store.SetString("ModeInfo_1", modeOneStars);
            store.SetInt("ModeInfoData", 1);
        }

        Game = new GameWorld(store);
        if (settings is not null)
        {
            // Start-up reads the store on the first frame, so it can still be swapped here.
            Game.Host.World.Settings = settings;
        }

        UI = UIRootBuilder.Build();
        Lobby = (UILobby)UI.UiLobby!;
        Game.Host.RunFrames(2);
        UI.LoadUI();
        Game.Host.RunFrame();
    }

    public GameWorld Game { get; }

    public UIManager UI { get; }

    public UILobby Lobby { get; }

    public UIStageMode Cards => Lobby.UiStageMode!;

    public UIStageGroupPopup Groups => Lobby.UiStageGroupPopup!;

    public UISettingPopup Settings => Lobby.UiPopupSetting!;

    public UnlinkedGame Links => (UnlinkedGame)UI.Links;

    /// <summary>The stage buttons of the open group list, in order.</summary>
    public List<Item_Stage> StageButtons()
    {
        var list = new List<Item_Stage>();
        foreach (var g in Groups.item_Groups)
        {
            list.AddRange(g.item_Stages);
        }

        return list;
    }

    public bool CoverShown(int mode) => Cards.modeLocks[mode - 1]!.ActiveSelf;

    public void Dispose() => Game.Dispose();
}
