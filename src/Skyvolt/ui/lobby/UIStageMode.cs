namespace Skyvolt.UI.Lobby;

using System.Globalization;
using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.UI;
using Skyvolt.UI.Play;

/// <summary>
/// The mode cards of the lobby: stars earned out of stars available per mode, the lock covers,
/// and the go-to requests the result screens leave for the lobby. A mode with no rows in the stage
/// table shows that it has no stages yet and offers nothing to press; it becomes a normal card as
/// soon as the table has rows for it.
/// </summary>
public sealed class UIStageMode : Component
{
    /// <summary>Rewarded-ad placement of a lock cover's unlock button.</summary>
    public const string UnlockAdPlacement = "RvUnLockGameMode";

    public Image? image_Gauge_1;
    public Label? text_StarCount_1;
    public Image? image_Gauge_2;
    public Label? text_StarCount_2;
    public Image? image_Gauge_4;
    public Label? text_StarCount_4;
    public List<Label?> text_Mode_Titles = new();
    public List<GameObject?> modeLocks = new();

    /// <summary>Per mode (entry mode - 1): the Play button, the Stages button and the star gauge with its count.</summary>
    public List<GameObject?> modePlays = new();
    public List<GameObject?> modeStageLists = new();
    public List<GameObject?> modeProgress = new();

    /// <summary>Per mode (entry mode - 1): the note shown in place of all of them while the mode has no stages.</summary>
    public List<GameObject?> modeNoStages = new();

    /// <summary>The challenge card.</summary>
    public GameObject? uiChallengeMode;
    public UIChallengeMode? challengeMode;

    public int mode_1_getRate;
    public int mode_1_baseRate;
    public int mode_2_getRate;
    public int mode_2_baseRate;
    public int mode_4_getRate;
    public int mode_4_baseRate;
    public string modeTitle = string.Empty;

    /// <summary>The lobby the cards belong to.</summary>
    public UILobby? uiLobby;

    public string ModeTitle => modeTitle;

    public GameObject? UiChallengeMode => uiChallengeMode;

    public void Init()
    {
        var data = LobbyGame.Data;
        var tables = LobbyGame.Tables;
        bool debug = LobbyGame.IsDebugMode;
        for (int i = 0; i < modeLocks.Count; i++)
        {
            // The challenge card (index 2) handles its own lock.
            if (i == 2)
            {
                continue;
            }

            // Unlocking or playing a mode without stages used to start a load that never ended.
            bool hasStages = tables.GetModeStageCount(i + 1) > 0;
            // A locked card shows its title over the lock cover and nothing of what the cover replaces.
            bool locked = hasStages && data.GetUnLockMode(i + 1) != 1 && !debug;
            SetActive(modePlays, i, hasStages && !locked);
            SetActive(modeStageLists, i, hasStages && !locked);
            SetActive(modeProgress, i, hasStages && !locked);
            SetActive(modeNoStages, i, !hasStages);
            SetActive(modeLocks, i, locked);
        }

        mode_1_getRate = data.GetModeAllRate(1);
        mode_1_baseRate = tables.GetModeRateAllCount(1);
        mode_2_getRate = data.GetModeAllRate(2);
        mode_2_baseRate = tables.GetModeRateAllCount(2);
        mode_4_getRate = data.GetModeAllRate(4);
        mode_4_baseRate = tables.GetModeRateAllCount(4);
        SetModeInfo();
        SetChallengeMode();
    }

    public void SetModeInfo()
    {
        Show(text_StarCount_1, image_Gauge_1, mode_1_getRate, mode_1_baseRate);
        Show(text_StarCount_2, image_Gauge_2, mode_2_getRate, mode_2_baseRate);
        Show(text_StarCount_4, image_Gauge_4, mode_4_getRate, mode_4_baseRate);
        var lobby = uiLobby;
        if (lobby is null)
        {
            return;
        }

        if (lobby.gotoMod != 0)
        {
            ModeStage_OnClick(LobbyGame.Stages.currentModeNo);
            lobby.gotoMod = 0;
        }

        if (lobby.lobyGotoMode != 0)
        {
            int mode = lobby.lobyGotoMode;
            lobby.lobyGotoMode = 0;
            ModeStage_OnClick(mode);
        }

        if (lobby.gotoPlayMode != 0)
        {
            int mode = lobby.gotoPlayMode;
            lobby.gotoPlayMode = 0;
            ModePlay_OnClick(mode);
        }
    }

    public void ModePlay_OnClick(int mode)
    {
        if (mode == 3)
        {
            OpenChallenge();
            return;
        }

        if (!HasStages(mode))
        {
            return;
        }

        modeTitle = TitleOf(mode);
        uiLobby?.ModePlay_OnClick(mode);
    }

    public void ModeStage_OnClick(int mode)
    {
        if (mode == 3)
        {
            OpenChallenge();
            return;
        }

        if (!HasStages(mode))
        {
            return;
        }

        modeTitle = TitleOf(mode);
        uiLobby?.ModeStage_OnClick(mode);
    }

    public void UnLockMode_OnClick(int mode)
    {
        if (!HasStages(mode))
        {
            return;
        }

        var services = GameManager.Existing?.services;
        if (services is null)
        {
            // No advertisement front in this build: the mode stays locked and the player is told.
            Log.Info("UnLockMode_OnClick: no advertisement service");
            UIManager.Existing?.SetErrorPopup(ErrorType.Ads);

            return;
        }

        services.ShowRewardAd(UnlockAdPlacement, result =>
        {
            Log.Info("UnLockMode_OnClick ShowRewardAd result : " + result);
            if (result != 1)
            {
                return;
            }

            LobbyGame.Data.SaveUnLockMode(mode);
            services.LogEvent("UnLockMode", "ModeNo", string.Format(CultureInfo.InvariantCulture, "{0}", mode));
            Init();
        });
    }

    /// <summary>Shows the challenge card with its current reward and progress.</summary>
    public void SetChallengeMode()
    {
        uiChallengeMode?.SetActive(true);
        challengeMode?.SetModeInfo();
    }

    private static void Show(Label? label, Image? gauge, int earned, int available)
    {
        if (label is not null)
        {
            label.Text = string.Format(CultureInfo.CurrentCulture, UITexts.CountFormat, earned, available);
        }

        if (gauge is not null)
        {
            gauge.FillAmount = available > 0 ? (float)earned / available : 0f;
        }
    }

    // The cards have no control for such a mode; a go-to request left by a result screen could still name it.
    private static bool HasStages(int mode)
    {
        if (LobbyGame.Tables.GetModeStageCount(mode) > 0)
        {
            return true;
        }

        Log.Info("Mode " + mode + " has no stages in the stage table; nothing to open.");
        return false;
    }

    private static void SetActive(List<GameObject?> perMode, int index, bool on)
    {
        if (index < perMode.Count && perMode[index] is { } go)
        {
            go.SetActive(on);
        }
    }

    private string TitleOf(int mode) =>
        mode >= 1 && mode <= text_Mode_Titles.Count && text_Mode_Titles[mode - 1] is { } label ? label.Text : string.Empty;

    private void OpenChallenge() => challengeMode?.Play_OnClick();
}
