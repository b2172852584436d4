/*
 * Loads UI templates from fixture files and checks both the elements they build and how they tie
 * in to registered animation clips. The constructor registers the clip before each test, because a
 * template refers to its clips by name.
 */
namespace Skyvolt.Platform.Tests.UI;

using System.Numerics;
using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.UI;

public sealed class UITemplateTests
{
    public UITemplateTests() => UIClipLibrary.Register(new UIClip("Test_SpringIn").Track(string.Empty, UIProperty.Scale, AnimationCurve.Linear(0f, 0.5f, 0.3f, 1f)));

    [Fact]
    public void A_popup_template_builds_its_elements_and_plays_its_clip_named_in_the_data()
    {
        using var ui = new UiWorld();
        // The clip must be registered by now, since names are checked during Load, as the bad
        // fixture shows.
        var popup = ResourceLoader.Load("Fixtures/UI/Popup")!.Instantiate(ui.Root);
        ui.Frame();
        var rt = popup.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(600f, 400f), rt.Size);
        Assert.Equal(new Vector2(540f, 960f), rt.CanvasPosition);
        var title = popup.Transform.Find("Title")!.GameObject.GetComponent<Label>()!;
        Assert.Equal(("Well done!", TextAnchor.UpperCenter), (title.Text, title.Alignment));
        // Nothing here calls Play: the template's data alone starts the clip.
        Assert.True(popup.GetComponent<UIAnimation>()!.IsPlayingClip("Test_SpringIn"));
        ui.Host.RunSeconds(0.5f);
        Assert.Equal(1f, popup.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_clip_name_nobody_registered_is_an_error_naming_the_file_and_place()
    {
        // Load alone must throw; nothing is instantiated.
        var e = Assert.Throws<TemplateException>(() => ResourceLoader.Load("Fixtures/UI/BadClip"));
        Assert.Contains("BadClip.json", e.Message);
        Assert.Contains("Clips", e.Message);
        Assert.Contains("No_Such_Clip", e.Message);
    }
}
