namespace Skyvolt.Platform.Audio;

using Skyvolt.Platform.Core;

/// <summary>The master volume of the running world's audio.</summary>
public static class AudioListener
{
    /// <summary>0 to 1 over every audio player.</summary>
    public static float Volume
    {
        get => World.Current.GetOrAddModule<AudioModule>().MasterVolume;
        set => World.Current.GetOrAddModule<AudioModule>().MasterVolume = value;
    }
}
