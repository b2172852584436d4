namespace Skyvolt.World;

using Skyvolt.Platform.Audio;

/// <summary>One entry of the sound catalogue.</summary>
public sealed class SoundData
{
    public SoundType soundType;

    public AudioClip? audioClip;

    /// <summary>Playback volume, 0 to 1.</summary>
    public float volume = 1f;

    /// <summary>A one-shot: its player returns to the pool when the clip's length has passed.</summary>
    public bool autoStop;
}
