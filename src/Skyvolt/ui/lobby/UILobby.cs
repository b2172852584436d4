namespace Skyvolt.UI.Lobby;

using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.UI.Play;

/// <summary>
/// The lobby: the mode cards, the bottom bar, the settings, the group list and the debug test
/// list. It is set up anew every time it is shown and keeps only the three go-to requests that
/// the result screens leave for it, each consumed by the next showing of the mode cards.
/// </summary>
public sealed class UILobby : Component, ILobbyScreen
{
    public UIStageMode? uiStageMode;
    public UISettingPopup? uiPopupSetting;
    public UIStageGroupPopup? uiStageGroupPopup;

    /// <summary>The collection, opened by the Heroes and Fists tabs.</summary>
    public UIInventoryPopup? uiInventoryPopup;

    /// <summary>The new-item markers on the Heroes and Fists tabs (the interface root shows them).</summary>
    public GameObject? noti_TabCh;
    public GameObject? noti_TabPunch;
    public List<GameObject?> modeTypeSelected = new();
    public GameObject? baseRoomUnlock;
    public UIStageTestPopup? uiStageTestPopup;
    public GameObject? btn_TestMode;

    /// <summary>Non-zero: open the stage list of the current mode when the lobby is next shown.</summary>
    public int gotoMod;

    /// <summary>A mode number: open that mode's stage list when the lobby is next shown.</summary>
    public int lobyGotoMode;

    /// <summary>A mode number: start that mode when the lobby is next shown.</summary>
    public int gotoPlayMode;

    public UIStageMode? UiStageMode => uiStageMode;

    public UISettingPopup? UiPopupSetting => uiPopupSetting;

    public UIStageGroupPopup? UiStageGroupPopup => uiStageGroupPopup;

    public GameObject? UiInventoryPopup => uiInventoryPopup?.GameObject;

    public int GotoMode { get => gotoMod; set => gotoMod = value; }

    public int LobyGotoMode { get => lobyGotoMode; set => lobyGotoMode = value; }

    public int GotoPlayMode { get => gotoPlayMode; set => gotoPlayMode = value; }

    public void Init()
    {
        TakeRequests();
        var room = GameManager.Existing?.baseRoom;
        baseRoomUnlock?.SetActive(room is null || !room.Unlock);
        uiPopupSetting?.GameObject.SetActive(false);
        uiStageGroupPopup?.GameObject.SetActive(false);
        uiInventoryPopup?.GameObject.SetActive(false);
        uiStageTestPopup?.GameObject.SetActive(false);
        uiStageMode?.challengeMode?.uiChallengeModePopup?.GameObject.SetActive(false);
        UIManager.Existing?.CheckInventoryNoti();
        SetDebugMode();
        uiStageMode?.GameObject.SetActive(true);
        uiStageMode?.Init();
        SetModeSelected(ModeType.Mode);
    }

    public void AllOff()
    {
        uiStageMode?.GameObject.SetActive(false);
        uiPopupSetting?.GameObject.SetActive(false);
        uiStageGroupPopup?.GameObject.SetActive(false);
        uiInventoryPopup?.GameObject.SetActive(false);
        uiStageTestPopup?.GameObject.SetActive(false);
        uiStageMode?.challengeMode?.uiChallengeModePopup?.GameObject.SetActive(false);
    }

    public void SetModeSelected(ModeType modeType)
    {
        for (int i = 0; i < modeTypeSelected.Count; i++)
        {
            modeTypeSelected[i]?.SetActive(false);
        }

        int index = (int)modeType - 1;
        if (index >= 0 && index < modeTypeSelected.Count)
        {
            modeTypeSelected[index]?.SetActive(true);
        }
    }

    public void Mode_OnClick() => Init();

    public void OpenSetting_OnClick() => uiPopupSetting?.GameObject.SetActive(true);

    /// <summary>The Heroes tab: the collection on its character tab.</summary>
    public void InventoryCh_OnClick() => OpenInventory(ModeType.InvenCh);

    public void InventoryPunch_OnClick() => OpenInventory(ModeType.InvenPunch);

    public void BaseRoom_OnClick()
    {
        if (GameManager.Existing?.baseRoom is { Unlock: true } room)
        {
            SetModeSelected(ModeType.BaseRoom);
            room.Enter(0);
        }
    }

    public void ModePlay_OnClick(int mode)
    {
        // Without rows in the stage table there is nothing to play: the load would never end.
        if (mode == 3 || mode > 4 || LobbyGame.Tables.GetModeStageCount(mode) == 0)
        {
            return;
        }

        var stages = LobbyGame.Stages;
        stages.currentModeNo = mode;
        stages.currentStageNo = LobbyGame.Data.GetModeLastClearStageNo(mode);
        LobbyGame.Data.SaveLastPlayMode(mode);
        stages.NextStage(true);
    }

    public void ModeStage_OnClick(int mode)
    {
        if (mode == 3 || mode > 4)
        {
            return;
        }

        LobbyGame.Stages.currentModeNo = mode;
        uiStageMode?.GameObject.SetActive(false);
        if (uiStageGroupPopup is not null)
        {
            uiStageGroupPopup.GameObject.SetActive(true);
            uiStageGroupPopup.Open(mode);
        }
    }

    public void SetDebugMode() => btn_TestMode?.SetActive(LobbyGame.IsDebugMode && LobbyGame.IsTestModeOn);

    public void TestMode_OnClick()
    {
        if (uiStageTestPopup is not null)
        {
            uiStageTestPopup.GameObject.SetActive(true);
            uiStageTestPopup.SetStageList();
        }
    }

    // The result popups leave their requests on the interface root while the lobby is hidden.
    private void TakeRequests()
    {
        if (UIManager.Existing is not { } ui)
        {
            return;
        }

        var left = ui.LobbyGoto;
        if (left.GotoMode != 0)
        {
            gotoMod = left.GotoMode;
        }

        if (left.LobyGotoMode != 0)
        {
            lobyGotoMode = left.LobyGotoMode;
        }

        if (left.GotoPlayMode != 0)
        {
            gotoPlayMode = left.GotoPlayMode;
        }

        left.GotoMode = left.LobyGotoMode = left.GotoPlayMode = 0;
    }

    private void OpenInventory(ModeType tab)
    {
        if (uiInventoryPopup is null)
        {
            return;
        }

        AllOff();
        uiInventoryPopup.GameObject.SetActive(true);
        SetModeSelected(tab);
        uiInventoryPopup.Open(tab == ModeType.InvenPunch ? Data.ItemType.Punch : Data.ItemType.Ch);
    }
}
