/*
 * Walks one game world through its screens and popups in a fixed sequence and collects what the
 * layout check reports at each stop, so a single run lists the problems of a language together.
 * The chosen language and the text measurer are static, so they are set before the world is built
 * and cleared in the finally block. The local function Check lets frames pass, measures and labels
 * the findings; Restart brings a running stage back after a result screen has ended one. The
 * assertion comes last, after the findings have been written to the test output.
 */
namespace Skyvolt.Tests.UI;

using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.LocalServices.Ads;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.Settings;
using Skyvolt.Platform.Storage;
using Skyvolt.Platform.UI;
using Skyvolt.Services;
using Skyvolt.Stage;
using Skyvolt.Tests.Stage;
using Skyvolt.TestSupport;
using Skyvolt.UI;
using Skyvolt.UI.Lobby;
using Skyvolt.UI.Play;
using Xunit.Abstractions;

/// <summary>
/// Every screen and popup a player can meet, in every language of both builds, measured with the
/// fonts the window draws with: no label may spill out of its box or touch its edges, and no two
/// buttons a finger can reach may overlap.
/// </summary>
public sealed class LayoutCheckTests(ITestOutputHelper output)
{
    /// <summary>
    /// Pairs each language with the build that offers it: false for the names under
    /// availableLanguages, true for those under availableLanguagesCN. A language listed under both
    /// keys is tested twice, once for each build.
    /// </summary>
    public static TheoryData<bool, string> Languages()
    {
        var data = new TheoryData<bool, string>();
        foreach (var (regional, key) in new[] { (false, "availableLanguages"), (true, "availableLanguagesCN") })
        {
            foreach (var e in BuildSettings.Current.GetElement(key).EnumerateArray())
            {
                data.Add(regional, e.GetString()!);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_screen_fits_its_texts_and_keeps_its_buttons_apart(bool regional, string language)
    {
        var problems = new List<string>();
        var screens = new List<string>();
        // Set before the world exists, so that loading already picks this language.
        Localization.ChosenLanguage = language;
        TextMetrics.ThreadMeasurer = new FontOfLanguage();
        using var data = new TempFolder();
        try
        {
            // The joined value reads "1:3&2:3&3:3" and so on up to "10:3", one entry for each of
            // the ten stages.
            var store = new MemorySettings();
            // A returning player ten stages in: the room and the challenge are open.
            store.SetString("ModeInfo_1", string.Join('&', Enumerable.Range(1, 10).Select(i => $"{i}:3")));
            store.SetInt("ModeInfoData", 1);
            // Declared inside the try, so the world is disposed before the finally block clears
            // the language and the measurer. The temporary folder is declared outside and goes
            // last.
            using var w = new GameWorld(store, options: new GameBootOptions { Regional = regional, InterfaceRoot = true });
            w.Host.RunUntil(() => w.Loading.IsComplete, 600);
            // Guards the whole run: had the language fallen back to another one, every later check
            // would measure the wrong texts and could still pass.
            Assert.Equal(language, Localization.Language);
            // The platform's services as the window starts them: in the regional build the banner and the cross-promotion tile stay up.
            var services = ServicesBuilder.Build(data.Path, BuildSettings.Current);
            services.Ads.isChina = regional;
            ServicesBuilder.Start(services);
            w.Host.RunFrames(5);
            var ui = UIManager.Existing!;
            var lobby = (UILobby)ui.UiLobby!;
            var module = w.Host.World.GetModule<UIModule>()!;

            // Runs the frames before measuring, so a screen that moves or fills in over time is
            // measured in its later state; slow ones ask for up to 200 frames. Problems are only
            // gathered here, each with the screen's name in front, so one bad screen does not hide
            // those after it.
            void Check(string screen, int frames = 3)
            {
                w.Host.RunFrames(frames);
                screens.Add(screen);
                foreach (var p in module.CheckLayout())
                {
                    problems.Add(screen + ": " + p);
                }
            }

            // Routines still running on the game manager are stopped first, so that they do not
            // change the screen while the test sets the lobby up by hand.
            GameManager.Existing!.StopAllRoutines();
            ui.SetLobby();
            ui.ShowGold(true);
            lobby.Init();
            Check("lobby");

            // The shipped table has no stages for modes 2 and 4 yet; with a row each their cards show the lock cover and its unlock button.
            var tables = TableManager.Existing!;
            // The byte order mark is trimmed because the text goes straight to the parser. The two
            // rows are appended to the text as it is, so the file has to end with a line break for
            // the first of them to stand on its own line. The Init call that follows makes the
            // cards take up the new table.
            tables.LoadStage(CSVReader.ParseData(File.ReadAllText(ResourceFolder.PathOf("Table/Table_Stage.csv")).TrimStart('\uFEFF') + "2,1,1,1,1,Group_2\n4,1,1,1,1,Group_4\n"));
            lobby.Init();
            Check("lobby with locked modes");
            lobby.UiStageMode!.ModeStage_OnClick(1);
            Check("stage list");
            // Each popup is closed before the next one opens; otherwise its buttons would be
            // measured together with those of the next screen.
            lobby.UiStageGroupPopup!.GameObject.SetActive(false);
            lobby.OpenSetting_OnClick();
            Check("settings");
            lobby.UiPopupSetting!.GameObject.SetActive(false);
            lobby.InventoryCh_OnClick();
            Check("heroes");
            lobby.InventoryPunch_OnClick();
            Check("fists");
            lobby.Mode_OnClick();
            lobby.UiStageMode.ModePlay_OnClick(3);
            Check("challenge");
            lobby.UiStageMode.challengeMode!.uiChallengeModePopup!.Close_OnClick();
            lobby.Mode_OnClick();
            lobby.BaseRoom_OnClick();
            Check("room", 90);

            Restart(w, ui, lobby);
            var play = ui.Play!;
            Check("play");
            // The layout flag is set before StageResult shows the clear screen. Each pass ends
            // with Restart, so the second layout, and the fail result after the loop, both begin
            // from a stage in play.
            foreach (bool newLayout in new[] { true, false })
            {
                play.isClearTypeNew = newLayout;
                ui.StageResult(true, 2);
                Check(newLayout ? "clear" : "clear (old layout)", 200);
                play.AddRewardGold(new Vector3(540f, 700f, 0f), true);
                Check(newLayout ? "clear paid" : "clear paid (old layout)", 120);
                Restart(w, ui, lobby);
            }

            ui.StageResult(false, 0);
            Check("fail", 200);
            // These popups are switched on directly instead of through the progress that would
            // open them. A field that was never filled throws at the first use, so a missing popup
            // fails the test instead of being skipped.
            foreach (var popup in new Component?[]
            {
                play.uiModeUnLockPopup, play.uiModeFreeUnLockPopup, play.uiModePrincessUnLockPopup, play.uiModeFreePrincessUnLockPopup,
                play.uiChallengeModeFreeUnLockPopup, play.uiBaseUnlockPopup, play.uiGroupClearPopup, play.uiRatePopup, play.uiItemPopup,
            })
            {
                popup!.GameObject.SetActive(true);
                // The group clear popup also gets an Init call once it is active; the others are
                // measured as activation leaves them.
                if (popup is UIGroupClearPopup group)
                {
                    group.Init();
                }

                Check(popup.GameObject.Name, 60);
                popup.GameObject.SetActive(false);
            }

            ui.SetErrorPopup(ErrorType.Ads);
            Check("no video toast", 20);
            ui.m_uiAdsTestPopup!.SetActive(true);
            Check("test advertisement (debug)");
            ui.m_uiAdsTestPopup.SetActive(false);

            var network = services.Ads.m_network!;
            // With no load time, two frames are enough between Load and Show. The short 0.2 second
            // run lets the later check, 30 frames on, see the card at its end.
            network.Settings = new HouseAdSettings { LoadSeconds = 0f, RewardSeconds = 0.2f, InterSeconds = 0.2f };
            foreach (var format in new[] { AdFormat.Rewarded, AdFormat.Interstitial })
            {
                network.Load(format, new AdLoadRequest());
                w.Host.RunFrames(2);
                network.Show(format, new AdShowRequest(), 1);
                Check(format + " card", 2);
                Check(format + " card at its end", 30);
                // Closed before the next format is loaded, so two cards are never up together.
                network.ActiveCard!.Close();
            }

            services.Ads.ShowBannerAd();
            Check("banner", 5);
            services.Kit.ShowConsentDialog();
            Check("consent");
            services.Ads.m_consentDialog!.GameObject.SetActive(false);
            services.Ads.ShowMediationDebugger();
            Check("mediation debugger");
            services.Ads.m_mediationDebugger!.Hide();
            services.Ads.ShowPublisherDebugger();
            Check("publisher debugger");
        }
        finally
        {
            // These statics outlive the test, so they are cleared even when a check throws;
            // otherwise the next test would start with this language and these fonts.
            Localization.ChosenLanguage = null;
            Localization.Reset();
            TextMetrics.ThreadMeasurer = null;
        }

        // Written before the assertion, so the summary and the problems reach the output of a
        // failing case too.
        output.WriteLine($"{(regional ? "regional" : "normal")} build, {language}: {screens.Count} screens, {problems.Count} problems");
        foreach (var p in problems)
        {
            output.WriteLine("  " + p);
        }

        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    /// <summary>
    /// Leaves the current stage through the lobby, plays mode 1 again and returns once the new
    /// stage is ready for a result.
    /// </summary>
    private static void Restart(GameWorld w, UIManager ui, UILobby lobby)
    {
        // The old stage can still be the current one just after the click, with its intro long
        // done. Comparing against it keeps the wait from ending at once on the wrong stage.
        var before = w.Sm.CurrentStage;
        ui.SetLobby();
        lobby.Init();
        lobby.UiStageMode!.ModePlay_OnClick(1);
        w.Host.RunUntil(() => !ReferenceEquals(w.Sm.CurrentStage, before) && w.Sm.CurrentStage is { IsIntroDone: true } && !w.Sm.IsLoading && ui.m_uiPlay!.ActiveSelf, 900);
        // Gives a readable message when the wait reaches its limit with the play screen still
        // hidden.
        Assert.True(ui.m_uiPlay!.ActiveSelf, "the stage did not start again");
    }

    /// <summary>Measures with the font file of the language shown, read from its own tables.</summary>
    private sealed class FontOfLanguage : ITextMeasurer
    {
        /// <summary>
        /// Shared by all cases, so a font file is parsed once however many languages use it.
        /// </summary>
        private static readonly Dictionary<string, TrueTypeMetrics> s_fonts = new(StringComparer.Ordinal);

        /// <summary>
        /// The file is looked up on each call, so the measurer follows the language shown without
        /// being replaced.
        /// </summary>
        public float Measure(ReadOnlySpan<char> text, float size) => Of(Localization.FontFile).Measure(text, size);

        /// <summary>
        /// Loading happens inside the lock, so two threads asking for the same file cannot both
        /// parse it. If the load throws, nothing is stored and the next call tries again.
        /// </summary>
        public static TrueTypeMetrics Of(string file)
        {
            lock (s_fonts)
            {
                if (!s_fonts.TryGetValue(file, out var metrics))
                {
                    metrics = TrueTypeMetrics.Load(Path.Combine(AppContext.BaseDirectory, "Fonts", file));
                    s_fonts[file] = metrics;
                }

                return metrics;
            }
        }
    }
}
