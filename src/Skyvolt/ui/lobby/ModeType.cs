namespace Skyvolt.UI.Lobby;

/// <summary>The lobby's bottom-bar tabs.</summary>
public enum ModeType
{
    None = 0,
    Mode = 1,
    InvenCh = 2,
    InvenPunch = 3,
    BaseRoom = 4,
}
