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
        GameServicesLink? link = null;
        using var w = new GameWorld(withInterface: true, withServices: false, beforeStart: gm => gm.services = link = new GameServicesLink(ServicesBuilder.Build(folder.Path, Settings())));
        using var services = link!.Services;
        w.Host.RunSeconds(2f);
        w.RunUntilPlaying();
        w.Data.SaveRate(1); // a player who rated already: the result screen follows at once
        var enemy = w.TakeEnemies(1)[0];
        services.Store.Flush();

        using (var locker = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = folder.File(AnalyticsStore.FileName), Pooling = false }.ToString()))
        {
            locker.Open();
            using (var begin = locker.CreateCommand())
            {
                begin.CommandText = "BEGIN EXCLUSIVE";
                begin.ExecuteNonQuery();
            }

            enemy.Dead = true;
            w.Stage!.CheckClear();
            var slowest = TimeSpan.Zero;
            for (int i = 0; i < 180; i++)
            {
                var frame = Stopwatch.StartNew();
                w.Host.RunFrame();
                slowest = frame.Elapsed > slowest ? frame.Elapsed : slowest;
            }

            Assert.True(w.Stage.IsResult);
            Assert.Equal(3, w.Data.GetStageRate(1, 1));
            Assert.Contains("StageResult True 3", w.Ui!.Calls);

            // The store waits a second for a lock; on the game's thread that second would be a frozen frame.
            Assert.True(slowest < TimeSpan.FromMilliseconds(500), $"the slowest frame took {slowest.TotalMilliseconds:0} ms");
            services.Store.Flush();
            Assert.True(services.Store.DroppedEvents > 0, "the clear's events could not be written while the file was locked");
        }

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

        Assert.Contains(services.Store.ReadAll("game_events"), e => (string?)e["name"] == "StageStart" && (string?)e["stage_no"] == "1_1");
        Assert.True(File.Exists(path));
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, AnalyticsStore.FileName + ".unreadable-*"));
    }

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
