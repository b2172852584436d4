/*
 * Checks how a button turns finger input into clicks: the shrink while held, the click on lift,
 * the presses that must not count, and handlers that are missing or that throw. Each test opens
 * its own UiWorld, takes a button from a template or from UIBuilder, and runs Frame before
 * touching it so that the layout is there to be hit. Hold, Lift and Tap then move one finger in
 * canvas units of 1080 x 1920.
 */
namespace Skyvolt.Platform.Tests.UI;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.UI;

public sealed class ButtonTests
{
    /// <summary>
    /// xUnit builds this class anew for each test, so the registration repeats; it has to come
    /// before a template that carries a ClickCounter is instantiated.
    /// </summary>
    public ButtonTests() => ComponentRegistry.RegisterAssembly(typeof(ClickCounter).Assembly);

    [Fact]
    public void A_tap_reaches_the_handler_named_in_the_template_and_a_disabled_button_ignores_it()
    {
        using var ui = new UiWorld();
        var panel = ResourceLoader.Load("Fixtures/UI/ClickPanel")!.Instantiate(ui.Root);
        var counter = panel.GetComponent<ClickCounter>()!;
        var button = panel.Transform.Find("Next")!.GameObject.GetComponent<Button>()!;
        ui.Frame();
        var at = new Vector2(540f, 760f);

        // Holding only shrinks the button to 0.93; the count moves on the lift, which also
        // restores the scale.
        ui.Hold(at);
        Assert.True(button.IsPressed);
        Assert.Equal(0.93f, button.Transform.LocalScale.X, 3);
        Assert.Equal(0, counter.Next);
        ui.Lift();
        Assert.Equal(1, counter.Next);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);

        button.Interactable = false;
        ui.Frame();
        ui.Tap(at);
        Assert.Equal(1, counter.Next);
        // Disabled, it still keeps the finger from the world.
        ui.Hold(at);
        Assert.True(EventSystem.IsPointerOverUI(0));
        ui.Lift();
        Assert.Equal(button.DisabledColor.R * 0.247f, panel.Transform.Find("Next")!.GameObject.GetComponent<Image>()!.Color.R, 2);
    }

    [Fact]
    public void A_handler_name_the_target_lacks_is_reported_with_the_name()
    {
        using var ui = new UiWorld();
        // ThrowsAny accepts a wrapping exception as well, and the frame is inside the lambda so
        // that the error may surface at loading or on the first update.
        var e = Assert.ThrowsAny<Exception>(() =>
        {
            ResourceLoader.Load("Fixtures/UI/WrongHandler")!.Instantiate(ui.Root);
            ui.Frame();
        });
        var missing = Assert.IsType<MissingMethodException>(e.InnerException ?? e);
        Assert.Contains("NoSuch_OnClick", missing.Message);
        Assert.Contains("ClickCounter", missing.Message);
    }

    [Fact]
    public void A_press_that_lifts_outside_or_is_cancelled_does_not_click()
    {
        using var ui = new UiWorld();
        var button = UIBuilder.Button(UIBuilder.Element(ui.Root, "B", new Vector2(0.5f, 0.5f), new Vector2(300f, 300f)), "b", Color.White);
        ui.Frame();
        ui.Hold(new Vector2(540f, 960f));
        // The button spans 390 to 690 across, so 900 is outside: the scale returns to 1 while the
        // finger is still down, and lifting there must not click.
        ui.Hold(new Vector2(900f, 960f));
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
        ui.Lift();
        ui.Hold(new Vector2(540f, 960f));
        // The cancel needs its own commit and frame before the interface can drop the second
        // press, which was on the button.
        ui.Input.CancelPointers();
        ui.Input.Commit();
        ui.Frame();
        Assert.Equal(0, button.ClickCount);
    }

    [Fact]
    public void A_failing_handler_in_a_forgiving_world_is_logged_and_the_next_tap_still_works()
    {
        using var ui = new UiWorld();
        // Without strict errors the handler's exception is logged; otherwise it could end the test
        // at the first tap.
        ui.Host.World.StrictErrors = false;
        var errors = new List<string>();
        // Tests on other threads log at the same time: keep only this world's errors.
        void OnLog(Platform.Logging.LogLevel level, string text)
        {
            if (level == Platform.Logging.LogLevel.Error && World.HasCurrent && ReferenceEquals(World.Current, ui.Host.World))
            {
                errors.Add(text);
            }
        }

        // The event is static and outlives this world, so the finally block must detach the
        // handler even when an assertion fails.
        Platform.Logging.Log.Written += OnLog;
        try
        {
            var button = UIBuilder.Button(UIBuilder.Element(ui.Root, "B", new Vector2(0.5f, 0.5f), new Vector2(300f, 300f)), "b", Color.White);
            int calls = 0;
            button.AddListener(() =>
            {
                calls++;
                throw new InvalidOperationException("boom");
            });
            ui.Frame();
            ui.Tap(new Vector2(540f, 960f));
            ui.Tap(new Vector2(540f, 960f));
            Assert.Equal(2, calls);
            Assert.Equal(2, errors.Count(e => e.Contains("boom")));
        }
        finally
        {
            Platform.Logging.Log.Written -= OnLog;
        }
    }
}
