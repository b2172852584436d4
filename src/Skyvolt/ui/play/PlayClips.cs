namespace Skyvolt.UI.Play;

using Skyvolt.Platform.Animation;
using Skyvolt.Platform.UI;

/// <summary>
/// The play screen's clips: the reward reveal ("UI_Result_NewCharacter_Get_01", whose end calls
/// the panel's EndEvent), the finger that shows the push, a star or gauge step popping in, and a
/// gentle pulse for buttons that invite a tap.
/// </summary>
public static class PlayClips
{
    public const string Reveal = UIClearRewardInfo.RevealClip;
    /// <summary>One loop of the finger tutorial, seconds: press, launch drag, steering bend, lift.</summary>
    public const float FingerSeconds = 2.4f;

    public const string Finger = "UI_Finger_Push";
    public const string Pop = "UI_Pop";
    public const string Pulse = "UI_Pulse";

    /// <summary>A popup's panel springs in while its shade fades in (the shade itself stays full size).</summary>
    public const string PopupSpring = "UI_Popup_Spring";

    /// <summary>Seconds from the reveal's start to its event, when the cover lifts.</summary>
    public const float RevealSeconds = 0.8f;

    private static readonly object s_lock = new();
    private static bool s_registered;

    public static void RegisterAll()
    {
        // Registered inside the lock: a second world building its play screen on another thread (the
        // stage checker measures the screen beside the stages it plays) must not go on before every clip is in.
        lock (s_lock)
        {
            if (s_registered)
            {
                return;
            }

            Register();
            s_registered = true;
        }
    }

    private static void Register()
    {
        UIClipLibrary.Register(new UIClip(Reveal)
            .Track("Panel", UIProperty.Scale, AnimationCurve.Smooth((0f, 0.3f), (0.35f, 1.12f), (0.5f, 0.95f), (0.65f, 1f), (RevealSeconds, 1f)))
            .Track(string.Empty, UIProperty.Alpha, AnimationCurve.Linear((0f, 0f), (0.2f, 1f)))
            .Track("Panel/Frame", UIProperty.Rotation, AnimationCurve.Smooth((0f, -12f), (0.4f, 6f), (0.6f, 0f)))
            .Event(RevealSeconds, UIClipBook.EndEventName, 0));
        // The two moves of a shot, on the stick: press its middle, drag up toward the target (the
        // launch), then keep the finger down and bend the drag round onto the target (the steer);
        // lift and start again. Positions are the finger's, from the bottom middle of the screen.
        var finger = new UIClip(Finger, loop: true)
            .Track(string.Empty, UIProperty.PositionX, AnimationCurve.Smooth((0f, 0f), (0.25f, 0f), (0.75f, 120f), (1.05f, 190f), (1.4f, 215f), (1.75f, 215f), (2.1f, 0f), (FingerSeconds, 0f)))
            .Track(string.Empty, UIProperty.PositionY, AnimationCurve.Smooth((0f, 380f), (0.25f, 380f), (0.75f, 510f), (1.05f, 480f), (1.4f, 400f), (1.75f, 400f), (2.1f, 380f), (FingerSeconds, 380f)))
            .Track(string.Empty, UIProperty.Scale, AnimationCurve.Smooth((0f, 1f), (0.2f, 0.82f), (1.6f, 0.82f), (1.8f, 1f), (FingerSeconds, 1f)));
        finger.Length = FingerSeconds;
        UIClipLibrary.Register(finger);
        UIClipLibrary.Register(new UIClip(Pop)
            .Track(string.Empty, UIProperty.Scale, AnimationCurve.Smooth((0f, 0f), (0.14f, 1.35f), (0.24f, 0.92f), (0.32f, 1f))));
        UIClipLibrary.Register(new UIClip(PopupSpring)
            .Track("Panel", UIProperty.Scale, AnimationCurve.Smooth((0f, 0.5f), (0.16f, 1.1f), (0.26f, 0.96f), (0.36f, 1f)))
            .Track(string.Empty, UIProperty.Alpha, AnimationCurve.Linear((0f, 0f), (0.12f, 1f))));
        var pulse = new UIClip(Pulse, loop: true)
            .Track(string.Empty, UIProperty.Scale, AnimationCurve.Smooth((0f, 1f), (0.45f, 1.07f), (0.9f, 1f)));
        pulse.Length = 0.9f;
        UIClipLibrary.Register(pulse);
    }
}
