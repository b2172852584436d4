namespace Skyvolt.Shots;

using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Rendering;
using Skyvolt.World;

/// <summary>
/// The flight of a launched head: out along its up axis while the stick steers it, laying one arm
/// point per frame, then back along exactly those points, eating the arm, until it reaches the
/// launch point and hands over to the player and the stage.
/// </summary>
public sealed class MissileMovement : Component
{
    /// <summary>Depth of a flying head in world units; the arm's points lie just in front of the player.</summary>
    public const float HeadZ = -3f;

    /// <summary>Share of the way to the stick's direction turned each frame (per frame, not per second).</summary>
    public const float SteerBlend = 0.3f;

    public GameObject? launchObj;
    public LineRenderer? lineRenderer;
    public ParticleEmitter? particleSystem;
    public MeshRenderer? meshRenderer;

    /// <summary>From the player to the first rescue set down, world units.</summary>
    public const float HomeGap = 2f;

    /// <summary>Between rescues set down side by side, world units: a person is 1 wide.</summary>
    public const float HomeStep = 1.2f;

    /// <summary>The least room beside the player that a rescue stands in, world units: half a person and half the player, and a little.</summary>
    public const float HomeClear = 1.1f;

    /// <summary>The farthest from the middle a rescue stands, world units: a stage's side walls face each other at ±4.7.</summary>
    public const float HomeLimitX = 4.2f;

    /// <summary>Outward speed, world units per second.</summary>
    public float speed = 30f;

    public float posZ;
    public bool back;
    public int curBack;

    /// <summary>Return speed, world units per second.</summary>
    public float backSpeed = 60f;

    /// <summary>A second return speed kept with the template; every head returns at <see cref="backSpeed"/>.</summary>
    public float handBackSpeed = 60f;

    /// <summary>The head's kind as authored; the return does not depend on it.</summary>
    public WeaponType weaponType = WeaponType.Punch;

    public Vector3 joyVec;
    public Joystick? joystick;
    public Quaternion endRotation = Quaternion.Identity;
    public List<IShotEnemy> enemies = new();

    private Punch? _punch;
    private Collider2D? _collider;
    private Rigidbody2D? _body;
    private bool _ended;

    /// <summary>The last non-zero stick direction as (x, y, 0).</summary>
    public Vector3 Dir => joyVec;

    /// <summary>The number of arm points.</summary>
    public int LineCount => lineRenderer?.PositionCount ?? 0;

    /// <summary>Appends one arm point: x and y of <paramref name="point"/>, z the arm's depth.</summary>
    public void AddLinePoint(Vector3 point) => lineRenderer?.AddPosition(new Vector3(point.X, point.Y, posZ));

    /// <summary>Gives the arm the line material of the equipped character.</summary>
    public void SetMaterial()
    {
        if (lineRenderer is not null && ResourceManager.Existing is { } rm && rm.punchLineRendererM.Count > 0)
        {
            lineRenderer.Material = rm.GetMaterial();
        }
    }

    /// <summary>Stores the arm depth and slides <see cref="launchObj"/> along the head's forward axis.</summary>
    public void SetPosZ(float z)
    {
        posZ = z;
        if (launchObj is not null)
        {
            launchObj.Transform.LocalPosition = Vector3.UnitZ * (posZ + 2.2f);
        }
    }

    /// <summary>Puts <paramref name="texture"/> on the head's face slot (material slot 1).</summary>
    public void SetFacial(Texture? texture)
    {
        var materials = meshRenderer?.Materials;
        if (materials is { Length: > 1 })
        {
            materials[1].MainTexture = texture;
        }
    }

    /// <summary>Turns the head round: from the next late update it retraces the arm. A second call does nothing.</summary>
    public void StartReturn(WeaponType type)
    {
        if (back)
        {
            return;
        }

        back = true;
        SoundManager.Existing?.ReleaseSound(SoundType.Stretch);
        var gm = GameManager.Existing;
        gm?.player?.SetFacial(FacialType.None);
        curBack = LineCount - 1;
        if (_collider is not null)
        {
            _collider.Enabled = false;
        }

        particleSystem?.Stop();

        // An arm of a single point has no segment to retrace: the head is home already.
        if (curBack <= 0)
        {
            EndReturn();
        }
    }

    protected override void Awake()
    {
        _punch = GetComponent<Punch>();
        _collider = GetComponent<Collider2D>();
        _body = GetComponent<Rigidbody2D>();
    }

    protected override void Start()
    {
        var gm = GameManager.Existing;
        endRotation = Transform.Rotation;
        joystick ??= gm?.joystick;
        gm?.shotRound?.GetEnemies(enemies);
    }

