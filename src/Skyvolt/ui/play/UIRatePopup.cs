namespace Skyvolt.UI.Play;

using Skyvolt.Data;
using Skyvolt.LocalServices.Device;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Settings;

/// <summary>
/// Asks a player who just cleared the first stage for a rating. Four or five stars open the
/// store page; three or fewer are only stored. Closing shows the clear result that it stood in for.
/// </summary>
public sealed class UIRatePopup : Component
{
    /// <summary>More stars than this open the store page.</summary>
    public const int StoreThreshold = 3;

    public List<GameObject> rates = new();
    public GameObject? btn_Rate;
    public GameObject? btn_Rate_Dis;
    public GameObject? rate;
    public GameObject? thanks;
    public int rateCount;

    public void RateSelect_OnClick(int _rate)
    {
        for (int i = 0; i < rates.Count; i++)
        {
            rates[i].SetActive(i < _rate);
        }

        rateCount = _rate;
        btn_Rate?.SetActive(true);
        btn_Rate_Dis?.SetActive(false);
    }

    public void Rate_OnClick()
    {
        UserDataManager.Existing!.SaveRate(1);
        if (rateCount > StoreThreshold)
        {
            LinkOpener.OpenURL(BuildSettings.Current.GetString("storeUrl", string.Empty));
        }

        rate?.SetActive(false);
        thanks?.SetActive(true);
    }

    public void Close_OnClick()
    {
        var sm = PlayLinks.Sm;
        UIManager.Existing?.Play?.StageResult(true, sm?.MissileCount ?? 0);
        UserDataManager.Existing!.SaveRate(1);
        GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < rates.Count; i++)
        {
            rates[i].SetActive(false);
        }

        btn_Rate?.SetActive(false);
        btn_Rate_Dis?.SetActive(true);
        thanks?.SetActive(false);
        rate?.SetActive(true);
    }
}
