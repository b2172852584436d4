namespace Skyvolt.Shots;

using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Core;
using Skyvolt.World;

/// <summary>
/// Gives the character's animator its states: "Idle" (a slow breath), "Walk" (a stride, for the base room), "Clear" (a jump of joy with
/// both arms up) and "Fail" (slumped, head down). The curves move the figure's joints by their
/// names under the character: Char/Body, Char/Body/Head, Char/Body/ArmL, Char/Body/ArmR, Char/LegL, Char/LegR.
/// </summary>
public sealed class PlayerPoses : Component
{
    public static readonly string[] States = { "Idle", "Walk", "Clear", "Fail" };

    /// <summary>Height of the body joint above the feet in the figure's pose, world units.</summary>
    public float bodyY = 1.1f;

    protected override void Awake()
    {
        var animator = GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();
        animator.Controller = Controller(bodyY);
    }

    public static AnimatorController Controller(float bodyY) => new AnimatorController("Player")
        .AddState("Idle", Idle(bodyY))
        .AddState("Walk", FigurePoses.Walk(bodyY))
        .AddState("Clear", Clear(bodyY))
        .AddState("Fail", Fail(bodyY));

    private static AnimationClip Idle(float y) => new AnimationClip("Idle", WrapMode.Loop)
        .SetCurve("Char/Body", AnimatedProperty.PositionY, AnimationCurve.Smooth((0f, y), (1f, y + 0.04f), (2f, y)))
        .SetCurve("Char/Body/ArmL", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, -6f), (1f, -10f), (2f, -6f)))
        .SetCurve("Char/Body/Head", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 0f), (1f, 3f), (2f, 0f)));

    private static AnimationClip Clear(float y) => new AnimationClip("Clear", WrapMode.Loop)
        .SetCurve("Char/Body", AnimatedProperty.PositionY, AnimationCurve.Smooth((0f, y), (0.25f, y + 0.5f), (0.5f, y), (0.8f, y)))
        .SetCurve("Char/Body/ArmL", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, -150f), (0.25f, -170f), (0.5f, -150f), (0.8f, -150f)))
        .SetCurve("Char/Body/ArmR", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 150f), (0.25f, 170f), (0.5f, 150f), (0.8f, 150f)))
        .SetCurve("Char/Body/Head", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, -5f), (0.4f, 5f), (0.8f, -5f)))
        .SetCurve("Char/LegL", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 0f), (0.25f, -14f), (0.5f, 0f)))
        .SetCurve("Char/LegR", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 0f), (0.25f, 14f), (0.5f, 0f)));

    private static AnimationClip Fail(float y) => new AnimationClip("Fail", WrapMode.Once)
        .SetCurve("Char/Body", AnimatedProperty.PositionY, AnimationCurve.Smooth((0f, y), (0.5f, y - 0.2f)))
        .SetCurve("Char/Body", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 0f), (0.5f, -8f)))
        .SetCurve("Char/Body/Head", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 0f), (0.5f, -18f)))
        .SetCurve("Char/Body/ArmL", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, -6f), (0.5f, 12f)))
        .SetCurve("Char/Body/ArmR", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 6f), (0.5f, -12f)))
        .SetCurve("Char/LegL", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 0f), (0.5f, -20f)))
        .SetCurve("Char/LegR", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 0f), (0.5f, 20f)));
}
