namespace Skyvolt.Tests.Data;

using Microsoft.Data.Sqlite;
using Skyvolt.Data;
using Skyvolt.Platform.Storage;
using Skyvolt.Tests.Stage;
using Skyvolt.TestSupport;

/// <summary>A stored value of the wrong type or out of its range: kept aside, logged with its key, never reset in silence.</summary>
public sealed class StoredValueTypeTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string DbPath => _folder.File(SqliteSettings.FileName);

    [Theory]
    // A flipped bit turned the sealed record's text into a blob: the file's check passes, the record does not read.
    [InlineData("GameData", "CAST(value AS BLOB)", "the stored value is not text")]
    [InlineData("GameItemData", "x'00ff'", "the stored value is not text")]
    [InlineData("ModeInfo_1", "CAST(value AS BLOB)", "the stored value is not text")]
    [InlineData("MusicVolume", "0.5", "the stored value is not a whole number")]
    [InlineData("EffectVolume", "500", "the stored 500 is outside 0 to 100")]
    [InlineData("Sound", "'on'", "the stored value is not a whole number")]
    [InlineData("Vibration", "-1", "the stored -1 is outside 0 to 1")]
    [InlineData("Rate", "4294967296", "the stored value is not a whole number")]
    public void A_value_the_game_cannot_use_is_kept_and_logged_and_left_until_real_progress(string key, string value, string said)
    {
        using (var store = SqliteSettings.Open(DbPath))
        using (Boot(store))
        {
            var data = UserDataManager.Existing!;
            data.AddGold(50);
            data.SaveMusicVolume(40);
            data.SaveEffectVolume(60);
            data.SaveSound(false);
            data.SaveVibration(false);
            data.SaveRate(1);
            data.SaveModeInfo(1, 1, 2);
            data.SaveModeInfo(1, 2, 1);
        }

        // Another tool, or a flipped bit, changes the stored value's type or range.
        using (var other = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            other.Open();
            using var update = other.CreateCommand();
            update.CommandText = $"UPDATE settings SET value = {value} WHERE key = '{key}'";
            Assert.Equal(1, update.ExecuteNonQuery());
        }

        object? stored = Raw(key);
        using (var store = SqliteSettings.Open(DbPath))
        using (var world = Boot(store))
        {
            var data = UserDataManager.Existing!;
            Assert.Contains($"{key}: {said}; its default is used and the stored value is kept under \"{key}.unreadable\".", world.Errors);

            // Its default in memory; every other value as it was.
            Assert.Equal(key == "GameData" ? 0 : 50, data.Gold);
            Assert.Equal(key == "MusicVolume" ? 100 : 40, data.MusicVolume);
            Assert.Equal(key == "EffectVolume" ? 100 : 60, data.EffectVolume);
            Assert.Equal(key == "Sound" ? 1 : 0, data.Sound);
            Assert.Equal(key == "Vibration" ? 1 : 0, data.Vibration);
            Assert.Equal(key == "Rate" ? 0 : 1, data.Rate);
            Assert.Equal(key == "ModeInfo_1" ? 0 : 5, data.GetModeAllRate(1));
        }

        // Start-up wrote nothing over it, and a copy of it, exactly as stored, is kept aside.
        Assert.Equal(stored, Raw(key));
        Assert.Equal(stored, Raw(key + ".unreadable"));

        // The player's next real progress is what replaces it; the copy stays.
        using (var store = SqliteSettings.Open(DbPath))
        using (Boot(store))
        {
            var data = UserDataManager.Existing!;
            data.AddGold(5);
            data.SaveItem();
            data.SaveMusicVolume(30);
            data.SaveEffectVolume(30);
            data.SaveSound(true);
            data.SaveVibration(true);
            data.SaveRate(1);
            data.SaveModeInfo(1, 3, 2);
            Assert.NotEqual(StoredValueKind.Other, store.KindOf(key));
        }

        Assert.NotEqual(stored, Raw(key));
        Assert.Equal(stored, Raw(key + ".unreadable"));
    }

    private object? Raw(string key)
    {
        using var c = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var read = c.CreateCommand();
        read.CommandText = "SELECT value FROM settings WHERE key = $key";
        read.Parameters.AddWithValue("$key", key);
        return read.ExecuteScalar();
    }

    private static GameWorld Boot(SqliteSettings store)
    {
        var world = new GameWorld();

        // Start-up reads the store on the first frame, so it can still be swapped here.
        world.Host.World.Settings = store;
        world.Host.RunFrames(2);
        return world;
    }
}
