/*
 * Checks that the sound bank's clips keep to their limits and differ from one another, then how
 * audio sources play, loop and stop while a headless host runs frames.
 */
namespace Skyvolt.Tests.World;

using Skyvolt.Platform.Audio;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.World;

public class AudioTests
{
    [Fact]
    public void Every_sound_is_short_distinct_and_within_full_scale()
    {
        var seen = new HashSet<int>();
        foreach (var name in SoundBank.Names)
        {
            var clip = SoundBank.Get(name);
            Assert.InRange(clip.Length, 0.05f, 1.2f);
            Assert.All(clip.Samples, s => Assert.InRange(s, -0.9f, 0.9f));
            Assert.True(clip.Samples.Max(MathF.Abs) > 0.4f, name + " is too quiet");
            // The hash covers the first 2000 samples in whole thousandths, so 0.1234 counts as
            // 123. Two clips that differ only after those samples would count as a repeat.
            Assert.True(seen.Add(clip.Samples.Take(2000).Select(s => (int)(s * 1000)).Aggregate(17, HashCode.Combine)), name + " repeats another sound");
        }

        Assert.Contains("punch", Assert.Throws<KeyNotFoundException>(() => SoundBank.Get("boing")).Message);
    }

    [Fact]
    public void A_player_stops_after_its_clip_unless_it_loops_even_while_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Sfx");
        var once = go.AddComponent<AudioSource>();
        once.Clip = SoundBank.Get("button");
        var loop = go.AddComponent<AudioSource>();
        loop.Clip = SoundBank.Get("rolling");
        loop.Loop = true;
        once.Play();
        loop.Play();
        Time.TimeScale = 0f;
        host.RunFrames(3);
        Assert.True(once.IsPlaying);
        // The time scale is still 0, so only unscaled time can bring the clip to its end.
        host.RunSeconds(1f);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        go.SetActive(false);
        Assert.False(loop.IsPlaying);
        AudioListener.Volume = 2f;
        // A volume above full is cut to 1, not kept at 2.
        Assert.Equal(1f, AudioListener.Volume);
    }
}
