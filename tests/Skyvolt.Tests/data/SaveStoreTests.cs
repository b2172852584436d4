/*
 * Pins the save format and what start-up does with a store that is new, damaged, in use or holding
 * single-track progress. Records are written as JSON in a fixed field order, sealed with a 32-byte
 * key and kept under one store key each, while ratings are plain pair lists. The world in _w is
 * not loaded yet, so a test first puts its texts into _w.Store and then calls Loaded(), which
 * reads them, fills in defaults and converts progress. To start a second time, a test keeps the
 * store, disposes the world and builds a new one on that store.
 */
namespace Skyvolt.Tests.Data;

using System.Text.Json;
using Skyvolt.Data;
using Skyvolt.Platform.Storage;

public sealed class SaveStoreTests : IDisposable
{
    // Made outside the game: printf '%s' "$json" | openssl enc -aes-256-cbc
    //   -K 536b79766f6c742d746573742d6b65792d303132333435363738396162636465 (the ASCII text below)
    //   -iv 00000000000000000000000000000000 -base64 -A
    private const string GoldenKey = "Skyvolt-test-key-0123456789abcde";
    /// <summary>
    /// Has to match GoldenItemSealed: changing a field, its order or the spacing means sealing the
    /// text anew.
    /// </summary>
    private const string GoldenItemJson = """{"equipChId":1,"equipPunchId":1,"chList":[1,2],"punchList":[],"chNotiList":[2],"punchNotiList":[]}""";
    private const string GoldenItemSealed = "mIHpZHEbkcDvGr4Hm75GzyiTNeUZyoh67Q1uWDuwyHvuHrepeFQom0HL06tEALeA9wobpBpUd2FjmcsEFDFU37076vwO4SJ77b5mSi6h2i1eR2oDKFVWwr5DOxtYAPHusRG3R1xElTk3wwIlJ9+niw==";
    private const string GoldenDataJson = """{"playStage":7,"lastClearStage":7,"gold":1250,"allClear":0}""";
    private const string GoldenDataSealed = "zpLMB5C2NqwPgFgHG3QI67arqv4qHfM0OSUzEs7TO0UY71o5bQAo1e2NsB7MccCiw3rUMZiwent4jgCZ7493Tg==";

    private DataWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void The_item_record_is_written_as_compact_json_in_field_order()
    {
        var item = new UserItemData { chList = [1, 2], chNotiList = [2] };
        Assert.Equal(GoldenItemJson, JsonSerializer.Serialize(item, SaveJsonContext.Default.UserItemData));
    }

    [Fact]
    public void Every_record_starts_from_its_defaults()
    {
        Assert.Equal("""{"playStage":0,"lastClearStage":0,"gold":0,"allClear":0}""", JsonSerializer.Serialize(new UserData(), SaveJsonContext.Default.UserData));
        Assert.Equal("""{"lastVisitorId":0,"mainObjectList":[],"subObjectList":[],"visitorList":[]}""", JsonSerializer.Serialize(new UserBaseItemData(), SaveJsonContext.Default.UserBaseItemData));
        Assert.Equal(
            """{"index":1,"currentStep":0,"chMaxStepList":[],"punchMaxStepList":[],"chUnLockRewardList":[],"punchUnLockRewardList":[],"baseSubItemRewardList":[]}""",
            JsonSerializer.Serialize(new UserRewardStepData(), SaveJsonContext.Default.UserRewardStepData));
    }

    [Theory]
    [InlineData(GoldenItemJson, GoldenItemSealed)]
    [InlineData(GoldenDataJson, GoldenDataSealed)]
    public void Texts_sealed_by_openssl_open_and_the_game_seals_to_the_same_text(string json, string sealedText)
    {
        var key = SealedText.KeyBytes(GoldenKey, "test");
        // Sealing has no random part: the same text and key give the same result, which is what
        // lets it be compared.
        Assert.Equal(sealedText, SealedText.Seal(json, key));
        Assert.True(SealedText.TryOpen(sealedText, key, out var opened, out _));
        Assert.Equal(json, opened);
    }

    /// <summary>
    /// The three keys fail for different reasons: 5 characters, 33 characters, and 32 characters of
    /// which the last is not ASCII and takes two bytes in UTF-8.
    /// </summary>
    [Theory]
    [InlineData("short")]
    [InlineData("Skyvolt-test-key-0123456789abcdef")]
    [InlineData("Skyvolt-test-key-0123456789abcdé")]
    public void A_key_that_is_not_32_ascii_characters_is_refused(string key) =>
        Assert.Throws<InvalidDataException>(() => SealedText.KeyBytes(key, "BuildSettings.json"));

