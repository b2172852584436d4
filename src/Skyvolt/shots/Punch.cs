namespace Skyvolt.Shots;

using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.Terrain;
using Skyvolt.World;

/// <summary>
/// What a launched head does when it touches the stage: swaps in weapons picked up in flight,
/// explodes once at its impact (effect, ground cut, shake), catches a hostage with the hand, and
/// sends the head back along its arm.
/// </summary>
public sealed partial class Punch : Component
{
    /// <summary>Start delay of a launched weapon head, seconds.</summary>
    public const float PunchStartDelay = 0.12f;

    /// <summary>Start delay of a launched character head, seconds.</summary>
    public const float HeadStartDelay = 0.2f;

    /// <summary>
    /// How near the thrower's own body a blow is a dud, world units from his body box: a blast's solid
    /// circle reaches 1.5 from where the blow lands and kills whoever it touches, and the rest keeps its
    /// ground cut (1.2) from opening under his feet. A shot pulled back into the wall beside him or down
    /// into his own ground clinks and turns back instead of killing him.
    /// </summary>
    public const float DudReach = 1.8f;

    /// <summary>The fist model, hidden while another weapon model is loaded.</summary>
    public GameObject? punch;

    public RepeatStamp? repeatStamp;
    public bool isCollision;
    public WeaponType weaponType = WeaponType.Punch;
    public Drill? drill;
    public GameObject? loadWeapon;
    public bool isInit;
    public bool isDrillPunch;

    private CircleCollider2D? _circle;
    private MissileMovement? _movement;
    private GameObject? _drillObject;

    public WeaponType WeaponType => weaponType;

    public bool IsDrillPunch => isDrillPunch;

    /// <summary>The head's own contact circle.</summary>
    public CircleCollider2D? Circle => _circle;

    /// <summary>Turns a freshly launched head into a drill head (the hand held the drill).</summary>
    public void SetDrillPunch()
    {
        weaponType = WeaponType.Drill;
        isDrillPunch = true;
        if (repeatStamp is not null)
        {
            repeatStamp.Enabled = true;
        }

        var t = ResourceLoader.Load("Prefab/Weapon/Drill");
        if (t is not null)
        {
            _drillObject = t.Instantiate(Transform);
            _drillObject.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            drill = _drillObject.GetComponentInChildren<Drill>(true);
        }

        punch?.SetActive(false);
    }

    /// <summary>Loads a pickup's weapon onto the head; the last pickup wins.</summary>
    public void SetWeapon(Weapon? weapon)
    {
        if (weapon is null)
        {
            return;
        }

        Destroy(loadWeapon);
        loadWeapon = null;
        bool trigger;
        switch (weapon.weaponType)
        {
            case WeaponType.Hand:
                weaponType = WeaponType.Hand;
                Load(weapon);
                trigger = false;
                break;
            case WeaponType.Glove:
                weaponType = WeaponType.Glove;
                Load(weapon);
                if (weapon.colliderScale > 0f && _circle is not null)
                {
                    _circle.Radius = weapon.colliderScale;
                }

                trigger = false;
                break;
            case WeaponType.Drill:
                weaponType = WeaponType.Drill;
                if (repeatStamp is not null)
                {
                    repeatStamp.Enabled = true;
                }

                Load(weapon);
                drill = loadWeapon?.GetComponentInChildren<Drill>(true);
                trigger = true;
                break;
            default:
                return;
        }

        punch?.SetActive(false);
        if (_circle is not null)
        {
            _circle.IsTrigger = trigger;
        }

        weapon.GameObject.SetActive(false);
        if (isInit)
        {
            ImpactIfBuried();
        }
    }

