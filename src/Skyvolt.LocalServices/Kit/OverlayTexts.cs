namespace Skyvolt.LocalServices.Kit;

using System.Globalization;
using Skyvolt.Platform.UI;

/// <summary>
/// The words of the platform's own overlays (advertisement cards, the banner, the consent dialog,
/// the debuggers, the cross-promotion tile). The services cannot know a game's string tables, so
/// the game gives them a <see cref="Source"/> that looks a key up in its own; without one the
/// overlays speak English. Per thread, like the world the overlays live in.
/// </summary>
public static class OverlayTexts
{
    public const string AdTitleRewarded = "Overlay_AdTitleRewarded";
    public const string AdTitle = "Overlay_AdTitle";
    public const string AdBodyRewarded = "Overlay_AdBodyRewarded";
    public const string AdBody = "Overlay_AdBody";
    public const string RewardIn = "Overlay_RewardIn";
    public const string EndsIn = "Overlay_EndsIn";
    public const string RewardEarned = "Overlay_RewardEarned";
    public const string CloseToContinue = "Overlay_CloseToContinue";
    public const string Banner = "Overlay_Banner";
    public const string ConsentTitle = "Overlay_ConsentTitle";
    public const string ConsentText = "Overlay_ConsentText";
    public const string Accept = "Overlay_Accept";
    public const string Decline = "Overlay_Decline";
    public const string Close = "Overlay_Close";
    public const string MoreGames = "Overlay_MoreGames";
    public const string PublisherTitle = "Overlay_PublisherTitle";
    public const string MediationTitle = "Overlay_MediationTitle";
    public const string Yes = "Overlay_Yes";
    public const string No = "Overlay_No";
    public const string KitState = "Overlay_KitState";
    public const string EventsLogged = "Overlay_EventsLogged";
    public const string AdUnits = "Overlay_AdUnits";
    public const string Loads = "Overlay_Loads";
    public const string Error = "Overlay_Error";
    public const string RecentEvents = "Overlay_RecentEvents";
    public const string NoneYet = "Overlay_NoneYet";
    public const string Network = "Overlay_Network";
    public const string Initialised = "Overlay_Initialised";
    public const string SdkKey = "Overlay_SdkKey";
    public const string KeySet = "Overlay_KeySet";
    public const string KeyMissing = "Overlay_KeyMissing";
    public const string Fill = "Overlay_Fill";
    public const string Countdowns = "Overlay_Countdowns";

    private static readonly Dictionary<string, string> s_english = new(StringComparer.Ordinal)
    {
        [AdTitleRewarded] = "SKYVOLT PLUS",
        [AdTitle] = "SKYVOLT",
        [AdBodyRewarded] = "Watch to the end for your reward",
        [AdBody] = "A word from the house network",
        [RewardIn] = "Reward in {0}",
        [EndsIn] = "Ends in {0}",
        [RewardEarned] = "Reward earned - close to collect",
        [CloseToContinue] = "Close to continue",
        [Banner] = "Skyvolt house ads - tap to learn more",
        [ConsentTitle] = "Your privacy",
        [ConsentText] = "Skyvolt uses analytics and advertisements to improve the game and keep it free. You can change this at any time in the settings.",
        [Accept] = "Accept",
        [Decline] = "Decline",
        [Close] = "Close",
        [MoreGames] = "More\ngames",
        [PublisherTitle] = "Publisher debugger",
        [MediationTitle] = "Mediation debugger",
        [Yes] = "yes",
        [No] = "no",
        [KitState] = "Kit initialised: {0}   Consent: {1}",
        [EventsLogged] = "Events logged: {0}",
        [AdUnits] = "Ad units",
        [Loads] = "loads {0}",
        [Error] = "error {0}",
        [RecentEvents] = "Recent events (newest last)",
        [NoneYet] = "none yet",
        [Network] = "Network: house ads (local)",
        [Initialised] = "Initialised: {0}",
        [SdkKey] = "SDK key: {0}",
        [KeySet] = "set",
        [KeyMissing] = "missing",
        [Fill] = "Fill: {0}, load {1} s",
        [Countdowns] = "Count-downs: rewarded {0} s, interstitial {1} s",
    };

    [ThreadStatic]
    private static Func<string, string>? t_source;

    /// <summary>Every key the overlays use.</summary>
    public static IEnumerable<string> Keys => s_english.Keys;

    /// <summary>Looks a key up in the game's texts; null leaves the overlays in English.</summary>
    public static Func<string, string>? Source
    {
        get => t_source;
        set => t_source = value;
    }

    /// <summary>The English text of <paramref name="key"/>, as the overlays show it without a source.</summary>
    public static string English(string key) => s_english[key];

    /// <summary>The text of <paramref name="key"/> from the source, or in English.</summary>
    public static string Get(string key) => t_source?.Invoke(key) ?? s_english[key];

    /// <summary>The text of <paramref name="key"/> as a format filled in the current culture.</summary>
    public static string Format(string key, object? arg0) => string.Format(CultureInfo.CurrentCulture, Get(key), arg0);

    /// <summary>The text of <paramref name="key"/> as a format filled in the current culture.</summary>
    public static string Format(string key, object? arg0, object? arg1) => string.Format(CultureInfo.CurrentCulture, Get(key), arg0, arg1);

    /// <summary>Gives <paramref name="label"/> the text of <paramref name="key"/> each time it is shown.</summary>
    public static Label Bind(Label label, string key)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.Text = Get(key);
        var text = label.GameObject.AddComponent<OverlayText>();
        text.Key = key;
        return label;
    }
}
