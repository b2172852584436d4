namespace Skyvolt.Desktop.Audio;

using Raylib_cs;
using Skyvolt.Platform.Audio;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;

/// <summary>
/// Makes the world's audio players heard through raylib. Each clip becomes one raylib sound
/// (from its 16-bit samples) and each player an alias of it, so several players of one clip
/// overlap. The platform decides what plays; this layer starts, stops, loops and sets volumes
/// to match. Without an audio device the layer stays idle (the host warns once) and the game runs silent.
/// </summary>
public sealed class RaylibAudioLayer : IWindowLayer
{
    private readonly Dictionary<int, Sound> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _gone = new();
    private readonly List<Sound> _held = new();
    private bool _silent;
    private bool _paused;
    private int _frame;

    public void Start(World world)
    {
        // The host opens the device (and warns once when there is none); this layer only uses it.
        try
        {
            _silent = !Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Audio is unavailable ({e.Message}); the game runs silent.");
            _silent = true;
        }

        if (_silent)
        {
            Log.Info("Audio layer idle: no sound device.");
        }
    }

    public void PollInput(World world)
    {
    }

    public void Paused(bool paused)
    {
        _paused = paused;
        if (_silent)
        {
            return;
        }

        if (paused)
        {
            // Held, not stopped: a paused raylib sound reads as not playing, so syncing waits until it resumes.
            foreach (var v in _voices.Values)
            {
                if (Raylib.IsSoundPlaying(v.Sound))
                {
                    Raylib.PauseSound(v.Sound);
                    _held.Add(v.Sound);
                }
            }

            return;
        }

        foreach (var sound in _held)
        {
            Raylib.ResumeSound(sound);
        }

        _held.Clear();
    }

    public void Draw(World world)
    {
        if (_silent || _paused || world.GetModule<AudioModule>() is not { } module)
        {
            return;
        }

        _frame++;
        var sources = module.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            Sync(sources[i], module.VolumeOf(sources[i]));
        }

        foreach (var (id, v) in _voices)
        {
            if (v.Seen != _frame)
            {
                // The player was disabled or destroyed: silence it and forget it.
                Raylib.StopSound(v.Sound);
                Raylib.UnloadSoundAlias(v.Sound);
                _gone.Add(id);
            }
        }

        foreach (var id in _gone)
        {
            _voices.Remove(id);
        }

        _gone.Clear();
    }

    private void Sync(AudioSource source, float gain)
    {
        var clip = source.Clip;
        _voices.TryGetValue(source.InstanceId, out var v);
        if (clip is null)
        {
            if (v is not null)
            {
                v.Seen = _frame;
                Raylib.StopSound(v.Sound);
            }

            return;
        }

        if (v is null || v.ClipId != clip.Id)
        {
            if (v is not null)
            {
                Raylib.StopSound(v.Sound);
                Raylib.UnloadSoundAlias(v.Sound);
            }

            v = new Voice { Sound = Raylib.LoadSoundAlias(ClipSound(clip)), ClipId = clip.Id, PlayCount = source.PlayCount - (source.IsPlaying ? 1 : 0) };
            _voices[source.InstanceId] = v;
        }

        v.Seen = _frame;
        Raylib.SetSoundVolume(v.Sound, gain);
        if (!source.IsPlaying)
        {
            if (Raylib.IsSoundPlaying(v.Sound))
            {
                Raylib.StopSound(v.Sound);
            }

            v.PlayCount = source.PlayCount;
            return;
        }

        if (v.PlayCount != source.PlayCount)
        {
            v.PlayCount = source.PlayCount;
            Raylib.PlaySound(v.Sound);
        }
        else if (source.Loop && !Raylib.IsSoundPlaying(v.Sound))
        {
            Raylib.PlaySound(v.Sound);
        }
    }

    private unsafe Sound ClipSound(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.Id, out var sound))
        {
            return sound;
        }

        short[] pcm = clip.ToPcm16();
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        _clips[clip.Id] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values)
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }

        foreach (var s in _clips.Values)
        {
            Raylib.UnloadSound(s);
        }

        _voices.Clear();
        _clips.Clear();
        _held.Clear();
    }

    private sealed class Voice
    {
        public Sound Sound;
        public int ClipId;
        public int PlayCount;
        public int Seen;
    }
}
