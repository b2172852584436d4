namespace Skyvolt.World;

using Skyvolt.Platform.Audio;

/// <summary>
/// The game's sounds, synthesised once at start: "punch", "explosion", "death", "win", "fail",
/// "button", "rolling" and "drill". Short, distinct, and soft enough at full volume. They are
/// added to the engine's <see cref="AudioLibrary"/>, where templates and components find them by name.
/// </summary>
public static class SoundBank
{
    private static readonly (string Name, Func<AudioClip> Recipe)[] s_recipes =
    {
        ("punch", Punch),
        ("explosion", Explosion),
        ("death", Death),
        ("win", Win),
        ("fail", Fail),
        ("button", Button),
        ("rolling", Rolling),
        ("drill", Drill),
    };

    private static volatile bool s_registered;

    public static IEnumerable<string> Names => s_recipes.Select(r => r.Name);

    /// <summary>Adds the game's sounds to the engine's library; adding them again does nothing.</summary>
    public static void Register()
    {
        if (s_registered)
        {
            return;
        }

        foreach (var (name, recipe) in s_recipes)
        {
            AudioLibrary.Add(name, recipe);
        }

        s_registered = true;
    }

    /// <summary>Adds the game's sounds and builds every clip now, so the first play costs nothing.</summary>
    public static void Warm()
    {
        Register();
        AudioLibrary.Warm();
    }

    /// <summary>The clip of that name; throws naming the known ones when there is none.</summary>
    public static AudioClip Get(string name)
    {
        Register();
        return AudioLibrary.Get(name);
    }

    // A soft thump: a falling sine body under a short filtered smack.
    private static AudioClip Punch() => new Synth(0.22f)
        .Tone(Waveform.Sine, 0f, 0.2f, 190f, 55f, 0.9f, Envelope.Pluck(0.18f))
        .Noise(0f, 0.07f, 0.5f, Envelope.Pluck(0.06f), 2600f, 400f)
        .ToClip("punch", 0.85f);

    // A boom: noise closing from bright to dark over a low rumble.
    private static AudioClip Explosion() => new Synth(1.0f)
        .Noise(0f, 0.95f, 1f, new Envelope(0.003f, 0.35f, 0.25f, 0.55f), 3200f, 120f)
        .Tone(Waveform.Sine, 0f, 0.8f, 95f, 32f, 0.8f, Envelope.Pluck(0.75f))
        .ToClip("explosion", 0.8f, 6000f);

    // A cartoon "bwoop" falling away with a wobble.
    private static AudioClip Death() => new Synth(0.45f)
        .Tone(Waveform.Triangle, 0f, 0.42f, 620f, 150f, 0.8f, new Envelope(0.005f, 0.1f, 0.7f, 0.15f), 11f, 0.04f)
        .Tone(Waveform.Sine, 0f, 0.42f, 310f, 75f, 0.4f, new Envelope(0.005f, 0.1f, 0.7f, 0.15f))
        .ToClip("death", 0.75f, 5000f);

    // A rising major arpeggio ending on a held chord.
    private static AudioClip Win()
    {
        var s = new Synth(1.0f);
        int[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            float dur = last ? 0.55f : 0.16f;
            s.Tone(Waveform.Triangle, i * 0.11f, dur, Synth.Note(notes[i]), Synth.Note(notes[i]), 0.6f, new Envelope(0.005f, 0.08f, 0.55f, last ? 0.35f : 0.05f), 5.5f, last ? 0.004f : 0f);
            s.Tone(Waveform.Sine, i * 0.11f, dur, Synth.Note(notes[i] + 12), Synth.Note(notes[i] + 12), 0.18f, Envelope.Pluck(dur));
        }

        s.Tone(Waveform.Sine, 0.33f, 0.6f, Synth.Note(64), Synth.Note(64), 0.25f, new Envelope(0.02f, 0.1f, 0.6f, 0.35f));
        return s.ToClip("win", 0.75f, 7000f);
    }

    // Three slow falling notes, a little sad but not harsh.
    private static AudioClip Fail()
    {
        var s = new Synth(1.0f);
        int[] notes = { 67, 63, 60 };
        for (int i = 0; i < notes.Length; i++)
        {
            float dur = i == 2 ? 0.5f : 0.24f;
            s.Tone(Waveform.Triangle, i * 0.22f, dur, Synth.Note(notes[i]), Synth.Note(notes[i]) * (i == 2 ? 0.94f : 1f), 0.6f, new Envelope(0.01f, 0.1f, 0.6f, 0.15f), 6f, 0.006f);
        }

        return s.ToClip("fail", 0.7f, 5000f);
    }

    // A short bright blip.
    private static AudioClip Button() => new Synth(0.08f)
        .Tone(Waveform.Sine, 0f, 0.075f, 900f, 1350f, 0.8f, Envelope.Pluck(0.07f))
        .Tone(Waveform.Triangle, 0f, 0.03f, 1800f, 1800f, 0.2f, Envelope.Pluck(0.03f))
        .ToClip("button", 0.6f);

    // Quick ticks of a counter rolling up; loops seamlessly at 0.5 s.
    private static AudioClip Rolling()
    {
        var s = new Synth(0.5f);
        for (int i = 0; i < 10; i++)
        {
            s.Tone(Waveform.Sine, i * 0.05f, 0.035f, i % 2 == 0 ? 1568f : 1760f, 1400f, 0.55f, Envelope.Pluck(0.03f));
        }

        return s.ToClip("rolling", 0.5f);
    }

    // A grinding buzz: a saw with a fast tremble over gritty noise.
    private static AudioClip Drill()
    {
        var s = new Synth(0.6f);
        s.Tone(Waveform.Saw, 0f, 0.6f, 118f, 126f, 0.45f, new Envelope(0.01f, 0.05f, 0.9f, 0.05f), 28f, 0.06f);
        s.Tone(Waveform.Square, 0f, 0.6f, 236f, 250f, 0.12f, new Envelope(0.01f, 0.05f, 0.9f, 0.05f), 28f, 0.06f);
        s.Noise(0f, 0.6f, 0.3f, new Envelope(0.01f, 0.05f, 0.8f, 0.05f), 1800f, 1500f);
        return s.ToClip("drill", 0.6f, 4000f);
    }
}
