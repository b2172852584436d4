namespace Skyvolt.BaseRoom;

using System.Numerics;
using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Rendering;
using Skyvolt.Shots;

/// <summary>
/// A walker of the room: a collected character or a visitor that idles (0 to 5 s) and walks to
/// random floor points of the room's areas, the next state chosen with equal chance unless one
/// was reserved. A walk that has not arrived after <see cref="WalkTime"/> seconds ends anyway.
/// The figure is the game's flat 2D art, stood up and turned to the room camera. A walk goes
/// round the room's furniture, corner by corner of the way the room's floor finds.
/// </summary>
public sealed class BaseCharacter : Component
{
    /// <summary>Seconds a walk may take before it ends wherever the walker is.</summary>
    public const float WalkTime = 100f;

    /// <summary>Longest idle, seconds.</summary>
    public const float IdleTime = 5f;

    /// <summary>A walk has arrived within this distance of its point.</summary>
    public const float ArriveDistance = 0.1f;

    /// <summary>Most corners a walk keeps; a longer way ends at its last kept corner.</summary>
    public const int MaxCorners = 32;

    public const string IdleState = "Idle";
    public const string WalkState = "Walk";

    /// <summary>Walking speed, units per second.</summary>
    public float speed = 4f;

    /// <summary>Seconds left in the current state.</summary>
    public float curTime;

    public Animator? animator;
    public Vector3 targetPosition;

    /// <summary>The state to take when the current one ends; None chooses at random.</summary>
    public BaseCharacterState reservedState;
    public BaseCharacterState curState;

    /// <summary>The room whose areas the walks go to; set by the room when it makes the walker.</summary>
    public BaseRoom? room;

    // The flat figure under the walker's root, turned to the room camera every frame.
    private Transform? _figure;

    // The walk's corners, the last one its end; made once, so a walk allocates nothing.
    private readonly Vector3[] _corners = new Vector3[MaxCorners];
    private int _cornerCount;
    private int _corner;

    /// <summary>The corners of the current walk, the last one where it ends.</summary>
    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, _cornerCount);

    /// <summary>Makes a character of the stage a walker of the room, and starts it idling.</summary>
    public void Initialize()
    {
        animator = GetComponent<Animator>();
        if (animator is not null)
        {
            animator.Enabled = true;
        }

        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).LocalRotation = Quaternion.Identity;
        }

        _figure = t.ChildCount > 0 ? t.GetChild(0) : null;

        // The characters are the stage's player templates: their stage behaviour has no place here.
        if (GetComponent<Player>() is { } player)
        {
            DestroyImmediate(player);
        }

        if (GetComponent<BoxCollider2D>() is { } box)
        {
            box.IsTrigger = true;
        }

        if (GetComponent<Rigidbody2D>() is { } body)
        {
            body.GravityScale = 0f;
            // The stage's physics works in the x-y plane, the room's floor is x-z: a body here would
            // only be teleported every step, and its trigger would meet the other walkers in a
            // plane that is not the floor. The room's door senses its walkers on the floor instead.
            body.Simulated = false;
        }

        // One sorting piece: in the room's 3D view the figure's parts keep their order among themselves.
        if (GetComponent<SortingGroup>() is null)
        {
            GameObject.AddComponent<SortingGroup>();
        }

        SetState(BaseCharacterState.Idle, BaseCharacterState.None, -1f);
    }

    /// <summary>Takes <paramref name="newState"/>; <paramref name="time"/> above 0 replaces the state's own duration (seconds).</summary>
    public void SetState(BaseCharacterState newState, BaseCharacterState reservedState, float time)
    {
        this.reservedState = reservedState;
        curState = newState;
        if (newState == BaseCharacterState.Walk)
        {
            targetPosition = room is not null ? room.GetAreaRandomPosition() : Transform.Position;
            PlanWalk();
            curTime = WalkTime;
        }
        else if (newState == BaseCharacterState.Idle)
        {
            curTime = GameRandom.Range(0f, IdleTime);
        }

        if (time > 0f)
        {
            curTime = time;
        }
    }

    // The way to the walk's point round the furniture; a point under furniture moves beside it.
    private void PlanWalk()
    {
        _corner = 0;
        _cornerCount = room is not null ? room.PlanWalk(Transform.Position, targetPosition, _corners) : 0;
        if (_cornerCount == 0)
        {
            _corners[0] = targetPosition;
            _cornerCount = 1;
        }

        targetPosition = _corners[_cornerCount - 1];
    }

    protected override void FixedUpdate() => Step(Time.FixedDeltaTime);

    /// <summary>One physics step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (curState == BaseCharacterState.None)
        {
            return;
        }

        curTime -= dt;
        bool walking = curState == BaseCharacterState.Walk;
        KeepAnimation(walking ? WalkState : IdleState);
        bool arrived = false;
        if (walking)
        {
            var t = Transform;
            var pos = t.Position;
            if (_cornerCount == 0)
            {
                PlanWalk();
            }

            var corner = _corners[_corner];
            var to = corner - pos;
            var flat = new Vector2(to.X, to.Z);
            if (flat.LengthSquared() > 1e-8f)
            {
                t.Rotation = Rotation.Euler(0f, MathF.Atan2(flat.X, flat.Y) * Rotation.Rad2Deg, 0f);
            }

            float dist = to.Length();
            float stepLength = speed * dt;
            pos = dist <= stepLength ? corner : pos + (to * (stepLength / dist));
            t.Position = pos;
            if (dist <= stepLength && _corner < _cornerCount - 1)
            {
                _corner++;
            }

            arrived = _corner == _cornerCount - 1 && Vector3.Distance(pos, targetPosition) < ArriveDistance;
        }

        if (arrived || curTime < 0f)
        {
            var next = reservedState != BaseCharacterState.None
                ? reservedState
                : GameRandom.Range(0, 2) == 0 ? BaseCharacterState.Idle : BaseCharacterState.Walk;
            SetState(next, BaseCharacterState.None, -1f);
        }
    }

    // After the camera moved: the flat figure stands upright, facing the room camera.
    protected override void LateUpdate()
    {
        if (_figure is null || room?.BaseRoomCamera is not { } cam)
        {
            return;
        }

        var f = cam.Transform.Forward;
        _figure.Rotation = Rotation.Euler(0f, MathF.Atan2(f.X, f.Z) * Rotation.Rad2Deg, 0f);
    }

    private void KeepAnimation(string state)
    {
        if (animator is { Controller: { } controller } a && !a.IsInState(state) && controller.HasState(state))
        {
            a.CrossFade(state, 0.15f);
        }
    }
}
