namespace Skyvolt.UI.Play;

using System.Collections;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.World;

// The result: panels and layout, the rating sequence with its stars and gold, and the chain of
// reward, unlock, group and multiplier steps. Each step that opens a popup stops there; the
// popup resumes the chain through SetClickClearUI.
public sealed partial class UIPlay
{
    /// <summary>Seconds after the start of the rating sequence before the buttons arm regardless of the chain.</summary>
    public const float FallbackArmSeconds = 7f;

    private static UserDataManager Data => UserDataManager.Existing!;

    /// <summary>Starts the result sequence; <paramref name="rating"/> is the number of shots left.</summary>
    public void StageResult(bool _clear, int rating)
    {
        groupClearPending = false;
        if (PlayLinks.ModeNo == 3 && _clear)
        {
            rating = 2;
        }

        Log.Info("StageResult _clear : " + (_clear ? "True" : "False") + ", rating : " + rating);
        ClearInGameTexts();
        Hide(m_Item, m_gameResultClear, m_gameResultFail, uiButtonSkipStage, uiButtonRePlayStage);
        m_uiClearRewardInfo?.GameObject.SetActive(false);
        SetRvTest_Case();
        UIManager.Existing?.ShowGold(true);
        if (_clear)
        {
            isClickClearUI = false;
            PlaySound(SoundType.Win);
            m_gameResultClear?.SetActive(true);
            StartRoutine(ShowResultRating(rating));
        }
        else
        {
            isClickClearUI = true;
            PlaySound(SoundType.Fail);
            m_gameResultFail?.SetActive(true);
            uiButtonSkipStageResult?.SetActive(true);
        }
    }

    /// <summary>The A/B case's result layout: old, new, or old except on every fourth stage.</summary>
    public void SetRvTest_Case()
    {
        isClearTypeNew = true;
        int kind = Data.RvTest_Case;
        if (kind == 3)
        {
            kind = (PlayLinks.Sm?.currentStageNo ?? 0) % 4 == 0 ? 2 : 1;
        }

        if (kind == 1)
        {
            uiClearNextType_Old?.SetActive(true);
            uiClearRetryType_Old?.SetActive(true);
            isClearTypeNew = false;
        }
        else if (kind == 2)
        {
            uiClearAddGoldType_New?.SetActive(true);
            uiClearRetryType_New?.SetActive(true);
            uiButtonNext?.SetActive(true);
        }
    }

    /// <summary>Continues the chain from a popup: true runs the unlock step, false the group step.</summary>
    public void SetClickClearUI(bool isUnLodk) => StartRoutine(isUnLodk ? ShowUnLockPopup() : ShowClearGroupPopup());

    /// <summary>The gauge reports the multiplier under its needle; frozen once the multiplier was tapped.</summary>
    public void AniEndEvent_Result(int _value)
    {
        if (isClearAddGoldGet)
        {
            return;
        }

        if (PlayLinks.Sm is { } sm)
        {
            sm.goldDoubleValue = _value;
        }

        UIManager.Existing?.UITextManager?.SetClearAddGoldValue(clearGetGoldValue * _value);
    }

    private IEnumerator ShowResultRating(int rating)
    {
        var texts = UIManager.Existing?.UITextManager;
        texts?.InitClearGoldValue(0);
        Hide(m_gameResultStar);
        if (Data.GetRewardIndex() == 0)
        {
            Data.ClearUnLockRewardIndex();
        }

        yield return new WaitForSeconds(0.5f);
        if (Data.GetRewardIndex() != 0)
        {
            StartRoutine(ShowClearRewardInfo());
        }
        else
        {
            m_uiClearRewardInfo?.GameObject.SetActive(false);
            StartRoutine(ShowUnLockPopup());
        }

        var amounts = PlayLinks.Sm?.getGoldAmount;
        int g = amounts is { Count: > 0 } ? amounts[Math.Min(rating, Math.Min(2, amounts.Count - 1))] : 0;
        clearGetGoldValue = g;
        texts?.SetClearGoldValue(g);
        if (texts is not null)
        {
            texts.AddGold(g);
        }
        else
        {
            Data.AddGoldDrop(g);
        }

        int stars = rating <= 0 ? 1 : rating == 1 ? 2 : 3;
        for (int i = 0; i < stars && i < m_gameResultStar.Count; i++)
        {
            m_gameResultStar[i].SetActive(true);
            PlaySound(SoundType.Star);
            if (stars > 1)
            {
                yield return new WaitForSeconds(0.25f);
            }
        }

        yield return new WaitForSeconds(FallbackArmSeconds);
        isClickClearUI = true;
    }

