namespace Skyvolt.LocalServices.Analytics;
/// <summary>How the attribution service starts: the app token (a build setting, never logged), environment, log level, background sending.</summary>
public sealed record AttributionConfig(string AppToken, string Environment, string LogLevel, bool SendInBackground);
