namespace Skyvolt.Platform.Core;

/// <summary>The display of one world, set by its host.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public (float X, float Y, float Width, float Height)? SafeArea { get; set; }

    /// <summary><see cref="Screen.NeverSleep"/>, <see cref="Screen.SystemSetting"/> or seconds.</summary>
    public int SleepTimeout { get; set; } = Screen.SystemSetting;
}
