namespace Skyvolt.Platform.Audio;

/// <summary>
/// A small additive synthesiser writing into one sample buffer: oscillators with exponential
/// pitch sweeps and vibrato, noise through a sweeping low-pass filter, all shaped by envelopes;
/// then a gentle overall low-pass, soft limiting and normalising. Deterministic: the same calls
/// give the same samples.
/// </summary>
public sealed class Synth
{
    private readonly float[] _buffer;
    private uint _noise = 0x9E3779B9u;

    public Synth(float seconds, int sampleRate = 44100)
    {
        SampleRate = sampleRate;
        _buffer = new float[Math.Max(1, (int)(seconds * sampleRate))];
    }

    public int SampleRate { get; }

    /// <summary>Adds a tone from <paramref name="startHz"/> gliding to <paramref name="endHz"/>.</summary>
    public Synth Tone(Waveform wave, float start, float duration, float startHz, float endHz, float amplitude, Envelope env, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int s0 = (int)(start * SampleRate);
        int n = (int)(duration * SampleRate);
        double phase = 0;
        float ratio = endHz / startHz;
        for (int i = 0; i < n && s0 + i < _buffer.Length; i++)
        {
            float t = (float)i / SampleRate;
            float k = (float)i / n;
            float hz = startHz * MathF.Pow(ratio, k);
            if (vibratoDepth > 0f)
            {
                hz *= 1f + (vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t));
            }

            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            _buffer[s0 + i] += Osc(wave, (float)phase) * amplitude * env.At(t, duration);
        }

        return this;
    }

    /// <summary>Adds noise through a low-pass whose cut-off glides from <paramref name="startCutoffHz"/> to <paramref name="endCutoffHz"/>.</summary>
    public Synth Noise(float start, float duration, float amplitude, Envelope env, float startCutoffHz, float endCutoffHz)
    {
        int s0 = (int)(start * SampleRate);
        int n = (int)(duration * SampleRate);
        float y = 0f;
        for (int i = 0; i < n && s0 + i < _buffer.Length; i++)
        {
            float t = (float)i / SampleRate;
            float cutoff = startCutoffHz * MathF.Pow(endCutoffHz / startCutoffHz, (float)i / n);
            float a = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
            y += a * (NextNoise() - y);
            _buffer[s0 + i] += y * amplitude * env.At(t, duration);
        }

        return this;
    }

    /// <summary>A note by its number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Finishes the sound: rounds off harshness, limits softly, scales to <paramref name="peak"/>.</summary>
    public AudioClip ToClip(string name, float peak = 0.8f, float smoothingHz = 9000f)
    {
        float a = 1f - MathF.Exp(-MathF.Tau * smoothingHz / SampleRate);
        float y = 0f;
        float max = 1e-6f;
        for (int i = 0; i < _buffer.Length; i++)
        {
            y += a * (_buffer[i] - y);
            _buffer[i] = MathF.Tanh(y * 1.2f);
            max = MathF.Max(max, MathF.Abs(_buffer[i]));
        }

        float gain = peak / max;
        int fade = Math.Min(_buffer.Length, SampleRate / 200);
        for (int i = 0; i < _buffer.Length; i++)
        {
            _buffer[i] *= gain;
        }

        // A few milliseconds of fade at both ends: no clicks when a clip starts or is cut.
        for (int i = 0; i < fade; i++)
        {
            float k = (float)i / fade;
            _buffer[i] *= k;
            _buffer[_buffer.Length - 1 - i] *= k;
        }

        return new AudioClip(name, _buffer, SampleRate);
    }

    private static float Osc(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(MathF.Tau * phase),
        Waveform.Triangle => 1f - (4f * MathF.Abs(phase - 0.5f)),
        Waveform.Square => phase < 0.5f ? 0.7f : -0.7f,
        _ => (2f * phase) - 1f,
    };

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return ((_noise & 0xFFFFFF) / (float)0x7FFFFF) - 1f;
    }
}
