/*
 * Builds a demonstration screen inside the real interface root and returns the director that
 * animates it. Build first creates the root, then hangs the card, gauges, list and stick under the
 * lobby's transform, so they appear when the director's Start shows the lobby. The private helpers
 * each build one part and hand back the component the director needs. The clear popup is the
 * exception: it hangs from the canvas itself and stays inactive until the director's script opens
 * it. The caller decides whether that script runs, by setting AutoDemo on the returned director.
 */
namespace Skyvolt.Desktop.Showcase;

using System.Numerics;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.UI;
using Skyvolt.UI.Play;
using Color = Skyvolt.Platform.Core.Color;

/// <summary>
/// The interface sandbox: the real interface root (gold counter, toasts, loading wipe, debug
/// panel, pools) with a demonstration screen in the lobby's place: a stage card with stars and
/// buttons, a reward gauge, a scroll list of stage cells, a swinging multiplier gauge and the
/// stick with a readout. <see cref="UiSandboxDirector"/> runs a short show for screenshots.
/// </summary>
public static class UiSandbox
{
    public static UiSandboxDirector Build()
    {
        var data = UserDataManager.instance!;

        // The lobby's cards read the tables when the lobby is shown; this scene has none, so bare ones.
        _ = TableManager.instance;
        var ui = UIRootBuilder.Build();
        ui.Links.IsDebugMode = true;
        ui.Load(static () => { });
        ui.SetDebugBtns();
        // The lobby's own transform serves as the parent, so whatever shows or hides the lobby
        // does the same to the demonstration screen.
        var screen = ui.m_uiLobby!.Transform;
        var bg = UIBuilder.Fill(screen, "Sky");
        var sky = UIBuilder.Panel(bg, new Color(0.55f, 0.83f, 1f), 0f, shadow: false);
        sky.UseGradient = true;
        sky.TopColor = new Color(0.25f, 0.55f, 0.98f);
        // A full-screen backdrop must not take the pointer, so it is left out of the raycast.
        sky.RaycastTarget = false;

        var card = UIBuilder.Element(screen, "StageCard", new Vector2(0f, 1f), new Vector2(720f, 540f), new Vector2(40f, -190f));
        var panel = UIBuilder.Panel(card, UIPalette.Panel, 48f);
        panel.UseGradient = true;
        panel.TopColor = UIPalette.PanelTop;
        var title = UIBuilder.Label(UIBuilder.Element(card.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(660f, 110f), new Vector2(0f, -30f)), "STAGE 12", 84f, UIPalette.Ink);
        title.ShadowColor = new Color(0f, 0f, 0f, 0.12f);
        // The index gives offsets of -160, 0 and 160. The middle star is larger (150 against 120)
        // and sits 20 units higher.
        for (int i = 0; i < 3; i++)
        {
            var star = UIBuilder.Element(card.Transform, "Star" + i, new Vector2(0.5f, 1f), new Vector2(i == 1 ? 150f : 120f, i == 1 ? 150f : 120f), new Vector2((i - 1) * 160f, i == 1 ? -230f : -250f));
            UIBuilder.Picture(star, Picture.Load("Image/UI/Star"));
        }

        // The two buttons mirror each other at -165 and 165; at 300 wide each, that leaves 30
        // units between them.
        var play = UIBuilder.Element(card.Transform, "Btn_Play", new Vector2(0.5f, 0f), new Vector2(300f, 120f), new Vector2(-165f, 50f), new Vector2(0.5f, 0f));
        var playButton = UIBuilder.Button(play, "PLAY", UIPalette.Green, 60f);
        var locked = UIBuilder.Element(card.Transform, "Btn_Locked", new Vector2(0.5f, 0f), new Vector2(300f, 120f), new Vector2(165f, 50f), new Vector2(0.5f, 0f));
        UIBuilder.Button(locked, "LOCKED", UIPalette.Orange, 54f).Interactable = false;

        var gaugeRt = UIBuilder.Element(screen, "RewardGauge", new Vector2(0.5f, 1f), new Vector2(900f, 56f), new Vector2(0f, -790f));
        UIBuilder.Panel(gaugeRt, UIPalette.Dark, 28f).RaycastTarget = true;
        var fillRt = UIBuilder.Fill(gaugeRt.Transform, "Fill", 8f);
        var fill = UIBuilder.Panel(fillRt, UIPalette.Gold, 20f, shadow: false);
        fill.UseGradient = true;
        fill.TopColor = new Color(1f, 0.95f, 0.6f);
        var slider = gaugeRt.GameObject.AddComponent<Slider>();
        // The image is handed over before the value, so the slider already has something to fill
        // when it is set to 65 percent.
        slider.FillImage = fill;
        slider.Value = 0.65f;

        var list = BuildList(screen);
        var multiplier = BuildMultiplier(screen);
        var (stick, readout) = BuildStick(screen);

        var popup = BuildClearPopup(ui);
        // The director's Start uses UI without a null check, so the fields below must be filled
        // before it runs. Burst also needs UI and Play, and returns without doing anything if
        // either is missing.
        var director = new GameObject("UiSandboxDirector").AddComponent<UiSandboxDirector>();
        director.ClearPopup = popup;
        director.UI = ui;
        director.Play = playButton;
        director.Stick = stick;
        director.Readout = readout;
        director.List = list;
        director.Multiplier = multiplier;
        // A press on PLAY runs the same coin burst that the scripted show fires.
        playButton.AddListener(director.Burst);
        _ = data;
        return director;
    }

