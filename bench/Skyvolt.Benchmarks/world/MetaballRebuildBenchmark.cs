namespace Skyvolt.Benchmarks.World;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Rendering;
using Skyvolt.World;

/// <summary>
/// The liquid renderer with 150 points pooled at rest spacing on the default 80 x 80 grid: a frame
/// in which every point has moved (a full rebuild), a frame in which none has (only the movement
/// check), and the camera's draw list of the built mesh. Budget: 0 bytes per frame once warm.
/// </summary>
[MemoryDiagnoser]
public class MetaballRebuildBenchmark
{
    private HeadlessHost _host = null!;
    private RenderModule _render = null!;
    private MetaballRenderer _liquid = null!;
    private readonly List<Transform> _points = new();
    private float _step = 0.11f;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 3);
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>().OrthographicSize = 5f;
        var parent = new GameObject("Drops");
        for (int i = 0; i < 150; i++)
        {
            var drop = new GameObject("Drop" + i);
            drop.Transform.SetParent(parent.Transform);
            drop.Transform.Position = new Vector3(-1.9f + (i % 25 * 0.15f) + (i / 25 % 2 * 0.075f), -1.6f + (i / 25 * 0.14f), 0f);
            _points.Add(drop.Transform);
        }

        var go = new GameObject("Liquid");
        go.AddComponent<MeshRenderer>();
        _liquid = go.AddComponent<MetaballRenderer>();
        _liquid.items = parent;
        _liquid.radius = 0.12f;
        _render = _host.World.GetModule<RenderModule>()!;
        for (int i = 0; i < 10; i++)
        {
            Rebuild();
            _render.BuildFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Rebuild()
    {
        // Every point moves past the threshold, back and forth, so each frame rebuilds the mesh.
        _step = -_step;
        for (int i = 0; i < _points.Count; i++)
        {
            _points[i].Position += new Vector3(_step, 0f, 0f);
        }

        _host.RunFrame();
        return _liquid.Mesh!.VertexCount;
    }

    [Benchmark]
    public int Still()
    {
        _host.RunFrame();
        return _liquid.BuildCount;
    }

    [Benchmark]
    public int DrawList()
    {
        _render.BuildFrame();
        return _render.FrameList(0).VertexCount;
    }
}
