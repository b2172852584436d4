namespace Skyvolt.Desktop.Tests;

using Skyvolt.TestSupport;

/// <summary>
/// The played window driven with the keyboard alone, from outside with xdotool as a player's keys:
/// a stage aimed, launched and cleared, the result's buttons pressed with Escape and Enter, the pause
/// panel walked with the arrows to the lobby, and F11 and Alt+Enter there and back. Pictures of the pause panel and
/// the focus ring go to the shots folder to be looked at.
/// </summary>
[Collection(XdotoolCollection.Name)]
public sealed class KeyboardWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [XdotoolFact]
    public void A_stage_is_cleared_and_left_for_the_lobby_with_the_keyboard_alone()
    {
        string data = _folder.File("data");
        Directory.CreateDirectory(data);
        using var game = DrivenGame.Start(data, "--stage", "1-1");
        Assert.True(game.WaitFor("Play starts"), game.Output);

        // Stage 1's enemy stands level with the player, to the right: Right held for over a second
        // turns the aim from straight up to level (it stops there), Space launches.
        game.Hold("Right", 1.3);
        game.Hold("space", 0.4);
        Assert.True(game.WaitFor("CheckClear : True", seconds: 15), game.Output);

        // The first clear asks for a rating before its result: Escape is the popup's Close, which shows
        // the result (it comes a moment after the clear; an Escape before it would pause, and a second
        // one resume). Then Enter presses the result's Next.
        for (int i = 0; i < 10 && !game.WaitFor("StageResult _clear : True", seconds: 1.5); i++)
        {
            int paused = game.Count("The stage is paused.");
            game.Key("Escape");
            if (game.WaitFor("The stage is paused.", paused + 1, seconds: 0.5))
            {
                game.Key("Escape");
            }
        }

        Assert.True(game.WaitFor("StageResult _clear : True", seconds: 1), game.Output);
        Thread.Sleep(1500);
        game.Key("Return");
        Assert.True(game.WaitFor("SetStage _path : Prefab/Stage/Mode_1/Group_1/Stage_2"), game.Output);
        Assert.True(game.WaitFor("Play starts", times: 2), game.Output);

        // Escape pauses; the arrows walk Resume, Retry, Lobby; Enter leaves for the lobby.
        game.Key("Escape");
        Assert.True(game.WaitFor("The stage is paused."), game.Output);
        Thread.Sleep(600);
        game.Key("Down");
        game.Key("Down");
        game.Key("Down");
        Thread.Sleep(300);
        game.Screenshot(ShotFolder.File("keyboard-pause-panel.png"));
        game.Key("Return");
        Assert.True(game.WaitFor("The pause panel leaves the stage for the lobby."), game.Output);

        // In the lobby: Tab shows the focus ring; F11 fills the screen and brings the window back.
        Thread.Sleep(1500);
        game.Key("Tab");
        Thread.Sleep(300);
        game.Screenshot(ShotFolder.File("keyboard-lobby-focus.png"));
        var before = game.Geometry();
        var (screenWidth, screenHeight) = Xdotool.ScreenSize();
        game.Key("F11");
        Assert.Equal((0, 0, screenWidth, screenHeight), game.WaitForGeometry(g => g.Width == screenWidth));
        game.Key("F11");
        Assert.Equal(before, game.WaitForGeometry(g => g.Width == before.Width));
        Thread.Sleep(300);
        game.Chord("alt", "Return");
        Assert.Equal((0, 0, screenWidth, screenHeight), game.WaitForGeometry(g => g.Width == screenWidth));
        Thread.Sleep(300);
        game.Chord("alt", "Return");
        Assert.Equal(before, game.WaitForGeometry(g => g.Width == before.Width));
        game.Close();
    }
}
