namespace Skyvolt.Platform.Input;

using System.Numerics;

/// <summary>
/// The presses, releases and wheel steps of the mouse and the keys in the order they happened,
/// for a backend that hears them one by one between two frames. The input model works in states
/// (what is down at a frame), so a press and its release heard between the same two frames would
/// cancel out and the tap would be lost. <see cref="FeedTo"/> therefore hands over the events in
/// order until one would change a button or key a second time, and keeps the rest for the next
/// frames: a tap is down for one frame and up the next, a double tap takes four frames, and
/// nothing is reordered or dropped. A wheel step waits with the events around it.
/// </summary>
public sealed class InputEventQueue
{
    /// <summary>Mouse buttons the queue follows: 0 left, 1 right, 2 middle.</summary>
    public const int ButtonCount = 3;

    private static readonly int s_keyCount = Enum.GetValues<KeyCode>().Length;

    private readonly bool[] _buttonDown = new bool[ButtonCount];
    private readonly bool[] _keyDown = new bool[s_keyCount];
    private readonly bool[] _buttonTouched = new bool[ButtonCount];
    private readonly bool[] _keyTouched = new bool[s_keyCount];
    private Event[] _events = new Event[64];
    private int _head;
    private int _count;
    private Vector2 _position;

    private enum Kind : byte
    {
        Button,
        Key,
        Wheel,
    }

    /// <summary>Events heard and not handed over yet.</summary>
    public int Pending => _count;

    /// <summary>The mouse position the last handed-over frame reported, in the units the events use.</summary>
    public Vector2 Position => _position;

    /// <summary>Whether a mouse button is down as of the events handed over so far.</summary>
    public bool IsButtonDown(int button) => (uint)button < ButtonCount && _buttonDown[button];

    /// <summary>Whether a key is down as of the events handed over so far.</summary>
    public bool IsKeyDown(KeyCode key) => _keyDown[(int)key];

    /// <summary>A mouse button went down (<paramref name="down"/>) or up at a point.</summary>
    public void Button(int button, bool down, Vector2 position)
    {
        if ((uint)button < ButtonCount)
        {
            Add(new Event(Kind.Button, button, down, position, 0f));
        }
    }

    /// <summary>A key went down or up. Auto-repeat is not a change and is not queued.</summary>
    public void Key(KeyCode key, bool down)
    {
        if (key != KeyCode.None)
        {
            Add(new Event(Kind.Key, (int)key, down, default, 0f));
        }
    }

    /// <summary>The wheel turned by some notches (positive away from the user) with the mouse at a point.</summary>
    public void Wheel(float notches, Vector2 position)
    {
        if (notches != 0f)
        {
            Add(new Event(Kind.Wheel, 0, false, position, notches));
        }
    }

    /// <summary>
    /// Reports the next frame's worth of events into <paramref name="input"/> (buttons, the mouse
    /// as pointer 0 when the left button is down, keys, wheel) without committing. The mouse is at
    /// <paramref name="mouse"/> when every event was handed over, else where the last handed-over
    /// event happened (or where it was last frame), so a held-back release does not move the press
    /// to a later point.
    /// </summary>
    public void FeedTo(InputModule input, Vector2 mouse)
    {
        ArgumentNullException.ThrowIfNull(input);
        Array.Clear(_buttonTouched);
        Array.Clear(_keyTouched);
        float wheel = 0f;
        bool positioned = false;
        Vector2 last = default;
        while (_count > 0)
        {
            ref var e = ref _events[_head];
            if (e.Kind == Kind.Button)
            {
                if (_buttonDown[e.Code] != e.Down)
                {
                    if (_buttonTouched[e.Code])
                    {
                        break;
                    }

                    _buttonTouched[e.Code] = true;
                    _buttonDown[e.Code] = e.Down;
                }

                last = e.Position;
                positioned = true;
            }
            else if (e.Kind == Kind.Key)
            {
                if (_keyDown[e.Code] != e.Down)
                {
                    if (_keyTouched[e.Code])
                    {
                        break;
                    }

                    _keyTouched[e.Code] = true;
                    _keyDown[e.Code] = e.Down;
                    input.ReportKey((KeyCode)e.Code, e.Down);
                }
            }
            else
            {
                wheel += e.Notches;
                last = e.Position;
                positioned = true;
            }

            _head = (_head + 1) % _events.Length;
            _count--;
        }

        var at = _count == 0 ? mouse : positioned ? last : _position;
        _position = at;
        if (_buttonDown[0])
        {
            input.ReportPointer(0, at);
        }

        input.ReportMouse(at, _buttonDown[0], _buttonDown[1], _buttonDown[2]);
        input.ReportScroll(wheel);
    }

    /// <summary>Everything is let go (the window lost its focus): the queue empties and every button and key is up.</summary>
    public void ReleaseAll(InputModule input)
    {
        ArgumentNullException.ThrowIfNull(input);
        _head = 0;
        _count = 0;
        Array.Clear(_buttonDown);
        for (int i = 0; i < s_keyCount; i++)
        {
            if (_keyDown[i])
            {
                _keyDown[i] = false;
                input.ReportKey((KeyCode)i, false);
            }
        }
    }

    private void Add(in Event e)
    {
        if (_count == _events.Length)
        {
            // Only a burst longer than the buffer grows it; a running game does not allocate here.
            var grown = new Event[_events.Length * 2];
            for (int i = 0; i < _count; i++)
            {
                grown[i] = _events[(_head + i) % _events.Length];
            }

            _events = grown;
            _head = 0;
        }

        _events[(_head + _count) % _events.Length] = e;
        _count++;
    }

    private readonly record struct Event(Kind Kind, int Code, bool Down, Vector2 Position, float Notches);
}
