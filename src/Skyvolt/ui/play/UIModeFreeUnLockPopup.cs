namespace Skyvolt.UI.Play;

/// <summary>Result popup: the next mode has become free and is already unlocked.</summary>
public sealed class UIModeFreeUnLockPopup : UIModePopupBase
{
    public void PlayFreeUnLockMode_OnClick() => Leave(NextMode);
}
