/*
 * Tests small UI components in a headless host: text filled from a localization table, a scrolling
 * background strip, a slider that drives five strips, and a keyword marker. Each test builds its
 * own host first, adds components to fresh game objects, then steps frames or calls the component
 * directly and reads its public state. The text test also changes the process-wide log event and
 * localization table, so it puts both back in a finally block.
 */
namespace Skyvolt.Tests.UI.Lobby;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.UI;
using Skyvolt.UI;
using Skyvolt.UI.Lobby;

public sealed class StageTextTests
{
    [Fact]
    public void A_text_is_filled_once_an_empty_keyword_waits_and_an_element_without_text_is_reported_once()
    {
        using var host = new HeadlessHost(seed: 1);
        var errors = new List<string>();
        var warnings = new List<string>();
        // The log is shared by tests running at the same time: keep only this component's lines.
        void OnLog(LogLevel level, string message)
        {
            if (level == LogLevel.Error && message.StartsWith("KorvaneLocalizeText", StringComparison.Ordinal))
            {
                // The handler can be called from another test's thread while this test is running,
                // so adds to the list are serialised.
                lock (errors)
                {
                    errors.Add(message);
                }
            }
            else if (level == LogLevel.Warning && message == "Keyword for localization is not initialized")
            {
                lock (warnings)
                {
                    warnings.Add(message);
                }
            }
        }

        Log.Written += OnLog;
        try
        {
            // The table must be in place before a component asks for a keyword. It has one
            // language and two keys, enough to tell a first fill from a second.
            Localization.Use(StringTable.Parse("Key,English\nHelp,Help me!\nBye,Bye", "Strings.csv"), new[] { "English" }, "English");
            var go = new GameObject("Speech");
            go.AddComponent<RectTransform>();
            var label = go.AddComponent<Label>();
            var filler = go.AddComponent<KorvaneLocalizeText>();
            filler.textComponent = go;
            filler.Localize(string.Empty);
            // An empty keyword leaves the component unfilled, so a later call with a real keyword
            // can still fill it.
            Assert.False(filler._Localized);
            Assert.Contains("Keyword for localization is not initialized", warnings);
            filler.Localize("Help");
            filler.Localize("Bye");
            // The second keyword is ignored because the first fill marked the component as done:
            // "Help" gives "Help me!", and "Bye" no longer replaces it.
            Assert.Equal("Help me!", label.Text);

            var world = new GameObject("World").AddComponent<TextRenderer>();
            // No textComponent is assigned here, so the component has to find the text renderer on
            // its own object.
            var second = world.GameObject.AddComponent<KorvaneLocalizeText>();
            second.Localize("Bye");
            Assert.Equal("Bye", world.Text);

            var bare = new GameObject("Bare").AddComponent<KorvaneLocalizeText>();
            Assert.False(KorvaneLocalizeText.TryGetTextComponent(bare.GameObject));
            bare.Localize("Help");
            bare.Localize("Help");
            // A failed lookup also counts as done. That is why two calls leave a single error,
            // which ends with the object's name.
            Assert.True(bare._Localized);
            Assert.Single(errors);
            Assert.EndsWith("Bare", errors[0]);
        }
        finally
        {
            Log.Written -= OnLog;
            Localization.Reset();
        }
    }

    [Fact]
    public void A_strip_of_tile_10_at_speed_minus_1_runs_to_minus_10_then_wraps_to_minus_1()
    {
        using var host = new HeadlessHost(seed: 1);
        var strip = new GameObject("Strip").AddComponent<BackgroundScroll>();
        strip.Transform.Position = new Vector3(0f, 2f, 5f);
        strip.speed = -1f;
        strip.tileSize = 10f;
        var seen = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            host.RunFrame();
            seen.Add(strip.pos);
        }

        // Frame 10 reaches -10 and is kept. Frame 11 gives -1 rather than 0, so a cycle is ten
        // frames long and the twelfth frame stands at -2.
        Assert.Equal(new float[] { -1, -2, -3, -4, -5, -6, -7, -8, -9, -10, -1, -2 }, seen);
        // Scrolling moves x alone; the y of 2 and z of 5 set at the start survive.
        Assert.Equal(new Vector3(-2f, 2f, 5f), strip.Transform.Position);
        Assert.Same(strip, strip.current);
    }

    [Fact]
    public void The_speed_slider_sets_five_parallax_speeds()
    {
        using var host = new HeadlessHost(seed: 1);
        var root = new GameObject("Slider");
        root.AddComponent<RectTransform>();
        var ui = root.AddComponent<Slider>();
        ui.MaxValue = 100f;
        var strips = new BackgroundScroll[5];
        for (int i = 0; i < 5; i++)
        {
            strips[i] = new GameObject("Strip" + i).AddComponent<BackgroundScroll>();
        }

        var s = root.AddComponent<slider>();
        s.mySlider = ui;
        (s.myBackgroundScroll1, s.myBackgroundScroll2, s.myBackgroundScroll3, s.myBackgroundScroll4, s.myBackgroundScroll5) = (strips[0], strips[1], strips[2], strips[3], strips[4]);
        host.RunFrame();
        s.OnValueChanged(50f);
        // 50 of 100 is half way, and strip n gets n times -0.05: the first -0.05, the fifth -0.25.
        Assert.Equal(new[] { -0.05f, -0.1f, -0.15f, -0.2f, -0.25f }, strips.Select(b => b.speed), new FloatClose());
    }

    [Fact]
    public void A_marker_with_an_empty_keyword_asks_for_nothing()
    {
        using var host = new HeadlessHost(seed: 1);
        var marker = new GameObject("Marker").AddComponent<LocalizeUIText>();
        marker.ActiveOn();
        marker.ActiveOff();
        Assert.Equal(string.Empty, marker.keyword);
    }

    private sealed class FloatClose : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-5f;

        /// <summary>
        /// Values that compare equal must share a hash code. With a tolerance no hash of the value
        /// itself can promise that, so a constant is returned.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
