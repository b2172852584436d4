namespace Skyvolt.World;

using Skyvolt.Platform.Core;

/// <summary>
/// What the figures need from the interface root: enemy health bars and the speech texts of the
/// persons. The interface registers itself on <see cref="WorldInterface.Current"/>; while nothing is
/// registered no bar is shown and a help text is only hidden.
/// </summary>
public interface IWorldInterface
{
    /// <summary>Shows (or updates) the bar over <paramref name="target"/> at <paramref name="ratio"/> (0 to 1); returns the bar in use.</summary>
    IHealthBar? ShowHP(Enemy target, float ratio);

    /// <summary>Gives the bar of the enemy with <paramref name="instanceId"/> back to its pool.</summary>
    void ReturnHP(int instanceId, IHealthBar bar);

    /// <summary>Turns the localised text on <paramref name="text"/> off before it is hidden.</summary>
    void SetLocalizeUITextOff(GameObject text);
}
