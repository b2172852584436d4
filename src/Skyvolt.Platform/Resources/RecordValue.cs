namespace Skyvolt.Platform.Resources;

using Skyvolt.Platform.Core;

/// <summary>A plain record or struct with public fields, made afresh for every instance; members not given keep their defaults.</summary>
internal sealed class RecordValue(Type type, MemberAssignment[] members) : ValueNode
{
    public override object? Create(GameObject owner)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var m in members)
        {
            m.Apply(record, owner);
        }

        return record;
    }
}
