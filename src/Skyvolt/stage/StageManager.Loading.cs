namespace Skyvolt.Stage;

using System.Collections;
using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Resources;

// The one loading sequence of every stage change: cover the screen, drop the old stage, free
// memory, make the new one and uncover. Only one change runs at a time: a later request calls
// off the one under way, and since a load always begins by destroying the current stage, exactly
// one stage is left and none is leaked.
public sealed partial class StageManager
{
    /// <summary>Texts of the loading overlay's two animations.</summary>
    public const string LoadingCover = "UI_Loading_01";

    public const string LoadingUncover = "UI_Loading_02";

    private Routine? _setStage;
    private Routine? _loading;

    /// <summary>True while a stage change is between its request and the uncovering of the new stage.</summary>
    public bool IsLoading => (_setStage is not null && !_setStage.IsDone) || (_loading is not null && !_loading.IsDone);

    /// <summary>Resource path of the last stage load, for messages and tests.</summary>
    public string LastStagePath { get; private set; } = string.Empty;

    /// <summary>Starts the loading proper; called by the overlay's cover animation at its end, or directly.</summary>
    public void StageLoadingStart()
    {
        Ui?.RefreshStageNo();
        StopRoutine(_loading);
        _loading = StartRoutine(LoadingRoutine());
    }

    /// <summary>The stage-change routine: resets the round's state and covers the screen.</summary>
    public IEnumerator SetStage()
    {
        goldDoubleValue = GameRandom.Range(5, 6);
        stagePlay = false;
        stageResult = false;
        yield return null;

        SetDrawJoystick(false);
        var ui = Ui;
        if (isFirstGameStart || ui is null)
        {
            // On the first start the overlay is already up; without an interface there is none.
            isFirstGameStart = false;
            yield return new WaitForSeconds(0.05f);
            StageLoadingStart();
            yield break;
        }

        ui.PlayLoading(LoadingCover);
    }

    private void StartSetStage()
    {
        StopLoading();
        _setStage = StartRoutine(SetStage());
    }

    private void StopLoading()
    {
        StopRoutine(_setStage);
        StopRoutine(_loading);
        _setStage = null;
        _loading = null;
    }

    private IEnumerator LoadingRoutine()
    {
        yield return new WaitForSeconds(0.05f);
        Ui?.SetPlay();
        DestroyCurrentStage();
        var release = ResourceLoader.UnloadUnusedAssets();
        while (!release.IsDone)
        {
            yield return null;
        }

        yield return new WaitForSeconds(0.15f);
        ResourceLoader.CollectMemory();

        // The next stage's template is parsed on a worker while the overlay waits, after the release
        // (which would drop a template parsed before it, no object being made from it yet) and after
        // the collection (which would stop the worker): parsing a stage takes tens of milliseconds, a
        // whole frame's budget. The load below then finds it in the cache.
        var parsing = PrepareTemplate(StagePathFor(playModeNo != 0 ? playModeNo : currentModeNo, out _));
        yield return new WaitForSeconds(0.15f);

        if (playModeNo != 0)
        {
            currentModeNo = playModeNo;
        }

        // By now the worker has had the overlay's waits; waiting here rather than for frames keeps the
        // load on the same frame whatever the machine, so headless runs stay frame for frame the same.
        parsing.Wait();

        string path = StagePath();
        LastStagePath = path;
        Log.Info("SetStage _path : " + path);
        var loaded = path.Length > 0 ? ResourceLoader.Load(path) : null;
        if (loaded is null)
        {
            // An empty path means the numbers name no stage at all; say so rather than print nothing.
            Log.Error("_loadStage null !!!  _path : " + (path.Length > 0 ? path : "(none for mode " + currentModeNo + ", stage " + currentStageNo + ")"));
            LoadFailed();
            yield break;
        }

        bool debug = GameManager.Existing?.isDebugMode == true;
        StageMaking?.Invoke(path);
        var made = (debug && testStage is not null ? testStage : loaded).Instantiate(tr_Stage ?? Transform);
        made.Transform.LocalPosition = Vector3.Zero;
        var stage = made.GetComponent<Stage>();
        if (stage is null)
        {
            Log.Error("The stage template '" + path + "' has no Stage component at its root");
            DestroyImmediate(made);
            LoadFailed();
            yield break;
        }

        currentStage = stage;
        stage.Init();
        _missileCount = _launchMissileCount = currentModeNo == 3 ? 1 : stage.MissileCount;
        StartMissileCount = _missileCount;
        yield return new WaitForSeconds(0.1f);

        var ui = Ui;
        ui?.PlayLoading(LoadingUncover);
        ui?.SetMissileCount(_missileCount);
        ui?.ShowButtonSkipStage(true);
        _loading = null;
    }

    // A stage that cannot be made leaves no stage, no shots and no load under way, and the interface
    // goes back to the lobby with the error toast. Waiting for a stage that never comes kept the
    // loading overlay up for good. The numbers stay those asked for: the lobby reopens that mode's
    // list, and its next Play or stage pick sets them anew.
    private void LoadFailed()
    {
        _setStage = null;
        _loading = null;
        currentStage = null;
        _missileCount = _launchMissileCount = 0;
        stagePlay = false;
        stageResult = false;
        isRetryGameStart = false;
        SetDrawJoystick(false);
        Ui?.StageLoadFailed();
    }

    /// <summary>The resource path of the stage the current numbers name.</summary>
    public string StagePath() => StagePathFor(currentModeNo, out currentGroupNo);

    // The path of the current stage number in a mode, and its group (unchanged for the test mode).
    private string StagePathFor(int mode, out int group)
    {
        string path = string.Empty;
        group = currentGroupNo;
        if (mode == 3)
        {
            int m = UserDataManager.Existing?.ChallengeModeNo ?? 1;
            group = TableManager.Existing!.ModeStageGroupNo(m, currentStageNo);
            path = StageTemplatePath(m, group, TableManager.Existing!.ModeStageNo(m, currentStageNo));
        }
        else if (mode != 0)
        {
            group = TableManager.Existing!.ModeStageGroupNo(mode, currentStageNo);
            path = StageTemplatePath(mode, group, TableManager.Existing!.ModeStageNo(mode, currentStageNo));
        }

        if (GameManager.Existing?.isDebugMode == true && mode == 0)
        {
            path = "Prefab/Stage/Mode_Test/Stage_" + testPlayStageNo;
        }

        return path;
    }

    // Parses a template into the loader's cache on a worker. A template that fails to parse (or a file
    // that cannot be read) is left to the load on the game's thread, which tries again and reports the
    // failure as it always did, so the worker swallows every failure.
    private static Task PrepareTemplate(string path)
    {
        if (path.Length == 0)
        {
            return Task.CompletedTask;
        }

        return Task.Run(() =>
        {
            try
            {
                ResourceLoader.Load(path);
            }
            catch (Exception)
            {
                // Reported by the load proper.
            }
        });
    }

    /// <summary>"Prefab/Stage/Mode_{0}/Group_{1}/Stage_{2}".</summary>
    public static string StageTemplatePath(int mode, int group, int stage) =>
        "Prefab/Stage/Mode_" + mode + "/Group_" + group + "/Stage_" + stage;

    private void DestroyCurrentStage()
    {
        if (currentStage is not null && !currentStage.IsDestroyed)
        {
            DestroyImmediate(currentStage.GameObject);
        }

        currentStage = null;
    }
}
