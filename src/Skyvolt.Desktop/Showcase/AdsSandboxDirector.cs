namespace Skyvolt.Desktop.Showcase;

using System.Globalization;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;
using Skyvolt.Services;

/// <summary>
/// Runs the services sandbox's buttons, and for screenshots a short script chosen by
/// <see cref="Demo"/>: "rewarded" opens a rewarded card; "debugger" plays a few stage events and an
/// interstitial, then opens the publisher debugger; "consent" opens the consent dialog; "banner"
/// shows the banner and the mediation debugger.
/// </summary>
public sealed class AdsSandboxDirector : Component
{
    public GameServices? Services;
    public Label? Status;

    /// <summary>The scripted show, or null for none.</summary>
    public string? Demo;

    private int _frame;
    private bool _bannerOn = true;

    public void Rewarded_OnClick() =>
        Services?.Ads.ShowRewardAd(AdsType.RvClearAddGold, r => Say(string.Create(CultureInfo.InvariantCulture, $"Rewarded video answered {r}{(r == 1 ? " - reward granted" : string.Empty)}")));

    public void Inter_OnClick() =>
        Services?.Ads.ShowInterAd(AdsType.InterClearNext, r => Say(string.Create(CultureInfo.InvariantCulture, $"Interstitial answered {r}")));

    public void Banner_OnClick()
    {
        _bannerOn = !_bannerOn;
        if (_bannerOn)
        {
            Services?.Ads.ShowBannerAd();
        }
        else
        {
            Services?.Ads.HIdeBannerAd();
        }
    }

    protected override void Update()
    {
        if (Services is null)
        {
            return;
        }

        _frame++;
        if (_frame == 2)
        {
            Say("House network ready: pick an advertisement");
        }

        switch (Demo)
        {
            case "rewarded" when _frame == 40:
                Rewarded_OnClick();
                break;
            case "debugger" when _frame == 40:
                var a = Services.Analytics;
                a.LogStageEvent("StageStart", 1, 3);
                a.LogStageEvent("StageFail", 1, 3);
                a.LogStageEvent("StageRetry_Fail", 1, 3);
                a.LogStageEvent("StageStart", 1, 3);
                a.LogStageEvent("StageClear", 1, 3);
                Inter_OnClick();
                break;
            case "debugger" when _frame == 60:
                Services.Network.ActiveCard?.Close();
                Services.Ads.ShowPublisherDebugger();
                break;
            case "consent" when _frame == 40:
                Services.Kit.ShowConsentDialog();
                break;
            case "banner" when _frame == 40:
                Services.Ads.ShowMediationDebugger();
                break;
        }
    }

    private void Say(string text)
    {
        if (Status is not null)
        {
            Status.Text = text;
        }
    }
}
