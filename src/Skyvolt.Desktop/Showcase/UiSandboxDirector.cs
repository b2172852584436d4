namespace Skyvolt.Desktop.Showcase;

using System.Numerics;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Input;
using Skyvolt.Platform.UI;
using Skyvolt.UI.Play;

/// <summary>
/// Runs the interface sandbox: uncovers the screen with the loading wipe, shows the lobby, and
/// then (with <see cref="AutoDemo"/>, for screenshots) pops a toast, fires a coin burst at the
/// gold counter, pushes the stick with a scripted finger and springs in a clear popup whose gold
/// rolls up. The stick's readout shows its
/// direction, magnitude and whether a push is past the launch threshold.
/// </summary>
public sealed class UiSandboxDirector : Component
{
    /// <summary>Finger id of the scripted finger, apart from the mouse's 0.</summary>
    public const int ScriptFinger = 9;

    public const string StickHint = "Drag the stick";

    public UIManager? UI;
    public Button? Play;
    public VirtualStick? Stick;
    public Label? Readout;
    public ScrollRect? List;
    public UIAnimation? Multiplier;
    public UIAnimation? ClearPopup;
    public bool AutoDemo;
    private float _t;
    private int _step;

    /// <summary>Fifteen coins from the play button to the gold counter, 10 gold each.</summary>
    public void Burst()
    {
        if (UI is null || Play is null)
        {
            return;
        }

        var from = Play.GameObject.GetComponent<RectTransform>()!.CanvasPosition;
        for (int i = 0; i < 15; i++)
        {
            float a = i * 2.4f;
            var spread = from + new Vector2(MathF.Cos(a) * (120f + (i * 9f)), 160f + (MathF.Sin(a) * 110f));
            UI.DropItem(ItemType.Gold, new Vector3(from, 0f), new Vector3(spread, 0f), 10, i, true);
        }
    }

    protected override void Start()
    {
        UI!.SetLobby();
        UI.StageLoading!.SetActive(true);
        UI.StageLoading.GetComponent<UIAnimation>()!.Play(UIClipBook.LoadingUncover);
    }

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        if (AutoDemo)
        {
            Script();
        }

        if (Stick is not null && Readout is not null && Stick.IsHeld)
        {
            var d = Stick.Direction;
            Readout.Text = string.Create(System.Globalization.CultureInfo.CurrentCulture, $"dir {d.X:0.00}, {d.Y:0.00}  |{Stick.Magnitude:0.00}|{(Stick.Magnitude > 0.3f ? "  LAUNCH" : string.Empty)}");
        }
        else if (Readout is not null)
        {
            Readout.Text = StickHint;
        }
    }

    private void Script()
    {
        if (_step == 0 && _t > 0.9f)
        {
            _step++;
            UI!.SetErrorPopup(ErrorType.Gold);
            Burst();
        }

        if (_step == 1 && _t > 1.2f)
        {
            _step++;
            List?.SetScrollPosition(90f);
        }

        if (_step == 2 && _t > 2.4f && ClearPopup is not null)
        {
            _step++;
            ClearPopup.GameObject.SetActive(true);
            ClearPopup.Play(UIClipBook.PopupOpen);
            UI!.UITextManager!.SetClearGoldValue(120);
        }

        if (_t > 1.1f && _t < 2.3f && Stick?.Base is { } b)
        {
            // A finger pressed on the stick's area and pushed up and to the right.
            var canvas = UI!.Canvas!;
            float k = MathF.Min(1f, (_t - 1.1f) / 0.3f);
            var press = new Vector2(b.CanvasPosition.X - 0f, b.CanvasPosition.Y);
            var at = _t < 1.15f ? canvas.CanvasToScreen(press) : canvas.CanvasToScreen(press + (new Vector2(110f, 90f) * k));
            World.Current.GetOrAddModule<InputModule>().ReportPointer(ScriptFinger, at);
        }
    }
}
