namespace Skyvolt.Desktop.Tests.Scenes;

using Skyvolt.Desktop;
using Skyvolt.TestSupport;

/// <summary>The game scene in a real window: the title card while starting, then the first stage.</summary>
public sealed class GameWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableDisplayFact]
    public void ANewPlayerSeesTheFirstStageDrawnAfterStartUp()
    {
        string shot = _folder.File("stage.png");
        var info = ChildProcess.StartInfo(
            "Skyvolt.Desktop.dll",
            new[] { "--scene", "game", "--screenshot", shot, "--frames", "300", "--data-dir", _folder.File("data"), "--seed", "2" },
            static _ => { });
        info.WorkingDirectory = _folder.Path;
        var (status, stdout, stderr) = ChildProcess.Run(info, Timeout);
        Assert.True(status == 0, $"status {status}: {stdout}\n{stderr}");
        Assert.Contains("SetStage _path : Prefab/Stage/Mode_1/Group_1/Stage_1", stdout + stderr, StringComparison.Ordinal);

        var (width, height, pixels) = PngReader.Read(shot);
        Assert.Equal((DesktopHost.WindowWidth, DesktopHost.WindowHeight), (width, height));

        // Sky blue at the top of the stage, the brown ground near the bottom (right of the play
        // screen's stick, which sits in the middle): the stage, not the title card.
        var sky = Rgb(pixels[(height / 5 * width) + (width / 2)]);
        var ground = Rgb(pixels[(height * 9 / 10 * width) + (width * 7 / 8)]);
        Assert.True(sky.B > 180 && sky.B > sky.R + 60, $"sky {sky}");
        Assert.True(ground.R > ground.B + 40 && ground.R > 100, $"ground {ground}");
    }

    private static (int R, int G, int B) Rgb(uint rgba) => ((int)(rgba >> 24) & 255, (int)(rgba >> 16) & 255, (int)(rgba >> 8) & 255);
}
