namespace Skyvolt.Desktop.Showcase;

using Skyvolt.Desktop.Scenes;
using Skyvolt.Platform.Core;

/// <summary>
/// The "world" scene: the game on a test stage (--stage 0-N, 20 and up show the stage world one
/// mechanism each) with shots fired from --world-shots, "delay:angle;angle".
/// </summary>
internal static class WorldSetup
{
    public static void Setup(DesktopHost host)
    {
        GameSetup.Setup(host);
        var script = new GameObject("ScriptedShots").AddComponent<ScriptedShots>();
        if (host.Options.WorldShots is { } shots)
        {
            script.FirstDelay = shots.FirstDelay;
            script.Angles.AddRange(shots.Angles);
        }
    }
}
