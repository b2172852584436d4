namespace Skyvolt.Stage.Replay;

/// <summary>How an attempt ended.</summary>
public enum ReplayResult
{
    /// <summary>The round was decided as a clear.</summary>
    Cleared,

    /// <summary>The round was decided as a fail.</summary>
    Failed,

    /// <summary>The stage was left, replaced or the game closed before the round was decided.</summary>
    Unfinished,
}
