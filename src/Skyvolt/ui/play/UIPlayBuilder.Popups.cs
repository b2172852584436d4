/*
 * Builds the play screen's smaller popups and hands them to UIPlay. BuildPopups runs last in
 * UIPlayBuilder.Build and calls one helper per kind of popup. A helper takes a root and a panel
 * from Popup, adds the popup's component to the root, hangs texts and buttons on the panel, and
 * returns the component with its root switched off. The component has to exist before the buttons,
 * because their click handlers are methods of that instance. When a popup appears is decided
 * elsewhere, through the fields of UIPlay set here.
 */
namespace Skyvolt.UI.Play;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;
using static Skyvolt.UI.Play.PlayWidgets;

// The result popups: the mode unlocks, the challenge notice, the group clear, the rate popup,
// the drill offer and the room's unlock notice.
public static partial class UIPlayBuilder
{
    /// <summary>
    /// Expects BuildButtons to have run on the same UIPlay, since the drill popup is linked to
    /// play.uiItem below. The popups come after the stick, the top bar and the result panels under
    /// t, so they are drawn over them.
    /// </summary>
    private static void BuildPopups(UIPlay play, Transform t)
    {
        // The bool picks the main button: true gives an advertisement button for the two unlock
        // popups, false a plain one for the three Free popups.
        play.uiModeUnLockPopup = ModePopup<UIModeUnLockPopup>(t, "UIModeUnLockPopup", Localization.Get("ModeUnlockTitle"), Localization.Get("ModeUnlockText"), Localization.Get("Unlock"), true, p => p.PlayUnLockMode_OnClick);
        play.uiModePrincessUnLockPopup = ModePopup<UIModePrincessUnLockPopup>(t, "UIModePrincessUnLockPopup", Localization.Get("PrincessModeTitle"), Localization.Get("PrincessUnlockText"), Localization.Get("Unlock"), true, p => p.PlayUnLockMode_OnClick);
        play.uiModeFreeUnLockPopup = ModePopup<UIModeFreeUnLockPopup>(t, "UIModeFreeUnLockPopup", Localization.Get("ModeOpenTitle"), Localization.Get("ModeOpenText"), Localization.Get("Play"), false, p => p.PlayFreeUnLockMode_OnClick);
        play.uiModeFreePrincessUnLockPopup = ModePopup<UIModeFreePrincessUnLockPopup>(t, "UIModeFreePrincessUnLockPopup", Localization.Get("PrincessModeTitle"), Localization.Get("PrincessOpenText"), Localization.Get("Play"), false, p => p.PlayFreeUnLockMode_OnClick);
        play.uiChallengeModeFreeUnLockPopup = ModePopup<UIChallengeModeFreeUnLockPopup>(t, "UIChallengeModeFreeUnLockPopup", Localization.Get("ChallengeOpenTitle"), Localization.Get("ChallengeOpenText"), Localization.Get("Play"), false, p => p.PlayFreeUnLockMode_OnClick);
        play.uiGroupClearPopup = GroupPopup(t);
        play.uiRatePopup = RatePopup(t);
        play.uiItemPopup = ItemPopup(t);
        // UIItem was created in BuildButtons, before its popup existed, so the link is made here.
        // The ! holds only in that order: with uiItem still null this line would throw.
        play.uiItem!.uiItemPopup = play.uiItemPopup;
        play.uiBaseUnlockPopup = BaseUnlockPopup(t);
        play.uiPausePopup = PausePopup(t);
    }

    /// <summary>
    /// Resume carries both the Primary and the Back mark and is not kept. Retry and Lobby are
    /// stored on the popup, so its code can reach those two objects later.
    /// </summary>
    private static UIPausePopup PausePopup(Transform t)
    {
        var (root, panel) = Popup(t, "UIPausePopup", Localization.Get("PauseTitle"), UIPalette.Blue, 760f, 860f);
        var popup = root.AddComponent<UIPausePopup>();
        var p = panel.Transform;
        Primary(Back(Button(p, "Btn_Resume", Localization.Get("Resume"), UIPalette.Green, 0.5f, 1f, 520f, 150f, 0f, -230f, popup.Resume_OnClick, 66f)));
        popup.btn_Retry = Button(p, "Btn_Retry", Localization.Get("Retry"), PlayWidgets.Teal, 0.5f, 1f, 520f, 140f, 0f, -420f, popup.Retry_OnClick, 60f);
        popup.btn_Lobby = Button(p, "Btn_Lobby", Localization.Get("PauseLobby"), UIPalette.Purple, 0.5f, 1f, 520f, 140f, 0f, -600f, popup.Lobby_OnClick, 60f);
        root.SetActive(false);
        return popup;
    }

