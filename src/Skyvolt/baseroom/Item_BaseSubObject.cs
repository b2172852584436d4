/*
 * Setting fills the slot for one table id and keeps that id and its row; BuyGold_OnClick later
 * works from both, so Setting has to run first. A purchase takes the gold, records the object for
 * the player, sends the room camera to its place and refreshes the room screen.
 */
namespace Skyvolt.BaseRoom;

using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.UI;
using Skyvolt.UI.Play;

/// <summary>One sub object offer of the room screen: its picture and gold price; buying builds it in the room.</summary>
public sealed class Item_BaseSubObject : Component
{
    public Image? item;
    public Label? price;
    public List<GameObject> itemEnable = new();
    public List<GameObject> itemDisable = new();
    public int CurItemIndex;

    /// <summary>
    /// Null until Setting finds a row for the id; a click then does nothing.
    /// </summary>
    private TableBaseItemInfo? _info;

    public void Setting(int itemIndex)
    {
        CurItemIndex = itemIndex;
        _info = TableManager.Existing?.GetBaseItemInfo(BaseItemType.Sub, itemIndex);
        int cost = _info?.price ?? 0;
        price?.SetNumber(cost, UITexts.GoldFormat);
        if (item is not null && _info is not null)
        {
            item.Picture = PictureOrNull("Image/SubObject/" + _info.image);
        }

        // Gold equal to the cost is enough: 500 buys at 500, 499 does not.
        bool affordable = UserDataManager.Existing!.Gold >= cost;
        foreach (var go in itemEnable)
        {
            go.SetActive(affordable);
        }

        foreach (var go in itemDisable)
        {
            go.SetActive(!affordable);
        }
    }

    public void BuyGold_OnClick()
    {
        if (_info is null)
        {
            return;
        }

        // Gold is read again here because the enabled look dates from the last Setting call.
        var data = UserDataManager.Existing!;
        if (data.Gold < _info.price)
        {
            UIManager.Existing?.SetErrorPopup(ErrorType.Gold);
            return;
        }

        PlayLinks.Event("BuyItem", "BaseSub", CurItemIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        data.UseGold(_info.price);
        data.AddSubBaseItem(CurItemIndex);
        // Table ids start at 1 and places at 0, so id 3 is place 2.
        BaseRoomManager.Existing?.BaseRoomObject?.GenerateItemEffect(BaseItemType.Sub, CurItemIndex - 1);
        (UIManager.Existing?.UiBaseRoom as UIBaseRoom)?.RefreshObjectItems();
    }

    // A missing picture leaves the slot's picture empty rather than stopping the screen.
    private static Picture? PictureOrNull(string path)
    {
        // Only a missing file is caught; other load errors reach the caller.
        try
        {
            return Picture.Load(path);
        }
        catch (FileNotFoundException)
        {
            Platform.Logging.Log.Error($"Item_BaseSubObject: no picture '{path}'.");
            return null;
        }
    }
}
