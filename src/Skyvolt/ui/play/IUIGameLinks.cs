namespace Skyvolt.UI.Play;

/// <summary>
/// The managers the interface root calls that are built elsewhere: the game manager's debug
/// flag, the stage manager's debug steps, loading and numbers, the advertisement front's banner
/// and debuggers, the base room's unlock stage. <see cref="UIManager.Links"/> holds the real ones
/// once they exist; until then <see cref="UnlinkedGame"/> answers.
/// </summary>
public interface IUIGameLinks
{
    bool IsDebugMode { get; set; }

    int CurrentStageNo { get; }

    int GoldDoubleValue { get; }

    int BaseRoomUnlockLv { get; }

    void DebugPrevStage();

    void DebugNextStage();

    void StageLoadingStart();

    void ShowBannerAd();

    void HideBannerAd();

    void ShowMediationDebugger();

    void ShowPublisherDebugger();
}