    private static UIAnimation BuildClearPopup(UIManager ui)
    {
        // Above the screens and the coins, just below the loading wipe.
        var holder = UIBuilder.Fill(ui.m_uiCanvas!.Transform, "ClearPopup");
        // Taking over the wipe's index pushes the wipe one place up. If the wipe is at 5, the
        // popup moves to 5 and the wipe to 6, so the wipe still covers the popup.
        holder.Transform.SetSiblingIndex(ui.m_stageLoading!.Transform.GetSiblingIndex());
        var dim = UIBuilder.Panel(holder, new Color(0.05f, 0.04f, 0.15f, 0.55f), 0f, shadow: false);
        // The dimmed backdrop takes the pointer, which keeps presses outside the box from reaching
        // the lobby's buttons underneath.
        dim.RaycastTarget = true;
        var box = UIBuilder.Element(holder.Transform, "Box", new Vector2(0.5f, 0.55f), new Vector2(860f, 760f));
        var panel = UIBuilder.Panel(box, UIPalette.Panel, 60f);
        panel.UseGradient = true;
        panel.TopColor = UIPalette.PanelTop;
        panel.OutlineWidth = 10f;
        panel.OutlineColor = UIPalette.Orange;
        var ribbon = UIBuilder.Element(box.Transform, "Ribbon", new Vector2(0.5f, 1f), new Vector2(700f, 140f), new Vector2(0f, 40f));
        var ribbonImg = UIBuilder.Panel(ribbon, UIPalette.Pink, 50f);
        ribbonImg.UseGradient = true;
        ribbonImg.TopColor = UIBuilder.Lighter(UIPalette.Pink, 0.3f);
        UIBuilder.Label(UIBuilder.Fill(ribbon.Transform, "Text"), "STAGE CLEAR!", 76f, Color.White, TextAnchor.MiddleCenter, 5f);
        for (int i = 0; i < 3; i++)
        {
            var star = UIBuilder.Element(box.Transform, "Star" + i, new Vector2(0.5f, 1f), new Vector2(i == 1 ? 210f : 170f, i == 1 ? 210f : 170f), new Vector2((i - 1) * 220f, i == 1 ? -140f : -180f));
            UIBuilder.Picture(star, Picture.Load("Image/UI/Star"));
        }

        var goldRow = UIBuilder.Element(box.Transform, "Gold", new Vector2(0.5f, 0.5f), new Vector2(520f, 120f), new Vector2(0f, -70f));
        UIBuilder.Panel(goldRow, new Color(0.95f, 0.9f, 0.75f), 40f, shadow: false).RaycastTarget = false;
        UIBuilder.Picture(UIBuilder.Element(goldRow.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(110f, 110f), new Vector2(20f, 0f)), Picture.Load("Image/UI/Coin"));
        var amount = UIBuilder.Label(UIBuilder.Fill(goldRow.Transform, "Text"), "0", 72f, UIPalette.Ink, TextAnchor.MiddleCenter, 0f);
        amount.GameObject.AddComponent<RollingNumber>().m_numberText = amount;
        // Registers this label as the clear gold text; the director later sets that value to 120
        // through the text manager when it opens the popup. Without this link the amount would
        // have no label here to appear in.
        ui.uiTextManager!.m_clearGold = amount;
        var next = UIBuilder.Element(box.Transform, "Btn_Next", new Vector2(0.5f, 0f), new Vector2(420f, 140f), new Vector2(0f, 60f), new Vector2(0.5f, 0f));
        // NEXT only deactivates the popup and does not destroy it, so the same object can be
        // opened again.
        UIBuilder.Button(next, "NEXT", UIPalette.Green, 68f, () => holder.GameObject.SetActive(false));
        // The animation sits on the holder itself, which is inactive from here on. Whoever opens
        // the popup must activate the object first and then play the clip, as the director does.
        var ani = holder.GameObject.AddComponent<UIAnimation>();
        ani.Clips.Add(Platform.UI.UIClipLibrary.Get(UIClipBook.PopupOpen));
        holder.GameObject.SetActive(false);
        return ani;
    }