    /// <summary>The impact: once per head it explodes, cuts the ground, vibrates and turns back.</summary>
    public void OnExplosionPunch(GameObject? other)
    {
        if (isCollision)
        {
            return;
        }

        if (NearThrower())
        {
            OnTriggerShield();
            return;
        }

        isCollision = true;
        if (_circle is not null)
        {
            _circle.Enabled = false;
        }

        DropLoadedWeapon();
        var gm = GameManager.Existing;
        var type = weaponType == WeaponType.Glove ? EffectType.GloveExplosion
            : gm is not null && gm.LaunchHead ? EffectType.HeadExplosion : EffectType.PunchExplosion;
        var effect = EffectManager.Existing?.CreateEffect(Transform, type, Transform.Position, false, false, 0f);
        if (weaponType == WeaponType.Drill)
        {
            DrillOff(hide: !isDrillPunch);
        }

        gm?.Vibrate();
        var stamp = effect?.GameObject.GetComponentInChildren<ExplosionStamp>();
        stamp?.OnStamp();
        ImpactSound.Play(SoundType.Impact, stamp);
        _movement?.StartReturn(weaponType);
        End();
    }

    // Whether the head is within DudReach of the living player's body box.
    private bool NearThrower()
    {
        if (GameManager.Existing?.Player is not { isDie: false } player || player.GetComponent<BoxCollider2D>() is not { } box)
        {
            return false;
        }

        var at = Transform.Position;
        var centre = player.Transform.Position;
        float dx = MathF.Max(0f, MathF.Abs(at.X - (centre.X + box.Offset.X)) - (box.Size.X * 0.5f));
        float dy = MathF.Max(0f, MathF.Abs(at.Y - (centre.Y + box.Offset.Y)) - (box.Size.Y * 0.5f));
        return (dx * dx) + (dy * dy) < DudReach * DudReach;
    }

    /// <summary>The impact on an enemy's shield, or a dud beside the thrower: the shield effect and no ground cut.</summary>
    public void OnTriggerShield()
    {
        if (isCollision)
        {
            return;
        }

        isCollision = true;
        if (weaponType == WeaponType.Drill)
        {
            DrillOff(hide: true);
        }

        Destroy(loadWeapon);
        loadWeapon = null;
        var gm = GameManager.Existing;
        gm?.Vibrate();
        punch?.SetActive(true);
        EffectManager.Existing?.CreateEffect(Transform, EffectType.ShieldExplosion, Transform.Position, false, false, 0f);
        ImpactSound.Play(SoundType.Impact, null);
        _movement?.StartReturn(weaponType);
        End();
    }

    /// <summary>Stops the drill's sparks (the head left the ground).</summary>
    public void DrillEffectOff()
    {
        if (drill || weaponType == WeaponType.Drill)
        {
            drill?.OnEffect(false);
        }
    }

    /// <summary>Shows the fist, sends the head back and lets the stage check its shots.</summary>
    public void Return()
    {
        punch?.SetActive(true);
        _movement?.StartReturn(weaponType);
        var round = GameManager.Existing?.shotRound;
        if (round is not null && round.HasStage)
        {
            round.CheckMissile();
        }
    }

    /// <summary>After an impact: a light camera shake and the stage's shot check.</summary>
    public void End()
    {
        var gm = GameManager.Existing;
        gm?.cameraShake?.Shake(false);
        var round = gm?.shotRound;
        if (round is not null && round.HasStage)
        {
            round.CheckMissile();
        }
    }

    protected override void Awake()
    {
        _circle = GetComponent<CircleCollider2D>();
        _movement = GetComponent<MissileMovement>();
    }

    private void Load(Weapon weapon)
    {
        if (weapon.loadWeapon is not null)
        {
            loadWeapon = weapon.loadWeapon.Instantiate(Transform);
            loadWeapon.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
    }

    private void DropLoadedWeapon()
    {
        Destroy(loadWeapon);
        loadWeapon = null;
        punch?.SetActive(true);
    }

    private void DrillOff(bool hide)
    {
        drill?.OnEffect(false);
        if (hide)
        {
            if (drill)
            {
                drill!.GameObject.SetActive(false);
            }

            _drillObject?.SetActive(false);
        }
    }
}
