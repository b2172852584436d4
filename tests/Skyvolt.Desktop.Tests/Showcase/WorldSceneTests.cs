namespace Skyvolt.Desktop.Tests.Showcase;

using Skyvolt.Desktop.Showcase;
using Skyvolt.Platform.Core;
using Skyvolt.Tests.Stage;

/// <summary>The world scene's script, headless: a test stage of the stage world and the shots the scene fires on it.</summary>
public sealed class WorldSceneTests
{
    [Fact]
    public void The_scripted_shots_fire_in_turn_once_play_starts_each_after_the_head_is_back()
    {
        using var w = new GameWorld(withInterface: true);
        w.Host.RunSeconds(2f);
        w.RunUntilPlaying();
        // What --stage 0-21 asks for: a test stage of mode 0, the stage world's mechanisms.
        w.Gm.isDebugMode = true;
        w.Sm.CurrentModeNo = 0;
        w.Sm.testModeStageCount = 28;
        w.Sm.SetStageNo(21);
        w.Sm.StageLoadingStart();
        var script = new GameObject("ScriptedShots").AddComponent<ScriptedShots>();
        script.FirstDelay = 0.5f;
        script.Angles.AddRange([10f, -20f]);
        w.RunUntilPlaying();
        Assert.Equal("Stage_21", w.Stage!.GameObject.Name);
        int before = w.Sm.MissileCount;

        // Nothing goes before the delay.
        w.Host.RunSeconds(0.3f);
        Assert.Equal(before, w.Sm.MissileCount);
        Assert.Null(w.Gm.player!.MissileMove);

        // The first shot flies; the second waits for its head to come back.
        w.Host.RunUntil(() => w.Sm.MissileCount < before || w.Stage is { IsResult: true }, 120);
        Assert.Equal(before - 1, w.Sm.MissileCount);
        Assert.NotNull(w.Gm.player!.MissileMove);
        w.Host.RunSeconds(0.2f);
        Assert.Equal(before - 1, w.Sm.MissileCount);

        w.Host.RunUntil(() => w.Sm.MissileCount < before - 1 || w.Stage is { IsResult: true }, 1200);
        Assert.Equal(before - 2, w.Sm.MissileCount);
        // Two angles, two shots: the script stops there.
        w.Host.RunSeconds(6f);
        Assert.True(w.Sm.MissileCount >= before - 2, $"{before - w.Sm.MissileCount} shots fired");
        Assert.Empty(w.Errors);
    }
}
