namespace Skyvolt.Data;

/// <summary>One playable character: object "Prefab/Character/{name}", icon "Image/Character/{image}".</summary>
public sealed class TableChInfo
{
    public int id;

    public string name = "";

    public string image = "";

    /// <summary>How the character is obtained; 1 counts as owned from the start.</summary>
    public int getType;

    /// <summary>A <see cref="PriceType"/>.</summary>
    public int priceType;

    /// <summary>Price in gold.</summary>
    public int price;
}
