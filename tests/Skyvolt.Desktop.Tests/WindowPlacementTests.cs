namespace Skyvolt.Desktop.Tests;

using Skyvolt.Desktop;
using Skyvolt.Platform.Storage;
using Skyvolt.TestSupport;

/// <summary>The window's placement as kept between runs, and how it is brought back onto the monitors there are.</summary>
public sealed class WindowPlacementTests
{
    private const int MinW = DesktopHost.MinimumWindowWidth;
    private const int MinH = DesktopHost.MinimumWindowHeight;

    // One 1920 x 1080 monitor, and a second 1280 x 1024 one to its right, lower down.
    private static readonly ScreenArea[] s_twoMonitors = [new(0, 0, 1920, 1080), new(1920, 200, 1280, 1024)];

    [Theory]
    // On screen already: unchanged.
    [InlineData(540, 960, 100, 50, 540, 960, 100, 50)]
    // On the second monitor: stays there.
    [InlineData(540, 960, 2000, 220, 540, 960, 2000, 220)]
    // Too tall for the first monitor: scaled down to its height, keeping the shape, and moved up into it.
    [InlineData(1080, 1920, 10, 10, 607, 1080, 10, 0)]
    // Hanging off the right and bottom edges of the second monitor: moved back inside it.
    [InlineData(540, 960, 3000, 300, 540, 960, 2660, 264)]
    // Off every monitor (a monitor that was unplugged): centred on the first one.
    [InlineData(540, 960, 5000, -3000, 540, 960, 690, 60)]
    [InlineData(540, 960, -5000, 500, 540, 960, 690, 60)]
    // Smaller than the window may be: grown to the minimum.
    [InlineData(100, 100, 50, 50, MinW, MinH, 50, 50)]
    public void A_stored_placement_is_brought_onto_the_monitor_it_overlaps_most(
        int width, int height, int x, int y, int wantWidth, int wantHeight, int wantX, int wantY)
    {
        var stored = new WindowPlacement(width, height, x, y, HasPosition: true, Fullscreen: true);
        var placed = stored.ClampTo(s_twoMonitors, MinW, MinH);
        Assert.Equal(new WindowPlacement(wantWidth, wantHeight, wantX, wantY, HasPosition: true, Fullscreen: true), placed);
    }

    [Fact]
    public void A_placement_without_a_position_is_only_sized_and_left_to_the_window_manager()
    {
        // A laptop screen of 768 lines cannot show the first run's 960: the shape is kept, the place is the window manager's.
        var placed = new WindowPlacement(540, 960).ClampTo([new(0, 0, 1366, 768)], MinW, MinH);
        Assert.Equal(new WindowPlacement(432, 768), placed);

        // Not even the minimum fits: the minimum wins, as the window could not be smaller anyway.
        Assert.Equal(new WindowPlacement(MinW, MinH), new WindowPlacement(540, 960).ClampTo([new(0, 0, 640, 480)], MinW, MinH));
    }

    [Fact]
    public void A_saved_placement_comes_back_after_the_store_is_closed_and_opened_again()
    {
        using var folder = new TempFolder();
        var saved = new WindowPlacement(450, 800, -20, 35, HasPosition: true, Fullscreen: true);
        using (var store = SqliteSettings.OpenInFolder(folder.Path))
        {
            WindowPlacementStore.Save(store, saved);
        }

        using (var store = SqliteSettings.OpenInFolder(folder.Path))
        {
            Assert.Equal(saved, WindowPlacementStore.Load(store, new WindowPlacement(540, 960)));

            // Saved again without a position (the window manager placed it): the old position is not kept.
            WindowPlacementStore.Save(store, new WindowPlacement(400, 720));
            Assert.Equal(new WindowPlacement(400, 720), WindowPlacementStore.Load(store, saved));
        }
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData(0, 800)]
    [InlineData(450, -1)]
    public void Nothing_or_a_broken_size_stored_gives_the_first_run_placement(int? width, int? height)
    {
        var store = new MemorySettings();
        if (width is { } w)
        {
            store.SetInt(WindowPlacementStore.KeyPrefix + "width", w);
        }

        if (height is { } h)
        {
            store.SetInt(WindowPlacementStore.KeyPrefix + "height", h);
        }

        var fallback = new WindowPlacement(540, 960);
        Assert.Equal(fallback, WindowPlacementStore.Load(store, fallback));
    }

    [Fact]
    public void The_placement_lives_beside_the_game_saves_without_touching_them()
    {
        var store = new MemorySettings();
        store.SetInt("Sound", 0);
        store.SetString("GameData", "{\"lv\":7}");
        WindowPlacementStore.Save(store, new WindowPlacement(450, 800, 10, 20, HasPosition: true, Fullscreen: true));
        Assert.Equal(0, store.GetInt("Sound", 1));
        Assert.Equal("{\"lv\":7}", store.GetString("GameData"));
    }

    [Theory]
    // A plain display, and content scales the window treats as plain (none given, a rounding error, nonsense).
    [InlineData(1f, 1f)]
    [InlineData(1.02f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(2f, 2f)]
    // Past anything real: capped, so a broken setting cannot ask for a window of tens of thousands of pixels.
    [InlineData(40f, 4f)]
    public void The_display_scale_used_is_the_content_scale_within_reason(float contentScale, float used)
    {
        Assert.Equal(used, DesktopHost.DisplayScale(contentScale));
    }

    [Theory]
    [InlineData(1f, 3840, 2160, MinW, MinH)]
    [InlineData(2f, 3840, 2160, 720, 1280)]
    [InlineData(1.5f, 2560, 1440, 540, 960)]
    // A scale-2 minimum taller than the monitor: shrunk to fit it, shape kept.
    [InlineData(2f, 1920, 1080, 607, 1080)]
    // Not even the plain minimum fits: the plain minimum stands.
    [InlineData(2f, 640, 480, MinW, MinH)]
    public void The_minimum_grows_with_the_display_scale_but_fits_the_largest_monitor(float scale, int monitorWidth, int monitorHeight, int width, int height)
    {
        Assert.Equal((width, height), DesktopHost.ScaledMinimum(scale, [new(0, 0, 800, 600), new(800, 0, monitorWidth, monitorHeight)]));
    }
}