    private static ScrollRect BuildList(Transform screen)
    {
        var view = UIBuilder.Element(screen, "StageList", new Vector2(0.5f, 1f), new Vector2(900f, 420f), new Vector2(0f, -890f), new Vector2(0.5f, 1f));
        UIBuilder.Panel(view, new Color(1f, 1f, 1f, 0.35f), 36f, shadow: false);
        view.GameObject.AddComponent<RectMask>();
        var content = UIBuilder.Element(view.Transform, "Content", new Vector2(0f, 1f), new Vector2(900f, 0f), Vector2.Zero, new Vector2(0f, 1f));
        // Anchors at 0 and 1 stretch the content across the view, and the size then counts as an
        // addition to the parent's width. That is why it is reset to zero: the 900 given above
        // would make it 900 wider than the view.
        content.AnchorMax = new Vector2(1f, 1f);
        content.SizeDelta = new Vector2(0f, 0f);
        var layout = content.GameObject.AddComponent<LayoutGroup>();
        layout.Kind = LayoutKind.Vertical;
        layout.Spacing = 16f;
        layout.Padding = new Vector4(0f, 0f, 20f, 20f);
        // The content starts with no height and takes it from its cells: ten of 130 plus nine gaps
        // of 16 come to 1444 before padding, against a view of 420, so there is plenty to scroll.
        layout.FitContent = true;
        for (int i = 1; i <= 10; i++)
        {
            var cell = UIBuilder.Element(content.Transform, "Item_Stage" + i, new Vector2(0f, 1f), new Vector2(840f, 130f));
            // The button's own text stays empty because the name is a separate label, aligned to
            // the left. No listener is added, so pressing a cell only shows the press effect.
            var button = UIBuilder.Button(cell, string.Empty, i <= 4 ? UIPalette.Blue : UIPalette.Purple, 48f);
            button.PressedScale = 0.97f;
            var name = UIBuilder.Label(UIBuilder.Element(cell.Transform, "Name", new Vector2(0f, 0.5f), new Vector2(400f, 100f), new Vector2(40f, 0f), new Vector2(0f, 0.5f)), "Stage " + i, 56f, Color.White, TextAnchor.MiddleLeft, 4f);
            name.ShadowColor = new Color(0f, 0f, 0.2f, 0.3f);
            // Sample results for the first four stages: 1 gives 2 stars, 2 gives 1, 3 gives 3 and
            // 4 gives 2. Later stages get none.
            int stars = i <= 4 ? 3 - (i % 3) : 0;
            for (int s = 0; s < 3; s++)
            {
                // Offsets run from the right edge: -232, -146 and -60 for s = 0, 1 and 2, so stars
                // are lit from the left. A step of 86 leaves 6 units between stars 80 wide.
                var star = UIBuilder.Element(cell.Transform, "Star" + s, new Vector2(1f, 0.5f), new Vector2(80f, 80f), new Vector2(-60f - ((2 - s) * 86f), 0f), new Vector2(1f, 0.5f));
                var img = UIBuilder.Picture(star, Picture.Load("Image/UI/Star"));
                img.Color = s < stars ? Color.White : new Color(0.1f, 0.1f, 0.25f, 0.35f);
            }
        }

        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        return scroll;
    }

