namespace Skyvolt.Platform.Audio;

using Skyvolt.Platform.Core;

/// <summary>The master, music and effect volumes of the running world's audio.</summary>
public static class AudioListener
{
    /// <summary>0 to 1 over every audio player.</summary>
    public static float Volume
    {
        get => World.Current.GetOrAddModule<AudioModule>().MasterVolume;
        set => World.Current.GetOrAddModule<AudioModule>().MasterVolume = value;
    }

    /// <summary>0 to 1 over the music players.</summary>
    public static float MusicVolume
    {
        get => World.Current.GetOrAddModule<AudioModule>().MusicVolume;
        set => World.Current.GetOrAddModule<AudioModule>().MusicVolume = value;
    }

    /// <summary>0 to 1 over the effect players.</summary>
    public static float EffectsVolume
    {
        get => World.Current.GetOrAddModule<AudioModule>().EffectsVolume;
        set => World.Current.GetOrAddModule<AudioModule>().EffectsVolume = value;
    }
}
