/*
 * Runs the effects showcase headless for two full rounds and checks that the second creates no
 * further effect objects.
 */
namespace Skyvolt.Desktop.Tests.Showcase;

using Skyvolt.Desktop.Showcase;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Storage;
using Skyvolt.World;

public class EffectsSceneTests
{
    [Fact]
    public void The_effects_scene_plays_every_kind_in_turn_and_reuses_them_on_the_second_round()
    {
        using var host = new HeadlessHost(3);
        host.World.Settings = new MemorySettings();
        var show = EffectsSetup.Build();
        var effects = EffectManager.instance!;
        int kinds = Enum.GetValues<EffectType>().Length;
        // The last kind starts `kinds - 1` intervals after the first; the extra 0.05 s lets it
        // begin.
        host.RunSeconds(EffectsShowcase.FirstAt + (EffectsShowcase.Interval * (kinds - 1)) + 0.05f);
        Assert.Equal(kinds, show.Played);
        // Counts inactive children too, so effects waiting for reuse are included.
        int made = effects.GetComponentsInChildren<Effect>(true).Length + effects.m_PlayEffectList.Count;

        host.RunSeconds(EffectsShowcase.Interval * kinds);
        Assert.Equal(2 * kinds, show.Played);
        Assert.Equal(made, effects.GetComponentsInChildren<Effect>(true).Length + effects.m_PlayEffectList.Count);
    }
}
