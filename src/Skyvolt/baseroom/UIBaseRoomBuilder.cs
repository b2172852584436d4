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

    public static UIBaseRoom Build(GameObject root)
    {
        var rt = root.GetComponent<RectTransform>() ?? throw new InvalidOperationException("The room element needs a RectTransform.");
        var screen = root.AddComponent<UIBaseRoom>();
        screen.mainObjectTransform = UIBuilder.Fill(rt.Transform, "MainObjects");

        var back = UIBuilder.Element(rt.Transform, "Btn_Exit", new Vector2(1f, 1f), new Vector2(260f, 110f), new Vector2(-30f, -34f));
        UIBuilder.Button(back, Localization.Get("RoomBack"), UIPalette.Purple, 52f, screen.BaseRoomExit_OnClick).IsBack = true;

        var shelf = UIBuilder.Element(rt.Transform, "SubObjects", new Vector2(0.5f, 0f), new Vector2(1040f, 400f), new Vector2(0f, 24f), new Vector2(0.5f, 0f));
        UIBuilder.Panel(shelf, Shelf, 48f).RaycastTarget = true; // the shelf keeps drags off the room behind it
        screen.subObjectShelf = shelf.GameObject;
        var caption = UIBuilder.Element(shelf.Transform, "Caption", new Vector2(0.5f, 1f), new Vector2(900f, 70f), new Vector2(0f, -12f));
        UIBuilder.Label(caption, Localization.Get("RoomShop"), 44f, Color.White, TextAnchor.MiddleCenter, 4f);
        for (int i = 0; i < BaseRoomManager.SubOfferCount; i++)
        {
            screen.item_baseSubObjects.Add(SubSlot(shelf, i));
        }

        return screen;
    }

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
