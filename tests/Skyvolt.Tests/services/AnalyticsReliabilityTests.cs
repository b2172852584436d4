/*
 * Runs the game over services built in a temporary folder while their analytics database is
 * locked, or is no database at all. The link to the services is put in place before the game
 * starts, so start-up events take the same path as later ones: game, link, then the store, which
 * writes apart from the game's thread. Flush marks the points where a test needs the queued events
 * dealt with before it goes on. In the lock test TimedLink stands between game and link and
 * measures how long the game is held up.
 */
namespace Skyvolt.Tests.Services;

using System.Diagnostics;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Skyvolt.LocalServices.Analytics;
using Skyvolt.Platform.Settings;
using Skyvolt.Services;
using Skyvolt.Tests.Stage;
using Skyvolt.TestSupport;
using Xunit;

/// <summary>The whole game over real services whose analytics database another program spoils: play and saving never notice.</summary>
public sealed class AnalyticsReliabilityTests
{
    [Fact]
    public void A_clear_while_another_program_locks_the_analytics_is_saved_and_no_frame_waits()
    {
        using var folder = new TempFolder();
        TimedLink? link = null;
        // The lambda fills link while the world is being constructed, so it is set by the next
        // line. The using declarations are undone in reverse order: services first, then the
        // world, then the folder, whose database file is closed by that time.
        using var w = new GameWorld(withInterface: true, withServices: false, beforeStart: gm => gm.services = link = new TimedLink(new GameServicesLink(ServicesBuilder.Build(folder.Path, Settings()))));
        using var services = link!.Inner.Services;
        w.Host.RunSeconds(2f);
        w.RunUntilPlaying();
        w.Data.SaveRate(1); // a player who rated already: the result screen follows at once
        var enemy = w.TakeEnemies(1)[0];
        // Events from start-up are written out before the lock is taken, so they do not mix with
        // those of the clear.
        services.Store.Flush();

        // Without pooling, disposing the connection really closes it, which ends the transaction
        // and releases the file.
        using (var locker = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = folder.File(AnalyticsStore.FileName), Pooling = false }.ToString()))
        {
            locker.Open();
            using (var begin = locker.CreateCommand())
            {
                // An exclusive transaction keeps other connections from writing until it ends, and
                // it is held open through the whole clear.
                begin.CommandText = "BEGIN EXCLUSIVE";
                begin.ExecuteNonQuery();
            }

            enemy.Dead = true;
            w.Stage!.CheckClear();
            // Start-up calls are left out of the measurement; from here only calls made during the
            // clear can set the maximum.
            link.Slowest = TimeSpan.Zero;
            w.Host.RunSeconds(3f);

            // The result screen, the saved three stars and the interface call must all arrive
            // while the lock is still held.
            Assert.True(w.Stage.IsResult);
            Assert.Equal(3, w.Data.GetStageRate(1, 1));
            Assert.Contains("StageResult True 3", w.Ui!.Calls);

            // The store waits a second for a lock; on the game's thread that second would be a frozen frame.
            Assert.True(link.Calls > 0, "the clear sent no events");
            // Waiting on the lock takes a second or more; a call that only queues stays far below
            // this even on a machine busy with other builds.
            Assert.True(link.Slowest < TimeSpan.FromMilliseconds(500), $"the slowest analytics call of the clear took {link.Slowest.TotalMilliseconds:0} ms");
            // Flushing inside the locked block makes the store face the lock now; after the block
            // the write would succeed and nothing would be dropped.
            services.Store.Flush();
            Assert.True(services.Store.DroppedEvents > 0, "the clear's events could not be written while the file was locked");
        }

        // Lost analytics events must not surface as errors of the game.
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_starts_over_a_damaged_analytics_database_and_records_into_a_new_one(bool folderInItsPlace)
    {
        using var folder = new TempFolder();
        string path = folder.File(AnalyticsStore.FileName);
        if (folderInItsPlace)
        {
            // A folder under the database's name can be neither opened nor overwritten as a file,
            // so it tests a different failure from the text file below.
            Directory.CreateDirectory(path);
        }
        else
        {
            File.WriteAllText(path, "this is not a database, it is a note somebody left here");
        }

        GameServicesLink? link = null;
        using var w = new GameWorld(withServices: false, beforeStart: gm => gm.services = link = new GameServicesLink(ServicesBuilder.Build(folder.Path, Settings())));
        using var services = link!.Services;
        w.RunUntilPlaying();

        // Reading the first stage's start event back proves that the new database was in use from
        // the start of play.
        Assert.Contains(services.Store.ReadAll("game_events"), e => (string?)e["name"] == "StageStart" && (string?)e["stage_no"] == "1_1");
        // File.Exists is false for a folder, so in that case this also shows that a real file has
        // taken its place.
        Assert.True(File.Exists(path));
        // What was there is kept under a new name. The search covers files and folders alike, so
        // it fits both cases, and exactly one such entry may exist.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, AnalyticsStore.FileName + ".unreadable-*"));
    }

    /// <summary>The real link, with the time of each analytics call the game makes measured.</summary>
    private sealed class TimedLink(GameServicesLink inner) : Skyvolt.Core.IGameServices
    {
        public GameServicesLink Inner { get; } = inner;

        public TimeSpan Slowest { get; set; }

        public int Calls { get; private set; }

        public void InitializeAds(Action<bool> done) => Inner.InitializeAds(done);

        public void InitializeAnalytics(bool consent, Action finish) => Inner.InitializeAnalytics(consent, finish);

        public void LoadAds() => Inner.LoadAds();

        public bool IsKitInitialised => Inner.IsKitInitialised;

        public void InitCloudAnalytics() => Inner.InitCloudAnalytics();

        public void InitGameAnalytics() => Inner.InitGameAnalytics();

        public void InitCrossPromotion() => Inner.InitCrossPromotion();

        public void SubscribeKitInitialised(Action onInitialised) => Inner.SubscribeKitInitialised(onInitialised);

        public void InitAttribution() => Inner.InitAttribution();

        public void SetNotification() => Inner.SetNotification();

        public void ShowInterstitial(string adsType, Action<int> callback) => Inner.ShowInterstitial(adsType, callback);

        public void ShowRewardAd(string adsType, Action<int> callback) => Inner.ShowRewardAd(adsType, callback);

        /// <summary>
        /// This call and Progression are the two that go through Timed; the others are handed
        /// straight on and do not count.
        /// </summary>
        public void LogEvent(string eventName, string parameter, string value) => Timed(() => Inner.LogEvent(eventName, parameter, value));

        public void Progression(string status, string name) => Timed(() => Inner.Progression(status, name));

        /// <summary>
        /// The call runs on the caller's thread, so the time measured is what the game itself
        /// waits. Slowest only grows: calls of 3, 8 and 5 ms leave it at 8 until a test sets it
        /// back.
        /// </summary>
        private void Timed(Action call)
        {
            var clock = Stopwatch.StartNew();
            call();
            Slowest = clock.Elapsed > Slowest ? clock.Elapsed : Slowest;
            Calls++;
        }
    }

    /// <summary>
    /// The values are written as JSON and parsed again because BuildSettings is made from text. A
    /// load time of 0 spares the tests any wait for house advertisements.
    /// </summary>
    private static BuildSettings Settings() => BuildSettings.Parse(
        JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["isChina"] = false,
            ["houseAdsLoadSeconds"] = 0,
            ["attributionTokenAndroid"] = ServicesWorld.AndroidToken,
            ["gameAnalyticsGameKey"] = ServicesWorld.GameKey,
            ["gameAnalyticsSecretKey"] = ServicesWorld.SecretKey,
        }),
        "test build settings");
}
