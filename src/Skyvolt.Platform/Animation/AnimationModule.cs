namespace Skyvolt.Platform.Animation;

using Skyvolt.Platform.Core;

/// <summary>Advances the world's animation players once a frame, after the components' updates and before routines.</summary>
public sealed class AnimationModule : WorldModule
{
    private readonly List<AnimationPlayerBase> _players = new();
    private AnimationPlayerBase[] _snapshot = new AnimationPlayerBase[32];

    public int PlayerCount => _players.Count;

    public override void Update(float dt)
    {
        // Events may enable, disable or destroy players: walk a copy.
        int n = _players.Count;
        if (_snapshot.Length < n)
        {
            _snapshot = new AnimationPlayerBase[n * 2];
        }

        _players.CopyTo(_snapshot);
        float real = World.Time.UnscaledDeltaTime;
        for (int i = 0; i < n; i++)
        {
            var p = _snapshot[i];
            _snapshot[i] = null!;
            if (p.IsActiveAndEnabled)
            {
                p.Tick(p.UseUnscaledTime ? real : dt);
            }
        }
    }

    internal void Add(AnimationPlayerBase p)
    {
        if (!_players.Contains(p))
        {
            _players.Add(p);
        }
    }

    internal void Remove(AnimationPlayerBase p) => _players.Remove(p);
}
