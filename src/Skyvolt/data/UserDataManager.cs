namespace Skyvolt.Data;

using System.Globalization;
using Skyvolt.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Storage;

/// <summary>
/// Everything the game remembers about the player between runs. The records in memory are the
/// truth once <see cref="Load"/> has run; every rule writes what it changed back to the stored
/// settings at once.
/// </summary>
public sealed partial class UserDataManager : SceneSingleton<UserDataManager>
{
    /// <summary>Name of the build setting that holds the 32-character key the records are sealed with.</summary>
    public const string KeySetting = "saveDataKey";

    /// <summary>Suffix of the key under which a stored record that could not be opened is kept.</summary>
    public const string UnreadableSuffix = ".unreadable";

    internal UserData userData = new();
    internal UserItemData userItemData = new();
    internal UserBaseItemData userBaseItemData = new();
    internal UserRewardStepData userRewardStepData = new();

    private readonly HashSet<string> _heldUntilProgress = new(StringComparer.Ordinal);
    private byte[]? _key;
    private int sound = 1;
    private int vibration = 1;
    private int musicVolume = FullVolume;
    private int effectVolume = FullVolume;
    private int rate;
    private int rvTest_Case = 1;
    private int rvStepTest_Case = 2;
    private int challengeRewardTypeNo;
    private int challengeModeNo = 3;

    /// <summary>Raised after every change of the gold balance, for the gold label.</summary>
    public event Action? GoldChanged;

    /// <summary>Raised when the challenge reward or its stage set changed, for the lobby's challenge card and popup.</summary>
    public event Action? ChallengeChanged;

    /// <summary>An analytics event this manager sends: name, parameter name, parameter value.</summary>
    public event Action<string, string, string>? AnalyticsEvent;

    /// <summary>The A/B case text for the debug label of the interface.</summary>
    public event Action<string>? PlayerConfigShown;

    /// <summary>The stage flow the rules read the current stage and the unlock steps from; null until it exists.</summary>
    public IStageProgress? StageProgress { get; set; }

    /// <summary>Ratings per mode: stage number to 0..3 stars, in the order they were first earned.</summary>
    public Dictionary<int, OrderedDictionary<int, int>> ModeDataInfos { get; } = new();

    /// <summary>Stages of the current challenge: stage index to -1 (not cleared) or 1 (cleared).</summary>
    public OrderedDictionary<int, int> ChallengeModeDataInfos { get; } = new();

    /// <summary>What came back from a damaged save at this start, to tell the player; null when the save was sound.</summary>
    public SaveSalvageNotice? SalvageNotice { get; private set; }

    public int PlayStage => userData.playStage;

    public int Gold => userData.gold;

    public int StageAllClear => userData.allClear;

    public IReadOnlyList<int> ChList => userItemData.chList;

    public IReadOnlyList<int> PunchList => userItemData.punchList;

    public IReadOnlyList<int> ChNotiList => userItemData.chNotiList;

    public IReadOnlyList<int> PunchNotiList => userItemData.punchNotiList;

    public IReadOnlyList<int> MainBaseItemList => userBaseItemData.mainObjectList;

    public IReadOnlyList<int> SubBaseItemList => userBaseItemData.subObjectList;

    public IReadOnlyList<int> VisitorList => userBaseItemData.visitorList;

    public int RewardCurrentStep => userRewardStepData.currentStep;

    public int EquipChId => userItemData.equipChId;

    public int EquipPunchId => userItemData.equipPunchId;

    public int Sound => sound;

    public int Vibration => vibration;

    /// <summary>The music volume in percent (0 to 100); stored under "MusicVolume", full for a new player.</summary>
    public int MusicVolume => musicVolume;

    /// <summary>The effect volume in percent (0 to 100); stored under "EffectVolume", full for a new player.</summary>
    public int EffectVolume => effectVolume;

    public int Rate => rate;

    public int RvTest_Case => rvTest_Case;

    public int RvStepTest_Case => rvStepTest_Case;

    public int ChallengeRewardTypeNo => challengeRewardTypeNo;

    public int ChallengeModeNo => challengeModeNo;

