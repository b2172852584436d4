/*
 * Turns a reflected field or property into a pair of delegates that read and write it on an
 * instance passed as object. TemplateMembers picks the eligible members, calls one of the two
 * factories for each and caches the results by type, so the cost of compiling is not paid per
 * instance. Classes get compiled expression trees, while structs go through reflection.
 */
namespace Skyvolt.Platform.Resources;

using System.Linq.Expressions;
using System.Reflection;

/// <summary>One field or property that templates set and copies carry, with its accessors compiled once.</summary>
internal sealed class TemplateMember
{
    private TemplateMember(string name, Type type, Action<object, object?> set, Func<object, object?> get)
    {
        Name = name;
        Type = type;
        Set = set;
        Get = get;
    }

    public string Name { get; }

    public Type Type { get; }

    /// <summary>Sets the member on an instance (a boxed struct is changed in place).</summary>
    public Action<object, object?> Set { get; }

    public Func<object, object?> Get { get; }

    public static TemplateMember ForField(FieldInfo f)
    {
        var owner = f.DeclaringType!;
        if (owner.IsValueType)
        {
            // A compiled setter would change a copy of the box; reflection changes the box itself.
            return new TemplateMember(f.Name, f.FieldType, f.SetValue, f.GetValue);
        }

        var obj = Expression.Parameter(typeof(object), "obj");
        var value = Expression.Parameter(typeof(object), "value");
        var field = Expression.Field(Expression.Convert(obj, owner), f);
        // The cast from object unboxes to the exact field type: a boxed int stored in a float
        // field throws InvalidCastException, so callers must convert values first.
        var set = Expression.Lambda<Action<object, object?>>(Expression.Assign(field, Expression.Convert(value, f.FieldType)), obj, value).Compile();
        // Value types are boxed on the way out, so changing the returned box leaves the field
        // untouched until Set stores it.
        var get = Expression.Lambda<Func<object, object?>>(Expression.Convert(field, typeof(object)), obj).Compile();
        return new TemplateMember(f.Name, f.FieldType, set, get);
    }

    /// <summary>
    /// Needs both accessors, public or not; TemplateMembers skips indexers and properties lacking
    /// either one.
    /// </summary>
    public static TemplateMember ForProperty(PropertyInfo p)
    {
        var owner = p.DeclaringType!;
        if (owner.IsValueType)
        {
            return new TemplateMember(p.Name, p.PropertyType, p.SetValue, p.GetValue);
        }

        var obj = Expression.Parameter(typeof(object), "obj");
        var value = Expression.Parameter(typeof(object), "value");
        var target = Expression.Convert(obj, owner);
        var set = Expression.Lambda<Action<object, object?>>(
            Expression.Call(target, p.SetMethod!, Expression.Convert(value, p.PropertyType)), obj, value).Compile();
        var get = Expression.Lambda<Func<object, object?>>(
            Expression.Convert(Expression.Call(target, p.GetMethod!), typeof(object)), obj).Compile();
        return new TemplateMember(p.Name, p.PropertyType, set, get);
    }
}
