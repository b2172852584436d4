namespace Skyvolt.Platform.Audio;

/// <summary>
/// Renders what a world's players play into one mono buffer, as a device would hear them: each
/// <see cref="Capture"/> mixes the next stretch of every playing player at its gain (its volume,
/// its bus's and the master volume). For recordings and level checks without a sound device;
/// the game itself never needs it, and nothing it renders feeds back into play.
/// </summary>
public sealed class AudioMixdown
{
    private float[] _buffer;
    private int _length;
    private double _owed;

    /// <param name="sampleRate">Samples per second of the mix.</param>
    /// <param name="seconds">Room to start with; the buffer grows as needed.</param>
    public AudioMixdown(int sampleRate = 44100, float seconds = 10f)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A mix needs a positive sample rate.");
        }

        SampleRate = sampleRate;
        _buffer = new float[Math.Max(1, (int)(seconds * sampleRate))];
    }

    public int SampleRate { get; }

    /// <summary>The mix so far.</summary>
    public ReadOnlySpan<float> Samples => _buffer.AsSpan(0, _length);

    /// <summary>Length of the mix so far, in seconds.</summary>
    public float Length => (float)_length / SampleRate;

    /// <summary>
    /// Mixes the next <paramref name="seconds"/> of every playing player of <paramref name="module"/>,
    /// each from where it is in its clip. Call it after each frame with the frame's real time.
    /// </summary>
    public void Capture(AudioModule module, float seconds)
    {
        _owed += seconds * SampleRate;
        int n = (int)_owed;
        _owed -= n;
        Reserve(n);
        var sources = module.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.IsPlaying && s.Clip is { } clip)
            {
                Mix(clip, s.Time, s.Loop, module.VolumeOf(s), n);
            }
        }

        _length += n;
    }

    /// <summary>Mixes <paramref name="clip"/> in at <paramref name="at"/> seconds of the mix, at <paramref name="gain"/>.</summary>
    public void Add(AudioClip clip, float at, float gain = 1f)
    {
        int start = (int)(at * SampleRate);
        int n = (int)MathF.Ceiling(clip.Length * SampleRate);
        Reserve(start + n - _length);
        int keep = _length;
        _length = start;
        Mix(clip, 0f, false, gain, n);
        _length = Math.Max(keep, start + n);
    }

    /// <summary>The largest absolute sample (1 is full scale).</summary>
    public float Peak => PeakOf(Samples);

    /// <summary>The root mean square level.</summary>
    public float Rms => RmsOf(Samples);

    /// <summary>The largest absolute sample of <paramref name="samples"/>.</summary>
    public static float PeakOf(ReadOnlySpan<float> samples)
    {
        float max = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            max = MathF.Max(max, MathF.Abs(samples[i]));
        }

        return max;
    }

    /// <summary>The root mean square of <paramref name="samples"/> (0 for none).</summary>
    public static float RmsOf(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0)
        {
            return 0f;
        }

        double sum = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * (double)samples[i];
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Writes the mix as a 16-bit mono WAV file; samples beyond full scale are clamped (and show in <see cref="Peak"/>).</summary>
    public void WriteWav(Stream stream)
    {
        using var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        int bytes = _length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        for (int i = 0; i < _length; i++)
        {
            w.Write((short)(Math.Clamp(_buffer[i], -1f, 1f) * short.MaxValue));
        }
    }

    private void Mix(AudioClip clip, float time, bool loop, float gain, int n)
    {
        var src = clip.Samples;
        if (src.Length == 0 || gain == 0f)
        {
            return;
        }

        // The clip may have another rate than the mix: step through it at the ratio.
        double step = (double)clip.SampleRate / SampleRate;
        double pos = time * (double)clip.SampleRate;
        for (int i = 0; i < n; i++)
        {
            int k = (int)pos;
            if (k >= src.Length)
            {
                if (!loop)
                {
                    return;
                }

                pos %= src.Length;
                k = (int)pos;
            }

            _buffer[_length + i] += src[k] * gain;
            pos += step;
        }
    }

    private void Reserve(int more)
    {
        int need = _length + Math.Max(0, more);
        if (need > _buffer.Length)
        {
            Array.Resize(ref _buffer, Math.Max(need, _buffer.Length * 2));
        }
    }
}
