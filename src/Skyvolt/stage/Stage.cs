namespace Skyvolt.Stage;

using System.Collections;
using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.Terrain;
using Skyvolt.Shots;
using Skyvolt.World;

/// <summary>
/// The root of every stage object: replaces the placeholder player by the equipped character,
/// collects enemies and persons, plays the intro, and decides the round (the Round part).
/// </summary>
public sealed partial class Stage : Component
{
    /// <summary>The designers' placeholder player; replaced by the equipped character at start.</summary>
    public Player? player;

    /// <summary>Resource path of a ground picture, or a path that does not exist.</summary>
    public string groundBgName = string.Empty;

    /// <summary>The stage is meant for the drill item.</summary>
    public bool isDrillStage;

    /// <summary>Shots for this stage.</summary>
    public int missileCount = 3;

    /// <summary>
    /// The designer's clean solution, written as the stage checker prints plans ("279.5deg steer@0s, ...");
    /// the checker proves that it clears the stage. Empty on stages made before plans were kept.
    /// </summary>
    public string designPlan = string.Empty;

    [TemplateIgnore]
    public Weapon[] weapons = [];

    [TemplateIgnore]
    public List<IStageEnemy?> enemys = new();

    [TemplateIgnore]
    public List<IShotPerson?> personList = new();

    [TemplateIgnore]
    public bool isClear = true;

    [TemplateIgnore]
    public bool isResult;

    [TemplateIgnore]
    public bool isCheckResult;

    [TemplateIgnore]
    public bool isCheckVelocity = true;

    [TemplateIgnore]
    public bool isMaxFailTime;

    [TemplateIgnore]
    public Camera? waterCamera;

    [TemplateIgnore]
    public CameraZoomInOut? effectCameraZoomInOut;

    private CameraZoomInOut? _mainZoom;

    public bool IsDrillStage => isDrillStage;

    public int MissileCount => missileCount;

    public IReadOnlyList<IStageEnemy?> Enemies => enemys;

    public IReadOnlyList<IShotPerson?> PersonList => personList;

    public bool IsResult => isResult;

    /// <summary>
    /// True once a fail decided the round. A clear found earlier keeps <c>isClear</c> set while its
    /// result waits, so a player or hostage dying in that wait fails the round with <c>isClear</c> still true.
    /// </summary>
    public bool IsFailed => _failed;

    private bool _failed;

    public bool IsCheckResult => isCheckResult;

    /// <summary>True once the intro has handed play to the player.</summary>
    public bool IsIntroDone { get; private set; }

    /// <summary>Called by the stage manager once the stage object is made.</summary>
    public void Init()
    {
        if (groundBgName.Length > 0 && File.Exists(ResourceFolder.PathOf(groundBgName + ".json")))
        {
            var grounds = GameObject.GetComponentsInChildren<DestructibleGround>(true);
            for (int i = 0; i < grounds.Length; i++)
            {
                var g = grounds[i];
                if (g.GameObject.Name.Contains("Ground", StringComparison.Ordinal) && g.GameObject.CompareTag("Ground"))
                {
                    Log.Info("_loadBg name : " + groundBgName);
                    g.ReplacePicture(groundBgName);
                }
            }
        }

        weapons = GameObject.GetComponentsInChildren<Weapon>(true);
        isCheckVelocity = true;
        EffectManager.Existing?.ReleaseAllEffect();

        effectCameraZoomInOut = GameObject.GetComponentInChildren<CameraZoomInOut>();
        waterCamera = effectCameraZoomInOut?.GetComponent<Camera>();
        StartRoutine(Intro());
    }

    /// <summary>
    /// Replaces the stage's player character with the equipped character where it stands, with the
    /// equipped punch in its hand: the collection calls it when another character is chosen.
    /// </summary>
    public void RebuildPlayer() => StartRoutine(SetStagePlayer());

    /// <summary>Every existing enemy sets up its health display.</summary>
    public void SetHp()
    {
        for (int i = 0; i < enemys.Count; i++)
        {
            enemys[i]?.SetHp();
        }
    }

    internal void GetShotEnemies(List<IShotEnemy> into)
    {
        for (int i = 0; i < enemys.Count; i++)
        {
            if (enemys[i] is { } e)
            {
                into.Add(e);
            }
        }
    }

