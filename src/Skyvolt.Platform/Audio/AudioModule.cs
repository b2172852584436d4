namespace Skyvolt.Platform.Audio;

using Skyvolt.Platform.Core;

/// <summary>The world's audio players and master volume; advances play state once a frame in real time.</summary>
public sealed class AudioModule : WorldModule
{
    private readonly List<AudioSource> _sources = new();
    private float _masterVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    /// <summary>Enabled audio players.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>0 to 1 over every player (the player's sound setting sets it to 0 or 1).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>0 to 1 over the players on <see cref="AudioBus.Music"/>.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>0 to 1 over the players on <see cref="AudioBus.Effects"/>.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The gain a player is heard at: its own volume times its bus's and the master volume.</summary>
    public float VolumeOf(AudioSource source) =>
        source.Volume * (source.Bus == AudioBus.Music ? _musicVolume : _effectsVolume) * _masterVolume;

    public override void Update(float dt)
    {
        // Sounds run in real time: a paused game (time scale 0) still finishes its click.
        float real = World.Time.UnscaledDeltaTime;
        for (int i = 0; i < _sources.Count; i++)
        {
            _sources[i].Advance(real);
        }
    }

    internal void Add(AudioSource s)
    {
        if (!_sources.Contains(s))
        {
            _sources.Add(s);
        }
    }

    internal void Remove(AudioSource s) => _sources.Remove(s);
}
