namespace Skyvolt.BaseRoom;

using Skyvolt.Platform.Core;

/// <summary>A main object place, which shows a construction placeholder until its object is bought.</summary>
public sealed class BaseMainItem : BaseItem
{
    public GameObject? construction;

    public override void GenerateItem()
    {
        base.GenerateItem();
        if (item is not null && construction is not null)
        {
            Destroy(construction);
            construction = null;
        }
    }
}
