namespace Skyvolt.Data;

using Skyvolt.Platform.Storage;

public sealed partial class UserDataManager
{
    public void AddGold(int _gold) => ChangeGold(_gold);

    /// <summary>Gold of a flying coin that arrived, or of a base-room reward.</summary>
    public void AddGoldDrop(int value) => ChangeGold(value);

    /// <summary>Spends gold. The balance is not checked here; callers check it first.</summary>
    public void UseGold(int useGold) => ChangeGold(-useGold);

    public bool IsHaveCh(int id) => userItemData.chList.Contains(id);

    public bool IsHavePunch(int id) => userItemData.punchList.Contains(id);

    public void AddCharacter(int id)
    {
        if (AddDistinct(userItemData.chList, id))
        {
            SaveItem();
        }
    }

    public void AddPunch(int id)
    {
        if (AddDistinct(userItemData.punchList, id))
        {
            SaveItem();
        }
    }

    /// <summary>Equips a character or a punch; other kinds change nothing but the record is still written.</summary>
    public void EquipItem(ItemType itemType, int id)
    {
        if (itemType == ItemType.Ch)
        {
            userItemData.equipChId = id;
        }
        else if (itemType == ItemType.Punch)
        {
            userItemData.equipPunchId = id;
        }

        SaveItem();
    }

    /// <summary>
    /// Equips the character and punch and sets the challenge's mode of a recorded attempt, for its
    /// replay; the replay's store is its own, so this writes nothing the player keeps.
    /// </summary>
    internal void UseLoadout(int character, int punch, int challengeMode)
    {
        userItemData.equipChId = character;
        userItemData.equipPunchId = punch;
        SetChallengeModeNo(challengeMode);
        SaveItem();
    }

    /// <summary>Marks a character or punch new in the inventory.</summary>
    public void SaveInvenNoti(ItemType itemType, int id)
    {
        var list = NotiList(itemType);
        if (list is not null && AddDistinct(list, id))
        {
            SaveItem();
        }
    }

    /// <summary>Takes the new-mark off a character or punch; id 0 takes it off all of that kind.</summary>
    public void RemoveInvenNoti(ItemType itemType, int id)
    {
        var list = NotiList(itemType);
        if (list is null)
        {
            return;
        }

        if (id == 0)
        {
            list.Clear();
        }
        else
        {
            list.Remove(id);
        }

        SaveItem();
    }

    /// <summary>Every character and punch of the tables becomes owned; their reward marks go; the challenge moves to its third reward.</summary>
    public void CompleteCollection()
    {
        var tables = TableManager.instance!;
        foreach (var ch in tables.ChInfoList)
        {
            if (!IsHaveCh(ch.id))
            {
                AddCharacter(ch.id);
            }

            RemoveMaxStep(ItemType.Ch, ch.id);
        }

        foreach (var punch in tables.PunchInfoList)
        {
            if (!IsHavePunch(punch.id))
            {
                AddPunch(punch.id);
            }

            RemoveMaxStep(ItemType.Punch, punch.id);
        }

        SaveChallengGetRewad(3, false);
    }

    public void AddMainBaseItem(int id)
    {
        if (AddDistinct(userBaseItemData.mainObjectList, id))
        {
            SaveBaseItem();
        }
    }

    public void AddSubBaseItem(int id)
    {
        if (AddDistinct(userBaseItemData.subObjectList, id))
        {
            SaveBaseItem();
        }
    }

    public void AddVisitor(int id)
    {
        if (AddDistinct(userBaseItemData.visitorList, id))
        {
            SaveBaseItem();
        }
    }

    /// <summary>True while some visitor of the table has not been invited.</summary>
    public bool IsRemainVisitor()
    {
        foreach (var visitor in TableManager.instance!.VisitorInfoList)
        {
            if (!userBaseItemData.visitorList.Contains(visitor.id))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The next visitor to offer, round-robin in table order past the last one offered, skipping
    /// those already invited; -1 when all have been invited.
    /// </summary>
    public int GetCurrentVisitorId()
    {
        int first = -1;
        int next = -1;
        foreach (var visitor in TableManager.instance!.VisitorInfoList)
        {
            int id = visitor.id;
            if (userBaseItemData.visitorList.Contains(id))
            {
                continue;
            }

            if (first == -1)
            {
                first = id;
            }

            if (id > userBaseItemData.lastVisitorId)
            {
                next = id;
                break;
            }
        }

        if (first == -1)
        {
            return -1;
        }

        userBaseItemData.lastVisitorId = next == -1 ? first : next;
        SaveBaseItem();
        return userBaseItemData.lastVisitorId;
    }

    /// <summary>Drills in stock; 2 for a new player.</summary>
    public int GetDrillCount() => StoredSettings.GetInt("DrillCount", 2);

    /// <summary>Takes one drill from <paramref name="_count"/>, the count the caller read; never below 0.</summary>
    public void UseDrillCount(int _count)
    {
        StoredSettings.SetInt("DrillCount", Math.Max(_count - 1, 0));
        StoredSettings.Flush();
    }

    public void SaveDrillCount(int _count)
    {
        StoredSettings.SetInt("DrillCount", _count);
        StoredSettings.Flush();
    }

    private void ChangeGold(int delta)
    {
        // Saturates rather than wrapping: a rich player must not wake up in debt.
        userData.gold = (int)Math.Clamp((long)userData.gold + delta, int.MinValue, int.MaxValue);
        Save();
        GoldChanged?.Invoke();
    }

    private List<int>? NotiList(ItemType itemType) => itemType switch
    {
        ItemType.Ch => userItemData.chNotiList,
        ItemType.Punch => userItemData.punchNotiList,
        _ => null,
    };

    private static bool AddDistinct(List<int> list, int id)
    {
        if (list.Contains(id))
        {
            return false;
        }

        list.Add(id);
        return true;
    }
}
