namespace Skyvolt.Platform.Core;

using System.Collections;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Override the lifecycle methods that the
/// component needs; only overridden ones are called, so an idle component costs nothing per frame.
/// <list type="bullet">
/// <item><see cref="Awake"/>: once, when the component is created on an active object, or when its object first becomes active.</item>
/// <item><see cref="OnEnable"/>/<see cref="OnDisable"/>: whenever it becomes enabled and active in the hierarchy, and stops being so.</item>
/// <item><see cref="Start"/>: once, before the first fixed update or update after it was first enabled.</item>
/// <item><see cref="FixedUpdate"/>: every physics step (1/60 s of game time), before the physics world steps.</item>
/// <item><see cref="Update"/>, then routines, then <see cref="LateUpdate"/>: once a frame.</item>
/// <item><see cref="OnDestroy"/>: when it or its object is destroyed (after <see cref="OnDisable"/>).</item>
/// <item><see cref="OnApplicationQuit"/>: when the host shuts down, before objects are destroyed.</item>
/// </list>
/// </summary>
public abstract partial class Component : EngineObject
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    internal ComponentTypeInfo TypeInfo = null!;
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;

    /// <summary>Whether the component was enabled and active at the last enable or disable: the state its lifecycle calls follow.</summary>
    internal bool IsRunning;
    internal int UpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal List<Routine>? Routines;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");

    public Transform Transform => GameObject.Transform;

    internal World World => GameObject.World;

    public override string Name
    {
        get => _gameObject?.Name ?? GetType().Name;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Enabled components receive updates while their object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_gameObject is not null && !IsDestroyed)
            {
                World.RefreshRunning(this);
            }
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject is not null && !IsDestroyed && _gameObject.ActiveInHierarchy;

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>
    /// Starts a routine owned by this component. It runs to its first yield at once, then
    /// resumes after <see cref="Update"/> each frame as its waits allow. It ends when it finishes,
    /// when stopped, or when this component's object is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!GameObject.ActiveInHierarchy || IsDestroyed)
        {
            throw new InvalidOperationException($"Routine cannot start on '{Name}': its object is inactive or destroyed.");
        }

        return World.Routines.Start(this, routine);
    }

    /// <summary>Stops one routine started by this component; a finished or foreign routine is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, this))
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines()
    {
        if (Routines is null)
        {
            return;
        }

        for (int i = Routines.Count - 1; i >= 0; i--)
        {
            Routines[i].Stop();
        }
    }

    internal void Attach(GameObject go) => _gameObject = go;

    // The world calls the lifecycle through these, so overrides in any assembly are plain "protected override".
    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnApplicationQuit() => OnApplicationQuit();

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }
}
