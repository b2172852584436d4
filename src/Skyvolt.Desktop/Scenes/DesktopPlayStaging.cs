namespace Skyvolt.Desktop.Scenes;

using System.Numerics;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Stage;
using Skyvolt.UI.Play;

/// <summary>
/// Puts the play screen into one of its states once the first stage plays, for looking at them
/// in the window and for screenshots (--play-state): "clear" (three stars, then the
/// multiplied gold flying as if the video had paid), "fail", "unlock" (its popup over a clear), "group" (the
/// group popup that follows the clear panel), "reward" (a clear whose reward step reveals an item; the regional build has
/// items left to earn), "toast" (the multiplier tapped with no advertisement service: the real
/// "no video" toast). Each state runs the play screen's own operations.
/// </summary>
internal sealed class DesktopPlayStaging : Component
{
    /// <summary>The states this can stage.</summary>
    public static readonly IReadOnlyList<string> States = ["clear", "fail", "unlock", "group", "reward", "toast"];

    public string State = string.Empty;

    private float _startAt = -1f;
    private int _step;

    protected override void Update()
    {
        var sm = StageManager.Existing!;
        var play = UIManager.Existing?.Play;
        if (play is null || sm.CurrentStage is not { IsIntroDone: true } || !sm.StagePlay)
        {
            return;
        }

        if (_startAt < 0f)
        {
            _startAt = Time.GameTime + 0.3f;
            return;
        }

        float t = Time.GameTime - _startAt;
        if (_step == 0 && t >= 0f)
        {
            _step = 1;
            Skyvolt.Platform.Logging.Log.Info("Staging " + State + ": result at frame " + Time.FrameCount);
            Begin();
        }
        else if (_step == 1 && t >= 2f)
        {
            _step = 2;
            Skyvolt.Platform.Logging.Log.Info("Staging " + State + ": follow-up at frame " + Time.FrameCount);
            Follow(play);
        }
    }

    private void Begin()
    {
        var data = UserDataManager.Existing!;
        switch (State)
        {
            case "fail":
                UIManager.Existing!.StageResult(false, 0);
                break;
            case "reward":
                data.SetRewardStep(Math.Max(0, StageManager.Existing!.ShowStepClearRewardPopup - 1));
                UIManager.Existing!.StageResult(true, 2);
                break;
            default:
                UIManager.Existing!.StageResult(true, 2);
                break;
        }
    }

    private void Follow(UIPlay play)
    {
        switch (State)
        {
            case "clear":
                play.AddRewardGold(new Vector3(540f, 700f, 0f), true);
                break;
            case "toast":
                play.ClearAddGoldReward_OnClick();
                break;
            case "unlock":
                Show(play.uiModeUnLockPopup);
                break;
            case "group":
                // As after a group's last stage: leaving the clear panel brings the group's popup in its place.
                play.groupClearPending = true;
                play.NextStage_OnClick();
                break;
        }
    }

    private static void Show(Component? popup)
    {
        if (popup is not null)
        {
            popup.GameObject.SetActive(true);
        }
    }
}
