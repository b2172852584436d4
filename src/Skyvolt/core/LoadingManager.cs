namespace Skyvolt.Core;

using Skyvolt.Data;
using Skyvolt.Platform.Logging;
using Skyvolt.Stage;
using Skyvolt.UI;
using Skyvolt.World;

/// <summary>
/// Drives start-up: the six tables, then the managers' start-up hooks counted down, then the
/// string table and <see cref="GameManager.InitGame"/>. Runs once, when its object starts.
/// </summary>
public sealed class LoadingManager : SceneSingleton<LoadingManager>
{
    /// <summary>Hooks whose completion has not come back yet.</summary>
    public int loadCount;

    /// <summary>The start-up hooks, in the order they run.</summary>
    public List<Action<Action>> loadList = new();

    private bool _started;

    /// <summary>True once the count reached zero and the game was started.</summary>
    public bool IsComplete { get; private set; }

    // Before the first frame: the tables come first, everything else needs them.
    protected override void Start()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        TableManager.instance!.LoadGameTable(LoadManager);
    }

    /// <summary>
    /// Registers the managers' hooks in their fixed order and runs them. The count is set before
    /// the first runs, so a hook may call back at once. The base room and the interface take part
    /// once they are registered on <see cref="GameManager"/>; until then they are left out, since
    /// a hook that never calls back would hold start-up forever.
    /// </summary>
    public void LoadManager()
    {
        var gm = GameManager.instance!;
        loadList.Clear();
        loadList.Add(UserDataManager.instance!.Load);
        loadList.Add(gm.Load);
        loadList.Add(StageManager.instance!.Load);
        // The scene's templates may leave these out; start-up does not make them.
        if (EffectManager.Existing is { } effects)
        {
            loadList.Add(effects.Load);
        }

        if (ResourceManager.Existing is { } resources)
        {
            loadList.Add(resources.Load);
        }

        if (gm.baseRoom is { } room)
        {
            loadList.Add(room.Load);
        }

        if (gm.gameInterface is { } ui)
        {
            loadList.Add(ui.Load);
        }

        loadCount = loadList.Count;
        var hooks = loadList.ToArray();
        for (int i = 0; i < hooks.Length; i++)
        {
            hooks[i](LoadComplete);
        }
    }

    /// <summary>One hook has finished; the last one parses the string table and starts the game.</summary>
    public void LoadComplete()
    {
        loadCount--;
        if (loadCount != 0)
        {
            if (loadCount < 0)
            {
                Log.Error("LoadingManager LoadComplete called more often than hooks ran");
            }

            return;
        }

        IsComplete = true;
        var gm = GameManager.instance!;
        // The texts are the game's own table (the interface reads it through Localization).
        if (gm.isChina)
        {
            Localization.ParseStrings("Strings_CN", gm.AvailableLanguagesCN);
        }
        else
        {
            Localization.ParseStrings("Strings", gm.AvailableLanguages);
        }

        gm.InitGame();
    }

    /// <summary>Count-down variant: the last call empties the list and runs <see cref="LoadManager"/>.</summary>
    public void LoadTable()
    {
        loadCount--;
        if (loadCount == 0)
        {
            loadList.Clear();
            LoadManager();
        }
    }
}
