/*
 * Runs the game world with the real services attached through GameServicesLink and checks what
 * comes out at the other end. The link is handed to the game manager in the beforeStart hook, so
 * the game's own start-up drives the services. Results are read from the captured log lines, the
 * service flags and the event store in a temp folder. A last test calls the link directly with
 * names it must refuse.
 */
namespace Skyvolt.Tests.Services;

using System.Text.Json;
using Skyvolt.Platform.Settings;
using Skyvolt.Services;
using Skyvolt.Tests.Stage;
using Skyvolt.TestSupport;
using Xunit;

/// <summary>Start-up and the stage flow over the real services in a temp data folder.</summary>
public sealed class GameServicesLinkTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StartUpInitialisesAdsThenAnalyticsAndSchedulesTheReminders(bool isChina)
    {
        using var folder = new TempFolder();
        GameServicesLink? link = null;
        using var w = new GameWorld(withServices: false, beforeStart: gm =>
        {
            // The flag is set on the game manager and in the build settings, so that the game and
            // its services agree on the build.
            gm.isChina = isChina;
            link = new GameServicesLink(ServicesBuilder.Build(folder.Path, Settings(isChina)));
            gm.services = link;
        });
        // Using declarations are disposed in reverse order: the services close first, then the
        // world, and the folder they write to is deleted last.
        using var services = link!.Services;
        // The wait is capped at 600 frames. The regional build does not start cloud forwarding, so
        // waiting for it there would use up the whole cap.
        w.Host.RunUntil(() => services.Ads.isInitializeAds && services.Analytics.m_attribution is not null && (isChina || services.Analytics.IsCloudForwarding), 600);

        // The reminders are sent a moment after start-up, one a frame.
        w.Host.RunSeconds(0.5f);

        Assert.True(w.Gm.IsGameStarted);
        Assert.True(services.Network.IsInitialized);
        Assert.True(services.Kit.IsInitialized);
        int ads = w.Lines.IndexOf("InitializeAds");
        int loaded = w.Lines.IndexOf("Ad mediation SDK initialised");
        int cloud = w.Lines.IndexOf("Cloud analytics start");
        // IndexOf gives -1 for a missing line. Checking ads for zero or more is therefore needed,
        // and being greater than ads then proves that the loaded line exists too. The cloud check
        // below leans on loaded in the same way.
        Assert.True(ads >= 0 && loaded > ads, "the ads load only after their initialisation answered");
        Assert.Contains("Attribution start complete", w.Lines);
        if (isChina)
        {
            Assert.Equal(-1, cloud);
            Assert.False(services.Analytics.m_gameAnalytics!.IsInitialized);
        }
        else
        {
            Assert.True(cloud > loaded, "the cloud forwarding starts after the ads load");
            Assert.True(services.Analytics.m_gameAnalytics!.IsInitialized);
        }

        Assert.Equal(["Reminder_Day1", "Reminder_Day3"], services.NotificationService.Scheduled.Select(n => n.IntentData));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void TheFirstStageStartIsStoredWithItsStageNumberAndProgression()
    {
        using var folder = new TempFolder();
        GameServicesLink? link = null;
        using var w = new GameWorld(withServices: false, beforeStart: gm => gm.services = link = new GameServicesLink(ServicesBuilder.Build(folder.Path, Settings(false))));
        using var services = link!.Services;
        w.RunUntilPlaying();

        var events = services.Store.ReadAll("game_events");
        // The name is read as nullable because the search also visits rows that are not design
        // events. Single fails on a second StageStart as well as on none.
        var start = Assert.Single(events, e => (string?)e["name"] == "StageStart");
        Assert.Equal(("design", "1_1"), ((string)start["kind"]!, (string)start["stage_no"]!));
        var progression = Assert.Single(events, e => (string)e["kind"]! == "progression");
        Assert.Equal((1L, "1_1"), ((long)progression["status"]!, (string)progression["progression"]!));
        Assert.True(File.Exists(folder.File("analytics.db")));
    }

    /// <summary>
    /// Digits are a case of their own because Enum.Parse accepts numeric text, so a plain parse of
    /// an enum name would let 3 through.
    /// </summary>
    [Theory]
    [InlineData("RvNothing")]
    [InlineData("3")]
    [InlineData("")]
    public void AnUnknownPlacementOrProgressionIsRefused(string name)
    {
        using var folder = new TempFolder();
        using var w = new GameWorld(withServices: false);
        using var services = ServicesBuilder.Build(folder.Path, Settings(false));
        var link = new GameServicesLink(services);
        // The exception must come from the call itself, since the callbacks are empty and no frame
        // is run afterwards.
        Assert.Throws<ArgumentException>(() => link.ShowRewardAd(name, _ => { }));
        Assert.Throws<ArgumentException>(() => link.ShowInterstitial(name, _ => { }));
        Assert.Throws<ArgumentException>(() => link.Progression(name, "1_1"));
    }

    /// <summary>
    /// The values go through JSON and BuildSettings.Parse, so the tests depend on the same key
    /// names as a settings file. With zero load seconds the ads add no configured wait to the frame
    /// budget.
    /// </summary>
    private static BuildSettings Settings(bool isChina) => BuildSettings.Parse(
        JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["isChina"] = isChina,
            ["houseAdsLoadSeconds"] = 0,
            ["attributionTokenAndroid"] = ServicesWorld.AndroidToken,
            ["gameAnalyticsGameKey"] = ServicesWorld.GameKey,
            ["gameAnalyticsSecretKey"] = ServicesWorld.SecretKey,
        }),
        "test build settings");
}
