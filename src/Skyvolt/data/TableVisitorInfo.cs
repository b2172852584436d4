namespace Skyvolt.Data;

/// <summary>One visitor of the base room, "Prefab/Character/Visitor/{name}".</summary>
public sealed class TableVisitorInfo
{
    public int id;

    public string name = "";

    public string image = "";

    /// <summary>Gold granted when the visitor is invited.</summary>
    public int rewardGold;
}
