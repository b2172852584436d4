namespace Skyvolt.Stage;

using System.Collections;
using System.Collections.Concurrent;
using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Shots;

// The result routine: waits for the head and the mode's clear wait, records the stars and hands
// the outcome to the play screen.
public sealed partial class Stage
{
    // The waits of the result, made once: a round's end is still play, and allocates nothing.
    private static readonly WaitForSeconds s_twoSeconds = new(2f);
    private static readonly WaitForSeconds s_resultWait = new(0.5f);
    private static readonly WaitForSeconds s_ratePopupWait = new(1.5f);
    private static readonly ConcurrentDictionary<float, WaitForSeconds> s_clearWaits = new();

    // The headless log line of each outcome and shot count, made the first time it is told.
    private static readonly string?[] s_resultLines = new string?[64];

    /// <summary>The result routine of a clear, or of a failure decided in it.</summary>
    private IEnumerator Result()
    {
        isCheckResult = true;
        var sm = StageManager.Existing!;
        int mode = sm.currentModeNo;
        if (!isClear)
        {
            yield return s_twoSeconds;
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
                yield return s_clearWaits.GetOrAdd(sm.ClearWaitTime(mode), static seconds => new WaitForSeconds(seconds));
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

        yield return s_resultWait;
        if (isClear && data.Rate == 0 && data.StageAllClear == 0 && mode == 1 && sm.currentStageNo == 1
            && GameManager.Existing?.gameInterface is { } ui)
        {
            yield return s_ratePopupWait;
            ui.ShowRatePopup();
            yield break;
        }

        if (data.RvTest_Case != 2)
        {
            ShowResult(isClear, sm.MissileCount);
        }
        else
        {
            yield return s_twoSeconds;
            bool clear = isClear;
            StageManager.Interstitial("InterStageEnd", _ => ShowResult(clear, StageManager.Existing!.MissileCount));
        }
    }

    private static string ResultLine(bool isClear, int missileCount)
    {
        int slot = (missileCount * 2) + (isClear ? 1 : 0);
        if ((uint)slot >= (uint)s_resultLines.Length)
        {
            return Line();
        }

        return s_resultLines[slot] ??= Line();

        string Line() => "Stage result: " + (isClear ? "clear" : "fail") + ", shots left " + missileCount;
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
            Log.Info(ResultLine(isClear, missileCount));
        }
    }
}
