namespace Skyvolt.Tests.Stage;

using Skyvolt.Platform.Resources;
using Skyvolt.Stage;

/// <summary>
/// The next stage's template is parsed ahead, during the load's waits. The template cache is the
/// process's, and a load in another world drops the templates nobody uses, so this runs alone.
/// </summary>
[Collection(TemplateCacheCollection.Name)]
public sealed class StageLoadAheadTests
{
    [Fact]
    public void TheNextStagesTemplateIsReadyBeforeTheFrameThatMakesTheStage()
    {
        using var w = new GameWorld();
        w.Host.RunSeconds(2f);
        w.RunUntilPlaying();

        bool made = false;
        w.Sm.StageMaking += _ => made = true;
        w.Sm.SetStageNo(29);
        string path = w.Sm.StagePath();
        int framesReadyBeforeMaking = 0;
        for (int frame = 0; frame < 240 && !made; frame++)
        {
            w.Host.RunFrame();
            if (!made && ResourceLoader.IsCached(path))
            {
                framesReadyBeforeMaking++;
            }

            // Paced more slowly than play (40 ms a frame rather than 16.7): the parse runs on a worker
            // during the overlay's waits in real time, and tests beside this one keep the cores busy.
            Thread.Sleep(40);
        }

        Assert.True(made);
        Assert.True(framesReadyBeforeMaking > 0, "the template was parsed in the frame that made the stage");
        Assert.Equal(path, w.Sm.LastStagePath);
        w.RunUntilPlaying();
        Assert.Equal("Stage_29", w.Stage!.GameObject.Name);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TemplateCacheCollection
{
    public const string Name = "Template cache";
}
