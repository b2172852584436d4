namespace Korvane;

using System.Collections;
using System.Globalization;
using Skyvolt.Core;
using Skyvolt.LocalServices.Analytics;
using Skyvolt.LocalServices.Kit;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;

/// <summary>
/// The listener that passes the publisher kit's events on: to the game-analytics service as design
/// events, to the cloud analytics service with typed parameters, and to the attribution service
/// with callback parameters. Each forwarding begins only when its service has started; events sent
/// earlier are not replayed.
/// </summary>
public sealed class Analytics : SceneSingleton<Analytics>
{
    /// <summary>Format of the "StageNo" parameter and the progression string: mode, then stage.</summary>
    public const string StageNoFormat = "{0}_{1}";

    public Action? finishAnalytics;
    public Action? finishAttribution;

    // Build settings, never logged: only the Android token is used by this build.
    public string androidAppToken = string.Empty;
    public string iosAppToken = string.Empty;
    public string iosChinaAppToken = string.Empty;
    public string gameAnalyticsGameKey = string.Empty;
    public string gameAnalyticsSecretKey = string.Empty;

    public PublisherKit? m_kit;
    public GameAnalyticsService? m_gameAnalytics;
    public CloudAnalyticsService? m_cloudAnalytics;
    public AnalyticsStore? m_store;

    /// <summary>The attribution service, on the object made for it at its start.</summary>
    public AttributionService? m_attribution;

    private GameEvent? _lastCloudEvent;

    /// <summary>True once the cloud forwarding is on.</summary>
    public bool IsCloudForwarding { get; private set; }

    private PublisherKit Kit => m_kit ?? throw new InvalidOperationException("Analytics has no publisher kit (m_kit); the services builder sets it.");

    public void Initialize(bool appTracking, Action finish)
    {
        finishAnalytics = finish;
        Kit.EventListeners.Add(OnEventLogged);
        finishAnalytics?.Invoke();
    }

    /// <summary>Starts the game-analytics service with the keys of the build.</summary>
    public void InitGameAnalytics() => m_gameAnalytics?.Initialize(gameAnalyticsGameKey, gameAnalyticsSecretKey);

    public void OnEventLogged(GameEvent gameEvent) => m_gameAnalytics?.NewDesignEvent(gameEvent.Name, gameEvent.Parameters);

    public void InitCloudAnalytics()
    {
        Log.Info("Cloud analytics start");
        var check = (m_cloudAnalytics ?? new CloudAnalyticsService(null)).CheckDependenciesAsync();
        StartRoutine(WaitForCloud(check));
    }

    public void LogCloudAnalyticsEvent(GameEvent eventData)
    {
        // The forwarding listens on both of the kit's lists; an event the kit sends on both is one event.
        if (eventData is null || string.IsNullOrEmpty(eventData.Name) || m_cloudAnalytics is null || ReferenceEquals(eventData, _lastCloudEvent))
        {
            return;
        }

        _lastCloudEvent = eventData;

        if (eventData.Parameters is null || eventData.Parameters.Count == 0)
        {
            m_cloudAnalytics.LogEvent(eventData.Name);
            return;
        }

        var parameters = new List<CloudParameter>(eventData.Parameters.Count);
        foreach (var (name, value) in eventData.Parameters)
        {
            if (string.IsNullOrEmpty(name))
            {
                continue;
            }

            parameters.Add(value switch
            {
                int i => CloudParameter.Of(name, (long)i),
                long l => CloudParameter.Of(name, l),
                float f => CloudParameter.Of(name, (double)f),
                double d => CloudParameter.Of(name, d),
                _ => CloudParameter.Of(name, Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty),
            });
        }

        m_cloudAnalytics.LogEvent(eventData.Name, parameters);
    }

    public void InitAttribution()
    {
        if (m_attribution is null)
        {
            var go = new GameObject("Attribution");
            m_attribution = go.AddComponent<AttributionService>();
            m_attribution.Store = m_store;
        }

        m_attribution.Start(new AttributionConfig(androidAppToken, "production", "info", SendInBackground: true));
        Kit.UaEventListeners.Add(OnAttributionEventLogged);
        Log.Info("Attribution start complete");
        finishAttribution?.Invoke();
    }

    public void InitializeAttribution(Action finish)
    {
        finishAttribution = finish;
        InitAttribution();
    }

    public void OnAttributionEventLogged(GameEvent gameEvent)
    {
        var e = new AttributionEvent(gameEvent.Name);
        if (gameEvent.Parameters is not null)
        {
            foreach (var (name, value) in gameEvent.Parameters)
            {
                e.AddCallbackParameter(name, Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty);
            }
        }

        m_attribution?.TrackEvent(e);
    }

    /// <summary>"{mode}_{stage}", the stage number of the analytics events.</summary>
    public static string StageNo(int modeNo, int stageNo) => string.Format(CultureInfo.InvariantCulture, StageNoFormat, modeNo, stageNo);

    /// <summary>
    /// Sends a stage event ("StageStart", "StageClear", "StageFail", "SkipStage", ...) with its
    /// "StageNo" to the kit, and after a start, clear or fail the matching progression event.
    /// Test stages (mode 0) send nothing.
    /// </summary>
    public void LogStageEvent(string eventName, int modeNo, int stageNo)
    {
        if (modeNo == 0)
        {
            return;
        }

        string no = StageNo(modeNo, stageNo);
        Kit.LogEvent(eventName, new Dictionary<string, object>(StringComparer.Ordinal) { ["StageNo"] = no });
        ProgressionStatus? status = eventName switch
        {
            "StageStart" => ProgressionStatus.Start,
            "StageClear" => ProgressionStatus.Complete,
            "StageFail" => ProgressionStatus.Fail,
            _ => null,
        };
        if (status is { } s)
        {
            m_gameAnalytics?.NewProgressionEvent(s, no);
        }
    }

    /// <summary>Sends an event through the kit's event logger.</summary>
    public void LogEvent(string eventName, IReadOnlyDictionary<string, object>? parameters = null) => Kit.LogEvent(eventName, parameters);

    private IEnumerator WaitForCloud(Task<int> check)
    {
        while (!check.IsCompleted)
        {
            yield return null;
        }

        int status = check.IsCompletedSuccessfully ? check.Result : CloudAnalyticsService.Unavailable;
        if (status == CloudAnalyticsService.Available)
        {
            Kit.EventListeners.Add(LogCloudAnalyticsEvent);
            Kit.UaEventListeners.Add(LogCloudAnalyticsEvent);
            IsCloudForwarding = true;
        }
        else
        {
            Log.Error($"Could not resolve all cloud analytics dependencies: status {status}");
        }
    }
}
