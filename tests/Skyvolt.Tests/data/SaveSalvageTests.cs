namespace Skyvolt.Tests.Data;

using Skyvolt.Data;
using Skyvolt.Platform.Storage;
using Skyvolt.Tests.Stage;
using Skyvolt.TestSupport;
using Skyvolt.UI;
using Skyvolt.UI.Play;

/// <summary>A real save file damaged on disk: what still reads comes back, and the player is told what did and what did not.</summary>
public sealed class SaveSalvageTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string DbPath => _folder.File(SqliteSettings.FileName);

    [Theory]
    // The page's count of fragmented bytes changed: the check fails, every row still reads.
    [InlineData("fragment count", 50, 12, "")]
    // The file's magic changed: nothing reads, the player starts anew and is told everything was lost.
    [InlineData("magic", 0, 0, "SalvageProgress+SalvageStars+SalvageItems+SalvageRoom+SalvageRewards")]
    public void A_damaged_save_keeps_what_reads_and_tells_the_player(string damage, int gold, int stars, string lost)
    {
        using (var store = SqliteSettings.Open(DbPath))
        using (var first = Boot(store))
        {
            UserDataManager.Existing!.AddGold(50);
            for (int stage = 1; stage <= 4; stage++)
            {
                UserDataManager.Existing.SaveModeInfo(1, stage, 2);
            }
        }

        byte[] bytes = File.ReadAllBytes(DbPath);
        if (damage == "magic")
        {
            bytes[3] ^= 0x20;
        }
        else
        {
            bytes[4096 + 7] ^= 0x13;
        }

        File.WriteAllBytes(DbPath, bytes);

        using (var store = SqliteSettings.Open(DbPath))
        using (var again = Boot(store))
        {
            var data = UserDataManager.Existing!;
            Assert.Equal(gold, data.Gold);
            Assert.Equal(stars, data.GetModeAllRate(1));
            var notice = Assert.IsType<SaveSalvageNotice>(data.SalvageNotice);
            Assert.Equal(lost, string.Join('+', notice.Lost));
            Assert.Single(again.Ui!.Calls, c => c.StartsWith("ShowSaveSalvage ", StringComparison.Ordinal) && c.EndsWith("/ " + lost, StringComparison.Ordinal));
            Assert.Contains(again.Errors, l => l.Contains("The damaged save was salvaged: ", StringComparison.Ordinal));
        }

        // Told once: the new store is sound, so the next start says nothing.
        using (var store = SqliteSettings.Open(DbPath))
        using (var third = Boot(store))
        {
            Assert.Null(UserDataManager.Existing!.SalvageNotice);
            Assert.DoesNotContain(third.Ui!.Calls, c => c.StartsWith("ShowSaveSalvage", StringComparison.Ordinal));
            Assert.Equal(gold, UserDataManager.Existing.Gold);
        }
    }

    [Fact]
    public void The_popup_names_the_parts_in_the_players_language_and_closes()
    {
        using var world = new GameWorld();
        world.Host.RunFrames(2);
        var ui = UIRootBuilder.Build();
        var popup = ui.m_uiSaveSalvagePopup!;
        Assert.False(popup.GameObject.ActiveSelf);

        var notice = new SaveSalvageNotice(["SalvageProgress", "SalvageStars"], ["SalvageItems", "SalvageRoom"]);
        ui.ShowSaveSalvage(notice);
        Assert.True(popup.GameObject.ActiveSelf);
        string said = popup.text_Message!.Text;
        Assert.Contains("Recovered: stages and gold, stage stars.", said, StringComparison.Ordinal);
        Assert.Contains("Could not be recovered: characters and punches, base room.", said, StringComparison.Ordinal);
        Assert.DoesNotContain("Nothing was lost.", said, StringComparison.Ordinal);

        popup.Close_OnClick();
        Assert.False(popup.GameObject.ActiveSelf);

        Assert.EndsWith("Nothing was lost.", UISaveSalvagePopup.Message(new SaveSalvageNotice(["SalvageProgress"], [])), StringComparison.Ordinal);
    }

    private static GameWorld Boot(SqliteSettings store)
    {
        var world = new GameWorld(withInterface: true);

        // Start-up reads the store on the first frame, so it can still be swapped here.
        world.Host.World.Settings = store;
        world.Host.RunFrames(2);
        return world;
    }
}
