namespace Skyvolt.Core;

using Skyvolt.Platform.Core;

/// <summary>
/// The registered instance of one manager type and whether it may still be made. The state
/// belongs to one world on one thread: a new world starts with nothing registered.
/// </summary>
internal static class Registration<T>
    where T : Component
{
    [ThreadStatic]
    private static T? t_instance;

    [ThreadStatic]
    private static bool t_cannotCreate;

    [ThreadStatic]
    private static World? t_world;

    public static T? Instance
    {
        get
        {
            Sync();
            return t_instance;
        }

        set
        {
            Sync();
            t_instance = value;
        }
    }

    public static bool CanCreate
    {
        get
        {
            Sync();
            return !t_cannotCreate;
        }

        set
        {
            Sync();
            t_cannotCreate = !value;
        }
    }

    /// <summary>The registered instance when it is still alive.</summary>
    public static T? Live => Instance is { IsDestroyed: false } i ? i : null;

    /// <summary>A found instance, else a new object named after the type when creation is allowed.</summary>
    public static T? FindOrCreate(Action<T>? adopt)
    {
        var found = EngineObject.FindObjectOfType<T>();
        if (found is not null)
        {
            Instance = found;
            adopt?.Invoke(found);
            return found;
        }

        // Managers that never existed heard no quit notice of their own; the world's tells them.
        if (!CanCreate || World.Current.IsQuitting)
        {
            return null;
        }

        var go = new GameObject(typeof(T).Name);
        Instance = go.GetComponent<T>() ?? (T)go.AddComponent(typeof(T));
        return Instance;
    }

    private static void Sync()
    {
        var w = World.Current;
        if (!ReferenceEquals(t_world, w))
        {
            t_world = w;
            t_instance = null;
            t_cannotCreate = false;
        }
    }
}
