namespace Skyvolt.Data;

public sealed partial class UserDataManager
{
    /// <summary>
    /// Index of the first reward row whose item is neither owned nor already offered; 0 when every
    /// row is done.
    /// </summary>
    public int GetRewardIndex()
    {
        foreach (var row in TableManager.instance!.RewardInfoList)
        {
            bool done = (ItemType)row.itemType switch
            {
                ItemType.Ch => IsHaveCh(row.id) || IsUnLockRewardCh(row.id),
                ItemType.Punch => IsHavePunch(row.id) || IsUnLockRewardPunch(row.id),
                ItemType.BaseSub => userBaseItemData.subObjectList.Contains(row.id) || IsRewardBaseSubItem(row.id),
                _ => false,
            };
            if (!done)
            {
                return row.index;
            }
        }

        return 0;
    }

    public void SetRewardStep(int step)
    {
        userRewardStepData.currentStep = step;
        SaveReward();
    }

    public void RemoveRewardStep()
    {
        userRewardStepData.currentStep = 0;
        SaveReward();
    }

    /// <summary>Marks a reward as reached: its steps complete and offered (a sub object: offered).</summary>
    public void AddMaxStep(ItemType itemType, int id)
    {
        var r = userRewardStepData;
        switch (itemType)
        {
            case ItemType.Ch:
                AddDistinct(r.chMaxStepList, id);
                AddDistinct(r.chUnLockRewardList, id);
                break;
            case ItemType.Punch:
                AddDistinct(r.punchMaxStepList, id);
                AddDistinct(r.punchUnLockRewardList, id);
                break;
            case ItemType.BaseSub:
                AddDistinct(r.baseSubItemRewardList, id);
                break;
        }

        SaveReward();
    }

    /// <summary>Takes a character's or punch's reward marks off; the record is written for every kind.</summary>
    public void RemoveMaxStep(ItemType itemType, int id)
    {
        var r = userRewardStepData;
        if (itemType == ItemType.Ch)
        {
            r.chMaxStepList.Remove(id);
            r.chUnLockRewardList.Remove(id);
        }
        else if (itemType == ItemType.Punch)
        {
            r.punchMaxStepList.Remove(id);
            r.punchUnLockRewardList.Remove(id);
        }

        SaveReward();
    }

    public bool IsMaxStepCh(int id) => userRewardStepData.chMaxStepList.Contains(id);

    public bool IsMaxStepPunch(int id) => userRewardStepData.punchMaxStepList.Contains(id);

    public bool IsUnLockRewardCh(int id) => userRewardStepData.chUnLockRewardList.Contains(id);

    public bool IsUnLockRewardPunch(int id) => userRewardStepData.punchUnLockRewardList.Contains(id);

    public bool IsRewardBaseSubItem(int id) => userRewardStepData.baseSubItemRewardList.Contains(id);

    /// <summary>Forgets which rewards were offered, so ones offered but never taken come round again.</summary>
    public void ClearUnLockRewardIndex()
    {
        userRewardStepData.chUnLockRewardList.Clear();
        userRewardStepData.punchUnLockRewardList.Clear();
        userRewardStepData.baseSubItemRewardList.Clear();
        SaveReward();
    }
}
