namespace Skyvolt.Benchmarks.Platform.UI;

using BenchmarkDotNet.Attributes;
using Skyvolt.Data;
using Skyvolt.Desktop.Showcase;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.UI;

/// <summary>
/// The interface pass of a full screen: the interface sandbox (gold counter, debug panel, stage
/// card with stars and buttons, gauge, a ten-cell scroll list, the swinging multiplier gauge,
/// the stick) laid out and written to the draw list, alone and with the world's frame (clips,
/// scroll, pooled coins in flight). Budget: 0 bytes allocated per frame once warm.
/// </summary>
[MemoryDiagnoser]
public class InterfacePassBenchmark
{
    private HeadlessHost _host = null!;
    private UIModule _ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 5);
        _ = UserDataManager.instance;
        var director = UiSandbox.Build();
        _ui = _host.World.GetModule<UIModule>()!;
        // Warm: the wipe has opened, the gauge has shown every multiplier, buffers have grown.
        for (int i = 0; i < 300; i++)
        {
            _host.RunFrame();
            _ui.BuildDrawList();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int InterfacePass() => _ui.BuildDrawList().VertexCount;

    [Benchmark]
    public int FrameAndInterfacePass()
    {
        _host.World.MakeCurrent();
        _host.RunFrame();
        return _ui.BuildDrawList().VertexCount;
    }
}
