namespace Skyvolt.UI.Lobby;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.UI;
using Skyvolt.UI.Play;

/// <summary>
/// Builds the collection popup: a panel above the lobby's bottom bar (which stays usable, so its
/// Heroes and Fists tabs switch the popup's tab), the two tabs with their markers and a scrolling
/// grid for the cells.
/// </summary>
internal static class InventoryBuilder
{
    public static UIInventoryPopup Build(RectTransform parent, UILobby lobby)
    {
        var root = UIBuilder.Fill(parent.Transform, "UIInventoryPopup");
        var popup = root.GameObject.AddComponent<UIInventoryPopup>();
        popup.uiLobby = lobby;

        // From above the tab bar to 194 below the top, however tall the lobby is (the regional
        // build's banner takes its height away): at a fixed height its tabs ran into the gold counter.
        var panel = UIBuilder.Element(root.Transform, "Panel", new Vector2(0.5f, 0f), new Vector2(1020f, -430f), new Vector2(0f, 236f), new Vector2(0.5f, 0f));
        panel.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0f));
        var bg = UIBuilder.Panel(panel, new Color(0.86f, 0.92f, 1f), 50f);
        bg.OutlineWidth = 8f;
        bg.OutlineColor = new Color(0.2f, 0.3f, 0.65f);
        bg.RaycastTarget = true; // the mode cards beneath take no taps

        popup.btn_TabCh = Tab(panel, "Btn_TabCh", "TabCharacters", -225f, popup.TabCh_OnClick, out popup.notiCh);
        popup.btn_TabPunch = Tab(panel, "Btn_TabPunch", "TabPunches", 205f, popup.TabPunch_OnClick, out popup.notiPunch);
        var close = UIBuilder.Element(panel.Transform, "Btn_Close", new Vector2(1f, 1f), new Vector2(110f, 110f), new Vector2(20f, 20f));
        UIBuilder.Button(close, "X", UIPalette.Pink, 60f, popup.Close_OnClick);

        var view = UIBuilder.Element(panel.Transform, "View", new Vector2(0.5f, 0f), new Vector2(980f, -190f), new Vector2(0f, 24f), new Vector2(0.5f, 0f));
        view.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0f));
        view.GameObject.AddComponent<RectMask>();
        var content = UIBuilder.Element(view.Transform, "Content", new Vector2(0.5f, 1f), new Vector2(948f, 0f));
        var grid = content.GameObject.AddComponent<LayoutGroup>();
        grid.Kind = LayoutKind.Grid;
        grid.CellSize = new Vector2(300f, 400f);
        grid.Columns = 3;
        grid.Spacing = 24f;
        grid.Padding = new Vector4(0f, 0f, 20f, 30f);
        grid.FitContent = true;
        view.GameObject.AddComponent<ScrollRect>().Content = content;
        popup.tr_content = content;
        popup.item_Ch = ResourceLoader.Load("Prefab/UI/Item_Character") ?? throw new FileNotFoundException("Prefab/UI/Item_Character is missing from the resources.");
        popup.item_Punch = ResourceLoader.Load("Prefab/UI/Item_Punch") ?? throw new FileNotFoundException("Prefab/UI/Item_Punch is missing from the resources.");
        root.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>A red dot with an exclamation mark at the top right of <paramref name="owner"/>: something new is waiting there.</summary>
    internal static GameObject Marker(RectTransform owner, Vector2 offset)
    {
        var dot = UIBuilder.Element(owner.Transform, "Noti", new Vector2(1f, 1f), new Vector2(60f, 60f), offset);
        var img = UIBuilder.Panel(dot, new Color(1f, 0.23f, 0.31f), 30f, shadow: false);
        img.OutlineWidth = 5f;
        img.OutlineColor = Color.White;
        img.RaycastTarget = false;
        UIBuilder.Label(UIBuilder.Fill(dot.Transform, "Text"), "!", 44f, Color.White);
        dot.GameObject.SetActive(false);
        return dot.GameObject;
    }

    private static Button Tab(RectTransform panel, string name, string key, float x, Action onClick, out GameObject? noti)
    {
        var tab = UIBuilder.Element(panel.Transform, name, new Vector2(0.5f, 1f), new Vector2(400f, 120f), new Vector2(x, -36f));
        var button = UIBuilder.Button(tab, Localization.Get(key), UIPalette.Blue, 52f, onClick);
        noti = Marker(tab, new Vector2(10f, 14f));
        return button;
    }
}
