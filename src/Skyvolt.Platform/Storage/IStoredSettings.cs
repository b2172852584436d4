namespace Skyvolt.Platform.Storage;

/// <summary>
/// The key-value store that keeps the player's progress and options: int and text values.
/// Every write is durable when the call returns.
/// </summary>
public interface IStoredSettings : IDisposable
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>What <paramref name="key"/> holds: nothing, an int, text, or a value of another type.</summary>
    StoredValueKind KindOf(string key);

    /// <summary>
    /// Copies the stored value of <paramref name="from"/>, whatever its type, to <paramref name="to"/> (replacing what
    /// <paramref name="to"/> held), so a value the game cannot use is kept before anything writes over it.
    /// Nothing happens when <paramref name="from"/> is missing.
    /// </summary>
    void CopyValue(string from, string to);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes are already durable; this checkpoints the store.</summary>
    void Flush();

    /// <summary>
    /// Raised once when a write finds no room on the disk: the change is kept in memory and written when room
    /// returns, and the game tells the player. Never raised by a store that cannot run out of room.
    /// </summary>
    event Action<IOException>? WriteFailed;

    /// <summary>What was saved from a damaged store this one replaced at open; null when there was none.</summary>
    StoreSalvage? Salvage => null;
}
