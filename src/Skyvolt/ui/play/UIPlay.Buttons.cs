namespace Skyvolt.UI.Play;

using System.Numerics;
using Skyvolt.Data;
using Skyvolt.Platform.Core;

// The buttons of play and result: exit, next, retry, replay, skip and the gold multiplier with
// its payout. Each ignores taps while a shot flies or before the result is armed; nothing queues.
public sealed partial class UIPlay
{
    /// <summary>How far (interface camera units) each flying coin's second start may lie from the button, either way on x and y.</summary>
    public const float CoinScatter = 2.5f;

    /// <summary>Canvas units per scatter unit: the interface camera frames the 1920-unit canvas 10 units high.</summary>
    public const float CoinScatterUnit = 192f;

    private static LobbyGoto? Goto => UIManager.Existing?.LobbyGoto;

    public void PlayExit_OnClick()
    {
        if (PlayLinks.ShotInFlight)
        {
            return;
        }

        PlayLinks.CrossPromotion(false);
        PlayLoadingUncover();
        int mode = PlayLinks.ModeNo;
        PlayLinks.StageEvent("ExitStage");
        PlayLinks.Sm?.ExitStage();
        int gotoMode = Goto?.GotoMode ?? 0;
        UIManager.Existing?.SetLobby();
        Init();
        if (mode == 0)
        {
            return;
        }

        playExitClickCount++;
        int step = PlayLinks.Sm?.ShowStepExitVisitRoomPopup ?? 0;
        if (step > 0 && playExitClickCount % step == 0)
        {
            playExitClickCount = 0;
            if (PlayLinks.Gm?.baseRoom is { Unlock: true, PresentsVisitors: true } room && Data.IsRemainVisitor() && mode != 3)
            {
                if (Goto is { } g)
                {
                    g.LobyGotoMode = gotoMode;
                }

                room.Enter(1);
                return;
            }
        }

        PlayLinks.ShowInterstitial("InterExitStage");
    }

    /// <summary>Leaves the stage for the lobby; the caller has set the lobby's go-to fields.</summary>
    public void OnPlayExit()
    {
        PlayLinks.CrossPromotion(false);
        PlayLoadingUncover();
        PlayLinks.Sm?.ExitStage();
        UIManager.Existing?.SetLobby();
        Init();
    }

    public void NextStage_OnClick()
    {
        if (!isClickClearUI)
        {
            return;
        }

        PlayLinks.CrossPromotion(false);
        if (groupClearPending && uiGroupClearPopup is not null)
        {
            groupClearPending = false;
            OffGameResult();
            Open(uiGroupClearPopup);
            uiGroupClearPopup.Init();
            return;
        }

        GoToNextStage();
    }

    /// <summary>Leaves a cleared stage for the next one (or the room's popup, or the lobby after a mode's last stage).</summary>
    public void GoToNextStage()
    {
        var sm = PlayLinks.Sm;
        int mode = sm?.currentModeNo ?? 0;
        if (mode == 3)
        {
            OffGameResult();
            OnPlayExit();
            PlayLinks.ShowInterstitial("InterClearNextChallenge");
            return;
        }

        if (mode is 1 or 2 or 4)
        {
            var room = PlayLinks.Gm?.baseRoom;
            if (room is not null && room.IsNewOpen())
            {
                Open(uiBaseUnlockPopup);
                return;
            }

            int interval = room?.VisitorPopupInterval ?? 0;
            if (room is { Unlock: true, PresentsVisitors: true } && interval > 0 && sm!.currentStageNo % interval == 0 && Data.IsRemainVisitor())
            {
                room.Enter(2);
                return;
            }

            OffGameResult();
            var tables = TableManager.Existing;
            if (tables is not null && sm!.currentStageNo >= tables.GetModeStageCount(mode))
            {
                OnPlayExit();
                return;
            }
        }
        else
        {
            OffGameResult();
        }

        sm?.NextStage(false);
    }

