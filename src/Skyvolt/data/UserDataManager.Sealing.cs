namespace Skyvolt.Data;

using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Settings;
using Skyvolt.Platform.Storage;

public sealed partial class UserDataManager
{
    // Read from the build's settings on first need, so a build without a proper key stops at start
    // with a message naming the settings file.
    private byte[] SealKey
    {
        get
        {
            if (_key is null)
            {
                var settings = BuildSettings.Current;
                _key = SealedText.KeyBytes(settings.GetString(KeySetting), $"{settings.Source}, setting \"{KeySetting}\"");
            }

            return _key;
        }
    }

    private string Seal<T>(T record, JsonTypeInfo<T> info) => SealedText.Seal(JsonSerializer.Serialize(record, info), SealKey);

    // A record that cannot be opened must not cost the player the save: its text is copied aside
    // before any rule can write over it, and the game runs on that record's defaults.
    private T? Open<T>(string text, string key, JsonTypeInfo<T> info)
        where T : class
    {
        string reason;
        if (SealedText.TryOpen(text, SealKey, out var json, out reason))
        {
            try
            {
                var record = JsonSerializer.Deserialize(json, info);
                if (record is not null)
                {
                    FillMissingLists(record);
                    return record;
                }

                reason = "the JSON is null";
            }
            catch (JsonException e)
            {
                reason = "bad JSON: " + e.Message;
            }
        }

        StoredSettings.SetString(key + UnreadableSuffix, text);
        _heldUntilProgress.Add(key);
        Log.Error($"{key}: the stored record cannot be opened ({reason}); its defaults are used and the stored text is kept under \"{key}{UnreadableSuffix}\".");
        return null;
    }

    // Null when the record was never stored (or stored empty): the caller makes a new player's and saves it.
    // A stored record that cannot be used gives its defaults in memory, kept aside and logged, and is not written
    // over here: the stored original stays until the player's next real progress saves the record.
    private T? LoadRecord<T>(string key, JsonTypeInfo<T> info)
        where T : class, new()
    {
        switch (StoredSettings.KindOf(key))
        {
            case StoredValueKind.Missing:
                return null;
            case StoredValueKind.Text:
                string text = StoredSettings.GetString(key);
                return text.Length == 0 ? null : Open(text, key, info) ?? new T();
            default:
                // A flipped bit can turn the stored text into a blob: the check of the file passes, the record does not.
                KeepAside(key, "the stored value is not text");
                _heldUntilProgress.Add(key);
                return new T();
        }
    }

    // A whole-number setting outside its range, or not a whole number at all, is not quietly clamped or reset:
    // it is kept aside and logged, and its default is used in memory until the player next changes it.
    private static int ReadSetting(string key, int defaultValue, int min, int max)
    {
        switch (StoredSettings.KindOf(key))
        {
            case StoredValueKind.Missing:
                return defaultValue;
            case StoredValueKind.Int:
                int value = StoredSettings.GetInt(key, defaultValue);
                if (value >= min && value <= max)
                {
                    return value;
                }

                KeepAside(key, string.Create(CultureInfo.InvariantCulture, $"the stored {value} is outside {min} to {max}"));
                return defaultValue;
            default:
                KeepAside(key, "the stored value is not a whole number");
                return defaultValue;
        }
    }

    // A text setting (the stars of a mode, the challenge's stages) stored as another type reads as empty, kept aside
    // and logged first: the next rating written would otherwise replace every star of the mode in silence.
    private static string ReadText(string key)
    {
        switch (StoredSettings.KindOf(key))
        {
            case StoredValueKind.Text:
                return StoredSettings.GetString(key);
            case StoredValueKind.Missing:
                return string.Empty;
            default:
                KeepAside(key, "the stored value is not text");
                return string.Empty;
        }
    }

    private static void KeepAside(string key, string reason)
    {
        StoredSettings.CopyValue(key, key + UnreadableSuffix);
        Log.Error($"{key}: {reason}; its default is used and the stored value is kept under \"{key}{UnreadableSuffix}\".");
    }

    // A list written as null reads as empty, as if it had never been filled.
    private static void FillMissingLists(object record)
    {
        switch (record)
        {
            case UserItemData r:
                r.chList ??= new();
                r.punchList ??= new();
                r.chNotiList ??= new();
                r.punchNotiList ??= new();
                break;
            case UserBaseItemData r:
                r.mainObjectList ??= new();
                r.subObjectList ??= new();
                r.visitorList ??= new();
                break;
            case UserRewardStepData r:
                r.chMaxStepList ??= new();
                r.punchMaxStepList ??= new();
                r.chUnLockRewardList ??= new();
                r.punchUnLockRewardList ??= new();
                r.baseSubItemRewardList ??= new();
                break;
        }
    }
}
