namespace Skyvolt.UI.Play;

/// <summary>Result popup: the next mode can be bought with a rewarded advertisement.</summary>
public sealed class UIModeUnLockPopup : UIModePopupBase
{
    public void PlayUnLockMode_OnClick() => UnlockForAd(NextMode);
}
