namespace Skyvolt.UI.Play;

using Skyvolt.Core;
using Skyvolt.Platform.UI;

// The interface as start-up and the stage flow call it: the screen switches are the root's own,
// the rest goes to the play screen.
public sealed partial class UIManager : IGameInterface
{
    private UIPlay? _play;

    /// <summary>The play screen component; none before the screen is built.</summary>
    public UIPlay? Play => _play is { IsDestroyed: false } ? _play : _play = m_uiPlay?.GetComponent<UIPlay>();

    /// <summary>Where the lobby goes when it is next shown.</summary>
    public LobbyGoto LobbyGoto { get; } = new();

    /// <summary>Registers this root as the game's interface, so the stage flow drives the play screen.</summary>
    public void Connect(GameManager gm)
    {
        gm.gameInterface = this;
        Links = new GameLinks();
    }

    public void SetDrawJoystick(bool on) => Play?.SetDrawJoystick(on);

    public void ShowSaveSalvage(Data.SaveSalvageNotice notice) => m_uiSaveSalvagePopup?.Show(notice);

    public void SaveFailed() => SetErrorPopup(ErrorType.Save);

    public void SaveLocked() => SetErrorPopup(ErrorType.SaveLocked);

    public void SetMissileCount(int count) => Play?.SetMissileCount(count);

    public void SetMissiles(int count) => Play?.SetMissiles(count);

    public void ShowButtonSkipStage(bool show) => Play?.ShowButtonSkipStage(show);

    public void RefreshStageNo() => uiTextManager?.StageNo();

    /// <summary>Shows the loading overlay when hidden and plays <paramref name="animation"/> on it.</summary>
    public void PlayLoading(string animation)
    {
        if (m_stageLoading is null)
        {
            return;
        }

        m_stageLoading.SetActive(true);
        m_stageLoading.GetComponent<UIAnimation>()?.Play(animation);
    }

    public void StageResult(bool isClear, int missileCount) => Play?.StageResult(isClear, missileCount);

    public void OffGameResult() => Play?.OffGameResult();

    public void OnPlayExit() => Play?.OnPlayExit();

    /// <summary>The error toast, and back to the lobby as the exit button goes, so the overlay never stays up.</summary>
    public void StageLoadFailed()
    {
        SetErrorPopup(ErrorType.StageLoad);
        if (Play is { } play)
        {
            play.OnPlayExit();
            return;
        }

        PlayLoading(UIClipBook.LoadingUncover);
        SetLobby();
    }

    public void ShowRatePopup() => Play?.uiRatePopup?.GameObject.SetActive(true);
}
