namespace Skyvolt.Data;

/// <summary>One punch skin: launched head "Prefab/Weapon/{name}", held fist "Prefab/Punch/{punchName}", icon "Image/Punch/{image}".</summary>
public sealed class TablePunchInfo
{
    public int id;

    public string name = "";

    public string punchName = "";

    public string image = "";

    /// <summary>How the punch is obtained; 1 counts as owned from the start.</summary>
    public int getType;

    /// <summary>A <see cref="PriceType"/>.</summary>
    public int priceType;

    /// <summary>Price in gold.</summary>
    public int price;
}