    private static UIAnimation BuildMultiplier(Transform screen)
    {
        var gauge = UIBuilder.Element(screen, "MultiplierGauge", new Vector2(0.5f, 0f), new Vector2(420f, 230f), new Vector2(-250f, 330f), new Vector2(0.5f, 0f));
        var dial = UIBuilder.Panel(gauge, UIPalette.Dark, 40f);
        // The gauge stands 330 to 560 units above the bottom edge, inside the stick's area of 580.
        // Its images therefore stay out of the raycast, so that a touch there can still reach the
        // stick.
        dial.RaycastTarget = false;
        var arc = UIBuilder.Element(gauge.Transform, "Arc", new Vector2(0.5f, 0f), new Vector2(320f, 320f), new Vector2(0f, 66f), new Vector2(0.5f, 0.5f));
        var arcImg = arc.GameObject.AddComponent<Image>();
        arcImg.Color = UIPalette.Orange;
        arcImg.CornerRadius = 170f;
        arcImg.FillMethod = FillMethod.Radial360;
        arcImg.FillOrigin = 3;
        arcImg.FillAmount = 0.5f;
        arcImg.RaycastTarget = false;
        // Painted over the arc with the same centre and the same half fill, this leaves a visible
        // band (320 - 200) / 2 = 60 units thick. Changing the fill of one without the other would
        // break the band.
        var inner = UIBuilder.Element(gauge.Transform, "ArcInner", new Vector2(0.5f, 0f), new Vector2(200f, 200f), new Vector2(0f, 66f), new Vector2(0.5f, 0.5f));
        var innerImg = UIBuilder.Panel(inner, new Color(0.16f, 0.14f, 0.32f), 110f, shadow: false);
        innerImg.FillMethod = FillMethod.Radial360;
        innerImg.FillOrigin = 3;
        innerImg.FillAmount = 0.5f;
        innerImg.RaycastTarget = false;
        // The pivot is at the needle's foot and is placed on the arc's centre, so a rotation
        // sweeps the tip around the arc. Its length of 160 equals the arc's radius.
        var needle = UIBuilder.Element(gauge.Transform, "Needle", new Vector2(0.5f, 0f), new Vector2(18f, 160f), new Vector2(0f, 66f), new Vector2(0.5f, 0f));
        UIBuilder.Panel(needle, Color.White, 9f, shadow: false).RaycastTarget = false;
        var label = UIBuilder.Label(UIBuilder.Element(gauge.Transform, "Value", new Vector2(0.5f, 0f), new Vector2(200f, 60f), new Vector2(0f, 4f), new Vector2(0.5f, 0f)), "X2", 52f, UIPalette.Gold, TextAnchor.MiddleCenter, 4f);
        var ani = gauge.GameObject.AddComponent<UIAnimation>();
        ani.Clips.Add(Platform.UI.UIClipLibrary.Get(UIClipBook.GaugeSwing));
        // Names the clip added just above, so the swing begins without a call from the director.
        ani.PlayOnStart = UIClipBook.GaugeSwing;
        gauge.GameObject.AddComponent<GaugeReadout>().Label = label;
        return ani;
    }

    private static (VirtualStick, Label) BuildStick(Transform screen)
    {
        var area = UIBuilder.Element(screen, "Joystick", new Vector2(0.5f, 0f), new Vector2(1080f, 580f), Vector2.Zero, new Vector2(0.5f, 0f));
        // Stretches the area over the full width of the screen whatever its size, with a fixed
        // height of 580 from the bottom; the 1080 above is replaced.
        area.AnchorMin = new Vector2(0f, 0f);
        area.AnchorMax = new Vector2(1f, 0f);
        area.SizeDelta = new Vector2(0f, 580f);
        var hit = area.GameObject.AddComponent<Image>();
        // Fully transparent, but present as a surface for touches. The base and handle images are
        // taken out of the raycast below, so a press on them goes to this area, where the stick
        // component sits.
        hit.Color = new Color(1f, 1f, 1f, 0f);
        var stickBase = UIBuilder.Element(area.Transform, "Base", new Vector2(0.72f, 0.45f), new Vector2(300f, 300f));
        var baseImg = UIBuilder.Panel(stickBase, new Color(0.1f, 0.1f, 0.3f, 0.35f), 150f, shadow: false);
        baseImg.OutlineWidth = 8f;
        baseImg.OutlineColor = new Color(1f, 1f, 1f, 0.7f);
        baseImg.RaycastTarget = false;
        // As a child of the base, the handle is placed relative to it and moves along with it.
        var handle = UIBuilder.Element(stickBase.Transform, "Handle", new Vector2(0.5f, 0.5f), new Vector2(140f, 140f));
        var handleImg = UIBuilder.Panel(handle, Color.White, 70f);
        handleImg.UseGradient = true;
        handleImg.TopColor = Color.White;
        handleImg.Color = new Color(0.8f, 0.86f, 1f);
        handleImg.RaycastTarget = false;
        var stick = area.GameObject.AddComponent<VirtualStick>();
        stick.Base = stickBase;
        stick.Handle = handle;
        // Equal to the radius of the base, which is 300 across; resize one and the other needs to
        // follow.
        stick.Range = 150f;
        // The director's readout prints LAUNCH above a magnitude of 0.3, the same number written
        // separately there, so change both together.
        stick.DeadZone = 0.3f;
        // Starts with the hint that the director puts back whenever the stick is not held.
        var readout = UIBuilder.Label(UIBuilder.Element(area.Transform, "Readout", new Vector2(0.72f, 1f), new Vector2(560f, 60f), new Vector2(0f, -30f)), UiSandboxDirector.StickHint, 40f, Color.White, TextAnchor.MiddleCenter, 3f);
        return (stick, readout);
    }
}
