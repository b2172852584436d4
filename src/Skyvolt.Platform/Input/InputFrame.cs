namespace Skyvolt.Platform.Input;

using System.Numerics;

/// <summary>
/// What was down in one frame: pointers with their screen positions, keys, the mouse and the
/// wheel. A list of these replays a session exactly (with the same seed, the same game).
/// </summary>
public sealed record InputFrame(
    IReadOnlyList<(int FingerId, Vector2 Position)> Pointers,
    IReadOnlyList<KeyCode> KeysDown,
    Vector2 MousePosition,
    bool MouseLeft,
    float Scroll,
    bool Cancel = false)
{
    /// <summary>A frame with nothing down.</summary>
    public static readonly InputFrame Empty = new(Array.Empty<(int, Vector2)>(), Array.Empty<KeyCode>(), Vector2.Zero, false, 0f);

    /// <summary>One finger (the mouse) down at a screen point.</summary>
    public static InputFrame Finger(Vector2 position) => new(new[] { (0, position) }, Array.Empty<KeyCode>(), position, true, 0f);

    /// <summary>Keys held, nothing else.</summary>
    public static InputFrame Keys(params KeyCode[] keys) => new(Array.Empty<(int, Vector2)>(), keys, Vector2.Zero, false, 0f);

    /// <summary>Reports this frame to the model and commits it.</summary>
    public void FeedTo(InputModule input)
    {
        if (Cancel)
        {
            input.CancelPointers();
        }

        foreach (var (id, p) in Pointers)
        {
            input.ReportPointer(id, p);
        }

        foreach (KeyCode k in Enum.GetValues<KeyCode>())
        {
            input.ReportKey(k, Contains(KeysDown, k));
        }

        input.ReportMouse(MousePosition, MouseLeft);
        input.ReportScroll(Scroll);
        input.Commit();
    }

    private static bool Contains(IReadOnlyList<KeyCode> keys, KeyCode k)
    {
        for (int i = 0; i < keys.Count; i++)
        {
            if (keys[i] == k)
            {
                return true;
            }
        }

        return false;
    }
}
