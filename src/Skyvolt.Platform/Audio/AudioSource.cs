namespace Skyvolt.Platform.Audio;

using Skyvolt.Platform.Core;

/// <summary>
/// Plays a clip: volume, loop, play and stop. Its play state advances with the world's real
/// frame time in the platform, so a headless run reports the same <see cref="IsPlaying"/> as a
/// windowed one; the backend only makes the sound heard.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1, multiplied with the master volume.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    public bool Loop { get; set; }

    /// <summary>The group it is mixed in (effects unless told), whose volume it is also multiplied with.</summary>
    public AudioBus Bus { get; set; }

    /// <summary>Start playing when the component wakes.</summary>
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>Counts plays, so the backend can tell a restart from a continuing sound.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Starts the clip from its beginning (restarts it when already playing).</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        Time = 0f;
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        Time = 0f;
    }

    internal void Advance(float dt)
    {
        if (!IsPlaying || Clip is null)
        {
            return;
        }

        Time += dt;
        float length = Clip.Length;
        if (Time < length)
        {
            return;
        }

        if (Loop && length > 0f)
        {
            Time %= length;
        }
        else
        {
            IsPlaying = false;
            Time = 0f;
        }
    }

    protected override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnEnable() => World.GetOrAddModule<AudioModule>().Add(this);

    protected override void OnDisable()
    {
        Stop();
        World.GetModule<AudioModule>()?.Remove(this);
    }
}
