namespace Skyvolt.Data;

using Skyvolt.Core;
using Skyvolt.Platform.Logging;

/// <summary>
/// The six designers' tables, read once at start-up and read-only afterwards. Start-up calls
/// <see cref="LoadGameTable"/>; every other part asks the queries here for rows and stage facts.
/// </summary>
public sealed partial class TableManager : SceneSingleton<TableManager>
{
    public const string StageFile = "Table/Table_Stage";
    public const string RewardFile = "Table/Table_Reward";
    public const string ChFile = "Table/Table_Ch";
    public const string PunchFile = "Table/Table_Punch";
    public const string BaseItemFile = "Table/Table_BaseItem";
    public const string VisitorFile = "Table/Table_Visitor";

    // The columns each table must have; a column beyond these (the stage table's optional "OneShot",
    // a designer's note) is allowed.
    private static readonly string[] s_stageColumns = ["Mode", "Group", "Index", "TypeA", "TypeB", "Bg"];
    private static readonly string[] s_rewardColumns = ["Index", "ItemType", "Id", "GetStep"];
    private static readonly string[] s_chColumns = ["Id", "Name", "Image", "GetType", "PriceType", "Price"];
    private static readonly string[] s_punchColumns = ["Id", "Name", "PunchName", "Image", "GetType", "PriceType", "Price"];
    private static readonly string[] s_baseItemColumns = ["BaseItemType", "Index", "Name", "Image", "PriceType", "Price"];
    private static readonly string[] s_visitorColumns = ["Id", "Name", "Image", "RewardGold"];

    private readonly Dictionary<int, List<TableStageInfo>> modeInfos = new();
    private readonly List<TableRewardInfo> rewardInfoList = new();
    private readonly List<TableChInfo> chInfoList = new();
    private readonly List<TablePunchInfo> punchInfoList = new();
    private readonly Dictionary<BaseItemType, Dictionary<int, TableBaseItemInfo>> roomItemInfoList = new();
    private readonly List<TableVisitorInfo> visitorInfoList = new();
    private readonly List<Action> loadList = new();
    private int loadCount;

    /// <summary>Stage rows per mode, in file order.</summary>
    public IReadOnlyDictionary<int, List<TableStageInfo>> ModeInfos => modeInfos;

    /// <summary>The distinct modes of the stage table, in order of first appearance.</summary>
    public List<int> ModeNums { get; } = new();

    public IReadOnlyList<TableRewardInfo> RewardInfoList => rewardInfoList;

    public IReadOnlyList<TableChInfo> ChInfoList => chInfoList;

    public IReadOnlyList<TablePunchInfo> PunchInfoList => punchInfoList;

    public IReadOnlyDictionary<BaseItemType, Dictionary<int, TableBaseItemInfo>> BaseItemInfoList => roomItemInfoList;

    public IReadOnlyList<TableVisitorInfo> VisitorInfoList => visitorInfoList;

    /// <summary>Called once the last of the six tables is in.</summary>
    public Action? LoadFinish { get; private set; }

    /// <summary>
    /// Loads the six tables and calls <paramref name="finish"/> once all are in. A table that is
    /// missing or unreadable stays empty and still counts, so start-up never waits for it.
    /// </summary>
    public void LoadGameTable(Action finish)
    {
        LoadFinish = finish;
        loadList.Clear();
        loadList.Add(() => CSVReader.instance!.ReadNew(StageFile, LoadStage));
        loadList.Add(() => CSVReader.instance!.ReadNew(RewardFile, LoadReward));
        loadList.Add(() => CSVReader.instance!.ReadNew(ChFile, LoadCh));
        loadList.Add(() => CSVReader.instance!.ReadNew(PunchFile, LoadPunch));
        loadList.Add(() => CSVReader.instance!.ReadNew(BaseItemFile, LoadBaseItem));
        loadList.Add(() => CSVReader.instance!.ReadNew(VisitorFile, LoadVisitor));

        // The count is set before the first loader runs: on the desktop each calls back at once.
        loadCount = loadList.Count;
        foreach (var loader in loadList.ToArray())
        {
            loader();
        }
    }

    /// <summary>The tables load through <see cref="LoadGameTable"/>, so the start-up hook never calls back.</summary>
    public override void Load(Action action)
    {
    }

    internal void LoadStage(List<CsvRow>? rows)
    {
        ModeNums.Clear();
        EachRow(rows, StageFile, s_stageColumns, row =>
        {
            var info = new TableStageInfo
            {
                mode = TableCell.Int(row, "Mode", StageFile),
                group = TableCell.Int(row, "Group", StageFile),
                index = TableCell.Int(row, "Index", StageFile),
                stageNoA = TableCell.Int(row, "TypeA", StageFile),
                stageNoB = TableCell.Int(row, "TypeB", StageFile),
                bg = TableCell.Text(row, "Bg", StageFile),
                oneShot = TableCell.IntOr(row, "OneShot", StageFile, 0) == 1,
            };
            if (!ModeNums.Contains(info.mode))
            {
                ModeNums.Add(info.mode);
            }

            if (!modeInfos.TryGetValue(info.mode, out var list))
            {
                modeInfos[info.mode] = list = new List<TableStageInfo>();
            }

            list.Add(info);
        });
        CountDown();
    }

