namespace Skyvolt.Shots;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Input;

/// <summary>
/// Feeds the world's first pointer (a touch, else the left mouse button) to a <see cref="Joystick"/>
/// as press, drag and release, for screens that take no pointer themselves.
/// </summary>
public sealed class JoystickPointer : Component
{
    public Joystick? joystick;

    private bool _down;

    protected override void Update()
    {
        if (joystick is null || !joystick.IsActiveAndEnabled)
        {
            return;
        }

        bool down;
        System.Numerics.Vector2 at;
        if (Input.TouchCount > 0)
        {
            var t = Input.GetTouch(0);
            down = t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            at = t.Position;
        }
        else
        {
            down = Input.GetMouseButton(0);
            at = Input.MousePosition;
        }

        if (down && !_down)
        {
            joystick.OnPointerDown(at);
        }
        else if (down)
        {
            joystick.OnDrag(at);
        }
        else if (_down)
        {
            joystick.OnPointerUp(at);
        }

        _down = down;
    }
}
