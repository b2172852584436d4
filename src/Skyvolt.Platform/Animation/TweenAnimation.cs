namespace Skyvolt.Platform.Animation;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;

/// <summary>
/// An authored transition on an object: move, rotate, scale or fade to <see cref="EndValue"/>
/// over <see cref="Duration"/> seconds after <see cref="Delay"/>, with an easing and loops;
/// played by a call (<see cref="Play"/>, or <see cref="PlayAll"/> for every one on an object) or
/// at start with <see cref="AutoPlay"/>. <see cref="Completed"/> is raised at the end.
/// </summary>
public sealed class TweenAnimation : Component
{
    private TweenHandle _handle;

    public TweenKind Kind { get; set; } = TweenKind.LocalMove;

    /// <summary>Target position, Euler angles, scale, or alpha in x for a fade.</summary>
    public Vector3 EndValue { get; set; }

    /// <summary>The end value is added to the start value.</summary>
    public bool IsRelative { get; set; }

    public float Duration { get; set; } = 1f;

    public float Delay { get; set; }

    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>Times to run; -1 for ever.</summary>
    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; } = LoopType.Restart;

    public bool AutoPlay { get; set; }

    public bool UseUnscaledTime { get; set; }

    /// <summary>Raised when the transition reaches its end.</summary>
    public event Action? Completed;

    public bool IsPlaying => _handle.IsActive;

    /// <summary>Starts the transition from the current value (restarting it when it runs).</summary>
    public void Play()
    {
        _handle.Kill();
        Renderer? renderer = null;
        if (Kind == TweenKind.Fade)
        {
            renderer = GetComponent<Renderer>() ?? throw new InvalidOperationException($"Fade transition on '{Name}' needs a renderer on the same object.");
        }

        _handle = Tween.Start(this, Kind, Kind == TweenKind.Fade ? null : Transform, renderer, EndValue, Duration, Ease)
            .SetDelay(Delay)
            .SetLoops(Loops, LoopType)
            .SetRelative(IsRelative)
            .SetUnscaled(UseUnscaledTime)
            .SetOwner(this)
            .OnComplete(RaiseCompleted);
    }

    /// <summary>Stops the transition where it is.</summary>
    public void Kill() => _handle.Kill();

    /// <summary>Plays every authored transition on <paramref name="target"/>; returns how many.</summary>
    public static int PlayAll(GameObject target)
    {
        int n = 0;
        foreach (var t in target.GetComponents<TweenAnimation>())
        {
            t.Play();
            n++;
        }

        return n;
    }

    protected override void Start()
    {
        if (AutoPlay)
        {
            Play();
        }
    }

    protected override void OnDisable() => _handle.Kill();

    private void RaiseCompleted() => Completed?.Invoke();
}
