/*
 * Assembles the lobby's element tree in code and leaves the finished pieces in the fields of one
 * UILobby. Build adds that component first, because the buttons made afterwards are bound to its
 * methods, and then makes the mode cards, the bottom bar and the popups in turn. BuildModeCards
 * fills a UIStageMode whose lists are indexed by mode number minus one, and passes the third
 * mode's card to ChallengeBuilder. The challenge popup is stored on that card's component, so the
 * cards must exist before the popups. Build keeps no record of earlier runs, so call it once per
 * root.
 */
namespace Skyvolt.UI.Lobby;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Settings;
using Skyvolt.Platform.UI;
using Skyvolt.UI.Play;

/// <summary>
/// Builds the lobby once at start under the interface root's lobby element: the sky, the mode
/// cards, the challenge card, the bottom bar, the debug test button, and the popups (built by
/// <see cref="LobbyPopupsBuilder"/>). Texts come from the string table.
/// </summary>
public static class LobbyBuilder
{
    private static readonly Color Sky = new(0.36f, 0.7f, 1f);
    private static readonly Color SkyTop = new(0.2f, 0.42f, 0.95f);
    /// <summary>
    /// The alpha of 0.78 keeps a locked card's colour faintly visible through the cover.
    /// </summary>
    private static readonly Color Cover = new(0.1f, 0.1f, 0.22f, 0.78f);

    /// <summary>
    /// Throws before adding anything when the root has no RectTransform, since the whole layout
    /// hangs from it. The returned component already has its popups and mode cards linked.
    /// </summary>
    public static UILobby Build(GameObject root)
    {
        var rt = root.GetComponent<RectTransform>() ?? throw new InvalidOperationException("The lobby element needs a RectTransform.");
        var lobby = root.AddComponent<UILobby>();
        var sky = UIBuilder.Fill(rt.Transform, "Sky");
        var skyImg = UIBuilder.Panel(sky, Sky, 0f, shadow: false);
        skyImg.UseGradient = true;
        skyImg.TopColor = SkyTop;
        // The sky fills the whole lobby but is only a backdrop, so it must not take taps.
        skyImg.RaycastTarget = false;

        var title = UIBuilder.Element(rt.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(900f, 150f), new Vector2(0f, -190f));
        var titleLabel = UIBuilder.Label(title, Localization.Get("GameTitle"), 120f, Color.White, TextAnchor.MiddleCenter, 8f);
        titleLabel.ShadowColor = new Color(0f, 0f, 0.2f, 0.35f);
        titleLabel.ShadowOffset = new Vector2(0f, -10f);

        var settingsBtn = UIBuilder.Element(rt.Transform, "Btn_Setting", new Vector2(1f, 1f), new Vector2(120f, 120f), new Vector2(-30f, -28f));
        UIBuilder.Button(settingsBtn, "", UIPalette.Purple, 40f, lobby.OpenSetting_OnClick);
        var gear = UIBuilder.Element(settingsBtn.Transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(84f, 84f));
        UIBuilder.Picture(gear, Picture.Load("Image/UI/Gear"));

        lobby.uiStageMode = BuildModeCards(rt, lobby);
        BuildBottomBar(rt, lobby);

        // Its lower edge at 260 leaves 50 units above the 210-high bottom bar. The lobby gets the
        // whole button object, so the button can be shown or hidden as one.
        var test = UIBuilder.Element(rt.Transform, "Btn_TestMode", new Vector2(0f, 0f), new Vector2(220f, 100f), new Vector2(30f, 260f));
        UIBuilder.Button(test, Localization.Get("TestMode"), UIPalette.Purple, 44f, lobby.TestMode_OnClick);
        lobby.btn_TestMode = test.GameObject;

        lobby.uiStageGroupPopup = LobbyPopupsBuilder.GroupList(rt, lobby);
        lobby.uiStageTestPopup = LobbyPopupsBuilder.TestList(rt);
        lobby.uiInventoryPopup = InventoryBuilder.Build(rt, lobby);
        // Relies on BuildModeCards having set challengeMode; the null-forgiving mark only silences
        // the compiler. Moving this above the mode cards would fail on a null reference.
        lobby.uiStageMode.challengeMode!.uiChallengeModePopup = ChallengeBuilder.Popup(rt, lobby);
        lobby.uiPopupSetting = LobbyPopupsBuilder.Settings(rt, BuildSettings.Current);
        return lobby;
    }

