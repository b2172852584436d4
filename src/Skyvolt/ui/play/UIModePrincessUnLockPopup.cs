namespace Skyvolt.UI.Play;

/// <summary>Result popup: the princess mode (4) can be bought with a rewarded advertisement.</summary>
public sealed class UIModePrincessUnLockPopup : UIModePopupBase
{
    public void PlayUnLockMode_OnClick() => UnlockForAd(4);
}
