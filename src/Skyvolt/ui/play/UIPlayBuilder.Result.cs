/*
 * Builds what the player sees when a stage ends: the clear panel, the fail panel and the reward
 * panel. BuildResults makes the three in turn, and the parts that change later are stored on
 * UIPlay, UITextManager or UIClearRewardInfo. The clear panel holds two layouts for multiplying
 * the gold, both built at start with their own buttons and labels; the choice between them is not
 * made here. Both send their taps to the same UIPlay methods. Clips must be registered beforehand,
 * which UIPlayBuilder.Build and UIRootBuilder.Build do as their first step.
 */
namespace Skyvolt.UI.Play;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;
using static Skyvolt.UI.Play.PlayWidgets;

// The clear and fail panels with both result layouts, the multiplier gauge and the reward panel.
public static partial class UIPlayBuilder
{
    /// <summary>
    /// Shared by three places, so a change shows in each: the empty stars of the clear panel, the
    /// unlit stars of the rate popup and the backs of the reward steps.
    /// </summary>
    private static readonly Color StarDim = new(0.25f, 0.22f, 0.42f, 0.35f);

    private static void BuildResults(UIManager ui, UIPlay play, Transform t)
    {
        BuildClear(ui, play, t);
        BuildFail(play, t);
        BuildReward(play, t);
    }

    /// <summary>
    /// Stars, gold row and both layouts hang on this one panel, so hiding m_gameResultClear hides
    /// them together.
    /// </summary>
    private static void BuildClear(UIManager ui, UIPlay play, Transform t)
    {
        var (root, panel) = Popup(t, "GameResultClear", Localization.Get("StageClear"), UIPalette.Orange, 920f, 1180f);
        play.m_gameResultClear = root;
        var p = panel.Transform;
        // The index runs from left to right. The middle star is larger, 250 against 200, and sits
        // 40 units higher.
        float[] x = { -230f, 0f, 230f };
        float[] y = { -190f, -150f, -190f };
        float[] size = { 200f, 250f, 200f };
        for (int i = 0; i < 3; i++)
        {
            // The dim star is made first, so the bright one at the same place and size covers it.
            // With the bright star switched off, the dim one remains as an empty slot. Only the
            // bright ones go into m_gameResultStar, in index order.
            var dim = Icon(p, "StarBg" + i, "Image/UI/Star", 0.5f, 1f, size[i], x[i], y[i]);
            dim.Color = StarDim;
            var star = Icon(p, "Star" + i, "Image/UI/Star", 0.5f, 1f, size[i], x[i], y[i]);
            Animate(star.GameObject, PlayClips.Pop);
            play.m_gameResultStar.Add(star.GameObject);
        }

        var goldRow = At(p, "ClearGold", 0.5f, 1f, 520f, 120f, 0f, -400f);
        UIBuilder.Panel(goldRow, new Color(0.15f, 0.13f, 0.3f, 0.9f), 60f, shadow: false).RaycastTarget = false;
        Icon(goldRow.Transform, "Coin", "Image/UI/Coin", 0f, 0.5f, 110f, 20f, 0f);
        var clearGold = UIBuilder.Label(At(goldRow.Transform, "Text", 0.6f, 0.5f, 340f, 100f), "0", 72f, UIPalette.Gold, TextAnchor.MiddleCenter, 5f);
        // RollingNumber sits on the label's own object but still has to be told which label to
        // write to.
        clearGold.GameObject.AddComponent<RollingNumber>().m_numberText = clearGold;
        // UIRootBuilder.BuildGold creates the text manager before the play screen is built.
        // Without one the label is still made and shows its 0, but no manager holds it.
        if (ui.uiTextManager is { } texts)
        {
            texts.m_clearGold = clearGold;
        }

        BuildNewLayout(ui, play, p);
        BuildOldLayout(ui, play, p);
    }

