/*
 * Builds the room screen's element tree in code and wires it to a new UIBaseRoom. Build adds that
 * component first, because the buttons' click handlers are its methods, then fills its public
 * fields with the elements the screen later moves, hides or fills. InvitePopup and SubSlot do the
 * same for the popup and for one offer card, each returning the component with its fields set.
 * Prices, the visitor's picture and the reward are set later by the components themselves, so the
 * texts and pictures given here last only until then.
 */
namespace Skyvolt.BaseRoom;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.UI;
using Skyvolt.UI;
using Skyvolt.UI.Play;

/// <summary>
/// Builds the room screen once at start under the interface root's room element: the layer of
/// floating buy buttons, the way back, and the shelf of three sub object offers at the bottom.
/// The room itself shows through: nothing here takes pointers but the buttons, so a drag
/// anywhere else moves the room camera.
/// </summary>
public static class UIBaseRoomBuilder
{
    private static readonly Color Shelf = new(0.12f, 0.12f, 0.24f, 0.82f);

    /// <summary>
    /// Throws when the root has no RectTransform, before anything is added to it. Each call adds
    /// another UIBaseRoom and another set of elements, so call it once per root.
    /// </summary>
    public static UIBaseRoom Build(GameObject root)
    {
        var rt = root.GetComponent<RectTransform>() ?? throw new InvalidOperationException("The room element needs a RectTransform.");
        var screen = root.AddComponent<UIBaseRoom>();
        screen.mainObjectTransform = UIBuilder.Fill(rt.Transform, "MainObjects");

        var back = UIBuilder.Element(rt.Transform, "Btn_Exit", new Vector2(1f, 1f), new Vector2(260f, 110f), new Vector2(-30f, -34f));
        UIBuilder.Button(back, Localization.Get("RoomBack"), UIPalette.Purple, 52f, screen.BaseRoomExit_OnClick).IsBack = true;
        // Same corner and size as the exit button, 130 units lower; with a height of 110 that
        // leaves a gap of 20 between the two.
        var next = UIBuilder.Element(rt.Transform, "Btn_NextLevel", new Vector2(1f, 1f), new Vector2(260f, 110f), new Vector2(-30f, -164f));
        // UIBaseRoom keeps the floating buy buttons clear of these two rectangles every frame; a
        // field left null is skipped there, and buy buttons could then cover that button.
        screen.exitButton = back;
        screen.nextButton = next;
        UIBuilder.Button(next, Localization.Get("NextLevel"), UIPalette.Green, 52f, screen.NextLevel_OnClick);

        // The pivot at the bottom edge matters to UIBaseRoom.ShelfTop, which adds the part of the
        // height above the pivot to the position: 24 + (1 - 0) * 400 = 424, the height the buy
        // buttons stay above.
        var shelf = UIBuilder.Element(rt.Transform, "SubObjects", new Vector2(0.5f, 0f), new Vector2(1040f, 400f), new Vector2(0f, 24f), new Vector2(0.5f, 0f));
        UIBuilder.Panel(shelf, Shelf, 48f).RaycastTarget = true; // the shelf keeps drags off the room behind it
        screen.subObjectShelf = shelf.GameObject;
        var caption = UIBuilder.Element(shelf.Transform, "Caption", new Vector2(0.5f, 1f), new Vector2(900f, 70f), new Vector2(0f, -12f));
        UIBuilder.Label(caption, Localization.Get("RoomShop"), 44f, Color.White, TextAnchor.MiddleCenter, 4f);
        // The order of the slots is the order of the offers: FillSubSlots puts offer i in slot i
        // and hides the slots left over.
        for (int i = 0; i < BaseRoomManager.SubOfferCount; i++)
        {
            screen.item_baseSubObjects.Add(SubSlot(shelf, i));
        }

        // A child of the root and not of MainObjects, which UIBaseRoom.Update switches off while
        // the popup is active.
        screen.uiInviteCharacterPopup = InvitePopup(rt.Transform);
        return screen;
    }

