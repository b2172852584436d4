using Skyvolt.Data;

namespace Skyvolt.Core;

/// <summary>Holds the designers' description of the challenge mode.</summary>
public sealed class ModeManager : SceneSingleton<ModeManager>
{
    /// <summary>
    /// The designers' values: unlocked by clearing stage 10 of mode 1; rewards a punch, then a
    /// character, then 1,000 gold for every later set.
    /// </summary>
    public ChallengeModeInfo challengeModeInfo = new()
    {
        unlockClearMode = 1,
        unlockClearStage = 10,
        rewardType = [ItemType.Punch, ItemType.Ch, ItemType.Gold],
        rewardId = [6, 6, 1000],
    };

    public ChallengeModeInfo ChallengeModeInfo => challengeModeInfo;
}
