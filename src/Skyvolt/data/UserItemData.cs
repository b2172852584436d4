namespace Skyvolt.Data;

/// <summary>The collection, stored sealed under "GameItemData". The field order is the stored order.</summary>
public sealed class UserItemData
{
    public int equipChId = 1;

    public int equipPunchId = 1;

    /// <summary>Owned characters.</summary>
    public List<int> chList = new();

    /// <summary>Owned punches.</summary>
    public List<int> punchList = new();

    /// <summary>Characters marked new in the inventory.</summary>
    public List<int> chNotiList = new();

    /// <summary>Punches marked new in the inventory.</summary>
    public List<int> punchNotiList = new();
}
