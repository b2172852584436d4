namespace Skyvolt.Shots;

using System.Collections;
using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Terrain;
using Skyvolt.World;

/// <summary>
/// The impact of a missile head: it leaves as a trigger, turns solid after 0.2 s and explodes at
/// its first solid contact with the missile explosion, cutting the ground.
/// </summary>
public sealed class Missile : Component
{
    /// <summary>Seconds before the missile turns solid.</summary>
    public const float ArmDelay = 0.2f;

    /// <summary>An object of the missile destroyed at its end (its flame, its casing).</summary>
    public GameObject? group;

    public bool isCollision;

    /// <summary>Seconds of flight after which the missile falls apart by itself (<see cref="MoveComplete"/>); 0 never.</summary>
    public float moveTime;

    private Collider2D? _collider;
    private MissileMovement? _movement;

    /// <summary>The flight ended without a hit: the missile breaks into pieces and is gone.</summary>
    public void MoveComplete()
    {
        if (isCollision)
        {
            return;
        }

        Log.Info("Missile MoveComplete !!! ");
        GetComponent<PieceSpawner>()?.Spawn();
        Destroy(group);
        Destroy(GameObject);
    }

    /// <summary>After the impact: a light shake, the casing gone, the stage's shot check.</summary>
    public void End()
    {
        var gm = GameManager.Existing;
        gm?.cameraShake?.Shake(false);
        Destroy(group);
        var round = gm?.shotRound;
        if (round is not null && round.HasStage)
        {
            round.CheckMissile();
        }
    }

    protected override void Awake()
    {
        _collider = GetComponent<Collider2D>();
        _movement = GetComponent<MissileMovement>();
    }

    protected override void OnEnable()
    {
        isCollision = false;
        if (_collider is not null)
        {
            _collider.IsTrigger = true;
        }

        StartRoutine(Arm());
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (isCollision)
        {
            return;
        }

        isCollision = true;
        var effect = EffectManager.Existing?.CreateEffect(Transform, EffectType.MissileExplosion, Transform.Position, false, false, 0f);
        var stamp = effect?.GameObject.GetComponentInChildren<ExplosionStamp>();
        stamp?.OnStamp();
        ImpactSound.Play(SoundType.Blast, stamp);
        Destroy(group);
        _movement?.StartReturn(WeaponType.Punch);
        End();
    }

    private IEnumerator Arm()
    {
        yield return new WaitForSeconds(ArmDelay);
        if (_collider is not null)
        {
            _collider.IsTrigger = false;
        }

        if (moveTime > 0f)
        {
            yield return new WaitForSeconds(moveTime);
            MoveComplete();
        }
    }
}
