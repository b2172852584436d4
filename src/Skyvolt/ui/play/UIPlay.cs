namespace Skyvolt.UI.Play;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.UI;
using Skyvolt.UI.Lobby;

/// <summary>
/// The screen shown while a stage is played and when it ends: the shot counter, the stick with
/// its hint and first-stage finger, skip, replay, exit and the drill button during play; the
/// clear or fail panel, the stars, the clear gold, the reward panel, the unlock and group popups
/// and the gold multiplier at the result. The result parts live in the Result and Buttons files.
/// </summary>
public sealed partial class UIPlay : Component, IPlayScreen
{
    public GameObject? m_gameResultClear;
    public GameObject? m_gameResultFail;
    public List<GameObject> m_gameResultStar = new();
    public RectTransform? image_MissileBg;
    public List<GameObject> m_missiles = new();
    public List<GameObject> m_imgMissiles = new();

    /// <summary>The interface stick control the finger holds.</summary>
    public VirtualStick? m_joystick;

    /// <summary>The shot's stick: the launch rule and the steering direction, fed by <see cref="m_joystick"/>.</summary>
    public Shots.Joystick? m_stick;

    public GameObject? m_fingerTutorial;
    public GameObject? m_joystickText;
    public GameObject? m_Item;
    public RectTransform? trInGameText;
    public Template? item_InGameText;
    public Template? item_InGameTextBubble;
    public GameObject? uiButtonSkipStage;
    public GameObject? uiButtonSkipStageResult;
    public GameObject? uiButtonClearAddGold;
    public GameObject? uiButtonRePlayStage;
    public GameObject? uiButtonClearAddGold_Old;
    public GameObject? uiClearAddGoldType_New;
    public GameObject? uiClearRetryType_Old;
    public GameObject? uiClearRetryType_New;
    public GameObject? uiClearNextType_Old;
    public GameObject? uiButtonNext;
    public GameObject? uiButtonContinue;
    public UIRatePopup? uiRatePopup;
    public UIClearRewardInfo? m_uiClearRewardInfo;
    public UIGroupClearPopup? uiGroupClearPopup;
    public UIModeUnLockPopup? uiModeUnLockPopup;
    public UIModeFreeUnLockPopup? uiModeFreeUnLockPopup;
    public UIChallengeModeFreeUnLockPopup? uiChallengeModeFreeUnLockPopup;
    public UIBaseUnlockPopup? uiBaseUnlockPopup;
    public UIModePrincessUnLockPopup? uiModePrincessUnLockPopup;
    public UIModeFreePrincessUnLockPopup? uiModeFreePrincessUnLockPopup;
    public UIItem? uiItem;
    public UIItemPopup? uiItemPopup;
    public UIAnimation? aniGauge;
    public float xPercent;
    public float yPercent;
    public float wPercent;
    public float hPercent;
    public float rDegrees;

    public bool isClearGetGold;
    public int clearGetGoldValue;
    public bool isClickClearUI = true;
    public bool isClearAddGoldGet;
    public bool isClearTypeNew = true;
    public int playExitClickCount;
    public readonly List<KorvaneLocalizeText> inGameTextList = new();

    /// <summary>A group was just completed: its popup shows when the player leaves the clear panel.</summary>
    public bool groupClearPending;
    /// <summary>Height of the hint's middle over the bottom of the screen, canvas units: on the ground strip, under the stick.</summary>
    public const float HintY = 90f;

    private bool _stickWaiting;
    private bool _stickHeld;
    private Vector2 _stickValue;

    public VirtualStick? Joystick => m_joystick;

    public bool IsClickClearUI { get => isClickClearUI; set => isClickClearUI = value; }

    public UIRatePopup? UiRatePopup => uiRatePopup;

    public UIClearRewardInfo? UiClearRewardInfo => m_uiClearRewardInfo;

    public UIItem? UIItem => uiItem;

