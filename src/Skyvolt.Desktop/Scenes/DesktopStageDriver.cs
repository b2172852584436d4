namespace Skyvolt.Desktop.Scenes;

using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.Stage;
using Skyvolt.Stage.Checker;
using Skyvolt.Stage.Replay;
using Skyvolt.UI.Play;

/// <summary>
/// What the window adds to the stage flow while the lobby and the play screen are not built:
/// a returning player is sent to the next stage of mode 1 (the lobby's play button), and a
/// result is shown on a label and followed by the next stage after a clear or a retry after a
/// failure (the result screen's buttons). Once the interface registers itself it takes over and this stands aside.
/// </summary>
internal sealed class DesktopStageDriver : Component
{
    /// <summary>Seconds a result stays on screen before the flow moves on.</summary>
    public const float ResultPause = 2.5f;

    public TextRenderer? Label;

    /// <summary>
    /// When set, this stage of this mode is played once start-up is done (--stage MODE-STAGE;
    /// mode 0 holds the test stages).
    /// </summary>
    public (int Mode, int StageNo)? PlayStage;

    /// <summary>When set, the automatic player plays this plan as soon as play starts (--plan, the checker's plan text).</summary>
    public List<ShotSpec>? Plan;

    private bool _planStarted;
    private Stage? _switchedFrom;

    /// <summary>When set, the automatic player plays every stage with the clean play written into it (--plan design).</summary>
    public bool DesignPlans;

    private Stage? _piloted;
    private ShotPilot? _designPilot;

    /// <summary>When set, a shot at this angle (degrees) is fired as soon as play starts (--auto-shot), for screenshots.</summary>
    public float? AutoShotAngle;

    private bool _autoShotFired;

    private Stage? _viewed;
    private bool _sentReturning;
    private bool _resultSeen;
    private float _resultAt;

    protected override void LateUpdate()
    {
        // The scene set-up made these managers; before the start-up finished (and after the quit
        // notice) there is nothing to drive.
        if (GameManager.Existing is not { } gm || StageManager.Existing is not { } sm || LoadingManager.Existing is not { IsComplete: true })
        {
            return;
        }

        // With the interface built, only the lobby is missing: this stands in for its play button.
        bool hasInterface = gm.gameInterface is not null;
        bool noLobby = !hasInterface || UIManager.Existing is { UiLobby: null };

        if (PlayStage is { } play && !_sentReturning && sm.CurrentStage is not null && !sm.IsLoading)
        {
            _sentReturning = true;
            _switchedFrom = sm.CurrentStage;
            sm.GoToStage(play.Mode, play.StageNo);
        }

        if (noLobby && !_sentReturning && sm.CurrentStage is null && !sm.IsLoading && !sm.IsFirstGameStart)
        {
            // A returning player would see the lobby; until it exists, play the stage after the last cleared one.
            _sentReturning = true;
            sm.CurrentModeNo = 1;
            sm.SetStageNo(UserDataManager.Existing!.GetModeLastClearStageNo(1) + 1);
        }

        var stage = sm.CurrentStage;
        if (stage is not null && !ReferenceEquals(stage, _viewed))
        {
            _viewed = stage;
            _resultSeen = false;
        }

        if (stage is not null && AutoShotAngle is { } angle && !_autoShotFired && sm.StagePlay && stage.IsIntroDone)
        {
            _autoShotFired = true;
            gm.Launcher(angle);
        }

        if (stage is not null && Plan is not null && !_planStarted && _sentReturning && !sm.IsLoading
            && !ReferenceEquals(stage, _switchedFrom) && sm.StagePlay && stage.IsIntroDone)
        {
            // The same hand the stage checker plays with: watching it shows what the checker proved.
            _planStarted = true;
            var pilot = new GameObject("ShotPilot").AddComponent<ShotPilot>();
            pilot.RescueOnly = StageTargets.RescueOnlyMode(sm.CurrentModeNo);
            pilot.Play(Plan);

            // The attempt's recording replays the pilot's hand from the frame it joins, as it played.
            AttemptRecorder.Current?.HandJoins();
        }

        if (DesignPlans && stage is not null && !ReferenceEquals(stage, _piloted) && !sm.IsLoading && sm.StagePlay && stage.IsIntroDone)
        {
            // Each stage its own clean play; moving on between stages is the player's, through the buttons.
            _piloted = stage;
            var plan = new List<ShotSpec>();
            if (ShotSpec.TryParsePlan(stage.designPlan, plan))
            {
                if (_designPilot is not null)
                {
                    Destroy(_designPilot.GameObject);
                }

                _designPilot = new GameObject("ShotPilot").AddComponent<ShotPilot>();
                _designPilot.RescueOnly = StageTargets.RescueOnlyMode(sm.CurrentModeNo);
                _designPilot.Play(plan);
                AttemptRecorder.Current?.HandJoins();
            }
            else
            {
                Skyvolt.Platform.Logging.Log.Warning($"Stage {sm.CurrentModeNo}-{sm.CurrentStageNo} has no clean play written into it; play it by hand.");
            }
        }

        // The play screen shows the result and its buttons move on.
        if (stage is null || Label is null || hasInterface)
        {
            return;
        }

        if (!stage.IsResult)
        {
            Label.Text = "Stage " + sm.CurrentStageNo + "   Shots " + sm.MissileCount;
            return;
        }

        if (!_resultSeen && sm.StageResult)
        {
            _resultSeen = true;
            _resultAt = Time.GameTime;
        }

        if (!_resultSeen)
        {
            return;
        }

        bool clear = stage.isClear;
        Label.Text = clear ? "Clear!" : "Try again";
        if (Time.GameTime - _resultAt >= ResultPause && !sm.IsLoading)
        {
            _resultSeen = false;
            _viewed = null;
            if (clear)
            {
                sm.NextStage(false);
            }
            else
            {
                sm.RetryStage();
            }
        }
    }
}