    /// <summary>
    /// The gauge and the claim button sit in a group that can be switched as one. Next, Continue
    /// and Retry hang on the panel itself and have their own fields, so hiding the group leaves
    /// them as they were.
    /// </summary>
    private static void BuildNewLayout(UIManager ui, UIPlay play, Transform p)
    {
        var group = At(p, "ClearAddGoldType_New", 0.5f, 0.5f, 900f, 420f, 0f, -120f);
        play.uiClearAddGoldType_New = group.GameObject;
        // A small object whose middle is the common centre of the segments, the labels, the needle
        // and the hub.
        var gauge = At(group.Transform, "Gauge", 0.5f, 1f, 10f, 10f, 0f, -250f);
        for (int i = -8; i <= 8; i++)
        {
            float angle = i * 10f;
            // The colour follows MultiplierAt, so the segments show the bands that method returns:
            // 5 is red, 3 orange and other values green.
            int m = UIClipBook.MultiplierAt(angle);
            var color = m == 5 ? PlayWidgets.Red : m == 3 ? UIPalette.Orange : UIPalette.Green;
            // The pivot lies 3.4 heights below the segment, 3.4 x 60 = 204 units, so turning the
            // segment carries it along a ring between radius 204 and 264. Ten degrees at the
            // middle radius of 234 come to about 41 units, so a width of 42 closes the ring there.
            var seg = UIBuilder.Element(gauge.Transform, "Seg", new Vector2(0.5f, 0.5f), new Vector2(42f, 60f), Vector2.Zero, new Vector2(0.5f, -3.4f));
            seg.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
            UIBuilder.Panel(seg, color, 12f, shadow: false).RaycastTarget = false;
        }

        // These angles and texts are fixed, unlike the colours above, so a change to the bands in
        // MultiplierAt needs a matching change here.
        foreach (var (angle, text) in new[] { (-64f, "x2"), (-32f, "x3"), (0f, "x5"), (32f, "x3"), (64f, "x2") })
        {
            float r = 150f;
            float a = angle * MathF.PI / 180f;
            // The labels are moved, not turned, so they stay upright inside the ring. The minus
            // sign follows the segments, whose positive angles turn counterclockwise: at 32
            // degrees x is about -79 and y about 127.
            Text(gauge.Transform, "Zone" + text, text, 38f, Color.White, 0.5f, 0.5f, 90f, 50f, -MathF.Sin(a) * r, MathF.Cos(a) * r, 4f);
        }

        // Pivoted at its foot, so it swings about the gauge's centre. At 230 long the tip reaches
        // 26 units into the ring.
        var needle = UIBuilder.Element(gauge.Transform, "Needle", new Vector2(0.5f, 0.5f), new Vector2(22f, 230f), Vector2.Zero, new Vector2(0.5f, 0f));
        var needleImg = UIBuilder.Panel(needle, UIPalette.Ink, 11f);
        needleImg.RaycastTarget = false;
        // Made after the needle so that it covers the needle's foot.
        UIBuilder.Panel(At(gauge.Transform, "Hub", 0.5f, 0.5f, 56f, 56f), UIPalette.Ink, 28f).RaycastTarget = false;
        var ani = gauge.GameObject.AddComponent<UIAnimation>();
        ani.Clips.Add(UIClipLibrary.Get(UIClipBook.GaugeSwing));
        gauge.GameObject.AddComponent<AniEndEvent>().eventType = AniEndEventType.ResultClear;
        play.aniGauge = ani;

        // The amount and the coin are children of the button, so they move with its pulse and
        // vanish with it.
        var claim = AdButton(group.Transform, "Btn_ClearAddGold", string.Empty, UIPalette.Green, 0.5f, 0f, 560f, 150f, 0f, 10f, play.ClearAddGoldReward_OnClick);
        var amount = UIBuilder.Label(At(claim.Transform, "Amount", 0.62f, 0.5f, 330f, 110f), "0", 66f, Color.White, TextAnchor.MiddleCenter, 5f);
        Icon(claim.Transform, "Coin", "Image/UI/Coin", 0.2f, 0.5f, 90f);
        var mult = Text(group.Transform, "Multiplier", "X2", 64f, UIPalette.Gold, 0.5f, 1f, 200f, 80f, 0f, -40f, 6f);
        Animate(claim, PlayClips.Pulse);
        play.uiButtonClearAddGold = claim;
        if (ui.uiTextManager is { } texts)
        {
            texts.m_clearAddGold = amount;
            texts.m_clearAddGoldDoubleValue = mult;
        }

        // Next and Continue occupy the same spot and both call NextStage_OnClick, so they would
        // overlap if shown together. Their shift of 40 to the right makes room for Retry, which
        // ends 240 units into the 920 wide panel, while Next begins at 280 and Continue at 250.
        play.uiButtonNext = Primary(Button(p, "Btn_Next", Localization.Get("NoThanks"), UIPalette.Blue, 0.5f, 0f, 440f, 110f, 40f, 70f, play.NextStage_OnClick, 50f));
        play.uiButtonContinue = Primary(Button(p, "Btn_Continue", Localization.Get("Continue"), UIPalette.Blue, 0.5f, 0f, 500f, 130f, 40f, 60f, play.NextStage_OnClick, 60f));
        play.uiClearRetryType_New = Button(p, "Btn_Retry_New", Localization.Get("Retry"), PlayWidgets.Teal, 0f, 0f, 190f, 110f, 50f, 70f, play.RetryStage_OnClick, 44f);
    }

