namespace Skyvolt.World;

/// <summary>
/// One entry of the music catalogue. The track is named, not held: music is synthesised on a worker
/// at start, and naming it keeps loading the catalogue from waiting for that.
/// </summary>
public sealed class MusicData
{
    public MusicType musicType;

    /// <summary>The name of the loop in the sound library.</summary>
    public string clip = string.Empty;

    /// <summary>Playback volume, 0 to 1, under the music volume.</summary>
    public float volume = 1f;
}
