namespace Skyvolt.Stage.Replay;

/// <summary>How the world of a recorded attempt was booted, which its replay boots again.</summary>
public enum ReplayBoot
{
    /// <summary>The window's game: the real interface, the player's stick on the play screen.</summary>
    Window,

    /// <summary>The stage checker's: no interface, a stick of its own for the automatic player.</summary>
    Checker,
}
