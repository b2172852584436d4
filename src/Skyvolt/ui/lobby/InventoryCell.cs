namespace Skyvolt.UI.Lobby;

using System.Globalization;
using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.UI;
using Skyvolt.UI.Play;

/// <summary>
/// What a character cell and a punch cell share: one table row shown in one of three looks
/// (equipped, can be chosen, cannot be chosen yet), its price button while it is on offer, the
/// new-item marker, and choosing, buying for gold or for a rewarded advertisement. The two kinds
/// differ only in their table row, their lists in the save and what choosing one does to the stage.
/// </summary>
public abstract class InventoryCell : Component
{
    public Button? btn_PriceGold;
    public Label? text_PriceGold;
    public Button? btn_PriceAds;
    public Label? text_PriceAds;

    /// <summary>The caption of the equipped look.</summary>
    public Label? text_Select;
    public GameObject? bg_Select;
    public GameObject? bg_Available;
    public GameObject? bg_Unavailable;
    public GameObject? noti;

    /// <summary>The popup the cell redraws through (set by the popup that made it).</summary>
    public UIInventoryPopup? popup;

    /// <summary>Whether the last showing offered the item for a price.</summary>
    public bool IsOnOffer { get; private set; }

    protected abstract ItemType Kind { get; }

    protected abstract int Id { get; }

    protected abstract string ImageName { get; }

    protected abstract int RowGetType { get; }

    protected abstract int RowPriceType { get; }

    protected abstract int Price { get; }

    protected abstract Image? MainPicture { get; }

    protected abstract Image? ShadePicture { get; }

    protected abstract string PictureFolder { get; }

    /// <summary>The tint of the darkened copy beneath the picture.</summary>
    protected abstract Color ShadeColor { get; }

    /// <summary>The rewarded-advertisement placement that gives this kind.</summary>
    protected abstract string AdPlacement { get; }

    /// <summary>The parameter name of the purchase event.</summary>
    protected abstract string EventParameter { get; }

    protected static UserDataManager Data => LobbyGame.Data;

    protected bool IsOwned => Kind == ItemType.Ch ? Data.IsHaveCh(Id) : Data.IsHavePunch(Id);

    protected bool IsMaxStep => Kind == ItemType.Ch ? Data.IsMaxStepCh(Id) : Data.IsMaxStepPunch(Id);

    protected int EquippedId => Kind == ItemType.Ch ? Data.EquipChId : Data.EquipPunchId;

    private IReadOnlyList<int> NotiList => Kind == ItemType.Ch ? Data.ChNotiList : Data.PunchNotiList;

    protected override void Awake()
    {
        GameObject.GetComponent<Button>()?.AddListener(Select_OnClick);
        btn_PriceGold?.AddListener(BuyGold_OnClick);
        btn_PriceAds?.AddListener(BuyAds_OnClick);
        if (text_PriceAds is not null)
        {
            text_PriceAds.Text = Localization.Get("ItemAds");
        }

        if (text_Select is not null)
        {
            text_Select.Text = Localization.Get("ItemEquipped");
        }
    }

    /// <summary>Shows the stored row again.</summary>
    public void Refresh() => Show();

    /// <summary>Chooses the item: only an owned item (or one every player has) that is not already equipped.</summary>
    public void Select_OnClick()
    {
        if (LobbyGame.IsDebugMode)
        {
            SetDebugMode();
            return;
        }

        if (EquippedId == Id || !(IsOwned || RowGetType == 1))
        {
            return;
        }

        Data.EquipItem(Kind, Id);
        Equipped();
    }

    /// <summary>Buys the item for its gold price; short of gold the player is told and nothing is bought.</summary>
    public void BuyGold_OnClick()
    {
        if (LobbyGame.IsDebugMode)
        {
            SetDebugMode();
            return;
        }

        if (RowGetType == 2 && !IsMaxStep)
        {
            return;
        }

        // A gold price only buys an item priced in gold: an item given for an advertisement has no
        // gold price, and its price of 0 must not hand it out for nothing.
        if (IsOwned || RowGetType == 1 || RowPriceType != (int)PriceType.Gold)
        {
            RedrawTab();
            return;
        }

        if (Data.Gold < Price)
        {
            UIManager.Existing?.SetErrorPopup(ErrorType.Gold);
            return;
        }

        PlayLinks.Event("BuyItem", EventParameter, Id.ToString(CultureInfo.InvariantCulture));
        Data.UseGold(Price);
        Grant();
    }

