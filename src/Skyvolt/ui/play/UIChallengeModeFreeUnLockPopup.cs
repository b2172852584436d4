namespace Skyvolt.UI.Play;

/// <summary>Result popup: the challenge mode is open; the lobby opens its popup.</summary>
public sealed class UIChallengeModeFreeUnLockPopup : UIModePopupBase
{
    public void PlayFreeUnLockMode_OnClick() => Leave(3, 0);
}
