namespace Skyvolt.Platform.Animation;

/// <summary>
/// The animation-controller player: plays a state of its <see cref="Controller"/> by name, with
/// an optional cross-fade. Disabling it holds the figure in its current pose.
/// </summary>
public sealed class Animator : AnimationPlayerBase
{
    private AnimatorController? _controller;
    private string? _current;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _current = null;
            if (value is null)
            {
                return;
            }

            foreach (var (name, (clip, speed)) in value.States)
            {
                Player.Add(name, clip).Speed = speed;
            }
        }
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state last played, or null.</summary>
    public string? CurrentStateName => _current;

    public bool IsInState(string name) => _current == name;

    /// <summary>Normalised time of the current state (1 at its end; more after loops).</summary>
    public float CurrentNormalizedTime => _current is null ? 0f : Player.Get(_current).NormalizedTime;

    /// <summary>Plays a state from <paramref name="normalizedTime"/> (0 its start).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = State(stateName);
        s.NormalizedTime = normalizedTime;
        Player.Play(s);
        _current = stateName;
    }

    /// <summary>Fades into a state over <paramref name="seconds"/>, starting it from its beginning unless it is the current one.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        var s = State(stateName);
        if (_current != stateName)
        {
            s.Time = 0f;
        }

        Player.CrossFade(s, seconds);
        _current = stateName;
    }

    private AnimationState State(string name)
    {
        if (_controller is null)
        {
            throw new InvalidOperationException($"Animator on '{Name}' has no controller; cannot play '{name}'.");
        }

        return Player.Get(name);
    }

    internal override void Tick(float dt) => base.Tick(dt * Speed);

    protected override void Start()
    {
        if (_current is null && _controller?.DefaultState is { } d)
        {
            Play(d);
        }
    }
}
