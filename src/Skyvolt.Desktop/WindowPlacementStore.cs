namespace Skyvolt.Desktop;

using Skyvolt.Platform.Storage;

/// <summary>
/// Keeps the window's placement between runs in the stored settings, under keys of the desktop
/// program's own (<see cref="KeyPrefix"/>): the game's save keys are plain designer names with no
/// dots, so these can never meet one of them.
/// </summary>
public static class WindowPlacementStore
{
    /// <summary>What every key of the window's placement starts with.</summary>
    public const string KeyPrefix = "desktop.window.";

    private const string WidthKey = KeyPrefix + "width";
    private const string HeightKey = KeyPrefix + "height";
    private const string XKey = KeyPrefix + "x";
    private const string YKey = KeyPrefix + "y";
    private const string FullscreenKey = KeyPrefix + "fullscreen";

    /// <summary>The stored placement, or <paramref name="fallback"/> when none (or a broken one) was stored.</summary>
    public static WindowPlacement Load(IStoredSettings settings, WindowPlacement fallback)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (!settings.HasKey(WidthKey) || !settings.HasKey(HeightKey))
        {
            return fallback;
        }

        int width = settings.GetInt(WidthKey);
        int height = settings.GetInt(HeightKey);
        if (width <= 0 || height <= 0)
        {
            return fallback;
        }

        bool hasPosition = settings.HasKey(XKey) && settings.HasKey(YKey);
        return new WindowPlacement(
            width,
            height,
            hasPosition ? settings.GetInt(XKey) : 0,
            hasPosition ? settings.GetInt(YKey) : 0,
            hasPosition,
            settings.GetInt(FullscreenKey) != 0);
    }

    /// <summary>Writes <paramref name="placement"/>; a placement without a position clears the stored one.</summary>
    public static void Save(IStoredSettings settings, WindowPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.SetInt(WidthKey, placement.Width);
        settings.SetInt(HeightKey, placement.Height);
        if (placement.HasPosition)
        {
            settings.SetInt(XKey, placement.X);
            settings.SetInt(YKey, placement.Y);
        }
        else
        {
            settings.DeleteKey(XKey);
            settings.DeleteKey(YKey);
        }

        settings.SetInt(FullscreenKey, placement.Fullscreen ? 1 : 0);
    }
}
