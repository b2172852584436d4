namespace Skyvolt.UI.Lobby;

using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Stage;
using Skyvolt.UI.Play;

/// <summary>
/// The managers the lobby reads, found once per call so a fresh world finds its own. These may
/// create: the interface sandbox shows the lobby with no start-up behind it, and there the lobby
/// is what first makes (empty) data, table and stage managers.
/// </summary>
internal static class LobbyGame
{
    public static UserDataManager Data => UserDataManager.instance ?? throw new InvalidOperationException("The lobby needs a UserDataManager.");

    public static TableManager Tables => TableManager.instance ?? throw new InvalidOperationException("The lobby needs a TableManager.");

    public static StageManager Stages => StageManager.instance ?? throw new InvalidOperationException("The lobby needs a StageManager.");

    /// <summary>Debug mode as the interface root knows it (it switches it with the settings' tap counter).</summary>
    public static bool IsDebugMode => UIManager.Existing is { } ui ? ui.Links.IsDebugMode : GameManager.Existing?.isDebugMode ?? false;

    /// <summary>The debug test-mode toggle of the interface root.</summary>
    public static bool IsTestModeOn => UIManager.Existing?.IsTestModeOn == true;
}