    /// <summary>
    /// The handler comes in as a function from popup to Action because the popup it belongs to is
    /// created in here: the caller passes p =&gt; p.PlayUnLockMode_OnClick, and main(popup) binds
    /// it to the new instance. The UIModePopupBase constraint is what makes Close_OnClick reachable
    /// for the Later button.
    /// </summary>
    private static T ModePopup<T>(Transform t, string name, string title, string message, string action, bool ad, Func<T, Action> main)
        where T : UIModePopupBase, new()
    {
        var (root, panel) = Popup(t, name, title, UIPalette.Purple, 860f, 860f);
        var popup = root.AddComponent<T>();
        var p = panel.Transform;
        var badge = At(p, "Badge", 0.5f, 1f, 200f, 200f, 0f, -140f);
        var badgeBg = UIBuilder.Panel(badge, UIPalette.Gold, 120f);
        badgeBg.UseGradient = true;
        badgeBg.TopColor = UIBuilder.Lighter(UIPalette.Gold, 0.5f);
        badgeBg.OutlineWidth = 8f;
        badgeBg.OutlineColor = new Color(0.7f, 0.45f, 0f);
        Icon(badge.Transform, "Star", "Image/UI/Star", 0.5f, 0.5f, 140f);
        // Between the badge and the main button's advertisement tag, which rises above the button.
        var text = Text(p, "Message", message, 50f, UIPalette.Ink, 0.5f, 0.5f, 780f, 150f, 0f, 5f, 0f);
        text.Wrap = true;
        // Both branches use the same size, place and handler and differ in the kind of button
        // alone, so the layout holds for either.
        var go = Primary(ad
            ? AdButton(p, "Btn_Main", action, UIPalette.Green, 0.5f, 0f, 460f, 150f, 0f, 170f, main(popup), 66f)
            : Button(p, "Btn_Main", action, UIPalette.Green, 0.5f, 0f, 460f, 150f, 0f, 170f, main(popup), 66f));
        Animate(go, PlayClips.Pulse);
        Back(Button(p, "Btn_Close", Localization.Get("Later"), new Color(0.55f, 0.55f, 0.7f), 0.5f, 0f, 300f, 90f, 0f, 50f, popup.Close_OnClick, 44f));
        root.SetActive(false);
        return popup;
    }