    /// <summary>Forgets every stage row of <paramref name="mode"/>, as if the table had none for it.</summary>
    internal void DropStageRows(int mode)
    {
        modeInfos.Remove(mode);
        ModeNums.Remove(mode);
    }

    internal void LoadReward(List<CsvRow>? rows)
    {
        EachRow(rows, RewardFile, s_rewardColumns, row => rewardInfoList.Add(new TableRewardInfo
        {
            index = TableCell.Int(row, "Index", RewardFile),
            itemType = TableCell.Int(row, "ItemType", RewardFile),
            id = TableCell.Int(row, "Id", RewardFile),
            getStep = TableCell.Int(row, "GetStep", RewardFile),
        }));
        CountDown();
    }

    internal void LoadCh(List<CsvRow>? rows)
    {
        EachRow(rows, ChFile, s_chColumns, row => chInfoList.Add(new TableChInfo
        {
            id = TableCell.Int(row, "Id", ChFile),
            name = TableCell.Text(row, "Name", ChFile),
            image = TableCell.Text(row, "Image", ChFile),
            getType = TableCell.Int(row, "GetType", ChFile),
            priceType = TableCell.Int(row, "PriceType", ChFile),
            price = TableCell.Int(row, "Price", ChFile),
        }));
        CountDown();
    }

    internal void LoadPunch(List<CsvRow>? rows)
    {
        EachRow(rows, PunchFile, s_punchColumns, row => punchInfoList.Add(new TablePunchInfo
        {
            id = TableCell.Int(row, "Id", PunchFile),
            name = TableCell.Text(row, "Name", PunchFile),
            punchName = TableCell.Text(row, "PunchName", PunchFile),
            image = TableCell.Text(row, "Image", PunchFile),
            getType = TableCell.Int(row, "GetType", PunchFile),
            priceType = TableCell.Int(row, "PriceType", PunchFile),
            price = TableCell.Int(row, "Price", PunchFile),
        }));
        CountDown();
    }

    internal void LoadBaseItem(List<CsvRow>? rows)
    {
        roomItemInfoList.Clear();
        EachRow(rows, BaseItemFile, s_baseItemColumns, row =>
        {
            var type = (BaseItemType)TableCell.Int(row, "BaseItemType", BaseItemFile);
            int index = TableCell.Int(row, "Index", BaseItemFile);
            var info = new TableBaseItemInfo
            {
                name = TableCell.Text(row, "Name", BaseItemFile),
                image = TableCell.Text(row, "Image", BaseItemFile),
                priceType = TableCell.Int(row, "PriceType", BaseItemFile),
                price = TableCell.Int(row, "Price", BaseItemFile),
            };
            if (!roomItemInfoList.TryGetValue(type, out var byIndex))
            {
                roomItemInfoList[type] = byIndex = new Dictionary<int, TableBaseItemInfo>();
            }

            if (!byIndex.TryAdd(index, info))
            {
                throw new InvalidDataException($"{BaseItemFile}.csv line {row.Line}: index {index} of type {type} is listed twice; the first row is kept.");
            }
        });
        CountDown();
    }

    internal void LoadVisitor(List<CsvRow>? rows)
    {
        visitorInfoList.Clear();
        EachRow(rows, VisitorFile, s_visitorColumns, row => visitorInfoList.Add(new TableVisitorInfo
        {
            id = TableCell.Int(row, "Id", VisitorFile),
            name = TableCell.Text(row, "Name", VisitorFile),
            image = TableCell.Text(row, "Image", VisitorFile),
            rewardGold = TableCell.Int(row, "RewardGold", VisitorFile),
        }));
        CountDown();
    }

    // A bad row is reported with its file and line and left out; the rest of the table still loads,
    // so one slip in the designers' data cannot stop start-up.
    // A table without a column it needs loads no rows: every row would fail on it, so it is said
    // once, with the file and the column, instead of once per line.
    private static void EachRow(List<CsvRow>? rows, string file, string[] columns, Action<CsvRow> add)
    {
        if (rows is null || rows.Count == 0)
        {
            return;
        }

        var header = rows[0].Columns;
        if (header.Count > 0)
        {
            var missing = Array.FindAll(columns, c => !header.Contains(c));
            if (missing.Length > 0)
            {
                Log.Error($"{file}.csv line 1: no column {string.Join(", ", Array.ConvertAll(missing, m => $"\"{m}\""))}; the table needs {string.Join(", ", columns)}. No row of it is read.");
                return;
            }
        }

        foreach (var row in rows)
        {
            try
            {
                add(row);
            }
            catch (InvalidDataException e)
            {
                Log.Error(e.Message);
            }
        }
    }

    private void CountDown()
    {
        loadCount--;
        if (loadCount == 0)
        {
            LoadFinish?.Invoke();
        }
    }
}
