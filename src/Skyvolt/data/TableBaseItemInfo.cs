namespace Skyvolt.Data;

/// <summary>One base-room object, "Prefab/Base/MainObject/{name}" or "Prefab/Base/SubObject/{name}"; its type and index are the keys it is filed under.</summary>
public sealed class TableBaseItemInfo
{
    public string name = "";

    public string image = "";

    /// <summary>A <see cref="PriceType"/>.</summary>
    public int priceType;

    /// <summary>Price in gold.</summary>
    public int price;
}
