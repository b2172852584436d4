namespace Skyvolt.Tests.UI.Play;

using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Stage;
using Skyvolt.Tests.Stage;
using Skyvolt.UI.Play;

/// <summary>The game scene with the real interface root as the game's interface, played to the first stage.</summary>
internal sealed class PlayWorld : IDisposable
{
    public PlayWorld(bool regional = false, bool withServices = true, bool ownAllRewards = true)
    {
        Game = new GameWorld(withServices: withServices, options: new GameBootOptions { Regional = regional, InterfaceRoot = true });
        Game.RunUntilPlaying();
        UI = UIManager.instance!;
        Play = UI.Play!;
        if (ownAllRewards)
        {
            OwnAllRewards();
        }
    }

    public GameWorld Game { get; }

    public UIManager UI { get; }

    public Skyvolt.UI.Play.UIPlay Play { get; }

    public UserDataManager Data => Game.Data;

    public StageManager Sm => Game.Sm;

    public RecordingServices? Services => Game.Services;

    public void Seconds(float s) => Game.Host.RunSeconds(s);

    public void Frames(int n) => Game.Host.RunFrames(n);

    /// <summary>The multiplier button of the layout in use.</summary>
    public GameObject MultiplierButton => (Play.isClearTypeNew ? Play.uiButtonClearAddGold : Play.uiButtonClearAddGold_Old)!;

    /// <summary>Stores the result-layout test case and reads it back as start-up does.</summary>
    public void SetTestCase(int testCase)
    {
        Game.Store.SetInt("RvTest_Case", testCase);
        Data.SetPlayerConfig(new PlayerConfig { RvTest_Case = testCase, RvStepTest_Case = 1 });
        Assert.Equal(testCase, Data.RvTest_Case);
    }

    public int StarsShown => Play.m_gameResultStar.Count(s => s.ActiveSelf);

    /// <summary>Every row of the reward table owned, so a clear has no reward step.</summary>
    public void OwnAllRewards()
    {
        foreach (var row in TableManager.instance!.RewardInfoList)
        {
            switch ((ItemType)row.itemType)
            {
                case ItemType.Ch:
                    Data.AddCharacter(row.id);
                    break;
                case ItemType.Punch:
                    Data.AddPunch(row.id);
                    break;
                case ItemType.BaseSub:
                    Data.AddSubBaseItem(row.id);
                    break;
            }
        }

        Assert.Equal(0, Data.GetRewardIndex());
    }

    public void Dispose() => Game.Dispose();
}
