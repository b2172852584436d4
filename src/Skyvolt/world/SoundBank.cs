namespace Skyvolt.World;

using Skyvolt.Platform.Audio;
using Skyvolt.Platform.Logging;

/// <summary>
/// The game's sounds, synthesised once at start: the effects ("punch", "explosion", "death", "win",
/// "fail", "button", "rolling", "drill", "launch", "stretch", "cut", "coin", "star", "popup") and
/// the music loops of <see cref="MusicNames"/>. Short, distinct, and soft enough at full volume.
/// They are added to the engine's <see cref="AudioLibrary"/>, where templates and components find
/// them by name.
/// </summary>
public static partial class SoundBank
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
        ("launch", Launch),
        ("stretch", Stretch),
        ("cut", Cut),
        ("coin", Coin),
        ("star", Star),
        ("popup", Popup),
    };

    private static volatile bool s_registered;
    private static int s_musicQueued;

    /// <summary>The effects' names.</summary>
    public static IEnumerable<string> Names => s_recipes.Select(r => r.Name);

    /// <summary>The music loops' names.</summary>
    public static IEnumerable<string> MusicNames => s_music.Select(r => r.Name);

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

        foreach (var (name, recipe) in s_music)
        {
            AudioLibrary.Add(name, recipe);
        }

        s_registered = true;
    }

    /// <summary>
    /// Adds the game's sounds and builds every effect now, so the first play costs nothing; the
    /// music, which takes longer, is built on a worker thread so that start-up does not wait for it.
    /// A track asked for before its build finished waits for that build (it is never made twice),
    /// and the samples are the same whichever thread makes them: sound never feeds play.
    /// </summary>
    public static void Warm()
    {
        Register();
        foreach (var (name, _) in s_recipes)
        {
            AudioLibrary.Get(name);
        }

        if (Interlocked.Exchange(ref s_musicQueued, 1) == 0)
        {
            ThreadPool.QueueUserWorkItem(static _ =>
            {
                try
                {
                    foreach (var (name, _) in s_music)
                    {
                        AudioLibrary.Get(name);
                    }
                }
                catch (Exception e)
                {
                    // The library keeps the failure: the play that asks for the track throws it again.
                    Log.Error("Music synthesis failed: " + e.Message);
                }
            });
        }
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

    // The head leaving: an airy whoosh rising under a quick upward chirp.
    private static AudioClip Launch() => new Synth(0.3f)
        .Noise(0f, 0.28f, 0.7f, new Envelope(0.02f, 0.12f, 0.4f, 0.12f), 500f, 4200f)
        .Tone(Waveform.Sine, 0f, 0.16f, 260f, 720f, 0.6f, Envelope.Pluck(0.15f))
        .ToClip("launch", 0.7f, 7000f);

    // The arm paying out: a rubbery creak gliding up, with a quick wobble.
    private static AudioClip Stretch() => new Synth(0.8f)
        .Tone(Waveform.Triangle, 0f, 0.8f, 170f, 480f, 0.6f, new Envelope(0.04f, 0.2f, 0.7f, 0.25f), 16f, 0.035f)
        .Tone(Waveform.Sine, 0f, 0.8f, 340f, 960f, 0.2f, new Envelope(0.04f, 0.2f, 0.6f, 0.25f), 16f, 0.035f)
        .ToClip("stretch", 0.6f, 4000f);

    // Ground giving way: a crumbly rush of dark noise with a few grains falling after it.
    private static AudioClip Cut()
    {
        var s = new Synth(0.45f)
            .Noise(0f, 0.42f, 0.8f, new Envelope(0.003f, 0.15f, 0.3f, 0.2f), 2200f, 260f)
            .Tone(Waveform.Sine, 0f, 0.2f, 140f, 60f, 0.5f, Envelope.Pluck(0.18f));
        float[] grains = { 0.07f, 0.12f, 0.19f, 0.24f, 0.31f };
        for (int i = 0; i < grains.Length; i++)
        {
            s.Noise(grains[i], 0.03f, 0.5f - (i * 0.06f), Envelope.Pluck(0.025f), 3000f, 900f);
        }

        return s.ToClip("cut", 0.75f, 6000f);
    }

    // A coin landing: the classic bright two-note ding.
    private static AudioClip Coin() => new Synth(0.2f)
        .Tone(Waveform.Square, 0f, 0.06f, Synth.Note(83), Synth.Note(83), 0.35f, new Envelope(0.002f, 0.04f, 0.6f, 0.01f))
        .Tone(Waveform.Square, 0.055f, 0.145f, Synth.Note(88), Synth.Note(88), 0.35f, Envelope.Pluck(0.14f))
        .Tone(Waveform.Sine, 0.055f, 0.145f, Synth.Note(100), Synth.Note(100), 0.15f, Envelope.Pluck(0.1f))
        .ToClip("coin", 0.6f, 8000f);

    // A star appearing: a sparkling chime, a fifth with an octave shimmer above.
    private static AudioClip Star()
    {
        var s = new Synth(0.5f);
        int[] notes = { 88, 95, 100 };
        for (int i = 0; i < notes.Length; i++)
        {
            s.Tone(Waveform.Sine, i * 0.04f, 0.46f - (i * 0.04f), Synth.Note(notes[i]), Synth.Note(notes[i]), 0.5f - (i * 0.1f), Envelope.Pluck(0.4f), 7f, 0.003f);
        }

        s.Tone(Waveform.Triangle, 0f, 0.3f, Synth.Note(76), Synth.Note(76), 0.3f, Envelope.Pluck(0.28f));
        return s.ToClip("star", 0.65f, 9000f);
    }

    // A popup opening: a soft round "bloop" rising an octave.
    private static AudioClip Popup() => new Synth(0.16f)
        .Tone(Waveform.Sine, 0f, 0.15f, 330f, 660f, 0.8f, new Envelope(0.005f, 0.1f, 0.2f, 0.04f))
        .Tone(Waveform.Triangle, 0.02f, 0.12f, 660f, 990f, 0.2f, Envelope.Pluck(0.1f))
        .ToClip("popup", 0.6f, 6000f);
}