    /// <summary>
    /// There is no group here: claim, next and retry hang straight on the panel, and each has its
    /// own field to switch it by. The labels go to the text manager's _Old fields, apart from those
    /// of the new layout.
    /// </summary>
    private static void BuildOldLayout(UIManager ui, UIPlay play, Transform p)
    {
        var claim = AdButton(p, "Btn_ClearAddGold_Old", string.Empty, UIPalette.Green, 0.5f, 0.5f, 600f, 150f, 0f, -60f, play.ClearAddGoldReward_OnClick);
        Icon(claim.Transform, "Coin", "Image/UI/Coin", 0.14f, 0.5f, 90f);
        var amount = UIBuilder.Label(At(claim.Transform, "Amount", 0.46f, 0.5f, 260f, 110f), "0", 62f, Color.White, TextAnchor.MiddleCenter, 5f);
        var mult = UIBuilder.Label(At(claim.Transform, "Multiplier", 0.82f, 0.5f, 140f, 100f), "X2", 60f, UIPalette.Gold, TextAnchor.MiddleCenter, 5f);
        play.uiButtonClearAddGold_Old = claim;
        if (ui.uiTextManager is { } texts)
        {
            texts.m_clearAddGold_Old = amount;
            texts.m_clearAddGoldDoubleValue_Old = mult;
        }

        // A clear gap between the two: side by side at 380 wide, their outlines overlapped.
        play.uiClearNextType_Old = Primary(Button(p, "Btn_Next_Old", Localization.Get("Next"), UIPalette.Blue, 0.5f, 0f, 360f, 140f, 205f, 80f, play.NextStage_OnClick, 64f));
        play.uiClearRetryType_Old = Button(p, "Btn_Retry_Old", Localization.Get("Retry"), PlayWidgets.Teal, 0.5f, 0f, 360f, 140f, -205f, 80f, play.RetryStage_OnClick, 64f);
    }

    /// <summary>
    /// Skip is kept on UIPlay and Retry is not. At 380 wide and 400 apart, the two buttons leave 20
    /// units between them.
    /// </summary>
    private static void BuildFail(UIPlay play, Transform t)
    {
        var (root, panel) = Popup(t, "GameResultFail", Localization.Get("Failed"), PlayWidgets.Red, 860f, 820f);
        play.m_gameResultFail = root;
        var p = panel.Transform;
        var face = At(p, "Face", 0.5f, 1f, 240f, 240f, 0f, -110f);
        UIBuilder.Picture(face, Platform.Rendering.Picture.Load("Image/Character/Player_01"));
        Text(p, "Message", Localization.Get("SoClose"), 58f, UIPalette.Ink, 0.5f, 0.5f, 780f, 100f, 0f, -20f, 0f);
        Primary(Button(p, "Btn_Retry", Localization.Get("Retry"), UIPalette.Green, 0.5f, 0f, 380f, 150f, -200f, 80f, play.RetryStage_OnClick, 66f));
        play.uiButtonSkipStageResult = AdButton(p, "Btn_SkipStageResult", Localization.Get("Skip"), UIPalette.Blue, 0.5f, 0f, 380f, 150f, 200f, 80f, play.SkipStage_OnClick, 66f);
    }