    /// <summary>
    /// Builds three ordinary cards in a loop and the challenge card by hand below them. They share
    /// one pitch of 300 units, so the tops lie at -330, -630, -930 and -1230, and the 270-high
    /// cards leave gaps of 30.
    /// </summary>
    private static UIStageMode BuildModeCards(RectTransform parent, UILobby lobby)
    {
        var holder = UIBuilder.Fill(parent.Transform, "UIStageMode");
        var cards = holder.GameObject.AddComponent<UIStageMode>();
        cards.uiLobby = lobby;
        Color[] colors = { UIPalette.Orange, UIPalette.Green, UIPalette.Pink };
        // Paired with the colours above by position, so both arrays must keep the same length and
        // order. Mode 3 is left out because it is the challenge card, which has other contents.
        int[] modes = { 1, 2, 4 };
        // Gives the lists a slot for modes 1 to 4, so that the code below can assign by index in
        // any order; assigning into an empty list would be out of range. Slot 2, for mode 3, later
        // gets a title but stays null in the other lists, so readers must expect null there.
        for (int i = 0; i < 4; i++)
        {
            cards.text_Mode_Titles.Add(null);
            cards.modeLocks.Add(null);
            cards.modePlays.Add(null);
            cards.modeStageLists.Add(null);
            cards.modeProgress.Add(null);
            cards.modeNoStages.Add(null);
        }

        for (int i = 0; i < modes.Length; i++)
        {
            // Declared inside the loop so that the click handlers below each capture their own
            // mode. The row and the slot differ: the last pass has i = 2 for the position and
            // colour, but mode 4 and therefore slot 3.
            int mode = modes[i];
            var card = UIBuilder.Element(holder.Transform, "Mode_" + mode, new Vector2(0.5f, 1f), new Vector2(940f, 270f), new Vector2(0f, -330f - (i * 300f)), new Vector2(0.5f, 1f));
            var bg = UIBuilder.Panel(card, colors[i], 44f);
            bg.UseGradient = true;
            bg.TopColor = UIBuilder.Lighter(colors[i], 0.3f);
            bg.RaycastTarget = false;
            // The title spans 40 to 600 from the left. The buttons are 290 wide and end 30 from
            // the right of a 940-wide card, so they start at 620; a wider title would run into
            // them.
            var nameRt = UIBuilder.Element(card.Transform, "Title", new Vector2(0f, 1f), new Vector2(560f, 100f), new Vector2(40f, -20f));
            cards.text_Mode_Titles[mode - 1] = UIBuilder.Label(nameRt, Localization.Get("ModeTitle_" + mode), 64f, Color.White, TextAnchor.MiddleLeft, 5f);
            var progress = UIBuilder.Fill(card.Transform, "Progress");
            cards.modeProgress[mode - 1] = progress.GameObject;
            var star = UIBuilder.Element(progress.Transform, "Star", new Vector2(0f, 0f), new Vector2(80f, 80f), new Vector2(40f, 40f));
            UIBuilder.Picture(star, Picture.Load("Image/UI/Star"));
            var gaugeBg = UIBuilder.Element(progress.Transform, "GaugeBg", new Vector2(0f, 0f), new Vector2(330f, 44f), new Vector2(130f, 58f));
            UIBuilder.Panel(gaugeBg, new Color(0f, 0f, 0f, 0.3f), 22f, shadow: false).RaycastTarget = false;
            var fill = UIBuilder.Fill(gaugeBg.Transform, "Fill", 5f);
            var fillImg = UIBuilder.Panel(fill, UIPalette.Gold, 17f, shadow: false);
            // With a horizontal fill the bar can show a share of its length without its element
            // being resized.
            fillImg.FillMethod = FillMethod.Horizontal;
            fillImg.RaycastTarget = false;
            var count = UIBuilder.Element(progress.Transform, "StarCount", new Vector2(0f, 0f), new Vector2(200f, 60f), new Vector2(130f, 104f));
            var countLabel = UIBuilder.Label(count, "0/0", 44f, Color.White, TextAnchor.MiddleLeft, 4f);
            // The gauge and count are separate fields per mode rather than lists. The default
            // branch stands for mode 4, so adding a number to modes also needs a case here, or it
            // would overwrite mode 4's fields.
            switch (mode)
            {
                case 1: cards.image_Gauge_1 = fillImg; cards.text_StarCount_1 = countLabel; break;
                case 2: cards.image_Gauge_2 = fillImg; cards.text_StarCount_2 = countLabel; break;
                default: cards.image_Gauge_4 = fillImg; cards.text_StarCount_4 = countLabel; break;
            }

            var play = UIBuilder.Element(card.Transform, "Btn_Play", new Vector2(1f, 0.5f), new Vector2(290f, 110f), new Vector2(-30f, 58f));
            // Enter in the lobby plays the first mode, as the big button at the top does.
            UIBuilder.Button(play, Localization.Get("ModePlay"), UIPalette.Blue, 52f, () => cards.ModePlay_OnClick(mode)).IsPrimary = mode == modes[0];
            cards.modePlays[mode - 1] = play.GameObject;
            var list = UIBuilder.Element(card.Transform, "Btn_Stage", new Vector2(1f, 0.5f), new Vector2(290f, 96f), new Vector2(-30f, -62f));
            UIBuilder.Button(list, Localization.Get("ModeStages"), UIPalette.Purple, 44f, () => cards.ModeStage_OnClick(mode));
            cards.modeStageLists[mode - 1] = list.GameObject;
            // The note and the lock are both made for the card whatever its state, and their
            // objects are kept so that the fitting one can be shown later. The lock comes after
            // the buttons so that it lies over them.
            cards.modeNoStages[mode - 1] = NoStagesNote(card);
            cards.modeLocks[mode - 1] = LockCover(card, Localization.Get("ModeLocked"), Localization.Get("ModeUnlockAd"), () => cards.UnLockMode_OnClick(mode));
        }

        // The factor 3 puts this card in the fourth row, after the three made by the loop. It has
        // to change if the number of modes in the loop does.
        var challenge = UIBuilder.Element(holder.Transform, "Mode_3", new Vector2(0.5f, 1f), new Vector2(940f, 220f), new Vector2(0f, -330f - (3 * 300f)), new Vector2(0.5f, 1f));
        var cbg = UIBuilder.Panel(challenge, UIPalette.Blue, 44f);
        cbg.UseGradient = true;
        cbg.TopColor = UIBuilder.Lighter(UIPalette.Blue, 0.3f);
        cbg.RaycastTarget = false;
        // Narrower than the other cards' titles: the reward picture sits to its right.
        var cname = UIBuilder.Element(challenge.Transform, "Title", new Vector2(0f, 1f), new Vector2(430f, 100f), new Vector2(40f, -20f));
        cards.text_Mode_Titles[2] = UIBuilder.Label(cname, Localization.Get("ModeTitle_3"), 64f, Color.White, TextAnchor.MiddleLeft, 5f);
        cards.text_Mode_Titles[2]!.ShrinkLimit = 0.6f;
        // The challenge component must be stored here, because Build attaches the challenge popup
        // to it afterwards.
        cards.challengeMode = ChallengeBuilder.Card(challenge, cards);
        cards.uiChallengeMode = challenge.GameObject;
        return cards;
    }

