namespace Skyvolt.Platform.Animation;

/// <summary>
/// A started tween: set its options right after starting it (they apply from its first frame),
/// ask whether it still runs, or kill it. A handle of a finished tween is inert.
/// </summary>
public readonly struct TweenHandle
{
    private readonly TweenModule? _module;
    private readonly int _index;
    private readonly int _generation;

    internal TweenHandle(TweenModule module, int index, int generation)
    {
        _module = module;
        _index = index;
        _generation = generation;
    }

    /// <summary>True while the tween runs or waits on its delay.</summary>
    public bool IsActive => Runner is not null;

    private TweenRunner? Runner => _module?.Get(_index, _generation);

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end and calls its end callback.</summary>
    public void Kill(bool complete = false)
    {
        if (Runner is not null)
        {
            _module!.Kill(_index, complete);
        }
    }

    /// <summary>Seconds to wait before starting; the start value is read when the wait ends.</summary>
    public TweenHandle SetDelay(float seconds) => With(r => r.Delay = Math.Max(seconds, 0f));

    /// <summary>Runs <paramref name="loops"/> times (-1 for ever).</summary>
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart) => With(r =>
    {
        r.Loops = loops == 0 ? 1 : loops;
        r.LoopType = type;
    });

    public TweenHandle SetEase(Ease ease) => With(r => r.Ease = ease);

    /// <summary>Counts real time rather than game time (runs while play is paused).</summary>
    public TweenHandle SetUnscaled(bool unscaled = true) => With(r => r.Unscaled = unscaled);

    /// <summary>The target value is added to the start value.</summary>
    public TweenHandle SetRelative(bool relative = true) => With(r => r.Relative = relative);

    /// <summary>Called once when the tween reaches its end (not when killed).</summary>
    public TweenHandle OnComplete(Action callback) => With(r => r.OnComplete = callback);

    /// <summary>Ties the tween to an owner, for <see cref="TweenModule.KillAll"/>.</summary>
    public TweenHandle SetOwner(object owner) => With(r => r.Owner = owner);

    private TweenHandle With(Action<TweenRunner> change)
    {
        var r = Runner;
        if (r is not null)
        {
            change(r);
        }

        return this;
    }
}