    // The stage draws to the screen; a room view may have left the main camera on a texture.
    protected override void OnEnable()
    {
        if (Camera.Main is { } main)
        {
            main.TargetTexture = null;
        }
    }

    protected override void Start()
    {
        isResult = false;
        isClear = false;
    }

    protected override void OnDestroy()
    {
        // A stage replaced during its camera intro must not leave the camera zoomed in on it.
        if (_mainZoom is { IsDestroyed: false } zoom)
        {
            zoom.ZoomOutEnded -= OnZoomOutEnded;
            _mainZoom = null;
            if (!IsIntroDone)
            {
                zoom.ZoomOut();
                zoom.StopAllRoutines();
                zoom.EndZoomOut();
                zoom.Enabled = false;
            }
        }
    }

    private IEnumerator Intro()
    {
        GameManager.Existing?.gameInterface?.ShowGold(false);
        yield return new WaitForSeconds(0.01f);
        yield return SetStagePlayer();
        yield return new WaitForSeconds(0.02f);
        CollectActors();

        var sm = StageManager.Existing!;
        var mainZoom = GameManager.Existing?.CameraZoomInOut;
        var at = player is not null ? player.Transform.Position : Transform.Position;
        if (sm.currentStageNo > sm.StageNoZoomInOut || sm.currentModeNo == 3 || mainZoom is null)
        {
            yield return new WaitForSeconds(0.1f);
            BeginPlay();
            yield return new WaitForSeconds(0.5f);
        }
        else
        {
            if (effectCameraZoomInOut is not null)
            {
                effectCameraZoomInOut.Enabled = true;
                effectCameraZoomInOut.Init(at, waterCamera);
            }

            mainZoom.Enabled = true;
            mainZoom.Init(at, null);
            _mainZoom = mainZoom;
            mainZoom.ZoomOutEnded += OnZoomOutEnded;
            yield return new WaitForSeconds(0.5f);
            effectCameraZoomInOut?.ZoomOut();
            mainZoom.ZoomOut();
            yield return new WaitForSeconds(1.0f);
        }

        if (mainZoom is not null)
        {
            mainZoom.Enabled = false;
        }

        if (effectCameraZoomInOut is not null)
        {
            effectCameraZoomInOut.Enabled = false;
        }

        // Every active speech marker of the stage asks the interface for its text.
        var markers = GameObject.GetComponentsInChildren<UI.Lobby.LocalizeUIText>();
        for (int i = 0; i < markers.Length; i++)
        {
            markers[i].ActiveOn();
        }
    }

    // The camera's zoom-out end releases play, as the plain start does.
    private void OnZoomOutEnded()
    {
        if (_mainZoom is not null)
        {
            _mainZoom.ZoomOutEnded -= OnZoomOutEnded;
            _mainZoom = null;
        }

        BeginPlay();
    }

    private void BeginPlay()
    {
        StageManager.Existing!.stagePlay = true;
        SetHp();
        StageManager.SetDrawJoystick(true);
        IsIntroDone = true;
    }

    private IEnumerator SetStagePlayer()
    {
        string name = "Player_01";
        if (UserDataManager.Existing is { } data && TableManager.Existing?.GetChInfo(data.EquipChId) is { } info)
        {
            name = info.name;
        }

        var template = ResourceLoader.Load("Prefab/Character/" + name) ?? ResourceLoader.Load("Prefab/Character/Player_01");
        var pos = player is not null ? player.Transform.Position : Transform.Position;
        var rot = player is not null ? player.Transform.Rotation : Transform.Rotation;
        if (player is not null)
        {
            DestroyImmediate(player.GameObject);
        }

        player = template?.Instantiate(pos, rot, Transform).GetComponent<Player>();
        if (GameManager.Existing is { } gm)
        {
            gm.Player = player;
        }

        yield return new WaitForSeconds(0.01f);
        GameManager.Existing?.Player?.SetPunch();
    }

    private void CollectActors()
    {
        enemys.Clear();
        personList.Clear();
        var tagged = GameObject.FindGameObjectsWithTag("Enemy");
        for (int i = 0; i < tagged.Length; i++)
        {
            enemys.Add(tagged[i].GetComponent<IStageEnemy>());
        }

        tagged = GameObject.FindGameObjectsWithTag("Person");
        for (int i = 0; i < tagged.Length; i++)
        {
            personList.Add(tagged[i].GetComponent<IShotPerson>());
        }
    }
}
