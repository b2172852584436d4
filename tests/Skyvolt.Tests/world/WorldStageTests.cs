/*
 * Loads numbered stages into a full game world and checks that they stay quiet without player
 * input. Each theory row boots its own world through the loader, lets it run untouched, then
 * inspects the objects left in the scene.
 */
namespace Skyvolt.Tests.World;

using Skyvolt.Platform.Core;
using Skyvolt.Tests.Stage;
using Skyvolt.World;

public sealed class WorldStageTests
{
    private static GameWorld Load(int number)
    {
        var w = new GameWorld(withInterface: true);
        w.Host.RunSeconds(2f);
        w.RunUntilPlaying();
        w.Gm.isDebugMode = true;
        w.Sm.CurrentModeNo = 0;
        // Equals the highest stage number in the theory rows; a row for stage 29 would go past it.
        w.Sm.testModeStageCount = 28;
        w.Sm.SetStageNo(number);
        w.Sm.StageLoadingStart();
        w.RunUntilPlaying();
        return w;
    }

    // Each stage shows its mechanism only when the player acts: left alone, nothing dies or goes off.
    [Theory]
    [InlineData(20, 2, 0)]
    [InlineData(21, 2, 0)]
    [InlineData(22, 1, 0)]
    [InlineData(23, 1, 0)]
    [InlineData(24, 1, 0)]
    [InlineData(25, 0, 1)]
    [InlineData(26, 1, 0)]
    [InlineData(27, 0, 1)]
    [InlineData(28, 1, 0)]
    public void A_world_test_stage_stands_still_until_the_player_acts(int number, int enemies, int persons)
    {
        using var w = Load(number);
        Assert.Equal("Stage_" + number, w.Stage!.GameObject.Name);
        w.Host.RunSeconds(4f);
        var foes = EngineObject.FindObjectsOfType<Enemy>();
        var people = EngineObject.FindObjectsOfType<Person>();
        // Counted after the four-second run, so a foe destroyed and removed shows up here, while
        // one dying but still present is caught by isDie below.
        Assert.Equal(enemies, foes.Count);
        Assert.Equal(persons, people.Count);
        Assert.All(foes, e => Assert.False(e.isDie, $"{e.Name} died"));
        Assert.All(people, p => Assert.False(p.isDie, $"{p.Name} died"));
        Assert.False(w.Gm.Player!.isDie);
        Assert.Empty(EngineObject.FindObjectsOfType<Explosion>());
        Assert.Empty(w.Errors);
    }
}
