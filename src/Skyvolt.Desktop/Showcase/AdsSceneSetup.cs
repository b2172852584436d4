namespace Skyvolt.Desktop.Showcase;


/// <summary>The "ads" scene: the services sandbox with the window's input and the interface pass.</summary>
internal static class AdsSceneSetup
{
    public static void Setup(DesktopHost host)
    {
        host.World.MakeCurrent();
        var director = AdsSandbox.Build(host.DataFolder, host.Options.OpenedByNotification);
        // --view picks the scripted show: rewarded, debugger, consent or banner; --demo or a counted run (a screenshot) plays the first.
        director.Demo = host.Options.View ?? (host.Options.Demo || host.Options.FrameLimit is not null ? "rewarded" : null);
        WindowLayers.AddStandard(host, withInterface: true);
    }
}
