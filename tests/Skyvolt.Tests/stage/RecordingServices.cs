/*
 * Replaces the game's outside services with three lists: interstitial requests, analytics events
 * and the other recorded calls. Methods that take a callback run it before they return, so the
 * calling code goes on at once, without waiting for frames.
 */
namespace Skyvolt.Tests.Stage;

using Skyvolt.Core;

/// <summary>Records what start-up and the stage flow ask of the services; advertisements answer with <see cref="AdResult"/> at once.</summary>
internal sealed class RecordingServices : IGameServices
{
    /// <summary>
    /// Read at the moment an advertisement is asked for, so a test can change the answer between
    /// two requests.
    /// </summary>
    public int AdResult { get; set; } = 1;

    public List<string> Calls { get; } = new();

    /// <summary>
    /// Kept apart from Calls, where reward ads go, so a test can compare the interstitial requests
    /// alone.
    /// </summary>
    public List<string> Interstitials { get; } = new();

    public List<string> Events { get; } = new();

    public void InitializeAds(Action<bool> done)
    {
        Calls.Add("InitializeAds");
        done(true);
    }

    public void InitializeAnalytics(bool consent, Action finish)
    {
        Calls.Add("InitializeAnalytics " + consent);
        finish();
    }

    public void LoadAds() => Calls.Add("LoadAds");

    public void InitCloudAnalytics() => Calls.Add("InitCloudAnalytics");

    public void InitGameAnalytics() => Calls.Add("InitGameAnalytics");

    public void InitCrossPromotion() => Calls.Add("InitCrossPromotion");

    public void SubscribeKitInitialised(Action onInitialised)
    {
        Calls.Add("SubscribeKitInitialised");
        onInitialised();
    }

    public bool IsKitInitialised { get; set; } = true;

    public void InitAttribution() => Calls.Add("InitAttribution");

    public void SetNotification() => Calls.Add("SetNotification");


    public void ShowInterstitial(string adsType, Action<int> callback)
    {
        Interstitials.Add(adsType);
        callback(AdResult);
    }

    public void ShowRewardAd(string adsType, Action<int> callback)
    {
        Calls.Add("ShowRewardAd " + adsType);
        callback(AdResult);
    }

    /// <summary>
    /// Parameter and value are joined by "=", as in "StageClear StageNo=1_1".
    /// </summary>
    public void LogEvent(string eventName, string parameter, string value) => Events.Add(eventName + " " + parameter + "=" + value);

    public void Progression(string status, string name) => Events.Add("Progression " + status + " " + name);
}
