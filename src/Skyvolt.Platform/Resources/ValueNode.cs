namespace Skyvolt.Platform.Resources;

using Skyvolt.Platform.Core;

/// <summary>
/// A parsed template value that makes the member's value for one instance: a shared constant,
/// a fresh list or record, a reference into the new instance, a linked template.
/// </summary>
internal abstract class ValueNode
{
    /// <param name="owner">The object of the component whose member receives the value; references start from it.</param>
    public abstract object? Create(GameObject owner);
}
