namespace Skyvolt.UI.Play;

using Skyvolt.Platform.Core;

/// <summary>
/// Announces that the base room has opened, shown by the next button once. Entering goes to the
/// room; closing hides the result and goes on to the next stage as the next button would have.
/// </summary>
public sealed class UIBaseUnlockPopup : Component
{
    public void Enter_OnClick()
    {
        GameObject.SetActive(false);
        UIManager.Existing?.Play?.OffGameResult();
        PlayLinks.Gm?.baseRoom?.Enter(2);
    }

    public void Close_OnClick()
    {
        GameObject.SetActive(false);
        UIManager.Existing?.Play?.OffGameResult();
        PlayLinks.Sm?.NextStage(false);
    }
}
