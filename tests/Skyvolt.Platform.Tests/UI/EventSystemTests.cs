/*
 * Checks who owns a finger, the interface or the game world behind it. Each test places
 * overlapping, see-through or hidden elements in a UiWorld, runs Frame to lay them out, and then
 * holds or taps at chosen canvas points. The outcome is read from IsPointerOverUI, GetWorldTouches
 * and the click counts of the buttons. Ownership is settled at the press and lasts until the
 * finger is gone, so the order of Hold and Lift calls matters.
 */
namespace Skyvolt.Platform.Tests.UI;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Input;
using Skyvolt.Platform.UI;

public sealed class EventSystemTests
{
    [Fact]
    public void The_topmost_element_takes_the_finger_and_the_world_does_not_see_it()
    {
        using var ui = new UiWorld();
        var below = UIBuilder.Button(UIBuilder.Element(ui.Root, "Below", new Vector2(0.5f, 0.5f), new Vector2(400f, 400f)), "below", Color.White);
        // Created later under the same parent, this one lies on top. It covers 440 to 640 across
        // and the lower one 340 to 740, so 690 hits only the lower.
        var above = UIBuilder.Button(UIBuilder.Element(ui.Root, "Above", new Vector2(0.5f, 0.5f), new Vector2(200f, 200f)), "above", Color.White);
        ui.Frame();

        ui.Hold(new Vector2(540f, 960f));
        Assert.True(EventSystem.IsPointerOverUI(0));
        var world = new List<Touch>();
        EventSystem.GetWorldTouches(world);
        Assert.Empty(world);
        Assert.True(above.IsPressed);
        Assert.False(below.IsPressed);
        ui.Lift();
        Assert.Equal((1, 0), (above.ClickCount, below.ClickCount));

        // Beside the top button but on the lower one: the lower one gets it.
        ui.Tap(new Vector2(540f + 150f, 960f));
        Assert.Equal((1, 1), (above.ClickCount, below.ClickCount));
    }

    [Fact]
    public void A_finger_on_empty_screen_or_on_elements_that_take_no_pointers_is_the_worlds()
    {
        using var ui = new UiWorld();
        var label = UIBuilder.Label(UIBuilder.Element(ui.Root, "Label", new Vector2(0.5f, 0.5f), new Vector2(600f, 200f)), "text", 60f, Color.White);
        var faded = UIBuilder.Element(ui.Root, "Faded", new Vector2(0.5f, 0.2f), new Vector2(600f, 200f));
        UIBuilder.Panel(faded, Color.White);
        // The panel would otherwise take the finger; the group's flag lets it through for the
        // whole element.
        faded.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ui.Frame();

        // The list is reused without clearing, so finding a single touch on every pass also shows
        // that GetWorldTouches replaces the old contents.
        var world = new List<Touch>();
        // The centre of the label, the centre of the faded panel (0.2 x 1920 = 384), and a spot
        // with no element.
        foreach (var p in new[] { new Vector2(540f, 960f), new Vector2(540f, 384f), new Vector2(100f, 1800f) })
        {
            ui.Hold(p);
            Assert.False(EventSystem.IsPointerOverUI(0));
            EventSystem.GetWorldTouches(world);
            Assert.Single(world);
            ui.Lift();
        }

        Assert.False(label.RaycastTarget);
    }

    [Fact]
    public void A_finger_stays_the_interfaces_until_it_lifts_even_when_it_slides_off()
    {
        using var ui = new UiWorld();
        var button = UIBuilder.Button(UIBuilder.Element(ui.Root, "B", new Vector2(0.5f, 0.5f), new Vector2(200f, 200f)), "b", Color.White);
        ui.Frame();
        ui.Hold(new Vector2(540f, 960f));
        // Far outside the button, which spans 440 to 640 across; the claim made by the press must
        // hold all the same.
        ui.Hold(new Vector2(100f, 100f));
        Assert.True(EventSystem.IsPointerOverUI(0));
        ui.Lift();
        // Lifted off the button: no click.
        Assert.Equal(0, button.ClickCount);
        // The lifted finger is gone with the next input, and so is the claim.
        ui.Lift();
        Assert.False(EventSystem.IsPointerOverUI(0));
    }

    [Fact]
    public void A_higher_canvas_is_on_top_and_a_hidden_element_takes_nothing()
    {
        using var ui = new UiWorld();
        // Both buttons have the same size and centre but sit on different canvases, so a tap there
        // lands on one or the other by canvas order.
        var top = UIBuilder.Canvas("Top", sortOrder: 5);
        var low = UIBuilder.Button(UIBuilder.Element(ui.Root, "Low", new Vector2(0.5f, 0.5f), new Vector2(300f, 300f)), "low", Color.White);
        var high = UIBuilder.Button(UIBuilder.Element(top.Transform, "High", new Vector2(0.5f, 0.5f), new Vector2(300f, 300f)), "high", Color.White);
        ui.Frame();
        ui.Tap(new Vector2(540f, 960f));
        Assert.Equal((0, 1), (low.ClickCount, high.ClickCount));

        // After a frame the hidden button no longer blocks, and the same tap reaches the one
        // below; its own count stays at 1.
        high.GameObject.SetActive(false);
        ui.Frame();
        ui.Tap(new Vector2(540f, 960f));
        Assert.Equal((1, 1), (low.ClickCount, high.ClickCount));
    }
}
