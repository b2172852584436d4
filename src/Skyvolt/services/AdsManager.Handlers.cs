/*
 * Turns the ad network's load and show events into reloads, analytics entries and an answer to the
 * waiting caller. InitializeAds subscribes these methods to the request objects; ShowRewardAd and
 * ShowInterAd store the callback and reset the retry count before a show. A rewarded caller hears
 * rewardResult or -1, an interstitial caller 1, 0 or -1. The stored callback is cleared before it
 * is invoked, so a callback that starts another show does not have its new one wiped.
 */
namespace Skyvolt.Services;

using Skyvolt.LocalServices.Kit;
using Skyvolt.Platform.Logging;

/// <summary>The handlers the house network calls through the load and show requests.</summary>
public sealed partial class AdsManager
{
    public void RewardAd_OnLoaded(string adUnitId) => Log.Info("RewardAd_OnLoaded Ad :: Ad Unit ID = " + adUnitId);

    public void RewardAd_OnLoadFailed(string adUnitId, int errorCode)
    {
        Log.Info($"RewardAd_OnLoadFailed Ad :: Error = {errorCode} :: Ad Unit ID = {adUnitId}");
        RetryRewardedOnce();
    }

    public void RewardAd_OnDisplayed(string adUnitId) => Log.Info("Displayed Rewarded Ad :: Ad Unit ID = " + adUnitId);

    public void OnReceivedReward(string adUnitId, string reward)
    {
        Log.Info($"Received Reward :: Reward = {reward} :: Ad Unit ID = {adUnitId}");
        // ShowRewardAd set this to 0, so a video closed without a reward answers 0.
        rewardResult = 1;
    }

    public void RewardAd_OnHidden(string adUnitId)
    {
        m_kit?.LogRewardedEnd(AdsTypeParameter());
        Log.Info("Closed Rewarded Ad :: Ad Unit ID = " + adUnitId);
        // Reset before the reload, so that if it fails RetryRewardedOnce can try once more.
        retryCount = 0;
        LoadRewardedAd();
        // The result is read when the wait ends: the reward may be reported just after the close.
        ShowWait(RewardCallbackDelay, () =>
        {
            var callback = callbackRewardVideo;
            callbackRewardVideo = null;
            callback?.Invoke(rewardResult);
        });
    }

    public void RewardAd_OnFailedToDisplay(string adUnitId, int errorCode)
    {
        Log.Info($"Failed To Display Rewarded Ad :: Error = {errorCode} :: Ad Unit ID = {adUnitId}");
        // The show set retryCount to 0, so this reload takes the single retry; if it fails too,
        // the count is 1 and no further reload follows.
        RetryRewardedOnce();
        var callback = callbackRewardVideo;
        callbackRewardVideo = null;
        callback?.Invoke(-1);
    }

    public void InterAd_OnLoaded(string adUnitId) => Log.Info("InterAd_OnLoaded Ad :: Ad Unit ID = " + adUnitId);

    public void InterAd_OnLoadFailed(string adUnitId, int errorCode)
    {
        string line = $"InterAd_OnLoadFailed Ad :: Error = {errorCode} :: Ad Unit ID = {adUnitId}";
        PublisherKit.DebugLogVerbose(line);
        Log.Info(line);
        // The count rises from 0 with each failure: the first three schedule a reload, the fourth
        // ends the series and answers 0 if a caller is waiting. ShowInterAd resets it; a
        // successful load does not.
        if (retryInterstitalCount > 2)
        {
            var callback = callbackIntertitial;
            callbackIntertitial = null;
            callback?.Invoke(0);
            return;
        }

        retryInterstitalCount++;
        ShowWait(InterRetryDelay, LoadInterstitialAd);
    }

    public void InterAd_OnDisplayed(string adUnitId) => Log.Info("Displayed Inter Ad :: Ad Unit ID = " + adUnitId);

    public void InterAd_OnHidden(string adUnitId)
    {
        m_kit?.LogInterstitialEnd(AdsTypeParameter());
        Log.Info("Closed Inter Ad :: Ad Unit ID = " + adUnitId);
        LoadInterstitialAd();
        var callback = callbackIntertitial;
        callbackIntertitial = null;
        callback?.Invoke(1);
    }

    public void InterAd_OnFailedToDisplay(string adUnitId, int errorCode)
    {
        Log.Info($"Failed To Display Inter Ad :: Error = {errorCode} :: Ad Unit ID = {adUnitId}");
        LoadInterstitialAd();
        var callback = callbackIntertitial;
        callbackIntertitial = null;
        callback?.Invoke(-1);
    }

    public void BannerAd_OnClicked(string adUnitId) => Log.Info("Clicked Banner Ad :: Ad Unit ID = " + adUnitId);

    public void BannerAd_OnFailedToDisplay(string adUnitId, int errorCode) =>
        PublisherKit.DebugLogError($"Failed To Display Banner Ad :: Error = {errorCode} :: Ad Unit ID = {adUnitId}");

    private void RetryRewardedOnce()
    {
        // One reload per show: the counter is reset by the next show or close.
        if (retryCount <= 0)
        {
            retryCount++;
            LoadRewardedAd();
        }
    }

    /// <summary>
    /// Takes the placement from adsType, which rewarded and interstitial shows share.
    /// </summary>
    private Dictionary<string, object> AdsTypeParameter() => new(StringComparer.Ordinal) { ["AdsType"] = adsType.ToString() };
}