    protected override void Update()
    {
        if (_ended)
        {
            return;
        }

        if (!back)
        {
            if (joystick is null)
            {
                return;
            }

            // A centred stick (released, or never touched) keeps the head on its course.
            var d = joystick.Direction;
            if (d == Vector2.Zero)
            {
                return;
            }

            joyVec = new Vector3(d.X, d.Y, 0f);
            endRotation = Facing(d);
        }
        else if (lineRenderer is not null && curBack >= 1 && curBack < lineRenderer.PositionCount)
        {
            var a = lineRenderer.GetPosition(curBack - 1);
            var b = lineRenderer.GetPosition(curBack);
            var seg = new Vector2(b.X - a.X, b.Y - a.Y);
            if (seg != Vector2.Zero)
            {
                endRotation = Facing(seg);
            }
        }

        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, endRotation, SteerBlend);
    }

    protected override void LateUpdate()
    {
        if (_ended)
        {
            return;
        }

        // The head goes only where its flight puts it: a push taken in a contact does not carry it off.
        if (_body is not null && (_body.Velocity != Vector2.Zero || _body.AngularVelocity != 0f))
        {
            _body.Velocity = Vector2.Zero;
            _body.AngularVelocity = 0f;
        }

        if (!back)
        {
            var t = Transform;
            var p = t.Position + (t.Up * (speed * Time.DeltaTime));
            p.Z = HeadZ;
            t.Position = p;
            AddLinePoint(p);
            UpdateEnemies();
            return;
        }

        UpdateEnemies();
        Retrace(backSpeed * Time.DeltaTime);
    }

    private void Retrace(float step)
    {
        var line = lineRenderer;
        var head = Transform.Position;
        while (line is not null && curBack > 0)
        {
            var p = line.GetPosition(curBack - 1);
            var target = new Vector3(p.X, p.Y, HeadZ);
            float d = Vector3.Distance(head, target);
            if (step > d)
            {
                curBack--;
                line.RemoveLastPosition();
                step -= d;
                continue;
            }

            if (d > 0f)
            {
                Transform.Position = head + ((target - head) / d * step);
            }

            return;
        }

        EndReturn();
    }

    private void EndReturn()
    {
        if (_ended)
        {
            return;
        }

        _ended = true;
        var gm = GameManager.Existing;
        var round = gm?.shotRound;
        var player = gm?.player;
        if (player)
        {
            player!.SetIdle();
            if (_punch is not null && _punch.IsDrillPunch)
            {
                player.SetPunch();
            }
        }

        var person = gm?.person;
        if (person is not null)
        {
            if (person.IsCatchHand)
            {
                if (person.Collider is not null)
                {
                    person.Collider.IsTrigger = false;
                }

                if (person.Body is not null)
                {
                    person.Body.IsKinematic = false;
                }

                person.AniCatchEnd();
                var pt = person.GameObject.Transform;
                int before = RescuedUnder(round?.StageTransform);
                pt.SetParent(round?.StageTransform, true);
                if (player)
                {
                    var at = player!.Transform.Position;
                    pt.Position = new Vector3(HomeSpotX(at.X, before), at.Y, at.Z);
                    pt.Rotation = player.Transform.Rotation;
                }
            }

            person.IsRescue = true;
            round?.CheckClearPersonRescue();
        }

        if (gm is not null)
        {
            gm.person = null;
        }

        round?.SetWeapon();
        Destroy(GameObject);
    }

    /// <summary>
    /// Where the <paramref name="rescuedBefore"/>-th rescue of a round stands beside a player at
    /// <paramref name="playerX"/>: first to the player's right, where a rescue always stood, each a step further
    /// on while the side wall leaves room (the last spot before the wall taken when the first would be in it),
    /// then to the left likewise. Every rescue used to be set down on one spot to the right, so a second one
    /// landed inside the first, and one brought to a player beside the right wall landed inside the wall.
    /// </summary>
    public static float HomeSpotX(float playerX, int rescuedBefore)
    {
        float first = playerX + HomeGap;
        int right = first <= HomeLimitX
            ? (int)((HomeLimitX - first) / HomeStep) + 1
            : HomeLimitX - playerX >= HomeClear ? 1 : 0;
        if (rescuedBefore < right)
        {
            return MathF.Min(first + (HomeStep * rescuedBefore), HomeLimitX);
        }

        return playerX - HomeGap - (HomeStep * (rescuedBefore - right));
    }

    // The persons already set down: rescued persons stand under the stage's node.
    private static int RescuedUnder(Transform? stage)
    {
        int n = 0;
        for (int i = 0; stage is not null && i < stage.ChildCount; i++)
        {
            if (stage.GetChild(i).GameObject.GetComponent<IShotPerson>() is { IsRescue: true })
            {
                n++;
            }
        }

        return n;
    }

    private void UpdateEnemies()
    {
        if (enemies.Count == 0)
        {
            return;
        }

        var gm = GameManager.Existing;
        float r = gm?.shotRound?.ScareMinDistance ?? 0f;
        var head = Transform.Position;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!e.Exists || e.IsDie)
            {
                continue;
            }

            if (Vector3.Distance(head, e.Position) < r && !back)
            {
                e.SetMotion(MotionType.Scare);
                e.SetScareFacialRotate(head);
            }
            else
            {
                e.SetMotion(MotionType.Dance);
            }
        }
    }

    // The head's up axis along (x, y): a turn about the view axis by -atan2(x, y).
    private static Quaternion Facing(Vector2 d) => Rotation.AngleZ(-MathF.Atan2(d.X, d.Y) * 57.29578f);
}
