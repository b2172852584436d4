namespace Skyvolt.Stage;

using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Resources;
using Skyvolt.Shots;

/// <summary>
/// Decides which stage is played and loads it: the current mode, group and stage, the shot
/// counters of the running stage, the designers' tuning of results and unlocks, and the debug
/// overrides. Every stage change goes through one loading sequence (see the Loading part).
/// </summary>
public sealed partial class StageManager : SceneSingleton<StageManager>, IShotRound, IStageProgress
{
    /// <summary>Parent of the stage objects; the manager's own object when none is set.</summary>
    public Transform? tr_Stage;

    /// <summary>Distance (world units) within which enemies react to the flying head.</summary>
    public float scareMinDistance = 3f;

    /// <summary>In debug mode, made in place of every loaded stage when set.</summary>
    public Template? testStage;

    /// <summary>Seconds to wait before a clear's result, per mode (entry mode - 1).</summary>
    public List<float> checkClearWaitTime = new() { 1f, 1f, 1f, 1f };

    /// <summary>Gold for a clear with rating index 0, 1, 2.</summary>
    public List<int> getGoldAmount = new() { 25, 50, 100 };

    /// <summary>Per mode (entry mode - 1): the cleared stage that offers the next mode.</summary>
    public List<int> modeUnLockClearStageNo = new() { 10, 10, 10, 10 };

    /// <summary>Per mode (entry mode - 1): the cleared stage from which the next mode is free.</summary>
    public List<int> modeFreeUnLockClearStageNo = new() { 20, 20, 20, 20 };

    /// <summary>Stages up to this number open with the camera zoom intro.</summary>
    public int stageNoZoomInOut = 3;

    public int showStepClearRewardPopup_A = 3;
    public int showStepClearRewardPopup_B = 2;
    public int showStepExitVisitRoomPopup_A = 3;
    public int showStepExitVisitRoomPopup_B = 5;

    /// <summary>Debug: when not 0, replaces the mode at every stage load.</summary>
    public int playModeNo;

    /// <summary>Debug: when not 0, replaces the stage on next, retry and debug steps.</summary>
    public int playStageNo;

    /// <summary>Highest file number of the test stages of mode 0 ("Prefab/Stage/Mode_Test/Stage_{n}").</summary>
    public int testModeStageCount = 28;

    public int currentModeNo;
    public int currentGroupNo;
    public int currentStageNo;
    public int testPlayStageNo;
    public bool isFirstGameStart;
    public bool isRetryGameStart;
    public int goldDoubleValue;
    public Stage? currentStage;
    public bool stagePlay;
    public bool stageResult;

    private int _missileCount;
    private int _launchMissileCount;

    public int TestPlayStageNo { get => testPlayStageNo; set => testPlayStageNo = value; }

    public bool IsFirstGameStart { get => isFirstGameStart; set => isFirstGameStart = value; }

    public bool IsRetryGameStart { get => isRetryGameStart; set => isRetryGameStart = value; }

    public int CurrentModeNo { get => currentModeNo; set => currentModeNo = value; }

    public int CurrentGroupNo { get => currentGroupNo; set => currentGroupNo = value; }

    public int CurrentStageNo { get => currentStageNo; set => currentStageNo = value; }

    public int GoldDoubleValue { get => goldDoubleValue; set => goldDoubleValue = value; }

    public bool StagePlay { get => stagePlay; set => stagePlay = value; }

    public bool StageResult { get => stageResult; set => stageResult = value; }

    public Stage? CurrentStage => currentStage;

    /// <summary>Shots left in the running stage.</summary>
    public int MissileCount => _missileCount;

    /// <summary>Shots the running stage began with.</summary>
    public int StartMissileCount { get; private set; }

    /// <summary>
    /// Raised in the loading sequence just before the stage object is made, with its resource path:
    /// nothing of the new round exists yet, so an attempt's recording takes the random state and the
    /// clocks here, and a replay puts the recorded ones back at the same moment.
    /// </summary>
    public event Action<string>? StageMaking;

    /// <summary>Shots whose outcome the stage round has not checked yet.</summary>
    public int LaunchMissileCount => _launchMissileCount;

    public int StageNoZoomInOut => stageNoZoomInOut;

    public IReadOnlyList<int> GetGoldAmount => getGoldAmount;

    public IReadOnlyList<float> CheckClearWaitTime => checkClearWaitTime;

    public float ScareMinDistance => scareMinDistance;

