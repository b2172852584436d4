namespace Skyvolt.Platform.Resources;

using System.Collections.Concurrent;
using System.Reflection;
using Skyvolt.Platform.Core;

/// <summary>
/// The members of a type that templates set and copies carry: public fields that can be written
/// and public properties with a public getter and setter, plus non-public ones marked
/// <see cref="TemplateFieldAttribute"/>, minus those marked <see cref="TemplateIgnoreAttribute"/>.
/// For components only members declared below <see cref="Component"/> count (name, tag and
/// enabled have keys of their own). Found once per type.
/// </summary>
internal sealed class TemplateMembers
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, TemplateMembers> s_cache = new();
    private readonly Dictionary<string, TemplateMember> _byName = new(StringComparer.Ordinal);

    private TemplateMembers(Type type)
    {
        var list = new List<TemplateMember>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Declared))
            {
                bool marked = f.IsDefined(typeof(TemplateFieldAttribute));
                if ((f.IsPublic || marked) && !f.IsInitOnly && !f.IsLiteral && !f.Name.StartsWith('<') &&
                    !f.IsDefined(typeof(TemplateIgnoreAttribute)) && !_byName.ContainsKey(f.Name))
                {
                    Add(list, TemplateMember.ForField(f));
                }
            }

            foreach (var p in t.GetProperties(Declared))
            {
                if (p.GetIndexParameters().Length > 0 || p.SetMethod is null || p.GetMethod is null ||
                    _byName.ContainsKey(p.Name) || p.IsDefined(typeof(TemplateIgnoreAttribute)))
                {
                    continue;
                }

                if ((p.SetMethod.IsPublic && p.GetMethod.IsPublic) || p.IsDefined(typeof(TemplateFieldAttribute)))
                {
                    Add(list, TemplateMember.ForProperty(p));
                }
            }
        }

        All = list.ToArray();
    }

    /// <summary>Every member, most derived type first.</summary>
    public TemplateMember[] All { get; }

    public static TemplateMembers Of(Type type) => s_cache.GetOrAdd(type, static t => new TemplateMembers(t));

    public TemplateMember? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>Member names for error messages, sorted.</summary>
    public string Names()
    {
        var names = new List<string>(_byName.Keys);
        names.Sort(StringComparer.Ordinal);
        return names.Count == 0 ? "it has none" : string.Join(", ", names);
    }

    private void Add(List<TemplateMember> list, TemplateMember m)
    {
        _byName[m.Name] = m;
        list.Add(m);
    }
}
