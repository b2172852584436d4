/*
 * Sets up the services for a test: it merges settings, builds an interface root and the services
 * over a folder, and starts them unless told not to. Afterwards a test moves time on with Frames,
 * Seconds or RunUntil, which pass through to the root's frame loop. Passing in a folder lets
 * several worlds follow one another over the same saved data.
 */
namespace Skyvolt.Tests.Services;

using System.Text.Json;
using Skyvolt.LocalServices.Ads;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Settings;
using Skyvolt.Services;
using Skyvolt.Tests.UI.Play;
using Skyvolt.TestSupport;
using Skyvolt.UI.Play;

/// <summary>The interface root and the services over a temp data folder, started as the game starts them.</summary>
internal sealed class ServicesWorld : IDisposable
{
    public const string AndroidToken = "q7m2x9k4v1pa";
    public const string GameKey = "gk5c9e1a7b3d2f4e6a";
    public const string SecretKey = "sk2e467a55c835b1c58";

    /// <summary>
    /// Only a folder created here is deleted on disposal; one passed in belongs to the caller, who
    /// may reopen it.
    /// </summary>
    private readonly bool _ownsFolder;

    public ServicesWorld(Dictionary<string, object>? settings = null, bool debug = false, bool adsOn = false, TempFolder? folder = null, bool start = true)
    {
        _ownsFolder = folder is null;
        Folder = folder ?? new TempFolder();
        Root = new UiRootWorld();
        var values = new Dictionary<string, object>
        {
            ["isChina"] = false,
            ["houseAdsLoadSeconds"] = 0,
            ["attributionTokenAndroid"] = AndroidToken,
            ["gameAnalyticsGameKey"] = GameKey,
            ["gameAnalyticsSecretKey"] = SecretKey,
            ["mediationSdkKey"] = "sdk-key-for-tests",
        };
        // Overrides are applied last, so a test names just the settings it changes, and a key
        // without a default is added.
        foreach (var (k, v) in settings ?? new())
        {
            values[k] = v;
        }

        Settings = BuildSettings.Parse(JsonSerializer.Serialize(values), "test build settings");
        Root.Links.IsDebugMode = debug;
        Services = ServicesBuilder.Build(Folder.Path, Settings);
        if (adsOn)
        {
            // The switch is clicked before Start, so the services start with the ads setting
            // already changed.
            Root.UI.AdsOnOff_OnClick();
        }

        if (start)
        {
            Start();
        }
    }

    /// <summary>Starts the services and runs frames until the ads are loaded and the cloud check (a worker thread) has answered.</summary>
    public void Start()
    {
        ServicesBuilder.Start(Services);
        // The limit uses real time because the cloud check runs on a worker thread: simulated
        // frames could race far ahead of it. The one millisecond sleep gives that thread room to
        // run. After ten seconds the loop ends without an error, so a test that needs a service
        // should check its flag.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        Frames(5);
        while (!(Ads.isInitializeAds && (Ads.isChina || Services.Analytics.IsCloudForwarding)) && wall.Elapsed < TimeSpan.FromSeconds(10))
        {
            Frames(1);
            Thread.Sleep(1);
        }
    }

    public TempFolder Folder { get; }

    public UiRootWorld Root { get; }

    public BuildSettings Settings { get; }

    public GameServices Services { get; }

    public AdsManager Ads => Services.Ads;

    public HouseAdNetwork Network => Services.Network;

    public float Now => Time.RealtimeSinceStartup;

    /// <summary>
    /// The numeric value of the error type is the index into the popup's array, so the two must
    /// keep the same order.
    /// </summary>
    public bool ToastShown(ErrorType error) => Root.UI.m_uiErrorPopup!.errors[(int)error].ActiveSelf;

    public void Frames(int n) => Root.Frames(n);

    public void Seconds(float s) => Root.Seconds(s);

    /// <summary>Runs frames until <paramref name="done"/> holds (at most <paramref name="maxSeconds"/> of frames).</summary>
    public void RunUntil(Func<bool> done, float maxSeconds = 30f) => Root.DataWorld.Host.RunUntil(done, (int)(maxSeconds * 60));

    public void Dispose()
    {
        // The services close first because closing can still save files, and an owned folder is
        // deleted after that.
        Services.Dispose();
        Root.Dispose();
        if (_ownsFolder)
        {
            Folder.Dispose();
        }
    }
}
