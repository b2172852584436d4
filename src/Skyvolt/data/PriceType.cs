namespace Skyvolt.Data;

/// <summary>How an item is bought: for gold or by watching a rewarded advertisement.</summary>
public enum PriceType
{
    None = 0,
    Gold = 1,
    Ads = 2,
}