    /// <summary>
    /// What a mode card shows in place of its progress and buttons while the stage table has no rows
    /// for the mode: a plain note, nothing to press, no lock (there is nothing to unlock).
    /// </summary>
    private static GameObject NoStagesNote(RectTransform card)
    {
        // Plain text where the stars would be: a panel here read as a button.
        var note = UIBuilder.Element(card.Transform, "NoStages", new Vector2(0f, 0f), new Vector2(860f, 110f), new Vector2(40f, 36f));
        var label = UIBuilder.Label(note, Localization.Get("ModeNoStages"), 56f, new Color(1f, 1f, 1f, 0.92f), TextAnchor.MiddleLeft, 4f);
        label.Wrap = true;
        return note.GameObject;
    }

    /// <summary>Height kept free above a lock cover for the card's title, canvas units.</summary>
    private const float TitleBand = 110f;

    /// <summary>
    /// A dark cover over a card below its title, with a lock, a caption and, when given, an unlock
    /// button: the title stays readable above it (covered whole, "Expert" read "Exp...").
    /// </summary>
    internal static GameObject LockCover(RectTransform card, string caption, string? buttonText, Action? onClick)
    {
        // The cover starts out filling the card, then loses 110 units of height and moves down by
        // half of that. On a 270-high card it becomes 160 high, with its lower edge still on the
        // card's lower edge and its top just under the title band.
        var cover = UIBuilder.Fill(card.Transform, "Lock");
        cover.SizeDelta = new Vector2(0f, -TitleBand);
        cover.AnchoredPosition = new Vector2(0f, -TitleBand * 0.5f);
        var img = UIBuilder.Panel(cover, Cover, 44f, shadow: false);
        img.RaycastTarget = true; // the card beneath takes no taps while covered
        var lockRt = UIBuilder.Element(cover.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(110f, 110f), new Vector2(40f, 0f));
        UIBuilder.Picture(lockRt, Picture.Load("Image/UI/Lock"));
        // With a button the caption must stay narrow: it ends at 165 + 300 = 465, and on a
        // 940-wide card the button starts at 940 - 24 - 440 = 476. Without a button text it may be
        // 640 wide.
        var text = UIBuilder.Element(cover.Transform, "Text", new Vector2(0f, 0.5f), new Vector2(buttonText is null ? 640f : 300f, 100f), new Vector2(165f, 0f));
        UIBuilder.Label(text, caption, 52f, Color.White, TextAnchor.MiddleLeft, 4f);
        // Both the text and the handler are needed for a button. A caption given without a handler
        // still gets the narrow width but no button.
        if (buttonText is not null && onClick is not null)
        {
            var b = UIBuilder.Element(cover.Transform, "Btn_UnLock", new Vector2(1f, 0.5f), new Vector2(440f, 100f), new Vector2(-24f, 0f));
            UIBuilder.Button(b, buttonText, UIPalette.Green, 40f, onClick);
            b.GetComponentInChildren<Label>()!.Wrap = true;
        }

        return cover.GameObject;
    }

