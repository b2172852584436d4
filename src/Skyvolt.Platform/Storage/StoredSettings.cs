namespace Skyvolt.Platform.Storage;

/// <summary>
/// The game's access to the stored settings of the running world (<see cref="Core.World.Current"/>).
/// </summary>
public static class StoredSettings
{
    private static IStoredSettings Store => Core.World.Current.Settings;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static StoredValueKind KindOf(string key) => Store.KindOf(key);

    public static void CopyValue(string from, string to) => Store.CopyValue(from, to);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Flush() => Store.Flush();

    /// <summary>What was saved from a damaged store at open, for the game to tell the player; null when nothing was damaged.</summary>
    public static StoreSalvage? Salvage => Store.Salvage;
}
