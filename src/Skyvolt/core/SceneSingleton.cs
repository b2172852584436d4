namespace Skyvolt.Core;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;

/// <summary>
/// Base of every manager: one component on a scene object. The registration is per world, so
/// side-by-side worlds (tests, the stage checker) keep their own managers.
/// <para>
/// Two look-ups, one rule. <see cref="instance"/> may find or create the manager, so only the
/// boot uses it: the scene set-up (a host's or a test fixture's), the loading sequence, the
/// managers' own wake-up and load hooks, and the one manager the game makes on first use by
/// design (<c>ModeManager</c>, the designers' challenge description). Everything else (frames,
/// clicks, contacts, results, the stage checker's pilot) uses <see cref="Existing"/>, handles
/// null where the code can run without the manager, and writes <c>Existing!</c> only where the
/// boot always made it, so its absence is a fault of the build. A late <see cref="instance"/>
/// (before the boot, after the quit notice, in a fixture without that manager) would silently
/// make a manager with empty catalogues.
/// </para>
/// </summary>
public abstract class SceneSingleton<T> : Component
    where T : SceneSingleton<T>, new()
{
    /// <summary>The registered instance, or null.</summary>
    protected static T? m_Instance
    {
        get => Registration<T>.Instance;
        set => Registration<T>.Instance = value;
    }

    /// <summary>Whether the accessor may make a new object when none exists; false after the quit notice.</summary>
    public static bool canCreate
    {
        get => Registration<T>.CanCreate;
        set => Registration<T>.CanCreate = value;
    }

    /// <summary>The engine id of this component, cached when it registered.</summary>
    public int InstanceID { get; private set; }

    /// <summary>The owning object's transform, cached when it registered.</summary>
    public Transform? transform { get; private set; }

    /// <summary>The owning object, cached when it registered.</summary>
    public GameObject? gameObject { get; private set; }

    /// <summary>
    /// The one instance: the registered one, else one found in the scene, else a new one (null
    /// and an error after the quit notice). For start-up and the boot only; see the class notes.
    /// </summary>
    public static T? instance
    {
        get
        {
            var i = Registration<T>.Live ?? Registration<T>.FindOrCreate(static found =>
            {
                // Adopted before it woke: the base part of Init finds it registered, but an
                // override's own set-up runs (and runs again at its wake-up).
                found.Init();
                found.Cache();
            });
            if (i is null)
            {
                Log.Error("SceneSingleton Instance Init ERROR - " + typeof(T).Name);
            }

            return i;
        }
    }

    /// <summary>
    /// The registered instance if it is alive, else null; never searches, never creates, logs
    /// nothing. The look-up for everything but start-up and the boot.
    /// </summary>
    public static T? Existing => Registration<T>.Live;

    /// <summary>True when an instance is registered; never searches, never creates.</summary>
    public static bool IsInstance() => Registration<T>.Live is not null;

    protected override void Awake() => Init();

    /// <summary>Registers this component, or destroys its whole object at once when another one is registered.</summary>
    protected virtual void Init()
    {
        var registered = Registration<T>.Live;
        if (registered is null)
        {
            m_Instance = (T)this;
            Cache();
        }
        else if (!ReferenceEquals(registered, this))
        {
            DestroyImmediate(GameObject);
        }
    }

    /// <summary>The start-up hook of the loading sequence; the base calls back at once.</summary>
    public virtual void Load(Action action) => action();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(m_Instance, this))
        {
            m_Instance = null;
        }
    }

    protected override void OnApplicationQuit()
    {
        canCreate = false;
        m_Instance = null;
    }

    // Managers that read transform or gameObject must not find them missing because other code
    // reached them through the accessor before they woke, so adoption caches them as well.
    private void Cache()
    {
        transform = Transform;
        gameObject = GameObject;
        InstanceID = InstanceId;
    }
}
