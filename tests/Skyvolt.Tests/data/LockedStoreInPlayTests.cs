namespace Skyvolt.Tests.Data;

using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Skyvolt.Data;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Storage;
using Skyvolt.Tests.Stage;
using Skyvolt.TestSupport;
using Skyvolt.UI.Play;

/// <summary>
/// Another program holds the save file locked during play: play goes on, the player is told once, saving resumes
/// by itself when the lock goes, and nothing stored is damaged.
/// </summary>
public sealed class LockedStoreInPlayTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Progress_made_under_another_programs_lock_is_kept_told_once_and_saved_when_the_lock_goes()
    {
        string path = _folder.File(SqliteSettings.FileName);
        var logged = new List<string>();
        void OnLog(LogLevel level, string text)
        {
            if (text.Contains(path, StringComparison.Ordinal))
            {
                logged.Add(text);
            }
        }

        using (var store = SqliteSettings.Open(path))
        using (var world = new GameWorld(withInterface: true))
        {
            world.Host.World.Settings = store;
            world.Host.RunFrames(2);
            var data = UserDataManager.Existing!;
            data.AddGold(50);
            data.SaveModeInfo(1, 1, 2);

            using var other = new SqliteConnection($"Data Source={path};Pooling=False");
            other.Open();
            Execute(other, "BEGIN EXCLUSIVE");
            Log.Written += OnLog;
            var clock = Stopwatch.StartNew();
            try
            {
                for (int stage = 2; stage <= 40; stage++)
                {
                    // Every clear writes the stars and the gold; none of them may throw into the round.
                    data.SaveModeInfo(1, stage, 2);
                    data.AddGold(10);
                    world.Host.RunFrame();
                }

                // What was stored before the lock still reads, untouched, through the other program's connection.
                Assert.Equal("1:3&", Scalar(other, "SELECT value FROM settings WHERE key = 'ModeInfo_1'"));
            }
            finally
            {
                Log.Written -= OnLog;
            }

            // The first save waited out the short lock wait once; the others did not wait at all.
            Assert.True(clock.Elapsed.TotalSeconds < 10 * SqliteSettings.WriteLockWaitSeconds, $"39 clears under the lock took {clock.Elapsed}");
            Assert.Equal(440, data.Gold);
            Assert.Equal(120, data.GetModeAllRate(1));
            Assert.Single(world.Ui!.Calls, c => c is "SaveLocked" or "SaveFailed");
            Assert.Contains("SaveLocked", world.Ui.Calls);
            var line = Assert.Single(logged);
            Assert.StartsWith($"The stored settings '{path}' cannot be written: another program holds the file locked", line, StringComparison.Ordinal);
            Assert.True(store.HasPendingWrites);

            // The lock goes: the game's next clear writes everything kept meanwhile, with no word to the player.
            Execute(other, "ROLLBACK");
            data.AddGold(1);
            Assert.True(store.HasPendingWrites);
            data.SaveModeInfo(1, 41, 2);
            Assert.False(store.HasPendingWrites);
            Assert.Single(world.Ui.Calls, c => c is "SaveLocked" or "SaveFailed");
        }

        using (var store = SqliteSettings.Open(path))
        using (var again = new GameWorld())
        {
            again.Host.World.Settings = store;
            again.Host.RunFrames(2);
            Assert.Null(store.Salvage);
            Assert.Equal(441, UserDataManager.Existing!.Gold);
            Assert.Equal(123, UserDataManager.Existing.GetModeAllRate(1));
        }
    }

    [Fact]
    public void The_interface_tells_it_with_its_own_toast()
    {
        using var world = new GameWorld();
        world.Host.RunFrames(2);
        var ui = UIRootBuilder.Build();
        ui.Setup();
        ui.SaveLocked();
        var toast = ui.m_uiErrorPopup!.errors[(int)ErrorType.SaveLocked];
        Assert.True(toast.ActiveSelf);
        Assert.False(ui.m_uiErrorPopup.errors[(int)ErrorType.Save].ActiveSelf);
        Assert.Equal("Progress could not be saved: another program is using the save file. It is saved as soon as the file is free.", toast.GetComponentInChildren<Skyvolt.Platform.UI.Label>()!.Text);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
