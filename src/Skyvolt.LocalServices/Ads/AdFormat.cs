namespace Skyvolt.LocalServices.Ads;
/// <summary>The three advertisement formats of the house network.</summary>
public enum AdFormat
{
    Rewarded = 0,
    Interstitial = 1,
    Banner = 2,
}
