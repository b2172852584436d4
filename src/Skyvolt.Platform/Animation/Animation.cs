namespace Skyvolt.Platform.Animation;

/// <summary>
/// The clip-based animation component: named clip states with time, normalised time, speed and
/// weight; play, cross-fade and stop; events calling the object's components.
/// </summary>
public sealed class Animation : AnimationPlayerBase
{
    /// <summary>The default clip, played by <see cref="Play()"/> and at start with <see cref="PlayAutomatically"/>.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; }

    /// <summary>True while any state runs.</summary>
    public bool IsPlaying => Player.AnyEnabled;

    /// <summary>The state of a clip by name; throws naming the clips when there is none.</summary>
    public AnimationState this[string name] => Player.Get(name);

    public IReadOnlyList<AnimationState> States => Player.States;

    /// <summary>Adds a clip as a state named <paramref name="name"/> (the clip's name by default).</summary>
    public AnimationState AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clip ??= clip;
        return Player.Add(name ?? clip.Name, clip);
    }

    public AnimationClip? GetClip(string name) => Player.Find(name)?.Clip;

    /// <summary>Plays the default clip (see <see cref="Play(string)"/>); false when there is none.</summary>
    public bool Play()
    {
        if (Clip is null)
        {
            return false;
        }

        Play(Player.Find(Clip.Name)?.Name ?? AddClip(Clip).Name);
        return true;
    }

    /// <summary>
    /// Plays one state alone, stopping the others. Its time is kept (set <see cref="AnimationState.Time"/>
    /// or <see cref="AnimationState.NormalizedTime"/> first to choose), except that a clip that has
    /// played to its end starts over; <see cref="Stop()"/> rewinds.
    /// </summary>
    public void Play(string name) => Player.Play(Player.Get(name));

    /// <summary>Fades the state in over <paramref name="seconds"/> from where its time stands, fading the others out.</summary>
    public void CrossFade(string name, float seconds = 0.3f) => Player.CrossFade(Player.Get(name), seconds);

    public bool IsPlayingState(string name) => Player.Find(name)?.Enabled == true;

    /// <summary>Stops every state and rewinds them.</summary>
    public void Stop()
    {
        foreach (var s in Player.States)
        {
            Player.Stop(s);
        }
    }

    public void Stop(string name) => Player.Stop(Player.Get(name));

    /// <summary>Poses the parts as the states stand now, without advancing.</summary>
    public void Sample() => Player.Pose();

    protected override void Start()
    {
        if (PlayAutomatically)
        {
            Play();
        }
    }
}
