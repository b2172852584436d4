namespace Skyvolt.Platform.Resources;

using Skyvolt.Platform.Core;

/// <summary>A value made once at parse time and given to every instance: numbers, texts, vectors, converted assets.</summary>
internal sealed class ConstantValue(object? value) : ValueNode
{
    public static readonly ConstantValue Null = new(null);

    public object? Value { get; } = value;

    public override object? Create(GameObject owner) => Value;
}
