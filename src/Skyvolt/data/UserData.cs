namespace Skyvolt.Data;

/// <summary>Stage progress and gold, stored sealed under "GameData". The field order is the stored order.</summary>
public sealed class UserData
{
    /// <summary>Single-track stage progress: one number for all stages.</summary>
    public int playStage;

    /// <summary>Last cleared stage of the single track.</summary>
    public int lastClearStage;

    public int gold;

    /// <summary>Non-zero when the single track is finished.</summary>
    public int allClear;
}