    /// <summary>Loads the whole save (defaults for what is absent), then calls <paramref name="action"/>. Needs the stage table.</summary>
    public override void Load(Action action)
    {
        _key = null;
        _ = SealKey;
        if (StoredSettings.Salvage is { } salvage)
        {
            SalvageNotice = SaveSalvageNotice.From(salvage);
            Log.Error($"The damaged save was salvaged: recovered {Parts(SalvageNotice.Recovered)}; lost {Parts(SalvageNotice.Lost)}; the damaged file is kept as '{salvage.Aside}'.");
        }

        var gameData = LoadRecord("GameData", SaveJsonContext.Default.UserData);
        if (gameData is null)
        {
            userData.playStage = 0;
            userData.gold = 0;
            Save();
        }
        else
        {
            userData = gameData;
        }

        var itemData = LoadRecord("GameItemData", SaveJsonContext.Default.UserItemData);
        if (itemData is null)
        {
            userItemData.equipChId = 1;
            userItemData.equipPunchId = 1;
            SaveItem();
        }
        else
        {
            userItemData = itemData;
        }

        var baseItemData = LoadRecord("GameBaseItemData", SaveJsonContext.Default.UserBaseItemData);
        if (baseItemData is null)
        {
            SaveBaseItem();
        }
        else
        {
            userBaseItemData = baseItemData;
        }

        var rewardData = LoadRecord("GameRewardData", SaveJsonContext.Default.UserRewardStepData);
        if (rewardData is null)
        {
            userRewardStepData.index = 1;
            userRewardStepData.currentStep = 0;
            SaveReward();
        }
        else
        {
            userRewardStepData = rewardData;
        }

        if (StoredSettings.HasKey("ModeInfoData"))
        {
            LoadMode();
        }
        else
        {
            // Saves from before per-mode ratings hold one stage number; it becomes three stars
            // for each of those stages of mode 1, once.
            if (userData.playStage > 0)
            {
                SetInitModeData();
            }

            StoredSettings.SetInt("ModeInfoData", 1);
        }

        sound = ReadSetting("Sound", 1, 0, 1);
        vibration = ReadSetting("Vibration", 1, 0, 1);
        musicVolume = ReadSetting("MusicVolume", FullVolume, 0, FullVolume);
        effectVolume = ReadSetting("EffectVolume", FullVolume, 0, FullVolume);
        rate = ReadSetting("Rate", 0, 0, 1);

        if (GetModeLastClearStageNo(2) >= 15)
        {
            SaveUnLockMode(4);
        }

        SaveUnLockMode(3);
        LoadChallengeMode();
        action();
    }

    public void Save() => StoreRecord("GameData", Seal(userData, SaveJsonContext.Default.UserData));

    public void SaveItem() => StoreRecord("GameItemData", Seal(userItemData, SaveJsonContext.Default.UserItemData));

    public void SaveBaseItem() => StoreRecord("GameBaseItemData", Seal(userBaseItemData, SaveJsonContext.Default.UserBaseItemData));

    public void SaveReward() => StoreRecord("GameRewardData", Seal(userRewardStepData, SaveJsonContext.Default.UserRewardStepData));

    /// <summary>
    /// Start-up is over: from now on a record that could not be used is written again by the player's next
    /// progress. Until then start-up's own bookkeeping (completing the collection) leaves the stored original be.
    /// </summary>
    public void EndStartup() => _heldUntilProgress.Clear();

    private void StoreRecord(string key, string sealedText)
    {
        if (!_heldUntilProgress.Contains(key))
        {
            StoredSettings.SetString(key, sealedText);
        }
    }

    /// <summary>Fills the ratings from the "ModeInfo_{mode}" keys of the modes in the stage table; the first pair for a stage wins.</summary>
    public void LoadMode()
    {
        ModeDataInfos.Clear();
        foreach (int mode in TableManager.instance!.ModeNums)
        {
            var key = ModeInfoKey(mode);
            var text = ReadText(key);
            if (text.Length == 0)
            {
                continue;
            }

            foreach (var (stage, rating) in PairList.Parse(text, piece => ReportBadPiece(key, piece)))
            {
                if (!ModeDataInfos.TryGetValue(mode, out var ratings))
                {
                    ModeDataInfos[mode] = ratings = new OrderedDictionary<int, int>();
                }

                ratings.TryAdd(stage, rating);
            }
        }
    }

    /// <summary>Fills the challenge state from "ChallengeModeInfo"; the later pair for a stage wins.</summary>
    public void LoadChallengeModeInfo()
    {
        ChallengeModeDataInfos.Clear();
        var text = ReadText("ChallengeModeInfo");
        foreach (var (stage, state) in PairList.Parse(text, piece => ReportBadPiece("ChallengeModeInfo", piece)))
        {
            ChallengeModeDataInfos[stage] = state;
        }
    }

    /// <summary>Sets one challenge stage's state (-1 not cleared, 1 cleared) and stores the whole state.</summary>
    public void SaveChallengeModeInfo(int stage, int clear)
    {
        ChallengeModeDataInfos[stage] = clear;
        StoredSettings.SetString("ChallengeModeInfo", PairList.Format(ChallengeModeDataInfos));
        StoredSettings.Flush();
    }

    private static string Parts(IReadOnlyList<string> parts) => parts.Count == 0 ? "nothing" : string.Join(", ", parts.Select(SaveSalvageNotice.RecordOf));

    internal static string ModeInfoKey(int mode) => string.Create(CultureInfo.InvariantCulture, $"ModeInfo_{mode}");

    private static void ReportBadPiece(string key, string piece) =>
        Log.Error($"{key}: the stored entry \"{piece}\" is not two numbers and is left out.");
}
