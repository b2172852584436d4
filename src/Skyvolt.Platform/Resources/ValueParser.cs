/*
 * Turns JSON from a template into a tree of ValueNode objects, choosing the form by the declared
 * type of the member rather than by the look of the JSON. Parse is the centre: lists and records
 * call back into it for their items and members, so nesting follows the declared types down. Input
 * that does not fit throws an error built from the TemplateContext, which is narrowed at each step
 * down. References are also added to the list given to the constructor, paired with Owner, so
 * Owner must be set before parsing starts.
 */
namespace Skyvolt.Platform.Resources;

using System.Text.Json;
using Skyvolt.Platform.Core;

/// <summary>Reads a member's JSON value for its type: converters, enums, references, lists, records.</summary>
internal sealed class ValueParser(List<PendingReference> pending)
{
    /// <summary>The object whose component is being read; references start from it.</summary>
    public TemplateNode Owner { get; set; } = null!;

    /// <summary>
    /// The first matching test wins, so a type with a converter never reaches the enum, reference,
    /// list or record branches.
    /// </summary>
    public ValueNode Parse(Type type, JsonElement e, TemplateContext c)
    {
        if (type == typeof(Template))
        {
            return ParseTemplateLink(e, c);
        }

        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            // Null ends here; any other value is parsed as the underlying type, so an int? given 5
            // is read just as an int would be.
            return e.ValueKind == JsonValueKind.Null ? ConstantValue.Null : Parse(inner, e, c);
        }

        if (TemplateValueConverters.Find(type) is { } convert)
        {
            try
            {
                return new ConstantValue(convert(e, c));
            }
            catch (Exception ex) when (ex is not TemplateException)
            {
                throw c.Error($"{TemplateTypes.NameOf(type)} could not be read from {TemplateContext.Describe(e)}: {ex.Message}");
            }
        }

        if (type.IsEnum)
        {
            return new ConstantValue(ParseEnum(type, e, c));
        }

        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            return ParseReference(type, e, c);
        }

        if (TemplateTypes.ElementOf(type) is { } element)
        {
            return ParseList(type, element, e, c);
        }

        if (TemplateTypes.IsRecord(type))
        {
            return ParseRecord(type, e, c);
        }

        throw c.Error($"a member of type {TemplateTypes.NameOf(type)} cannot be given in a template");
    }

    /// <summary>Reads a member map of a component or record: every name must be a member of <paramref name="type"/>.</summary>
    public List<MemberAssignment> ParseMembers(Type type, JsonElement e, TemplateContext c)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw c.Expected($"an object with members of {type.Name}", e);
        }

        var members = TemplateMembers.Of(type);
        var result = new List<MemberAssignment>();
        foreach (var p in JsonObjects.Properties(e, c))
        {
            // The narrowed context goes to the nested Parse and into the assignment, so both carry
            // the path of this member and not of its parent.
            var at = c.Property(p.Name);
            var member = members.Find(p.Name) ?? throw at.Error($"unknown field '{p.Name}' of {type.Name} (its fields: {members.Names()})");
            result.Add(new MemberAssignment(member, Parse(member.Type, p.Value, at), at.File, at.JsonPath));
        }

        // Holds only the members named in the JSON, so one left out gets no assignment.
        return result;
    }

    private static ValueNode ParseTemplateLink(JsonElement e, TemplateContext c)
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            return ConstantValue.Null;
        }

        var path = c.GetString(e);
        // Existence is checked while parsing, so a mistyped path fails here; the node itself keeps
        // only the path and where it was written.
        if (!ResourceLoader.TemplateFileExists(path, c))
        {
            throw c.Error($"missing template '{path}' (no file {path}.json)");
        }

        return new TemplateLinkValue(path, c.File, c.JsonPath);
    }

    private static object ParseEnum(Type type, JsonElement e, TemplateContext c)
    {
        bool flags = type.IsDefined(typeof(FlagsAttribute), false);
        object? value = null;
        if (e.ValueKind == JsonValueKind.String)
        {
            var s = e.GetString()!;
            // Enum.TryParse also accepts numeric text such as "3", hence the test of the first
            // character. Names are case-sensitive.
            if (s.Length > 0 && !char.IsDigit(s[0]) && s[0] != '-' && Enum.TryParse(type, s, false, out var parsed))
            {
                value = parsed;
            }
        }
        else if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long n))
        {
            value = Enum.ToObject(type, n);
        }

        // Enum.ToObject accepts numbers that have no name, so plain enums are checked here. Flags
        // skip the check because a combination such as 1 | 4 = 5 may have no name of its own.
        if (value is null || (!flags && !Enum.IsDefined(type, value)))
        {
            throw c.Expected($"a {type.Name} ({string.Join(", ", Enum.GetNames(type))})", e);
        }

        return value;
    }

    private ValueNode ParseReference(Type type, JsonElement e, TemplateContext c)
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            return ConstantValue.Null;
        }

        if (e.ValueKind != JsonValueKind.String || !e.GetString()!.StartsWith('#'))
        {
            throw c.Expected($"a reference to a {type.Name} (\"#\" for the root, \"#Body/Head\", \"#Body/Head:Component\")", e);
        }

        var reference = new ReferenceValue(e.GetString()!, type, c);
        // Owner is read now, so the entry keeps the object current at this moment even if Owner
        // changes later.
        pending.Add(new PendingReference(reference, Owner));
        return reference;
    }

    private ListValue ParseList(Type type, Type element, JsonElement e, TemplateContext c)
    {
        // Null is refused here too, unlike for references and class records; an empty array gives
        // an empty list.
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw c.Expected($"a list of {TemplateTypes.NameOf(element)}", e);
        }

        TemplateCompiler.CheckListLength(e, c);
        var items = new ValueNode[e.GetArrayLength()];
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            items[i] = Parse(element, item, c.Item(i));
            i++;
        }

        return new ListValue(type, element, items);
    }

    private ValueNode ParseRecord(Type type, JsonElement e, TemplateContext c)
    {
        // Null for a struct record falls through to ParseMembers, which rejects it as not an
        // object.
        if (e.ValueKind == JsonValueKind.Null && !type.IsValueType)
        {
            return ConstantValue.Null;
        }

        return new RecordValue(type, ParseMembers(type, e, c).ToArray());
    }
}