    // The invitation sits in the lower half, so the visitor the camera is on stays in sight above
    // it; its light shade still keeps taps off the room.
    private static UIInviteCharacterPopup InvitePopup(Transform parent)
    {
        var (root, panel) = PlayWidgets.Popup(parent, "UIInviteCharacterPopup", Localization.Get("InviteTitle"), UIPalette.Pink, 940f, 760f);
        root.GetComponent<Image>()!.Color = new Color(0.05f, 0.04f, 0.15f, 0.18f);
        // Both anchors on one point keep the panel at its fixed size instead of stretching it with
        // the screen.
        panel.AnchorMin = panel.AnchorMax = new Vector2(0.5f, 0.26f);
        var popup = root.AddComponent<UIInviteCharacterPopup>();
        var p = panel.Transform;
        var frame = PlayWidgets.At(p, "Portrait", 0f, 1f, 280f, 280f, 50f, -140f);
        var frameBg = UIBuilder.Panel(frame, new Color(1f, 0.93f, 0.97f), 150f);
        frameBg.OutlineWidth = 6f;
        frameBg.OutlineColor = UIPalette.Pink;
        popup.inviteCharacter = UIBuilder.Picture(UIBuilder.Fill(frame.Transform, "Picture", 18f), Picture.Load("Image/Visitor/Visitor_01"));
        // All three texts share one place, so only one may be active; Init hides them all and
        // shows the next in turn. Counting starts at 1 to match the text keys InviteText_1 to
        // InviteText_3.
        for (int i = 1; i <= 3; i++)
        {
            var text = PlayWidgets.Text(p, "Description_" + i, Localization.Get("InviteText_" + i), 46f, UIPalette.Ink, 1f, 1f, 540f, 200f, -50f, -140f, 0f);
            text.Wrap = true;
            popup.descriptions.Add(text.GameObject);
        }

        var reward = PlayWidgets.At(p, "Reward", 1f, 1f, 360f, 100f, -140f, -350f);
        PlayWidgets.Icon(reward.Transform, "Coin", "Image/UI/Coin", 0f, 0.5f, 90f, 50f);
        popup.rewardGold = PlayWidgets.Text(reward.Transform, "RewardGold", "0", 64f, UIPalette.Gold, 1f, 0.5f, 240f, 100f, 0f, 0f);
        PlayWidgets.AdButton(p, "Btn_Invite", Localization.Get("Invite"), UIPalette.Green, 0.5f, 0f, 460f, 140f, 0f, 140f, popup.InviteCharacter_OnClick, 64f);
        PlayWidgets.Button(p, "Btn_Close", Localization.Get("NoThanks"), new Color(0.55f, 0.55f, 0.7f), 0.5f, 0f, 320f, 90f, 0f, 36f, popup.Close_OnClick, 44f);
        // Starts hidden; OpenInvitePopup activates it and then calls Init with the visitor.
        root.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Slot i is centred at (i - 1) * 330, so 0, 1 and 2 land at -330, 0 and 330, with 30 units
    /// between cards 300 wide. The row is centred on the shelf only for three slots.
    /// </summary>
    private static Item_BaseSubObject SubSlot(RectTransform shelf, int i)
    {
        var card = UIBuilder.Element(shelf.Transform, "Item_BaseSubObject_" + i, new Vector2(0.5f, 0f), new Vector2(300f, 290f), new Vector2((i - 1) * 330f, 20f), new Vector2(0.5f, 0f));
        var slot = card.GameObject.AddComponent<Item_BaseSubObject>();
        UIBuilder.Button(card, string.Empty, UIPalette.Panel, 40f, slot.BuyGold_OnClick);
        var pic = UIBuilder.Element(card.Transform, "Item", new Vector2(0.5f, 1f), new Vector2(180f, 180f), new Vector2(0f, -16f));
        slot.item = UIBuilder.Picture(pic, Picture.Load("Image/SubObject/SubObject_01"));
        var row = UIBuilder.Element(card.Transform, "Price", new Vector2(0.5f, 0f), new Vector2(260f, 80f), new Vector2(0f, 14f), new Vector2(0.5f, 0f));
        var coin = UIBuilder.Element(row.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(36f, 0f));
        UIBuilder.Picture(coin, Picture.Load("Image/UI/Coin"));
        var text = UIBuilder.Element(row.Transform, "Text", new Vector2(1f, 0.5f), new Vector2(170f, 80f), new Vector2(-10f, 0f), new Vector2(1f, 0.5f));
        slot.price = UIBuilder.Label(text, "0", 48f, UIPalette.Gold, TextAnchor.MiddleCenter, 4f);
        var enable = UIBuilder.Fill(card.Transform, "Enable");
        slot.itemEnable.Add(enable.GameObject);
        // Too dear: the card dims; a tap still answers, with the gold toast.
        var dim = UIBuilder.Fill(card.Transform, "Disable");
        UIBuilder.Panel(dim, new Color(0.1f, 0.1f, 0.2f, 0.5f), 40f, shadow: false).RaycastTarget = false;
        slot.itemDisable.Add(dim.GameObject);
        return slot;
    }
}
