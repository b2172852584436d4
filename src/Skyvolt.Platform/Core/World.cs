namespace Skyvolt.Platform.Core;

using System.Buffers;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Storage;

/// <summary>
/// One running game: its objects, clocks, random source, routines, modules and stored settings.
/// A world belongs to the thread that made it (<see cref="Current"/>), so tests and the stage
/// checker can run several side by side.
/// </summary>
public sealed partial class World : IDisposable
{
    [ThreadStatic]
    private static World? t_current;

    private static readonly Action<Component> s_fixedUpdateBody = c => c.CallFixedUpdate();
    private static readonly Action<Component> s_updateBody = c => c.CallUpdate();
    private static readonly Action<Component> s_lateUpdateBody = c => c.CallLateUpdate();
    private static readonly Action<Component> s_fixedUpdate = c => c.World.Call(c, s_fixedUpdateBody, "FixedUpdate");
    private static readonly Action<Component> s_update = c => c.World.Call(c, s_updateBody, "Update");
    private static readonly Action<Component> s_lateUpdate = c => c.World.Call(c, s_lateUpdateBody, "LateUpdate");

    private readonly List<GameObject> _objects = new();
    private readonly List<Transform> _roots = new();
    private readonly SlotList _fixedUpdates = new(static c => c.FixedUpdateSlot, static (c, i) => c.FixedUpdateSlot = i);
    private readonly SlotList _updates = new(static c => c.UpdateSlot, static (c, i) => c.UpdateSlot = i);
    private readonly SlotList _lateUpdates = new(static c => c.LateUpdateSlot, static (c, i) => c.LateUpdateSlot = i);
    private readonly List<Component> _startQueue = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, double At)> _timedDestroys = new();
    private readonly List<WorldModule> _modules = new();
    private readonly List<Component> _deferredWake = new();
    private int _deferDepth;
    private IStoredSettings _settings = new MemorySettings();

    public World(int seed = 0)
    {
        Random = new RandomSource(seed);
        Routines = new RoutineScheduler(this);
        t_current = this;
    }

    /// <summary>The world of this thread: the last one created or made current on it.</summary>
    public static World Current => t_current ?? throw new InvalidOperationException("No world is running on this thread: create a World or a host first.");

    public static bool HasCurrent => t_current is not null;

    public TimeState Time { get; } = new();

    public ScreenState Screen { get; } = new();

    public RandomSource Random { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>The stored settings of this run; in memory until a host opens the real store.</summary>
    public IStoredSettings Settings
    {
        get => _settings;
        set => _settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// When true (the default, for tests and tools) an exception in a component stops the frame;
    /// when false (the desktop game) it is logged with the component's name and play goes on.
    /// </summary>
    public bool StrictErrors { get; set; } = true;

    /// <summary>True while <see cref="Frame"/> runs; false between frames, where a host reads its input.</summary>
    public bool InFrame { get; private set; }

    /// <summary>
    /// Raised on the world's thread when a component's lifecycle call or routine throws, after the error is
    /// logged and before <see cref="StrictErrors"/> decides whether the frame stops. A host listens to it to
    /// tell a failure that matters to it (one during start-up) from play that may go on.
    /// </summary>
    public event Action<ComponentException>? ComponentFailed;

    /// <summary>True from the quit notice on.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Root objects in sibling order.</summary>
    public IReadOnlyList<Transform> Roots => _roots;

    public void MakeCurrent() => t_current = this;

    public T AddModule<T>(T module)
        where T : WorldModule
    {
        if (GetModule<T>() is not null)
        {
            throw new InvalidOperationException($"{typeof(T).Name} is already part of this world.");
        }

        _modules.Add(module);
        module.Attach(this);
        return module;
    }

    public T? GetModule<T>()
        where T : WorldModule
    {
        foreach (var m in _modules)
        {
            if (m is T t)
            {
                return t;
            }
        }

        return null;
    }

    public T GetOrAddModule<T>()
        where T : WorldModule, new() => GetModule<T>() ?? AddModule(new T());

    /// <summary>
    /// Runs one frame of <paramref name="unscaledDelta"/> real seconds: queued starts, fixed steps,
    /// updates, routines, late updates, then queued destruction.
    /// </summary>
    public void Frame(float unscaledDelta)
    {
        MakeCurrent();
        InFrame = true;
        try
        {
            RunFrame(unscaledDelta);
        }
        finally
        {
            InFrame = false;
        }
    }

    private void RunFrame(float unscaledDelta)
    {
        var t = Time;
        t.FrameCount++;
        t.UnscaledDeltaTime = unscaledDelta;
        t.RealtimeSinceStartup += unscaledDelta;
        float scaled = Math.Min(unscaledDelta, t.MaximumDeltaTime) * t.TimeScale;
        t.GameTime += scaled;
        for (int i = 0; i < _modules.Count; i++)
        {
            _modules[i].BeginFrame(unscaledDelta, t.TimeScale);
        }

        RunStarts();

        t.Accumulator += scaled;
        int steps = 0;
        while (t.Accumulator >= t.FixedDeltaTime - 1e-6 && steps < t.MaxStepsPerFrame)
        {
            t.Accumulator -= t.FixedDeltaTime;
            steps++;
            FixedStep();
        }

        if (t.Accumulator >= t.FixedDeltaTime)
        {
            t.Accumulator = 0;
        }

        t.DeltaTime = scaled;
        RunStarts();
        _updates.ForEach(s_update);
        for (int i = 0; i < _modules.Count; i++)
        {
            _modules[i].Update(scaled);
        }

        Routines.Tick();
        _lateUpdates.ForEach(s_lateUpdate);
        for (int i = 0; i < _modules.Count; i++)
        {
            _modules[i].LateUpdate(scaled);
        }

        ProcessDestroys();
    }

    private void FixedStep()
    {
        var t = Time;
        t.InFixedStep = true;
        t.DeltaTime = t.FixedDeltaTime;
        t.FixedTime += t.FixedDeltaTime;
        try
        {
            _fixedUpdates.ForEach(s_fixedUpdate);
            // By index: a contact handler may add a module (the first 3D ray cast does) mid-step.
            for (int i = 0; i < _modules.Count; i++)
            {
                _modules[i].FixedStep(t.FixedDeltaTime);
            }

            RunStarts();
        }
        finally
        {
            t.InFixedStep = false;
        }
    }

    private void RunStarts()
    {
        // Starts may enable more components; those join this same pass.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.IsRunning && !c.Started)
            {
                c.Started = true;
                if (c.TypeInfo.HasStart)
                {
                    Call(c, static x => x.CallStart(), "Start");
                }

                if (c.IsRunning)
                {
                    JoinFrameLists(c);
                }
            }
        }

        _startQueue.Clear();
    }

    internal void Call(Component c, Action<Component> body, string what)
    {
        try
        {
            body(c);
        }
        catch (Exception e)
        {
            ReportComponentError(c, what, e);
        }
    }

    internal void ReportComponentError(Component c, string what, Exception e)
    {
        Log.Error($"{c.GetType().Name} on '{c.Name}' failed in {what}: {e}");
        var failure = new ComponentException($"{c.GetType().Name} on '{c.Name}' failed in {what}: {e.Message}", e);
        ComponentFailed?.Invoke(failure);
        if (StrictErrors)
        {
            throw failure;
        }
    }

    /// <summary>
    /// Holds back the wake-up of components added inside the scope until it ends, so a whole
    /// object tree is built before any of its components wakes (template instances).
    /// </summary>
    public WakeScope DeferWake()
    {
        _deferDepth++;
        return new WakeScope(this);
    }

    internal void EndDeferWake()
    {
        if (--_deferDepth > 0)
        {
            return;
        }

        if (_deferredWake.Count == 0)
        {
            return;
        }

        // The batch is taken first: an Awake that builds another tree opens a scope of its own,
        // and that scope must wake only its own components, not this batch's in the middle of the Awake.
        var batch = _deferredWake.ToArray();
        _deferredWake.Clear();
        foreach (var c in batch)
        {
            WakeIfActive(c);
        }
    }

    internal void Register(GameObject go)
    {
        _objects.Add(go);
        _roots.Add(go.Transform);
        go.Transform.Awoken = true;
    }

    internal void OnComponentAdded(Component c)
    {
        if (_deferDepth > 0)
        {
            _deferredWake.Add(c);
            return;
        }

        WakeIfActive(c);
    }

    private void WakeIfActive(Component c)
    {
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (!c.Awoken)
        {
            c.Awoken = true;
            Call(c, static x => x.CallAwake(), "Awake");
        }

        RefreshRunning(c);
    }

    /// <summary>Brings a component's enable state in line with its flags, calling OnEnable or OnDisable.</summary>
    internal void RefreshRunning(Component c)
    {
        bool shouldRun = c.Awoken && c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy;
        if (shouldRun == c.IsRunning)
        {
            return;
        }

        c.IsRunning = shouldRun;
        if (shouldRun)
        {
            // A component joins the per-frame calls only once it has started, so nothing made
            // mid-frame gets a late update before its start.
            if (c.Started)
            {
                JoinFrameLists(c);
            }
            else if (!c.StartQueued)
            {
                c.StartQueued = true;
                _startQueue.Add(c);
            }

            Call(c, static x => x.CallOnEnable(), "OnEnable");
        }
        else
        {
            _updates.Remove(c);
            _fixedUpdates.Remove(c);
            _lateUpdates.Remove(c);
            Call(c, static x => x.CallOnDisable(), "OnDisable");
        }
    }

    private void JoinFrameLists(Component c)
    {
        var info = c.TypeInfo;
        if (info.HasUpdate)
        {
            _updates.Add(c);
        }

        if (info.HasFixedUpdate)
        {
            _fixedUpdates.Add(c);
        }

        if (info.HasLateUpdate)
        {
            _lateUpdates.Add(c);
        }
    }

    internal void OnActivationChanged(GameObject go, bool nowActive)
    {
        // Handlers may add or remove components and children, so each level walks a copy; the
        // copies are rented, because pooled objects are shown and hidden while a stage runs.
        var components = go.ComponentList;
        int componentCount = components.Count;
        var componentCopy = ArrayPool<Component>.Shared.Rent(componentCount);
        components.CopyTo(componentCopy);
        try
        {
            for (int i = 0; i < componentCount; i++)
            {
                var c = componentCopy[i];
                if (c.IsDestroyed)
                {
                    continue;
                }

                if (nowActive)
                {
                    // Deferred wake-ups wait for their scope; only objects already built react now.
                    if (_deferDepth > 0 && !c.Awoken)
                    {
                        continue;
                    }

                    WakeIfActive(c);
                }
                else
                {
                    RefreshRunning(c);
                    c.StopAllRoutines();
                }
            }
        }
        finally
        {
            Array.Clear(componentCopy, 0, componentCount);
            ArrayPool<Component>.Shared.Return(componentCopy);
        }

        var children = go.Transform.ChildList;
        int childCount = children.Count;
        if (childCount == 0)
        {
            return;
        }

        var childCopy = ArrayPool<Transform>.Shared.Rent(childCount);
        children.CopyTo(childCopy);
        try
        {
            for (int i = 0; i < childCount; i++)
            {
                var child = childCopy[i];
                if (child.GameObject.ActiveSelf && !child.GameObject.IsDestroyed)
                {
                    OnActivationChanged(child.GameObject, nowActive);
                }
            }
        }
        finally
        {
            Array.Clear(childCopy, 0, childCount);
            ArrayPool<Transform>.Shared.Return(childCopy);
        }
    }

    internal void OnRootChanged(Transform t, bool wasRoot, bool becomesRoot)
    {
        if (wasRoot && !becomesRoot)
        {
            _roots.Remove(t);
            t.GameObject.SurvivesSceneChange = false;
        }
        else if (!wasRoot && becomesRoot)
        {
            _roots.Add(t);
        }
    }

    internal int RootIndexOf(Transform t) => _roots.IndexOf(t);

    internal void SetRootIndex(Transform t, int index)
    {
        _roots.Remove(t);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), t);
    }

    public void Dispose() => Shutdown();
}