    /// <summary>
    /// The two frames are 340 wide and 400 apart, which leaves 60 units between them; the 330 wide
    /// buttons at -180 and 180 leave 30.
    /// </summary>
    private static UIGroupClearPopup GroupPopup(Transform t)
    {
        var (root, panel) = Popup(t, "UIGroupClearPopup", Localization.Get("GroupClearTitle"), UIPalette.Green, 900f, 1000f);
        var popup = root.AddComponent<UIGroupClearPopup>();
        var p = panel.Transform;
        popup.image_Current = GroupPicture(p, "Current", -200f, UIPalette.Blue, Localization.Get("Cleared"));
        popup.image_Next = GroupPicture(p, "Next", 200f, UIPalette.Purple, Localization.Get("Next"));
        // The popup gets the text's whole object rather than the label, so the line can be shown
        // or hidden without touching its wording.
        var soon = Text(p, "CommingSoon", Localization.Get("MoreStagesSoon"), 50f, UIPalette.Pink, 0.5f, 0.5f, 800f, 90f, 0f, -150f, 0f);
        popup.commingSoon = soon.GameObject;
        Button(p, "Btn_Mode", Localization.Get("StagesButton"), UIPalette.Blue, 0.5f, 0f, 330f, 140f, -180f, 80f, popup.Mode_OnClick, 56f);
        Primary(Back(Button(p, "Btn_Close", Localization.Get("GoOn"), UIPalette.Green, 0.5f, 0f, 330f, 140f, 180f, 80f, popup.Close_OnClick, 56f)));
        root.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Returns the Image inside the frame, not the frame, so a caller can change the picture while
    /// colour, outline and caption stay. x shifts the frame sideways from the middle of the panel's
    /// top edge.
    /// </summary>
    private static Image GroupPicture(Transform p, string name, float x, Color color, string caption)
    {
        var frame = At(p, name, 0.5f, 1f, 340f, 400f, x, -150f);
        var bg = UIBuilder.Panel(frame, color, 40f);
        bg.UseGradient = true;
        bg.TopColor = UIBuilder.Lighter(color, 0.45f);
        bg.OutlineWidth = 7f;
        bg.OutlineColor = UIPalette.Ink;
        bg.RaycastTarget = false;
        var picture = UIBuilder.Fill(frame.Transform, "Picture", 24f).GameObject.AddComponent<Image>();
        // A picture of other proportions is fitted into the frame instead of being stretched to
        // its shape.
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.Color = Color.White;
        picture.Picture = Platform.Rendering.Picture.Load("Image/UI/Star");
        Text(frame.Transform, "Caption", caption, 42f, Color.White, 0.5f, 0f, 320f, 70f, 0f, -50f, 5f);
        return picture;
    }

    /// <summary>
    /// Two pages share the panel: the question with its stars, and the thanks.
    /// UIRatePopup.Rate_OnClick switches from the first to the second, so what belongs to the
    /// question must hang on ratePage, and what stays for both, such as the close button, on the
    /// panel.
    /// </summary>
    private static UIRatePopup RatePopup(Transform t)
    {
        var (root, panel) = Popup(t, "UIRatePopup", Localization.Get("RateTitle"), UIPalette.Pink, 900f, 820f);
        var popup = root.AddComponent<UIRatePopup>();
        var p = panel.Transform;
        var ratePage = UIBuilder.Fill(p, "Rate");
        popup.rate = ratePage.GameObject;
        Text(ratePage.Transform, "Ask", Localization.Get("RateAsk"), 54f, UIPalette.Ink, 0.5f, 1f, 800f, 90f, 0f, -160f, 0f);
        for (int i = 0; i < 5; i++)
        {
            // A fresh n per pass is captured by the click handler below. Capturing i would make
            // the stars share one variable, which is 5 after the loop, so a tap on the first star
            // would give five.
            int n = i + 1;
            // The centres run -300, -150, 0, 150, 300, so the 140 wide slots keep 10 units between
            // them.
            float x = (i - 2) * 150f;
            var slot = At(ratePage.Transform, "Star" + n, 0.5f, 0.5f, 140f, 140f, x, 40f);
            var dim = UIBuilder.Picture(slot, Platform.Rendering.Picture.Load("Image/UI/Star"));
            dim.Color = StarDim;
            // The dim star takes the tap, because the lit one over it may be switched off.
            dim.RaycastTarget = true;
            slot.GameObject.AddComponent<Button>().AddListener(() => popup.RateSelect_OnClick(n));
            var lit = Icon(slot.Transform, "On", "Image/UI/Star", 0.5f, 0.5f, 140f);
            Animate(lit.GameObject, PlayClips.Pop);
            // List order is score order: RateSelect_OnClick lights the entries whose index is
            // below the chosen number. A tap on the fourth star lights 0 to 3, and as 4 is above
            // StoreThreshold, Rate then opens the store page.
            popup.rates.Add(lit.GameObject);
        }

        popup.btn_Rate = Primary(Button(ratePage.Transform, "Btn_Rate", Localization.Get("Rate"), UIPalette.Green, 0.5f, 0f, 420f, 140f, 0f, 170f, popup.Rate_OnClick, 64f));
        // A grey copy at the place and size of btn_Rate, without a Button component, so tapping it
        // rates nothing. OnEnable shows it and hides btn_Rate; choosing a star swaps the two.
        var dis = At(ratePage.Transform, "Btn_Rate_Dis", 0.5f, 0f, 420f, 140f, 0f, 170f);
        UIBuilder.Panel(dis, new Color(0.7f, 0.7f, 0.78f), 40f).RaycastTarget = false;
        UIBuilder.Label(UIBuilder.Fill(dis.Transform, "Text"), Localization.Get("Rate"), 64f, Color.White, TextAnchor.MiddleCenter, 0f);
        popup.btn_Rate_Dis = dis.GameObject;
        var thanks = UIBuilder.Fill(p, "Thanks");
        Text(thanks.Transform, "Text", Localization.Get("ThankYou"), 90f, UIPalette.Pink, 0.5f, 0.6f, 800f, 160f, 0f, 0f, 6f);
        popup.thanks = thanks.GameObject;
        // Closing has effects of its own: UIRatePopup.Close_OnClick brings up the clear result and
        // saves the rate flag, whichever page is open.
        Back(Button(p, "Btn_Close", Localization.Get("Close"), new Color(0.55f, 0.55f, 0.7f), 0.5f, 0f, 300f, 90f, 0f, 50f, popup.Close_OnClick, 44f));
        // Switched off once the fields are filled. Showing the popup later runs OnEnable, which
        // clears the stars and returns to the question page.
        root.SetActive(false);
        return popup;
    }

    /// <summary>
    /// The component gets no fields here; both buttons call straight into it. UIItem reaches it
    /// through the link set in BuildPopups.
    /// </summary>
    private static UIItemPopup ItemPopup(Transform t)
    {
        var (root, panel) = Popup(t, "UIItemPopup", Localization.Get("DrillsTitle"), UIPalette.Purple, 820f, 700f);
        var popup = root.AddComponent<UIItemPopup>();
        var p = panel.Transform;
        Text(p, "Message", Localization.Get("OutOfDrills"), 52f, UIPalette.Ink, 0.5f, 0.5f, 740f, 170f, 0f, 75f, 0f).Wrap = true;
        Primary(AdButton(p, "Btn_DrillAds", Localization.Get("GetDrills"), UIPalette.Green, 0.5f, 0f, 420f, 140f, 0f, 170f, popup.DrillAds_OnClick, 64f));
        Back(Button(p, "Btn_Close", Localization.Get("Close"), new Color(0.55f, 0.55f, 0.7f), 0.5f, 0f, 300f, 90f, 0f, 50f, popup.Close_OnClick, 44f));
        root.SetActive(false);
        return popup;
    }

    private static UIBaseUnlockPopup BaseUnlockPopup(Transform t)
    {
        var (root, panel) = Popup(t, "UIBaseUnlockPopup", Localization.Get("RoomTitle"), UIPalette.Blue, 820f, 820f);
        var popup = root.AddComponent<UIBaseUnlockPopup>();
        var p = panel.Transform;
        // Message, reward and buttons stacked with room between them: the reward once sat under the visit button.
        Text(p, "Message", Localization.Get("RoomOpenText"), 52f, UIPalette.Ink, 0.5f, 0.5f, 740f, 180f, 0f, 120f, 0f).Wrap = true;
        // The number starts just right of the coin, so a longer sum grows away from it rather than over it.
        var reward = At(p, "Reward", 0.5f, 0.5f, 360f, 100f, 30f, -30f);
        Icon(reward.Transform, "Coin", "Image/UI/Coin", 0f, 0.5f, 90f, 20f);
        popup.rewardGold = Text(reward.Transform, "RewardGold", "0", 64f, UIPalette.Gold, 0f, 0.5f, 240f, 100f, 124f, 0f);
        // Inside the row the coin spans 20 to 110 and the number's box starts at 124, so left
        // alignment keeps a gap of 14 units whatever the number's length.
        popup.rewardGold.Alignment = TextAnchor.MiddleLeft;
        Primary(AdButton(p, "Btn_Enter", Localization.Get("Visit"), UIPalette.Green, 0.5f, 0f, 420f, 140f, 0f, 170f, popup.PlayUnLockMode_OnClick, 64f));
        Back(Button(p, "Btn_Close", Localization.Get("Later"), new Color(0.55f, 0.55f, 0.7f), 0.5f, 0f, 300f, 90f, 0f, 50f, popup.Close_OnClick, 44f));
        root.SetActive(false);
        return popup;
    }
}
