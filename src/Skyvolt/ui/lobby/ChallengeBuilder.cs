/*
 * Assembles two pieces of lobby interface in code and hands each element to the component that
 * drives it. Card fills an existing card and returns its UIChallengeMode, while Popup creates an
 * overlay under the given parent and returns its UIChallengeModePopup, switched off. Within a
 * parent, creation order matters, since later elements are drawn over earlier ones. No save data
 * is read here: the pictures and the "0%" labels are only starting values.
 */
namespace Skyvolt.UI.Lobby;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.UI;
using Skyvolt.UI.Play;

/// <summary>Builds the challenge card's content (reward picture, gauge, Play, the lock cover) and the challenge popup.</summary>
internal static class ChallengeBuilder
{
    private static readonly Color Dim = new(0.05f, 0.05f, 0.15f, 0.6f);

    public static UIChallengeMode Card(RectTransform card, UIStageMode cards)
    {
        var challenge = card.GameObject.AddComponent<UIChallengeMode>();
        var reward = UIBuilder.Element(card.Transform, "Reward", new Vector2(1f, 0.5f), new Vector2(140f, 140f), new Vector2(-330f, 0f));
        // ChallengePictures.Put leaves an image alone when a kind has no picture or it fails to
        // load, so a starting picture keeps the slot from being empty.
        challenge.image_Reward = UIBuilder.Picture(reward, Picture.Load(ChallengePictures.Punch));

        var gaugeBg = UIBuilder.Element(card.Transform, "GaugeBg", new Vector2(0f, 0f), new Vector2(260f, 44f), new Vector2(40f, 40f));
        UIBuilder.Panel(gaugeBg, new Color(0f, 0f, 0f, 0.3f), 22f, shadow: false).RaycastTarget = false;
        // The fill is inset by 5, so its corner radius is 22 - 5 = 17 and its curve stays parallel
        // to the background's. Change the inset and the radius together.
        var fill = UIBuilder.Fill(gaugeBg.Transform, "Fill", 5f);
        challenge.image_RewardGauge = UIBuilder.Panel(fill, UIPalette.Gold, 17f, shadow: false);
        challenge.image_RewardGauge.FillMethod = FillMethod.Horizontal;
        challenge.image_RewardGauge.RaycastTarget = false;
        // Lines up with the gauge: the bar ends at 40 + 260 = 300, leaving a gap of 16, and both
        // centres are 62 above the card's bottom (40 + 22 and 32 + 30).
        var percent = UIBuilder.Element(card.Transform, "Percent", new Vector2(0f, 0f), new Vector2(120f, 60f), new Vector2(316f, 32f));
        challenge.text_RewardGauge = UIBuilder.Label(percent, "0%", 44f, Color.White, TextAnchor.MiddleLeft, 4f);

        var play = UIBuilder.Element(card.Transform, "Btn_Play", new Vector2(1f, 0.5f), new Vector2(290f, 110f), new Vector2(-30f, 0f));
        // 3 is the challenge's mode number, the same one Item_ChallengeStage saves and sets when a
        // stage is played.
        UIBuilder.Button(play, Localization.Get("ModePlay"), UIPalette.Orange, 52f, () => cards.ModePlay_OnClick(3));

        // Made after the picture, gauge and Play button so that it lies over them; its unlock
        // button calls the card's own UnLockModeAds_OnClick.
        var cover = LobbyBuilder.LockCover(card, Localization.Get("ModeLocked"), Localization.Get("ModeUnlockAd"), challenge.UnLockModeAds_OnClick);
        // In the title band above the cover, right of the title, clear of the unlock button.
        var lockedReward = UIBuilder.Element(cover.Transform, "Reward", new Vector2(1f, 1f), new Vector2(90f, 90f), new Vector2(-40f, 100f));
        challenge.image_RewardLocked = UIBuilder.Picture(lockedReward, Picture.Load(ChallengePictures.Punch));
        challenge.locked = cover;
        return challenge;
    }

