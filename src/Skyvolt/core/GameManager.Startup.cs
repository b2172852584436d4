namespace Skyvolt.Core;

using System.Collections;
using Skyvolt.Data;
using Skyvolt.Platform.Audio;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Settings;
using Skyvolt.Stage;
using Skyvolt.World;

// The second half of start-up and the debug switch: which services start, which screen opens first.
public sealed partial class GameManager
{
    /// <summary>Game seconds between start-up and the first stage of a new player.</summary>
    public const float FirstStageDelay = 2f;

    /// <summary>Debug mode: test stages, debug buttons, the ad test switch. Starts at the build's value.</summary>
    public bool isDebugMode;

    /// <summary>Taps counted by the settings popup towards switching debug mode.</summary>
    public int debugClickCount;

    /// <summary>Languages of the normal string table (the build's list).</summary>
    public List<string> availableLanguages = new();

    /// <summary>Languages of the regional string table (the build's list).</summary>
    public List<string> availableLanguagesCN = new();

    /// <summary>The advertisement, analytics and notification services; none until they are built.</summary>
    public IGameServices? services;

    /// <summary>The interface root and play screen; none until it is built.</summary>
    public IGameInterface? gameInterface;

    /// <summary>The base room; none until it is built.</summary>
    public IBaseRoom? baseRoom;

    public bool IsDebugMode
    {
        get => isDebugMode;
        set => isDebugMode = value;
    }

    public int DebugClickCount
    {
        get => debugClickCount;
        set => debugClickCount = value;
    }

    public IReadOnlyList<string> AvailableLanguages => availableLanguages;

    public IReadOnlyList<string> AvailableLanguagesCN => availableLanguagesCN;

    /// <summary>True once <see cref="InitGame"/> has run.</summary>
    public bool IsGameStarted { get; private set; }

    /// <summary>Reads the designers' start-up values from the build settings file.</summary>
    private Platform.Storage.IStoredSettings? _store;

    private void OnSaveFailed(IOException error)
    {
        if (Platform.Storage.SqliteSettings.IsLockFailure(error))
        {
            gameInterface?.SaveLocked();
        }
        else
        {
            gameInterface?.SaveFailed();
        }
    }

    // The store may outlive this world (a test's, or a host's that reopens it).
    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopHearingSaves();
    }

    private void StopHearingSaves()
    {
        if (_store is not null)
        {
            _store.WriteFailed -= OnSaveFailed;
            _store = null;
        }
    }

    private void ReadStartupSettings(BuildSettings settings)
    {
        isDebugMode = settings.GetBool("isDebugMode", false);
        availableLanguages = ReadList(settings, "availableLanguages");
        availableLanguagesCN = ReadList(settings, "availableLanguagesCN");
    }

    private static List<string> ReadList(BuildSettings settings, string key)
    {
        var list = new List<string>();
        if (settings.Has(key))
        {
            foreach (var e in settings.GetElement(key).EnumerateArray())
            {
                list.Add(e.GetString() ?? string.Empty);
            }
        }

        return list;
    }

    /// <summary>
    /// The second half of start-up, called once when every manager has loaded: starts the
    /// services, completes the collection (normal build), sets the volume, warms the effects and
    /// opens the lobby for a returning player or the first stage for a new one.
    /// </summary>
    public void InitGame()
    {
        if (IsGameStarted)
        {
            Log.Error("GameManager InitGame called twice; ignored");
            return;
        }

        IsGameStarted = true;
        var svc = services;
        var data = UserDataManager.instance!;
        if (svc is not null)
        {
            svc.InitializeAds(consent => svc.InitializeAnalytics(consent, () =>
            {
                svc.LoadAds();
                if (!isChina)
                {
                    svc.InitCloudAnalytics();
                    svc.InitGameAnalytics();
                }
            }));
            svc.InitCrossPromotion();
            svc.SubscribeKitInitialised(svc.InitAttribution);
            StartRoutine(OnInitialized_OstrelKit());
        }

        if (!isChina)
        {
            data.CompleteCollection();
        }

        AudioListener.Volume = data.Sound == 1 ? 1f : 0f;
        SoundManager.ApplyVolumes(data.MusicVolume, data.EffectVolume);
        EffectManager.Existing?.LoadeEffects();

        if (data.GetModeLastClearStageNo(1) != 0 || data.PlayStage != 0)
        {
            gameInterface?.LoadUI();
            if (baseRoom is { Unlock: true, PresentsVisitors: true } && data.IsRemainVisitor())
            {
                baseRoom.Enter(1);
            }
        }
        else
        {
            var sm = StageManager.instance!;
            sm.IsFirstGameStart = true;
            sm.CurrentModeNo = 1;
            sm.CurrentStageNo = data.PlayStage;
            StartRoutine(LoadGame());
            gameInterface?.SetPlay();
        }

        data.EndStartup();

        // A save the disk has no room for is kept and retried by the store; the player hears of it here.
        _store = Platform.Core.World.Current.Settings;
        _store.WriteFailed += OnSaveFailed;

        // Told over whatever start-up opened, once: the player should know their save was damaged.
        if (data.SalvageNotice is { } notice)
        {
            gameInterface?.ShowSaveSalvage(notice);
        }

        svc?.SetNotification();
    }

    /// <summary>
    /// Logs when start-up begins waiting for the publisher kit and again, on the first frame it
    /// reports itself initialised, so a slow kit shows in the log.
    /// </summary>
    public IEnumerator OnInitialized_OstrelKit()
    {
        Log.Info("OnInitialized_OstrelKit OnInitialized_OstrelKit AA");
        while (services is { IsKitInitialised: false })
        {
            yield return null;
        }

        Log.Info("OnInitialized_OstrelKit OnInitialized_OstrelKit BB");
    }

    /// <summary>Waits <see cref="FirstStageDelay"/> game seconds, then moves on to stage 1 of mode 1 without an interstitial.</summary>
    public IEnumerator LoadGame()
    {
        yield return new WaitForSeconds(FirstStageDelay);
        StageManager.instance!.NextStage(true);
    }
}
