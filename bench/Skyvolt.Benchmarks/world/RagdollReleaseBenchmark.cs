namespace Skyvolt.Benchmarks.World;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.Storage;
using Skyvolt.World;

/// <summary>
/// Twenty enemies of every look on a floor, all killed in one frame: their ragdolls (six bodies
/// and five hinges each) are released together and fall. Measured per frame: the frame of the deaths
/// with their blood effects and the first second of the fall, or the fall alone. Budgets: 2 ms a frame, and
/// no allocation once the effect pool is warm.
/// </summary>
[MemoryDiagnoser]
public class RagdollReleaseBenchmark
{
    private static readonly string[] s_looks = { "Enemy_01", "Enemy_02", "Enemy_03", "Enemy_04", "Enemy_Alien" };

    private HeadlessHost? _host;

    /// <summary>True: the deaths happen in the measured frames; false: before them, so only the fall is measured.</summary>
    [Params(true, false)]
    public bool WithRelease { get; set; }
    private readonly List<Enemy> _enemies = new();

    [IterationSetup]
    public void Build()
    {
        _host?.Dispose();
        _host = new HeadlessHost(seed: 9);
        _host.World.Settings = new MemorySettings();
        _ = UserDataManager.instance;
        GameBoot.AddManagerTemplates();
        var floor = new GameObject("Floor") { Tag = "Ground" };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(80f, 1f);
        _enemies.Clear();
        for (int i = 0; i < 20; i++)
        {
            var at = new Vector3(-28.5f + (i * 3f), 0f, 0f);
            _enemies.Add(ResourceLoader.Load("Prefab/Enemy/" + s_looks[i % s_looks.Length])!.Instantiate(at, Quaternion.Identity).GetComponent<Enemy>()!);
        }

        // Warm the pools with one death and its effects, then let the figures start.
        var warm = ResourceLoader.Load("Prefab/Enemy/Enemy_01")!.Instantiate(new Vector3(0f, 30f, 0f), Quaternion.Identity).GetComponent<Enemy>()!;
        _host.RunSeconds(1.2f);
        warm.Die(Vector3.Zero);
        _host.RunSeconds(0.5f);
        EngineObject.Destroy(warm.GameObject);
        _host.RunFrame();
        if (!WithRelease)
        {
            Release();
            _host.RunFrame();
        }
    }

    [IterationCleanup]
    public void Cleanup() => _host!.World.MakeCurrent();

    [GlobalCleanup]
    public void Dispose() => _host?.Dispose();

    /// <summary>All twenty die in one frame (with release), then about one second of their fall; per frame.</summary>
    [Benchmark(OperationsPerInvoke = 61)]
    [InvocationCount(1)]
    public int FramesOfTheFall()
    {
        _host!.World.MakeCurrent();
        if (WithRelease)
        {
            Release();
        }

        _host.RunFrames(61);
        return _enemies.Count;
    }

    private void Release()
    {
        for (int i = 0; i < _enemies.Count; i++)
        {
            _enemies[i].Die(Vector3.Zero);
        }
    }
}
