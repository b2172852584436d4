namespace Skyvolt.UI.Play;

using Skyvolt.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Services;
using Skyvolt.Shots;
using Skyvolt.Stage;

/// <summary>
/// How the play screen and its popups reach the managers: the stage flow, the shot in flight,
/// the analytics events and the advertisements (through <see cref="AdsManager"/> when the scene
/// has one, else the game's service seam). With neither there is no advertisement to show, so a
/// reward request answers -1 (none ready) with the "no video" toast, as the advertisement front
/// does when nothing is loaded; no reward is ever paid without an advertisement.
/// </summary>
public static class PlayLinks
{
    /// <summary>The stage manager if the scene has one; the play screen's one spelling of it.</summary>
    public static StageManager? Sm => StageManager.Existing;

    /// <summary>The game manager if the scene has one; the play screen's one spelling of it.</summary>
    public static GameManager? Gm => GameManager.Existing;

    public static int ModeNo => Sm?.currentModeNo ?? 0;

    /// <summary>A player exists and its launched head is present.</summary>
    public static bool ShotInFlight => Gm?.Player is { } p && !p.IsDestroyed && p.MissileMove is { IsDestroyed: false };

    public static Player? LivePlayer => Gm?.Player is { IsDestroyed: false } p ? p : null;

    /// <summary>Sends <paramref name="eventName"/> with "StageNo" = "{mode}_{stage}"; never in mode 0.</summary>
    public static void StageEvent(string eventName)
    {
        var sm = Sm;
        if (sm is null || sm.currentModeNo == 0)
        {
            return;
        }

        Gm?.services?.LogEvent(eventName, "StageNo", sm.currentModeNo + "_" + sm.currentStageNo);
    }

    /// <summary>Sends an event with one parameter.</summary>
    public static void Event(string eventName, string parameter, string value) => Gm?.services?.LogEvent(eventName, parameter, value);

    /// <summary>Asks for a rewarded advertisement of <paramref name="adsType"/>; only 1 grants the reward.</summary>
    public static void ShowRewardAd(string adsType, Action<int> callback)
    {
        if (AdsManager.Existing is { } ads && Enum.TryParse<AdsType>(adsType, out var type))
        {
            ads.ShowRewardAd(type, callback);
            return;
        }

        if (Gm?.services is { } svc)
        {
            svc.ShowRewardAd(adsType, callback);
            return;
        }

        Log.Info("ShowRewardAd " + adsType + ": no advertisement service, none ready");
        UIManager.Existing?.SetErrorPopup(ErrorType.Ads);

        callback(-1);
    }

    /// <summary>Asks for an interstitial; without the service none is due.</summary>
    public static void ShowInterstitial(string adsType)
    {
        if (AdsManager.Existing is { } ads && Enum.TryParse<AdsType>(adsType, out var type))
        {
            ads.ShowInterAd(type, static _ => { });
            return;
        }

        Gm?.services?.ShowInterstitial(adsType, static _ => { });
    }

    /// <summary>Shows the regional build's cross-promotion square over the screen rectangle of the play screen's editor data.</summary>
    public static void ShowCrossPromotion(float xPercent, float yPercent, float wPercent, float hPercent, float rDegrees) =>
        AdsManager.Existing?.m_crossPromo?.Show(xPercent, yPercent, wPercent, hPercent, rDegrees);

    /// <summary>Shows or hides the regional build's cross-promotion square; hiding a hidden one does nothing.</summary>
    public static void CrossPromotion(bool show)
    {
        if (AdsManager.Existing?.m_crossPromo is { } square)
        {
            if (show)
            {
                square.Show();
            }
            else
            {
                square.Hide();
            }
        }
    }
}
