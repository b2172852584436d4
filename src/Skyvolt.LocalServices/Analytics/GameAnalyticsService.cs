namespace Skyvolt.LocalServices.Analytics;

using Skyvolt.Platform.Logging;

/// <summary>
/// The game-analytics service: design events (a name and a parameter map) and progression events
/// (a status and a progression string), written to the <c>game_events</c> table. Events sent
/// before <see cref="Initialize"/> wait in memory (up to <see cref="QueueLimit"/>) and are written
/// at it; a service that is never started writes nothing.
/// </summary>
public sealed class GameAnalyticsService
{
    public const int QueueLimit = 200;

    private readonly AnalyticsStore _store;
    private readonly List<Action> _queued = new();

    public GameAnalyticsService(AnalyticsStore store) => _store = store ?? throw new ArgumentNullException(nameof(store));

    public bool IsInitialized { get; private set; }

    /// <summary>Starts the service with the game's key and secret (from the build settings; never logged).</summary>
    public void Initialize(string gameKey, string secretKey)
    {
        if (IsInitialized)
        {
            return;
        }

        if (string.IsNullOrEmpty(gameKey) || string.IsNullOrEmpty(secretKey))
        {
            Log.Error("Game analytics: the game key or secret key is missing from the build settings; the service stays off.");
            return;
        }

        IsInitialized = true;
        Log.Info("Game analytics initialised");
        foreach (var write in _queued)
        {
            write();
        }

        _queued.Clear();
    }

    public void NewDesignEvent(string name, IReadOnlyDictionary<string, object>? parameters) => Run(() => _store.AddDesignEvent(name, parameters));

    public void NewProgressionEvent(ProgressionStatus status, string progression) => Run(() => _store.AddProgressionEvent((int)status, progression));

    private void Run(Action write)
    {
        if (IsInitialized)
        {
            write();
        }
        else if (_queued.Count < QueueLimit)
        {
            _queued.Add(write);
        }
    }
}
