namespace Skyvolt.Desktop.Showcase;

using System.Numerics;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Settings;
using Skyvolt.Platform.UI;
using Skyvolt.Services;
using Skyvolt.UI.Play;
using Color = Skyvolt.Platform.Core.Color;

/// <summary>
/// The services sandbox: the interface root in debug mode with the ads toggle on, the real
/// services over the data folder, and a panel of buttons that ask for each kind of advertisement
/// and open the kit's overlays. The last answer of each request is shown on the panel.
/// </summary>
public static class AdsSandbox
{
    public static AdsSandboxDirector Build(string dataFolder, int? openedByNotification)
    {
        _ = UserDataManager.instance;
        var ui = UIRootBuilder.Build();
        ui.Links.IsDebugMode = true;
        ui.Load(static () => { });
        ui.AdsOnOff_OnClick();
        ui.m_stageLoading?.SetActive(false);
        var services = ServicesBuilder.Build(dataFolder, BuildSettings.Current, openedByNotification);
        ServicesBuilder.Start(services);

        var screen = ui.m_uiLobby!.Transform;
        ui.m_uiLobby.SetActive(true);
        var bg = UIBuilder.Fill(screen, "Sky");
        var sky = UIBuilder.Panel(bg, new Color(0.55f, 0.83f, 1f), 0f, shadow: false);
        sky.UseGradient = true;
        sky.TopColor = new Color(0.25f, 0.55f, 0.98f);
        sky.RaycastTarget = false;
        UIBuilder.Label(UIBuilder.Element(screen, "Title", new Vector2(0.5f, 1f), new Vector2(900f, 140f), new Vector2(0f, -200f)), "SERVICES", 96f, Color.White, TextAnchor.MiddleCenter, 8f);

        var director = new GameObject("AdsSandboxDirector").AddComponent<AdsSandboxDirector>();
        director.Services = services;
        var status = UIBuilder.Element(screen, "Status", new Vector2(0.5f, 1f), new Vector2(940f, 200f), new Vector2(0f, -360f));
        director.Status = UIBuilder.Label(status, "Waiting for the ad network", 44f, UIPalette.Ink, TextAnchor.MiddleCenter, 0f);
        director.Status.Wrap = true;

        string[] names = ["Rewarded video", "Interstitial", "Banner on / off", "Publisher debugger", "Mediation debugger", "Consent dialog"];
        Action[] actions = [director.Rewarded_OnClick, director.Inter_OnClick, director.Banner_OnClick, services.Ads.ShowPublisherDebugger, services.Ads.ShowMediationDebugger, services.Kit.ShowConsentDialog];
        Color[] colors = [UIPalette.Orange, UIPalette.Blue, UIPalette.Green, UIPalette.Purple, UIPalette.Purple, UIPalette.Pink];
        for (int i = 0; i < names.Length; i++)
        {
            var rt = UIBuilder.Element(screen, names[i], new Vector2(0.5f, 1f), new Vector2(720f, 150f), new Vector2(0f, -620f - (i * 190f)));
            UIBuilder.Button(rt, names[i], colors[i], 54f, actions[i]);
        }

        return director;
    }
}
