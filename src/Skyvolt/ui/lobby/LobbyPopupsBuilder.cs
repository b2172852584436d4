/*
 * Creates the lobby's stage group popup, test stage popup and settings popup, each with its own
 * root that fills the parent. The public methods add the popup component early, bind the buttons
 * to it, store the parts it updates in its fields and return it. The two lists start with an empty
 * content element and a loaded template for their cells, and a missing template throws, which
 * stops the building of the lobby. Switch, Volume and CloseButton make the repeated controls, and
 * the caller decides what they are bound to.
 */
namespace Skyvolt.UI.Lobby;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.Settings;
using Skyvolt.Platform.UI;
using Skyvolt.UI.Play;
using Skyvolt.World;

/// <summary>Builds the lobby's popups: the group and stage list, the debug test list and the settings.</summary>
internal static class LobbyPopupsBuilder
{
    /// <summary>
    /// Laid over the whole lobby behind the test list and the settings. The group list has no such
    /// sheet, so the lobby stays visible around its panel.
    /// </summary>
    private static readonly Color Dim = new(0.05f, 0.05f, 0.15f, 0.6f);

    /// <summary>
    /// Keeps the lobby on the popup, so the lobby component must exist before this is called. The
    /// title starts empty and the counts hold placeholders, because they depend on the mode that is
    /// opened.
    /// </summary>
    public static UIStageGroupPopup GroupList(RectTransform parent, UILobby lobby)
    {
        var root = UIBuilder.Fill(parent.Transform, "UIStageGroupPopup");
        UIShowSound.Add(root.GameObject, SoundType.Popup);
        var popup = root.GameObject.AddComponent<UIStageGroupPopup>();
        popup.uiLobby = lobby;
        // Between the tab bar (210) and the settings button (148 from the top), with a gap to
        // each, however tall the lobby is: the banner of the regional build takes its height away.
        var panel = UIBuilder.Element(root.Transform, "Panel", new Vector2(0.5f, 0.5f), new Vector2(1000f, -390f), new Vector2(0f, 30f));
        // Stretches the panel vertically, which turns its height of -390 into the parent's height
        // less 390. With the shift of 30 upwards, the lower edge lies at 195 + 30 = 225 and the
        // upper edge 195 - 30 = 165 from the top, leaving 15 units above the tab bar and 17 below
        // the settings button.
        panel.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f));
        var bg = UIBuilder.Panel(panel, new Color(0.86f, 0.92f, 1f), 50f);
        bg.OutlineWidth = 8f;
        bg.OutlineColor = new Color(0.2f, 0.3f, 0.65f);
        var title = UIBuilder.Element(panel.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(700f, 110f), new Vector2(0f, -30f));
        popup.text_Title = UIBuilder.Label(title, string.Empty, 66f, Color.White, TextAnchor.MiddleCenter, 6f);
        popup.text_Title.OutlineColor = new Color(0.2f, 0.3f, 0.65f);
        var stageCount = UIBuilder.Element(panel.Transform, "StageCount", new Vector2(0f, 1f), new Vector2(300f, 70f), new Vector2(50f, -150f));
        popup.text_StageCount = UIBuilder.Label(stageCount, "0/0", 46f, UIPalette.Ink, TextAnchor.MiddleLeft);
        var star = UIBuilder.Element(panel.Transform, "Star", new Vector2(1f, 1f), new Vector2(70f, 70f), new Vector2(-200f, -150f));
        UIBuilder.Picture(star, Picture.Load("Image/UI/Star"));
        var starCount = UIBuilder.Element(panel.Transform, "StarCount", new Vector2(1f, 1f), new Vector2(160f, 70f), new Vector2(-40f, -150f));
        popup.text_StarCount = UIBuilder.Label(starCount, "0", 46f, UIPalette.Ink, TextAnchor.MiddleLeft);
        CloseButton(panel, popup.Close_OnClick);

        // The list fills the panel below its title and counts.
        var view = UIBuilder.Element(panel.Transform, "View", new Vector2(0.5f, 0.5f), new Vector2(960f, -250f), new Vector2(0f, -95f));
        // The same stretching as for the panel: the view is 250 shorter than the panel and 95
        // lower. It starts 125 + 95 = 220 from the top, where the row of counts ends (150 + 70),
        // and stops 30 above the lower edge.
        view.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f));
        // Clips the cards to the view; without it, scrolled cards would be drawn over the title
        // and the counts.
        view.GameObject.AddComponent<RectMask>();
        // Starts with no height, because the layout below fits the content to its cards. The
        // scroll range follows from that height.
        var content = UIBuilder.Element(view.Transform, "Content", new Vector2(0.5f, 1f), new Vector2(960f, 0f));
        var layout = content.GameObject.AddComponent<LayoutGroup>();
        layout.Spacing = 30f;
        layout.Padding = new Vector4(0f, 0f, 10f, 20f);
        layout.FitContent = true;
        view.GameObject.AddComponent<ScrollRect>().Content = content;
        popup.tr_content = content;
        // Loaded while the lobby is built, so a missing template shows up at start and not when
        // the list is first opened.
        popup.item_Group = ResourceLoader.Load("Prefab/UI/Item_Group") ?? throw new FileNotFoundException("Prefab/UI/Item_Group is missing from the resources.");
        return popup;
    }

    public static UIStageTestPopup TestList(RectTransform parent)
    {
        var root = UIBuilder.Fill(parent.Transform, "UIStageTestPopup");
        UIShowSound.Add(root.GameObject, SoundType.Popup);
        UIBuilder.Panel(root, Dim, 0f, shadow: false);
        var popup = root.GameObject.AddComponent<UIStageTestPopup>();
        var panel = UIBuilder.Element(root.Transform, "Panel", new Vector2(0.5f, 0.5f), new Vector2(900f, 900f));
        UIBuilder.Panel(panel, UIPalette.Panel, 50f);
        var title = UIBuilder.Element(panel.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(700f, 110f), new Vector2(0f, -30f));
        UIBuilder.Label(title, Localization.Get("TestStages"), 60f, UIPalette.Purple, TextAnchor.MiddleCenter);
        CloseButton(panel, popup.Close_OnClick);
        // The grid needs 4 * 180 + 3 * 25 = 795 of the 800 units of width, so a larger cell or gap
        // also needs a wider content or fewer columns. Three rows take 590 of the 700 units of
        // height, and this list has no scrolling view.
        var content = UIBuilder.Element(panel.Transform, "Content", new Vector2(0.5f, 1f), new Vector2(800f, 700f), new Vector2(0f, -170f));
        var grid = content.GameObject.AddComponent<LayoutGroup>();
        grid.Kind = LayoutKind.Grid;
        grid.CellSize = new Vector2(180f, 180f);
        grid.Spacing = 25f;
        grid.Columns = 4;
        popup.tr_content = content;
        popup.item_TestStage = ResourceLoader.Load("Prefab/UI/Item_TestStage") ?? throw new FileNotFoundException("Prefab/UI/Item_TestStage is missing from the resources.");
        return popup;
    }

    /// <summary>
    /// The popup reads its links from the build settings before any button exists. The check marks,
    /// the sliders and the privacy button are stored on it, while the other controls are only bound
    /// to its handlers.
    /// </summary>
    public static UISettingPopup Settings(RectTransform parent, BuildSettings settings)
    {
        var root = UIBuilder.Fill(parent.Transform, "UISettingPopup");
        UIShowSound.Add(root.GameObject, SoundType.Popup);
        UIBuilder.Panel(root, Dim, 0f, shadow: false);
        var popup = root.GameObject.AddComponent<UISettingPopup>();
        popup.ReadLinks(settings);
        var panel = UIBuilder.Element(root.Transform, "Panel", new Vector2(0.5f, 0.5f), new Vector2(900f, 1540f));
        var bg = UIBuilder.Panel(panel, UIPalette.Panel, 50f);
        bg.UseGradient = true;
        bg.TopColor = UIPalette.PanelTop;

        // The title counts taps towards debug mode; it looks like a plain title.
        var title = UIBuilder.Element(panel.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(600f, 120f), new Vector2(0f, -30f));
        UIBuilder.Label(title, Localization.Get("Settings"), 70f, UIPalette.Ink, TextAnchor.MiddleCenter);
        // Makes the title tappable without a button's look, so nothing on the screen hints at the
        // counter.
        title.GameObject.AddComponent<Button>().AddListener(popup.Title_OnClick);
        CloseButton(panel, popup.Close_OnClick);

        // The four rows are 130 high and 160 apart, which leaves gaps of 30. A further row would
        // reach the privacy button at -860, so the elements below would have to move down too.
        popup.check_Sound = Switch(panel, "Sound", -210f, popup.Sound_OnClick);
        popup.check_Vibrate = Switch(panel, "Vibration", -370f, popup.Vibrate_OnClick);
        popup.slider_Music = Volume(panel, "Music", -530f, popup.MusicVolume_OnChanged);
        popup.slider_Effect = Volume(panel, "Effects", -690f, popup.EffectVolume_OnChanged);
        var privacy = UIBuilder.Element(panel.Transform, "Btn_Privacy", new Vector2(0.5f, 1f), new Vector2(600f, 110f), new Vector2(0f, -860f));
        UIBuilder.Button(privacy, Localization.Get("Privacy"), UIPalette.Blue, 48f, popup.Privacy_OnClick);
        popup.privacy = privacy.GameObject;

        var follow = UIBuilder.Element(panel.Transform, "FollowUs", new Vector2(0.5f, 1f), new Vector2(700f, 80f), new Vector2(0f, -1010f));
        UIBuilder.Label(follow, Localization.Get("FollowUs"), 48f, UIPalette.Ink, TextAnchor.MiddleCenter);
        // Each network's own mark, drawn by the game, on its colour.
        (string Name, string Picture, Color Color, Action Click)[] links =
        {
            ("X", "Image/UI/Social_X", new Color(0.1f, 0.1f, 0.12f), popup.Twitter_OnClick),
            ("IG", "Image/UI/Social_Instagram", new Color(0.86f, 0.2f, 0.5f), popup.Instagram_OnClick),
            ("f", "Image/UI/Social_Facebook", new Color(0.23f, 0.35f, 0.6f), popup.Facebook_OnClick),
            ("YT", "Image/UI/Social_Youtube", new Color(0.9f, 0.1f, 0.1f), popup.Youtube_OnClick),
        };
        // Four buttons of 150 at steps of 180 lie at -270, -90, 90 and 270, symmetric about the
        // panel's centre. Another link needs a new first offset to stay centred. The Name only
        // forms the element's name, as the button has no caption and shows the picture.
        for (int i = 0; i < links.Length; i++)
        {
            var b = UIBuilder.Element(panel.Transform, "Btn_" + links[i].Name, new Vector2(0.5f, 1f), new Vector2(150f, 150f), new Vector2(-270f + (i * 180f), -1130f));
            UIBuilder.Button(b, string.Empty, links[i].Color, 60f, links[i].Click);
            UIBuilder.Picture(UIBuilder.Fill(b.Transform, "Mark", 22f), Picture.Load(links[i].Picture));
        }

        var more = UIBuilder.Element(panel.Transform, "Btn_Ostrel", new Vector2(0.5f, 1f), new Vector2(600f, 110f), new Vector2(0f, -1330f));
        UIBuilder.Button(more, Localization.Get("MoreGames"), UIPalette.Orange, 48f, popup.Ostrel_OnClick);

        // The debug control: the version line turns debug mode on after exactly the debug tap count of title taps.
        var version = UIBuilder.Element(panel.Transform, "Version", new Vector2(0.5f, 0f), new Vector2(500f, 70f), new Vector2(0f, 20f));
        string number = typeof(LobbyBuilder).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
        UIBuilder.Label(version, Localization.Format("Version", number), 34f, new Color(0.45f, 0.47f, 0.6f), TextAnchor.MiddleCenter);
        // Looks up the interface root at the time of the tap, so the popup can be built before
        // that root exists. Without one the tap does nothing.
        version.GameObject.AddComponent<Button>().AddListener(static () =>
        {
            UIManager.Existing?.SetDebug();
        });
        return popup;
    }

    /// <summary>
    /// The button sits on the row, so a tap on the name or the box counts as well as one on the
    /// mark. The method returns the check mark alone, so hiding the result leaves the row and its
    /// empty box in place.
    /// </summary>
    private static GameObject Switch(RectTransform panel, string key, float y, Action onClick)
    {
        var row = UIBuilder.Element(panel.Transform, "Row_" + key, new Vector2(0.5f, 1f), new Vector2(720f, 130f), new Vector2(0f, y));
        UIBuilder.Panel(row, new Color(0.88f, 0.92f, 1f), 36f, shadow: false);
        row.GameObject.AddComponent<Button>().AddListener(onClick);
        var name = UIBuilder.Element(row.Transform, "Text", new Vector2(0f, 0.5f), new Vector2(480f, 100f), new Vector2(40f, 0f));
        UIBuilder.Label(name, Localization.Get(key), 54f, UIPalette.Ink, TextAnchor.MiddleLeft);
        var box = UIBuilder.Element(row.Transform, "Box", new Vector2(1f, 0.5f), new Vector2(100f, 100f), new Vector2(-30f, 0f));
        var boxImg = UIBuilder.Panel(box, Color.White, 22f, shadow: false);
        boxImg.OutlineWidth = 6f;
        boxImg.OutlineColor = new Color(0.3f, 0.35f, 0.6f);
        // The box must let taps through, or it would keep them from the row's button.
        boxImg.RaycastTarget = false;
        var check = UIBuilder.Element(box.Transform, "Check", new Vector2(0.5f, 0.5f), new Vector2(96f, 96f));
        UIBuilder.Picture(check, Picture.Load("Image/UI/Check"));
        return check.GameObject;
    }

    // A row with the setting's name and a slider of whole steps; the handler hears each new step.
    private static Slider Volume(RectTransform panel, string key, float y, Action<float> onChanged)
    {
        var row = UIBuilder.Element(panel.Transform, "Row_" + key, new Vector2(0.5f, 1f), new Vector2(720f, 130f), new Vector2(0f, y));
        UIBuilder.Panel(row, new Color(0.88f, 0.92f, 1f), 36f, shadow: false);
        var name = UIBuilder.Element(row.Transform, "Text", new Vector2(0f, 0.5f), new Vector2(260f, 100f), new Vector2(40f, 0f));
        UIBuilder.Label(name, Localization.Get(key), 50f, UIPalette.Ink, TextAnchor.MiddleLeft);
        var track = UIBuilder.Element(row.Transform, "Slider", new Vector2(1f, 0.5f), new Vector2(260f, 44f), new Vector2(-60f, 0f), new Vector2(1f, 0.5f));
        // The slider component is on the track, so the track takes the touches while the fill and
        // the knob are closed to them.
        UIBuilder.Panel(track, new Color(0.3f, 0.35f, 0.6f), 22f, shadow: false).RaycastTarget = true;
        var fill = UIBuilder.Panel(UIBuilder.Fill(track.Transform, "Fill", 6f), UIPalette.Blue, 16f, shadow: false);
        fill.RaycastTarget = false;
        var handle = UIBuilder.Element(track.Transform, "Handle", new Vector2(0f, 0.5f), new Vector2(70f, 70f));
        var knob = UIBuilder.Panel(handle, Color.White, 35f);
        knob.OutlineWidth = 6f;
        knob.OutlineColor = new Color(0.3f, 0.35f, 0.6f);
        knob.RaycastTarget = false;
        var slider = track.GameObject.AddComponent<Slider>();
        // The range is set before the value, so that the starting value, the highest step, already
        // lies within it.
        slider.MaxValue = UISettingPopup.VolumeSteps;
        slider.WholeNumbers = true;
        slider.FillImage = fill;
        slider.Handle = handle;
        slider.Value = UISettingPopup.VolumeSteps;
        // Subscribed last, so that setting the starting value above cannot reach the handler and
        // pass for a change made by the player.
        slider.ValueChanged += onChanged;
        return slider;
    }

    /// <summary>
    /// Shared by the three popups. The button is anchored to the panel's upper right corner, so it
    /// follows panels of different sizes.
    /// </summary>
    private static void CloseButton(RectTransform panel, Action onClick)
    {
        // Inside the panel's corner: out on the corner it ran under the lobby's settings button.
        var close = UIBuilder.Element(panel.Transform, "Btn_Close", new Vector2(1f, 1f), new Vector2(110f, 110f), new Vector2(-14f, -24f));
        UIBuilder.Button(close, "\u00D7", UIPalette.Pink, 84f, onClick).IsBack = true;
    }
}
