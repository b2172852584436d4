/*
 * Shows one scrolling list of collection cells, filled from either the character table or the
 * punch table. Open drives it all: it records the kind, lights the lobby tab, paints the two tab
 * buttons, rebuilds the cells, then drops that kind's markers. The tab handlers go through Open
 * only when the kind changes. Both kinds share tr_content, so building one list destroys the
 * other. The lobby activates the popup's object before calling Open, and closing hands control
 * back through the lobby's Init.
 */
namespace Skyvolt.UI.Lobby;

using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.UI;
using Skyvolt.UI.Play;

/// <summary>
/// The collection: a tab of characters and a tab of punches, one cell per table row. Opening a tab
/// builds its cells from the top and clears that kind's new-item markers.
/// </summary>
public sealed class UIInventoryPopup : Component
{
    public RectTransform? tr_content;
    public Template? item_Ch;
    public Template? item_Punch;
    public Button? btn_TabCh;
    public Button? btn_TabPunch;
    public GameObject? notiCh;
    public GameObject? notiPunch;
    /// <summary>
    /// At most one of these two lists holds cells at a time, in table row order.
    /// </summary>
    public List<Item_Character> item_Characters = new();
    public List<Item_Punch> item_Hammers = new();
    public ItemType itemType = ItemType.None;

    /// <summary>The colour of the open tab and of the other one.</summary>
    public Color tabSelectedColor = new(1f, 0.78f, 0.2f);
    public Color tabDisabledColor = new(0.42f, 0.45f, 0.55f);

    public UILobby? uiLobby;

    /// <summary>Opens a tab: the lobby's matching bottom tab is selected and the tab's cells are built.</summary>
    public void Open(ItemType _type)
    {
        itemType = _type;
        var data = LobbyGame.Data;
        if (_type == ItemType.Punch)
        {
            // Needed for a switch made inside the popup, which does not pass through the lobby's
            // own tab handlers.
            uiLobby?.SetModeSelected(ModeType.InvenPunch);
            Paint(btn_TabCh, tabDisabledColor);
            Paint(btn_TabPunch, tabSelectedColor);
            SetItem_Hammer();
            // The other tab keeps its marker while its list has entries; this tab's goes off
            // because its entries are removed below.
            notiCh?.SetActive(data.ChNotiList.Count > 0);
            notiPunch?.SetActive(false);
        }
        else
        {
            // Any kind but Punch builds the character list, while itemType keeps the value passed
            // in.
            uiLobby?.SetModeSelected(ModeType.InvenCh);
            Paint(btn_TabCh, tabSelectedColor);
            Paint(btn_TabPunch, tabDisabledColor);
            SetItem_Ch();
            notiCh?.SetActive(false);
            notiPunch?.SetActive(data.PunchNotiList.Count > 0);
        }

        data.RemoveInvenNoti(itemType, 0);
        // Runs after the removal so the check sees the shortened list.
        UIManager.Existing?.CheckInventoryNoti();
    }

    public void TabCh_OnClick()
    {
        if (itemType != ItemType.Ch)
        {
            Open(ItemType.Ch);
        }
    }

    public void TabPunch_OnClick()
    {
        if (itemType != ItemType.Punch)
        {
            Open(ItemType.Punch);
        }
    }

    public void RefeshCh()
    {
        // While the punch tab is open this list is empty, so the call does nothing.
        for (int i = 0; i < item_Characters.Count; i++)
        {
            item_Characters[i].Refresh();
        }
    }

    public void RefeshPunch()
    {
        for (int i = 0; i < item_Hammers.Count; i++)
        {
            item_Hammers[i].Refresh();
        }
    }

    /// <summary>Back to the mode cards.</summary>
    public void Close_OnClick()
    {
        itemType = ItemType.None;
        // Init already hides this popup along with the others; the line after it also covers a
        // missing lobby.
        uiLobby?.Init();
        GameObject.SetActive(false);
    }

    public void SetItem_Ch()
    {
        Clear();
        item_Characters.Clear();
        var rows = LobbyGame.Tables.ChInfoList;
        for (int i = 0; i < rows.Count; i++)
        {
            var cell = Make<Item_Character>(item_Ch);
            cell.SetInfo(rows[i]);
            item_Characters.Add(cell);
        }
    }

    public void SetItem_Hammer()
    {
        Clear();
        item_Hammers.Clear();
        var rows = LobbyGame.Tables.PunchInfoList;
        for (int i = 0; i < rows.Count; i++)
        {
            var cell = Make<Item_Punch>(item_Punch);
            cell.SetInfo(rows[i]);
            item_Hammers.Add(cell);
        }
    }

    private static void Paint(Button? tab, Color color)
    {
        if (tab?.GameObject.GetComponent<Image>() is { } img)
        {
            img.Color = color;
            img.TopColor = UIBuilder.Lighter(color, 0.35f);
        }
    }

    // Both tabs share the container: a tab's cells replace the other's, and the list starts at the top.
    private void Clear()
    {
        LobbyLists.DestroyChildren(tr_content?.Transform);
        // Both lists are emptied with the container, so a later refresh cannot reach a destroyed
        // cell.
        item_Characters.Clear();
        item_Hammers.Clear();
        if (tr_content is not null)
        {
            tr_content.AnchoredPosition = System.Numerics.Vector2.Zero;
            // The ScrollRect is looked up on the content's direct parent; without one, only the
            // anchored position is reset.
            tr_content.Transform.Parent?.GameObject.GetComponent<ScrollRect>()?.SetScrollPosition(0f);
        }
    }

    private T Make<T>(Template? template)
        where T : InventoryCell
    {
        var t = template ?? throw new InvalidOperationException("UIInventoryPopup has no cell template for " + typeof(T).Name + ".");
        var go = t.Instantiate(tr_content?.Transform);
        go.Transform.LocalScale = System.Numerics.Vector3.One;
        var cell = go.GetComponent<T>() ?? throw new InvalidOperationException($"{t.ResourcePath} has no {typeof(T).Name}.");
        // Set before the cell is returned, so the popup is in place when the caller runs SetInfo.
        cell.popup = this;
        return cell;
    }
}
