/*
 * Carries one value in the field that Kind names; the Of overloads set Kind from the argument's
 * compile-time type, so an int becomes Long, and zero or null the rest.
 */
namespace Skyvolt.LocalServices.Analytics;
/// <summary>A typed parameter of a cloud analytics event.</summary>
public readonly record struct CloudParameter(string Name, CloudParameterKind Kind, long LongValue, double DoubleValue, string? StringValue)
{
    public static CloudParameter Of(string name, long value) => new(name, CloudParameterKind.Long, value, 0, null);

    public static CloudParameter Of(string name, double value) => new(name, CloudParameterKind.Double, 0, value, null);

    public static CloudParameter Of(string name, string value) => new(name, CloudParameterKind.String, 0, 0, value);
}
