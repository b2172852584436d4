namespace Skyvolt.LocalServices.Kit;

using System.Globalization;
using System.Text;
using Skyvolt.LocalServices.Ads;
using Skyvolt.LocalServices.Analytics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Storage;

/// <summary>
/// The publisher's integration kit on the desktop: the event logger with its two listener lists
/// (ordinary events, and the user-acquisition events the kit picks), the standard events for the
/// end of an advertisement, the "initialised" notification, the consent status (kept in the
/// stored settings), a verbose debug log, and the recent events its debugger shows.
/// </summary>
public sealed class PublisherKit : Component
{
    /// <summary>The kit's standard event for the end of an interstitial.</summary>
    public const string InterstitialEndEvent = "ads_interstitial_end";

    /// <summary>The kit's standard event for the end of a rewarded video.</summary>
    public const string RewardedEndEvent = "ads_rewarded_end";

    /// <summary>Stored-settings key of the consent answer.</summary>
    public const string ConsentKey = "KitConsentStatus";

    /// <summary>How many recent events the debugger keeps.</summary>
    public const int RecentCapacity = 12;

    private readonly Queue<string> _recent = new();
    private bool _initialisePending;

    /// <summary>Listeners of every event the game logs.</summary>
    public List<Action<GameEvent>> EventListeners { get; } = new();

    /// <summary>Listeners of the user-acquisition stream: the advertisement-end events and <see cref="UaEvents"/>.</summary>
    public List<Action<GameEvent>> UaEventListeners { get; } = new();

    /// <summary>Event names the kit also sends on the user-acquisition list.</summary>
    public HashSet<string> UaEvents { get; } = new(StringComparer.Ordinal) { "StageClear", "UnLockMode", "BuyItem" };

    public bool IsInitialized { get; private set; }

    /// <summary>The kit's notification that it has initialised (on the next frame after <see cref="Initialize"/>).</summary>
    public event Action? Initialized;

    /// <summary>Raised when the consent dialog is asked for; the overlay answers through <see cref="SetConsent"/>.</summary>
    public event Action? ConsentDialogRequested;

    /// <summary>The most recent events, newest last, as "name {k=v, ...}".</summary>
    public IReadOnlyCollection<string> RecentEvents => _recent;

    /// <summary>How many events were logged since start.</summary>
    public int EventCount { get; private set; }

    public ConsentStatus ConsentStatus => (ConsentStatus)StoredSettings.GetInt(ConsentKey, (int)ConsentStatus.Unknown);

    public void Initialize()
    {
        if (!IsInitialized)
        {
            _initialisePending = true;
        }
    }

    /// <summary>Logs an event and hands it to the listeners.</summary>
    public void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null)
    {
        var e = new GameEvent(name ?? string.Empty, parameters);
        EventCount++;
        _recent.Enqueue(Describe(e));
        while (_recent.Count > RecentCapacity)
        {
            _recent.Dequeue();
        }

        // Copies: a listener may add listeners (the cloud forwarding does when its check answers).
        foreach (var listener in EventListeners.ToArray())
        {
            listener(e);
        }

        if (UaEvents.Contains(e.Name) || e.Name is InterstitialEndEvent or RewardedEndEvent)
        {
            foreach (var listener in UaEventListeners.ToArray())
            {
                listener(e);
            }
        }
    }

    /// <summary>The standard event for the end of an interstitial.</summary>
    public void LogInterstitialEnd(IReadOnlyDictionary<string, object> parameters) => LogEvent(InterstitialEndEvent, parameters);

    /// <summary>The standard event for the end of a rewarded video.</summary>
    public void LogRewardedEnd(IReadOnlyDictionary<string, object> parameters) => LogEvent(RewardedEndEvent, parameters);

    /// <summary>A line for the kit's debug log at verbose level (the normal log, marked so).</summary>
    public static void DebugLogVerbose(string message) => Log.Info("[kit verbose] " + message);

    /// <summary>A line for the kit's error log.</summary>
    public static void DebugLogError(string message) => Log.Error("[kit] " + message);

    public void ShowConsentDialog()
    {
        if (ConsentDialogRequested is null)
        {
            Log.Info("Consent dialog: no overlay to show it in.");
        }

        ConsentDialogRequested?.Invoke();
    }

    public void SetConsent(ConsentStatus status)
    {
        StoredSettings.SetInt(ConsentKey, (int)status);
        Log.Info("Consent status: " + status);
    }

    public static string Describe(GameEvent e)
    {
        if (e.Parameters is null || e.Parameters.Count == 0)
        {
            return e.Name;
        }

        var sb = new StringBuilder(e.Name).Append(" {");
        bool first = true;
        foreach (var (k, v) in e.Parameters)
        {
            sb.Append(first ? string.Empty : ", ").Append(k).Append('=').Append(Convert.ToString(v, CultureInfo.InvariantCulture));
            first = false;
        }

        return sb.Append('}').ToString();
    }

    protected override void Update()
    {
        if (_initialisePending)
        {
            _initialisePending = false;
            IsInitialized = true;
            Log.Info("Publisher kit initialised");
            Initialized?.Invoke();
        }
    }
}
