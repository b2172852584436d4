namespace Skyvolt.Benchmarks.Platform.Rendering;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyvolt.Desktop.Showcase;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Rendering;

/// <summary>
/// The sandbox scene per frame: building every camera's draw list (cull, sort, project, batch),
/// alone and together with the world's frame (animation, tweens, particles, the growing arm).
/// Budget: well under 2 ms and 0 bytes allocated per frame once warm.
/// </summary>
[MemoryDiagnoser]
public class SandboxDrawListBenchmark
{
    private HeadlessHost _host = null!;
    private RenderModule _render = null!;

    [Params(false, true)]
    public bool Room { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 5);
        var director = SandboxScene.Build();
        _render = _host.World.GetModule<RenderModule>()!;
        _host.RunFrames(2);
        director.Click(new Vector2(270f, 200f));
        director.Click(new Vector2(120f, 150f));
        if (Room)
        {
            director.ToggleRoom();
        }

        // Warm: the arm reaches its longest, every state has played, buffers reach their size.
        for (int i = 0; i < 900; i++)
        {
            _host.RunFrame();
            _render.BuildFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int DrawList()
    {
        _render.BuildFrame();
        return _render.FrameList(0).VertexCount;
    }

    [Benchmark]
    public int FrameAndDrawList()
    {
        _host.World.MakeCurrent();
        _host.RunFrame();
        _render.BuildFrame();
        return _render.FrameList(0).VertexCount;
    }
}