    /// <summary>Resets the screen for a new stage.</summary>
    public void Init()
    {
        isClearGetGold = false;
        isClearAddGoldGet = false;
        OffGameResult();
        Hide(uiButtonSkipStage, uiButtonSkipStageResult, uiButtonClearAddGold, uiButtonClearAddGold_Old, uiButtonRePlayStage);
        uiRatePopup?.GameObject.SetActive(false);
        m_uiClearRewardInfo?.GameObject.SetActive(false);
        uiGroupClearPopup?.GameObject.SetActive(false);
        uiModeUnLockPopup?.GameObject.SetActive(false);
        uiModeFreeUnLockPopup?.GameObject.SetActive(false);
        uiChallengeModeFreeUnLockPopup?.GameObject.SetActive(false);
        uiModePrincessUnLockPopup?.GameObject.SetActive(false);
        uiModeFreePrincessUnLockPopup?.GameObject.SetActive(false);
        uiBaseUnlockPopup?.GameObject.SetActive(false);
        uiItemPopup?.GameObject.SetActive(false);
        uiPausePopup?.Close();
        Hide(uiClearAddGoldType_New, uiClearRetryType_Old, uiClearRetryType_New, uiClearNextType_Old, uiButtonNext, uiButtonContinue);
        SetJoystickActive(false);
        if (uiItem is not null)
        {
            uiItem.GameObject.SetActive(true);
            uiItem.SetInfo();
        }

        ClearInGameTexts();
        ConnectStick();
    }

    public void OffGameResult() => Hide(m_gameResultClear, m_gameResultFail);

    /// <summary>Shows or hides both the skip and the replay button.</summary>
    public void ShowButtonSkipStage(bool show)
    {
        uiButtonSkipStage?.SetActive(show);
        uiButtonRePlayStage?.SetActive(show);
    }

    public void SetDrawJoystick(bool enable)
    {
        if (enable && m_joystick is { GameObject.ActiveSelf: false })
        {
            // One line a stage: where a recording or a driven window can see that play began.
            Platform.Logging.Log.Info("Play starts: the stick is ready.");
        }

        SetJoystickActive(enable);
        OnJoystickInfo(enable);
    }

    /// <summary>
    /// The stick waits for a drag (true) or is being dragged (false). The finger tutorial (stage 1
    /// of any mode) and the hint show while it waits, unless a head is still flying or no shot is
    /// left: they teach the next shot, and there is none to teach then.
    /// </summary>
    public void OnJoystickInfo(bool enable)
    {
        _stickWaiting = enable;
        ShowGuidance();
    }

    private void ShowGuidance()
    {
        bool resultShown = (m_gameResultClear?.ActiveSelf ?? false) || (m_gameResultFail?.ActiveSelf ?? false)
            || (uiGroupClearPopup?.GameObject.ActiveSelf ?? false) || PlayLinks.Sm?.CurrentStage is { IsDestroyed: false, isResult: true };
        bool show = _stickWaiting && !resultShown && !PlayLinks.ShotInFlight && (PlayLinks.Sm?.MissileCount ?? 1) > 0;
        SetShown(m_fingerTutorial, show && PlayLinks.Sm?.currentStageNo == 1);
        SetShown(m_joystickText, show);
        if (show && m_joystickText?.GetComponent<RectTransform>() is { } hint)
        {
            // Above the banner while one shows along the bottom.
            float y = HintY + BannerSpace.BannerHeightNow();
            if (hint.AnchoredPosition.Y != y)
            {
                hint.AnchoredPosition = new Vector2(hint.AnchoredPosition.X, y);
            }
        }
    }

    private static void SetShown(GameObject? go, bool show)
    {
        if (go is not null && go.ActiveSelf != show)
        {
            go.SetActive(show);
        }
    }

    /// <summary>The shot counter of a freshly loaded stage: slots, icons and the background's width.</summary>
    public void SetMissileCount(int count)
    {
        bool challenge = PlayLinks.ModeNo == 3;
        for (int i = 0; i < m_missiles.Count; i++)
        {
            m_missiles[i].SetActive(challenge ? i == 0 : i < count);
        }

        SetMissiles(count);
        if (image_MissileBg is not null)
        {
            float width = count == 5 ? 380f : count == 4 ? 320f : 235f;
            image_MissileBg.SizeDelta = new Vector2(width, image_MissileBg.SizeDelta.Y);
        }
    }

