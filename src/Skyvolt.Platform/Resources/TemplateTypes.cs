namespace Skyvolt.Platform.Resources;

using Skyvolt.Platform.Core;

/// <summary>Which types templates and copies treat as plain records (built member by member) or as collections.</summary>
internal static class TemplateTypes
{
    /// <summary>The element type of a T[] or List&lt;T&gt;, or null.</summary>
    public static Type? ElementOf(Type type)
    {
        if (type.IsSZArray)
        {
            return type.GetElementType();
        }

        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }

    /// <summary>
    /// A class or struct of the game or engine with a parameterless constructor: an authored record
    /// such as an effect entry. Library types (dictionaries, builders, delegates) are not records.
    /// </summary>
    public static bool IsRecord(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsAbstract || type.IsInterface || type.IsPointer ||
            type.ContainsGenericParameters || typeof(Delegate).IsAssignableFrom(type) ||
            typeof(EngineObject).IsAssignableFrom(type) || type == typeof(Template) || type == typeof(string))
        {
            return false;
        }

        if (type.Assembly == typeof(object).Assembly || (type.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false))
        {
            return false;
        }

        return type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null;
    }

    public static string NameOf(Type type)
    {
        if (ElementOf(type) is { } element)
        {
            return type.IsArray ? $"{NameOf(element)}[]" : $"List<{NameOf(element)}>";
        }

        return Nullable.GetUnderlyingType(type) is { } inner ? $"{NameOf(inner)}?" : type.Name;
    }
}
