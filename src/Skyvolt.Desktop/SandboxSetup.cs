namespace Skyvolt.Desktop;

using Skyvolt.Platform.Audio;
using Skyvolt.Sandbox;
using Skyvolt.World;

/// <summary>The "sandbox" scene: the engine sandbox with the window's input, drawing and sound.</summary>
internal static class SandboxSetup
{
    public static void Setup(DesktopHost host)
    {
        host.World.MakeCurrent();
        // For measuring how fast the window can go: SKYVOLT_SANDBOX_FPS=1000 lifts the 60 cap.
        if (int.TryParse(Environment.GetEnvironmentVariable("SKYVOLT_SANDBOX_FPS"), out int fps) && fps > 0)
        {
            host.World.Time.TargetFrameRate = fps;
        }

        SoundBank.Warm();
        var director = SandboxScene.Build();
        // For screenshots and timing without a hand on the mouse: scripted clicks, or the room view from the start.
        director.AutoDemo = Environment.GetEnvironmentVariable("SKYVOLT_SANDBOX_DEMO") == "1";
        if (Environment.GetEnvironmentVariable("SKYVOLT_SANDBOX_ROOM") == "1")
        {
            director.ToggleRoom();
        }

        WindowLayers.AddStandard(host, withInterface: false);
        host.AddLayer(new FrameRateLog());
    }
}
