namespace Skyvolt.Desktop.Showcase;


/// <summary>The "ui" scene: the interface sandbox with the window's input and the interface pass over an empty stage.</summary>
internal static class UiSceneSetup
{
    public static void Setup(DesktopHost host)
    {
        host.World.MakeCurrent();
        // For measuring how fast the interface can draw: --fps 1000 lifts the 60 cap.
        if (host.Options.Fps is { } fps)
        {
            host.World.Time.TargetFrameRate = fps;
        }

        var director = UiSandbox.Build();
        // A counted run is a screenshot or a timing: play the scripted show so it has something to show.
        director.AutoDemo = host.Options.FrameLimit is not null || host.Options.Demo;
        WindowLayers.AddStandard(host, withInterface: true);
        host.AddLayer(new FrameRateLog());
    }
}
