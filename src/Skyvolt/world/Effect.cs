namespace Skyvolt.World;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Rendering;

/// <summary>
/// A pooled visual effect: placed, scaled and shown by <see cref="Play"/>, handed back to the
/// <see cref="EffectManager"/> after its catalogue duration. Its own 2D collider (an explosion's
/// push trigger) is on only for <see cref="m_colliderOffTime"/> seconds after it appears. The
/// waits are counters of game time rather than routines, so a warm pool plays without allocating;
/// like routines they end when the effect is hidden.
/// </summary>
public sealed class Effect : Component
{
    /// <summary>Local scale applied at every play.</summary>
    public Vector3 m_effectScale = Vector3.One;

    /// <summary>Seconds the effect's collider stays enabled after it appears; 0 or less leaves the collider alone.</summary>
    public float m_colliderOffTime;

    /// <summary>The catalogue entry it was last played with.</summary>
    public EffectData? m_effectData;

    /// <summary>The collider found on the effect when it became active, or null.</summary>
    public Collider2D? collider;

    private ParticleEmitter[]? _emitters;
    private float _releaseLeft;
    private bool _releasePending;
    private float _colliderLeft;
    private bool _colliderPending;

    /// <summary>The kind of the entry it was last played with.</summary>
    public EffectType EffectType => m_effectData?.effectType ?? default;

    /// <summary>True while a timed release is waiting.</summary>
    public bool ReleasePending => _releasePending;

    /// <summary>Places and shows the effect and starts its timed release (<see cref="EffectData.duration"/> seconds).</summary>
    public void Play(EffectData effectData, Transform? parent, Vector3 pos, bool localPos, bool attach)
    {
        m_effectData = effectData;
        Transform.SetParent(parent, true);
        if (localPos)
        {
            Transform.LocalPosition = pos;
        }
        else
        {
            Transform.Position = pos;
        }

        Transform.LocalScale = m_effectScale;
        if (!attach)
        {
            Transform.SetParent(null, true);
        }

        if (GameObject.ActiveSelf)
        {
            // A fresh copy is already awake and active; it appears now all the same.
            Appear();
        }
        else
        {
            GameObject.SetActive(true);
        }

        Release(effectData.duration);
    }

    /// <summary>Hands the effect back to the pool after <paramref name="time"/> seconds of game time.</summary>
    public void Release(float time)
    {
        _releaseLeft = time;
        _releasePending = true;
    }

    protected override void OnEnable() => Appear();

    protected override void OnDisable()
    {
        _releasePending = false;
        _colliderPending = false;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (_colliderPending)
        {
            _colliderLeft -= dt;
            if (_colliderLeft <= 0f)
            {
                _colliderPending = false;
                if (collider is not null)
                {
                    collider.Enabled = false;
                }
            }
        }

        if (_releasePending)
        {
            _releaseLeft -= dt;
            if (_releaseLeft <= 0f)
            {
                _releasePending = false;
                EffectManager.Existing?.ReleaseEffect(this);
            }
        }
    }

    // Becoming visible: the collider window opens and the particles start over.
    private void Appear()
    {
        collider = GetComponent<Collider2D>();
        if (collider is not null && m_colliderOffTime > 0f)
        {
            collider.Enabled = true;
            _colliderLeft = m_colliderOffTime;
            _colliderPending = true;
        }

        _emitters ??= GameObject.GetComponentsInChildren<ParticleEmitter>(true);
        foreach (var emitter in _emitters)
        {
            emitter.Stop(clear: true);
            emitter.Play();
        }
    }
}
