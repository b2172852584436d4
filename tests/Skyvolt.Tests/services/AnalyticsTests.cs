/*
 * Checks what the analytics services store for an event, from the call down to the rows in the
 * local store. A test builds a ServicesWorld, sends events through Analytics.LogStageEvent or
 * directly through Kit.LogEvent, and reads the tables back with ReadAll or ReadFunnel.
 * LogStageEvent joins mode and stage into text such as 2_15, which the game, cloud and attribution
 * rows then carry. Which tables get a row depends on whether the services have started and on the
 * isChina setting. The remaining tests cover the attribution token and what may appear in log
 * lines.
 */
namespace Skyvolt.Tests.Services;

using Skyvolt.LocalServices.Analytics;
using Skyvolt.Platform.Logging;
using Xunit;

public sealed class AnalyticsTests
{
    [Fact]
    public void StageStart_for_mode_2_stage_15_carries_2_15_and_is_followed_by_a_start_progression()
    {
        using var w = new ServicesWorld();
        w.Services.Analytics.LogStageEvent("StageStart", 2, 15);
        // Mode 0 leaves no trace: the last recent event below is still StageStart, and the two
        // game rows and one cloud parameter come from the first call alone.
        w.Services.Analytics.LogStageEvent("StageClear", 0, 3);

        Assert.Equal("StageStart {StageNo=2_15}", w.Services.Kit.RecentEvents.Last());
        var game = w.Services.Store.ReadAll("game_events");
        Assert.Equal(2, game.Count);
        Assert.Equal(("design", "StageStart", "2_15"), ((string)game[0]["kind"]!, (string)game[0]["name"]!, (string)game[0]["stage_no"]!));
        // One StageStart makes two game rows in a fixed order, the design event and then the
        // progression with status 1, both carrying the same stage text.
        Assert.Equal(("progression", 1L, "2_15"), ((string)game[1]["kind"]!, (long)game[1]["status"]!, (string)game[1]["progression"]!));
        var cloud = w.Services.Store.ReadAll("cloud_params");
        Assert.Single(cloud);
        Assert.Equal(("StageNo", "String", "2_15"), ((string)cloud[0]["name"]!, (string)cloud[0]["type"]!, (string)cloud[0]["text_value"]!));
    }

    [Fact]
    public void Cloud_parameters_keep_their_types_and_an_event_without_parameters_is_plain()
    {
        using var w = new ServicesWorld();
        // The int 3 and the long 5 are both stored as Long in int_value, the float and the double
        // as Double in real_value. 1.5 and 2.25 have exact binary forms, so they can be compared
        // without a tolerance. The entry with the empty key is dropped and the other five are
        // kept.
        w.Services.Kit.LogEvent("Typed", new Dictionary<string, object> { ["i"] = 3, ["l"] = 5L, ["f"] = 1.5f, ["d"] = 2.25, ["s"] = "x", [""] = 9 });
        w.Services.Kit.LogEvent("Plain");
        // An event with an empty name gets no row, even though it has a parameter.
        w.Services.Kit.LogEvent(string.Empty, new Dictionary<string, object> { ["a"] = 1 });

        var events = w.Services.Store.ReadAll("cloud_events");
        Assert.Equal(["Typed", "Plain"], events.Select(e => (string)e["name"]!));
        // Parameters belong to their event through event_id. ToDictionary throws on a repeated
        // name, so this also proves that a parameter is stored only once.
        var ps = w.Services.Store.ReadAll("cloud_params").Where(p => (long)p["event_id"]! == (long)events[0]["id"]!).ToDictionary(p => (string)p["name"]!);
        Assert.Equal(["i", "l", "f", "d", "s"], ps.Keys);
        Assert.Equal(("Long", 3L), ((string)ps["i"]["type"]!, (long)ps["i"]["int_value"]!));
        Assert.Equal(("Long", 5L), ((string)ps["l"]["type"]!, (long)ps["l"]["int_value"]!));
        Assert.Equal(("Double", 1.5), ((string)ps["f"]["type"]!, (double)ps["f"]["real_value"]!));
        Assert.Equal(("Double", 2.25), ((string)ps["d"]["type"]!, (double)ps["d"]["real_value"]!));
        Assert.Equal(("String", "x"), ((string)ps["s"]["type"]!, (string)ps["s"]["text_value"]!));
        Assert.DoesNotContain(w.Services.Store.ReadAll("cloud_params"), p => (long)p["event_id"]! == (long)events[1]["id"]!);
    }

    [Fact]
    public void Events_before_the_start_reach_no_service_and_are_not_replayed()
    {
        // With start set to false the services are built but not started, so the first event
        // arrives while nothing is ready to take it.
        using var w = new ServicesWorld(start: false);
        w.Services.Kit.LogEvent("Early", new Dictionary<string, object> { ["StageNo"] = "1_1" });
        w.Start();
        // Start() stops waiting after ten seconds without throwing, so these labelled checks show
        // which service failed to come up before the event rows are compared.
        Assert.True(w.Network.IsInitialized, "net");
        Assert.True(w.Services.Ads.isInitializeAds, "ads");
        Assert.True(w.Services.Analytics.m_gameAnalytics!.IsInitialized, "ga");
        w.Services.Kit.LogEvent("StageClear", new Dictionary<string, object> { ["StageNo"] = "1_1" });

        // Sent directly through the kit, StageClear makes one game row with no progression row
        // beside it. Early appears in neither table, so it was not queued for later.
        Assert.Equal(["StageClear"], w.Services.Store.ReadAll("game_events").Select(e => (string)e["name"]!));
        Assert.Equal(["StageClear"], w.Services.Store.ReadAll("cloud_events").Select(e => (string)e["name"]!));
    }

