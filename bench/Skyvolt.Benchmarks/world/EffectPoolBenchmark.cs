namespace Skyvolt.Benchmarks.World;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.Storage;
using Skyvolt.World;

/// <summary>
/// An effect from a warm pool: taken out, placed, shown with its particles (and the push trigger
/// of an explosion), and handed back. Alone, and with the frame that simulates it. The shield
/// spark has no trigger, the punch explosion has one, which the physics bridge builds anew each
/// time it is switched on. Budget: 0 bytes allocated once the pool is warm.
/// </summary>
[MemoryDiagnoser]
public class EffectPoolBenchmark
{
    private HeadlessHost _host = null!;
    private EffectManager _effects = null!;
    private Transform _parent = null!;

    [Params(EffectType.PunchExplosion, EffectType.ShieldExplosion)]
    public EffectType Kind { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 3);
        _host.World.Settings = new MemorySettings();
        _ = UserDataManager.instance;
        _effects = ResourceLoader.Instantiate("Prefab/Manager/EffectManager")!.GetComponent<EffectManager>()!;
        _parent = new GameObject("Head").Transform;

        // Warm: every object of the pool has played once, every list has reached its size.
        for (int i = 0; i < 200; i++)
        {
            Spawn();
            _host.RunFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public Effect SpawnAndRelease()
    {
        _host.World.MakeCurrent();
        var effect = Spawn();
        _effects.ReleaseEffect(effect);
        return effect;
    }

    [Benchmark]
    public int SpawnAndFrame()
    {
        _host.World.MakeCurrent();
        var effect = Spawn();
        _host.RunFrame();
        return effect.InstanceId;
    }

    private Effect Spawn() => _effects.CreateEffect(_parent, Kind, new Vector3(1f, 2f, 0f), false, false, 0f)!;
}
