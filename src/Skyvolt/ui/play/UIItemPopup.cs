/*
 * Trades a watched advertisement for drills: the tap checks that a shot could still be prepared,
 * and the advertisement's callback then closes the popup, stores the count and redraws the drill
 * button.
 */
namespace Skyvolt.UI.Play;

using Skyvolt.Data;
using Skyvolt.Platform.Core;

/// <summary>The regional build's drill offer: three drills for a rewarded advertisement.</summary>
public sealed class UIItemPopup : Component
{
    /// <summary>The drill count an advertisement restores.</summary>
    public const int AdDrills = 3;

    public void DrillAds_OnClick()
    {
        var sm = PlayLinks.Sm;
        if (sm?.currentStage is not { IsDestroyed: false } stage || stage.isResult || PlayLinks.LivePlayer is null || PlayLinks.ShotInFlight)
        {
            return;
        }

        PlayLinks.ShowRewardAd("RvDrillGet", result =>
        {
            // Any result but 1 leaves the popup open and the count untouched.
            if (result != 1)
            {
                return;
            }

            GameObject.SetActive(false);
            // Stored before SetInfo, which reads the count back for its badge.
            UserDataManager.Existing!.SaveDrillCount(AdDrills);
            UIManager.Existing?.Play?.uiItem?.SetInfo();
        });
    }

    public void Close_OnClick() => GameObject.SetActive(false);
}
