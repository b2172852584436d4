namespace Skyvolt.Services;

using System.Collections;
using Skyvolt.Core;
using Skyvolt.LocalServices.Ads;
using Skyvolt.LocalServices.Device;
using Skyvolt.LocalServices.Kit;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.UI.Play;

/// <summary>
/// The game's one front for advertisements: decides whether one is shown at all, shows it through
/// the house network, retries failed loads, reports the end of each to analytics and answers the
/// caller with 1, 0 or -1. The waits count real time, so they run out while the game is paused.
/// </summary>
public sealed partial class AdsManager : SceneSingleton<AdsManager>
{
    /// <summary>The level number passed with every show; this game has none to report.</summary>
    public const int ShowLevel = -1;

    /// <summary>The delay between a rewarded video closing and its caller hearing the result, in real seconds.</summary>
    public const float RewardCallbackDelay = 0.02f;

    /// <summary>Real seconds between interstitial reloads after a failure.</summary>
    public const float InterRetryDelay = 3f;

    public HouseAdNetwork? m_network;
    public PublisherKit? m_kit;
    public NetworkReachability m_reachability = new();

    /// <summary>The regional build's switch (from the build settings at start).</summary>
    public bool isChina;

    public Action<int>? callbackIntertitial;
    public Action<int>? callbackRewardVideo;
    public int rewardResult;
    public int retryCount;
    public int retryInterstitalCount;
    public AdsType adsType;
    public bool isInitializeAds;

    private AdShowRequest? _ShowRewardedAdRequest;
    private AdShowRequest? _ShowInterAdRequest;
    private AdShowRequest? _ShowBannerAdRequest;
    private AdLoadRequest? _LoadCallbackRewardedAdRequest;
    private AdLoadRequest? _LoadCallbackInterAdRequest;

    /// <summary>The debug flag of the game (held behind the interface root's links).</summary>
    public static bool IsDebugMode => UIManager.Existing?.Links.IsDebugMode == true;

    /// <summary>The debug advertisements toggle of the interface root.</summary>
    public static bool IsAdsOn => UIManager.Existing?.IsAdsOn == true;

    /// <summary>Marks its tree (the services root when it sits under one) to survive scene changes.</summary>
    protected override void Start()
    {
        var top = Transform;
        while (top.Parent is not null)
        {
            top = top.Parent;
        }

        World.Current.DontDestroyOnLoad(top.GameObject);
    }

    public void InitializeAds(Action<bool> finish)
    {
        ArgumentNullException.ThrowIfNull(finish);
        var network = Network;
        Log.Info("InitializeAds");
        _LoadCallbackRewardedAdRequest = new AdLoadRequest();
        _LoadCallbackInterAdRequest = new AdLoadRequest();
        _ShowRewardedAdRequest = new AdShowRequest();
        _ShowInterAdRequest = new AdShowRequest();
        _ShowBannerAdRequest = new AdShowRequest();
        _LoadCallbackRewardedAdRequest.Loaded += RewardAd_OnLoaded;
        _LoadCallbackRewardedAdRequest.LoadFailed += RewardAd_OnLoadFailed;
        _LoadCallbackInterAdRequest.Loaded += InterAd_OnLoaded;
        _LoadCallbackInterAdRequest.LoadFailed += InterAd_OnLoadFailed;
        _ShowRewardedAdRequest.Displayed += RewardAd_OnDisplayed;
        _ShowRewardedAdRequest.Hidden += RewardAd_OnHidden;
        _ShowRewardedAdRequest.FailedToDisplay += RewardAd_OnFailedToDisplay;
        _ShowRewardedAdRequest.ReceivedReward += OnReceivedReward;
        _ShowInterAdRequest.Displayed += InterAd_OnDisplayed;
        _ShowInterAdRequest.Hidden += InterAd_OnHidden;
        _ShowInterAdRequest.FailedToDisplay += InterAd_OnFailedToDisplay;
        _ShowBannerAdRequest.Clicked += BannerAd_OnClicked;
        _ShowBannerAdRequest.FailedToDisplay += BannerAd_OnFailedToDisplay;
        network.Initialized += () => finish(true);
        network.Initialize();
    }

