namespace Skyvolt.LocalServices.Ads;

using Skyvolt.Platform.Settings;

/// <summary>
/// How the house network behaves, from the build settings: "houseAdsFill" ("full", "empty",
/// "failing", "displayFails"), "houseAdsLoadSeconds" (real seconds a load takes),
/// "houseAdsRewardSeconds" and "houseAdsInterSeconds" (the cards' count-downs), and the unit
/// identifiers "adUnitRewarded", "adUnitInterstitial", "adUnitBanner".
/// </summary>
public sealed record HouseAdSettings
{
    public HouseAdFill Fill { get; init; } = HouseAdFill.Full;

    /// <summary>Real seconds from a load request to its answer (answers come no sooner than the next frame).</summary>
    public float LoadSeconds { get; init; } = 0.5f;

    /// <summary>Real seconds a rewarded card counts down before the reward is earned.</summary>
    public float RewardSeconds { get; init; } = 5f;

    /// <summary>Real seconds an interstitial card counts down.</summary>
    public float InterSeconds { get; init; } = 3f;

    public string RewardedUnit { get; init; } = "house-rewarded";

    public string InterstitialUnit { get; init; } = "house-interstitial";

    public string BannerUnit { get; init; } = "house-banner";

    public static HouseAdSettings From(BuildSettings s)
    {
        ArgumentNullException.ThrowIfNull(s);
        string fill = s.GetString("houseAdsFill", "full");
        return new HouseAdSettings
        {
            Fill = fill switch
            {
                "full" => HouseAdFill.Full,
                "empty" => HouseAdFill.Empty,
                "failing" => HouseAdFill.Failing,
                "displayFails" => HouseAdFill.DisplayFails,
                _ => throw new InvalidDataException($"{s.Source}: build setting 'houseAdsFill' is '{fill}', expected full, empty, failing or displayFails."),
            },
            LoadSeconds = s.GetFloat("houseAdsLoadSeconds", 0.5f),
            RewardSeconds = s.GetFloat("houseAdsRewardSeconds", 5f),
            InterSeconds = s.GetFloat("houseAdsInterSeconds", 3f),
            RewardedUnit = s.GetString("adUnitRewarded", "house-rewarded"),
            InterstitialUnit = s.GetString("adUnitInterstitial", "house-interstitial"),
            BannerUnit = s.GetString("adUnitBanner", "house-banner"),
        };
    }
}
