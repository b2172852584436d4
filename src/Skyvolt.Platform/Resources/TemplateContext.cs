namespace Skyvolt.Platform.Resources;

using System.Globalization;
using System.Text.Json;

/// <summary>
/// Where a value being read sits: the template file and the JSON path. Converters use it to
/// report bad data in the engine's form ("file: $.path: reason") and to read the usual kinds.
/// </summary>
public sealed class TemplateContext
{
    internal TemplateContext(string file, string jsonPath)
    {
        File = file;
        JsonPath = jsonPath;
    }

    /// <summary>The template file relative to the resource folder.</summary>
    public string File { get; }

    /// <summary>The JSON path of the value being read ("$.components[0].fields.icon").</summary>
    public string JsonPath { get; }

    /// <summary>The context of a property of the current object.</summary>
    public TemplateContext Property(string name) => new(File, JsonPaths.Property(JsonPath, name));

    /// <summary>The context of an item of the current array.</summary>
    public TemplateContext Item(int index) => new(File, JsonPaths.Item(JsonPath, index));

    /// <summary>An error at this place; throw it.</summary>
    public TemplateException Error(string message) => new(File, JsonPath, message);

    /// <summary>An error "expected {what}, got {value}" at this place; throw it.</summary>
    public TemplateException Expected(string what, JsonElement got) => Error($"expected {what}, got {Describe(got)}");

    public string GetString(JsonElement e) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Expected("a string", e);

    public float GetFloat(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d) && float.IsFinite((float)d) ? (float)d : throw Expected("a number", e);

    public int GetInt(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? i : throw Expected("a whole number", e);

    public bool GetBool(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Expected("true or false", e),
    };

    /// <summary>The JSON text of a value, shortened for messages.</summary>
    public static string Describe(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Undefined)
        {
            return "nothing";
        }

        var raw = e.GetRawText();
        raw = raw.Replace('\n', ' ').Replace('\r', ' ');
        return raw.Length <= 40 ? raw : string.Create(CultureInfo.InvariantCulture, $"{raw[..37]}...");
    }
}
