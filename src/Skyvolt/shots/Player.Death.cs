/*
 * Kills the player and fails the stage, by liquid through Die or by contact through
 * OnCollisionEnter2D. Both paths show the dead face, shut down the character's own body and
 * colliders, stop the animator and wake the limb bodies in rigs as a ragdoll. They then remove a
 * head still in flight, spawn the blood effects and report the failure to the round. The own body
 * must stay out of rigs, or waking the limbs would switch it back on.
 */
namespace Skyvolt.Shots;

using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.World;

// Deaths: on a hard contact, by an explosion or a missile, and in liquid or water. The frozen
// ragdoll comes alive and the stage fails.
public sealed partial class Player
{
    /// <summary>Death in liquid or water at <paramref name="pos"/> (local to <see cref="body"/>).</summary>
    public void Die(Vector3 pos)
    {
        if (isDie)
        {
            return;
        }

        isDie = true;
        PlayDieSound();
        SetFacial(FacialType.Die);
        if (animator is not null)
        {
            animator.Enabled = false;
        }

        StopOwnBody();
        CollectRigs();
        for (int i = 0; i < rigs.Count; i++)
        {
            SetRig(rigs[i], true);
        }

        ResetHead();
        var em = EffectManager.Existing;
        var at = body?.Transform;
        em?.CreateEffect(at, EffectType.BloodExplosion, pos, true, true, 0f);
        em?.CreateEffect(at, EffectType.BloodDrip, Vector3.Zero, true, true, 0f);
        em?.CreateEffect(at, EffectType.DieWater, pos, true, false, 0f);
        Round?.StageFail(true);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var round = Round;
        // Contacts count only once Init has set the flag, 0.3 s after enabling, and only while the
        // stage has no result.
        if (!init || (round is not null && round.StageResult))
        {
            return;
        }

        var other = collision.GameObject;
        bool explosion = other.CompareTag("Explosion");
        isDie = false;
        // Either the body's own speed or the closing speed can kill, and the limit itself is
        // survived: a relative velocity of (0.6, 0.9) has length 1.08 and kills, (0, 1) does not.
        isDie = explosion || other.CompareTag("Missile")
            || (rig is not null && rig.Velocity.Length() > HardSpeed)
            || collision.RelativeVelocity.Length() > HardSpeed;
        if (!isDie)
        {
            return;
        }

        PlayDieSound();
        SetFacial(FacialType.Die);
        StopOwnBody();
        if (animator is not null)
        {
            animator.Enabled = false;
        }

        for (int i = 0; i < rigs.Count; i++)
        {
            SetRig(rigs[i], true);
        }

        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : new Vector2(Transform.Position.X, Transform.Position.Y);
        var em = EffectManager.Existing;
        var at = body?.Transform;
        // The contact point is in world space, hence false here where Die passes true with its
        // body-local position.
        em?.CreateEffect(at, EffectType.BloodExplosion, new Vector3(point, Transform.Position.Z), false, true, 0f);
        em?.CreateEffect(at, EffectType.BloodDrip, Vector3.Zero, true, true, 0f);

        if (explosion)
        {
            GameManager.Existing?.Vibrate();
            var push = other.GetComponent<IExplosionPush>() ?? ExplosionPush.Default;
            if (push is not null)
            {
                // Reads the flying head's last steering direction, so this must run before
                // ResetHead clears the field; with no head out the direction is zero.
                var dir = missileMove ? missileMove!.Dir : Vector3.Zero;
                for (int i = 0; i < rigs.Count; i++)
                {
                    // The limbs are already dynamic from the loop above; a kinematic body would
                    // not react to a force.
                    push.AddExplosionForce(rigs[i], point, dir);
                }
            }
        }

        ResetHead();
        round?.StageFail(true);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var round = Round;
        if (other.GameObject.CompareTag("Metaball_liquid") && !(round is not null && round.StageResult) && !isDie)
        {
            Die(Vector3.Zero);
        }
    }

    private void ResetHead()
    {
        if (missileMove)
        {
            Destroy(missileMove!.GameObject);
        }

        // A head that finishes its return destroys itself without clearing this field, so it is
        // cleared here in either case.
        missileMove = null;
    }

    private static void PlayDieSound()
    {
        SoundManager.Existing?.Play(SoundType.DieEnemy);
    }

    private void StopOwnBody()
    {
        if (rig is not null)
        {
            rig.Simulated = false;
        }

        // A scratch list shared with SetRig; its contents last only until the next call of either.
        _colliders.Clear();
        GameObject.GetComponents(_colliders);
        for (int i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].Enabled = false;
        }
    }

    private void CollectRigs()
    {
        rigs.Clear();
        charObj?.GetComponentsInChildren(true, rigs);
        if (rig is not null)
        {
            rigs.Remove(rig);
        }
    }

    // Frozen: a posed part that follows its transform; alive: a dynamic ragdoll body.
    private void SetRig(Rigidbody2D r, bool alive)
    {
        r.Simulated = alive;
        r.BodyType = alive ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic;
        _colliders.Clear();
        r.GameObject.GetComponents(_colliders);
        for (int i = 0; i < _colliders.Count; i++)
        {
            // Colliders switch with their body, so posed limbs cause no contacts before death.
            _colliders[i].Enabled = alive;
        }
    }
}
