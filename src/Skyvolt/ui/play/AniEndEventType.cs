namespace Skyvolt.UI.Play;

/// <summary>What an <see cref="AniEndEvent"/> does when its animation calls it.</summary>
public enum AniEndEventType
{
    None = 0,
    Remove = 1,
    Off = 2,
    Ani = 3,
    StageLoading = 4,
    ResultClear = 5,
}
