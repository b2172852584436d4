namespace Skyvolt.Core;

/// <summary>
/// The interface root and the play screen as start-up and the stage flow call them. The play
/// screen registers itself on <see cref="GameManager.gameInterface"/>. Without one, the stage
/// flow still loads and plays stages: it turns the stick on and off itself, skips the loading
/// overlay and logs the result instead of showing it.
/// </summary>
public interface IGameInterface
{
    /// <summary>The start-up hook; calls <paramref name="action"/> when the screens are built.</summary>
    void Load(Action action);

    /// <summary>Shows the lobby.</summary>
    void LoadUI();

    /// <summary>Switches to the play screen.</summary>
    void SetPlay();

    /// <summary>Shows or hides the gold counter.</summary>
    void ShowGold(bool show);

    /// <summary>Turns the on-screen stick on or off.</summary>
    void SetDrawJoystick(bool on);

    /// <summary>Shows the shots of a freshly loaded stage.</summary>
    void SetMissileCount(int count);

    /// <summary>Shows the shots left after one was fired.</summary>
    void SetMissiles(int count);

    /// <summary>Shows or hides the skip button.</summary>
    void ShowButtonSkipStage(bool show);

    /// <summary>Refreshes the stage-number label.</summary>
    void RefreshStageNo();

    /// <summary>
    /// Shows the loading overlay (when hidden) and plays <paramref name="animation"/>:
    /// "UI_Loading_01" covers the screen and its end calls <c>StageManager.StageLoadingStart</c>;
    /// "UI_Loading_02" uncovers it and hides the overlay at its end.
    /// </summary>
    void PlayLoading(string animation);

    /// <summary>Shows the clear or fail result with the shots left.</summary>
    void StageResult(bool isClear, int missileCount);

    /// <summary>Hides the result panels.</summary>
    void OffGameResult();

    /// <summary>Leaves the stage for the lobby.</summary>
    void OnPlayExit();

    /// <summary>
    /// The stage asked for could not be made: tells the player and goes back to the lobby, uncovering
    /// the loading overlay. The stage manager has already dropped the load.
    /// </summary>
    void StageLoadFailed();

    /// <summary>Shows the rate popup; its close button shows the clear result.</summary>
    void ShowRatePopup();

    /// <summary>Tells the player in plain words what came back from a damaged save and what did not.</summary>
    void ShowSaveSalvage(Data.SaveSalvageNotice notice);

    /// <summary>Tells the player that progress could not be saved for now; play goes on and it is saved once there is room.</summary>
    void SaveFailed();

    /// <summary>Tells the player that progress could not be saved because another program holds the save file; play goes on and it is saved once the file is free.</summary>
    void SaveLocked();
}
