namespace Skyvolt.Core;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Settings;
using Skyvolt.Shots;
using Skyvolt.World;

/// <summary>
/// The small game-wide state: the designers' build switches and the stage view's camera
/// components. The start-up sequence and the shot rule live here as well.
/// </summary>
public sealed partial class GameManager : SceneSingleton<GameManager>
{
    /// <summary>The regional build: blood effects are not shown, the economy is kept.</summary>
    public bool isChina;

    /// <summary>Head mode: the character launches its own head instead of a weapon head.</summary>
    public bool launchHead;

    /// <summary>The zoom of the main camera, taken when the manager registers.</summary>
    public CameraZoomInOut? cameraZoomInOut;

    /// <summary>The shake of the main camera, taken when the manager registers.</summary>
    public CameraShake? cameraShake;

    public bool IsChina => isChina;

    public bool LaunchHead => launchHead;

    public CameraZoomInOut? CameraZoomInOut => cameraZoomInOut;

    public CameraShake? CameraShake => cameraShake;

    protected override void Init()
    {
        base.Init();
        if (!ReferenceEquals(m_Instance, this))
        {
            return;
        }

        // The switches are the build's, not the scene's: one file tells the regional build apart.
        var settings = BuildSettings.Current;
        isChina = settings.GetBool("isChina", false);
        launchHead = settings.GetBool("launchHead", false);
        ReadStartupSettings(settings);

        // The liquid's layers keep its drops from testing each other as triggers every step.
        StageLayers.Configure(World.Current.GetOrAddModule<PhysicsWorld2D>());

        // A steady 60 frames, and the screen never dims while the game runs.
        Time.TargetFrameRate = 60;
        Screen.SleepTimeout = Screen.NeverSleep;
        TakeCameraComponents();
    }

    /// <summary>Takes the zoom and shake components of the main camera, when there is one.</summary>
    public void TakeCameraComponents()
    {
        var main = Camera.Main;
        if (main is null)
        {
            return;
        }

        cameraZoomInOut = main.GetComponent<CameraZoomInOut>();
        cameraShake = main.GetComponent<CameraShake>();
    }
}
