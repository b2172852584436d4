namespace Skyvolt.UI.Play;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;

/// <summary>
/// The pause panel a stage opens on Escape (or the pad's B or Start): the game clock stands still
/// while it is up; Resume (also Escape again) goes on, Retry starts the stage over and Lobby leaves
/// for the lobby, each as the play screen's own retry and exit buttons do. While a shot flies those
/// two ignore taps, so the panel shows them disabled then rather than as buttons that do nothing.
/// </summary>
public sealed class UIPausePopup : Component
{
    public GameObject? btn_Retry;
    public GameObject? btn_Lobby;

    private bool _holding;
    private float _heldScale = 1f;

    public bool IsOpen => GameObject.ActiveSelf;

    public void Open()
    {
        if (IsOpen)
        {
            return;
        }

        bool free = !PlayLinks.ShotInFlight;
        SetInteractable(btn_Retry, free);
        SetInteractable(btn_Lobby, free);
        GameObject.SetActive(true);
        Hold();
        Log.Info("The stage is paused.");
    }

    public void Resume_OnClick() => Close();

    public void Retry_OnClick()
    {
        Close();
        UIManager.Existing?.Play?.RePlayStage_OnClick();
    }

    public void Lobby_OnClick()
    {
        Close();
        Log.Info("The pause panel leaves the stage for the lobby.");
        UIManager.Existing?.Play?.PlayExit_OnClick();
    }

    /// <summary>Hides the panel and lets the clock run again.</summary>
    public void Close()
    {
        if (IsOpen)
        {
            Log.Info("The stage goes on.");
        }

        GameObject.SetActive(false);
        Release();
    }

    protected override void OnDisable() => Release();

    private void Hold()
    {
        if (_holding)
        {
            return;
        }

        _holding = true;
        _heldScale = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    private void Release()
    {
        if (!_holding)
        {
            return;
        }

        _holding = false;
        Time.TimeScale = _heldScale;
    }

    private static void SetInteractable(GameObject? go, bool on)
    {
        if (go?.GetComponent<Platform.UI.Button>() is { } b)
        {
            b.Interactable = on;
        }
    }
}
