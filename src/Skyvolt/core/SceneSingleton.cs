using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;

namespace Skyvolt.Core;

/// <summary>
/// Base of every manager: one component on a scene object, reached anywhere through
/// <see cref="instance"/>. The registration is per world thread, so side-by-side worlds
/// (tests, the stage checker) keep their own managers.
/// </summary>
public abstract class SceneSingleton<T> : Component
    where T : SceneSingleton<T>, new()
{
    [ThreadStatic]
    private static T? t_instance;

    [ThreadStatic]
    private static bool t_cannotCreate;

    // The registration belongs to one world: a new world on the same thread starts afresh.
    [ThreadStatic]
    private static World? t_world;

    /// <summary>The registered instance, or null.</summary>
    protected static T? m_Instance
    {
        get
        {
            SyncWorld();
            return t_instance;
        }

        set
        {
            SyncWorld();
            t_instance = value;
        }
    }

    /// <summary>Whether the accessor may make a new object when none exists; false after the quit notice.</summary>
    public static bool canCreate
    {
        get
        {
            SyncWorld();
            return !t_cannotCreate;
        }

        set
        {
            SyncWorld();
            t_cannotCreate = !value;
        }
    }

    /// <summary>The engine id of this component, cached when it registered.</summary>
    public int InstanceID { get; private set; }

    /// <summary>The owning object's transform, cached when it registered.</summary>
    public Transform? transform { get; private set; }

    /// <summary>The owning object, cached when it registered.</summary>
    public GameObject? gameObject { get; private set; }

    /// <summary>The one instance: the registered one, else one found in the scene, else a new one.</summary>
    public static T? instance
    {
        get
        {
            if (m_Instance is not null && !m_Instance.IsDestroyed)
            {
                return m_Instance;
            }

            m_Instance = FindObjectOfType<T>();
            if (m_Instance is not null)
            {
                // Adopted before it woke: the base part of Init finds it registered and caches
                // nothing, but an override's own set-up runs, and runs again at its wake-up.
                m_Instance.Init();
                m_Instance.CacheIfAdopted();
            }
            else if (canCreate && !World.Current.IsQuitting)
            {
                // Managers that never existed heard no quit notice of their own; the world's tells them.
                var go = new GameObject(typeof(T).Name);
                m_Instance = go.GetComponent<T>() ?? go.AddComponent<T>();
            }

            if (m_Instance is null)
            {
                Log.Error("SceneSingleton Instance Init ERROR - " + typeof(T).Name);
            }

            return m_Instance;
        }
    }

    /// <summary>True when an instance is registered; never searches, never creates.</summary>
    public static bool IsInstance() => m_Instance is not null && !m_Instance.IsDestroyed;

    protected override void Awake() => Init();

    /// <summary>Registers this component, or destroys its whole object at once when another one is registered.</summary>
    protected virtual void Init()
    {
        if (m_Instance is null || m_Instance.IsDestroyed)
        {
            Register();
        }
        else if (!ReferenceEquals(m_Instance, this))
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

    private static void SyncWorld()
    {
        var w = World.Current;
        if (!ReferenceEquals(t_world, w))
        {
            t_world = w;
            t_instance = null;
            t_cannotCreate = false;
        }
    }

    private void Register()
    {
        m_Instance = (T)this;
        CacheIfAdopted();
    }

    // Managers that read transform or gameObject must not find them missing because some other
    // code reached them through the accessor before they woke, so adoption caches them as well.
    private void CacheIfAdopted()
    {
        if (transform is not null)
        {
            return;
        }

        transform = Transform;
        gameObject = GameObject;
        InstanceID = InstanceId;
    }
}
