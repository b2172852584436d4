namespace Skyvolt.Platform.Resources;

/// <summary>A component to add to an object made from a template, with the values to give it.</summary>
internal sealed class ComponentPlan(Type type)
{
    public Type Type { get; } = type;

    public bool Enabled { get; set; } = true;

    /// <summary>Member values in the order given; an override replaces the entry of its member.</summary>
    public List<MemberAssignment> Assignments { get; } = new();

    public void Assign(MemberAssignment assignment)
    {
        for (int i = 0; i < Assignments.Count; i++)
        {
            if (ReferenceEquals(Assignments[i].Member, assignment.Member))
            {
                Assignments[i] = assignment;
                return;
            }
        }

        Assignments.Add(assignment);
    }

    public ComponentPlan Clone()
    {
        var copy = new ComponentPlan(Type) { Enabled = Enabled };
        copy.Assignments.AddRange(Assignments);
        return copy;
    }
}
