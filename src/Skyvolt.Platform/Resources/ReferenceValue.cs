namespace Skyvolt.Platform.Resources;

using Skyvolt.Platform.Core;

/// <summary>
/// A reference written as a path from the template root ("#Body/Head", "#Body/Head:Renderer").
/// Once the template is parsed the path is kept as steps (up to the root of the template that
/// wrote it, then child indices down), so it stays right when that template is nested in another
/// and its objects are renamed; at instancing it leads to the new instance's object.
/// </summary>
internal sealed class ReferenceValue : ValueNode
{
    public ReferenceValue(string text, Type memberType, TemplateContext where)
    {
        Text = text;
        MemberType = memberType;
        Where = where;
    }

    public string Text { get; }

    public Type MemberType { get; }

    public TemplateContext Where { get; }

    /// <summary>Steps up from the owner to the root the path starts at.</summary>
    public int Up { get; private set; }

    public int[] Down { get; private set; } = [];

    /// <summary>The component type to pick on the target, or null for the game object itself.</summary>
    public Type? ComponentType { get; private set; }

    /// <summary>Which one of the target's components of <see cref="ComponentType"/> (0 for the first).</summary>
    public int Ordinal { get; private set; }

    public void Resolve(int up, int[] down, Type? componentType, int ordinal)
    {
        Up = up;
        Down = down;
        ComponentType = componentType;
        Ordinal = ordinal;
    }

    public override object? Create(GameObject owner)
    {
        var t = owner.Transform;
        for (int i = 0; i < Up; i++)
        {
            t = t.Parent!;
        }

        foreach (int index in Down)
        {
            t = t.GetChild(index);
        }

        if (ComponentType is null)
        {
            return t.GameObject;
        }

        int seen = 0;
        foreach (var c in t.GameObject.ComponentList)
        {
            if (ComponentType.IsInstanceOfType(c) && seen++ == Ordinal)
            {
                return c;
            }
        }

        throw new InvalidOperationException($"Reference {Text} lost its component while the instance was built.");
    }
}
