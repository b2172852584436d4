/*
 * Names the curves Easing.Evaluate switches on; Linear has no case there and takes the default
 * branch.
 */
namespace Skyvolt.Platform.Animation;

/// <summary>Easing shapes of tweens.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    OutBack,
    OutElastic,
    OutBounce,
}