    private IEnumerator ShowClearRewardInfo()
    {
        yield return new WaitForSeconds(1f);
        if (m_uiClearRewardInfo is { } panel)
        {
            panel.GameObject.SetActive(true);
            panel.SetInfo();
        }
        else
        {
            StartRoutine(ShowUnLockPopup());
        }
    }

    private IEnumerator ShowUnLockPopup()
    {
        int m = PlayLinks.ModeNo;
        int n = m == 2 ? 4 : m + 1;
        int k = Data.CheckNextModeUnLock(m);
        var tables = TableManager.Existing;
        if (m == 0 || m == 3 || tables is null || !tables.ModeInfos.ContainsKey(n))
        {
            k = 0;
        }

        if ((k == 1 || k == 3) && Data.GetUnLockMode(n) == 0)
        {
            Log.Info("isNextModeLock false" + m);
            Log.Info("_isUnLockPopup true");
            yield return new WaitForSeconds(0.5f);
            if (k == 1)
            {
                Open(m == 2 ? uiModePrincessUnLockPopup : uiModeUnLockPopup);
            }
            else
            {
                Data.SaveUnLockMode(m == 2 ? 4 : n);
                Open(m == 2 ? uiModeFreePrincessUnLockPopup : uiModeFreeUnLockPopup);
            }

            yield break;
        }

        StartRoutine(ShowClearGroupPopup());
    }

    private IEnumerator ShowClearGroupPopup()
    {
        var sm = PlayLinks.Sm;
        int mode = sm?.currentModeNo ?? 0;
        int group = sm?.currentGroupNo ?? 0;
        int stage = sm?.currentStageNo ?? 0;
        if (mode != 0 && mode != 3 && Data.ClearCurrentGroup(mode, group, stage) && Data.GetModeGroupClear(mode, group) == 0)
        {
            yield return new WaitForSeconds(0.5f);
            Data.SaveModeGroupClear(mode, group);
            // Shown when the player leaves the clear panel (Next or Continue), in its place: opened
            // here it sat over the panel, and its "Go on" led back to the same panel.
            groupClearPending = uiGroupClearPopup is not null;
        }

        ShowClearAddGold();
    }

    private void ShowClearAddGold()
    {
        isClickClearUI = true;
        if (isClearTypeNew)
        {
            aniGauge?.Play(UIClipBook.GaugeSwing);
            uiButtonClearAddGold?.SetActive(true);
        }
        else
        {
            // The old layout has no gauge to report the multiplier, so its label shows the stage's own.
            uiButtonClearAddGold_Old?.SetActive(true);
            UIManager.Existing?.UITextManager?.SetClearAddGoldValue(clearGetGoldValue * (PlayLinks.Sm?.goldDoubleValue ?? 1));
        }

        if (PlayLinks.Gm?.isChina == true)
        {
            PlayLinks.ShowCrossPromotion(xPercent, yPercent, wPercent, hPercent, rDegrees);
        }
    }

    private static void Open(Component? popup)
    {
        if (popup is null)
        {
            return;
        }

        popup.GameObject.SetActive(true);
        if (popup.GameObject.GetComponent<Platform.UI.UIAnimation>() is { } ani && ani.Find(PlayClips.PopupSpring) is not null)
        {
            ani.Play(PlayClips.PopupSpring);
        }
    }

    private static void PlaySound(SoundType sound)
    {
        SoundManager.Existing?.Play(sound);
    }

    private static void Hide(List<GameObject> elements)
    {
        for (int i = 0; i < elements.Count; i++)
        {
            elements[i].SetActive(false);
        }
    }
}
