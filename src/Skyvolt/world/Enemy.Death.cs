/*
 * Decides when an enemy dies and carries the death out. Solid contacts are judged by the other
 * object's tag and end in DieOnContact, while liquid triggers and outside callers go through Die.
 * Both paths need isDie set first, then switch the pose to a ragdoll with StopFigure and end in
 * Finish, which gives back the health bar and asks the round to check for a clear.
 */
namespace Skyvolt.World;

using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Shots;

// How an enemy dies: on contact (explosions take hit points first), in liquid and in water.
public sealed partial class Enemy
{
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!init || isDie)
        {
            return;
        }

        var other = collision.GameObject;
        switch (other.Tag)
        {
            case "Missile":
            case "Person":
                // A missile alone never kills, nor does a person, carried or free.
                return;
            case "Explosion":
                // With maxHP 0, hp starts at 0, so any explosion kills. With maxHP 3 and damage 2,
                // the first contact leaves 1 and the second kills.
                if (other.GetComponent<Explosion>() is { } values && maxHP > 0f)
                {
                    hp -= values.Damage;
                    SetHp();
                }

                isDie = hp <= 0f;
                break;
            case "Kill":
                isDie = true;
                break;
            default:
                // Either speed suffices: the enemy's own or the relative one, so a resting enemy
                // still dies when something fast hits it.
                isDie = (rig is not null && rig.Velocity.Length() > dieCheckVelocity)
                    || collision.RelativeVelocity.Length() > dieCheckVelocity;
                break;
        }

        if (isDie)
        {
            DieOnContact(collision, other);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Unlike solid contacts, liquid does not wait for init, so it can kill during the start
        // delay.
        if (!isDie && other.GameObject.CompareTag("Metaball_liquid"))
        {
            Die(Vector3.Zero);
        }
    }

    /// <summary>Death in liquid or water at <paramref name="pos"/> (local to the blood effects' parent); the shields stay.</summary>
    public void Die(Vector3 pos)
    {
        if (isDie)
        {
            return;
        }

        isDie = true;
        PlayDieSound();
        SetFacial(FacialType.Die);
        StopFigure();
        var em = EffectManager.Existing;
        em?.CreateEffect(tr_effectBlood, EffectType.BloodExplosion, pos, true, true, 0f);
        em?.CreateEffect(tr_effectBlood, EffectType.BloodDrip, Vector3.Zero, true, true, 0f);
        em?.CreateEffect(tr_effectBlood, EffectType.DieWater, pos, true, false, 0f);
        Finish();
    }

    private void DieOnContact(Collision2D collision, GameObject other)
    {
        SetFacial(FacialType.Die);
        PlayDieSound();
        shieldR?.SetActive(false);
        shieldL?.SetActive(false);
        shieldR_Collider?.SetActive(false);
        shieldL_Collider?.SetActive(false);
        // SetFacial returns early when the figure has no face material, so the scared face is
        // hidden here as well.
        scareFacial?.SetActive(false);
        StopFigure();

        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : new Vector2(Transform.Position.X, Transform.Position.Y);
        var em = EffectManager.Existing;
        em?.CreateEffect(tr_effectBlood, EffectType.BloodExplosion, new Vector3(point, 0f), false, true, 0f);
        em?.CreateEffect(tr_effectBlood, EffectType.BloodDrip, Vector3.Zero, true, true, 0f);

        if (other.CompareTag("Explosion"))
        {
            GameManager.Existing?.Vibrate();
            var push = other.GetComponent<IExplosionPush>() ?? ExplosionPush.Default;
            if (push is not null)
            {
                var move = GameManager.Existing?.player?.MissileMove;
                var dir = move ? move!.Dir : Vector3.Zero;
                // Must follow StopFigure, which refills rigs and makes the bodies dynamic; frozen
                // ones would not react to the force.
                for (int i = 0; i < rigs.Count; i++)
                {
                    push.AddExplosionForce(rigs[i], point, dir);
                }
            }
        }

        Finish();
    }

    // The pose stops and the ragdoll, collected anew, takes over.
    private void StopFigure()
    {
        if (animator is not null)
        {
            animator.Enabled = false;
        }

        // Collect leaves out rig, so Release cannot switch the enemy's own body back on after
        // StopOwn.
        _ragdoll.StopOwn(GameObject, rig);
        _ragdoll.Collect(charObj, rig);
        _ragdoll.Release();
    }

    private void Finish()
    {
        // Clearing item_Hp keeps the same bar from being returned twice.
        if (item_Hp is not null)
        {
            WorldInterface.Current?.ReturnHP(InstanceId, item_Hp);
            item_Hp = null;
        }

        (Round as IStageClearCheck)?.CheckClear();
    }

    private static void PlayDieSound()
    {
        SoundManager.Existing?.Play(SoundType.DieEnemy);
    }
}
