namespace Skyvolt.Platform.Core;

public sealed partial class World
{
    /// <summary>Copies a live object tree (or a component's object); see <see cref="EngineObject.Instantiate{T}"/>.</summary>
    public T Instantiate<T>(T original, Transform? parent)
        where T : EngineObject => throw new NotSupportedException("Copying live objects arrives with the template loader.");
}
