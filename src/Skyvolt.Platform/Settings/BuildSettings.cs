namespace Skyvolt.Platform.Settings;

using System.Globalization;
using System.Text.Json;

/// <summary>
/// Values fixed for a build (keys, tokens, identifiers, designer switches): a flat JSON object
/// in "BuildSettings.json" beside the program. Code reads them here and never spells them out.
/// </summary>
public sealed class BuildSettings
{
    public const string FileName = "BuildSettings.json";

    /// <summary>
    /// The largest build settings file read (bytes). The shipped one is 1,687 bytes; the whole text is
    /// read into memory, so a damaged file of gigabytes is refused first.
    /// </summary>
    public const long MaxBytes = 1 << 20;

    private static BuildSettings? s_current;
    private readonly Dictionary<string, JsonElement> _values;

    public BuildSettings(Dictionary<string, JsonElement> values, string source)
    {
        _values = values;
        Source = source;
    }

    /// <summary>The settings of this build, read on first use from beside the program.</summary>
    public static BuildSettings Current
    {
        get => s_current ??= Load(Path.Combine(AppContext.BaseDirectory, FileName));
        set => s_current = value;
    }

    /// <summary>Where the values came from, for messages.</summary>
    public string Source { get; }

    public static BuildSettings Load(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"The build settings file '{path}' is missing.", path);
        }

        long length = new FileInfo(path).Length;
        if (length > MaxBytes)
        {
            throw new InvalidDataException($"{path}: the file is {length:n0} bytes, more than the {MaxBytes:n0} build settings may have.");
        }

        return Parse(File.ReadAllText(path), path);
    }

    public static BuildSettings Parse(string json, string source)
    {
        try
        {
            var values = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(json)
                ?? throw new InvalidDataException($"{source}: the build settings are not a JSON object.");
            return new BuildSettings(values, source);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: {e.Message}", e);
        }
    }

    public bool Has(string key) => _values.ContainsKey(key);

    public string GetString(string key) => Get(key, JsonValueKind.String).GetString()!;

    public string GetString(string key, string fallback) => _values.ContainsKey(key) ? GetString(key) : fallback;

    public bool GetBool(string key) => Get(key, JsonValueKind.True, JsonValueKind.False).GetBoolean();

    public bool GetBool(string key, bool fallback) => _values.ContainsKey(key) ? GetBool(key) : fallback;

    public int GetInt(string key) => Get(key, JsonValueKind.Number).GetInt32();

    public int GetInt(string key, int fallback) => _values.ContainsKey(key) ? GetInt(key) : fallback;

    public float GetFloat(string key) => Get(key, JsonValueKind.Number).GetSingle();

    public float GetFloat(string key, float fallback) => _values.ContainsKey(key) ? GetFloat(key) : fallback;

    /// <summary>The raw JSON value, for lists and records.</summary>
    public JsonElement GetElement(string key) =>
        _values.TryGetValue(key, out var v) ? v : throw new KeyNotFoundException($"{Source}: no build setting '{key}'.");

    private JsonElement Get(string key, params JsonValueKind[] kinds)
    {
        var v = GetElement(key);
        if (Array.IndexOf(kinds, v.ValueKind) < 0)
        {
            throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"{Source}: build setting '{key}' is {v.ValueKind}, expected {string.Join(" or ", kinds)}."));
        }

        return v;
    }
}
