namespace Skyvolt.Platform.Resources;

using System.Text.Json;

/// <summary>Walks JSON objects of a template, refusing a key given twice (the parser would keep one silently).</summary>
internal static class JsonObjects
{
    public static List<JsonProperty> Properties(JsonElement obj, TemplateContext c)
    {
        var list = new List<JsonProperty>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in obj.EnumerateObject())
        {
            if (!seen.Add(p.Name))
            {
                throw c.Property(p.Name).Error($"'{p.Name}' is given twice");
            }

            list.Add(p);
        }

        return list;
    }

    /// <summary>The property's value, or an undefined element when absent.</summary>
    public static JsonElement Get(JsonElement obj, string name) => obj.TryGetProperty(name, out var v) ? v : default;
}
