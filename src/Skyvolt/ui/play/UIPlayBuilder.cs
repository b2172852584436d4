namespace Skyvolt.UI.Play;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.UI;
using static Skyvolt.UI.Play.PlayWidgets;

/// <summary>
/// Builds the play screen under its root once at start: the stick (drawn beneath the rest), the
/// top bar with exit, stage number and shot counter, the drill, skip and replay buttons, the
/// speech-text layer, then the result panels and the popups (see the Result and Popups parts).
/// </summary>
public static partial class UIPlayBuilder
{
    /// <summary>Shot slots the counter can show.</summary>
    public const int MaxShots = 5;

    public static UIPlay Build(UIManager ui, GameObject screen)
    {
        PlayClips.RegisterAll();
        var play = screen.AddComponent<UIPlay>();

        // Where the regional build's cross-promotion square sits on a clear's multiplier step:
        // a square (on the tall screen) at the left edge, above the banner and clear of the panel.
        play.xPercent = 3f;
        play.yPercent = 8f;
        play.wPercent = 20f;
        play.hPercent = 11.25f;
        play.rDegrees = 0f;
        var t = screen.Transform;
        BuildStick(play, t);
        play.trInGameText = UIBuilder.Fill(t, "InGameTexts");
        play.item_InGameText = ResourceLoader.Load("Prefab/UI/Item_InGameText");
        play.item_InGameTextBubble = ResourceLoader.Load("Prefab/UI/Item_InGameTextBubble");
        BuildTopBar(ui, play, t);
        BuildButtons(play, t);
        BuildResults(ui, play, t);
        BuildPopups(play, t);
        return play;
    }

    private static void BuildStick(UIPlay play, Transform t)
    {
        var area = UIBuilder.Element(t, "Joystick", new Vector2(0.5f, 0f), new Vector2(0f, 1150f), Vector2.Zero, new Vector2(0.5f, 0f));
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = new Vector2(1f, 0f);
        area.GameObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        var stickBase = UIBuilder.Element(area.Transform, "Base", new Vector2(0.5f, 0.25f), new Vector2(360f, 360f));
        var baseImg = UIBuilder.Panel(stickBase, new Color(0.08f, 0.08f, 0.28f, 0.38f), 180f, shadow: false);
        baseImg.OutlineWidth = 10f;
        baseImg.OutlineColor = new Color(1f, 1f, 1f, 0.75f);
        baseImg.RaycastTarget = false;
        var handle = UIBuilder.Element(stickBase.Transform, "Handle", new Vector2(0.5f, 0.5f), new Vector2(150f, 150f));
        var handleImg = UIBuilder.Panel(handle, new Color(0.8f, 0.86f, 1f), 75f);
        handleImg.UseGradient = true;
        handleImg.TopColor = Color.White;
        handleImg.RaycastTarget = false;
        var stick = area.GameObject.AddComponent<VirtualStick>();
        stick.Base = stickBase;
        stick.Handle = handle;
        stick.Range = 180f;
        stick.DeadZone = 0f;
        play.m_joystick = stick;
        var shotStick = area.GameObject.AddComponent<Shots.Joystick>();
        shotStick.baseSize = 360f;
        play.m_stick = shotStick;

        // On the ground strip under the stick, where no stage object stands: above the stick it covered figures and bombs.
        var hint = Text(t, "JoystickText", Localization.Get("PlayHint"), 50f, Color.White, 0.5f, 0f, 1000f, 130f, 0f, UIPlay.HintY, 6f);
        hint.Wrap = true;
        play.m_joystickText = hint.GameObject;
        // Starts on the stick's middle; its clip drags it from there.
        var finger = At(t, "FingerTutorial", 0.5f, 0f, 130f, 130f, 0f, 380f);
        var tip = UIBuilder.Panel(finger, new Color(1f, 0.86f, 0.7f), 65f);
        tip.OutlineWidth = 8f;
        tip.OutlineColor = UIPalette.Ink;
        tip.RaycastTarget = false;
        var nail = UIBuilder.Panel(At(finger.Transform, "Nail", 0.5f, 0.72f, 56f, 40f), new Color(1f, 0.96f, 0.92f), 18f, shadow: false);
        nail.RaycastTarget = false;
        Animate(finger.GameObject, PlayClips.Finger);
        play.m_fingerTutorial = finger.GameObject;
    }

