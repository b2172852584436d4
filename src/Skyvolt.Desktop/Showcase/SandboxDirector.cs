namespace Skyvolt.Desktop.Showcase;

using System.Numerics;
using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Audio;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Input;
using Skyvolt.Platform.Rendering;
using Skyvolt.World;

/// <summary>
/// Runs the sandbox: clicks punch holes into the ground with a burst and a boom, the figure
/// cycles its states every few seconds (with the face to match), the arm line grows and retracts,
/// and Tab switches between the stage and the 3D room.
/// </summary>
public sealed class SandboxDirector : Component
{
    private const float StateSeconds = 2.6f;
    private const int ArmPoints = 90;
    private const int MaxDropped = 10;

    private readonly Queue<Platform.Physics.Rigidbody2D> _dropped = new();
    private int _dropCount;

    private Camera _stage = null!;
    private Camera _room = null!;
    private GameObject _roomRoot = null!;
    private SandboxGround _ground = null!;
    private Animator _figure = null!;
    private MeshRenderer _head = null!;
    private ParticleEmitter _burst = null!;
    private LineRenderer _arm = null!;
    private Transform _fist = null!;
    private AudioSource _sfx = null!;
    private Picture _smile = null!;
    private Picture _scared = null!;
    private Picture _happy = null!;
    private float _stateTimer;
    private int _state;
    private bool _retracting;
    private int _armStep;

    /// <summary>Clicks by itself now and then (screenshots and timing runs).</summary>
    public bool AutoDemo { get; set; }

    /// <summary>True while the 3D room is shown.</summary>
    public bool ShowingRoom => _roomRoot.ActiveSelf;

    /// <summary>The state the figure is in.</summary>
    public string FigureState => SandboxPoses.States[_state];

    public SandboxGround Ground => _ground;

    public ParticleEmitter Burst => _burst;

    public Camera StageCamera => _stage;

    internal void Setup(Camera stage, Camera room, SandboxGround ground, Animator figure, MeshRenderer head, ParticleEmitter burst, LineRenderer arm, Transform fist, AudioSource sfx)
    {
        _stage = stage;
        _room = room;
        _roomRoot = room.Transform.Parent!.GameObject;
        _ground = ground;
        _figure = figure;
        _head = head;
        _burst = burst;
        _arm = arm;
        _fist = fist;
        _sfx = sfx;
        _smile = Picture.Load("Image/Sandbox/Face_Smile");
        _scared = Picture.Load("Image/Sandbox/Face_Scared");
        _happy = Picture.Load("Image/Sandbox/Face_Happy");
        var cheer = figure.GetComponent<FigureCheer>();
        if (cheer is not null)
        {
            cheer.Cheered += _ => Confetti();
        }
    }

    protected override void Start()
    {
        _figure.Play("Idle");
        foreach (var a in FindObjectsOfType<Animator>())
        {
            if (!ReferenceEquals(a, _figure))
            {
                a.Play("Dance");
            }
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Tab))
        {
            ToggleRoom();
        }

        if (!ShowingRoom)
        {
            for (int i = 0; i < Input.TouchCount; i++)
            {
                var t = Input.GetTouch(i);
                if (t.Phase == TouchPhase.Began)
                {
                    Click(t.Position);
                }
            }

            if (Input.GetKeyDown(KeyCode.Space))
            {
                BurstAt(new Vector2(0f, 0f));
            }
        }

        if (AutoDemo && !ShowingRoom && Time.FrameCount % 45 == 0)
        {
            // Walk a few fixed spots of the ground and sky, so a seeded run looks the same each time.
            int k = (Time.FrameCount / 45) % 4;
            var r = _stage.PixelRect;
            Click(new Vector2(r.Width * (0.25f + (0.17f * k)), r.Height * (k % 2 == 0 ? 0.3f : 0.6f)));
        }

        _stateTimer += Time.DeltaTime;
        if (_stateTimer >= StateSeconds)
        {
            _stateTimer = 0f;
            _state = (_state + 1) % SandboxPoses.States.Length;
            _figure.CrossFade(FigureState, 0.25f);
            _head.Materials[1].MainTexture = FigureState switch { "Cower" => _scared, "Cheer" or "Dance" => _happy, _ => _smile };
        }

        GrowArm();
    }

    /// <summary>Shows the 3D room instead of the stage, or back.</summary>
    public void ToggleRoom()
    {
        bool room = !ShowingRoom;
        _roomRoot.SetActive(room);
        _stage.GameObject.SetActive(!room);
    }

    /// <summary>A click at a screen point: a hole when it hits the ground, a burst anyway.</summary>
    public void Click(Vector2 screen)
    {
        var world = _stage.ScreenToWorldPoint(new Vector3(screen, 10f));
        var p = new Vector2(world.X, world.Y);
        if (_ground.Contains(p))
        {
            _ground.Punch(p, 0.75f);
            Play("explosion");
        }
        else
        {
            Drop(p);
            Play("punch");
        }

        BurstAt(p);
    }

    // A click in the air drops a new crate or ball there; the oldest goes when there are many.
    private void Drop(Vector2 p)
    {
        if (_dropped.Count >= MaxDropped)
        {
            Destroy(_dropped.Dequeue().GameObject);
        }

        _dropped.Enqueue(SandboxBodies.Spawn(Transform, p, _dropCount % 2 == 0, _dropCount));
        _dropCount++;
    }

    private void BurstAt(Vector2 p)
    {
        _burst.Transform.Position = new Vector3(p, -1f);
        _burst.Emit(40);
    }

    private void Confetti()
    {
        var head = _head.Transform.Position;
        _burst.Transform.Position = new Vector3(head.X, head.Y + 0.6f, -1f);
        _burst.Emit(14);
        Play("button");
    }

    private void Play(string sound)
    {
        _sfx.Clip = SoundBank.Get(sound);
        _sfx.Play();
    }

    // The arm reaches out from the figure's hand along a wave, then eats itself back.
    private void GrowArm()
    {
        var start = new Vector3(-1.1f, -1.2f, -0.5f);
        if (!_retracting)
        {
            _armStep++;
            float s = _armStep / (float)ArmPoints;
            var p = start + new Vector3(s * 5.4f, (s * 5.2f) + (0.9f * MathF.Sin(s * 9f)), 0f);
            _arm.AddPosition(p);
            if (_arm.PositionCount >= ArmPoints)
            {
                _retracting = true;
            }
        }
        else
        {
            _arm.RemoveLastPosition();
            _arm.RemoveLastPosition();
            if (_arm.PositionCount <= 1)
            {
                _arm.ClearPositions();
                _retracting = false;
                _armStep = 0;
            }
        }

        _fist.Position = _arm.PositionCount > 0 ? _arm.GetPosition(_arm.PositionCount - 1) + new Vector3(0f, 0f, -0.01f) : start;
    }
}
