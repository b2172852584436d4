namespace Skyvolt.LocalServices.Analytics;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;

/// <summary>
/// The attribution service, a component on an object of its own: started with an app token, it
/// writes tracked events to <c>attribution_events</c>. Events tracked before the start are dropped.
/// </summary>
public sealed class AttributionService : Component
{
    public AnalyticsStore? Store { get; set; }

    public bool IsStarted { get; private set; }

    public AttributionConfig? Config { get; private set; }

    /// <summary>True when the token is 12 lower-case letters and digits, as the service expects.</summary>
    public static bool IsValidToken(string? token)
    {
        if (token is null || token.Length != 12)
        {
            return false;
        }

        foreach (char c in token)
        {
            if (c is not ((>= 'a' and <= 'z') or (>= '0' and <= '9')))
            {
                return false;
            }
        }

        return true;
    }

    public void Start(AttributionConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (!IsValidToken(config.AppToken))
        {
            // The token itself stays out of the log.
            Log.Error("Attribution: the app token in the build settings is not 12 lower-case letters and digits; the service stays off.");
            return;
        }

        Config = config;
        IsStarted = true;
        Log.Info($"Attribution started ({config.Environment}, log level {config.LogLevel}, background sending {(config.SendInBackground ? "on" : "off")})");
    }

    public void TrackEvent(AttributionEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (IsStarted)
        {
            Store?.AddAttributionEvent(e.Token, e.CallbackParameters);
        }
    }
}
