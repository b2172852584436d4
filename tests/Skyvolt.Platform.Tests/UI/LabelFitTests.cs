/*
 * Checks that labels fit their boxes and that CheckLayout names the places where a layout goes
 * wrong. The first test measures single labels against widths worked out from the headless
 * character width. The others build small scenes with UIBuilder, run Frame, and compare the
 * reported problems with the expected texts; each scene also holds an arrangement that must stay
 * unreported, so a check that reports too much fails as well.
 */
namespace Skyvolt.Platform.Tests.UI;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;

/// <summary>Labels keep to their boxes: they wrap, then shrink within their limit; the layout check reports what still does not fit and buttons that collide.</summary>
public sealed class LabelFitTests
{
    // Headless text is 0.6 of the font height per character (TextMetrics' approximation).
    [Theory]
    [InlineData("SKIP", 50f, 400f, 50f, false, 1, 50f, true)] // 4 x 30 = 120 plus gaps: fits as authored
    [InlineData("REINTENTAR", 60f, 360f, 60f, false, 1, 57f, true)] // 360 plus 2 x 6 of gap at 60: one step smaller
    [InlineData("A long caption here", 50f, 400f, 200f, true, 2, 50f, true)] // two lines at full size
    [InlineData("Desbloquear con un video", 50f, 360f, 60f, false, 1, 35f, false)] // needs 730: stops at 0.7 and overflows
    public void A_label_wraps_then_shrinks_within_its_limit(string text, float size, float width, float height, bool wrap, int lines, float expectedSize, bool expectFit)
    {
        using var w = new UiWorld();
        var label = UIBuilder.Label(UIBuilder.Element(w.Root, "Box", new Vector2(0.5f, 0.5f), new Vector2(width, height)), text, size, Color.White);
        label.Wrap = wrap;
        w.Frame();
        // Measure returns whether the text fits; the line count, drawn size and text extents read
        // below describe that same result. It follows the frame so that the box has its size.
        bool fits = label.Measure();
        Assert.Equal(lines, label.LineCount);
        // The tolerance leaves room for the size of a shrinking step: an expected 57 accepts 55.5
        // to 58.5.
        Assert.InRange(label.DrawnFontSize, expectedSize - 1.5f, expectedSize + 1.5f);
        // The floor is a share of the authored size, 0.7 x 50 = 35 in the last case; the 0.01
        // absorbs float rounding.
        Assert.True(label.DrawnFontSize >= label.FontSize * Label.DefaultShrinkLimit - 0.01f);
        Assert.Equal(expectFit, fits);
        Assert.Equal(label.TextWidth <= width && label.TextHeight <= height, fits);
    }

    [Fact]
    public void The_layout_check_reports_a_spilling_label_and_overlapping_buttons_but_not_a_button_inside_a_card()
    {
        using var w = new UiWorld();
        // On one line these 24 characters need about 605 units even at 0.7 of the font size,
        // against a box of 200.
        UIBuilder.Label(UIBuilder.Element(w.Root, "Narrow", new Vector2(0.5f, 0.8f), new Vector2(200f, 80f)), "Far too long for its box", 60f, Color.White);
        // Left spans 250 to 550 and Right 530 to 830, both 120 high at the same height, hence the
        // 20 x 120 in the report.
        UIBuilder.Button(UIBuilder.Element(w.Root, "Left", new Vector2(0.5f, 0.5f), new Vector2(300f, 120f), new Vector2(-140f, 0f)), "A", Color.White);
        UIBuilder.Button(UIBuilder.Element(w.Root, "Right", new Vector2(0.5f, 0.5f), new Vector2(300f, 120f), new Vector2(140f, 0f)), "B", Color.White);
        var card = UIBuilder.Element(w.Root, "Card", new Vector2(0.5f, 0.2f), new Vector2(600f, 300f));
        UIBuilder.Button(card, string.Empty, Color.White);
        // Price lies wholly inside the card, which is itself a button; the count of two below
        // proves that this nesting is accepted.
        UIBuilder.Button(UIBuilder.Element(card.Transform, "Price", new Vector2(0.5f, 0.5f), new Vector2(200f, 100f)), "9", Color.White);
        w.Frame();

        var problems = w.Module.CheckLayout();

        Assert.Equal(2, problems.Count);
        // Only the start is compared, so the rest of the message may change without breaking the
        // test.
        Assert.Contains(problems, p => p.StartsWith("label Narrow \"Far too long for its box\"", StringComparison.Ordinal));
        Assert.Contains("buttons Left and Right overlap by 20 x 120", problems);
    }

    [Fact]
    public void A_picture_drawn_over_a_text_in_the_same_card_is_reported_and_a_see_through_dimming_is_not()
    {
        using var w = new UiWorld();
        var card = UIBuilder.Element(w.Root, "Card", new Vector2(0.5f, 0.5f), new Vector2(600f, 300f));
        UIBuilder.Panel(card, Color.White, 10f);
        UIBuilder.Label(UIBuilder.Element(card.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(500f, 100f)), "Challenge", 60f, Color.White);
        // Added after the title, so it is drawn over it and fills the whole card; only its alpha
        // decides whether the text counts as covered.
        var dim = UIBuilder.Fill(card.Transform, "Dim");
        var dimImage = UIBuilder.Panel(dim, new Color(0f, 0f, 0f, 0.5f), 10f);
        w.Frame();
        Assert.Empty(w.Module.CheckLayout());

        dimImage.Color = new Color(0f, 0f, 0f, 1f);
        Assert.Equal(["label Card/Title \"Challenge\" is covered by Card/Dim"], w.Module.CheckLayout());
    }

    [Fact]
    public void Two_counters_whose_plates_run_into_each_other_are_reported_and_a_panel_laid_over_another_is_not()
    {
        using var w = new UiWorld();
        // Gold runs from 36 to 366 and Stage starts at 345, so the plates share 21 units.
        Counter(w.Root, "Gold", new Vector2(36f, -40f), 330f);
        Counter(w.Root, "Stage", new Vector2(345f, -40f), 300f);
        var popup = UIBuilder.Element(w.Root, "Popup", new Vector2(0.5f, 0.5f), new Vector2(900f, 900f));
        UIBuilder.Panel(popup, Color.White, 10f);
        UIBuilder.Label(UIBuilder.Element(popup.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(600f, 100f), new Vector2(0f, -60f)), "Title", 50f, Color.White);
        // This plate lies entirely within the popup's panel, which is layering and not a
        // collision.
        Counter(popup.Transform, "Inner", new Vector2(100f, -300f), 300f);
        w.Frame();

        Assert.Equal(["pieces Gold and Stage run into each other"], w.Module.CheckLayout());

        // Gold now ends at 36 + 296 = 332, short of 345. The check sees the new width without
        // another frame.
        w.Root.Find("Gold")!.GetComponent<RectTransform>()!.SizeDelta = new Vector2(296f, 96f);
        Assert.Empty(w.Module.CheckLayout());
    }

    /// <summary>
    /// Anchor and pivot are both the top-left corner, so the offset runs right and, when negative,
    /// down from the parent's corner, and the right edge is at.X + width. The text fills the plate,
    /// making the two one piece for the check.
    /// </summary>
    private static void Counter(Transform parent, string name, Vector2 at, float width)
    {
        var rt = UIBuilder.Element(parent, name, new Vector2(0f, 1f), new Vector2(width, 96f), at, new Vector2(0f, 1f));
        UIBuilder.Panel(rt, Color.White, 40f);
        UIBuilder.Label(UIBuilder.Fill(rt.Transform, "Text"), "100", 50f, Color.White);
    }
}
