namespace Skyvolt.Platform.Audio;

using Skyvolt.Platform.Core;

/// <summary>The world's audio players and master volume; advances play state once a frame in real time.</summary>
public sealed class AudioModule : WorldModule
{
    private readonly List<AudioSource> _sources = new();
    private float _masterVolume = 1f;

    /// <summary>Enabled audio players.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>0 to 1 over every player (the player's sound setting sets it to 0 or 1).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(value, 0f, 1f);
    }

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
