namespace Skyvolt.BaseRoom;

using System.Collections;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.UI;
using Skyvolt.UI.Play;

/// <summary>
/// The room screen: a buy button over every main object not owned yet, the three sub object
/// offers and the way out. Set up anew at every entry; the main buttons are made once and reused.
/// </summary>
public sealed class UIBaseRoom : Component, IBaseRoomScreen
{
    public const string MainButtonTemplate = "Prefab/UI/Item_BaseObjectBuy";

    /// <summary>Seconds before the camera flies to a sub object just won.</summary>
    public const float RewardFlightDelay = 0.5f;

    /// <summary>Parent of the main object buy buttons.</summary>
    public RectTransform? mainObjectTransform;

    /// <summary>The fixed sub object offer slots.</summary>
    public List<Item_BaseSubObject> item_baseSubObjects = new();

    /// <summary>The shelf of the sub offers; hidden once every sub object is owned.</summary>
    public GameObject? subObjectShelf;

    /// <summary>The invitation of a visitor who has just arrived.</summary>
    public UIInviteCharacterPopup? uiInviteCharacterPopup;

    /// <summary>Main object buy buttons, grown on demand and reused.</summary>
    public List<Item_BaseMainObject> item_baseMainObjects = new();

    public void Init()
    {
        var manager = BaseRoomManager.Existing;
        for (int i = 0; i < item_baseMainObjects.Count; i++)
        {
            item_baseMainObjects[i].GameObject.SetActive(false);
        }

        if (manager is null)
        {
            return;
        }

        var buyable = manager.GetBuyableMainObjectList();
        for (int i = 0; i < buyable.Count; i++)
        {
            if (i >= item_baseMainObjects.Count && !AddMainButton())
            {
                break;
            }

            var button = item_baseMainObjects[i];
            button.bottomClear = ShelfTop();
            button.GameObject.SetActive(true);
            button.Setting(buyable[i]);
        }

        FillSubSlots(manager);
        uiInviteCharacterPopup?.GameObject.SetActive(false);
        if (manager.GetSubItem != 0)
        {
            StartRoutine(FlyToReward(manager.GetSubItem));
        }
    }

    /// <summary>After a purchase: the next sub offers, and every main button's price and affordability again.</summary>
    public void RefreshObjectItems()
    {
        if (BaseRoomManager.Existing is { } manager)
        {
            FillSubSlots(manager);
        }

        for (int i = 0; i < item_baseMainObjects.Count; i++)
        {
            var button = item_baseMainObjects[i];
            if (button.GameObject.ActiveSelf)
            {
                button.bottomClear = ShelfTop();
                button.Setting(button.CurItemIndex);
            }
        }
    }

    /// <summary>Shows the invitation of the visitor who has just arrived.</summary>
    public void OpenInvitePopup(int prevMode, int visitorId)
    {
        if (uiInviteCharacterPopup is not { } popup)
        {
            return;
        }

        popup.GameObject.SetActive(true);
        popup.Init(prevMode, visitorId);
    }

    // While a visitor is presented the invitation is the screen: the buy buttons, whose places
    // are then mostly off the screen, wait under it.
    protected override void Update()
    {
        if (mainObjectTransform is null)
        {
            return;
        }

        bool presenting = uiInviteCharacterPopup is { GameObject.ActiveSelf: true };
        if (mainObjectTransform.GameObject.ActiveSelf == presenting)
        {
            mainObjectTransform.GameObject.SetActive(!presenting);
        }
    }

    public void BaseRoomExit_OnClick() => BaseRoomManager.Existing?.Exit();

    /// <summary>
    /// Goes on playing where the player left off: the mode last played, or the next mode once
    /// that one is cleared to its end and the next is unlocked; from the challenge, the lobby
    /// opens the challenge.
    /// </summary>
    public void NextLevel_OnClick()
    {
        var manager = BaseRoomManager.Existing;
        var data = UserDataManager.Existing;
        if (manager is null || data is null)
        {
            return;
        }

        int mode = data.GetLastPlayMode();
        if (mode == 3)
        {
            if (UIManager.Existing?.LobbyGoto is { } g)
            {
                g.GotoPlayMode = 3;
            }

            manager.Exit();
            return;
        }

        var tables = TableManager.Existing;
        var unlockStages = Stage.StageManager.Existing?.ModeUnLockClearStageNo;
        if (tables is not null && data.GetModeLastClearStageNo(mode) >= tables.GetModeStageCount(mode)
            && unlockStages is not null && unlockStages.Count >= mode + 1 && data.GetUnLockMode(mode + 1) == 1)
        {
            mode++;
        }

        manager.Exit_NextLevel(mode);
    }

    private void FillSubSlots(BaseRoomManager manager)
    {
        var ids = manager.GetBuyableSubObjectList();
        subObjectShelf?.SetActive(ids.Count > 0);
        for (int i = 0; i < item_baseSubObjects.Count; i++)
        {
            var slot = item_baseSubObjects[i];
            slot.GameObject.SetActive(i < ids.Count);
            if (i < ids.Count)
            {
                slot.Setting(ids[i]);
            }
        }
    }

    // The buy buttons keep above the shelf of offers while it is shown.
    private float ShelfTop()
    {
        if (subObjectShelf is not { ActiveSelf: true } || subObjectShelf.GetComponent<RectTransform>() is not { } shelf)
        {
            return 0f;
        }

        return shelf.AnchoredPosition.Y + ((1f - shelf.Pivot.Y) * shelf.SizeDelta.Y);
    }

    private bool AddMainButton()
    {
        var template = ResourceLoader.Load(MainButtonTemplate);
        if (template is null || mainObjectTransform is null)
        {
            Platform.Logging.Log.Error($"UIBaseRoom: no buy button template '{MainButtonTemplate}'; the main objects are not offered.");
            return false;
        }

        var go = template.Instantiate(mainObjectTransform.Transform);
        item_baseMainObjects.Add(go.GetComponent<Item_BaseMainObject>() ?? throw new InvalidOperationException($"{MainButtonTemplate} has no Item_BaseMainObject."));
        return true;
    }

    private static IEnumerator FlyToReward(int subId)
    {
        yield return new WaitForSeconds(RewardFlightDelay);
        BaseRoomManager.Existing?.BaseRoomObject?.GenerateItemEffect(BaseItemType.Sub, subId - 1);
    }
}
