namespace Skyvolt.Platform.UI;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Input;

/// <summary>
/// Which fingers belong to the interface. A finger that touches down on an element that takes
/// pointers is the interface's until it lifts, and the world below must leave it alone: the
/// world asks <see cref="IsPointerOverUI(Touch)"/>, or reads only <see cref="GetWorldTouches"/>.
/// </summary>
public static class EventSystem
{
    private static UIModule? Module => World.Current.GetModule<UIModule>();

    /// <summary>True when the interface has this finger this frame.</summary>
    public static bool IsPointerOverUI(Touch touch) => Module?.IsClaimed(touch.FingerId) == true;

    /// <summary>True when the interface has the finger of this id this frame.</summary>
    public static bool IsPointerOverUI(int fingerId) => Module?.IsClaimed(fingerId) == true;

    /// <summary>Adds this frame's touches that the interface did not take to <paramref name="results"/> (cleared first).</summary>
    public static void GetWorldTouches(List<Touch> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var module = Module;
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            if (module is null || !module.IsClaimed(touches[i].FingerId))
            {
                results.Add(touches[i]);
            }
        }
    }
}
