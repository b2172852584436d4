namespace Skyvolt.Data;

/// <summary>The base room, stored sealed under "GameBaseItemData". The field order is the stored order.</summary>
public sealed class UserBaseItemData
{
    /// <summary>Visitor chosen last.</summary>
    public int lastVisitorId;

    /// <summary>Owned main objects (indices of the main objects of the base-item table).</summary>
    public List<int> mainObjectList = new();

    /// <summary>Owned sub objects.</summary>
    public List<int> subObjectList = new();

    /// <summary>Visitors already invited.</summary>
    public List<int> visitorList = new();
}
