namespace Skyvolt.Platform.Core;

/// <summary>
/// Base of everything that lives in a <see cref="World"/>: game objects and their components.
/// A destroyed object compares equal to null, so game code can hold references across frames
/// and test them with <c>== null</c> the way the designers' documents assume.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>Unique id of this object for the whole run.</summary>
    public int InstanceId { get; }

    /// <summary>True once the object has been destroyed (at the end of the frame or at once).</summary>
    public bool IsDestroyed { get; internal set; }

    public abstract string Name { get; set; }

    public override string ToString() => $"{Name} ({GetType().Name})";

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull)
        {
            return aNull && bNull;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>True when the reference is set and not destroyed.</summary>
    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Destroys a game object (with its children) or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj) => World.Current.Destroy(obj, 0f);

    /// <summary>Destroys after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds) => World.Current.Destroy(obj, delaySeconds);

    /// <summary>Destroys at once: the object is gone when the call returns.</summary>
    public static void DestroyImmediate(EngineObject? obj) => World.Current.DestroyImmediate(obj);

    /// <summary>Marks a root object to survive <see cref="World.ClearScene"/>.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => World.Current.DontDestroyOnLoad(obj);

    /// <summary>The first active component of type T in the world, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => World.Current.FindObjectOfType<T>(includeInactive);

    /// <summary>All components of type T in the world, in creation order.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => World.Current.FindObjectsOfType<T>(includeInactive);

    /// <summary>Copies a live object with all its children and components (public fields copied,
    /// references inside the copied tree pointing at the copies).</summary>
    public static T Instantiate<T>(T original, Transform? parent = null)
        where T : EngineObject => World.Current.Instantiate(original, parent);
}
