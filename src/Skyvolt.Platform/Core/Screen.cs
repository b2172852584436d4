namespace Skyvolt.Platform.Core;

/// <summary>The display as the game sees it: size in pixels, the safe area and the sleep setting.</summary>
public static class Screen
{
    /// <summary>Value of <see cref="SleepTimeout"/> that keeps the screen awake.</summary>
    public const int NeverSleep = -1;

    /// <summary>Value of <see cref="SleepTimeout"/> that leaves sleeping to the system.</summary>
    public const int SystemSetting = -2;

    private static ScreenState S => World.Current.Screen;

    public static int Width => S.Width;

    public static int Height => S.Height;

    /// <summary>Area free of notches and rounded corners, in pixels from the bottom left.</summary>
    public static (float X, float Y, float Width, float Height) SafeArea => S.SafeArea ?? (0f, 0f, S.Width, S.Height);

    public static int SleepTimeout
    {
        get => S.SleepTimeout;
        set => S.SleepTimeout = value;
    }
}
