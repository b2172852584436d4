namespace Skyvolt.Shots;

using System.Numerics;

/// <summary>An enemy as a flying head sees it: it gets scared when the head comes close and dances otherwise.</summary>
public interface IShotEnemy
{
    /// <summary>False once the enemy's object is gone.</summary>
    bool Exists { get; }

    bool IsDie { get; }

    /// <summary>World position, the point the head's distance is measured to.</summary>
    Vector3 Position { get; }

    /// <summary>Changes the motion; a request for the motion it already has is ignored.</summary>
    void SetMotion(MotionType motionType);

    /// <summary>Turns the scared eyes toward <paramref name="target"/> (world position).</summary>
    void SetScareFacialRotate(Vector3 target);
}
