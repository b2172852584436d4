namespace Skyvolt.Platform.Core;

using Skyvolt.Platform.Resources;

public sealed partial class World
{
    /// <summary>
    /// Copies a live object tree (or a component's object) into this world; see
    /// <see cref="EngineObject.Instantiate{T}"/>. Without a parent the copy is a root object at the
    /// original's world placement; with one it keeps the original's local placement under it.
    /// The copy's components wake after all of them have their values. Instantiating a component
    /// returns the copy's matching component.
    /// </summary>
    public T Instantiate<T>(T original, Transform? parent)
        where T : EngineObject => (T)ObjectCopier.Copy(this, original, parent);
}
