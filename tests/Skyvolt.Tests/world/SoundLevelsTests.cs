/*
 * Measures the loudness of the game's sounds, alone and mixed. The per-clip tests take their cases
 * from the sound bank's name lists and check peak, RMS and the end of music loops. The others use
 * the sound catalogue of a ManagerWorld, first for completeness, then to mix a busy moment of a
 * stage at catalogue volumes.
 */
namespace Skyvolt.Tests.World;

using Skyvolt.Platform.Audio;
using Skyvolt.World;
using Xunit.Abstractions;

public sealed class SoundLevelsTests(ITestOutputHelper output)
{
    /// <summary>
    /// The cases come from the bank's own list, so a newly added name is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Effects => new(SoundBank.Names);

    public static TheoryData<string> Music => new(SoundBank.MusicNames);

    [Theory]
    [MemberData(nameof(Effects))]
    [MemberData(nameof(Music))]
    public void Every_sound_is_audible_and_leaves_headroom(string name)
    {
        var clip = SoundBank.Get(name);
        float peak = AudioMixdown.PeakOf(clip.Samples), rms = AudioMixdown.RmsOf(clip.Samples);
        output.WriteLine($"{name}: {clip.Length:0.00} s, peak {peak:0.000} ({Db(peak):0.0} dBFS), RMS {rms:0.000} ({Db(rms):0.0} dBFS)");
        // In decibels the peak must lie between about -8.0 and -0.9 dBFS, and the RMS below
        // between about -30.5 and -8.0.
        Assert.InRange(peak, 0.4f, 0.9f);
        Assert.InRange(rms, 0.03f, 0.4f);
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void A_music_loop_is_a_few_bars_and_meets_itself_at_the_seam(string name)
    {
        var clip = SoundBank.Get(name);
        Assert.InRange(clip.Length, 6f, 12f);

        // Every note has ended before the wrap, so no tail is cut off at the seam: the last
        // milliseconds are near silence.
        int ms = clip.SampleRate / 1000;
        // Integer division makes ms the whole samples in a millisecond: a rate of 44100 would give
        // 44, so the span would hold the last 220 samples.
        Assert.True(AudioMixdown.PeakOf(clip.Samples.AsSpan(clip.Samples.Length - (5 * ms))) < 0.02f, name + " ends on a sound");
    }

    [Fact]
    public void The_catalogue_names_a_sound_for_every_kind_and_a_loop_for_every_place()
    {
        using var w = new ManagerWorld();
        foreach (var kind in Enum.GetValues<SoundType>().Where(k => k != SoundType.None))
        {
            // The null-conditional lets a missing entry and an entry without a clip fail the same
            // assertion.
            Assert.NotNull(w.Sounds.GetSoundData(kind)?.audioClip);
        }

        foreach (var place in Enum.GetValues<MusicType>().Where(k => k != MusicType.None))
        {
            // A music entry holds its clip by name, unlike a sound entry, which holds the clip
            // itself.
            Assert.Contains(w.Sounds.GetMusicData(place)!.clip, SoundBank.MusicNames);
        }
    }

    [Fact]
    public void The_loudest_moment_of_a_stage_stays_below_full_scale_at_full_volumes()
    {
        using var w = new ManagerWorld();
        var mix = new AudioMixdown();
        void At(SoundType kind, float t)
        {
            var entry = w.Sounds.GetSoundData(kind)!;
            mix.Add(entry.audioClip!, t, entry.volume);
        }

        // The stage's music under it all; a punch into a bomb that blows up with a second one, cuts
        // the ground and kills two figures at once; then the clear with its stars, a press and a
        // burst of coins landing.
        var music = w.Sounds.GetMusicData(MusicType.Stage)!;
        mix.Add(SoundBank.Get(music.clip), 0f, music.volume);
        At(SoundType.Launch, 0.5f);
        At(SoundType.Stretch, 0.5f);
        At(SoundType.Impact, 1.0f);
        At(SoundType.GroundCut, 1.0f);
        At(SoundType.Blast, 1.0f);
        At(SoundType.Blast, 1.05f);
        At(SoundType.DieEnemy, 1.05f);
        At(SoundType.DieEnemy, 1.05f);
        At(SoundType.Win, 2.5f);
        At(SoundType.Star, 2.6f);
        At(SoundType.Star, 2.85f);
        At(SoundType.Button, 3.0f);
        // The eight coins start 0.03 apart, from 3.00 to 3.21, so their sounds pile up.
        for (int i = 0; i < 8; i++)
        {
            At(SoundType.Coin, 3.0f + (i * 0.03f));
        }

        output.WriteLine($"loudest moment: peak {mix.Peak:0.000} ({Db(mix.Peak):0.0} dBFS), RMS {mix.Rms:0.000}");
        Assert.True(mix.Peak < 0.98f, $"the mix peaks at {mix.Peak:0.000}");
        // The lower bound keeps a mix that came out empty from passing the peak limit above.
        Assert.True(mix.Peak > 0.3f, "the mix is nearly silent");
    }

    /// <summary>
    /// The floor of 1e-6 turns silence into -120 dB instead of negative infinity. A level of 0.5
    /// gives about -6.0.
    /// </summary>
    private static double Db(float level) => 20 * Math.Log10(Math.Max(level, 1e-6f));
}
