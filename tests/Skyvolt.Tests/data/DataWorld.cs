/*
 * Builds a small game world for data tests: a host, a settings store, tables filled from the CSV
 * constants, and the save manager. The constructor leaves the save unread; a test calls Loaded to
 * read it, and may change the store or tables before that. Handing one world's Store to the next
 * plays a restart, as the store is not disposed with the world. Messages logged while this world
 * is current are sorted into Errors and Lines until Dispose.
 */
namespace Skyvolt.Tests.Data;

using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Settings;
using Skyvolt.Platform.Storage;

/// <summary>
/// A headless world with tables made from CSV text and an in-memory store, for the save store and
/// the progress rules. Collects the errors this world logs.
/// </summary>
internal sealed class DataWorld : IDisposable
{
    /// <summary>
    /// Rows of modes 2 and 3 leave out the OneShot cell, and in mode 1 only stage 7 has 0. Tests
    /// count on these numbers, so a changed row changes their expected sets.
    /// </summary>
    public const string StageCsv =
        "Mode,Group,Index,TypeA,TypeB,Bg,OneShot\n" +
        "1,1,1,1,11,Bg_A,1\n1,1,2,2,12,Bg_A,1\n1,1,3,3,13,Bg_A,1\n1,2,4,4,14,Bg_B,1\n1,2,5,5,15,Bg_B,1\n" +
        "1,3,6,6,16,Bg_C,1\n1,3,7,7,17,Bg_C,0\n1,3,8,8,18,Bg_C,1\n" +
        "2,1,1,1,1,Bg_D\n" +
        "3,1,1,1,1,Bg_E\n3,1,2,2,2,Bg_E\n3,1,3,3,3,Bg_E\n3,2,4,4,4,Bg_F\n3,2,5,5,5,Bg_F\n";

    public const string ChCsv = "Id,Name,Image,GetType,PriceType,Price\n1,Player_01,Player_01,1,0,0\n2,Player_02,Player_02,2,1,500\n3,Player_03,Player_03,2,1,900\n";

    public const string PunchCsv = "Id,Name,PunchName,Image,GetType,PriceType,Price\n1,Missile_Fist,Punch_Fist,Missile_Fist,1,0,0\n2,Missile_Iron,Punch_Iron,Missile_Iron,2,1,800\n";

    public const string RewardCsv = "Index,ItemType,Id,GetStep\n1,2,2,3\n2,3,2,3\n3,4,1,4\n4,2,3,4\n";

    public const string BaseItemCsv = "BaseItemType,Index,Name,Image,PriceType,Price\n1,1,Bed,Main_Bed,1,1000\n2,1,Rug,Sub_Rug,1,300\n2,2,Globe,Sub_Globe,1,400\n";

    public const string VisitorCsv = "Id,Name,Image,RewardGold\n1,Visitor_01,Visitor_01,100\n2,Visitor_02,Visitor_02,150\n3,Visitor_03,Visitor_03,200\n";

    private readonly HeadlessHost _host;

    public DataWorld(int seed = 1, string stageCsv = StageCsv, string visitorCsv = VisitorCsv, MemorySettings? store = null)
    {
        _host = new HeadlessHost(seed);
        Store = store ?? new MemorySettings();
        // Set before UserDataManager is first reached, so the manager works on this store.
        _host.World.Settings = Store;
        // Attached before the tables load, so errors from bad rows are collected too.
        Log.Written += OnLog;

        Tables = TableManager.instance!;
        Tables.LoadStage(CSVReader.ParseData(stageCsv));
        Tables.LoadReward(CSVReader.ParseData(RewardCsv));
        Tables.LoadCh(CSVReader.ParseData(ChCsv));
        Tables.LoadPunch(CSVReader.ParseData(PunchCsv));
        Tables.LoadBaseItem(CSVReader.ParseData(BaseItemCsv));
        Tables.LoadVisitor(CSVReader.ParseData(visitorCsv));
        Data = UserDataManager.instance!;
    }

    public HeadlessHost Host => _host;

    public MemorySettings Store { get; }

    public TableManager Tables { get; }

    public UserDataManager Data { get; }

    public List<string> Errors { get; } = new();

    public List<string> Lines { get; } = new();

    /// <summary>The build's save key, for sealing texts the way the game does.</summary>
    public static byte[] BuildKey => SealedText.KeyBytes(BuildSettings.Current.GetString(UserDataManager.KeySetting), "test");

    /// <summary>Runs the start-up hook of the save store.</summary>
    public DataWorld Loaded()
    {
        // The flag proves that Load calls back before it returns; the assertion fails if the
        // callback comes later or not at all.
        bool called = false;
        Data.Load(() => called = true);
        Assert.True(called);
        return this;
    }

    public void Dispose()
    {
        // The event is static and would otherwise keep this world reachable and its handler
        // running after the test.
        Log.Written -= OnLog;
        _host.Dispose();
    }

    private void OnLog(LogLevel level, string text)
    {
        // Messages of other worlds are dropped, so a test can assert that Errors is empty without
        // seeing another test's errors.
        if (!World.HasCurrent || !ReferenceEquals(World.Current, _host.World))
        {
            return;
        }

        (level == LogLevel.Error ? Errors : Lines).Add(text);
    }
}
