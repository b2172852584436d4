namespace Skyvolt.World;

using System.Collections;
using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;
using Skyvolt.Shots;
using Skyvolt.Stage;

/// <summary>
/// An enemy of the stage: a posed figure over a frozen ragdoll that dances while a head is out,
/// cowers when it comes near (unless it holds a shield), loses hit points to explosions and dies
/// on hard contact, "Kill" objects, liquid and water. Its death makes the stage check for a clear.
/// </summary>
public sealed partial class Enemy : Component, IStageEnemy
{
    /// <summary>Seconds after becoming active before contacts count.</summary>
    public const float InitDelay = 1f;

    public GameObject? charObj;

    /// <summary>Hit points; 0 means no health bar and death at any explosion.</summary>
    public float maxHP;

    public Transform? tr_effectBlood;

    /// <summary>Speed (world units per second) above which a contact kills.</summary>
    public float dieCheckVelocity = 0.1f;

    public bool isShield;

    public ShieldDirection shieldDirection;

    public GameObject? shieldR;

    public GameObject? shieldL;

    public GameObject? shieldR_Collider;

    public GameObject? shieldL_Collider;

    public bool isAlien;

    public GameObject? scareFacial;

    public List<GameObject?> scareFacialEyes = new();

    [TemplateIgnore]
    public MeshRenderer? skinnedMesh;

    public bool isDie;

    public bool init;

    public float hp;

    private int _dances;

    [TemplateIgnore]
    public Animator? animator;

    [TemplateIgnore]
    public Texture? baseFacial;

    [TemplateIgnore]
    public Material? facialM;

    public MotionType motionType;

    [TemplateIgnore]
    public IHealthBar? item_Hp;

    [TemplateIgnore]
    public Rigidbody2D? rig;

    private readonly FigureRagdoll _ragdoll = new();
    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<FaceMesh> _faces = new();

    /// <summary>The ragdoll bodies under <see cref="charObj"/>.</summary>
    public List<Rigidbody2D> rigs => _ragdoll.Rigs;

    public bool Exists => !IsDestroyed && !GameObject.IsDestroyed;

    public bool IsDie => isDie;

    public Vector3 Position => Transform.Position;

    private static IShotRound? Round => GameManager.Existing?.shotRound;

    protected override void Awake() => StandardExplosionPush.Register();

    protected override void OnEnable()
    {
        shieldR?.SetActive(false);
        shieldL?.SetActive(false);
        shieldR_Collider?.SetActive(false);
        shieldL_Collider?.SetActive(false);
        scareFacial?.SetActive(false);

        FindFace();
        hp = maxHP;
        GetComponent<FigurePoses>()?.Apply();
        animator = GetComponent<Animator>();
        rig = GetComponent<Rigidbody2D>();
        if (isShield && shieldDirection == ShieldDirection.Right)
        {
            shieldR?.SetActive(true);
            shieldR_Collider?.SetActive(true);
            Play("ShieldR");
        }
        else if (isShield && shieldDirection == ShieldDirection.Left)
        {
            shieldL?.SetActive(true);
            shieldL_Collider?.SetActive(true);
            Play("ShieldL");
        }
        else
        {
            motionType = MotionType.Idle;
            Play("Idle");
        }

        _ragdoll.Collect(charObj, rig);
        _ragdoll.Freeze(true);
        StartRoutine(StartDelay());
    }

    private IEnumerator StartDelay()
    {
        yield return new WaitForSeconds(InitDelay);
        init = true;
        if (!isShield)
        {
            SetDance();
        }
    }

    /// <summary>Shows the health bar when the enemy has hit points; called for every enemy when play starts.</summary>
    public void SetHp()
    {
        if (maxHP > 0f && WorldInterface.Current is { } ui)
        {
            item_Hp = ui.ShowHP(this, hp / maxHP);
        }
    }

    /// <summary>Changes the motion; ignored for the motion it has and for shielded enemies, whose motion is <see cref="MotionType.None"/>.</summary>
    public void SetMotion(MotionType motion)
    {
        if (motion == motionType || motionType == MotionType.None)
        {
            return;
        }

        motionType = motion;
        switch (motion)
        {
            case MotionType.Dance:
                SetFacial(FacialType.Smile);
                PlayDance();
                break;
            case MotionType.Scare:
                SetFacial(FacialType.Scare);
                Play("Scare");
                break;
            case MotionType.Idle:
                SetFacial(FacialType.Smile);
                Play("Idle");
                break;
        }
    }

