/*
 * Runs a routine at once up to its first wait, then resumes it from Tick when its wait is over;
 * ended routines stay listed until a Tick sweeps them.
 */
namespace Skyvolt.Platform.Core;

using System.Collections;

/// <summary>Runs the routines of one world after the components' updates.</summary>
internal sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _running = new();

    public RoutineScheduler(World world) => _world = world;

    /// <summary>
    /// Includes routines that ended since the last sweep.
    /// </summary>
    public int Count => _running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        (owner.Routines ??= new List<Routine>()).Add(r);
        _running.Add(r);
        try
        {
            if (!r.Step(_world))
            {
                r.Stop();
            }
        }
        catch
        {
            // Marks the routine done, so the next sweep drops it.
            r.Stop();
            throw;
        }

        return r;
    }

    public void Tick()
    {
        // Routines started during the pass land beyond n; Start has already stepped them this
        // frame.
        int n = _running.Count;
        for (int i = 0; i < n && i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsDone || !r.Ready(_world))
            {
                continue;
            }

            try
            {
                if (!r.Step(_world))
                {
                    r.Stop();
                }
            }
            catch (Exception e)
            {
                r.Stop();
                _world.ReportComponentError(r.Owner, "a routine", e);
            }
        }

        // Removing inside the loop would shift later routines down and skip one.
        _running.RemoveAll(static r => r.IsDone);
    }
}
