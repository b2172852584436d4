namespace Skyvolt.Platform.Animation;

/// <summary>The states an <see cref="Animator"/> can play, each a pose clip under a name ("Idle", "Dance1").</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, (AnimationClip Clip, float Speed)> _states = new(StringComparer.Ordinal);

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    /// <summary>The state played when the animator starts; the first added by default.</summary>
    public string? DefaultState { get; set; }

    public IEnumerable<string> StateNames => _states.Keys;

    /// <summary>Adds a state; returns the controller for chaining.</summary>
    public AnimatorController AddState(string name, AnimationClip clip, float speed = 1f)
    {
        _states[name] = (clip, speed);
        DefaultState ??= name;
        return this;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    internal IEnumerable<KeyValuePair<string, (AnimationClip Clip, float Speed)>> States => _states;
}
