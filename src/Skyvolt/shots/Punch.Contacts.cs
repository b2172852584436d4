namespace Skyvolt.Shots;

using System.Collections;
using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Terrain;

// The start delay and the contacts of a head: what each tag it touches makes it do.
public sealed partial class Punch
{
    /// <summary>Where a caught person hangs on the hand, in the head's local units.</summary>
    public static readonly Vector3 CatchOffset = new(0.24f, 5.4f, 0f);

    protected override void OnEnable()
    {
        isInit = false;
        punch?.SetActive(true);
        if (_circle is not null)
        {
            _circle.IsTrigger = true;
        }

        if (repeatStamp is null)
        {
            repeatStamp = GetComponent<RepeatStamp>();
            if (repeatStamp is not null)
            {
                repeatStamp.Enabled = false;
            }
        }

        isCollision = false;
        StartRoutine(StartDelay());
    }

    // While the delay runs the head is a trigger, so it leaves through the player's own body.
    private IEnumerator StartDelay()
    {
        bool head = GameManager.Existing?.LaunchHead == true;
        yield return new WaitForSeconds(head ? HeadStartDelay : PunchStartDelay);
        if (_circle is not null)
        {
            _circle.IsTrigger = (bool)drill;
        }

        isInit = true;
        ImpactIfBuried();
    }

    // A head that turns solid while it is already inside ground hits that ground where it is, as if it had
    // struck it; otherwise it would fly on inside the ground and come out anywhere.
    private void ImpactIfBuried()
    {
        if (isCollision || _circle is null || !_circle.Enabled || _circle.IsTrigger)
        {
            return;
        }

        var world = Skyvolt.Platform.Core.World.Current;
        var mask = world.GetOrAddModule<PhysicsWorld2D>().GetLayerCollisionMask(GameObject.Layer);
        var p = Transform.Position;
        var ground = world.GetOrAddModule<DestructibleTerrain>().GroundAt(new Vector2(p.X, p.Y), mask);
        if (ground is not null)
        {
            OnExplosionPunch(ground.GameObject);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.GameObject;
        switch (go.Tag)
        {
            case "Enemy":
            case "StageWall":
                OnExplosionPunch(go);
                break;
            case "Ground":
                if ((drill || weaponType == WeaponType.Drill) && drill && drill!.IsActiveAndEnabled)
                {
                    drill.OnEffect(true);
                }

                break;
            case "Bomb":
                OnExplosionPunch(go);
                (go.GetComponent<IShotBomb>() ?? go.GetComponentInParent<IShotBomb>())?.OnExplosion();
                break;
            case "GroundOutline":
                if (drill || weaponType == WeaponType.Drill)
                {
                    drill?.OnEffect(false);
                }

                break;
            case "Player":
            case "Person":
                if (isInit)
                {
                    OnExplosionPunch(go);
                }

                break;
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var go = collision.GameObject;
        if (weaponType == WeaponType.Hand && go.CompareTag("Person"))
        {
            var person = go.GetComponent<IShotPerson>() ?? go.GetComponentInParent<IShotPerson>();
            if (person is not null)
            {
                Catch(person);
                return;
            }
        }

        OnExplosionPunch(go);
    }

    // The hand carries the hostage back on the head: no impact, no effect.
    private void Catch(IShotPerson person)
    {
        if (isCollision)
        {
            return;
        }

        isCollision = true;
        if (GameManager.Existing is { } gm)
        {
            gm.person = person;
        }

        person.IsCatchHand = true;
        if (person.Collider is not null)
        {
            person.Collider.IsTrigger = true;
        }

        if (person.Body is not null)
        {
            person.Body.IsKinematic = true;
        }

        person.AniCatch();
        var t = person.GameObject.Transform;
        t.SetParent(Transform, false);
        t.LocalPosition = CatchOffset;
        t.LocalRotation = Rotation.AngleZ(180f);
        _movement?.StartReturn(weaponType);
    }
}
