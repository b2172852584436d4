namespace Skyvolt.Tests.UI.Lobby;

using Skyvolt.Core;
using Skyvolt.Data;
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
    /// <param name="options">What else the boot is told (the regional build).</param>
    public LobbyWorld(MemorySettings? store = null, string? modeOneStars = null, IStoredSettings? settings = null, GameBootOptions? options = null)
    {
        store ??= new MemorySettings();
        if (modeOneStars is not null)
        {
            store.SetString("ModeInfo_1", modeOneStars);
            store.SetInt("ModeInfoData", 1);
        }

        Game = new GameWorld(store, options: options);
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

    public UIInventoryPopup Inventory => Lobby.uiInventoryPopup!;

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

    /// <summary>
    /// Gives each of <paramref name="modes"/> one row in the stage table (the shipped table has none for
    /// modes 2 and 4, whose cards then offer nothing) and shows the lobby again.
    /// </summary>
    public void AddStageRows(params int[] modes)
    {
        var csv = "Mode,Group,Index,TypeA,TypeB,Bg\n" + string.Concat(modes.Select(m => $"{m},1,1,1,1,Group_{m}\n"));
        TableManager.Existing!.LoadStage(CSVReader.ParseData(csv));
        Lobby.Init();
    }

    /// <summary>Takes the rows of <paramref name="modes"/> out of the stage table, so they have no stages.</summary>
    public void DropStageRows(params int[] modes)
    {
        foreach (int mode in modes)
        {
            TableManager.Existing!.DropStageRows(mode);
        }

        Lobby.Init();
    }

    public void Dispose() => Game.Dispose();
}
