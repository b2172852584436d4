/*
 * Assembles the object tree of the interface in one call and returns the UIManager that owns it.
 * Build makes two canvases under the manager's object, puts a safe-area element on the first and
 * hangs the screens on that. The lobby, play and base-room builders fill their roots, and private
 * helpers add the shared pieces, storing what they make in the manager's fields. The order of
 * steps matters: clips are registered before they are looked up, the text manager exists before
 * the play screen is built, and Setup comes last.
 */
namespace Skyvolt.UI.Play;

using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.UI;

/// <summary>
/// Builds the interface root once at start: the main canvas and the second canvas that stays on
/// when the interface is switched off, the three screen roots, the gold counter, the pooled-item
/// layer, the debug panel, the error toasts and the loading overlay (drawn in that order, so the
/// overlay covers everything), and wires them into a <see cref="UIManager"/>.
/// </summary>
public static class UIRootBuilder
{
    public static UIManager Build()
    {
        // The toasts, the loading overlay and the play screen's gauge fetch clips with
        // UIClipLibrary.Get, so these have to be registered first.
        UIClipBook.RegisterAll();
        var root = new GameObject("UIManager");
        var ui = root.AddComponent<UIManager>();
        var canvas = UIBuilder.Canvas("UICanvas");
        // The sort order of 10 draws this canvas over the main one. The advertisement test popup
        // hangs on it.
        var adsCanvas = UIBuilder.Canvas("UICanvasAds", sortOrder: 10);
        canvas.Transform.SetParent(root.Transform, false);
        adsCanvas.Transform.SetParent(root.Transform, false);
        // The screens, gold counter, debug panel and toasts hang on this element, so
        // SafeAreaFitter and BannerSpace act on them together. The pooled items and the loading
        // overlay go on the canvas itself and stay outside it.
        var safe = UIBuilder.Fill(canvas.Transform, "SafeArea");
        safe.GameObject.AddComponent<SafeAreaFitter>();
        safe.GameObject.AddComponent<BannerSpace>();

        ui.m_uiCanvas = canvas;
        ui.m_uiCanvasAds = adsCanvas;
        ui.m_uiLobby = UIBuilder.Fill(safe.Transform, "UILobby").GameObject;
        var lobby = Lobby.LobbyBuilder.Build(ui.m_uiLobby);
        ui.m_getChNoti = lobby.noti_TabCh;
        ui.m_getHammerNoti = lobby.noti_TabPunch;
        // Looked up by name in the finished lobby, so LobbyBuilder.Build must have run. If no
        // object has that name the field is null and no error is raised.
        ui.m_getBaseRoomNoti = FindNamed(ui.m_uiLobby.Transform, Lobby.LobbyBuilder.BaseRoomNotiName)?.GameObject;
        ui.m_uiPlay = UIBuilder.Fill(safe.Transform, "UIPlay").GameObject;
        ui.m_uiBaseRoom = UIBuilder.Fill(safe.Transform, "UIBaseRoom").GameObject;
        // Has to precede UIPlayBuilder.Build: it creates uiTextManager, and the play screen does
        // not hand over its labels when that is null. The screen roots already exist, so the
        // counter is a later sibling and is drawn over them.
        BuildGold(ui, safe);
        UIPlayBuilder.Build(ui, ui.m_uiPlay);
        // After the play screen, whose builder registers the popups' clips the invitation uses.
        Skyvolt.BaseRoom.UIBaseRoomBuilder.Build(ui.m_uiBaseRoom);
        ui.m_itemTransform = UIBuilder.Fill(canvas.Transform, "Items");
        BuildDebug(ui, safe);
        BuildToasts(ui, safe);
        BuildSaveSalvagePopup(ui, safe);
        BuildLoading(ui, canvas);
        BuildAdsTestPopup(ui, adsCanvas);
        // A missing prefab stops the start with an exception that names it, instead of leaving a
        // null to surface when the first item is needed.
        ui.m_hpItem = ResourceLoader.Load("Prefab/UI/Item_Hp") ?? throw new FileNotFoundException("Prefab/UI/Item_Hp is missing from the resources.");
        ui.m_dropItem = ResourceLoader.Load("Prefab/UI/Item_Drop") ?? throw new FileNotFoundException("Prefab/UI/Item_Drop is missing from the resources.");
        // Runs once the fields above are filled; moved up, it would work on an unfinished manager.
        ui.Setup();
        return ui;
    }

