namespace Skyvolt.Desktop.Showcase;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Terrain;
using Skyvolt.Shots;
using Skyvolt.World;

/// <summary>
/// Plays every effect kind in turn through the effect pool: explosions on the ground (cutting it
/// where they carry a stamp, shaking the camera), blood and the water splash on a target figure.
/// </summary>
internal sealed class EffectsShowcase : Component
{
    /// <summary>Seconds between two effects.</summary>
    public const float Interval = 1.1f;

    /// <summary>Seconds before the first effect.</summary>
    public const float FirstAt = 1f / 3f;

    private static readonly EffectType[] s_order = Enum.GetValues<EffectType>();

    private float _next = FirstAt;
    private int _index;

    public DestructibleGround? Ground { get; set; }

    public Transform? Target { get; set; }

    public TextRenderer? Label { get; set; }

    public CameraShake? Shake { get; set; }

    /// <summary>Effects started so far.</summary>
    public int Played => _index;

    protected override void Update()
    {
        _next -= Time.DeltaTime;
        if (_next <= 0f)
        {
            _next += Interval;
            PlayNext();
        }
    }

    private void PlayNext()
    {
        var kind = s_order[_index % s_order.Length];
        _index++;
        var effects = EffectManager.instance!;
        bool onFigure = kind is EffectType.BloodExplosion or EffectType.BloodDrip or EffectType.DieWater;
        var parent = onFigure ? Target! : Transform;
        float x = ((_index % 3) - 1) * 2.2f;
        var at = onFigure ? Vector3.Zero : new Vector3(x, -2.6f, -1f);
        var effect = effects.CreateEffect(parent, kind, at, onFigure, onFigure && kind != EffectType.DieWater, 0f);
        if (Label is not null)
        {
            Label.Text = kind.ToString();
        }

        if (effect is null)
        {
            return;
        }

        effect.GetComponent<ExplosionStamp>()?.OnStamp();
        if (!onFigure && kind != EffectType.ShieldExplosion)
        {
            Shake?.Shake(kind is EffectType.BombExplosion or EffectType.MissileExplosion);
        }

        if (onFigure)
        {
            SoundManager.instance?.Play(SoundType.DieEnemy);
        }
    }
}
