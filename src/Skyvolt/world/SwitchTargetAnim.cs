namespace Skyvolt.World;

using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Resources;

/// <summary>
/// Scrubs a switch target's clip forward or backward from wherever it stands, so a gate closed
/// while still opening turns round at its current pose.
/// </summary>
public sealed class SwitchTargetAnim : Component
{
    [TemplateIgnore]
    public Animation? animation;

    public string aniName = string.Empty;

    public bool play;

    public bool playForward;

    /// <summary>Length of the clip, seconds.</summary>
    public float animLength;

    /// <summary>The scrub position, seconds.</summary>
    public float currentTime;

    protected override void Awake()
    {
        animation = GetComponent<Animation>();
        var clip = animation?.Clip;
        if (animation is null || clip is null)
        {
            return;
        }

        aniName = clip.Name;
        animLength = clip.Length;
        var state = animation.GetClip(aniName) is null ? animation.AddClip(clip) : animation[aniName];
        currentTime = state.Time;
    }

    /// <summary>Starts scrubbing forward or backward from the current position.</summary>
    public void Play(bool forward)
    {
        if (animation is null || aniName.Length == 0)
        {
            return;
        }

        playForward = forward;
        var state = animation[aniName];
        state.Speed = 0f;
        state.Time = currentTime;
        animation.Play(aniName);
        state.Speed = 0f;
        state.Time = currentTime;
        play = true;
    }

    /// <summary>Ends scrubbing where it is.</summary>
    public void Stop() => play = false;

    protected override void Update()
    {
        if (!play || animation is null)
        {
            return;
        }

        currentTime += playForward ? Time.DeltaTime : -Time.DeltaTime;
        if (playForward && currentTime >= animLength)
        {
            currentTime = animLength;
            play = false;
        }
        else if (!playForward && currentTime <= 0f)
        {
            currentTime = 0f;
            play = false;
        }

        var state = animation[aniName];
        state.Time = currentTime;
        animation.Sample();
    }
}
