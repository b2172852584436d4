namespace Skyvolt.LocalServices.Analytics;
/// <summary>
/// The cloud analytics service: a dependency check that answers later (0 when available) and
/// events with typed parameters, written to <c>cloud_events</c> and <c>cloud_params</c>.
/// </summary>
public sealed class CloudAnalyticsService
{
    /// <summary>Status of an available service.</summary>
    public const int Available = 0;

    /// <summary>Status when there is no local store.</summary>
    public const int Unavailable = 2;

    private readonly AnalyticsStore? _store;

    /// <param name="store">The store, or null for a service whose dependencies are missing.</param>
    public CloudAnalyticsService(AnalyticsStore? store) => _store = store;

    /// <summary>
    /// Checks that the service can run; answers on a worker thread, so callers wait on the task.
    /// A store is enough: it is opened on its own thread and records what it can (a locked or
    /// damaged file at start-up costs events, not the service for the whole run).
    /// </summary>
    public Task<int> CheckDependenciesAsync() => Task.Run(() => _store is not null ? Available : Unavailable);

    public void LogEvent(string name) => LogEvent(name, Array.Empty<CloudParameter>());

    public void LogEvent(string name, IReadOnlyList<CloudParameter> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _store?.AddCloudEvent(name, parameters);
    }
}
