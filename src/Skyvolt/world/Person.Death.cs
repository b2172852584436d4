/*
 * Turns physics contacts into a person's death. Solid contacts come in through OnCollisionEnter2D,
 * which handles the whole death itself because an explosion must also push the body; liquid and
 * fire come in as triggers and go through Die. Both paths set isDie before anything else, so later
 * contacts return early and the stage is failed once per death. Both also use StopFigure to hand
 * the posed figure over to its ragdoll.
 */
namespace Skyvolt.World;

using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Physics;
using Skyvolt.Shots;

// How a person dies: on contact, in liquid, fire and water. Every death fails the stage.
public sealed partial class Person
{
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // init turns true InitDelay seconds after enabling, so contacts while the stage settles
        // don't kill.
        if (!init || isCatchHand || isDie)
        {
            return;
        }

        var other = collision.GameObject;
        if (other.CompareTag("Missile"))
        {
            return;
        }

        bool explosion = other.CompareTag("Explosion");
        // An explosion or "Kill" object kills at any speed; anything else needs the body's own
        // speed or the relative speed above dieCheckVelocity. With 0.1, a contact at 0.1 is
        // survived and one at 0.11 kills.
        if (!explosion && !other.CompareTag("Kill")
            && !(rig is not null && rig.Velocity.Length() > dieCheckVelocity)
            && !(collision.RelativeVelocity.Length() > dieCheckVelocity))
        {
            return;
        }

        isDie = true;
        HideHelp();
        SetFacial(FacialType.Die);
        PlayDieSound();
        Log.Info("Person Die : " + other.Tag);
        StopFigure();

        // A collision without contact points falls back to the person's own position.
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : new Vector2(Transform.Position.X, Transform.Position.Y);
        var em = EffectManager.Existing;
        em?.CreateEffect(tr_effectBlood, EffectType.BloodExplosion, new Vector3(point, 0f), false, true, 0f);
        em?.CreateEffect(tr_effectBlood, EffectType.BloodDrip, Vector3.Zero, true, true, 0f);
        if (explosion)
        {
            GameManager.Existing?.Vibrate();
            var push = other.GetComponent<IExplosionPush>() ?? ExplosionPush.Default;
            if (push is not null)
            {
                // The push comes after StopFigure, which has released the bodies in rigs. Without
                // a missile move the direction is zero.
                var move = GameManager.Existing?.player?.MissileMove;
                var dir = move ? move!.Dir : Vector3.Zero;
                for (int i = 0; i < rigs.Count; i++)
                {
                    push.AddExplosionForce(rigs[i], point, dir);
                }
            }
        }

        Round?.StageFail(true);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.GameObject;
        if (go.CompareTag("Metaball_liquid"))
        {
            if (!isCatchHand && !StageResult && !isDie)
            {
                Die(Vector3.Zero);
            }
        }
        else if (go.CompareTag("Fire"))
        {
            var fire = go.GetComponent<Fire>();
            // An object tagged "Fire" without a Fire component counts as burning.
            if ((fire is not null && fire.isFireOff) || StageResult || isDie)
            {
                return;
            }

            // Only fire reaches a carried princess: she is let go first, then burns.
            var gm = GameManager.Existing;
            if (isPrincess && gm?.person is not null)
            {
                gm.person = null;
                Transform.SetParent(Round?.StageTransform, true);
                if (Collider is { } c)
                {
                    c.IsTrigger = false;
                }

                if (Body is { } b)
                {
                    b.BodyType = RigidbodyType2D.Dynamic;
                }

                // Must be cleared before Die, which returns at once while the person is carried;
                // that is also why a carried hostage survives fire.
                isCatchHand = false;
            }

            Die(Vector3.Zero);
        }
    }

    /// <summary>Death in liquid, fire or water at <paramref name="pos"/> (local to the blood effects' parent); never while carried.</summary>
    public void Die(Vector3 pos)
    {
        if (isCatchHand || isDie)
        {
            return;
        }

        isDie = true;
        HideHelp();
        PlayDieSound();
        SetFacial(FacialType.Die);
        StopFigure();
        var em = EffectManager.Existing;
        em?.CreateEffect(tr_effectBlood, EffectType.BloodExplosion, pos, true, true, 0f);
        em?.CreateEffect(tr_effectBlood, EffectType.BloodDrip, Vector3.Zero, true, true, 0f);
        em?.CreateEffect(tr_effectBlood, EffectType.DieWater, pos, true, false, 0f);
        Round?.StageFail(true);
    }

    private void StopFigure()
    {
        // The animator stops first, so it no longer poses the parts the ragdoll is about to move.
        if (animator is not null)
        {
            animator.Enabled = false;
        }

        _ragdoll.StopOwn(GameObject, rig);
        _ragdoll.Collect(charObj, rig);
        _ragdoll.Release();
    }

    private static void PlayDieSound()
    {
        SoundManager.Existing?.Play(SoundType.DieEnemy);
    }
}
