namespace Skyvolt.World;

using Skyvolt.Platform.Audio;

// The music: three short loops, each four bars of a chord round, written so that every note has
// ended before the loop wraps (no tail is cut at the seam). Made at half the effects' sample rate:
// soft music needs no more, and it halves the time to make it.
public static partial class SoundBank
{
    private const int MusicRate = 22050;

    private static readonly (string Name, Func<AudioClip> Recipe)[] s_music =
    {
        ("music_lobby", LobbyMusic),
        ("music_stage", StageMusic),
        ("music_room", RoomMusic),
    };

    // Bright and easy: C, A minor, F, G at 120 beats a minute; plucked arpeggios over a round bass.
    private static AudioClip LobbyMusic()
    {
        const float beat = 0.5f;
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } };
        int[] melody = { 76, 74, 72, 74, 76, 76, 76, -1, 72, 71, 69, 71, 72, 72, 74, -1 };
        var s = new Synth(16 * beat, MusicRate);
        for (int bar = 0; bar < 4; bar++)
        {
            float t0 = bar * 4 * beat;
            var c = chords[bar];
            s.Tone(Waveform.Sine, t0, 3.8f * beat, Synth.Note(c[0] - 24), Synth.Note(c[0] - 24), 0.5f, new Envelope(0.01f, 0.6f, 0.5f, 0.3f));
            s.Tone(Waveform.Sine, t0 + (2 * beat), 1.8f * beat, Synth.Note(c[0] - 17), Synth.Note(c[0] - 17), 0.3f, Envelope.Pluck(0.8f));
            for (int k = 0; k < 8; k++)
            {
                int note = c[k % 3] + (k >= 4 ? 12 : 0);
                s.Tone(Waveform.Triangle, t0 + (k * beat / 2), 0.45f * beat, Synth.Note(note), Synth.Note(note), 0.16f, Envelope.Pluck(0.2f));
            }
        }

        for (int i = 0; i < melody.Length; i++)
        {
            if (melody[i] > 0)
            {
                s.Tone(Waveform.Triangle, i * beat, 0.9f * beat, Synth.Note(melody[i]), Synth.Note(melody[i]), 0.28f, new Envelope(0.01f, 0.12f, 0.5f, 0.1f), 5f, 0.004f);
            }
        }

        Hats(s, 16 * 2, beat / 2, 0.06f);
        return s.ToClip("music_lobby", 0.7f, 6000f);
    }

    // Lively: A minor, F, C, G at 132 beats a minute; a driving bass in eighths, a kick on the beat.
    private static AudioClip StageMusic()
    {
        const float beat = 60f / 132f;
        int[] roots = { 57, 53, 48, 55 };
        int[][] chords = { new[] { 69, 72, 76 }, new[] { 65, 69, 72 }, new[] { 64, 67, 72 }, new[] { 62, 67, 71 } };
        int[] riff = { 0, 12, 7, 12, 0, 12, 7, 10 };
        var s = new Synth(16 * beat, MusicRate);
        for (int bar = 0; bar < 4; bar++)
        {
            float t0 = bar * 4 * beat;
            for (int k = 0; k < 8; k++)
            {
                int note = roots[bar] - 12 + riff[k];
                s.Tone(Waveform.Saw, t0 + (k * beat / 2), 0.42f * beat, Synth.Note(note), Synth.Note(note), 0.22f, Envelope.Pluck(0.18f));
            }

            for (int b = 0; b < 4; b++)
            {
                s.Tone(Waveform.Sine, t0 + (b * beat), 0.3f * beat, 130f, 45f, 0.7f, Envelope.Pluck(0.12f));
                if (b % 2 == 1)
                {
                    var c = chords[bar];
                    for (int n = 0; n < 3; n++)
                    {
                        s.Tone(Waveform.Square, t0 + (b * beat), 0.35f * beat, Synth.Note(c[n]), Synth.Note(c[n]), 0.05f, Envelope.Pluck(0.14f));
                    }

                    s.Noise(t0 + (b * beat), 0.18f, 0.25f, Envelope.Pluck(0.14f), 4000f, 1500f);
                }
            }
        }

        int[] lead = { 76, -1, 74, 72, 74, -1, 72, 69, 72, -1, 71, 67, 71, 74, 71, -1 };
        for (int i = 0; i < lead.Length; i++)
        {
            if (lead[i] > 0)
            {
                s.Tone(Waveform.Triangle, i * beat, 0.8f * beat, Synth.Note(lead[i]), Synth.Note(lead[i]), 0.22f, new Envelope(0.01f, 0.1f, 0.5f, 0.08f), 6f, 0.004f);
            }
        }

        Hats(s, 16 * 2, beat / 2, 0.05f);
        return s.ToClip("music_stage", 0.7f, 6000f);
    }

    // Cosy: F major 7, D minor 7, B flat major 7, C at 96 beats a minute; soft pads and a music box.
    private static AudioClip RoomMusic()
    {
        const float beat = 0.625f;
        int[][] chords = { new[] { 53, 57, 60, 64 }, new[] { 50, 53, 57, 60 }, new[] { 46, 50, 53, 57 }, new[] { 48, 52, 55, 58 } };
        int[] box = { 81, 77, 72, 77, 79, 74, 69, 74, 77, 74, 70, 74, 76, 72, 67, 70 };
        var s = new Synth(16 * beat, MusicRate);
        for (int bar = 0; bar < 4; bar++)
        {
            float t0 = bar * 4 * beat;
            var c = chords[bar];
            for (int n = 0; n < c.Length; n++)
            {
                s.Tone(Waveform.Sine, t0, 3.9f * beat, Synth.Note(c[n]), Synth.Note(c[n]), 0.14f, new Envelope(0.3f, 0.5f, 0.7f, 0.6f), 4f, 0.002f);
            }

            s.Tone(Waveform.Sine, t0, 3.9f * beat, Synth.Note(c[0] - 12), Synth.Note(c[0] - 12), 0.35f, new Envelope(0.05f, 1f, 0.5f, 0.5f));
        }

        for (int i = 0; i < box.Length; i++)
        {
            s.Tone(Waveform.Sine, i * beat, 0.95f * beat, Synth.Note(box[i]), Synth.Note(box[i]), 0.22f, Envelope.Pluck(0.5f));
            s.Tone(Waveform.Sine, i * beat, 0.5f * beat, Synth.Note(box[i] + 12), Synth.Note(box[i] + 12), 0.05f, Envelope.Pluck(0.25f));
        }

        return s.ToClip("music_room", 0.6f, 5000f);
    }

    // Soft closed hats: a tick of bright noise every step.
    private static void Hats(Synth s, int count, float step, float amplitude)
    {
        for (int i = 0; i < count; i++)
        {
            s.Noise(i * step, 0.04f, i % 2 == 0 ? amplitude : amplitude * 0.6f, Envelope.Pluck(0.03f), 9000f, 6000f);
        }
    }
}
