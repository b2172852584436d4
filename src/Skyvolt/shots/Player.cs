namespace Skyvolt.Shots;

using System.Collections;
using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;
using Skyvolt.World;

/// <summary>
/// The player character of a stage: a posed figure whose limbs are a frozen ragdoll until it dies.
/// It holds the punch model, launches the shot the stick asks for, shows faces, loses its head
/// when knocked into motion and dies on hard contact or in liquid.
/// </summary>
public sealed partial class Player : Component
{
    /// <summary>Seconds after enabling before contact deaths and the drop check count.</summary>
    public const float InitDelay = 0.3f;

    /// <summary>Body speed (world units per second) above which the character drops or dies.</summary>
    public const float HardSpeed = 1f;

    public GameObject? rotateArm;
    public GameObject? rotateHead;
    public GameObject? launchPos;
    public GameObject? body;
    public GameObject? leftWrist;
    public Template? launchHead;
    public GameObject? charObj;
    public GameObject? headObj;
    public bool ch3D = true;
    public bool rotateX;
    public bool rotateY;
    public bool rotateZ = true;

    [TemplateIgnore]
    public MeshRenderer? headMesh;

    [TemplateIgnore]
    public Animator? animator;

    public bool init;
    public bool isDie;
    public bool isDrop;

    [TemplateIgnore]
    public MissileMovement? missileMove;

    [TemplateIgnore]
    public Texture? baseFacial;

    public float armRotX;
    public float armRotY;
    public float armRotZ;

    [TemplateIgnore]
    public Rigidbody2D? rig;

    [TemplateIgnore]
    public List<Rigidbody2D> rigs = new();

    [TemplateIgnore]
    public GameObject? trPunch;

    [TemplateIgnore]
    public GameObject? punch;

    public bool isDrillPunch;

    private readonly List<Collider2D> _colliders = new();

    public MissileMovement? MissileMove => missileMove;

    public bool IsDrillPunch => isDrillPunch;

    /// <summary>The texture on the face slot (slot 1).</summary>
    public Texture? FacialTexture => headMesh is { Materials.Length: > 1 } m ? m.Materials[1].MainTexture : null;

    private static IShotRound? Round => GameManager.Existing?.shotRound;

    /// <summary>Launches a head at <paramref name="angle"/> degrees; false (and nothing changed) when a shot is not possible now.</summary>
    public bool LaunchJoystick(float angle)
    {
        var round = Round;
        if ((round is not null && round.StageResult) || missileMove || (round is not null && round.HasStage && round.IsCheckResult))
        {
            return false;
        }

        SetFacial(FacialType.Launch);
        var rot = rotateX ? Rotation.Euler(angle, 0f, 0f) : rotateY ? Rotation.Euler(0f, angle, 0f) : rotateZ ? Rotation.Euler(0f, 0f, angle) : Quaternion.Identity;
        var parent = Transform.Parent;
        var gm = GameManager.Existing;
        if (gm is not null && gm.LaunchHead)
        {
            if (launchHead is null || rotateHead is null)
            {
                return false;
            }

            headObj?.SetActive(false);
            var from = rotateHead.Transform.Position;
            var head = launchHead.Instantiate(from, rot, parent);
            missileMove = head.GetComponent<MissileMovement>();
            if (missileMove is not null)
            {
                missileMove.SetMaterial();
                missileMove.SetFacial(FacialTexture);
                missileMove.SetPosZ(from.Z - 0.25f);
                missileMove.AddLinePoint(from);
            }

            PlayLaunchSound();
            return true;
        }

        launchPos?.SetActive(false);
        if (rotateArm is not null)
        {
            if (ch3D)
            {
                rotateArm.Transform.Rotation = rot;
            }
            else
            {
                rotateArm.Transform.LocalRotation = rot;
            }
        }

        var info = EquippedPunch();
        var template = ResourceLoader.Load("Prefab/Weapon/" + (info?.name ?? "Punch_01"));
        if (template is null)
        {
            launchPos?.SetActive(true);
            return false;
        }

        var wrist = (leftWrist ?? GameObject).Transform.Position;
        var shot = template.Instantiate(wrist, rot, parent);
        missileMove = shot.GetComponent<MissileMovement>();
        if (missileMove is not null)
        {
            missileMove.SetMaterial();
            missileMove.SetPosZ(wrist.Z - 0.25f);
            missileMove.AddLinePoint(wrist);
        }

        if (isDrillPunch)
        {
            shot.GetComponent<Punch>()?.SetDrillPunch();
            isDrillPunch = false;
        }

        PlayLaunchSound();
        return true;
    }

