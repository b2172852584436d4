namespace Skyvolt.Core;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;

/// <summary>
/// A single component that survives scene changes once registered, reached through
/// <see cref="instance"/>. Unlike <see cref="SceneSingleton{T}"/> it keeps its registration
/// after the quit notice.
/// </summary>
public class Immortal<T> : Component
    where T : Immortal<T>, new()
{
    protected static T? m_Instance
    {
        get => Registration<T>.Instance;
        set => Registration<T>.Instance = value;
    }

    public static bool canCreate
    {
        get => Registration<T>.CanCreate;
        set => Registration<T>.CanCreate = value;
    }

    public int InstanceID { get; private set; }

    public Transform? transform { get; private set; }

    public GameObject? gameObject { get; private set; }

    public static T? instance
    {
        get
        {
            // One found before it woke is registered here in full (survival mark and OnInit
            // included), so an early caller cannot leave it half set up.
            var i = Registration<T>.Live ?? Registration<T>.FindOrCreate(static found => found.Register());
            if (i is null)
            {
                Log.Error("Immortal Instance Init ERROR - " + typeof(T).Name);
            }

            return i;
        }
    }

    /// <summary>Called once when an instance registers.</summary>
    protected virtual void OnInit()
    {
    }

    protected override void Awake() => Init();

    protected override void OnApplicationQuit() => canCreate = false;

    private void Init()
    {
        var registered = Registration<T>.Live;
        if (registered is null)
        {
            m_Instance = (T)this;
            Register();
        }
        else if (!ReferenceEquals(registered, this))
        {
            DestroyImmediate(GameObject);
        }
    }

    private void Register()
    {
        if (gameObject is not null)
        {
            return;
        }

        transform = Transform;
        gameObject = GameObject;
        InstanceID = InstanceId;
        if (Transform.Parent is null)
        {
            DontDestroyOnLoad(GameObject);
        }

        OnInit();
    }
}
