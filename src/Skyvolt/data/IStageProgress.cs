namespace Skyvolt.Data;

/// <summary>
/// What the progress rules read from the stage flow. The stage manager hands itself to
/// <see cref="UserDataManager.StageProgress"/>; until it does, rules that need it do nothing.
/// </summary>
public interface IStageProgress
{
    /// <summary>The stage being played, 1-based within its mode.</summary>
    int CurrentStageNo { get; }

    /// <summary>Per mode (entry mode - 1): the last cleared stage at which the next mode is offered.</summary>
    IReadOnlyList<int> ModeUnLockClearStageNo { get; }

    /// <summary>Per mode (entry mode - 1): the last cleared stage from which the next mode is free.</summary>
    IReadOnlyList<int> ModeFreeUnLockClearStageNo { get; }
}