    // The whoosh of the head leaving, and the arm's stretch while it flies out (stopped at its turn).
    private static void PlayLaunchSound()
    {
        var sounds = SoundManager.Existing;
        sounds?.Play(SoundType.Launch);
        sounds?.Play(SoundType.Stretch);
    }

    /// <summary>Back to the start pose after a return: arm, punch holder and, in head mode, the head.</summary>
    public void SetIdle()
    {
        if (rotateArm is not null)
        {
            rotateArm.Transform.Rotation = rotateX ? Rotation.Euler(armRotX, 0f, 0f) : rotateY ? Rotation.Euler(0f, armRotY, 0f) : rotateZ ? Rotation.Euler(0f, 0f, armRotZ) : Quaternion.Identity;
        }

        launchPos?.SetActive(true);
        if (GameManager.Existing is { LaunchHead: true })
        {
            headObj?.SetActive(true);
        }
    }

    /// <summary>Shows the punch holder and removes the head that is out.</summary>
    public void ResetPunch()
    {
        launchPos?.SetActive(true);
        if (missileMove)
        {
            Destroy(missileMove!.GameObject);
        }

        missileMove = null;
    }

    /// <summary>Shows an expression on the face slot; kinds the player has no face for change nothing.</summary>
    public void SetFacial(FacialType facialType)
    {
        if (headMesh is null)
        {
            return;
        }

        Texture? texture;
        var rm = ResourceManager.Existing;
        switch (facialType)
        {
            case FacialType.None:
                texture = baseFacial;
                break;
            case FacialType.Smile:
                texture = rm?.GetSmile(true);
                break;
            case FacialType.Angry:
                texture = rm?.GetAngry(true);
                break;
            case FacialType.Die:
                texture = rm?.GetDie(true);
                break;
            case FacialType.Launch:
                texture = rm?.GetLaunch(true);
                break;
            default:
                return;
        }

        if (texture is null)
        {
            return;
        }

        var m = headMesh.Materials;
        m[m.Length > 1 ? 1 : 0].MainTexture = texture;
    }

    public void AniClear() => PlayState("Clear");

    public void AniFail() => PlayState("Fail");

    protected override void OnEnable()
    {
        rig = GetComponent<Rigidbody2D>();
        if (headObj is not null)
        {
            headObj.GetComponent<FaceMesh>()?.Build();
            headMesh = headObj.GetComponent<MeshRenderer>();
            if (headMesh is not null)
            {
                var m = headMesh.Materials;
                baseFacial = m[m.Length > 1 ? 1 : 0].MainTexture;
            }
        }

        animator = GetComponent<Animator>();
        if (animator is not null)
        {
            animator.Enabled = false;
        }

        if (rotateArm is not null)
        {
            var e = rotateArm.Transform.EulerAngles;
            armRotX = e.X;
            armRotY = e.Y;
            armRotZ = e.Z;
        }

        CollectRigs();
        for (int i = 0; i < rigs.Count; i++)
        {
            SetRig(rigs[i], false);
        }

        isDrillPunch = false;
        StartRoutine(Init());
    }

    private IEnumerator Init()
    {
        yield return new WaitForSeconds(InitDelay);
        init = true;
    }

    // The drop check: a character knocked into motion loses its shot for good.
    protected override void LateUpdate()
    {
        if (!init || isDrop || rig is null || rig.IsDestroyed)
        {
            return;
        }

        if (rig.Velocity.Length() > HardSpeed)
        {
            isDrop = true;
            if (missileMove)
            {
                missileMove!.GetComponent<Punch>()?.Return();
                ResetPunch();
            }
        }
    }

    private void PlayState(string state)
    {
        if (animator is null)
        {
            return;
        }

        animator.Enabled = true;
        animator.Play(state);
    }
}
