namespace Skyvolt.UI.Play;

/// <summary>What the interface root asks of the lobby screen (implemented by the lobby component when it exists).</summary>
public interface ILobbyScreen
{
    void Init();

    /// <summary>Shows or hides the lobby's debug controls after the debug flags.</summary>
    void SetDebugMode();
}
