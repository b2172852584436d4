namespace Skyvolt.Platform.UI;

/// <summary>
/// An element that takes fingers. The event system gives a finger that touches down on the
/// topmost raycast target to the nearest handler on it or above it, and keeps giving it that
/// finger until it lifts.
/// </summary>
public interface IPointerHandler
{
    /// <summary>False to let the finger pass to a handler further up (a disabled control still blocks).</summary>
    bool TakesPointer => true;

    void OnPointerDown(in PointerEvent e)
    {
    }

    void OnDrag(in PointerEvent e)
    {
    }

    /// <summary>The finger lifted (or was taken away: <see cref="PointerEvent.Canceled"/>); <see cref="PointerEvent.Inside"/> tells whether it was still over the element.</summary>
    void OnPointerUp(in PointerEvent e)
    {
    }
}
