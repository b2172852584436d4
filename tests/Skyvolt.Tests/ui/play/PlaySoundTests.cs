/*
 * Plays one stage in a PlayWorld from its music through a shot, a clear and a button press, while
 * an AudioMixdown gathers the sound of the frames as they run. The play counts of single sounds
 * come from the SoundManager, and the loudness limits from the finished mix.
 */
namespace Skyvolt.Tests.UI.Play;

using Skyvolt.Platform.Audio;
using Skyvolt.Platform.UI;
using Skyvolt.Tests.Shots;
using Skyvolt.World;
using Xunit.Abstractions;

public sealed class PlaySoundTests(ITestOutputHelper output)
{
    [Fact]
    public void A_stage_is_heard_under_its_music_its_shot_its_clear_and_its_stars_without_clipping()
    {
        using var w = new PlayWorld();
        var sounds = SoundManager.Existing!;
        var module = Platform.Core.World.Current.GetModule<AudioModule>()!;
        var mix = new AudioMixdown();
        // Steps whole frames at 60 a second, so 0.5 s is 30 frames. Capture follows the frame it
        // records and takes that frame's delta, which keeps the mix as long as the time played.
        void Run(float seconds)
        {
            for (int i = 0, n = (int)(seconds * 60f); i < n; i++)
            {
                w.Frames(1);
                mix.Capture(module, w.Game.Host.FrameDelta);
            }
        }

        Assert.Equal(MusicType.Stage, sounds.CurrentMusic);
        Run(0.5f);
        w.Game.Gm.Launcher(150f);
        Run(2f);
        w.Play.StageResult(true, 2);
        Run(2.5f);
        w.Play.GetComponentsInChildren<Button>().First(b => b.Interactable && b.IsActiveAndEnabled).Click();
        Run(0.5f);

        Assert.Equal(1, ShotSoundTests.Plays(sounds, SoundType.Launch));
        Assert.Equal(1, ShotSoundTests.Plays(sounds, SoundType.Impact));
        Assert.Equal(1, ShotSoundTests.Plays(sounds, SoundType.Win));
        Assert.Equal(3, ShotSoundTests.Plays(sounds, SoundType.Star));
        Assert.True(ShotSoundTests.Plays(sounds, SoundType.Popup) >= 1, "the clear panel opened silently");
        Assert.True(ShotSoundTests.Plays(sounds, SoundType.Button) >= 1, "the press made no sound");

        output.WriteLine($"{mix.Length:0.0} s of a stage: peak {mix.Peak:0.000}, RMS {mix.Rms:0.000}");
        // The recording is optional and is written before the loudness checks, so a mix that fails
        // them can still be listened to.
        if (Environment.GetEnvironmentVariable("SKYVOLT_SOUND_RECORDING") is { Length: > 0 } path)
        {
            using var file = File.Create(path);
            mix.WriteWav(file);
        }

        Assert.True(mix.Peak < 1f, $"the stage's sound clips at {mix.Peak:0.000}");
        Assert.True(mix.Rms > 0.02f, "the stage is nearly silent");
    }
}
