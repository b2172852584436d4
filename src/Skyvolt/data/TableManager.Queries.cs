namespace Skyvolt.Data;

public sealed partial class TableManager
{
    /// <summary>The last character row with this id, or null.</summary>
    public TableChInfo? GetChInfo(int id)
    {
        TableChInfo? found = null;
        foreach (var info in chInfoList)
        {
            if (info.id == id)
            {
                found = info;
            }
        }

        return found;
    }

    /// <summary>The last punch row with this id, or null.</summary>
    public TablePunchInfo? GetPunchInfo(int id)
    {
        TablePunchInfo? found = null;
        foreach (var info in punchInfoList)
        {
            if (info.id == id)
            {
                found = info;
            }
        }

        return found;
    }

    /// <summary>The last visitor row with this id, or null.</summary>
    public TableVisitorInfo? GetVisitorInfo(int id)
    {
        TableVisitorInfo? found = null;
        foreach (var info in visitorInfoList)
        {
            if (info.id == id)
            {
                found = info;
            }
        }

        return found;
    }

    /// <summary>The last reward row with this order index, or null.</summary>
    public TableRewardInfo? GetRewardInfo(int index)
    {
        TableRewardInfo? found = null;
        foreach (var info in rewardInfoList)
        {
            if (info.index == index)
            {
                found = info;
            }
        }

        return found;
    }

    /// <summary>The base-room object of this type and index, or null.</summary>
    public TableBaseItemInfo? GetBaseItemInfo(BaseItemType roomItemType, int index) =>
        roomItemInfoList.TryGetValue(roomItemType, out var byIndex) && byIndex.TryGetValue(index, out var info) ? info : null;

    /// <summary>Number of the stage object for stage <paramref name="_stageNo"/> (1-based) of the mode; 1 when the mode has no rows.</summary>
    public int ModeStageNo(int mode, int _stageNo) => RowAt(mode, _stageNo)?.stageNoB ?? 1;

    /// <summary>Group of stage <paramref name="_stageNo"/> (1-based) of the mode; 1 when the mode has no rows.</summary>
    public int ModeStageGroupNo(int mode, int _stageNo) => RowAt(mode, _stageNo)?.group ?? 1;

    /// <summary>Number of stages of the mode; 0 when it has none.</summary>
    public int GetModeStageCount(int mode) => modeInfos.TryGetValue(mode, out var rows) ? rows.Count : 0;

    /// <summary>The most stars the mode can give: three per stage.</summary>
    public int GetModeRateAllCount(int mode) => 3 * GetModeStageCount(mode);

    /// <summary>The mode's distinct groups, in order of first appearance.</summary>
    public List<int> GetModeGroups(int mode)
    {
        var groups = new List<int>();
        if (modeInfos.TryGetValue(mode, out var rows))
        {
            foreach (var row in rows)
            {
                AddDistinct(groups, row.group);
            }
        }

        return groups;
    }

    /// <summary>The distinct stage-object numbers of the group's rows, in row order.</summary>
    public List<int> GetModeGroupStages(int mode, int group)
    {
        var stages = new List<int>();
        if (modeInfos.TryGetValue(mode, out var rows))
        {
            foreach (var row in rows)
            {
                if (row.group == group)
                {
                    AddDistinct(stages, row.stageNoB);
                }
            }
        }

        return stages;
    }

    /// <summary>The distinct stage indices of the group's rows, in row order.</summary>
    public List<int> GetModeGroupStageIndexs(int mode, int group)
    {
        var indices = new List<int>();
        if (modeInfos.TryGetValue(mode, out var rows))
        {
            foreach (var row in rows)
            {
                if (row.group == group)
                {
                    AddDistinct(indices, row.index);
                }
            }
        }

        return indices;
    }

    /// <summary>The distinct stage indices of all the mode's rows, in row order.</summary>
    public List<int> GetModeStageIndexs(int mode)
    {
        var indices = new List<int>();
        if (modeInfos.TryGetValue(mode, out var rows))
        {
            foreach (var row in rows)
            {
                AddDistinct(indices, row.index);
            }
        }

        return indices;
    }

    /// <summary>Stage indices of <paramref name="mode"/> whose rows are marked clearable with one shot, in table order.</summary>
    public List<int> GetModeOneShotStageIndexs(int mode)
    {
        var indices = new List<int>();
        if (modeInfos.TryGetValue(mode, out var rows))
        {
            foreach (var row in rows)
            {
                if (row.oneShot)
                {
                    AddDistinct(indices, row.index);
                }
            }
        }

        return indices;
    }

    /// <summary>
    /// Stage numbers (1-based positions in the mode, the numbers play goes by) of the group's rows, in row order.
    /// They equal the rows' Index while the table keeps Index equal to the position; where a group before this
    /// one is missing they still name the stages that play.
    /// </summary>
    public List<int> GetModeGroupStageNos(int mode, int group)
    {
        var numbers = new List<int>();
        if (modeInfos.TryGetValue(mode, out var rows))
        {
            for (int i = 0; i < rows.Count; i++)
            {
                if (rows[i].group == group)
                {
                    numbers.Add(i + 1);
                }
            }
        }

        return numbers;
    }

    /// <summary>Stage numbers (1-based positions) of the mode's rows marked clearable with one shot, in table order.</summary>
    public List<int> GetModeOneShotStageNos(int mode)
    {
        var numbers = new List<int>();
        if (modeInfos.TryGetValue(mode, out var rows))
        {
            for (int i = 0; i < rows.Count; i++)
            {
                if (rows[i].oneShot)
                {
                    numbers.Add(i + 1);
                }
            }
        }

        return numbers;
    }

    /// <summary>Stage number of the group's last stage: its highest 1-based position in the mode; 0 when the group has no rows.</summary>
    public int GetModeGroupLastStageNo(int mode, int group)
    {
        int last = 0;
        if (modeInfos.TryGetValue(mode, out var rows))
        {
            for (int i = 0; i < rows.Count; i++)
            {
                if (rows[i].group == group)
                {
                    last = i + 1;
                }
            }
        }

        return last;
    }

    /// <summary>Background of the group: that of its first row; empty text when there is none.</summary>
    public string GetGroupBg(int mode, int groupNo)
    {
        if (modeInfos.TryGetValue(mode, out var rows))
        {
            foreach (var row in rows)
            {
                if (row.group == groupNo)
                {
                    return row.bg;
                }
            }
        }

        return "";
    }

    private TableStageInfo? RowAt(int mode, int stageNo)
    {
        if (!modeInfos.TryGetValue(mode, out var rows) || rows.Count == 0)
        {
            return null;
        }

        if (stageNo < 1 || stageNo > rows.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(stageNo), stageNo, $"Mode {mode} has stages 1 to {rows.Count}.");
        }

        return rows[stageNo - 1];
    }

    private static void AddDistinct(List<int> list, int value)
    {
        if (!list.Contains(value))
        {
            list.Add(value);
        }
    }
}
