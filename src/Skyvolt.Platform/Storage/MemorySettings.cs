namespace Skyvolt.Platform.Storage;

/// <summary>A store that lives only as long as the process: the default before a host opens a real one, and for tests.</summary>
public sealed class MemorySettings : IStoredSettings
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => _values[key] = value ?? throw new ArgumentNullException(nameof(value));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public StoredValueKind KindOf(string key) => !_values.TryGetValue(key, out var v) ? StoredValueKind.Missing
        : v is int ? StoredValueKind.Int
        : StoredValueKind.Text;

    public void CopyValue(string from, string to)
    {
        if (_values.TryGetValue(from, out var v))
        {
            _values[to] = v;
        }
    }

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    /// <summary>How many times <see cref="Flush"/> was called: tests use it to see how often a caller writes.</summary>
    public int Flushes { get; private set; }

    public void Flush() => Flushes++;

    // Memory never runs out of room the way a disk does.
    public event Action<IOException>? WriteFailed
    {
        add
        {
        }

        remove
        {
        }
    }

    public void Dispose()
    {
    }
}