    public void LoadAds()
    {
        isInitializeAds = true;
        Log.Info("Ad mediation SDK initialised");
        Log.Info("GDPR Status : " + (m_kit?.ConsentStatus ?? ConsentStatus.Unknown));
        LoadInterstitialAd();
        Network.Load(AdFormat.Rewarded, LoadRewardedRequest);
        ShowBannerAd();
    }

    public void LoadInterstitialAd() => Network.Load(AdFormat.Interstitial, LoadInterRequest);

    public void LoadRewardedAd() => Network.Load(AdFormat.Rewarded, LoadRewardedRequest);

    public void ShowBannerAd()
    {
        if (!isInitializeAds)
        {
            return;
        }

        if (IsDebugMode)
        {
            if (IsAdsOn)
            {
                Network.ShowBanner(_ShowBannerAdRequest!);
            }
        }
        else if (isChina)
        {
            Network.ShowBanner(_ShowBannerAdRequest!);
        }
        else
        {
            Network.HideBanner();
        }
    }

    public void HIdeBannerAd() => m_network?.HideBanner();

    public void ShowRewardAd(AdsType _adsType, Action<int> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsDebugMode && !IsAdsOn)
        {
            callback(1);
            return;
        }

        adsType = _adsType;
        Log.Info("ShowRewardAd : " + _adsType);
        if (!m_reachability.IsReachable)
        {
            callback(-1);
            ShowError(ErrorType.Internet);
            return;
        }

        callbackRewardVideo = callback;
        rewardResult = 0;
        retryCount = 0;
        if (Network.IsReady(AdFormat.Rewarded))
        {
            Log.Info("RewardedAd.IsAdReady true");
            Network.Show(AdFormat.Rewarded, _ShowRewardedAdRequest ?? throw NotInitialised(), ShowLevel);
        }
        else
        {
            Log.Info("RewardedAd.IsAdReady false");
            ShowError(ErrorType.Ads);
            LoadRewardedAd();
            callbackRewardVideo = null;
            callback(-1);
        }
    }

    public void ShowInterAd(AdsType _adsType, Action<int> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if ((IsDebugMode && !IsAdsOn) || (!IsDebugMode && !isChina))
        {
            callback(1);
            return;
        }

        if (!m_reachability.IsReachable)
        {
            callback(-1);
            ShowError(ErrorType.Internet);
            return;
        }

        callbackIntertitial = callback;
        adsType = _adsType;
        retryInterstitalCount = 0;
        if (Network.IsReady(AdFormat.Interstitial))
        {
            Log.Info("ShowInterstitial IsAdReady");
            Network.Show(AdFormat.Interstitial, _ShowInterAdRequest ?? throw NotInitialised(), ShowLevel);
        }
        else
        {
            Log.Info("ShowInterstitial IsAdReady false");
            ShowError(ErrorType.Ads);
            callbackIntertitial = null;
            callback(0);
            LoadInterstitialAd();
        }
    }

    /// <summary>Waits <paramref name="time"/> seconds of real time, then calls <paramref name="callback"/>.</summary>
    public void ShowWait(float time, Action callback) => StartRoutine(ShowWaitRoutine(time, callback));

    private static IEnumerator ShowWaitRoutine(float time, Action callback)
    {
        yield return new WaitForSecondsRealtime(time);
        callback();
    }

    private HouseAdNetwork Network => m_network ?? throw new InvalidOperationException("AdsManager has no ad network (m_network); the services builder sets it.");

    private AdLoadRequest LoadRewardedRequest => _LoadCallbackRewardedAdRequest ?? throw NotInitialised();

    private AdLoadRequest LoadInterRequest => _LoadCallbackInterAdRequest ?? throw NotInitialised();

    private static InvalidOperationException NotInitialised() => new("AdsManager.InitializeAds must run before advertisements are loaded or shown.");

    private static void ShowError(ErrorType error)
    {
        UIManager.Existing?.SetErrorPopup(error);
    }
}
