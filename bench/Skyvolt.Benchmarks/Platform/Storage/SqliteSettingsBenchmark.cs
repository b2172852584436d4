namespace Skyvolt.Benchmarks.Platform.Storage;

using BenchmarkDotNet.Attributes;
using Skyvolt.Platform.Storage;

/// <summary>
/// The stored settings on SQLite: reads (which the game does often, from the copy in memory) and
/// durable writes (each one a committed, fully synced transaction).
/// </summary>
[MemoryDiagnoser]
public class SqliteSettingsBenchmark
{
    private string _folder = null!;
    private SqliteSettings _store = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "skyvolt-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _store = SqliteSettings.OpenInFolder(_folder);
        for (int i = 0; i < 300; i++)
        {
            _store.SetInt("Stage_" + i, i);
        }

        _store.SetString("Name", "Kai");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public int GetInt() => _store.GetInt("Stage_150");

    [Benchmark]
    public string GetString() => _store.GetString("Name");

    [Benchmark]
    public void SetInt() => _store.SetInt("Gold", _next++);
}
