namespace Skyvolt.Core;

/// <summary>
/// The advertisement, analytics, and notification services as start-up and the stage flow
/// reach them. The services register one implementation on <see cref="GameManager.services"/>;
/// while none is registered every call below is skipped by its caller (no advertisement is
/// shown, no event is sent), and nothing pretends that it happened.
/// </summary>
public interface IGameServices
{
    /// <summary>Initialises the advertisement front; <paramref name="done"/> gets the tracking-consent flag.</summary>
    void InitializeAds(Action<bool> done);

    /// <summary>Initialises the analytics services with the consent flag, then calls <paramref name="finish"/>.</summary>
    void InitializeAnalytics(bool consent, Action finish);

    /// <summary>Starts loading the advertisements.</summary>
    void LoadAds();

    /// <summary>Starts forwarding events to the cloud analytics service (not in the regional build).</summary>
    void InitCloudAnalytics();

    /// <summary>Initialises the game-analytics service (not in the regional build).</summary>
    void InitGameAnalytics();

    /// <summary>Initialises the cross-promotion square of the advertisement SDK.</summary>
    void InitCrossPromotion();

    /// <summary>Calls <paramref name="onInitialised"/> once the publisher kit reports itself initialised.</summary>
    void SubscribeKitInitialised(Action onInitialised);

    /// <summary>True once the publisher kit reports itself initialised.</summary>
    bool IsKitInitialised { get; }

    /// <summary>Starts the attribution service with an empty finish callback.</summary>
    void InitAttribution();

    /// <summary>Schedules the local notifications.</summary>
    void SetNotification();

    /// <summary>Asks for an interstitial of the placement named <paramref name="adsType"/>; the callback gets the result code.</summary>
    void ShowInterstitial(string adsType, Action<int> callback);

    /// <summary>Asks for a rewarded advertisement of the placement named <paramref name="adsType"/>; 1 means rewarded.</summary>
    void ShowRewardAd(string adsType, Action<int> callback);

    /// <summary>Sends an analytics event with one text parameter.</summary>
    void LogEvent(string eventName, string parameter, string value);

    /// <summary>Sends a progression event ("Start", "Complete" or "Fail") of the game-analytics service.</summary>
    void Progression(string status, string name);
}
