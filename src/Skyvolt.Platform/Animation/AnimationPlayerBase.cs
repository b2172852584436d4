namespace Skyvolt.Platform.Animation;

using Skyvolt.Platform.Core;

/// <summary>
/// Shared base of <see cref="Animation"/> and <see cref="Animator"/>: the clip player, advanced
/// by the world's <see cref="AnimationModule"/> after the components' updates, in game time
/// unless <see cref="UseUnscaledTime"/> (interface animations that run while play is paused).
/// A disabled player holds its pose.
/// </summary>
public abstract class AnimationPlayerBase : Component
{
    private ClipPlayer? _player;

    /// <summary>Advance in real time rather than game time.</summary>
    public bool UseUnscaledTime { get; set; }

    internal ClipPlayer Player => _player ??= new ClipPlayer(this);

    internal virtual void Tick(float dt) => Player.Advance(dt);

    protected override void OnEnable() => World.GetOrAddModule<AnimationModule>().Add(this);

    protected override void OnDisable() => World.GetModule<AnimationModule>()?.Remove(this);
}
