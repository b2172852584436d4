namespace Skyvolt.Shots;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// Jiggles the stage camera after a hit (light) or a bomb (strong). Every shake is its own run of
/// <see cref="duration"/> seconds; overlapping runs share the strength of the latest request and
/// the first to end puts the camera back where it started.
/// </summary>
public sealed class CameraShake : Component
{
    // Runs overlap only for a few frames; eight at once is more than any stage makes.
    private const int MaxRuns = 8;

    /// <summary>Strength of a light shake (a hit), world units.</summary>
    public float amount = 0.1f;

    /// <summary>Strength of a bomb shake, world units.</summary>
    public float amountBomb = 0.3f;

    /// <summary>How long one shake runs, seconds.</summary>
    public float duration = 0.2f;

    /// <summary>The local position at start, where every shake returns.</summary>
    public Vector3 originPos;

    /// <summary>Strength of the running shake.</summary>
    public float shakeAmount = 1f;

    private readonly float[] _elapsed = new float[MaxRuns];
    private int _runs;

    /// <summary>Shakes now running.</summary>
    public int RunningShakes => _runs;

    /// <summary>Starts a shake: bomb strength when <paramref name="isBomb"/>, else light.</summary>
    public void Shake(bool isBomb)
    {
        shakeAmount = isBomb ? amountBomb : amount;
        if (_runs == MaxRuns)
        {
            // Past the limit the oldest run gives way, so the newest request is always felt.
            RemoveRun(0);
        }

        _elapsed[_runs++] = 0f;
        // A run takes its first step at once, as a routine would.
        Step(_runs - 1, Time.DeltaTime);
    }

    protected override void Start() => originPos = Transform.LocalPosition;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < _runs; i++)
        {
            if (!Step(i, dt))
            {
                RemoveRun(i--);
            }
        }
    }

    protected override void OnDisable() => _runs = 0;

    // One frame of one run; false when the run has ended.
    private bool Step(int run, float dt)
    {
        if (_elapsed[run] > duration)
        {
            Transform.LocalPosition = originPos;
            return false;
        }

        var d = GameRandom.InsideUnitCircle;
        Transform.LocalPosition = originPos + (new Vector3(d.X, d.Y, 0f) * shakeAmount);
        _elapsed[run] += dt;
        return true;
    }

    private void RemoveRun(int index)
    {
        for (int i = index; i < _runs - 1; i++)
        {
            _elapsed[i] = _elapsed[i + 1];
        }

        _runs--;
    }
}