    public static UIChallengeModePopup Popup(RectTransform parent, UILobby lobby)
    {
        var root = UIBuilder.Fill(parent.Transform, "UIChallengeModePopup");
        // The dimmed backdrop takes taps, so the lobby beneath does not react while the popup is
        // open.
        UIBuilder.Panel(root, Dim, 0f, shadow: false).RaycastTarget = true;
        // Added before the panel is filled, because the buttons below bind to its methods and its
        // fields receive the elements as they are made.
        var popup = root.GameObject.AddComponent<UIChallengeModePopup>();
        popup.uiLobby = lobby;
        var panel = UIBuilder.Element(root.Transform, "Panel", new Vector2(0.5f, 0.5f), new Vector2(1000f, 1560f), new Vector2(0f, 40f));
        var bg = UIBuilder.Panel(panel, new Color(0.86f, 0.92f, 1f), 50f);
        bg.OutlineWidth = 8f;
        bg.OutlineColor = new Color(0.2f, 0.3f, 0.65f);
        var title = UIBuilder.Element(panel.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(700f, 110f), new Vector2(0f, -30f));
        UIBuilder.Label(title, Localization.Get("ModeTitle_3"), 66f, Color.White, TextAnchor.MiddleCenter, 6f).OutlineColor = new Color(0.2f, 0.3f, 0.65f);
        // The positive offset from the top right corner makes the button stick out 20 past the
        // panel on both sides.
        var close = UIBuilder.Element(panel.Transform, "Btn_Close", new Vector2(1f, 1f), new Vector2(110f, 110f), new Vector2(20f, 20f));
        UIBuilder.Button(close, "X", UIPalette.Pink, 60f, popup.Close_OnClick);

        // The effect sits behind the reward it celebrates.
        var effect = UIBuilder.Element(panel.Transform, "GetRewardEffect", new Vector2(0.5f, 1f), new Vector2(420f, 420f), new Vector2(-90f, -120f));
        UIBuilder.Picture(effect, Picture.Load("Image/ChallengeReward/Shine"));
        popup.getRewardEffect = effect.GameObject;
        effect.GameObject.SetActive(false);

        // Shares its centre with the effect: 180 + 150 and 120 + 210 both come to 330 below the
        // panel's top. Moving or resizing one means adjusting the other.
        var reward = UIBuilder.Element(panel.Transform, "Reward", new Vector2(0.5f, 1f), new Vector2(300f, 300f), new Vector2(-90f, -180f));
        popup.image_Reward = UIBuilder.Picture(reward, Picture.Load(ChallengePictures.Punch));
        var nextCaption = UIBuilder.Element(panel.Transform, "NextCaption", new Vector2(0.5f, 1f), new Vector2(260f, 90f), new Vector2(250f, -175f));
        UIBuilder.Label(nextCaption, Localization.Get("ChallengeNext"), 40f, UIPalette.Ink, TextAnchor.MiddleCenter).Wrap = true;
        var nextBox = UIBuilder.Element(panel.Transform, "NextBox", new Vector2(0.5f, 1f), new Vector2(200f, 200f), new Vector2(250f, -250f));
        UIBuilder.Panel(nextBox, new Color(1f, 1f, 1f, 0.7f), 40f, shadow: false).RaycastTarget = false;
        var next = UIBuilder.Element(nextBox.Transform, "RewardNext", new Vector2(0.5f, 0.5f), new Vector2(160f, 160f));
        // Gold is what ChallengePictures.Next gives for a Punch reward, so the two starting
        // pictures agree.
        popup.image_RewardNext = UIBuilder.Picture(next, Picture.Load(ChallengePictures.Gold));

        // Bar and percentage share this parent so that the popup can show or hide them as one
        // through rewardGauge. Of its 800 width the bar takes 620 and the label 160, which leaves
        // 20 between them.
        var gauge = UIBuilder.Element(panel.Transform, "RewardGauge", new Vector2(0.5f, 1f), new Vector2(800f, 110f), new Vector2(0f, -500f));
        var gaugeBg = UIBuilder.Element(gauge.Transform, "GaugeBg", new Vector2(0f, 0.5f), new Vector2(620f, 56f), new Vector2(0f, 0f));
        UIBuilder.Panel(gaugeBg, new Color(0.2f, 0.3f, 0.65f, 0.35f), 28f, shadow: false).RaycastTarget = false;
        // Same rule as on the card: radius 28 less the inset of 6 gives 22.
        var fill = UIBuilder.Fill(gaugeBg.Transform, "Fill", 6f);
        popup.image_RewardGauge = UIBuilder.Panel(fill, UIPalette.Gold, 22f, shadow: false);
        popup.image_RewardGauge.FillMethod = FillMethod.Horizontal;
        popup.image_RewardGauge.RaycastTarget = false;
        var percent = UIBuilder.Element(gauge.Transform, "Percent", new Vector2(1f, 0.5f), new Vector2(160f, 80f), new Vector2(0f, 0f));
        popup.text_RewardGauge = UIBuilder.Label(percent, "0%", 54f, UIPalette.Ink, TextAnchor.MiddleRight);
        popup.rewardGauge = gauge.GameObject;

        // Occupies the gauge's place, both centred 555 below the panel's top (490 + 65 and 500 +
        // 55), so the two are meant to be shown in turn. It starts hidden, with the gauge visible.
        var get = UIBuilder.Element(panel.Transform, "Btn_GetReward", new Vector2(0.5f, 1f), new Vector2(520f, 130f), new Vector2(0f, -490f));
        UIBuilder.Button(get, Localization.Get("GetIt"), UIPalette.Green, 60f, popup.RewardGet_OnClick);
        popup.btn_GetReward = get.GameObject;
        get.GameObject.SetActive(false);

        // Starts 30 below the button's lower edge (490 + 130 = 620). The height is 0 because
        // FitContent below lets the rows decide it.
        var content = UIBuilder.Element(panel.Transform, "Content", new Vector2(0.5f, 1f), new Vector2(900f, 0f), new Vector2(0f, -650f));
        var layout = content.GameObject.AddComponent<LayoutGroup>();
        layout.Spacing = 22f;
        layout.FitContent = true;
        popup.tr_content = content;
        // A missing row template stops the build here with its path in the message, rather than
        // leaving a null to surface when rows are made.
        popup.item_ChallengeStage = ResourceLoader.Load("Prefab/UI/Item_ChallengeStage") ?? throw new FileNotFoundException("Prefab/UI/Item_ChallengeStage is missing from the resources.");
        // Hidden once everything is wired; whoever opens the popup has to activate it.
        root.GameObject.SetActive(false);
        return popup;
    }
}
