namespace Skyvolt.Platform.Audio;

/// <summary>The two groups a player's sound is mixed in, each with its own volume under the master volume.</summary>
public enum AudioBus
{
    /// <summary>Sound effects: hits, clicks, jingles.</summary>
    Effects,

    /// <summary>Background music.</summary>
    Music,
}
