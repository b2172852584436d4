/*
 * Holds one tween's settings and progress and advances it by a time step. Step uses up the delay,
 * reads the start value once, counts finished loops, then writes the eased value to the target.
 * Values travel as a Vector3 for each kind, with fades and plain numbers using only X. TweenModule
 * resets and refills the runner for each new tween.
 */
namespace Skyvolt.Platform.Animation;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;

/// <summary>One running tween, pooled and reused by the <see cref="TweenModule"/>.</summary>
internal sealed class TweenRunner
{
    /// <summary>
    /// Reset leaves this alone; it must keep rising across reuses so old handles stay inert.
    /// </summary>
    public int Generation;
    public bool Alive;
    public TweenKind Kind;
    public Transform? Transform;
    public Renderer? Renderer;
    public Action<float>? Setter;
    public Vector3 From;
    public Vector3 To;
    public bool Relative;
    public float Duration;
    public float Delay;
    public Ease Ease;
    public int Loops;
    public LoopType LoopType;
    public bool Unscaled;
    public Action? OnComplete;
    public float Elapsed;
    public int LoopsDone;
    public bool Started;
    public object? Owner;

    // Frame times summed in floats drift by a few ulps; a tween this close to its end has arrived.
    private const float Epsilon = 1e-4f;

    /// <summary>
    /// Drops object references so a pooled runner does not keep them alive. Kind, From, To and
    /// Duration keep old values, which TweenModule.Start overwrites.
    /// </summary>
    public void Reset()
    {
        Alive = false;
        Transform = null;
        Renderer = null;
        Setter = null;
        OnComplete = null;
        Owner = null;
        Relative = false;
        Elapsed = 0f;
        LoopsDone = 0;
        Started = false;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Unscaled = false;
        Ease = Ease.OutQuad;
    }

    /// <summary>Advances; returns true when the tween has finished.</summary>
    public bool Step(float dt)
    {
        if ((Transform is not null && Transform.IsDestroyed) || (Renderer is not null && Renderer.IsDestroyed))
        {
            return true;
        }

        if (Delay > 0f)
        {
            Delay -= dt;
            if (Delay > Epsilon)
            {
                return false;
            }

            // Time left over from the delay goes into the tween: a delay of 0.1 with a step of
            // 0.25 leaves 0.15.
            dt = MathF.Max(-Delay, 0f);
            Delay = 0f;
        }

        // Runs once, after the delay, so the tween starts from the value at that moment and a
        // relative To is offset only once.
        if (!Started)
        {
            Started = true;
            From = Read();
            if (Relative)
            {
                To += From;
            }
        }

        Elapsed += dt;
        // Loops because one step can span several legs: with duration 1, endless loops and 2.5
        // elapsed, two are counted and 0.5 remains. Testing Duration first keeps a zero duration
        // from spinning forever.
        while (Duration > 0f && Elapsed >= Duration - Epsilon)
        {
            LoopsDone++;
            if (Loops >= 0 && LoopsDone >= Loops)
            {
                // Land exactly on the end of the last leg.
                Write(LoopType == LoopType.Yoyo && LoopsDone % 2 == 0 ? From : To);
                return true;
            }

            // The tolerance can end a leg slightly early, which would leave a negative remainder.
            Elapsed = MathF.Max(Elapsed - Duration, 0f);
        }

        // A zero duration jumps to To and finishes at once, whatever the loop settings.
        if (Duration <= 0f)
        {
            Write(To);
            return true;
        }

        float t = Easing.Evaluate(Ease, Elapsed / Duration);
        // Odd legs swap the endpoints instead of reversing t, so the easing keeps its shape on the
        // way back.
        bool back = LoopType == LoopType.Yoyo && LoopsDone % 2 == 1;
        Write(back ? Lerp(To, From, t) : Lerp(From, To, t));
        return false;
    }

    /// <summary>
    /// Does not clamp t, which lets overshooting curves go past the end value.
    /// </summary>
    private Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    /// <summary>
    /// A Value tween has nothing to read, so it keeps the From it was given.
    /// </summary>
    private Vector3 Read() => Kind switch
    {
        TweenKind.Move => Transform!.Position,
        TweenKind.LocalMove => Transform!.LocalPosition,
        TweenKind.Rotate => Signed(Transform!.LocalEulerAngles),
        TweenKind.Scale => Transform!.LocalScale,
        TweenKind.Fade => new Vector3(Renderer!.Color.A, 0f, 0f),
        _ => From,
    };

    private void Write(Vector3 v)
    {
        switch (Kind)
        {
            case TweenKind.Move:
                Transform!.Position = v;
                break;
            case TweenKind.LocalMove:
                Transform!.LocalPosition = v;
                break;
            case TweenKind.Rotate:
                Transform!.LocalEulerAngles = v;
                break;
            case TweenKind.Scale:
                Transform!.LocalScale = v;
                break;
            case TweenKind.Fade:
                Renderer!.Color = Renderer.Color.WithAlpha(v.X);
                break;
            default:
                Setter?.Invoke(v.X);
                break;
        }
    }

    private static Vector3 Signed(Vector3 e) => new(S(e.X), S(e.Y), S(e.Z));

    /// <summary>
    /// Maps 350 to -10, so a turn to 10 covers 20 degrees instead of 340.
    /// </summary>
    private static float S(float d) => d > 180f ? d - 360f : d;
}
