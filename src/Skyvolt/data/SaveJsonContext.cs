namespace Skyvolt.Data;

using System.Text.Json.Serialization;

/// <summary>
/// JSON of the save records: public fields in declaration order, names as declared, no white
/// space. Generated at build time, so start-up pays no reflection.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false)]
[JsonSerializable(typeof(UserData))]
[JsonSerializable(typeof(UserItemData))]
[JsonSerializable(typeof(UserBaseItemData))]
[JsonSerializable(typeof(UserRewardStepData))]
internal sealed partial class SaveJsonContext : JsonSerializerContext
{
}
