/*
 * Names the placements that GameServicesLink matches, by exact case and with numbers rejected,
 * against the strings it is given, so renaming a member changes both the accepted string and the
 * reported value.
 */
namespace Skyvolt.Services;

/// <summary>The advertisement placements; the name goes to analytics as "AdsType".</summary>
public enum AdsType
{
    None = 0,
    RvAdsFail = 1,
    InterAdsFail = 2,
    RvSkipStage = 3,
    RvBoxOpen = 4,
    RvClearRewardGet = 5,
    RvClearAddGold = 6,
    InterClearNext = 7,
    InterReplay = 8,
    RvPunchGet = 9,
    RvCharacterGet = 10,
    InterExitStage = 11,
    RvUnLockGameMode = 12,
    RvUnLockGameModePopup = 13,
    RvUnLockBasePopup = 14,
    RvInviteCharacterPopup = 15,
    RvDrillGet = 16,
    RvBaseMainGet = 17,
    RvSkipChallengeStage = 18,
    RvUnLockChallengeMode = 19,
    InterStageEnd = 20,
    InterClearNextChallenge = 21,
}