    /// <summary>Name of the room's new-item marker on the Base tab.</summary>
    public const string BaseRoomNotiName = "BaseRoomNoti";

    /// <summary>
    /// Lays out four tabs 265 units apart. The last starts at 20 + 3 * 265 = 815 and ends at 1065,
    /// inside the 1080-wide bar, so a fifth tab would need new sizes.
    /// </summary>
    private static void BuildBottomBar(RectTransform parent, UILobby lobby)
    {
        var bar = UIBuilder.Element(parent.Transform, "BottomBar", new Vector2(0.5f, 0f), new Vector2(1080f, 210f), Vector2.Zero, new Vector2(0.5f, 0f));
        // The bar takes taps itself, so one that lands between two tabs does not reach what lies
        // beneath.
        UIBuilder.Panel(bar, UIPalette.Dark, 0f, shadow: false).RaycastTarget = true;
        (string Key, Action Click)[] tabs =
        {
            ("TabMode", lobby.Mode_OnClick),
            ("TabCharacters", lobby.InventoryCh_OnClick),
            ("TabPunches", lobby.InventoryPunch_OnClick),
            ("TabBaseRoom", lobby.BaseRoom_OnClick),
        };
        for (int i = 0; i < tabs.Length; i++)
        {
            // The highlight sits beneath its tab, a little larger.
            var selected = UIBuilder.Element(bar.Transform, "Selected_" + i, new Vector2(0f, 0.5f), new Vector2(262f, 182f), new Vector2(14f + (i * 265f), 0f));
            UIBuilder.Panel(selected, UIPalette.Gold, 40f, shadow: false).RaycastTarget = false;
            // Added in tab order, so the list index is the tab index: 0 modes, 1 characters, 2
            // punches, 3 the room. Reordering the tabs changes which highlight an index means.
            lobby.modeTypeSelected.Add(selected.GameObject);
            var tab = UIBuilder.Element(bar.Transform, "Tab_" + i, new Vector2(0f, 0.5f), new Vector2(250f, 170f), new Vector2(20f + (i * 265f), 0f));
            UIBuilder.Button(tab, Localization.Get(tabs[i].Key), UIPalette.Blue, 42f, tabs[i].Click);
            if (tabs[i].Key == "TabCharacters")
            {
                lobby.noti_TabCh = InventoryBuilder.Marker(tab, new Vector2(4f, 8f));
            }
            else if (tabs[i].Key == "TabPunches")
            {
                lobby.noti_TabPunch = InventoryBuilder.Marker(tab, new Vector2(4f, 8f));
            }

            if (tabs[i].Key == "TabBaseRoom")
            {
                // The lock shows until the room unlocks (the lobby sets it each time it is shown).
                var cover = UIBuilder.Element(tab.Transform, "BaseRoomUnlock", new Vector2(1f, 1f), new Vector2(70f, 70f), new Vector2(6f, 6f));
                UIBuilder.Picture(cover, Picture.Load("Image/UI/Lock"));
                lobby.baseRoomUnlock = cover.GameObject;

                // The room's new-item marker (the interface root's); it waits hidden, as authored.
                var noti = UIBuilder.Element(tab.Transform, BaseRoomNotiName, new Vector2(0f, 1f), new Vector2(56f, 56f), new Vector2(-4f, 6f));
                var dot = UIBuilder.Panel(noti, PlayWidgets.Red, 28f, shadow: false);
                dot.OutlineWidth = 4f;
                dot.OutlineColor = Color.White;
                dot.RaycastTarget = false;
                UIBuilder.Label(UIBuilder.Fill(noti.Transform, "Text"), "!", 40f, Color.White, TextAnchor.MiddleCenter, 0f);
                noti.GameObject.SetActive(false);
            }
        }
    }
}