    /// <summary>
    /// The three reward kinds are built on top of one another in the same frame, so showing more
    /// than one would stack them.
    /// </summary>
    private static void BuildReward(UIPlay play, Transform t)
    {
        var (root, panel) = Popup(t, "UIClearRewardInfo", Localization.Get("NewItem"), UIPalette.Purple, 860f, 1120f);
        var info = root.AddComponent<UIClearRewardInfo>();
        var p = panel.Transform;
        var frame = At(p, "Frame", 0.5f, 1f, 440f, 440f, 0f, -190f);
        var glow = UIBuilder.Panel(frame, new Color(1f, 0.93f, 0.6f), 230f);
        glow.UseGradient = true;
        glow.TopColor = Color.White;
        glow.RaycastTarget = false;
        (info.m_Ch, info.image_Ch, info.image_ChBg) = RewardFrame(frame.Transform, "Ch");
        (info.m_Punch, info.image_Punch, info.image_PunchBg) = RewardFrame(frame.Transform, "Punch");
        (info.m_BaseSubItem, info.image_BaseSubItem, info.image_BaseSubItemBg) = RewardFrame(frame.Transform, "BaseSubItem");
        var steps = At(p, "Steps", 0.5f, 0.5f, 600f, 80f, 0f, -140f);
        // The centres are -210, -70, 70 and 210, so the four markers span 540 of the row's 600
        // units.
        for (int i = 0; i < 4; i++)
        {
            var back = At(steps.Transform, "StepBg" + i, 0.5f, 0.5f, 120f, 50f, (i - 1.5f) * 140f, 0f);
            UIBuilder.Panel(back, StarDim, 25f, shadow: false).RaycastTarget = false;
            var pip = At(steps.Transform, "Step" + i, 0.5f, 0.5f, 120f, 50f, (i - 1.5f) * 140f, 0f);
            var pipImg = UIBuilder.Panel(pip, UIPalette.Gold, 25f, shadow: false);
            pipImg.UseGradient = true;
            pipImg.TopColor = Color.White;
            pipImg.RaycastTarget = false;
            // onShow: false keeps the pop from starting when the marker is shown. What Animate
            // returns is kept from left to right, so single steps can be played later.
            info.m_Steps.Add(Animate(pip.GameObject, PlayClips.Pop, onShow: false));
        }

        Primary(AdButton(p, "Btn_GetAds", Localization.Get("GetIt"), UIPalette.Green, 0.5f, 0f, 520f, 150f, 0f, 200f, info.GetAds_OnClick, 66f));
        Back(Button(p, "Btn_NoThanks", Localization.Get("NoThanks"), new Color(0.55f, 0.55f, 0.7f), 0.5f, 0f, 400f, 100f, 0f, 60f, info.NoThanks_OnClick, 46f));
        // Relies on Popup having put a UIAnimation on the root; without one the next line would
        // throw. The reveal clip joins that component's list, so it is shared with the popup's own
        // animation.
        var reveal = root.GetComponent<UIAnimation>()!;
        reveal.Clips.Add(UIClipLibrary.Get(PlayClips.Reveal));
        info.m_Ani = reveal;
        play.m_uiClearRewardInfo = info;
    }

    /// <summary>
    /// The picture sits on the frame object and the cover is its child, so the question mark is
    /// drawn over the picture. The three are returned separately so that the caller can change one
    /// without the others.
    /// </summary>
    private static (GameObject Frame, Image Picture, Image Cover) RewardFrame(Transform parent, string kind)
    {
        var frame = UIBuilder.Fill(parent, "Frame_" + kind, 30f);
        var picture = frame.GameObject.AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.FillMethod = FillMethod.Vertical;
        var cover = UIBuilder.Fill(frame.Transform, "Cover", 20f);
        var coverImg = UIBuilder.Panel(cover, new Color(0.18f, 0.14f, 0.36f), 200f, shadow: false);
        coverImg.RaycastTarget = false;
        UIBuilder.Label(UIBuilder.Fill(cover.Transform, "Text"), "?", 220f, Color.White, TextAnchor.MiddleCenter, 8f);
        return (frame.GameObject, picture, coverImg);
    }
}
