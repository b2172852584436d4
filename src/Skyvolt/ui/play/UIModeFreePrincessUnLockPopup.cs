namespace Skyvolt.UI.Play;

/// <summary>Result popup: the princess mode (4) has become free and is already unlocked.</summary>
public sealed class UIModeFreePrincessUnLockPopup : UIModePopupBase
{
    public void PlayFreeUnLockMode_OnClick() => Leave(4);
}
