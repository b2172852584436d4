/*
 * Owns the pool of tween runners and steps the active ones in Update. Start takes a free runner or
 * adds one, copies the template into it and returns a handle of index and generation, which Get
 * checks on each use. Tweens end through Finish, whether they run out or are killed. Finish only
 * marks the active slot, and Update removes marked slots after its loop.
 */
namespace Skyvolt.Platform.Animation;

using Skyvolt.Platform.Core;

/// <summary>
/// Runs the world's tweens once a frame after the components' updates: game time unless a
/// tween asks for real time. Runners are pooled, so starting tweens during play allocates only
/// when more run at once than ever before.
/// </summary>
public sealed class TweenModule : WorldModule
{
    private readonly List<TweenRunner> _all = new();
    private readonly List<int> _free = new();
    /// <summary>
    /// Holds indices into _all; -1 marks a tween that ended since the last sweep.
    /// </summary>
    private readonly List<int> _active = new();

    /// <summary>Tweens running or waiting on their delay.</summary>
    public int ActiveCount => _active.Count;

    internal TweenHandle Start(TweenRunner template)
    {
        int index;
        if (_free.Count > 0)
        {
            index = _free[^1];
            _free.RemoveAt(_free.Count - 1);
        }
        else
        {
            index = _all.Count;
            _all.Add(new TweenRunner());
        }

        var r = _all[index];
        // Raising the generation on each reuse makes handles to the runner's previous tween stop
        // matching.
        int gen = r.Generation + 1;
        r.Reset();
        r.Generation = gen;
        r.Alive = true;
        r.Kind = template.Kind;
        r.Transform = template.Transform;
        r.Renderer = template.Renderer;
        r.Setter = template.Setter;
        r.From = template.From;
        r.To = template.To;
        r.Relative = template.Relative;
        r.Duration = template.Duration;
        r.Ease = template.Ease;
        // Update rereads the count, so a tween started from a callback during its loop is stepped
        // in that same pass.
        _active.Add(index);
        return new TweenHandle(this, index, gen);
    }

    internal TweenRunner? Get(int index, int generation)
    {
        // The unsigned cast rejects negative indices with the same comparison.
        if ((uint)index >= (uint)_all.Count)
        {
            return null;
        }

        var r = _all[index];
        return r.Alive && r.Generation == generation ? r : null;
    }

    internal void Kill(int index, bool complete)
    {
        var r = _all[index];
        if (!r.Alive)
        {
            return;
        }

        if (complete)
        {
            r.Delay = 0f;
            // An endless tween (-1) becomes a single loop. Counting all loops but the last as done
            // lets one oversized step land on the final value, reading the start first if the
            // tween was still waiting.
            r.Loops = Math.Max(r.Loops, 1);
            r.LoopsDone = r.Loops - 1;
            r.Step(r.Duration + 1f);
        }

        Finish(index, complete);
    }

    /// <summary>Kills every tween of a transform (or renderer, or owner).</summary>
    public int KillAll(object target)
    {
        int n = 0;
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            if (_active[i] < 0)
            {
                continue;
            }

            var r = _all[_active[i]];
            if (ReferenceEquals(r.Transform, target) || ReferenceEquals(r.Renderer, target) || ReferenceEquals(r.Owner, target))
            {
                // Finish leaves the list's length alone, so the loop's positions stay valid;
                // completion callbacks are not run.
                Finish(_active[i], false);
                n++;
            }
        }

        return n;
    }

    public override void Update(float dt)
    {
        float real = World.Time.UnscaledDeltaTime;
        for (int i = 0; i < _active.Count; i++)
        {
            int index = _active[i];
            if (index < 0)
            {
                continue;
            }

            var r = _all[index];
            if (!r.Alive)
            {
                continue;
            }

            if (r.Step(r.Unscaled ? real : dt))
            {
                // Step also returns true when the target was destroyed, and that must not count as
                // completion.
                bool reached = !(r.Transform?.IsDestroyed ?? false) && !(r.Renderer?.IsDestroyed ?? false);
                Finish(index, reached);
            }
        }

        _active.RemoveAll(static i => i < 0);
    }

    private void Finish(int index, bool callComplete)
    {
        var r = _all[index];
        if (!r.Alive)
        {
            return;
        }

        // Taken before Reset clears it, and invoked last, when the runner is already back in the
        // pool and the callback may start another tween.
        var done = callComplete ? r.OnComplete : null;
        r.Reset();
        int at = _active.IndexOf(index);
        if (at >= 0)
        {
            // Removing the entry here would shift the list under Update's loop and skip a tween.
            _active[at] = -1;
        }

        _free.Add(index);
        done?.Invoke();
    }
}
