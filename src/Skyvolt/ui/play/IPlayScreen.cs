namespace Skyvolt.UI.Play;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;

/// <summary>
/// What the interface root asks of the in-stage screen. The play screen component on the screen's
/// object implements it; until it exists the root works with the screen object alone.
/// </summary>
public interface IPlayScreen
{
    /// <summary>The on-screen stick of the play screen.</summary>
    VirtualStick? Joystick { get; }

    void Init();

    /// <summary>Places a localised speech text over a stage object.</summary>
    void SetLocalizeInGameText(int textType, GameObject parent, string keyword, System.Numerics.Vector3 pos);

    void SetLocalizeInGameTextOff(GameObject parent);

    /// <summary>The multiplier gauge reports the multiplier under its needle.</summary>
    void AniEndEvent_Result(int value);
}
