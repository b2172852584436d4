namespace Skyvolt.Data;

/// <summary>Clear-reward progress, stored sealed under "GameRewardData". The field order is the stored order.</summary>
public sealed class UserRewardStepData
{
    /// <summary>Reward row index; written but read by no rule.</summary>
    public int index = 1;

    /// <summary>Clear steps counted towards the next reward.</summary>
    public int currentStep;

    /// <summary>Characters whose reward steps are complete.</summary>
    public List<int> chMaxStepList = new();

    /// <summary>Punches whose reward steps are complete.</summary>
    public List<int> punchMaxStepList = new();

    /// <summary>Characters already offered as a clear reward.</summary>
    public List<int> chUnLockRewardList = new();

    /// <summary>Punches already offered as a clear reward.</summary>
    public List<int> punchUnLockRewardList = new();

    /// <summary>Base-room sub objects already offered as a clear reward.</summary>
    public List<int> baseSubItemRewardList = new();
}
