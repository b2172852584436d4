namespace Skyvolt.UI.Play;

using System.Globalization;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;

/// <summary>
/// The drill button of the play screen: fits the drill head for the next shot. The normal build
/// has unlimited drills; the regional build counts them and offers more for an advertisement.
/// </summary>
public sealed class UIItem : Component
{
    public Label? text_DrillCount;
    public GameObject? m_DrillCount;
    public GameObject? m_AddDrillCount;
    public GameObject? m_DrillNoti;
    public GameObject? m_DrillUnlimited;
    public UIItemPopup? uiItemPopup;

    private static bool IsChina => PlayLinks.Gm?.isChina == true;

    public void SetInfo()
    {
        // One badge, agreeing with the rule in force: a count where drills are counted, "free" where they are unlimited.
        bool counted = IsChina;
        int count = UserDataManager.Existing?.GetDrillCount() ?? 0;
        m_DrillCount?.SetActive(counted);
        if (text_DrillCount is not null)
        {
            text_DrillCount.Text = count.ToString(CultureInfo.CurrentCulture);
        }

        m_AddDrillCount?.SetActive(counted && count == 0);
        var sm = PlayLinks.Sm;
        m_DrillNoti?.SetActive(sm is not null && sm.isRetryGameStart && sm.currentStage is { IsDestroyed: false, isDrillStage: true });
        m_DrillUnlimited?.SetActive(!counted);
        if (sm is not null)
        {
            sm.isRetryGameStart = false;
        }
    }

    public void ItemDrill_OnClick()
    {
        var sm = PlayLinks.Sm;
        var player = PlayLinks.LivePlayer;
        if (sm?.currentStage is not { IsDestroyed: false } stage || stage.isResult || stage.isCheckResult || player is null
            || PlayLinks.ShotInFlight || sm.MissileCount <= 0)
        {
            return;
        }

        if (!IsChina)
        {
            player.SetDrill();
            return;
        }

        var data = UserDataManager.Existing!;
        int count = data.GetDrillCount();
        if (count <= 0)
        {
            uiItemPopup?.GameObject.SetActive(true);
            return;
        }

        data.UseDrillCount(count);
        player.SetDrill();
        SetInfo();
    }

    protected override void OnDisable() => m_DrillNoti?.SetActive(false);
}
