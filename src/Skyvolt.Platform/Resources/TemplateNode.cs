namespace Skyvolt.Platform.Resources;

using System.Numerics;

/// <summary>
/// One object of a parsed template with nested instances already merged in: what the builder
/// makes a <see cref="Core.GameObject"/> from. Values and references below it are immutable and
/// shared between clones; the nodes and component plans are cloned when a template nests another.
/// </summary>
internal sealed class TemplateNode
{
    public TemplateNode(string name)
    {
        Name = name;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public bool Active { get; set; } = true;

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public Vector3 Scale { get; set; } = Vector3.One;

    public List<ComponentPlan> Components { get; } = new();

    public List<TemplateNode> Children { get; } = new();

    public TemplateNode? Parent { get; set; }

    /// <summary>The template whose instance starts at this node, so the cache knows what is in use.</summary>
    public Template? Source { get; set; }

    /// <summary>A deep copy of the node tree (plans and nodes), sharing the immutable values.</summary>
    public TemplateNode Clone(TemplateNode? parent)
    {
        var copy = new TemplateNode(Name)
        {
            Tag = Tag,
            Layer = Layer,
            Active = Active,
            Position = Position,
            Rotation = Rotation,
            Scale = Scale,
            Parent = parent,
            Source = Source,
        };
        foreach (var plan in Components)
        {
            copy.Components.Add(plan.Clone());
        }

        foreach (var child in Children)
        {
            copy.Children.Add(child.Clone(copy));
        }

        return copy;
    }

    /// <summary>Number of parent steps from this node up to <paramref name="ancestor"/>.</summary>
    public int StepsUpTo(TemplateNode ancestor)
    {
        int steps = 0;
        for (var n = this; !ReferenceEquals(n, ancestor); n = n.Parent)
        {
            if (n is null)
            {
                throw new InvalidOperationException("The node does not lie below the given ancestor.");
            }

            steps++;
        }

        return steps;
    }

    /// <summary>Child indices from <paramref name="ancestor"/> down to this node.</summary>
    public int[] IndicesFrom(TemplateNode ancestor)
    {
        var path = new List<int>();
        for (var n = this; !ReferenceEquals(n, ancestor); n = n.Parent!)
        {
            path.Add(n.Parent!.Children.IndexOf(n));
        }

        path.Reverse();
        return path.ToArray();
    }

    /// <summary>How many components of the node (its transform first) are of type <paramref name="type"/>.</summary>
    public int CountComponents(Type type)
    {
        int count = type.IsAssignableFrom(typeof(Core.Transform)) ? 1 : 0;
        foreach (var plan in Components)
        {
            if (type.IsAssignableFrom(plan.Type))
            {
                count++;
            }
        }

        return count;
    }
}
