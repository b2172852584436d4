namespace Skyvolt.Core;

using Skyvolt.Data;

/// <summary>
/// The designers' settings of the challenge mode. Reward number n is entry n - 1 of
/// <see cref="rewardType"/> and <see cref="rewardId"/>; the lists have the same length, at least 3.
/// </summary>
public sealed class ChallengeModeInfo
{
    /// <summary>Mode whose progress unlocks the challenge mode.</summary>
    public int unlockClearMode;

    /// <summary>The challenge unlocks once the last cleared stage of <see cref="unlockClearMode"/> is at least this.</summary>
    public int unlockClearStage;

    /// <summary>Kind of each challenge reward; the length is the highest reward number.</summary>
    public List<ItemType> rewardType = new();

    /// <summary>Id of each challenge reward (for gold, the amount).</summary>
    public List<int> rewardId = new();
}
