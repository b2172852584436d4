namespace Skyvolt.Platform.UI;

/// <summary>An element that takes the mouse wheel while the pointer is over it.</summary>
public interface IScrollHandler
{
    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    void OnScroll(float notches);
}
