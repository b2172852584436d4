namespace Skyvolt.Data;

/// <summary>One row of the clear-reward order.</summary>
public sealed class TableRewardInfo
{
    /// <summary>Order key of the clear rewards.</summary>
    public int index;

    /// <summary>An <see cref="ItemType"/>: 2 character, 3 punch, 4 base-room sub object.</summary>
    public int itemType;

    /// <summary>Id in the table of that kind.</summary>
    public int id;

    /// <summary>Kept as read.</summary>
    public int getStep;
}
