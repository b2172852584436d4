namespace Skyvolt.LocalServices.Analytics;
/// <summary>An analytics event: a name and its parameters (values are integers, floats or strings).</summary>
public sealed record GameEvent(string Name, IReadOnlyDictionary<string, object>? Parameters);
