namespace Skyvolt.Stage;

using System.Collections;
using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Shots;

// The result routine: waits for the head and the mode's clear wait, records the stars and hands
// the outcome to the play screen.
public sealed partial class Stage
{
    /// <summary>The result routine of a clear, or of a failure decided in it.</summary>
    private IEnumerator Result()
    {
        isCheckResult = true;
        var sm = StageManager.Existing!;
        int mode = sm.currentModeNo;
        if (!isClear)
        {
            yield return new WaitForSeconds(2f);
        }
        else
        {
            if (GameManager.Existing?.Player?.MissileMove is { IsDestroyed: false } head)
            {
                head.StartReturn(head.weaponType);
            }

            yield return null;
            while (HeadFlying())
            {
                yield return null;
            }

            if (mode == 0)
            {
                yield return null;
            }
            else
            {
                yield return new WaitForSeconds(sm.ClearWaitTime(mode));
            }
        }

        if (isResult)
        {
            yield break;
        }

        isResult = true;
        var data = UserDataManager.Existing!;
        if (isClear && mode != 0)
        {
            // The clear is saved before anything is told about it: an event can never cost the player a clear.
            if (mode == 3)
            {
                data.SaveChallengeModeInfo(sm.currentStageNo, 1);
            }
            else
            {
                data.SaveModeInfo(mode, sm.currentStageNo, sm.MissileCount);
            }

            StageManager.SendStageEvent("StageClear", "Complete", mode, sm.currentStageNo);
        }

        GameManager.Existing?.Player?.SetFacial(FacialType.Smile);
        sm.OnStageResult();
        if (isClear)
        {
            GameManager.Existing?.Player?.AniClear();
            for (int i = 0; i < personList.Count; i++)
            {
                (personList[i] as IStagePerson)?.AniClear();
            }

            if (mode == 0 || mode == 4)
            {
                for (int i = 0; i < enemys.Count; i++)
                {
                    if (enemys[i] is { IsDie: false } e)
                    {
                        e.AniAngry();
                    }
                }
            }
        }

        yield return new WaitForSeconds(0.5f);
        if (isClear && data.Rate == 0 && data.StageAllClear == 0 && mode == 1 && sm.currentStageNo == 1
            && GameManager.Existing?.gameInterface is { } ui)
        {
            yield return new WaitForSeconds(1.5f);
            ui.ShowRatePopup();
            yield break;
        }

        if (data.RvTest_Case != 2)
        {
            ShowResult(isClear, sm.MissileCount);
        }
        else
        {
            yield return new WaitForSeconds(2f);
            bool clear = isClear;
            StageManager.Interstitial("InterStageEnd", _ => ShowResult(clear, StageManager.Existing!.MissileCount));
        }
    }

    private static bool HeadFlying() => GameManager.Existing?.Player?.MissileMove is { IsDestroyed: false };

    private static void ShowResult(bool isClear, int missileCount)
    {
        if (GameManager.Existing?.gameInterface is { } ui)
        {
            ui.StageResult(isClear, missileCount);
        }
        else
        {
            Log.Info("Stage result: " + (isClear ? "clear" : "fail") + ", shots left " + missileCount);
        }
    }
}
