namespace Skyvolt.Benchmarks.Data;

using BenchmarkDotNet.Attributes;
using Skyvolt.Data;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Storage;

/// <summary>
/// The data half of start-up: reading the six shipped tables, and loading the save store of a
/// returning player (four sealed records, ratings of three modes, a challenge set) or of a new one.
/// </summary>
[MemoryDiagnoser]
public class DataLoadBenchmark
{
    private HeadlessHost _host = null!;
    private MemorySettings _store = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        _store = new MemorySettings();
        _host.World.Settings = _store;
        TableManager.instance!.LoadGameTable(static () => { });

        // A returning player: the stage table's mode 0 plus progress that a long save would hold.
        var data = UserDataManager.instance!;
        data.Load(static () => { });
        for (int stage = 1; stage <= 8; stage++)
        {
            data.SaveModeInfo(0, stage, stage % 4);
        }

        for (int id = 1; id <= 6; id++)
        {
            data.AddCharacter(id);
            data.AddPunch(id);
            data.AddVisitor(id);
            data.AddMaxStep(ItemType.Ch, id);
        }

        for (int index = 1; index <= 8; index++)
        {
            data.AddSubBaseItem(index);
        }

        data.AddGold(123_456);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A fresh world reads the six tables from the resource folder.</summary>
    [Benchmark]
    public int LoadSixTables()
    {
        using var host = new HeadlessHost(seed: 1);
        var tables = TableManager.instance!;
        int finished = 0;
        tables.LoadGameTable(() => finished++);
        _host.World.MakeCurrent();
        return finished + tables.ChInfoList.Count;
    }

    /// <summary>A returning player's save opened from the store.</summary>
    [Benchmark]
    public int LoadSaveStore()
    {
        _host.World.MakeCurrent();
        var data = UserDataManager.instance!;
        data.Load(static () => { });
        return data.Gold;
    }

    /// <summary>A new installation: every default sealed and written.</summary>
    [Benchmark]
    public int FirstStartSaveStore()
    {
        _host.World.MakeCurrent();
        var fresh = new MemorySettings();
        _host.World.Settings = fresh;
        var data = UserDataManager.instance!;
        data.Load(static () => { });
        _host.World.Settings = _store;
        return data.Gold;
    }
}
