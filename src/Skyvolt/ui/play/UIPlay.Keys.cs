namespace Skyvolt.UI.Play;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Input;
using Skyvolt.Platform.UI;

// The shot without a mouse, and the back key of a stage. The keys (arrows or WASD, Space) and a
// pad (left stick, A) hold the same interface stick a finger holds (VirtualStick.Hold), so the
// round sees one input path: the push becomes the shot's stick in Update, with the same launch
// rule (past 0.3 of the radius) and the same steering as a drag.
public sealed partial class UIPlay
{
    /// <summary>The share of the stick's range the keys hold it at while aiming: short of the launch rule, so aiming shows on the handle and fires nothing.</summary>
    public const float KeyAimShare = 0.25f;

    /// <summary>How fast a held arrow turns the aim towards its direction, degrees per game second (a tap of one frame turns 1.5°).</summary>
    public const float KeyTurnDegreesPerSecond = 90f;

    public UIPausePopup? uiPausePopup;

    private Vector2 _keyAim = Vector2.UnitY;
    private Vector2 _keyLaunchAim = Vector2.UnitY;
    private bool _keysEngaged;
    private bool _keyLaunched;

    /// <summary>The direction the keys aim the next shot (unit length, y up; straight up at first).</summary>
    public Vector2 KeyAim => _keyAim;

    /// <summary>
    /// Escape in the play screen: the top popup's way out first (a popup's close or later, the pause
    /// panel's Resume); else, while the stage is played (the stick is up), the pause panel. Between
    /// (the intro, the moment before a result) it does nothing: leaving then would skip the result,
    /// and the exit button is one Tab away for a player who means it.
    /// </summary>
    public void Back_OnKey()
    {
        var ui = Platform.Core.World.Current.GetModule<UIModule>();
        if (ui?.PressBack() == true)
        {
            return;
        }

        if (m_stick is { IsActiveAndEnabled: true } && uiPausePopup is { } pause)
        {
            pause.Open();
        }
    }

    private void DriveStickByKeys()
    {
        var ui = m_joystick;
        var input = Platform.Core.World.Current.GetModule<InputModule>();
        var module = Platform.Core.World.Current.GetModule<UIModule>();
        if (ui is null || input is null || m_stick is not { IsActiveAndEnabled: true } || !StickReachable(ui, module))
        {
            // A popup over the stick (the pause panel) or no play: the keys let go, as a lifted finger.
            ui?.LetGo();
            _keyLaunched = false;
            return;
        }

        module?.PlayHasKeys = true;
        var a = input.Actions;
        if (PointerPressed(input))
        {
            // A finger or the mouse takes over; the keys aim again from their next press.
            _keysEngaged = false;
            ui.LetGo();
            _keyLaunched = false;
            return;
        }

        if (ui.IsHeld && ui.FingerId != VirtualStick.HeldWithoutPointer)
        {
            return;
        }

        if (a.Aim != Vector2.Zero || a.Press)
        {
            _keysEngaged = true;
        }

        if (_keyLaunched)
        {
            // In flight: the arrows steer as a drag towards them would; Space alone keeps pushing where it launched.
            if (a.Aim != Vector2.Zero)
            {
                ui.Hold(a.Aim);
            }
            else if (a.PressHeld)
            {
                ui.Hold(_keyLaunchAim);
            }
            else
            {
                ui.LetGo();
                _keyLaunched = false;
            }

            return;
        }

        if (PlayLinks.ShotInFlight)
        {
            // A head launched earlier and let go: the keys steer it as a new drag would.
            if (a.Aim != Vector2.Zero)
            {
                ui.Hold(a.Aim);
            }
            else
            {
                ui.LetGo();
            }

            return;
        }

        if (!_keysEngaged)
        {
            return;
        }

        if (a.Aim != Vector2.Zero)
        {
            _keyAim = a.AimFromKeys ? TurnToward(_keyAim, a.Aim, KeyTurnDegreesPerSecond * (MathF.PI / 180f) * Time.DeltaTime) : Vector2.Normalize(a.Aim);
        }

        if (a.Press)
        {
            _keyLaunched = true;
            _keyLaunchAim = _keyAim;
            ui.Hold(_keyAim);
        }
        else
        {
            ui.Hold(_keyAim * KeyAimShare);
        }
    }

    /// <summary>Turns unit <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="radians"/>; straight opposite turns anticlockwise.</summary>
    public static Vector2 TurnToward(Vector2 from, Vector2 to, float radians)
    {
        to = Vector2.Normalize(to);
        float angle = MathF.Acos(Math.Clamp(Vector2.Dot(from, to), -1f, 1f));
        if (angle <= radians)
        {
            return to;
        }

        float cross = (from.X * to.Y) - (from.Y * to.X);
        float step = cross >= 0f ? radians : -radians;
        float c = MathF.Cos(step), s = MathF.Sin(step);
        return Vector2.Normalize(new Vector2((from.X * c) - (from.Y * s), (from.X * s) + (from.Y * c)));
    }

    /// <summary>Whether a finger could reach the stick now: nothing (a popup's shade) lies over its base.</summary>
    private static bool StickReachable(VirtualStick stick, UIModule? module)
    {
        if (module is null || stick.Base is not { } b || UIManager.Existing?.Canvas is not { } canvas)
        {
            return true;
        }

        return module.Raycast(canvas.CanvasToScreen(b.CanvasPosition)) is { } hit && ReferenceEquals(hit.GameObject, stick.GameObject);
    }

    private static bool PointerPressed(InputModule input)
    {
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase == TouchPhase.Began)
            {
                return true;
            }
        }

        return false;
    }
}
