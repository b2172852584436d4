namespace Skyvolt.BaseRoom;

using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.Settings;
using Skyvolt.Stage;
using Skyvolt.UI.Play;

/// <summary>
/// The base room's manager: decides when the room is unlocked, enters and leaves it, and lists
/// what the player can still buy. The room itself is made from its template on the first entry
/// and kept (deactivated) between visits.
/// </summary>
public sealed class BaseRoomManager : SceneSingleton<BaseRoomManager>, IBaseRoom
{
    public const string RoomTemplate = "Prefab/Base/BaseRoom";

    /// <summary>Sub objects offered at once.</summary>
    public const int SubOfferCount = 3;

    /// <summary>The room unlocks once the last cleared stage of mode 1 reaches this (build setting "baseRoomUnlockLv").</summary>
    public int unlockLv = 10;

    /// <summary>Gold paid by the unlock popup's advertisement (build setting "baseRoomUnlockRvRewardGold").</summary>
    public int unlockRvRewardGold = 500;

    /// <summary>Every how many cleared stages a visitor comes, for test case A and B (build settings).</summary>
    public int visitorPopupInterval_A = 5;

    public int visitorPopupInterval_B = 3;

    /// <summary>Whether the room was unlocked at load, or its unlock has been announced since; not stored.</summary>
    public bool unlockState;

    /// <summary>How the room was entered: 0 from the lobby, 1 on the way to the lobby, 2 between two stages.</summary>
    public int prevMode;

    /// <summary>The stage camera's object, found at load; off while the room is shown.</summary>
    public GameObject? mainCamera;

    /// <summary>The room; made on the first entry.</summary>
    public BaseRoom? baseRoomObject;

    /// <summary>Id of a sub object just won as a clear reward; 0 when none.</summary>
    public int getSubItem;

    public int UnlockLv => unlockLv;

    public int UnlockRvRewardGold => unlockRvRewardGold;

    public int VisitorPopupInterval => UserDataManager.Existing?.RvStepTest_Case == 2 ? visitorPopupInterval_B : visitorPopupInterval_A;

    public bool Unlock => UserDataManager.Existing is { } data && data.GetModeLastClearStageNo(1) >= unlockLv;

    /// <summary>Entering on the way to the lobby or between stages presents the next visitor.</summary>
    public bool PresentsVisitors => true;

    public BaseRoom? BaseRoomObject => baseRoomObject;

    public int GetSubItem
    {
        get => getSubItem;
        set => getSubItem = value;
    }

    /// <summary>True while the room is shown.</summary>
    public bool IsInRoom => baseRoomObject is not null && baseRoomObject.GameObject.ActiveSelf;

    protected override void Init()
    {
        base.Init();
        if (!ReferenceEquals(m_Instance, this))
        {
            return;
        }

        // Designer values of the build, not of the scene.
        var settings = BuildSettings.Current;
        unlockLv = settings.GetInt("baseRoomUnlockLv", unlockLv);
        unlockRvRewardGold = settings.GetInt("baseRoomUnlockRvRewardGold", unlockRvRewardGold);
        visitorPopupInterval_A = settings.GetInt("visitorPopupInterval_A", visitorPopupInterval_A);
        visitorPopupInterval_B = settings.GetInt("visitorPopupInterval_B", visitorPopupInterval_B);
    }

    public override void Load(Action action)
    {
        unlockState = Unlock;
        mainCamera = Camera.Main?.GameObject;
        action();
    }

    /// <summary>True exactly once per run: the first time it is asked after the room became unlocked.</summary>
    public bool IsNewOpen()
    {
        if (Unlock && !unlockState)
        {
            unlockState = true;
            return true;
        }

        return false;
    }

    /// <summary>Opens the room over whatever was shown; a stage still loaded is ended, since the room replaces it.</summary>
    public void Enter(int prevMode)
    {
        this.prevMode = prevMode;
        if (baseRoomObject is null && !MakeRoom())
        {
            return;
        }

        mainCamera?.SetActive(false);
        var ui = UIManager.Existing;
        ui?.PlayLoading(UIClipBook.LoadingUncover);
        ui?.SetBaseRoom();
        baseRoomObject!.Enter();
        if (StageManager.Existing is { } sm && (prevMode == 2 || sm.CurrentStage is not null))
        {
            sm.ExitStage();
        }

        if (prevMode > 0 && getSubItem == 0)
        {
            PresentVisitor(prevMode);
        }

        ResourceLoader.UnloadUnusedAssets();
        getSubItem = 0;
    }

    // The next visitor arrives at the door, and the invitation opens. The callers make sure one
    // remains; should none, the room simply opens without one.
    private void PresentVisitor(int prevMode)
    {
        int id = UserDataManager.Existing?.GetCurrentVisitorId() ?? -1;
        if (id <= 0)
        {
            Log.Warning($"BaseRoomManager: entered ({prevMode}) to present a visitor, but every visitor has joined.");
            return;
        }

        baseRoomObject!.GenerateVisitor(id, true);
        (UIManager.Existing?.UiBaseRoom as UIBaseRoom)?.OpenInvitePopup(prevMode, id);
    }

    /// <summary>Leaves the room: between stages on to the next stage, otherwise back to the lobby.</summary>
    public void Exit()
    {
        mainCamera?.SetActive(true);
        if (prevMode == 2)
        {
            StageManager.Existing?.NextStage(true);
        }
        else if (UIManager.Existing is { } ui)
        {
            ui.PlayLoading(UIClipBook.LoadingUncover);
            ui.SetLobby();
        }

        baseRoomObject?.Exit();
        ResourceLoader.UnloadUnusedAssets();
    }

    /// <summary>Leaves the room straight into play: the stage after the last one cleared in <paramref name="mode"/>.</summary>
    public void Exit_NextLevel(int mode)
    {
        mainCamera?.SetActive(true);
        if (StageManager.Existing is { } sm)
        {
            sm.CurrentModeNo = mode;
            sm.CurrentStageNo = UserDataManager.Existing?.GetModeLastClearStageNo(mode) ?? 0;
            sm.NextStage(true);
        }

        baseRoomObject?.Exit();
        ResourceLoader.UnloadUnusedAssets();
    }

    /// <summary>The main object ids of the table, in table order, that the player does not own.</summary>
    public List<int> GetBuyableMainObjectList() => Buyable(BaseItemType.Main, UserDataManager.Existing?.MainBaseItemList, int.MaxValue);

    /// <summary>The first three sub object ids, in table order, that the player does not own.</summary>
    public List<int> GetBuyableSubObjectList() => Buyable(BaseItemType.Sub, UserDataManager.Existing?.SubBaseItemList, SubOfferCount);

    private static List<int> Buyable(BaseItemType type, IReadOnlyList<int>? owned, int max)
    {
        var list = new List<int>();
        if (TableManager.Existing?.BaseItemInfoList.TryGetValue(type, out var byIndex) != true)
        {
            return list;
        }

        foreach (var id in byIndex!.Keys)
        {
            if (list.Count >= max)
            {
                break;
            }

            if (owned is null || !owned.Contains(id))
            {
                list.Add(id);
            }
        }

        return list;
    }

    private bool MakeRoom()
    {
        var template = ResourceLoader.Load(RoomTemplate);
        if (template is null)
        {
            Log.Error($"BaseRoomManager: no room template '{RoomTemplate}'; the room stays closed.");
            return false;
        }

        var go = template.Instantiate(transform);
        baseRoomObject = go.GetComponent<BaseRoom>() ?? throw new InvalidOperationException($"{RoomTemplate} has no BaseRoom at its root.");
        baseRoomObject.Initialize();
        return true;
    }
}