    /// <summary>
    /// Depth-first search that tests t itself before its children and returns the first match, or
    /// null when there is none. If a name occurs twice, the one met first wins: a grandchild under
    /// child 0 comes before child 1.
    /// </summary>
    private static Transform? FindNamed(Transform t, string name)
    {
        if (t.Name == name)
        {
            return t;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            if (FindNamed(t.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// The counter starts 36 units in and is 296 wide, so it ends at 332, which leaves 13 units
    /// before the stage caption at 345. Widening it means checking that gap again.
    /// </summary>
    private static void BuildGold(UIManager ui, RectTransform safe)
    {
        // Ends short of the play screen's stage caption, which starts 345 units in.
        var gold = UIBuilder.Element(safe.Transform, "Gold", new Vector2(0f, 1f), new Vector2(296f, 96f), new Vector2(36f, -40f));
        var pill = UIBuilder.Panel(gold, UIPalette.Dark, 48f);
        pill.RaycastTarget = false;
        // Centred pivot: the coins land on the middle of the icon.
        var icon = UIBuilder.Element(gold.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(104f, 104f), new Vector2(40f, 0f), new Vector2(0.5f, 0.5f));
        UIBuilder.Picture(icon, Platform.Rendering.Picture.Load("Image/UI/Coin"));
        var textRt = UIBuilder.Fill(gold.Transform, "Text");
        // The text is 120 narrower than the counter and moved 46 to the right, so it spans 106 to
        // 282 of the 296 units. The coin, 104 wide around 40, ends at 92, which leaves 14 units on
        // either side of the text.
        textRt.SizeDelta = new Vector2(-120f, 0f);
        textRt.AnchoredPosition = new Vector2(46f, 2f);
        var label = UIBuilder.Label(textRt, "0", 56f, UIPalette.Gold, TextAnchor.MiddleLeft, 4f);
        var roll = textRt.GameObject.AddComponent<RollingNumber>();
        roll.m_numberText = label;
        ui.m_gold = gold.GameObject;
        ui.m_trGold = icon;
        // The text manager gets an object of its own under the UIManager. The play screen's
        // builder later adds the stage number and the clear panel's gold labels to it.
        var texts = new GameObject("UITextManager");
        texts.Transform.SetParent(ui.Transform, false);
        ui.uiTextManager = texts.AddComponent<UITextManager>();
        ui.uiTextManager.m_gold = label;
    }

    /// <summary>
    /// Eight buttons of 84 with 14 between them take 8 x 84 + 7 x 14 = 770 units, which just fits
    /// the panel's 780. One more button needs a taller panel.
    /// </summary>
    private static void BuildDebug(UIManager ui, RectTransform safe)
    {
        var panel = UIBuilder.Element(safe.Transform, "DebugPanel", new Vector2(1f, 1f), new Vector2(230f, 780f), new Vector2(-20f, -190f));
        var layout = panel.GameObject.AddComponent<LayoutGroup>();
        layout.Spacing = 14f;
        (string Text, Action Click, Color Color)[] buttons =
        {
            (UITexts.AdsOff, ui.AdsOnOff_OnClick, UIPalette.Orange),
            (UITexts.TestModeOff, ui.TestModeOnOff_OnClick, UIPalette.Purple),
            (UITexts.DebugPrevStage, ui.DebugPrevStage_OnClick, UIPalette.Blue),
            (UITexts.DebugNextStage, ui.DebugNextStage_OnClick, UIPalette.Blue),
            (UITexts.DebugUIOnOff, ui.UIOnOff, UIPalette.Green),
            (UITexts.DebugResetData, ui.ResetData_OnClick, UIPalette.Pink),
            (UITexts.DebugMediation, ui.ShowMediationDebugger_OnClick, UIPalette.Dark),
            (UITexts.DebugPublisher, ui.ShowOstrelDebugger_OnClick, UIPalette.Dark),
        };
        foreach (var (text, click, color) in buttons)
        {
            // The buttons are created without a position of their own; the LayoutGroup on the
            // panel spreads them.
            var rt = UIBuilder.Element(panel.Transform, "Btn_" + text.Replace(' ', '_'), new Vector2(0f, 1f), new Vector2(230f, 84f));
            var b = UIBuilder.Button(rt, text, color, 32f, click);
            ui.m_debugBtns.Add(rt.GameObject);
            // Relies on UIBuilder.Button naming its caption child Text; under another name this
            // line would throw.
            var caption = b.Transform.Find("Text")!.GameObject.GetComponent<Label>();
            // The two toggles are recognised by their starting caption, and their labels are kept
            // so that the wording can change with the state. Another button with the same caption
            // would overwrite the field.
            if (text == UITexts.AdsOff)
            {
                ui.text_AdsOnOff = caption;
            }
            else if (text == UITexts.TestModeOff)
            {
                ui.text_TestModeOnOff = caption;
            }
        }
    }

    private static void BuildToasts(UIManager ui, RectTransform safe)
    {
        var holder = UIBuilder.Fill(safe.Transform, "UIErrorPopup");
        var popup = holder.GameObject.AddComponent<UIErrorPopup>();
        // The toasts share one place, 62 percent of the way up the area. popup.errors keeps the
        // order of this array, so a text inserted in the middle shifts the index of those after
        // it.
        foreach (var text in new[] { UITexts.ErrorAds, UITexts.ErrorInternet, UITexts.ErrorGold, UITexts.ErrorStageLoad, UITexts.ErrorSave, UITexts.ErrorSaveLocked })
        {
            var toast = UIBuilder.Element(holder.Transform, "Toast", new Vector2(0.5f, 0.62f), new Vector2(860f, 150f));
            var bg = UIBuilder.Panel(toast, UIPalette.Dark, 75f);
            bg.RaycastTarget = false;
            var label = UIBuilder.Label(UIBuilder.Fill(toast.Transform, "Text", 20f), text, 50f, Color.White, TextAnchor.MiddleCenter, 0f);
            label.Wrap = true;
            toast.GameObject.AddComponent<CanvasGroup>();
            var ani = toast.GameObject.AddComponent<UIAnimation>();
            ani.Clips.Add(UIClipLibrary.Get(UIClipBook.ErrorToast));
            toast.GameObject.AddComponent<AniEndEvent>().eventType = AniEndEventType.Off;
            popup.errors.Add(toast.GameObject);
        }

        ui.m_uiErrorPopup = popup;
    }

    /// <summary>
    /// PlayWidgets.Popup uses clips that UIPlayBuilder.Build registers, so this has to come after
    /// the play screen. The message starts blank and is kept with wrapping on, so a longer text set
    /// later breaks into lines within its 800 units.
    /// </summary>
    private static void BuildSaveSalvagePopup(UIManager ui, RectTransform safe)
    {
        var (root, panel) = PlayWidgets.Popup(safe.Transform, "UISaveSalvagePopup", Localization.Get("SalvageTitle"), UIPalette.Blue, 900f, 900f);
        var popup = root.AddComponent<UISaveSalvagePopup>();
        var p = panel.Transform;
        popup.text_Message = PlayWidgets.Text(p, "Message", "", 46f, UIPalette.Ink, 0.5f, 0.5f, 800f, 560f, 0f, 40f, 0f);
        popup.text_Message.Wrap = true;
        PlayWidgets.Button(p, "Btn_Close", Localization.Get("GoOn"), UIPalette.Green, 0.5f, 0f, 400f, 140f, 0f, 110f, popup.Close_OnClick, 60f);
        root.SetActive(false);
        ui.m_uiSaveSalvagePopup = popup;
    }

    /// <summary>
    /// Added to the canvas after the safe area and the item layer, so it covers both. The second
    /// canvas still lies above it.
    /// </summary>
    private static void BuildLoading(UIManager ui, Canvas canvas)
    {
        var overlay = UIBuilder.Fill(canvas.Transform, "StageLoading");
        var bg = UIBuilder.Panel(overlay, UIPalette.WipeBottom, 0f, shadow: false);
        bg.UseGradient = true;
        bg.TopColor = UIPalette.WipeTop;
        var title = UIBuilder.Element(overlay.Transform, "Title", new Vector2(0.5f, 0.55f), new Vector2(900f, 200f));
        var label = UIBuilder.Label(title, UITexts.Loading, 150f, Color.White, TextAnchor.MiddleCenter, 8f);
        label.ShadowColor = new Color(0f, 0f, 0.2f, 0.35f);
        label.ShadowOffset = new Vector2(0f, -12f);
        var coin = UIBuilder.Element(overlay.Transform, "Coin", new Vector2(0.5f, 0.42f), new Vector2(140f, 140f));
        UIBuilder.Picture(coin, Platform.Rendering.Picture.Load("Image/UI/Coin"));
        var ani = overlay.GameObject.AddComponent<UIAnimation>();
        // Covering and uncovering are two clips of one UIAnimation, and the single AniEndEvent
        // below, of type StageLoading, serves both.
        ani.Clips.Add(UIClipLibrary.Get(UIClipBook.LoadingCover));
        ani.Clips.Add(UIClipLibrary.Get(UIClipBook.LoadingUncover));
        overlay.GameObject.AddComponent<AniEndEvent>().eventType = AniEndEventType.StageLoading;
        ui.m_stageLoading = overlay.GameObject;
    }

    /// <summary>
    /// Hangs on the second canvas, so switching off the main one does not hide it. The manager
    /// keeps the root object, which takes the dim layer and the panel with it when switched.
    /// </summary>
    private static void BuildAdsTestPopup(UIManager ui, Canvas adsCanvas)
    {
        var root = UIBuilder.Fill(adsCanvas.Transform, "UIAdsTestPopup");
        var dim = root.GameObject.AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.6f);
        var panel = UIBuilder.Element(root.Transform, "Panel", new Vector2(0.5f, 0.5f), new Vector2(800f, 520f));
        UIBuilder.Panel(panel, UIPalette.Panel, 48f);
        UIBuilder.Label(UIBuilder.Element(panel.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(720f, 200f), new Vector2(0f, -40f)), Localization.Get(Services.UIAdsTestPopup.TitleKey), 64f, UIPalette.Ink).Wrap = true;
        var popup = root.GameObject.AddComponent<Services.UIAdsTestPopup>();
        var ok = UIBuilder.Button(UIBuilder.Element(panel.Transform, "OK", new Vector2(0.5f, 0f), new Vector2(360f, 140f), new Vector2(0f, 60f), new Vector2(0.5f, 0f)), Localization.Get("Ok"), UIPalette.Green, 64f, popup.OK_OnClick);
        // OK is the popup's one button, so it carries both the primary and the back mark.
        ok.IsPrimary = true;
        ok.IsBack = true;
        ui.m_uiAdsTestPopup = root.GameObject;
    }
}
