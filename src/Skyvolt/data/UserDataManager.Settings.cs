namespace Skyvolt.Data;

using System.Globalization;
using Skyvolt.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Storage;

public sealed partial class UserDataManager
{
    public void SaveSound(bool on)
    {
        sound = on ? 1 : 0;
        StoredSettings.SetInt("Sound", sound);
        StoredSettings.Flush();
    }

    /// <summary>A volume setting at its loudest, in percent.</summary>
    public const int FullVolume = 100;

    /// <summary>Stores the music volume (percent, clamped to 0..100).</summary>
    public void SaveMusicVolume(int percent)
    {
        musicVolume = Math.Clamp(percent, 0, FullVolume);
        StoredSettings.SetInt("MusicVolume", musicVolume);
        StoredSettings.Flush();
    }

    /// <summary>Stores the effect volume (percent, clamped to 0..100).</summary>
    public void SaveEffectVolume(int percent)
    {
        effectVolume = Math.Clamp(percent, 0, FullVolume);
        StoredSettings.SetInt("EffectVolume", effectVolume);
        StoredSettings.Flush();
    }

    public void SaveVibration(bool on)
    {
        vibration = on ? 1 : 0;
        StoredSettings.SetInt("Vibration", vibration);
    }

    public void SaveRate(int value)
    {
        rate = value;
        StoredSettings.SetInt("Rate", rate);
        StoredSettings.Flush();
    }

    public void SaveLastPlayMode(int mode)
    {
        StoredSettings.SetInt("LastPlayMode", mode);
        StoredSettings.Flush();
    }

    /// <summary>The mode last chosen in the lobby; 1 when none was.</summary>
    public int GetLastPlayMode() => StoredSettings.GetInt("LastPlayMode", 1);

    /// <summary>1 when the mode is unlocked; mode 1 always is.</summary>
    public int GetUnLockMode(int mode) => mode == 1 ? 1 : StoredSettings.GetInt(Key("UnLockMode_", mode), 0);

    public void SaveUnLockMode(int mode)
    {
        StoredSettings.SetInt(Key("UnLockMode_", mode), 1);
        StoredSettings.Flush();
    }

    /// <summary>1 once the completion of the group has been handled.</summary>
    public int GetModeGroupClear(int mode, int group) => StoredSettings.GetInt(GroupClearKey(mode, group), 0);

    public void SaveModeGroupClear(int mode, int group)
    {
        StoredSettings.SetInt(GroupClearKey(mode, group), 1);
        StoredSettings.Flush();
    }

    /// <summary>Settles the A/B cases with what a player with none stored is offered: case 0 (taken as 1) and step case 1.</summary>
    public void SetPlayerConfig() => SetPlayerConfig(new PlayerConfig { RvTest_Case = 0, RvStepTest_Case = 1 });

    /// <summary>
    /// Settles the A/B cases: a case already stored is kept; otherwise the offered one is stored
    /// and reported as an analytics event named like its key.
    /// </summary>
    public void SetPlayerConfig(PlayerConfig offered)
    {
        Log.Info("PlayerConfig LoadRemoteData RvTest_Case : " + Decimal(offered.RvTest_Case));
        Log.Info("PlayerConfig LoadRemoteData RvStepTest_Case : " + Decimal(offered.RvStepTest_Case));

        if (StoredSettings.HasKey("RvTest_Case"))
        {
            Log.Info("HasKey RvTest_Case");
            rvTest_Case = StoredSettings.GetInt("RvTest_Case", 1);
        }
        else
        {
            Log.Info("HasKey RvTest_Case false");
            Log.Info("RvTestCase RvTest_Case : " + Decimal(offered.RvTest_Case));
            rvTest_Case = offered.RvTest_Case == 0 ? 1 : offered.RvTest_Case;
            StoredSettings.SetInt("RvTest_Case", rvTest_Case);
            AnalyticsEvent?.Invoke("RvTest_Case", "CaseType", Decimal(rvTest_Case));
        }

        if (StoredSettings.HasKey("RvStepTest_Case"))
        {
            Log.Info("HasKey RvStepTest_Case");
            rvStepTest_Case = StoredSettings.GetInt("RvStepTest_Case", 1);
        }
        else
        {
            Log.Info("HasKey RvStepTest_Case false");
            Log.Info("RvStepTest_Case : " + Decimal(offered.RvStepTest_Case));
            rvStepTest_Case = offered.RvStepTest_Case;
            StoredSettings.SetInt("RvStepTest_Case", rvStepTest_Case);
            AnalyticsEvent?.Invoke("RvStepTest_Case", "CaseType", Decimal(rvStepTest_Case));
        }

        StoredSettings.Flush();
        PlayerConfigShown?.Invoke(string.Format(CultureInfo.InvariantCulture, "RvTest_Case : {0}\nRvStepTest_Case : {1}", rvTest_Case, rvStepTest_Case));
    }

    /// <summary>Debug: deletes every stored key; what is in memory stays.</summary>
    public void ResetAllData() => StoredSettings.DeleteAll();

    public void ResetData()
    {
        ResetItemData();
        ResetRewardData();
        ResetBaseItemData();
    }

    /// <summary>Equipped character and punch back to 1, nothing owned; the new-markers stay.</summary>
    public void ResetItemData()
    {
        userItemData.equipChId = 1;
        userItemData.equipPunchId = 1;
        userItemData.chList.Clear();
        userItemData.punchList.Clear();
        SaveItem();
    }

    /// <summary>Reward progress back to the start; the offered-reward lists stay.</summary>
    public void ResetRewardData()
    {
        userRewardStepData.index = 1;
        userRewardStepData.currentStep = 0;
        userRewardStepData.chMaxStepList.Clear();
        userRewardStepData.punchMaxStepList.Clear();
        SaveReward();
    }

    public void ResetBaseItemData()
    {
        userBaseItemData.lastVisitorId = 0;
        userBaseItemData.mainObjectList.Clear();
        userBaseItemData.subObjectList.Clear();
        userBaseItemData.visitorList.Clear();
        SaveBaseItem();
    }

    public void ResetStageData()
    {
        userData.playStage = 0;
        Save();
    }

    public void ResetGoldData()
    {
        userData.gold = 0;
        Save();
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Key(string prefix, int mode) => prefix + Decimal(mode);

    private static string GroupClearKey(int mode, int group) => string.Create(CultureInfo.InvariantCulture, $"ModeGroupClear_{mode}_{group}");
}
