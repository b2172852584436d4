namespace Skyvolt.Platform.Resources;

using System.Collections.Concurrent;
using System.Numerics;
using System.Text.Json;
using Skyvolt.Platform.Core;

/// <summary>
/// How template JSON becomes values of a given type. The engine's own kinds are registered here;
/// subsystems add theirs (a picture given by its "Image/..." path, a sound clip by name) with
/// <see cref="Register{T}"/>. A converter runs once, when the template is parsed, and its result
/// is shared by every instance, so converted values should be immutable or shared assets.
/// </summary>
public static class TemplateValueConverters
{
    private static readonly ConcurrentDictionary<Type, Func<JsonElement, TemplateContext, object?>> s_converters = new();

    static TemplateValueConverters()
    {
        Register((e, c) => c.GetInt(e));
        Register((e, c) => e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long l) ? l : throw c.Expected("a whole number", e));
        Register((e, c) => c.GetFloat(e));
        Register((e, c) => e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d) ? d : throw c.Expected("a number", e));
        Register((e, c) => c.GetBool(e));
        Register((e, c) => e.ValueKind == JsonValueKind.Null ? null! : c.GetString(e));
        Register((e, c) =>
        {
            var v = ReadFloats(e, c, 2, 2, "a 2-vector [x, y]");
            return new Vector2(v[0], v[1]);
        });
        Register((e, c) =>
        {
            var v = ReadFloats(e, c, 2, 3, "a 3-vector [x, y, z] or [x, y]");
            return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0f);
        });
        Register((e, c) =>
        {
            var v = ReadFloats(e, c, 4, 4, "a 4-vector [x, y, z, w]");
            return new Vector4(v[0], v[1], v[2], v[3]);
        });
        Register(ReadRotation);
        Register(ReadColor);
    }

    /// <summary>
    /// Registers (or replaces) how values of type <typeparamref name="T"/> are read. The converter
    /// reports bad data by throwing <see cref="TemplateContext.Error"/>; other exceptions it throws
    /// are reported at the value's place too.
    /// </summary>
    public static void Register<T>(Func<JsonElement, TemplateContext, T> convert)
    {
        ArgumentNullException.ThrowIfNull(convert);
        s_converters[typeof(T)] = (e, c) => convert(e, c);
    }

    /// <summary>True when values of this type (or a base type) have a converter.</summary>
    public static bool Has(Type type) => Find(type) is not null;

    internal static Func<JsonElement, TemplateContext, object?>? Find(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (s_converters.TryGetValue(t, out var f))
            {
                return f;
            }
        }

        return null;
    }

    /// <summary>A rotation as Euler angles in degrees, [x, y, z], or one number for the 2D angle about z.</summary>
    public static Quaternion ReadRotation(JsonElement e, TemplateContext c)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            return Rotation.AngleZ(c.GetFloat(e));
        }

        var v = ReadFloats(e, c, 3, 3, "Euler angles [x, y, z] in degrees or one angle about z");
        return Rotation.Euler(v[0], v[1], v[2]);
    }

    /// <summary>A colour as "#RRGGBB", "#RRGGBBAA" or [r, g, b] / [r, g, b, a] from 0 to 1.</summary>
    public static Color ReadColor(JsonElement e, TemplateContext c)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            return Color.TryParseHex(e.GetString()!, out var hex) && e.GetString()!.StartsWith('#')
                ? hex
                : throw c.Expected("a colour \"#RRGGBB\" or \"#RRGGBBAA\"", e);
        }

        var v = ReadFloats(e, c, 3, 4, "a colour \"#RRGGBB[AA]\" or [r, g, b, a]");
        return new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f);
    }

    /// <summary>An array of <paramref name="min"/> to <paramref name="max"/> numbers, or an object with x, y, z, w.</summary>
    public static float[] ReadFloats(JsonElement e, TemplateContext c, int min, int max, string what)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            return ReadFloatObject(e, c, min, max, what);
        }

        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() < min || e.GetArrayLength() > max)
        {
            throw c.Expected(what, e);
        }

        var v = new float[e.GetArrayLength()];
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            v[i] = c.Item(i).GetFloat(item);
            i++;
        }

        return v;
    }

    private static float[] ReadFloatObject(JsonElement e, TemplateContext c, int min, int max, string what)
    {
        string[] names = ["x", "y", "z", "w"];
        var v = new float[max];
        int count = 0;
        foreach (var p in e.EnumerateObject())
        {
            int at = Array.IndexOf(names, p.Name);
            if (at < 0 || at >= max)
            {
                throw c.Property(p.Name).Error($"unknown component '{p.Name}' of {what}");
            }

            v[at] = c.Property(p.Name).GetFloat(p.Value);
            count = Math.Max(count, at + 1);
        }

        return count >= min ? v[..Math.Max(count, min)] : throw c.Expected(what, e);
    }
}