    /// <summary>Asks for a rewarded advertisement; only a completed one (result 1) gives the item.</summary>
    public void BuyAds_OnClick()
    {
        if (LobbyGame.IsDebugMode)
        {
            SetDebugMode();
            return;
        }

        if (IsOwned || RowPriceType != (int)PriceType.Ads)
        {
            RedrawTab();
            return;
        }

        if (RowGetType == 2 && !IsMaxStep)
        {
            return;
        }

        PlayLinks.ShowRewardAd(AdPlacement, result =>
        {
            Log.Info("BuyAds_OnClick ShowRewardAd result : " + result);
            if (result == 1)
            {
                Grant();
            }
        });
    }

    /// <summary>The debug action of a tap: the item is given and equipped.</summary>
    public void SetDebugMode()
    {
        Add();
        Data.RemoveMaxStep(Kind, Id);
        if (EquippedId != Id)
        {
            Data.EquipItem(Kind, Id);
            ApplyToStage();
        }

        RedrawTab();
    }

    /// <summary>Makes the stage show the equipped item: a new character, or the punch refitted.</summary>
    protected abstract void ApplyToStage();

    /// <summary>Shows the row (the common part of <c>SetInfo</c>).</summary>
    protected void Show()
    {
        bg_Select?.SetActive(false);
        bg_Available?.SetActive(false);
        bg_Unavailable?.SetActive(false);

        // A picture that does not load leaves the template's picture and colours.
        if (LobbyPictures.TryLoad(PictureFolder + ImageName) is { } picture)
        {
            if (MainPicture is not null)
            {
                MainPicture.Picture = picture;
            }

            if (ShadePicture is not null)
            {
                ShadePicture.Picture = picture;
                ShadePicture.Color = ShadeColor;
            }
        }

        MainPicture?.GameObject.SetActive(false);
        btn_PriceGold?.GameObject.SetActive(false);
        btn_PriceAds?.GameObject.SetActive(false);
        noti?.SetActive(false);

        bool owned = IsOwned;
        bool maxStep = IsMaxStep;
        bool onOffer = false;
        if (RowGetType == 1 || owned || maxStep)
        {
            MainPicture?.GameObject.SetActive(true);
            if (maxStep)
            {
                onOffer = true;
                noti?.SetActive(Contains(NotiList, Id));
            }
        }

        if (RowGetType == 3)
        {
            MainPicture?.GameObject.SetActive(true);
            onOffer |= !owned;
        }

        IsOnOffer = onOffer;
        if (onOffer)
        {
            if (RowPriceType == (int)PriceType.Gold)
            {
                btn_PriceGold?.GameObject.SetActive(true);
                if (text_PriceGold is not null)
                {
                    text_PriceGold.Text = string.Format(CultureInfo.CurrentCulture, "{0:n0}", Price);
                }
            }
            else if (RowPriceType == (int)PriceType.Ads)
            {
                btn_PriceAds?.GameObject.SetActive(true);
            }

            bg_Unavailable?.SetActive(true);
        }
        else if (Id == EquippedId)
        {
            bg_Select?.SetActive(true);
        }
        else if (owned || RowGetType == 1)
        {
            bg_Available?.SetActive(true);
        }
        else
        {
            bg_Unavailable?.SetActive(true);
        }
    }

    private void Add()
    {
        if (Kind == ItemType.Ch)
        {
            Data.AddCharacter(Id);
        }
        else
        {
            Data.AddPunch(Id);
        }
    }

    // What a purchase gives, after it is paid: the item, its step record cleared, equipped.
    private void Grant()
    {
        Add();
        Data.RemoveMaxStep(Kind, Id);
        if (EquippedId != Id && IsOwned)
        {
            Data.EquipItem(Kind, Id);
            ApplyToStage();
        }

        RedrawTab();
    }

    // After choosing: the character tab redraws and then rebuilds the player; the punch is refitted first.
    private void Equipped()
    {
        if (Kind == ItemType.Ch)
        {
            RedrawTab();
            ApplyToStage();
        }
        else
        {
            ApplyToStage();
            RedrawTab();
        }
    }

    private void RedrawTab()
    {
        if (popup is null)
        {
            Show();
        }
        else if (Kind == ItemType.Ch)
        {
            popup.RefeshCh();
        }
        else
        {
            popup.RefeshPunch();
        }
    }

    private static bool Contains(IReadOnlyList<int> list, int id)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == id)
            {
                return true;
            }
        }

        return false;
    }
}
