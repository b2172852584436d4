namespace Skyvolt.Benchmarks.Platform.Physics;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Clipper2Lib;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Terrain;

/// <summary>One explosion-sized cut, with its collider rebuild, in ground that already has 0, 100 or 1,000 holes.</summary>
[MemoryDiagnoser]
[SimpleJob(iterationCount: 40, invocationCount: 1)]
public class StampBenchmark
{
    private HeadlessHost _host = null!;
    private DestructibleGround _ground = null!;
    private PathsD _saved = null!;
    private PathD _cut = null!;
    private readonly PathD[] _series = new PathD[10];
    private int _round;

    /// <summary>Holes already cut before the measured cut.</summary>
    [Params(0, 100, 1000)]
    public int Holes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        _ground = TerrainScenes.HoledGround(Holes, new Vector2(20f, 30f), Vector2.Zero);
        _saved = new PathsD(_ground.Paths);
        _host.RunFrames(2);
    }

    [IterationSetup]
    public void Reset()
    {
        _host.World.MakeCurrent();
        _ground.SetShape(new PathsD(_saved));

        // One step, as in play: the physics library files the rebuilt fixtures before the next cut.
        _host.RunFrame();

        // A fresh spot each round, between the holes of the grid.
        _round++;
        float x = -6f + (_round % 7 * 2f);
        float y = -9f + (_round % 11 * 1.7f);
        _cut = TerrainScenes.Circle(new Vector2(x, y), 1.2f, 24);
        for (int i = 0; i < _series.Length; i++)
        {
            _series[i] = TerrainScenes.Circle(new Vector2(-7f + (i % 5 * 3.5f), -8f + (i / 5 * 9f) + (_round % 3)), 1.2f, 24);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public bool Stamp() => _ground.StampWorld(_cut);

    /// <summary>Ten cuts in a row at separate spots (the holes grow by ten), warm caches; the time is per cut.</summary>
    [Benchmark(OperationsPerInvoke = 10)]
    public int StampSeries()
    {
        int changed = 0;
        foreach (var cut in _series)
        {
            changed += _ground.StampWorld(cut) ? 1 : 0;
        }

        return changed;
    }
}