    /// <summary>Starts a random one of the four dances.</summary>
    public void SetDance()
    {
        motionType = MotionType.Dance;
        PlayDance();
    }

    /// <summary>Turns the scared eyes toward the head that is out.</summary>
    public void SetScareFacialRotate()
    {
        var move = GameManager.Existing?.player?.MissileMove;
        if (move)
        {
            SetScareFacialRotate(move!.Transform.Position);
        }
    }

    /// <summary>Turns the scared eyes toward <paramref name="target"/> (world position); only while alive and scared.</summary>
    public void SetScareFacialRotate(Vector3 target)
    {
        if (isDie || motionType != MotionType.Scare)
        {
            return;
        }

        for (int i = 0; i < scareFacialEyes.Count; i++)
        {
            var eye = scareFacialEyes[i];
            if (!eye)
            {
                continue;
            }

            var d = target - eye!.Transform.Position;
            eye.Transform.LocalRotation = Rotation.AngleZ(-MathF.Atan2(d.Y, d.X) * Rotation.Rad2Deg);
        }
    }

    /// <summary>At a clear, for the enemies still standing.</summary>
    public void AniAngry()
    {
        Play("Angry");
        SetFacial(FacialType.Angry);
    }

    /// <summary>Shows an expression from the face lists of the resource manager.</summary>
    public void SetFacial(FacialType facialType)
    {
        if (skinnedMesh is null || facialM is null)
        {
            return;
        }

        scareFacial?.SetActive(false);
        var rm = ResourceManager.Existing;
        Texture? face = facialType switch
        {
            FacialType.None => baseFacial,
            FacialType.Smile => isAlien ? rm?.GetSmileAlien() : rm?.GetSmile(false),
            FacialType.Angry => isAlien ? facialM.MainTexture : rm?.GetAngry(false),
            FacialType.Die => isAlien ? rm?.GetDieAlien() : rm?.GetDie(false),
            FacialType.Launch => isAlien ? facialM.MainTexture : rm?.GetLaunch(false),
            FacialType.Scare => isAlien ? rm?.GetScareAlien() : rm?.GetScare(),
            _ => facialM.MainTexture,
        };
        if (facialType == FacialType.Scare)
        {
            scareFacial?.SetActive(true);
        }

        if (face is not null)
        {
            facialM.MainTexture = face;
        }
    }

    private void FindFace()
    {
        // The head's mesh may not be built yet when the root wakes first.
        _faces.Clear();
        GameObject.GetComponentsInChildren(true, _faces);
        for (int i = 0; i < _faces.Count; i++)
        {
            _faces[i].Build();
        }

        _meshes.Clear();
        GameObject.GetComponentsInChildren(true, _meshes);
        skinnedMesh = _meshes.Count > 0 ? _meshes[0] : null;
        facialM = null;
        if (skinnedMesh is null)
        {
            return;
        }

        var materials = skinnedMesh.Materials;
        for (int i = 0; i < materials.Length; i++)
        {
            if (materials[i].Name.Contains("facial", StringComparison.OrdinalIgnoreCase))
            {
                facialM = materials[i];
                break;
            }
        }

        baseFacial = facialM?.MainTexture;
    }

    // The limbs' colliders follow the pose, so a dance drawn from the world's random numbers would
    // let the seed decide whether a punch meets an arm. Each enemy instead goes through the dances
    // in an order of its own, started by its name: enemies side by side still dance differently.
    private void PlayDance() => Play(FigurePoses.DanceNames[DanceAt(GameObject.Name, _dances++, FigurePoses.DanceNames.Length)]);

    /// <summary>The dance (0 to <paramref name="count"/> - 1) of an enemy called <paramref name="name"/> at its <paramref name="turn"/>-th dance.</summary>
    internal static int DanceAt(string name, int turn, int count)
    {
        uint h = 2166136261;
        foreach (char c in name)
        {
            h = unchecked((h ^ c) * 16777619);
        }

        return (int)((h + (uint)turn) % (uint)count);
    }

    private void Play(string state)
    {
        if (animator is not null && animator.Controller is not null && animator.Controller.HasState(state))
        {
            animator.Play(state);
        }
    }
}
