namespace Skyvolt.World;

using System.Collections;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Rendering;

/// <summary>
/// A fire that burns persons and that liquid puts out: each drop takes <see cref="decreaseHpValue"/>
/// from its hit points; at 0 the flames die down and the smoke of the put-out fire shows.
/// </summary>
public sealed class Fire : Component
{
    /// <summary>Seconds between the last drop and the fire counting as out.</summary>
    public const float OffDelay = 0.1f;

    public GameObject? fireOnEffect;

    public GameObject? fireOffEffect;

    public float maxHp = 10f;

    public float decreaseHpValue = 1f;

    /// <summary>Put out: persons no longer burn in it.</summary>
    public bool isFireOff;

    public float hp;

    private readonly List<ParticleEmitter> _emitters = new();

    protected override void Start()
    {
        fireOnEffect?.SetActive(true);
        fireOffEffect?.SetActive(false);
        hp = maxHp;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag("Metaball_liquid") || hp <= 0f)
        {
            return;
        }

        hp = MathF.Max(hp - decreaseHpValue, 0f);
        if (hp <= 0f)
        {
            StartRoutine(GoOut());
        }
    }

    private IEnumerator GoOut()
    {
        yield return new WaitForSeconds(OffDelay);
        isFireOff = true;
        if (fireOnEffect is not null)
        {
            // The flames die down rather than vanish: only the emission stops.
            _emitters.Clear();
            fireOnEffect.GetComponentsInChildren(true, _emitters);
            for (int i = 0; i < _emitters.Count; i++)
            {
                _emitters[i].EmissionEnabled = false;
            }
        }

        fireOffEffect?.SetActive(true);
    }
}
