namespace Skyvolt.Desktop;

using Skyvolt.Sandbox;

/// <summary>The "ads" scene: the services sandbox with the window's input and the interface pass.</summary>
internal static class AdsSceneSetup
{
    public static void Setup(DesktopHost host)
    {
        host.World.MakeCurrent();
        var director = AdsSandbox.Build(host.DataFolder, host.Options.OpenedByNotification);
        // SKYVOLT_ADS_DEMO picks the scripted show of a screenshot: rewarded, debugger, consent or banner.
        director.Demo = Environment.GetEnvironmentVariable("SKYVOLT_ADS_DEMO") ?? (host.Options.FrameLimit is not null ? "rewarded" : null);
        WindowLayers.AddStandard(host, withInterface: true);
    }
}
