namespace Skyvolt.World;

using System.Collections;
using Skyvolt.Core;
using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Terrain;

/// <summary>
/// A stage switch: hit by a head, a missile, a figure or its falling parts, or an explosion, it acts
/// on its targets (plays or moves them, destroys them, sets off bombs, breaks hinges, changes bodies,
/// starts motors). Animation switches turn themselves off after <see cref="switchOffWaitTime"/> seconds.
/// </summary>
public sealed partial class Switch : Component
{
    public SwitchType m_switchType;

    /// <summary>The objects acted upon, in order; missing entries are skipped.</summary>
    public List<GameObject?> m_targets = new();

    public List<SwitchEffectData> m_switchEffects = new();

    /// <summary>Seconds until an <see cref="SwitchType.Ani"/> switch turns itself off.</summary>
    public float switchOffWaitTime = 3f;

    /// <summary>A trigger contact plays everything backward and never switches back by itself.</summary>
    public bool isAniReverse;

    /// <summary>Seconds after a solid contact until a reversed switch may be hit again.</summary>
    public float aniReverseWaitTime;

    /// <summary>A partner switch re-armed when this animation switch is triggered.</summary>
    public Switch? switchOff;

    /// <summary>Contacts are ignored; only <see cref="SwitchOn"/> switches it.</summary>
    public bool isUseSwitchOn;

    public bool isOn;

    public bool isCut;

    private readonly List<HingeJoint2D> _hinges = new();

    public SwitchType SwitchType => m_switchType;

    public bool IsOn
    {
        get => isOn;
        set => isOn = value;
    }

    // The player sees what the switch moves before hitting it.
    protected override void Start() => SwitchLink.Attach(this);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isUseSwitchOn || isOn)
        {
            return;
        }

        var go = other.GameObject;
        if (!go.CompareTag("Missile") && !go.CompareTag("Punch") && !go.CompareTag("Enemy") && !go.CompareTag("Ragdoll"))
        {
            return;
        }

        isOn = true;
        PlayOwn(!isAniReverse);
        switch (m_switchType)
        {
            case SwitchType.Ani when isAniReverse:
                Rearm();
                PlayTargets(false, true);
                break;
            case SwitchType.Ani:
                Rearm();
                PlayTargets(true, true);
                StartRoutine(SwitchOffRoutine());
                break;
            default:
                ActOnContact();
                break;
        }

        MakeEffects();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (isOn || isUseSwitchOn)
        {
            return;
        }

        var go = collision.GameObject;
        if (!go.CompareTag("Missile") && !go.CompareTag("Punch") && !go.CompareTag("Explosion"))
        {
            return;
        }

        isOn = true;
        PlayOwn(true);
        if (m_switchType == SwitchType.Ani)
        {
            PlayTargets(true, false);
            StartRoutine(isAniReverse ? ReverseWaitRoutine() : SwitchOffRoutine());
        }
        else
        {
            ActOnContact();
        }

        MakeEffects();
    }

    /// <summary>Switches on from code (a punch on the switch's structure); the only way an <see cref="SwitchType.HingeUseMotor"/> switch starts its motors.</summary>
    public void SwitchOn()
    {
        if (isOn)
        {
            return;
        }

        isOn = true;
        switch (m_switchType)
        {
            case SwitchType.Ani:
                PlayOwn(true);
                PlayTargets(true, false);
                StartRoutine(SwitchOffRoutine());
                break;
            case SwitchType.Move:
            case SwitchType.Destory:
            case SwitchType.Bomb:
            case SwitchType.JointDisconnect:
            case SwitchType.HingeUseMotor:
                Act(m_switchType);
                break;
        }

        MakeEffects();
    }

    /// <summary>Wired to a fixture-group event of the ground: the ground under a hinge has gone.</summary>
    public void OnFixtureGroup()
    {
        if (m_switchType == SwitchType.HingeDisconnect)
        {
            isCut = true;
        }
        else if (m_switchType == SwitchType.JointDisconnectSplit)
        {
            for (int i = 0; i < m_targets.Count; i++)
            {
                var t = m_targets[i];
                if (t && t!.GetComponent<FixtureGroup>() is not null && t.GetComponent<HingeJoint2D>() is { } hinge)
                {
                    hinge.Enabled = false;
                }
            }
        }
    }

    // After the ground kit's changes of the same frame: the cut reaches every ground that carries a switch.
    protected override void LateUpdate()
    {
        if (!isCut || m_switchType != SwitchType.HingeDisconnect)
        {
            return;
        }

        m_switchType = SwitchType.None;
        isCut = false;
        // Happens once per switch, so the search may allocate.
        var grounds = World.Current.FindGameObjectsWithTag("Ground");
        for (int i = 0; i < grounds.Length; i++)
        {
            var g = grounds[i];
            if (g.GetComponent<Switch>() is null)
            {
                continue;
            }

            _hinges.Clear();
            g.GetComponents(_hinges);
            int index = g.GetComponent<FixtureGroup>() is null ? 0 : 1;
            if (_hinges.Count > index)
            {
                _hinges[index].Enabled = false;
            }
        }
    }

    // A contact never starts motors: that is left to SwitchOn, from a punch on the structure.
    private void ActOnContact()
    {
        if (m_switchType != SwitchType.HingeUseMotor)
        {
            Act(m_switchType);
        }
    }

    private IEnumerator SwitchOffRoutine()
    {
        yield return new WaitForSeconds(switchOffWaitTime);
        if (!isOn)
        {
            yield break;
        }

        isOn = false;
        PlayOwn(false);
        PlayTargets(false, true);
    }

    private IEnumerator ReverseWaitRoutine()
    {
        yield return new WaitForSeconds(aniReverseWaitTime);
        isOn = false;
    }

    private void Rearm()
    {
        if (switchOff is not null)
        {
            switchOff.isOn = false;
        }
    }

    private void PlayOwn(bool forward)
    {
        if (GetComponent<Animation>() is { } own)
        {
            PlayClip(own, forward);
        }
    }

    private void MakeEffects()
    {
        if (!isOn)
        {
            return;
        }

        Transform? stage = GameManager.Existing?.shotRound?.StageTransform;
        stage ??= Transform.Parent;
        for (int i = 0; i < m_switchEffects.Count; i++)
        {
            var e = m_switchEffects[i];
            if (e?.prefab is null || e.transform is null)
            {
                continue;
            }

            var made = e.prefab.Instantiate(stage);
            made.Transform.Position = e.transform.Position;
        }
    }
}