    /// <summary>Shows the first <paramref name="count"/> shot icons.</summary>
    public void SetMissiles(int count)
    {
        for (int i = 0; i < m_imgMissiles.Count; i++)
        {
            m_imgMissiles[i].SetActive(i < count);
        }
    }

    public void SetLocalizeInGameText(int textType, GameObject parent, string keyword, Vector3 pos)
    {
        var template = textType == 1 ? item_InGameTextBubble : item_InGameText;
        if (template is null || trInGameText is null || UIManager.Existing?.Canvas is not { } canvas)
        {
            return;
        }

        var go = template.Instantiate(trInGameText.Transform);
        go.Transform.LocalScale = Vector3.One;
        if (go.GetComponent<RectTransform>() is { } rt)
        {
            rt.CanvasPosition = Camera.Main is { } cam ? canvas.WorldToCanvas(cam, pos) : new Vector2(pos.X, pos.Y);
        }

        var text = go.GetComponent<KorvaneLocalizeText>() ?? go.AddComponent<KorvaneLocalizeText>();
        text.parent = parent;
        text.Localize(keyword);
        inGameTextList.Add(text);
    }

    /// <summary>Hides the texts that belong to <paramref name="parent"/>; they stay listed.</summary>
    public void SetLocalizeInGameTextOff(GameObject parent)
    {
        for (int i = 0; i < inGameTextList.Count; i++)
        {
            if (ReferenceEquals(inGameTextList[i].parent, parent))
            {
                inGameTextList[i].GameObject.SetActive(false);
            }
        }
    }

    protected override void Update()
    {
        DriveStickByKeys();
        if (_stickWaiting)
        {
            ShowGuidance();
        }

        // The finger holds the interface stick; the shot's stick reads the same push as if touched itself.
        var ui = m_joystick;
        var stick = m_stick;
        if (ui is null || stick is null || !stick.IsActiveAndEnabled)
        {
            _stickHeld = false;
            return;
        }

        if (ui.IsHeld && !_stickHeld)
        {
            _stickHeld = true;
            _stickValue = new Vector2(float.NaN);
            stick.OnPointerDown(stick.BasePosition);
        }

        if (ui.IsHeld && ui.Value != _stickValue)
        {
            _stickValue = ui.Value;
            float radius = stick.baseSize * 0.5f * stick.ScaleFactor;
            stick.OnDrag(stick.BasePosition + (ui.Value * radius));
        }
        else if (!ui.IsHeld && _stickHeld)
        {
            _stickHeld = false;
            stick.OnPointerUp(stick.BasePosition);
        }
    }

    protected override void OnDestroy()
    {
        if (m_stick is not null)
        {
            m_stick.JoystickInfo -= OnJoystickInfo;
        }
    }

    private void ConnectStick()
    {
        if (m_stick is null || PlayLinks.Gm is not { } gm || ReferenceEquals(gm.joystick, m_stick))
        {
            return;
        }

        gm.joystick = m_stick;
        m_stick.JoystickInfo -= OnJoystickInfo;
        m_stick.JoystickInfo += OnJoystickInfo;
    }

    private void SetJoystickActive(bool on)
    {
        m_joystick?.GameObject.SetActive(on);
        if (m_stick is not null)
        {
            m_stick.Enabled = on;
        }
    }

    private void ClearInGameTexts()
    {
        if (trInGameText is not null)
        {
            var t = trInGameText.Transform;
            for (int i = t.ChildCount - 1; i >= 0; i--)
            {
                Destroy(t.GetChild(i).GameObject);
            }
        }

        inGameTextList.Clear();
    }

    private static void Hide(params GameObject?[] elements)
    {
        foreach (var e in elements)
        {
            e?.SetActive(false);
        }
    }
}
