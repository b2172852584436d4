using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;

namespace Skyvolt.Core;

/// <summary>
/// A single component that survives scene changes once registered, reached through
/// <see cref="instance"/>. Unlike <see cref="SceneSingleton{T}"/> it keeps its registration
/// after the quit notice.
/// </summary>
public class Immortal<T> : Component
    where T : Immortal<T>, new()
{
    [ThreadStatic]
    private static T? t_instance;

    [ThreadStatic]
    private static bool t_cannotCreate;

    [ThreadStatic]
    private static World? t_world;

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

    public int InstanceID { get; private set; }

    public Transform? transform { get; private set; }

    public GameObject? gameObject { get; private set; }

    public static T? instance
    {
        get
        {
            if (m_Instance is not null && !m_Instance.IsDestroyed)
            {
                return m_Instance;
            }

            // One found before it woke is registered here in full (survival mark and OnInit
            // included), so an early caller cannot leave it half set up; its wake-up then finds it registered.
            var found = FindObjectOfType<T>();
            if (found is not null)
            {
                found.Init();
            }
            else if (canCreate && !World.Current.IsQuitting)
            {
                var go = new GameObject(typeof(T).Name);
                m_Instance = go.GetComponent<T>() ?? go.AddComponent<T>();
            }

            if (m_Instance is null)
            {
                Log.Error("Immortal Instance Init ERROR - " + typeof(T).Name);
            }

            return m_Instance;
        }
    }

    /// <summary>Called once when an instance registers.</summary>
    protected virtual void OnInit()
    {
    }

    protected override void Awake() => Init();

    protected override void OnApplicationQuit() => canCreate = false;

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

    private void Init()
    {
        if (m_Instance is null || m_Instance.IsDestroyed)
        {
            m_Instance = (T)this;
            transform = Transform;
            gameObject = GameObject;
            InstanceID = InstanceId;
            if (Transform.Parent is null)
            {
                DontDestroyOnLoad(GameObject);
            }

            OnInit();
        }
        else if (!ReferenceEquals(m_Instance, this))
        {
            DestroyImmediate(GameObject);
        }
    }
}
