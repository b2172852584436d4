namespace Skyvolt.Desktop.Scenes;

using Skyvolt.Platform.Core;

/// <summary>
/// The "world" scene: the game in debug mode on a test stage (SKYVOLT_TEST_STAGE, 20 and up show
/// the stage world one mechanism each) with shots fired from SKYVOLT_WORLD_SHOTS, "delay:angle;angle".
/// </summary>
internal static class WorldSetup
{
    public static void Setup(DesktopHost host)
    {
        GameSetup.Setup(host);
        var script = new GameObject("ScriptedShots").AddComponent<ScriptedShots>();
        if (ScriptedShots.TryParse(Environment.GetEnvironmentVariable("SKYVOLT_WORLD_SHOTS"), out float delay, script.Angles))
        {
            script.FirstDelay = delay;
        }
    }
}
