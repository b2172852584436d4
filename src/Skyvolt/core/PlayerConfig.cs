namespace Skyvolt.Core;

/// <summary>The two A/B test case numbers as the configuration offers them.</summary>
public sealed class PlayerConfig
{
    public int RvTest_Case;

    public int RvStepTest_Case;
}