    public int ShowStepClearRewardPopup => UserDataManager.Existing?.RvStepTest_Case == 2 ? showStepClearRewardPopup_B : showStepClearRewardPopup_A;

    public int ShowStepExitVisitRoomPopup => UserDataManager.Existing?.RvStepTest_Case == 2 ? showStepExitVisitRoomPopup_B : showStepExitVisitRoomPopup_A;

    public IReadOnlyList<int> ModeUnLockClearStageNo => modeUnLockClearStageNo;

    public IReadOnlyList<int> ModeFreeUnLockClearStageNo => modeFreeUnLockClearStageNo;

    bool IShotRound.HasStage => currentStage is not null && !currentStage.IsDestroyed;

    bool IShotRound.IsCheckResult => currentStage is not null && !currentStage.IsDestroyed && currentStage.IsCheckResult;

    Transform? IShotRound.StageTransform => currentStage is not null && !currentStage.IsDestroyed ? currentStage.Transform : null;

    private static IGameInterface? Ui => GameManager.Existing?.gameInterface;

    private static IGameServices? Services => GameManager.Existing?.services;

    /// <summary>
    /// The stars a clear earns with <paramref name="shotsLeft"/> shots left: one more than the shots
    /// left, at most three (a challenge clear always three); the clear's save rates it the same.
    /// </summary>
    public static int StarsFor(int mode, int shotsLeft) => mode == 3 ? 3 : Math.Clamp(shotsLeft + 1, 0, 3);

    /// <summary>The wait before a clear's result in <paramref name="mode"/>; none for a mode without an entry.</summary>
    public float ClearWaitTime(int mode) => mode >= 1 && mode <= checkClearWaitTime.Count ? checkClearWaitTime[mode - 1] : 0f;

    protected override void Init()
    {
        base.Init();
        if (!ReferenceEquals(m_Instance, this))
        {
            return;
        }

        // The shots and the progress rules reach the running stage through this manager.
        if (GameManager.instance is { } gm)
        {
            gm.shotRound = this;
        }

        if (UserDataManager.instance is { } data)
        {
            data.StageProgress = this;
        }
    }

    /// <summary>One shot was fired.</summary>
    public void UseMissile()
    {
        _missileCount--;
        Ui?.SetMissiles(_missileCount);
    }

    /// <summary>Takes back one launch awaiting its check; no flow calls it.</summary>
    public void LaunchMissile() => _launchMissileCount--;

    /// <summary>The stage round's shot check counts one launch as checked; returns what is left.</summary>
    internal int CheckedLaunch() => --_launchMissileCount;

    /// <summary>The running stage has its result.</summary>
    public void OnStageResult()
    {
        stageResult = true;
        isRetryGameStart = false;
        SetDrawJoystick(false);
    }

    /// <summary>Turns the stick on or off: through the play screen, or directly while there is none.</summary>
    internal static void SetDrawJoystick(bool on)
    {
        var gm = GameManager.Existing;
        if (gm?.gameInterface is { } ui)
        {
            ui.SetDrawJoystick(on);
        }
        else if (gm?.joystick is { } stick)
        {
            stick.Enabled = on;
        }
    }

    void IShotRound.CheckMissile() => Live()?.CheckMissile();

    void IShotRound.SetWeapon() => Live()?.SetWeapon();

    void IShotRound.CheckClearPersonRescue() => Live()?.CheckClearPersonRescue();

    void IShotRound.StageFail(bool isDie)
    {
        if (Live() is { } stage)
        {
            stage.StartRoutine(stage.StageFail(isDie));
        }
    }

    void IShotRound.GetEnemies(List<IShotEnemy> into) => Live()?.GetShotEnemies(into);

    private Stage? Live() => currentStage is not null && !currentStage.IsDestroyed ? currentStage : null;

    internal static void SendStageEvent(string eventName, string progression, int mode, int stage)
    {
        if (Services is { } svc)
        {
            string no = mode + "_" + stage;
            svc.LogEvent(eventName, "StageNo", no);
            if (progression.Length > 0)
            {
                svc.Progression(progression, no);
            }
        }
    }

    internal static void Interstitial(string adsType, Action<int> callback)
    {
        // Without the ad service no interstitial is due: the flow goes on at once.
        if (Services is { } svc)
        {
            svc.ShowInterstitial(adsType, callback);
        }
        else
        {
            callback(1);
        }
    }
}
