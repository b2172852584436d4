/*
 * Defines the looping clips that move the joints built by SandboxFigure, and gathers them into a
 * controller with one state per clip. Curve paths are relative to the figure's root and must match
 * its joint names. Limbs hang straight down at rotation 0, so an angle a points a limb along (sin
 * a, -cos a): -140 on the left arm gives about (-0.64, 0.77), raised and outward. Cyclic curves
 * mostly end on their first value so that the loop has no visible jump.
 */
namespace Skyvolt.Desktop.Showcase;

using Skyvolt.Platform.Animation;

/// <summary>The pose clips of the sandbox figure: idle, dance, cower, cheer and walk.</summary>
public static class SandboxPoses
{
    /// <summary>
    /// SandboxDirector steps through this array in order, wrapping at the end, and passes each name
    /// to CrossFade, so every entry needs a state of the same name in Controller. "Idle" must stay
    /// first, because the director starts at index 0 and plays "Idle".
    /// </summary>
    public static readonly string[] States = { "Idle", "Dance", "Cower", "Cheer", "Walk" };

    /// <summary>
    /// Each call builds a new controller, so SandboxRoom can set DefaultState on its own figure
    /// without touching the stage figure.
    /// </summary>
    public static AnimatorController Controller() => new AnimatorController("Figure")
        .AddState("Idle", Idle())
        .AddState("Dance", Dance())
        .AddState("Cower", Cower())
        .AddState("Cheer", Cheer())
        .AddState("Walk", Walk());

    /// <summary>
    /// The body's rest height in SandboxFigure is 1.0, so the breathing curve moves around that
    /// value and not around 0.
    /// </summary>
    private static AnimationClip Idle() => new AnimationClip("Idle", WrapMode.Loop)
        .SetCurve("Rig/Body", AnimatedProperty.PositionY, AnimationCurve.Smooth((0f, 1.0f), (1f, 1.04f), (2f, 1.0f)))
        .SetCurve("Rig/Body/ArmL", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, -6f), (1f, -11f), (2f, -6f)))
        .SetCurve("Rig/Body/ArmR", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 6f), (1f, 11f), (2f, 6f)))
        .SetCurve("Rig/Body/Head", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 0f), (1f, 3f), (2f, 0f)));

    /// <summary>
    /// The rig bounces twice, at 0.2 and 0.6, during one left-right sway of 0.8 seconds, which
    /// gives one hop per sway direction.
    /// </summary>
    private static AnimationClip Dance() => new AnimationClip("Dance", WrapMode.Loop)
        .SetCurve("Rig", AnimatedProperty.PositionY, AnimationCurve.Smooth((0f, 0f), (0.2f, 0.12f), (0.4f, 0f), (0.6f, 0.12f), (0.8f, 0f)))
        .SetCurve("Rig/Body", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, -10f), (0.4f, 10f), (0.8f, -10f)))
        .SetCurve("Rig/Body/ArmL", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, -140f), (0.4f, -165f), (0.8f, -140f)))
        .SetCurve("Rig/Body/ArmR", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 165f), (0.4f, 140f), (0.8f, 165f)))
        .SetCurve("Rig/LegL", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, -12f), (0.4f, 4f), (0.8f, -12f)))
        .SetCurve("Rig/LegR", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, -4f), (0.4f, 12f), (0.8f, -4f)));

    /// <summary>
    /// The arms turn inward here (128 left, -132 right), crossing up in front of the head, while
    /// the quick 0.03 shifts of the body make it tremble.
    /// </summary>
    private static AnimationClip Cower() => new AnimationClip("Cower", WrapMode.Loop)
        .SetCurve("Rig", AnimatedProperty.PositionY, AnimationCurve.Smooth((0f, -0.18f), (0.6f, -0.18f)))
        .SetCurve("Rig/Body", AnimatedProperty.PositionX, AnimationCurve.Linear((0f, 0f), (0.05f, 0.03f), (0.1f, -0.03f), (0.15f, 0.03f), (0.2f, 0f)))
        .SetCurve("Rig/Body", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 4f), (0.2f, 4f)))
        .SetCurve("Rig/Body/Head", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 8f), (0.2f, 8f)))
        .SetCurve("Rig/Body/ArmL", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 128f), (0.2f, 132f)))
        .SetCurve("Rig/Body/ArmR", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, -132f), (0.2f, -128f)))
        .SetCurve("Rig/LegL", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, -10f), (0.2f, -10f)))
        .SetCurve("Rig/LegR", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 10f), (0.2f, 10f)));

    /// <summary>
    /// The event fires at 0.3 seconds, the moment the jump peaks at 0.45 and the arms are highest;
    /// move it along with those keys. From 0.6 to 1.0 the rig rests on the ground before the next
    /// jump.
    /// </summary>
    private static AnimationClip Cheer() => new AnimationClip("Cheer", WrapMode.Loop)
        .SetCurve("Rig", AnimatedProperty.PositionY, AnimationCurve.Smooth((0f, 0f), (0.3f, 0.45f), (0.6f, 0f), (1.0f, 0f)))
        .SetCurve("Rig/Body/ArmL", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, -150f), (0.3f, -170f), (0.6f, -150f), (1.0f, -150f)))
        .SetCurve("Rig/Body/ArmR", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 150f), (0.3f, 170f), (0.6f, 150f), (1.0f, 150f)))
        .SetCurve("Rig/LegL", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 0f), (0.3f, -14f), (0.6f, 0f)))
        .SetCurve("Rig/LegR", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 0f), (0.3f, 14f), (0.6f, 0f)))
        .AddEvent(0.3f, "OnCheer", 1);

    /// <summary>
    /// Each arm swings with the opposite leg. The rig is highest at 0.2 and 0.6, when the legs pass
    /// each other, and lowest when they are spread.
    /// </summary>
    private static AnimationClip Walk() => new AnimationClip("Walk", WrapMode.Loop)
        .SetCurve("Rig", AnimatedProperty.PositionY, AnimationCurve.Smooth((0f, 0f), (0.2f, 0.06f), (0.4f, 0f), (0.6f, 0.06f), (0.8f, 0f)))
        .SetCurve("Rig/LegL", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 25f), (0.4f, -25f), (0.8f, 25f)))
        .SetCurve("Rig/LegR", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, -25f), (0.4f, 25f), (0.8f, -25f)))
        .SetCurve("Rig/Body/ArmL", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, -22f), (0.4f, 22f), (0.8f, -22f)))
        .SetCurve("Rig/Body/ArmR", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 22f), (0.4f, -22f), (0.8f, 22f)));
}
