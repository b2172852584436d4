namespace Skyvolt.UI.Play;

using System.Collections;
using Skyvolt.Data;
using Skyvolt.Platform.Core;

public sealed partial class UIManager
{
    /// <summary>
    /// Taps on the settings title that turn debug mode on. Five is a deliberate gesture that a
    /// player does not make by chance while reading the settings, and still quick for a tester.
    /// </summary>
    public const int DebugTapCount = 5;

    /// <summary>Seconds between a debug stage step's tap and the step.</summary>
    public const float DebugStepWait = 0.5f;

    /// <summary>Taps counted towards debug mode; raised by the settings title, reset when the settings open.</summary>
    public int debugClickCount;

    private bool isUIOn = true;
    private bool isAdsOn;
    private bool isTestModeOn;
    private bool isClickDebubStage;

    public void SetDebug()
    {
        Links.IsDebugMode = debugClickCount == DebugTapCount;
        debugClickCount = 0;
        SetDebugBtns();
    }

    public void SetDebugBtns()
    {
        bool debug = Links.IsDebugMode;
        foreach (var b in m_debugBtns)
        {
            b.SetActive(debug);
        }

        if (debug)
        {
            if (text_AdsOnOff is not null)
            {
                text_AdsOnOff.Text = isAdsOn ? UITexts.AdsOn : UITexts.AdsOff;
            }

            if (text_TestModeOnOff is not null)
            {
                text_TestModeOnOff.Text = isTestModeOn ? UITexts.TestModeOn : UITexts.TestModeOff;
            }
        }

        UiLobby?.SetDebugMode();
    }

    public void AdsOnOff_OnClick()
    {
        isAdsOn = !isAdsOn;
        if (text_AdsOnOff is not null)
        {
            text_AdsOnOff.Text = isAdsOn ? UITexts.AdsOn : UITexts.AdsOff;
        }

        if (isAdsOn)
        {
            Links.ShowBannerAd();
        }
        else
        {
            Links.HideBannerAd();
        }
    }

    public void TestModeOnOff_OnClick()
    {
        isTestModeOn = !isTestModeOn;
        if (text_TestModeOnOff is not null)
        {
            text_TestModeOnOff.Text = isTestModeOn ? UITexts.TestModeOn : UITexts.TestModeOff;
        }

        UiLobby?.SetDebugMode();
    }

    public void DebugPrevStage_OnClick() => DebugStep(false);

    public void DebugNextStage_OnClick() => DebugStep(true);

    /// <summary>Switches the interface off (only the stick stays, on the second canvas) or back on.</summary>
    public void UIOnOff()
    {
        isUIOn = !isUIOn;
        var stick = UiPlay?.Joystick;
        if (!isUIOn)
        {
            if (stick is not null && m_uiCanvasAds is not null)
            {
                stick.Transform.SetParent(m_uiCanvasAds.Transform, false);
            }

            m_uiCanvas?.GameObject.SetActive(false);
        }
        else
        {
            m_uiCanvas?.GameObject.SetActive(true);
            if (stick is not null && m_uiCanvas is not null)
            {
                // First child: drawn beneath the rest of the interface.
                stick.Transform.SetParent(m_uiCanvas.Transform, false);
                stick.Transform.SetAsFirstSibling();
            }
        }
    }

    public void ResetData_OnClick() => UserDataManager.Existing?.ResetItemData();

    public void ShowMediationDebugger_OnClick() => Links.ShowMediationDebugger();

    public void ShowOstrelDebugger_OnClick() => Links.ShowPublisherDebugger();

    private void DebugStep(bool next)
    {
        if ((m_uiLobby is not null && m_uiLobby.ActiveInHierarchy) || isClickDebubStage)
        {
            return;
        }

        isClickDebubStage = true;
        StartRoutine(DebugStepRoutine(next));
    }

    private IEnumerator DebugStepRoutine(bool next)
    {
        yield return new WaitForSeconds(DebugStepWait);
        if (next)
        {
            Links.DebugNextStage();
        }
        else
        {
            Links.DebugPrevStage();
        }

        isClickDebubStage = false;
    }
}
