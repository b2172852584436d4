namespace Skyvolt.Benchmarks.Services;

using BenchmarkDotNet.Attributes;
using Skyvolt.Data;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Settings;
using Skyvolt.Platform.UI;
using Skyvolt.Services;
using Skyvolt.UI.Play;

/// <summary>
/// A frame of the game's world with the services started: the house network idle with its
/// advertisements loaded (every frame of play), and with a rewarded card counting down over the
/// interface, drawn by the interface pass. Budget: 0 bytes per idle frame.
/// </summary>
[MemoryDiagnoser]
public class ServicesFrameBenchmark
{
    private HeadlessHost _host = null!;
    private GameServices _services = null!;
    private UIModule _ui = null!;
    private string _folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "skyvolt-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _host = new HeadlessHost(seed: 3);
        _ = UserDataManager.instance;
        var ui = UIRootBuilder.Build();
        ui.Links.IsDebugMode = true;
        ui.AdsOnOff_OnClick();
        _services = ServicesBuilder.Build(_folder, BuildSettings.Parse("""{"houseAdsLoadSeconds":0,"houseAdsRewardSeconds":1000000}""", "bench"));
        ServicesBuilder.Start(_services);
        _ui = _host.World.GetModule<UIModule>()!;
        _host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _services.Dispose();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void IdleFrame()
    {
        _host.World.MakeCurrent();
        _host.RunFrame();
    }

    [IterationSetup(Target = nameof(RewardedCardFrame))]
    public void OpenCard()
    {
        _host.World.MakeCurrent();
        if (_services.Network.ActiveCard is null)
        {
            _services.Ads.ShowRewardAd(AdsType.RvClearAddGold, static _ => { });
            _host.RunFrames(2);
        }
    }

    [Benchmark]
    public int RewardedCardFrame()
    {
        _host.RunFrame();
        return _ui.BuildDrawList().VertexCount;
    }
}