    public void RetryStage_OnClick()
    {
        if (!isClickClearUI || PlayLinks.ShotInFlight)
        {
            return;
        }

        PlayLinks.CrossPromotion(false);
        if (m_gameResultClear is { ActiveSelf: true })
        {
            PlayLinks.StageEvent("StageRetry_Clear");
        }
        else if (m_gameResultFail is { ActiveSelf: true })
        {
            PlayLinks.StageEvent("StageRetry_Fail");
        }

        PlayLinks.Sm?.RetryStage();
    }

    public void RePlayStage_OnClick()
    {
        if (!isClickClearUI || PlayLinks.ShotInFlight)
        {
            return;
        }

        PlayLinks.CrossPromotion(false);
        PlayLinks.StageEvent("StageRePlay");
        PlayLinks.Sm?.RetryStage();
    }

    public void SkipStage_OnClick()
    {
        var sm = PlayLinks.Sm;
        if (!isClickClearUI || sm?.currentStage is not { IsDestroyed: false } || PlayLinks.LivePlayer is null || PlayLinks.ShotInFlight)
        {
            return;
        }

        sm.SkipStage(code =>
        {
            PlayLinks.CrossPromotion(false);
            if (code == 1)
            {
                OffGameResult();
            }
        });
    }

    /// <summary>The gold multiplier: a rewarded advertisement pays the clear gold times the gauge's multiplier, once per result.</summary>
    public void ClearAddGoldReward_OnClick()
    {
        if (!isClickClearUI || isClearAddGoldGet)
        {
            return;
        }

        bool isNew = isClearTypeNew;
        if (isNew)
        {
            aniGauge?.Stop();
        }

        isClearAddGoldGet = true;
        PlayLinks.ShowRewardAd("RvClearAddGold", result =>
        {
            if (result == 1)
            {
                var button = isNew ? uiButtonClearAddGold : uiButtonClearAddGold_Old;
                var pos = button?.GetComponent<Platform.UI.RectTransform>()?.CanvasPosition ?? Vector2.Zero;
                if (isNew)
                {
                    Hide(uiButtonClearAddGold, uiButtonNext);
                    uiButtonContinue?.SetActive(true);
                }
                else
                {
                    uiButtonClearAddGold_Old?.SetActive(false);
                }

                AddRewardGold(new Vector3(pos, 0f), true);
                return;
            }

            isClearAddGoldGet = false;
            if (isNew)
            {
                aniGauge?.Play(UIClipBook.GaugeSwing);
            }
        });
    }

    /// <summary>Pays the multiplied gold as a burst of coins from <paramref name="pos"/> (canvas units) that adds up exactly.</summary>
    public void AddRewardGold(Vector3 pos, bool showAds)
    {
        if (isClearGetGold)
        {
            return;
        }

        isClearGetGold = true;
        int multiplier = PlayLinks.Sm?.goldDoubleValue ?? 1;
        UIManager.Existing?.UITextManager?.RollClearGoldTo(clearGetGoldValue + (clearGetGoldValue * multiplier));
        var split = CoinSplit(clearGetGoldValue * multiplier, multiplier * 3 + 10);
        if (split.Count <= 0)
        {
            return;
        }

        for (int i = 0; i < split.Count; i++)
        {
            var second = pos + new Vector3(GameRandom.Range(-CoinScatter, CoinScatter) * CoinScatterUnit, GameRandom.Range(-CoinScatter, CoinScatter) * CoinScatterUnit, 0f);
            int amount = i == 0 ? split.First : split.Each;
            UIManager.Existing?.DropItem(ItemType.Gold, pos, second, amount, i, true);
        }
    }

    /// <summary>
    /// Splits <paramref name="total"/> into <paramref name="count"/> coins: each carries total / count
    /// and the first the remainder as well, so the coins add up to exactly the total.
    /// </summary>
    public static (int Count, int Each, int First) CoinSplit(int total, int count)
    {
        if (count <= 0)
        {
            return (0, 0, 0);
        }

        int each = total / count;
        return (count, each, each + (total % count));
    }

    private static void PlayLoadingUncover()
    {
        UIManager.Existing?.PlayLoading(UIClipBook.LoadingUncover);
    }
}
