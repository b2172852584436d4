namespace Skyvolt.UI.Play;

using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;

/// <summary>
/// Announces that the base room has opened, shown by the next button once. Its advertisement
/// pays the room's unlock gold and enters the room; closing enters the room in step test case 1
/// and otherwise goes on to the next stage as the next button would have.
/// </summary>
public sealed class UIBaseUnlockPopup : Component
{
    /// <summary>The unlock gold, as plain digits.</summary>
    public Label? rewardGold;

    /// <summary>Click lock while the advertisement runs.</summary>
    public bool isAddGoldGet;

    private static Core.IBaseRoom? Room => PlayLinks.Gm?.baseRoom;

    // The popup's entrance has no animation of its own here, so showing it is its end.
    protected override void OnEnable() => EndEvent(0);

    public void EndEvent(int _value)
    {
        isAddGoldGet = false;
        if (rewardGold is not null)
        {
            rewardGold.Text = (Room?.UnlockRvRewardGold ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void PlayUnLockMode_OnClick()
    {
        if (isAddGoldGet)
        {
            return;
        }

        isAddGoldGet = true;
        PlayLinks.ShowRewardAd("RvUnLockBasePopup", result =>
        {
            if (result != 1)
            {
                isAddGoldGet = false;
                return;
            }

            UserDataManager.Existing?.AddGoldDrop(Room?.UnlockRvRewardGold ?? 0);
            EnterRoom();
        });
    }

    public void Close_OnClick()
    {
        if (UserDataManager.Existing?.RvStepTest_Case == 1)
        {
            EnterRoom();
            return;
        }

        UIManager.Existing?.Play?.OffGameResult();
        PlayLinks.Sm?.NextStage(false);
        GameObject.SetActive(false);
    }

    // The room replaces the result screen; its exit leads to the lobby.
    private void EnterRoom()
    {
        GameObject.SetActive(false);
        UIManager.Existing?.Play?.OffGameResult();
        Room?.Enter(0);
    }
}