    [Fact]
    public void The_build_key_lives_in_the_build_settings()
    {
        var key = Skyvolt.Platform.Settings.BuildSettings.Current.GetString(UserDataManager.KeySetting);
        Assert.Equal(32, key.Length);
        Assert.Equal(32, DataWorld.BuildKey.Length);
    }

    [Fact]
    public void A_new_installation_stores_its_defaults_at_the_first_load()
    {
        _w.Loaded();
        var s = _w.Store;
        Assert.Equal("""{"playStage":0,"lastClearStage":0,"gold":0,"allClear":0}""", Open("GameData"));
        Assert.Equal("""{"equipChId":1,"equipPunchId":1,"chList":[],"punchList":[],"chNotiList":[],"punchNotiList":[]}""", Open("GameItemData"));
        Assert.Equal("""{"lastVisitorId":0,"mainObjectList":[],"subObjectList":[],"visitorList":[]}""", Open("GameBaseItemData"));
        Assert.StartsWith("""{"index":1,"currentStep":0,""", Open("GameRewardData"));
        // The -1 default would show through if the key had not been written; ModeInfoData is set
        // even though no ratings exist yet.
        Assert.Equal(1, s.GetInt("ModeInfoData", -1));
        Assert.Equal(1, s.GetInt("UnLockMode_3", -1));
        Assert.False(s.HasKey("UnLockMode_4"));
        Assert.Equal(1, s.GetInt("ChallengeRewardTypeNo", -1));
        Assert.Equal(3, s.GetInt("ChallengeModeNo", -1));
        Assert.Equal("1:-1&2:-1&3:-1&", s.GetString("ChallengeModeInfo"));
        Assert.False(s.HasKey("ModeInfo_1"));

        var d = _w.Data;
        Assert.Equal((1, 1, 0), (d.Sound, d.Vibration, d.Rate));
        Assert.Equal((1, 2), (d.RvTest_Case, d.RvStepTest_Case));
        Assert.Equal((1, 3), (d.ChallengeRewardTypeNo, d.ChallengeModeNo));
        Assert.Equal(2, d.GetDrillCount());
        Assert.Equal(1, d.GetLastPlayMode());
        Assert.Equal((1, 0, 1), (d.GetUnLockMode(1), d.GetUnLockMode(2), d.GetUnLockMode(3)));
        Assert.Equal((1, 1), (d.EquipChId, d.EquipPunchId));
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void Every_record_round_trips_through_the_store()
    {
        var d = _w.Loaded().Data;
        d.AddGold(321);
        d.AddCharacter(2);
        d.AddPunch(2);
        d.EquipItem(ItemType.Ch, 2);
        d.SaveInvenNoti(ItemType.Punch, 2);
        d.AddMainBaseItem(1);
        d.AddSubBaseItem(2);
        d.AddVisitor(3);
        d.GetCurrentVisitorId();
        d.SetRewardStep(4);
        d.AddMaxStep(ItemType.Ch, 3);
        d.AddMaxStep(ItemType.BaseSub, 1);
        var before = Snapshot(d);

        var store = _w.Store;
        // The store outlives its world: the second start sees only what the first one saved.
        _w.Dispose();
        _w = new DataWorld(store: store).Loaded();
        Assert.Equal(before, Snapshot(_w.Data));
        Assert.Equal(321, _w.Data.Gold);
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void Single_track_progress_of_7_becomes_three_stars_on_mode_1_once()
    {
        _w.Store.SetString("GameData", SealedText.Seal("""{"playStage":7,"lastClearStage":7,"gold":40,"allClear":0}""", DataWorld.BuildKey));
        // The store has playStage 7 and no ModeInfoData, so stages 1 to 7 get 3 stars each, 21 in
        // all, and playStage itself stays.
        var d = _w.Loaded().Data;

        Assert.Equal("1:3&2:3&3:3&4:3&5:3&6:3&7:3&", _w.Store.GetString("ModeInfo_1"));
        Assert.Equal(1, _w.Store.GetInt("ModeInfoData"));
        Assert.Equal(7, d.GetModeLastClearStageNo(1));
        Assert.Equal(21, d.GetModeAllRate(1));
        Assert.Equal((7, 40), (d.PlayStage, d.Gold));

        // A rating earned later is not undone by a second start.
        d.SaveModeInfo(1, 8, 0);
        var store = _w.Store;
        _w.Dispose();
        _w = new DataWorld(store: store).Loaded();
        // The conversion is not run again once ModeInfoData is set, so the one star of stage 8 is
        // kept.
        Assert.Equal("1:3&2:3&3:3&4:3&5:3&6:3&7:3&8:1&", _w.Store.GetString("ModeInfo_1"));
        Assert.Equal(8, _w.Data.GetModeLastClearStageNo(1));
    }

    [Theory]
    [InlineData(7, 7)]
    [InlineData(2_000_000_000, 8)]
    public void Single_track_progress_is_converted_with_one_write_and_within_the_stage_table(int playStage, int rated)
    {
        var (first, second) = StartTwice(playStage);
        Assert.Equal(rated, _w.Data.GetModeLastClearStageNo(1));
        Assert.Equal(3 * rated, _w.Data.GetModeAllRate(1));
        // Progress past the table is cut to its 8 stages and reported. The errors of both starts
        // are counted together, so the report may appear only once.
        Assert.Equal(playStage > rated ? 1 : 0, _w.Errors.Count(e => e.Contains("beyond the 8 stages of mode 1", StringComparison.Ordinal)));

        // The same save with nothing to convert: every other start-up write is the same, the conversion adds one.
        var (plainFirst, plainSecond) = StartTwice(0);
        // The plain run gives the usual number of start-up writes, so the seven or eight ratings
        // must be saved in one write and not one each.
        Assert.Equal(plainFirst + 1, first);
        Assert.Equal(plainSecond, second);
        Assert.Equal(0, _w.Data.GetModeLastClearStageNo(1));
    }

    /// <summary>Starts twice on one store holding single-track progress; returns the writes of each start.</summary>
    private (int First, int Second) StartTwice(int playStage)
    {
        _w.Dispose();
        _w = new DataWorld();
        _w.Store.SetString("GameData", SealedText.Seal($$"""{"playStage":{{playStage}},"lastClearStage":7,"gold":40,"allClear":0}""", DataWorld.BuildKey));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        _w.Loaded();
        // Catches a conversion that steps through 2,000,000,000 stages: the limit of the stage
        // table has to be applied before the loop, not inside it.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), $"the start took {watch.Elapsed}");
        var store = _w.Store;
        int first = store.Flushes;
        // Copied before the world is replaced, then put ahead of the new errors so that _w.Errors
        // covers both starts in order.
        var errors = _w.Errors.ToList();
        _w.Dispose();
        _w = new DataWorld(store: store).Loaded();
        _w.Errors.InsertRange(0, errors);
        return (first, store.Flushes - first);
    }

    [Fact]
    public void Single_track_progress_is_not_converted_when_ratings_exist()
    {
        _w.Store.SetString("GameData", SealedText.Seal("""{"playStage":7,"lastClearStage":7,"gold":0,"allClear":0}""", DataWorld.BuildKey));
        // Marks the ratings as present, so playStage 7 is not turned into stars and stage 1 stays
        // without a rating.
        _w.Store.SetInt("ModeInfoData", 1);
        _w.Store.SetString("ModeInfo_1", "2:1&");
        var d = _w.Loaded().Data;
        Assert.Equal(2, d.GetModeLastClearStageNo(1));
        Assert.Equal(0, d.GetStageRate(1, 1));
    }

    /// <summary>
    /// Each text must give 1:3 and 2:1, in that order. In the last one the later 1:0 is ignored,
    /// not taken as an update.
    /// </summary>
    [Theory]
    [InlineData("1:3&2:1&")]
    [InlineData("1:3&2:1")]
    [InlineData("&1:3&&2:1&&")]
    [InlineData("1:3&2:1&1:0&")]
    public void Stored_ratings_load_with_stray_ampersands_ignored_and_the_first_pair_winning(string text)
    {
        _w.Store.SetInt("ModeInfoData", 1);
        _w.Store.SetString("ModeInfo_2", text);
        var d = _w.Loaded().Data;
        Assert.Equal([(1, 3), (2, 1)], d.ModeDataInfos[2].Select(kv => (kv.Key, kv.Value)));
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void Ratings_of_modes_outside_the_stage_table_are_not_loaded_and_bad_pieces_are_reported()
    {
        _w.Store.SetInt("ModeInfoData", 1);
        _w.Store.SetString("ModeInfo_9", "1:3&");
        _w.Store.SetString("ModeInfo_1", "1:3&x:2&4&5:1&");
        var d = _w.Loaded().Data;
        Assert.False(d.ModeDataInfos.ContainsKey(9));
        Assert.Equal([1, 5], d.ModeDataInfos[1].Keys);
        // The pieces x:2 and 4 are reported and left out while the good pairs around them load.
        // Mode 9 is passed over without an error.
        Assert.Equal(2, _w.Errors.Count);
        Assert.All(_w.Errors, e => Assert.StartsWith("ModeInfo_1:", e));
    }

    [Theory]
    [InlineData(14, false)]
    [InlineData(15, true)]
    [InlineData(22, true)]
    public void Reaching_stage_15_of_mode_2_unlocks_mode_4_at_the_next_start(int lastClear, bool unlocked)
    {
        // What counts is the highest rated stage, not the number of cleared ones: two ratings are
        // enough when one is for stage 15.
        _w.Store.SetInt("ModeInfoData", 1);
        _w.Store.SetString("ModeInfo_2", $"1:3&{lastClear}:2&");
        var d = _w.Loaded().Data;
        Assert.Equal(unlocked ? 1 : 0, d.GetUnLockMode(4));
    }

    /// <summary>
    /// In order: not base64; 10 bytes, which is no whole number of 16-byte AES blocks; sealed with
    /// another key; opens but is not JSON; JSON with text where gold is a number; and JSON null in
    /// place of a record.
    /// </summary>
    public static TheoryData<string, string> UnreadableTexts => new()
    {
        { "GameData", "not*base64" },
        { "GameItemData", Convert.ToBase64String(new byte[10]) },
        { "GameBaseItemData", SealedText.Seal("""{"lastVisitorId":2}""", SealedText.KeyBytes("0123456789abcdef0123456789abcdef", "test")) },
        { "GameRewardData", SealedText.Seal("this is not JSON", DataWorld.BuildKey) },
        { "GameData", SealedText.Seal("""{"gold":"plenty"}""", DataWorld.BuildKey) },
        { "GameItemData", SealedText.Seal("null", DataWorld.BuildKey) },
    };

    [Theory]
    [MemberData(nameof(UnreadableTexts))]
    public void A_record_that_cannot_be_opened_keeps_defaults_and_its_text_is_kept_aside(string key, string text)
    {
        _w.Store.SetString(key, text);
        var d = _w.Loaded().Data;

        Assert.Contains(_w.Errors, e => e.StartsWith(key + ": the stored record cannot be opened", StringComparison.Ordinal));
        Assert.Equal(text, _w.Store.GetString(key + UserDataManager.UnreadableSuffix));
        // Whichever record is damaged, the checks span all four, since the others were not stored
        // and have their defaults as well.
        Assert.Equal((0, 1, 1, 0, 0), (d.Gold, d.EquipChId, d.EquipPunchId, d.RewardCurrentStep, d.VisitorList.Count));

        // The rules go on working on the defaults, and the copy outlives the next write.
        d.AddGold(5);
        d.AddCharacter(3);
        d.AddVisitor(1);
        d.SetRewardStep(2);
        Assert.Equal(text, _w.Store.GetString(key + UserDataManager.UnreadableSuffix));
        Assert.Equal(5, d.Gold);
    }

    [Fact]
    public void A_list_stored_as_null_reads_as_empty()
    {
        _w.Store.SetString("GameItemData", SealedText.Seal("""{"equipChId":2,"chList":null}""", DataWorld.BuildKey));
        var d = _w.Loaded().Data;
        // The fields that can be read are kept; just the null list becomes an empty one, which
        // AddCharacter can then add to.
        Assert.Equal(2, d.EquipChId);
        d.AddCharacter(2);
        Assert.Equal([2], d.ChList);
    }

    [Fact]
    public void Pair_lists_keep_insertion_order()
    {
        var map = new OrderedDictionary<int, int> { [1] = 3, [2] = 2, [5] = 0 };
        // Each pair ends in &, including the last, and an empty map gives an empty text.
        Assert.Equal("1:3&2:2&5:0&", PairList.Format(map));
        Assert.Equal("", PairList.Format(new OrderedDictionary<int, int>()));
    }

    private string Open(string key)
    {
        Assert.True(SealedText.TryOpen(_w.Store.GetString(key), DataWorld.BuildKey, out var json, out var reason), reason);
        return json;
    }

    /// <summary>
    /// Puts all four records in one text, so a single comparison finds a difference in any saved
    /// field, including the order within lists.
    /// </summary>
    private static string Snapshot(UserDataManager d) =>
        JsonSerializer.Serialize(d.userData, SaveJsonContext.Default.UserData)
        + JsonSerializer.Serialize(d.userItemData, SaveJsonContext.Default.UserItemData)
        + JsonSerializer.Serialize(d.userBaseItemData, SaveJsonContext.Default.UserBaseItemData)
        + JsonSerializer.Serialize(d.userRewardStepData, SaveJsonContext.Default.UserRewardStepData);
}
