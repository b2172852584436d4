namespace Skyvolt.Data;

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
        Log.Error($"{key}: the stored record cannot be opened ({reason}); its defaults are used and the stored text is kept under \"{key}{UnreadableSuffix}\".");
        return null;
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
