/*
 * Stands in for the game's interface by appending one line of text per call to a shared list: the
 * method's name, then its arguments. Nothing is drawn and nothing is called back, except that Load
 * runs the action it is given, so its caller can go on.
 */
namespace Skyvolt.Tests.Stage;

using Skyvolt.Core;

/// <summary>Records the interface calls of start-up and the stage flow in order. The overlay's animation end is the test's to call.</summary>
internal sealed class RecordingInterface : IGameInterface
{
    public List<string> Calls { get; } = new();

    public void Load(Action action)
    {
        // Noted before the action runs, so interface calls made by the action come after "Load" in
        // the list.
        Calls.Add("Load");
        action();
    }

    public void LoadUI() => Calls.Add("LoadUI");

    public void SetPlay() => Calls.Add("SetPlay");

    public void ShowGold(bool show) => Calls.Add("ShowGold " + show);

    public void SetDrawJoystick(bool on) => Calls.Add("SetDrawJoystick " + on);

    public void SetMissileCount(int count) => Calls.Add("SetMissileCount " + count);

    public void SetMissiles(int count) => Calls.Add("SetMissiles " + count);

    public void ShowButtonSkipStage(bool show) => Calls.Add("ShowButtonSkipStage " + show);

    public void RefreshStageNo() => Calls.Add("RefreshStageNo");

    public void PlayLoading(string animation) => Calls.Add("PlayLoading " + animation);

    public void StageResult(bool isClear, int missileCount) => Calls.Add("StageResult " + isClear + " " + missileCount);

    public void OffGameResult() => Calls.Add("OffGameResult");

    public void OnPlayExit() => Calls.Add("OnPlayExit");

    public void StageLoadFailed() => Calls.Add("StageLoadFailed");

    public void SaveFailed() => Calls.Add("SaveFailed");

    public void SaveLocked() => Calls.Add("SaveLocked");

    /// <summary>
    /// Joins each list with '+': recovered entries a and b and one lost entry c give
    /// "ShowSaveSalvage a+b / c".
    /// </summary>
    public void ShowSaveSalvage(Skyvolt.Data.SaveSalvageNotice notice) =>
        Calls.Add($"ShowSaveSalvage {string.Join('+', notice.Recovered)} / {string.Join('+', notice.Lost)}");

    public void ShowRatePopup() => Calls.Add("ShowRatePopup");
}