    [Fact]
    public void Regional_build_sends_only_to_attribution_with_callback_parameters()
    {
        using var w = new ServicesWorld(new() { ["isChina"] = true });
        w.Services.Analytics.LogStageEvent("StageStart", 1, 2);
        w.Services.Analytics.LogStageEvent("StageClear", 1, 2);

        Assert.Empty(w.Services.Store.ReadAll("game_events"));
        Assert.Empty(w.Services.Store.ReadAll("cloud_events"));
        // Two stage events go in and one attribution row comes out: StageClear is forwarded and
        // StageStart is not. The token column holds the event name, and the stage text travels as
        // JSON.
        var attribution = Assert.Single(w.Services.Store.ReadAll("attribution_events"));
        Assert.Equal("StageClear", attribution["token"]);
        Assert.Equal("{\"StageNo\":\"1_2\"}", attribution["callback_params"]);
    }

    [Fact]
    public void Keys_and_tokens_never_reach_the_log()
    {
        var lines = new List<string>();
        void Capture(LogLevel level, string message)
        {
            // Log lines can come from a worker thread as well as from the test, and List is not
            // thread-safe, so writing and the later reading take the same lock.
            lock (lines)
            {
                lines.Add(message);
            }
        }

        // Subscribing before the world is built catches the start-up lines. The world is scoped to
        // the try block, so it is disposed, and its closing lines caught, before the finally block
        // unsubscribes. Without that step the handler would stay attached for later tests.
        Log.Written += Capture;
        try
        {
            using var w = new ServicesWorld();
            w.Services.Ads.ShowMediationDebugger();
            w.Services.Ads.ShowPublisherDebugger();
            w.Frames(2);
            Assert.True(w.Services.Analytics.m_attribution!.IsStarted);
            Assert.DoesNotContain("sdk-key-for-tests", w.Services.Ads.m_mediationDebugger!.Text, StringComparison.Ordinal);
        }
        finally
        {
            Log.Written -= Capture;
        }

        lock (lines)
        {
            // This line must be present for the next check to mean anything: an empty capture
            // would pass a search for missing text.
            Assert.Contains(lines, l => l.StartsWith("Attribution started", StringComparison.Ordinal));
            Assert.DoesNotContain(lines, l => l.Contains(ServicesWorld.AndroidToken, StringComparison.Ordinal)
                || l.Contains(ServicesWorld.GameKey, StringComparison.Ordinal) || l.Contains(ServicesWorld.SecretKey, StringComparison.Ordinal)
                || l.Contains("sdk-key-for-tests", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Length alone is not enough. The second and fourth tokens have twelve characters but are
    /// refused for a capital letter and a hyphen, while the third is one character short.
    /// </summary>
    [Theory]
    [InlineData("q7m2x9k4v1pa", true)]
    [InlineData("Q7m2x9k4v1pa", false)]
    [InlineData("q7m2x9k4v1p", false)]
    [InlineData("q7m2x9k4v1p-", false)]
    [InlineData("", false)]
    public void Attribution_starts_only_with_a_twelve_character_token(string token, bool starts)
    {
        using var w = new ServicesWorld(new() { ["attributionTokenAndroid"] = token });
        Assert.Equal(starts, w.Services.Analytics.m_attribution!.IsStarted);
    }

    [Fact]
    public void Funnel_counts_each_stage_in_mode_and_stage_order()
    {
        using var w = new ServicesWorld();
        var a = w.Services.Analytics;
        // Stage 10 is sent before stage 9 on purpose. The rows must come back by number, where
        // sorting by text would put 1_10 ahead of 1_9.
        foreach (var (name, mode, stage) in new[]
        {
            ("StageStart", 1, 10), ("StageFail", 1, 10), ("StageRetry_Fail", 1, 10), ("StageStart", 1, 10), ("StageClear", 1, 10),
            ("StageStart", 1, 9), ("StageClear", 1, 9), ("StageRetry_Clear", 1, 9),
            ("StageStart", 2, 1), ("SkipStage", 2, 1),
        })
        {
            a.LogStageEvent(name, mode, stage);
        }

        // The five counts are starts, clears, fails, skips and retries. Stage 1_10 has two starts,
        // one clear, one fail and one retry, giving 2, 1, 1, 0, 1. StageRetry_Fail and
        // StageRetry_Clear both add to the retries and not to the fails or clears.
        var rows = w.Services.Store.ReadFunnel();
        Assert.Equal(
            [new StageFunnelRow("1_9", 1, 1, 0, 0, 1), new StageFunnelRow("1_10", 2, 1, 1, 0, 1), new StageFunnelRow("2_1", 1, 0, 0, 1, 0)],
            rows);
        // One clear over two starts is 0.5.
        Assert.Equal(0.5, rows[1].ClearRate);
    }
}
