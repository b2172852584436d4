namespace Skyvolt.World;

using System.Numerics;
using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Core;

/// <summary>
/// Makes the clip a switch plays on its target (a gate that slides, a lid that swings): from the
/// object's placement to <see cref="offset"/> further and <see cref="angle"/> degrees turned, over
/// <see cref="duration"/> seconds, on the object's <see cref="Animation"/>.
/// </summary>
public sealed class MoveClip : Component
{
    public string clipName = "Open";

    /// <summary>How far the object moves, local units.</summary>
    public Vector2 offset;

    /// <summary>How far it turns about the view axis, degrees.</summary>
    public float angle;

    /// <summary>Length of the clip, seconds.</summary>
    public float duration = 1f;

    protected override void Awake()
    {
        var anim = GetComponent<Animation>() ?? GameObject.AddComponent<Animation>();
        var p = Transform.LocalPosition;
        float a = Rotation.ToEuler(Transform.LocalRotation).Z;
        var clip = new AnimationClip(clipName, WrapMode.ClampForever)
            .SetCurve(string.Empty, AnimatedProperty.PositionX, AnimationCurve.EaseInOut(0f, p.X, duration, p.X + offset.X))
            .SetCurve(string.Empty, AnimatedProperty.PositionY, AnimationCurve.EaseInOut(0f, p.Y, duration, p.Y + offset.Y))
            .SetCurve(string.Empty, AnimatedProperty.RotationZ, AnimationCurve.EaseInOut(0f, a, duration, a + angle));
        anim.Clip = clip;
        anim.AddClip(clip);
    }
}
