/*
 * Times three operations on a stage of 20 enemies: parsing its JSON, instantiating the loaded
 * template, and copying a live instance. Setup writes generated enemy and stage JSON to a
 * temporary folder, points the resource root there, registers this assembly's components and loads
 * the stage, in that order. The benchmarks then share that text, template and live object until
 * Cleanup disposes the host and deletes the folder.
 */
namespace Skyvolt.Benchmarks.Platform.Resources;

using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Resources;

/// <summary>
/// Stage loading: parsing a stage of 20 nested ragdoll-sized enemies (about 170 objects with
/// values and references), building an instance of it, and copying a live one.
/// </summary>
[MemoryDiagnoser]
public class TemplateBenchmark
{
    private string _root = null!;
    private string _stageJson = null!;
    private HeadlessHost _host = null!;
    private Template _stage = null!;
    private GameObject _live = null!;

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), $"skyvolt-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(Path.Combine(_root, "Bench"));
        // The stage refers to this file as its template Bench/Enemy, so it is written before the
        // stage is loaded.
        File.WriteAllText(Path.Combine(_root, "Bench", "Enemy.json"), EnemyJson());
        _stageJson = StageJson(20);
        File.WriteAllText(Path.Combine(_root, "Bench", "Stage.json"), _stageJson);
        ResourceFolder.Root = _root;
        ComponentRegistry.RegisterAssembly(typeof(TemplateBenchmark).Assembly);
        _host = new HeadlessHost();
        _stage = ResourceLoader.Load("Bench/Stage")!;
        _live = _stage.Instantiate();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark]
    public Template ParseStage() => ResourceLoader.Parse("Bench/Stage", _stageJson);

    /// <summary>
    /// Destroying the instance within the measured call keeps the world from filling up, so the
    /// time covers both building and destroying.
    /// </summary>
    [Benchmark]
    public void InstantiateStage() => EngineObject.DestroyImmediate(_stage.Instantiate());

    [Benchmark]
    public void CopyLiveStage() => EngineObject.DestroyImmediate(EngineObject.Instantiate(_live));

    private static string EnemyJson()
    {
        string[] parts = ["Hip", "Chest", "Head", "ArmL", "ArmR", "LegL", "LegR"];
        var sb = new StringBuilder();
        sb.Append("{ \"name\": \"Enemy\", \"tag\": \"Enemy\", \"components\": [ { \"type\": \"BenchEnemy\", \"fields\": { \"maxHP\": 1, \"speed\": 2.5, \"head\": \"#Body/Head\", \"parts\": [");
        // Each entry refers to a part by path and type, such as #Body/Hip:BenchPart, so the names
        // must match the children written below.
        sb.AppendJoin(", ", parts.Select(p => $"\"#Body/{p}:BenchPart\""));
        sb.Append("] } } ], \"children\": [ { \"name\": \"Body\", \"children\": [");
        // The index varies each part: Head, at 2, gets position [0.2, 0.4], rotation 20 and mass
        // 3.
        sb.AppendJoin(", ", parts.Select((p, i) =>
            $"{{ \"name\": \"{p}\", \"transform\": {{ \"position\": [{i * 0.1f}, {i * 0.2f}], \"rotation\": {i * 10} }}, " +
            $"\"components\": [ {{ \"type\": \"BenchPart\", \"fields\": {{ \"mass\": {i + 1}, \"tint\": \"#FF8800\", \"root\": \"#\" }} }} ] }}"));
        sb.Append("] } ] }");
        return sb.ToString();
    }

    private static string StageJson(int enemies)
    {
        var sb = new StringBuilder("{ \"name\": \"Stage\", \"children\": [");
        // Each enemy adjusts its template: Enemy_4 stands at x 4 with maxHP 2 (4 % 3 + 1), and its
        // head is scaled to 1.2.
        sb.AppendJoin(", ", Enumerable.Range(0, enemies).Select(i =>
            $"{{ \"template\": \"Bench/Enemy\", \"name\": \"Enemy_{i}\", \"transform\": {{ \"position\": [{i}, 0] }}, " +
            $"\"fields\": {{ \"BenchEnemy\": {{ \"maxHP\": {i % 3 + 1} }} }}, \"overrides\": {{ \"Body/Head\": {{ \"transform\": {{ \"scale\": 1.2 }} }} }} }}"));
        sb.Append("] }");
        return sb.ToString();
    }

    /// <summary>
    /// The field names are also keys in the generated JSON, so a rename here has to be repeated
    /// there.
    /// </summary>
    public sealed class BenchEnemy : Component
    {
        public int maxHP;
        public float speed;
        public Transform? head;
        public List<BenchPart> parts = new();
    }

    public sealed class BenchPart : Component
    {
        public float mass;
        public Color tint;
        public GameObject? root;
        public Vector3 offset;
    }
}
