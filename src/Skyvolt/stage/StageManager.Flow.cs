namespace Skyvolt.Stage;

using System.Collections;
using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Resources;

// Choosing the stage: a chosen one, the next, a retry, a skip, debug steps and leaving.
public sealed partial class StageManager
{
    /// <summary>
    /// Plays stage <paramref name="stageNo"/> of <paramref name="mode"/> from wherever the flow is, for the stage
    /// checker and the window's stage switch. Mode 0 plays a test stage in debug mode, also one numbered past
    /// the stepping range (the stage world's stages sit at 20 and up).
    /// </summary>
    public void GoToStage(int mode, int stageNo)
    {
        if (mode == 0)
        {
            if (GameManager.Existing is { } gm)
            {
                gm.IsDebugMode = true;
            }

            testModeStageCount = Math.Max(testModeStageCount, stageNo);
        }

        currentModeNo = mode;
        SetStageNo(stageNo);
    }

    /// <summary>Plays stage <paramref name="stageNo"/> of the current mode; a number past the mode's stages becomes 1.</summary>
    public void SetStageNo(int stageNo)
    {
        currentStageNo = stageNo;
        if (currentModeNo == 0)
        {
            if (stageNo > testModeStageCount)
            {
                stageNo = 1;
            }

            testPlayStageNo = currentStageNo = stageNo;
        }
        else if (stageNo > ModeCount())
        {
            currentStageNo = 1;
        }

        if (currentModeNo != 0)
        {
            SendStageEvent("StageStart", "Start", currentModeNo, currentStageNo);
        }

        StartSetStage();
    }

    /// <summary>
    /// The test stages of mode 0 by file number, ascending: the stage table's mode 0 rows up to
    /// <see cref="testModeStageCount"/>, or every number up to it when the table lists none.
    /// </summary>
    public List<int> TestStageNos()
    {
        var numbers = new List<int>();
        if (TableManager.Existing?.ModeInfos.TryGetValue(0, out var rows) == true)
        {
            foreach (var row in rows)
            {
                if (row.stageNoB >= 1 && row.stageNoB <= testModeStageCount && !numbers.Contains(row.stageNoB))
                {
                    numbers.Add(row.stageNoB);
                }
            }
        }

        if (numbers.Count == 0)
        {
            for (int n = 1; n <= testModeStageCount; n++)
            {
                numbers.Add(n);
            }
        }

        numbers.Sort();
        return numbers;
    }

    /// <summary>The test stage after <paramref name="stageNo"/>, wrapping to the first after the last.</summary>
    public int NextTestStageNo(int stageNo)
    {
        var numbers = TestStageNos();
        foreach (int n in numbers)
        {
            if (n > stageNo)
            {
                return n;
            }
        }

        return numbers.Count > 0 ? numbers[0] : 1;
    }

    /// <summary>Plays the stage after the current one, wrapping to 1 after the mode's last; <paramref name="isLobby"/> suppresses the interstitial.</summary>
    public void NextStage(bool isLobby)
    {
        isRetryGameStart = false;
        if (currentModeNo == 0)
        {
            // Test stage numbers have gaps (one series starts at 20): the next is the next that exists.
            testPlayStageNo = currentStageNo = NextTestStageNo(currentStageNo);
        }
        else
        {
            currentStageNo++;
        }

        if (currentModeNo != 0 && currentStageNo > ModeCount())
        {
            currentStageNo = 1;
        }

        if (playStageNo != 0)
        {
            currentStageNo = playStageNo;
        }

        StartSetStage();
        if (currentModeNo != 0)
        {
            SendStageEvent("StageStart", "Start", currentModeNo, currentStageNo);
        }

        if (isLobby)
        {
            return;
        }

        if (UserDataManager.Existing?.RvTest_Case == 2 && !(currentModeNo == 1 && currentStageNo == 1))
        {
            return;
        }

        Interstitial("InterClearNext", static _ => { });
    }

    /// <summary>Replays the current stage after an interstitial.</summary>
    public void RetryStage() => Interstitial("InterReplay", _ =>
    {
        Ui?.OffGameResult();
        isRetryGameStart = true;
        if (playStageNo != 0)
        {
            currentStageNo = playStageNo;
        }

        StartSetStage();
    });

    /// <summary>Skips the current stage for a rewarded advertisement; <paramref name="finish"/> gets 1 when the next stage was started.</summary>
    public void SkipStage(Action<int> finish)
    {
        isRetryGameStart = false;
        if (currentModeNo == 0)
        {
            NextStage(false);
            finish(1);
            return;
        }

        SendStageEvent("SkipStage", string.Empty, currentModeNo, currentStageNo);
        var svc = Services;
        if (svc is null)
        {
            // No advertisement service, no reward: the stage stays as it is.
            Log.Info("SkipStage 000000 : 0");
            return;
        }

        svc.ShowRewardAd("RvSkipStage", code =>
        {
            Log.Info("SkipStage 000000 : " + code);
            if (code != 1)
            {
                return;
            }

            if (currentModeNo == 3)
            {
                UserDataManager.Existing?.SaveChallengeModeInfo(currentStageNo, 1);
                Ui?.OnPlayExit();
                return;
            }

            UserDataManager.Existing?.SaveModeInfo(currentModeNo, currentStageNo, -1);
            if (currentStageNo < TableManager.Existing!.GetModeStageCount(currentModeNo))
            {
                NextStage(false);
                finish(1);
            }
            else
            {
                Ui?.OnPlayExit();
            }
        });
    }

    /// <summary>Removes the current stage (back to the lobby or the room); a stage still loading is called off.</summary>
    public void ExitStage()
    {
        StopLoading();
        StartRoutine(ExitRoutine());
    }

    private IEnumerator ExitRoutine()
    {
        yield return new WaitForSeconds(0.05f);
        DestroyCurrentStage();
        var release = ResourceLoader.UnloadUnusedAssets();
        while (!release.IsDone)
        {
            yield return null;
        }

        yield return new WaitForSeconds(0.1f);
        ResourceLoader.CollectMemory();
    }

    /// <summary>Debug step to the next stage of the mode, wrapping to 1; no analytics, no advertisement.</summary>
    public void DebugNextStage()
    {
        if (currentModeNo == 0)
        {
            return;
        }

        currentStageNo++;
        if (currentStageNo > TableManager.Existing!.GetModeStageCount(currentModeNo))
        {
            currentStageNo = 1;
        }

        DebugStep();
    }

    /// <summary>Debug step to the previous stage; from stage 1 to the mode's last.</summary>
    public void DebugPrevStage()
    {
        if (currentModeNo == 0)
        {
            return;
        }

        currentStageNo--;
        if (currentStageNo < 1)
        {
            currentStageNo = TableManager.Existing!.GetModeStageCount(currentModeNo);
        }

        DebugStep();
    }

    private void DebugStep()
    {
        if (playStageNo != 0)
        {
            currentStageNo = playStageNo;
        }

        StartSetStage();
    }

    // The challenge's stages are rows of the mode it draws from.
    private int ModeCount() => TableManager.Existing!.GetModeStageCount(currentModeNo == 3 ? UserDataManager.Existing?.ChallengeModeNo ?? 1 : currentModeNo);
}
