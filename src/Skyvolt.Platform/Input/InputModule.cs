namespace Skyvolt.Platform.Input;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// The input of one world. Before each frame a feeder (the window backend, a recording, a test)
/// reports what is down: pointers with their positions, keys, the mouse and the wheel, then
/// calls <see cref="Commit"/>; the model works out phases, presses and releases against the
/// previous commit. Between commits the state stays still, so every component of a frame reads
/// the same input.
/// </summary>
public sealed class InputModule : WorldModule
{
    private static readonly int s_keyCount = Enum.GetValues<KeyCode>().Length;
    private static readonly int s_buttonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly List<Touch> _touches = new();
    private readonly List<(int Id, Vector2 Position)> _reported = new();
    private readonly bool[] _keyFeed = new bool[s_keyCount];
    private readonly bool[] _keyDown = new bool[s_keyCount];
    private readonly bool[] _keyPrev = new bool[s_keyCount];
    private readonly bool[] _mouseFeed = new bool[3];
    private readonly bool[] _mouseDown = new bool[3];
    private readonly bool[] _mousePrev = new bool[3];
    private readonly bool[] _padFeed = new bool[s_buttonCount];
    private readonly bool[] _padDown = new bool[s_buttonCount];
    private readonly bool[] _padPrev = new bool[s_buttonCount];
    private Vector2 _stickFeed;
    private bool _padFeedConnected;
    private float _scrollFeed;
    private bool _cancel;
    private Vector2 _mouseFeedPos;

    /// <summary>Raised at the end of <see cref="Commit"/>: the interface hands out fingers here, before the frame's updates.</summary>
    public event Action? Committed;

    /// <summary>Touches of this frame, ended and cancelled ones included for this one frame.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Mouse position in screen pixels from the bottom left.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Wheel movement this frame, notches (positive away from the user).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Whether a gamepad was reported connected at the last commit.</summary>
    public bool GamepadConnected { get; private set; }

    /// <summary>The gamepad's left stick at the last commit: x right, y up, each in [-1, 1]; zero without a pad.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>What the keys and the pad ask for this frame (see <see cref="InputActions"/>).</summary>
    public InputActions Actions { get; private set; }

    /// <summary>Reports a pointer down at a screen point for the coming frame.</summary>
    public void ReportPointer(int fingerId, Vector2 position) => _reported.Add((fingerId, position));

    /// <summary>The system took every pointer away (focus lost): they end as cancelled.</summary>
    public void CancelPointers() => _cancel = true;

    /// <summary>Sets whether a key is down; holds until changed.</summary>
    public void ReportKey(KeyCode key, bool down) => _keyFeed[(int)key] = down;

    /// <summary>Sets the mouse position and whether a button (0 left, 1 right, 2 middle) is down.</summary>
    public void ReportMouse(Vector2 position, bool left, bool right = false, bool middle = false)
    {
        _mouseFeedPos = position;
        _mouseFeed[0] = left;
        _mouseFeed[1] = right;
        _mouseFeed[2] = middle;
    }

    public void ReportScroll(float notches) => _scrollFeed += notches;

    /// <summary>
    /// Reports the gamepad for the coming frame: whether one is connected and its left stick (x right,
    /// y up). Without a pad every pad button reads as up and the stick as centred.
    /// </summary>
    public void ReportGamepad(bool connected, Vector2 leftStick)
    {
        _padFeedConnected = connected;
        _stickFeed = connected ? leftStick : Vector2.Zero;
        if (!connected)
        {
            Array.Clear(_padFeed);
        }
    }

    /// <summary>Sets whether a gamepad button is down; holds until changed (and is let go when the pad goes).</summary>
    public void ReportButton(GamepadButton button, bool down) => _padFeed[(int)button] = down && _padFeedConnected;

    /// <summary>Ends the report for the coming frame and works out phases, presses and releases.</summary>
    public void Commit()
    {
        CommitTouches();
        Array.Copy(_keyDown, _keyPrev, s_keyCount);
        Array.Copy(_keyFeed, _keyDown, s_keyCount);
        Array.Copy(_mouseDown, _mousePrev, 3);
        Array.Copy(_mouseFeed, _mouseDown, 3);
        MousePosition = _mouseFeedPos;
        ScrollDelta = _scrollFeed;
        _scrollFeed = 0f;
        Array.Copy(_padDown, _padPrev, s_buttonCount);
        Array.Copy(_padFeed, _padDown, s_buttonCount);
        GamepadConnected = _padFeedConnected;
        LeftStick = _stickFeed;
        Actions = InputActions.From(this);
        Committed?.Invoke();
    }

    private void CommitTouches()
    {
        // Drop fingers that ended last frame, then match this frame's reports to live fingers.
        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            if (_touches[i].Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _touches.RemoveAt(i);
            }
        }

        for (int i = 0; i < _touches.Count; i++)
        {
            var t = _touches[i];
            int r = FindReport(t.FingerId);
            if (_cancel)
            {
                _touches[i] = t with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Canceled };
            }
            else if (r < 0)
            {
                _touches[i] = t with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Ended };
            }
            else
            {
                var p = _reported[r].Position;
                var d = p - t.Position;
                _touches[i] = new Touch(t.FingerId, p, d, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
            }
        }

        if (!_cancel)
        {
            foreach (var (id, pos) in _reported)
            {
                if (FindTouch(id) < 0)
                {
                    _touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
                }
            }
        }

        _reported.Clear();
        _cancel = false;
    }

    private int FindReport(int id)
    {
        for (int i = 0; i < _reported.Count; i++)
        {
            if (_reported[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    private int FindTouch(int id)
    {
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].FingerId == id)
            {
                return i;
            }
        }

        return -1;
    }

    public bool GetKey(KeyCode key) => _keyDown[(int)key];

    public bool GetKeyDown(KeyCode key) => _keyDown[(int)key] && !_keyPrev[(int)key];

    public bool GetKeyUp(KeyCode key) => !_keyDown[(int)key] && _keyPrev[(int)key];

    public bool GetButton(GamepadButton button) => _padDown[(int)button];

    public bool GetButtonDown(GamepadButton button) => _padDown[(int)button] && !_padPrev[(int)button];

    public bool GetMouseButton(int button) => (uint)button < 3 && _mouseDown[button];

    public bool GetMouseButtonDown(int button) => (uint)button < 3 && _mouseDown[button] && !_mousePrev[button];

    public bool GetMouseButtonUp(int button) => (uint)button < 3 && !_mouseDown[button] && _mousePrev[button];
}