    private static void BuildTopBar(UIManager ui, UIPlay play, Transform t)
    {
        Button(t, "Btn_Exit", "<", PlayWidgets.Red, 0f, 1f, 130f, 130f, 40f, -160f, play.PlayExit_OnClick, 80f);
        // Left of centre and narrow enough to clear the shot counter at its widest (five shots, 380 wide).
        var stage = At(t, "StageNo", 0.5f, 1f, 300f, 110f, -45f, -50f);
        var bg = UIBuilder.Panel(stage, UIPalette.Dark, 55f);
        bg.RaycastTarget = false;
        // Caption and number are placed by their centres, so a two- or three-digit number never runs into the caption.
        var centre = new Vector2(0.5f, 0.5f);
        var caption = UIBuilder.Label(UIBuilder.Element(stage.Transform, "Caption", centre, new Vector2(170f, 80f), new Vector2(-55f, 0f), centre), Localization.Get("PlayStage"), 44f, new Color(0.75f, 0.8f, 1f), TextAnchor.MiddleCenter, 0f);
        caption.RaycastTarget = false;
        var number = UIBuilder.Label(UIBuilder.Element(stage.Transform, "Number", centre, new Vector2(120f, 90f), new Vector2(85f, 0f), centre), "1", 66f, Color.White, TextAnchor.MiddleCenter, 4f);
        if (ui.uiTextManager is { } texts)
        {
            texts.m_stageNo = number;
        }

        var shots = At(t, "MissileBg", 1f, 1f, 380f, 110f, -40f, -50f);
        UIBuilder.Panel(shots, UIPalette.Dark, 55f).RaycastTarget = false;
        play.image_MissileBg = shots;
        var row = UIBuilder.Element(shots.Transform, "Slots", new Vector2(1f, 0.5f), new Vector2(360f, 80f), new Vector2(-20f, 0f), new Vector2(1f, 0.5f));
        for (int i = 0; i < MaxShots; i++)
        {
            // Slots fill from the right so the background can shrink towards its anchor.
            var slot = UIBuilder.Element(row.Transform, "Slot" + i, new Vector2(1f, 0.5f), new Vector2(62f, 62f), new Vector2(-i * 70f, 0f), new Vector2(1f, 0.5f));
            var frame = UIBuilder.Panel(slot, new Color(1f, 1f, 1f, 0.18f), 31f, shadow: false);
            frame.OutlineWidth = 5f;
            frame.OutlineColor = new Color(1f, 1f, 1f, 0.5f);
            frame.RaycastTarget = false;
            var icon = UIBuilder.Element(slot.Transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(52f, 52f));
            var fist = UIBuilder.Panel(icon, UIPalette.Orange, 26f, shadow: false);
            fist.UseGradient = true;
            fist.TopColor = UIPalette.Gold;
            fist.OutlineWidth = 4f;
            fist.OutlineColor = new Color(0.6f, 0.3f, 0f);
            fist.RaycastTarget = false;
            play.m_missiles.Add(slot.GameObject);
            play.m_imgMissiles.Add(icon.GameObject);
        }
    }

    private static void BuildButtons(UIPlay play, Transform t)
    {
        play.uiButtonSkipStage = AdButton(t, "Btn_SkipStage", Localization.Get("Skip"), UIPalette.Blue, 1f, 1f, 230f, 110f, -40f, -190f, play.SkipStage_OnClick, 52f);
        play.uiButtonRePlayStage = Button(t, "Btn_RePlay", Localization.Get("Retry"), UIPalette.Green, 1f, 1f, 230f, 110f, -40f, -320f, play.RePlayStage_OnClick, 50f);
        var item = At(t, "UIItem", 0f, 1f, 170f, 170f, 40f, -330f);
        var itemBg = UIBuilder.Panel(item, UIPalette.Purple, 40f);
        itemBg.UseGradient = true;
        itemBg.TopColor = UIBuilder.Lighter(UIPalette.Purple, 0.35f);
        itemBg.OutlineWidth = 6f;
        itemBg.OutlineColor = new Color(0.28f, 0.16f, 0.5f);
        var drillButton = item.GameObject.AddComponent<Button>();
        UIBuilder.Label(At(item.Transform, "Name", 0.5f, 0.5f, 170f, 70f, 0f, 10f), Localization.Get("Drill"), 44f, Color.White, TextAnchor.MiddleCenter, 4f);
        var uiItem = item.GameObject.AddComponent<UIItem>();
        drillButton.AddListener(uiItem.ItemDrill_OnClick);
        var count = At(item.Transform, "Count", 1f, 1f, 70f, 70f, 16f, 16f);
        UIBuilder.Panel(count, PlayWidgets.Red, 35f, shadow: false).RaycastTarget = false;
        uiItem.text_DrillCount = UIBuilder.Label(UIBuilder.Fill(count.Transform, "Text"), "2", 40f, Color.White, TextAnchor.MiddleCenter, 3f);
        uiItem.m_DrillCount = count.GameObject;
        var add = At(item.Transform, "Add", 0f, 1f, 70f, 70f, -16f, 16f);
        UIBuilder.Panel(add, UIPalette.Green, 35f, shadow: false).RaycastTarget = false;
        UIBuilder.Label(UIBuilder.Fill(add.Transform, "Text"), "+", 52f, Color.White, TextAnchor.MiddleCenter, 3f);
        uiItem.m_AddDrillCount = add.GameObject;
        var unlimited = At(item.Transform, "Unlimited", 0.5f, 0f, 150f, 54f, 0f, 12f);
        UIBuilder.Panel(unlimited, UIPalette.Gold, 27f, shadow: false).RaycastTarget = false;
        UIBuilder.Label(UIBuilder.Fill(unlimited.Transform, "Text"), Localization.Get("Free"), 34f, UIPalette.Ink);
        uiItem.m_DrillUnlimited = unlimited.GameObject;
        var noti = Text(item.Transform, "Noti", Localization.Get("TryMe"), 42f, UIPalette.Gold, 0.5f, 0f, 260f, 60f, 0f, -40f, 5f);
        Animate(noti.GameObject, PlayClips.Pulse);
        uiItem.m_DrillNoti = noti.GameObject;
        play.uiItem = uiItem;
        play.m_Item = item.GameObject;
    }
}
