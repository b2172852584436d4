namespace Skyvolt.Benchmarks.Platform.Physics;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Clipper2Lib;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Terrain;

/// <summary>
/// One explosion-sized cut, with its collider rebuild, in whole ground beside 0, 100 or 1,000 holes cut
/// elsewhere: what the holes cost a cut that does not meet them. <see cref="StampBenchmark"/> cuts among
/// its holes, so there the cut also meets more outline as the holes crowd together.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(iterationCount: 40, invocationCount: 1)]
public class StampBesideBenchmark
{
    private HeadlessHost _host = null!;
    private DestructibleGround _ground = null!;
    private PathsD _saved = null!;
    private PathD _cut = null!;
    private int _round;

    /// <summary>Holes already cut in the other half of the ground.</summary>
    [Params(0, 100, 1000)]
    public int Holes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        _ground = TerrainScenes.HoledGround(Holes, new Vector2(40f, 30f), Vector2.Zero, holesFrom: 2f);
        _saved = new PathsD(_ground.Paths);
        _host.RunFrames(2);
    }

    [IterationSetup]
    public void Reset()
    {
        _host.World.MakeCurrent();
        _ground.SetShape(new PathsD(_saved));
        _host.RunFrame();
        _round++;
        _cut = TerrainScenes.Circle(new Vector2(-16f + (_round % 7 * 2f), -9f + (_round % 11 * 1.7f)), 1.2f, 24);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public bool Stamp() => _ground.StampWorld(_cut);
}
