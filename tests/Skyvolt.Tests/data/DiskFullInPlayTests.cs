namespace Skyvolt.Tests.Data;

using Skyvolt.Data;
using Skyvolt.Platform.Storage;
using Skyvolt.Tests.Stage;
using Skyvolt.TestSupport;
using Skyvolt.UI.Play;

/// <summary>The disk fills during play: the player is told, play goes on, and saving resumes by itself.</summary>
public sealed class DiskFullInPlayTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Progress_made_while_the_disk_is_full_is_kept_told_once_and_saved_when_room_returns()
    {
        string path = _folder.File(SqliteSettings.FileName);
        using (var store = SqliteSettings.Open(path))
        using (var world = new GameWorld(withInterface: true))
        {
            world.Host.World.Settings = store;
            world.Host.RunFrames(2);
            var data = UserDataManager.Existing!;
            data.AddGold(50);

            store.LimitPages(store.PageCount());
            for (int stage = 1; stage <= 600; stage++)
            {
                // Every clear writes the stars and the gold; none of them may throw into the round. The stars
                // of many stages outgrow the file's last page, which it may not add.
                data.SaveModeInfo(1, stage, 2);
                data.AddGold(10);
                world.Host.RunFrame();
            }

            Assert.Equal(6050, data.Gold);
            Assert.Equal(1800, data.GetModeAllRate(1));
            Assert.Single(world.Ui!.Calls, c => c == "SaveFailed");
            Assert.True(store.HasPendingWrites);

            store.LimitPages(100_000);
            Assert.True(store.RetryPendingWrites());
        }

        using (var store = SqliteSettings.Open(path))
        using (var again = new GameWorld())
        {
            again.Host.World.Settings = store;
            again.Host.RunFrames(2);
            Assert.Null(store.Salvage);
            Assert.Equal(6050, UserDataManager.Existing!.Gold);
            Assert.Equal(1800, UserDataManager.Existing.GetModeAllRate(1));
        }
    }

    [Fact]
    public void The_interface_tells_it_with_its_own_toast()
    {
        using var world = new GameWorld();
        world.Host.RunFrames(2);
        var ui = UIRootBuilder.Build();
        ui.Setup();
        ui.SaveFailed();
        var toast = ui.m_uiErrorPopup!.errors[(int)ErrorType.Save];
        Assert.True(toast.ActiveSelf);
        Assert.Equal("Progress could not be saved: the disk is full. It is saved as soon as there is room.", toast.GetComponentInChildren<Skyvolt.Platform.UI.Label>()!.Text);
    }
}
