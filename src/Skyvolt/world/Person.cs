namespace Skyvolt.World;

using System.Collections;
using Skyvolt.Core;
using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;
using Skyvolt.Shots;
using Skyvolt.Stage;

/// <summary>
/// A hostage or a princess: a posed figure calling for help over a frozen ragdoll. The grabbing
/// hand may carry it home; it dies on hard contact, explosions, "Kill" objects, liquid, fire and
/// water, and its death fails the stage.
/// </summary>
public sealed partial class Person : Component, IStagePerson
{
    /// <summary>Seconds after becoming active before contacts count.</summary>
    public const float InitDelay = 1f;

    public GameObject? charObj;

    public Transform? tr_effectBlood;

    /// <summary>Speed (world units per second) above which a contact kills.</summary>
    public float dieCheckVelocity = 0.1f;

    /// <summary>The "help" speech above the person.</summary>
    public GameObject? helpText;

    [TemplateIgnore]
    public MeshRenderer? skinnedMesh;

    public bool isPrincess;

    public bool isDie;

    public bool isRescue;

    public bool init;

    [TemplateIgnore]
    public Animator? animator;

    [TemplateIgnore]
    public Texture? baseFacial;

    public bool isCatchHand;

    [TemplateIgnore]
    public Rigidbody2D? rig;

    private readonly FigureRagdoll _ragdoll = new();
    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<FaceMesh> _faces = new();

    /// <summary>The ragdoll bodies under <see cref="charObj"/>.</summary>
    public List<Rigidbody2D> rigs => _ragdoll.Rigs;

    public bool IsCatchHand
    {
        get => isCatchHand;
        set => isCatchHand = value;
    }

    public bool IsRescue
    {
        get => isRescue;
        set => isRescue = value;
    }

    public Collider2D? Collider => GetComponent<Collider2D>();

    public Rigidbody2D? Body => rig ?? GetComponent<Rigidbody2D>();

    private static IShotRound? Round => GameManager.Existing?.shotRound;

    private static bool StageResult => Round is { StageResult: true };

    protected override void Awake() => StandardExplosionPush.Register();

    protected override void OnEnable()
    {
        FindMesh();
        GetComponent<FigurePoses>()?.Apply();
        animator = GetComponent<Animator>();
        rig = GetComponent<Rigidbody2D>();
        if (isPrincess)
        {
            Play("Help2");
            SetFacial(FacialType.CryPrincess);
        }
        else
        {
            Play("Help");
        }

        helpText?.SetActive(true);
        _ragdoll.Collect(charObj, rig);
        _ragdoll.Freeze(false);
        StartRoutine(StartDelay());
    }

    private IEnumerator StartDelay()
    {
        yield return new WaitForSeconds(InitDelay);
        init = true;
    }

    /// <summary>Caught by the hand: the help text goes.</summary>
    public void AniCatch() => HideHelp();

    /// <summary>Set down by the player after the hand's return.</summary>
    public void AniCatchEnd() => Play("Idle");

    /// <summary>At a clear: a princess hugs with her smile, anyone else cheers.</summary>
    public void AniClear()
    {
        HideHelp();
        if (isPrincess)
        {
            Play("Hug");
            SetFacial(FacialType.SmilePrincess);
        }
        else
        {
            Play("Clear");
            SetFacial(FacialType.Smile);
        }
    }

    /// <summary>Plays a random one of the four dances.</summary>
    public void SetDance() => Play(FigurePoses.DanceNames[GameRandom.Range(0, FigurePoses.DanceNames.Length)]);

    /// <summary>Shows an expression from the face lists of the resource manager.</summary>
    public void SetFacial(FacialType facialType)
    {
        if (skinnedMesh is null)
        {
            return;
        }

        var rm = ResourceManager.Existing;
        Texture? face = facialType switch
        {
            FacialType.None => baseFacial,
            FacialType.Smile => rm?.GetSmile(false),
            FacialType.Angry => rm?.GetAngry(false),
            FacialType.Die => rm?.GetDie(false),
            FacialType.Launch => rm?.GetLaunch(false),
            FacialType.CryPrincess => rm?.GetCryPrincess(),
            FacialType.SmilePrincess => rm?.GetSmilePrincess(),
            _ => null,
        };
        var m = skinnedMesh.Materials;
        if (face is not null && m.Length > 0)
        {
            m[m.Length > 1 ? 1 : 0].MainTexture = face;
        }
    }

    private void HideHelp()
    {
        if (helpText is null)
        {
            return;
        }

        WorldInterface.Current?.SetLocalizeUITextOff(helpText);
        helpText.SetActive(false);
    }

    private void FindMesh()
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
        baseFacial = skinnedMesh is { Materials.Length: > 0 } mr ? mr.Materials[0].MainTexture : null;
    }

    private void Play(string state)
    {
        if (animator is not null && animator.Controller is not null && animator.Controller.HasState(state))
        {
            animator.Play(state);
        }
    }
}
