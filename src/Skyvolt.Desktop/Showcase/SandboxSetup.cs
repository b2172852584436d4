namespace Skyvolt.Desktop.Showcase;

using Skyvolt.Platform.Audio;
using Skyvolt.World;

/// <summary>The "sandbox" scene: the engine sandbox with the window's input, drawing and sound.</summary>
internal static class SandboxSetup
{
    public static void Setup(DesktopHost host)
    {
        host.World.MakeCurrent();
        // For measuring how fast the window can go: --fps 1000 lifts the 60 cap.
        if (host.Options.Fps is { } fps)
        {
            host.World.Time.TargetFrameRate = fps;
        }

        SoundBank.Warm();
        var director = SandboxScene.Build();
        // For screenshots and timing without a hand on the mouse: scripted clicks, or the room view from the start.
        director.AutoDemo = host.Options.Demo;
        if (host.Options.View == "room")
        {
            director.ToggleRoom();
        }

        WindowLayers.AddStandard(host, withInterface: false);
        host.AddLayer(new FrameRateLog());
    }
}
