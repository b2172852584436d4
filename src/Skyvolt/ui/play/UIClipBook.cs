namespace Skyvolt.UI.Play;

using Skyvolt.Platform.Animation;
using Skyvolt.Platform.UI;

/// <summary>
/// The interface's authored clips: the loading wipe that covers ("UI_Loading_01") and uncovers
/// ("UI_Loading_02") the screen, the error toast ("UI_ErrorPopup_01"), the popup spring-in
/// ("UI_Popup_Open") and the multiplier gauge ("UI_Gauge_Swing") whose needle swings across its
/// zones and reports each zone's multiplier as it enters it. Registered by name for templates.
/// </summary>
public static class UIClipBook
{
    public const string LoadingCover = "UI_Loading_01";
    public const string LoadingUncover = "UI_Loading_02";
    public const string ErrorToast = "UI_ErrorPopup_01";
    public const string PopupOpen = "UI_Popup_Open";
    public const string GaugeSwing = "UI_Gauge_Swing";

    /// <summary>Name of the event method the clips call (<see cref="AniEndEvent.EndEvent"/>).</summary>
    public const string EndEventName = "EndEvent";

    /// <summary>How far the wipe travels: more than the tallest canvas, so it starts and ends off screen.</summary>
    public const float WipeTravel = 2600f;

    /// <summary>Seconds of one full swing of the gauge, there and back.</summary>
    public const float GaugeSeconds = 2f;

    /// <summary>The needle's furthest turn either side, degrees.</summary>
    public const float GaugeAngle = 80f;

    private static readonly object s_lock = new();
    private static bool s_registered;

    /// <summary>Multiplier zones from the edge inwards: below each angle (absolute degrees) the next value applies.</summary>
    public static readonly (float FromAngle, int Multiplier)[] GaugeZones = { (80f, 2), (48f, 3), (16f, 5) };

    public static void RegisterAll()
    {
        // Registered inside the lock: a second world building its interface on another thread
        // must not go on before every clip is in.
        lock (s_lock)
        {
            if (s_registered)
            {
                return;
            }

            UIClipLibrary.Register(Cover());
            UIClipLibrary.Register(Uncover());
            UIClipLibrary.Register(Toast());
            UIClipLibrary.Register(Popup());
            UIClipLibrary.Register(Gauge());
            s_registered = true;
        }
    }

    /// <summary>The multiplier under a needle turned <paramref name="angle"/> degrees.</summary>
    public static int MultiplierAt(float angle)
    {
        float a = MathF.Abs(angle);
        int value = GaugeZones[0].Multiplier;
        foreach (var (from, m) in GaugeZones)
        {
            if (a < from)
            {
                value = m;
            }
        }

        return value;
    }

    private static UIClip Cover() => new UIClip(LoadingCover)
        .Track(string.Empty, UIProperty.PositionY, new AnimationCurve(new Keyframe(0f, WipeTravel), new Keyframe(0.45f, 0f)))
        .Event(0.45f, EndEventName, 1);

    private static UIClip Uncover() => new UIClip(LoadingUncover)
        .Track(string.Empty, UIProperty.PositionY, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.2f, 0f), new Keyframe(0.65f, -WipeTravel)))
        .Event(0.65f, EndEventName, 2);

    private static UIClip Toast() => new UIClip(ErrorToast)
        .Track(string.Empty, UIProperty.Scale, AnimationCurve.Smooth((0f, 0.6f), (0.18f, 1.08f), (0.3f, 1f), (2f, 1f)))
        .Track(string.Empty, UIProperty.Alpha, AnimationCurve.Linear((0f, 0f), (0.12f, 1f), (1.6f, 1f), (2f, 0f)))
        .Track(string.Empty, UIProperty.PositionY, AnimationCurve.Linear((0f, -30f), (0.3f, 0f), (1.6f, 0f), (2f, 40f)));

    private static UIClip Popup() => new UIClip(PopupOpen)
        .Track(string.Empty, UIProperty.Scale, AnimationCurve.Smooth((0f, 0.5f), (0.16f, 1.1f), (0.26f, 0.96f), (0.36f, 1f)))
        .Track(string.Empty, UIProperty.Alpha, AnimationCurve.Linear((0f, 0f), (0.12f, 1f)));

    private static UIClip Gauge()
    {
        // angle(t) = -A cos(2 pi t / T): from the left edge to the right and back.
        var points = new (float, float)[33];
        for (int i = 0; i < points.Length; i++)
        {
            float t = GaugeSeconds * i / (points.Length - 1);
            points[i] = (t, -GaugeAngle * MathF.Cos(MathF.Tau * t / GaugeSeconds));
        }

        var clip = new UIClip(GaugeSwing, loop: true).Track("Needle", UIProperty.Rotation, AnimationCurve.Linear(points));
        clip.Length = GaugeSeconds;
        clip.Event(0f, EndEventName, MultiplierAt(GaugeAngle));
        // Each zone edge is crossed twice per half swing: once going in, once coming out.
        for (int z = 1; z < GaugeZones.Length; z++)
        {
            float edge = GaugeZones[z].FromAngle;
            float phase = MathF.Acos(edge / GaugeAngle) / MathF.Tau * GaugeSeconds;
            float half = GaugeSeconds / 2f;
            int inner = GaugeZones[z].Multiplier;
            int outer = GaugeZones[z - 1].Multiplier;
            clip.Event(phase, EndEventName, inner);
            clip.Event(half - phase, EndEventName, outer);
            clip.Event(half + phase, EndEventName, inner);
            clip.Event(GaugeSeconds - phase, EndEventName, outer);
        }

        return clip;
    }
}
