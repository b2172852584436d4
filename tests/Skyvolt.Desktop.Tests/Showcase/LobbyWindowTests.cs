namespace Skyvolt.Desktop.Tests.Showcase;

using Skyvolt.Desktop;
using Skyvolt.Desktop.Showcase;
using Skyvolt.TestSupport;

/// <summary>The lobby scene in a real window: the mode cards, the settings over them, and the base room.</summary>
public sealed class LobbyWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableDisplayFact]
    public void The_lobby_draws_an_open_first_mode_a_covered_locked_second_an_open_challenge_and_the_settings_over_them()
    {
        var lobby = Shoot(null);
        var settings = Shoot("settings");

        // Mode 1's card is orange and open; mode 2 has stages and is still locked, so the lock cover
        // darkens its green card; the challenge is always unlocked, so its blue card shows below its
        // Play button, uncovered.
        var open = lobby.At(0.55f, 0.30f);
        var locked = lobby.At(0.55f, 0.46f);
        var challenge = lobby.At(0.77f, 0.745f);
        Assert.True(open.R > 200 && open.G > 100 && open.B < 120, $"mode 1 {open}");
        Assert.True(locked.R + locked.G + locked.B < 200 && locked.G > locked.R, $"mode 2 {locked}");
        Assert.True(challenge.B > 200 && challenge.R < 150 && challenge.R + challenge.G + challenge.B > 400, $"challenge {challenge}");

        // The settings panel is near white where the cards were; the screen around it is dimmed.
        var panel = settings.At(0.5f, 0.49f);
        var sky = lobby.At(0.03f, 0.5f);
        var dimmed = settings.At(0.03f, 0.5f);
        Assert.True(panel.R > 220 && panel.G > 220 && panel.B > 220, $"panel {panel}");
        Assert.True(dimmed.B < sky.B - 60, $"sky {sky}, dimmed {dimmed}");
    }

    [SkippableDisplayFact]
    public void The_room_view_draws_the_3D_room_with_its_floor_walls_and_the_shelf_of_offers()
    {
        var room = Shoot("room");

        // The floor in the middle is warm wood, the back wall above it blue, the shelf at the bottom dark.
        var floor = room.At(0.5f, 0.5f);
        var wall = room.At(0.3f, 0.2f);
        var shelf = room.At(0.5f, 0.79f);
        Assert.True(floor.R > 180 && floor.G > 120 && floor.B < 170 && floor.R > floor.B + 40, $"floor {floor}");
        Assert.True(wall.B > wall.R + 20, $"wall {wall}");
        Assert.True(shelf.R + shelf.G + shelf.B < 200, $"shelf {shelf}");
    }

    [SkippableDisplayFact]
    public void The_visitor_view_draws_the_invitation_in_the_lower_half_under_the_visitor_at_the_door()
    {
        var shot = Shoot("visitor");

        // The invitation's pink header crosses the middle, its light panel fills the lower half, and
        // above it the room shows undimmed, with the dark hall behind the open door; the buy buttons
        // wait under the invitation, so none sits at the left edge.
        var header = shot.At(0.15f, 0.515f);
        var panel = shot.At(0.5f, 0.59f);
        var hall = shot.At(0.6f, 0.3f);
        Assert.True(header.R > 200 && header.G < 170 && header.B > 90, $"header {header}");
        Assert.True(panel.R + panel.G + panel.B > 660, $"panel {panel}");
        Assert.True(hall.R + hall.G + hall.B < 300 && hall.B > hall.G, $"hall {hall}");
        var edge = shot.At(0.06f, 0.195f);
        Assert.False(edge.G > edge.R + 40, $"a green buy button at the left edge {edge}");
    }

    // The language through its variable, as scripts set it; the rest on the command line.
    private Shot Shoot(string? view)
    {
        string name = view ?? "lobby";
        string shot = _folder.File(name + ".png");
        // The room is entered once start-up is done and shows when the loading wipe has passed.
        string frames = view switch { "room" => "90", "visitor" => "120", _ => "20" };
        var args = new List<string> { "--scene", "lobby", "--demo", "--screenshot", shot, "--frames", frames, "--data-dir", _folder.File("data-" + name) };
        if (view is not null)
        {
            args.AddRange(["--view", view]);
        }

        var info = ChildProcess.StartInfo("Skyvolt.Desktop.dll", args, env => env["SKYVOLT_LANGUAGE"] = "en");
        info.WorkingDirectory = _folder.Path;
        var (status, stdout, stderr) = ChildProcess.Run(info, Timeout);
        Assert.True(status == 0, $"status {status}: {stdout}\n{stderr}");
        Assert.DoesNotContain("Missing localisation key", stdout + stderr, StringComparison.Ordinal);
        var (width, height, pixels) = PngReader.Read(shot);
        Assert.Equal((DesktopHost.WindowWidth, DesktopHost.WindowHeight), (width, height));
        return new Shot(width, height, pixels);
    }

    private sealed record Shot(int Width, int Height, uint[] Pixels)
    {
        public (int R, int G, int B) At(float x, float y)
        {
            uint rgba = Pixels[((int)(y * Height) * Width) + (int)(x * Width)];
            return ((int)(rgba >> 24) & 255, (int)(rgba >> 16) & 255, (int)(rgba >> 8) & 255);
        }
    }
}
