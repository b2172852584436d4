namespace Skyvolt.World;

/// <summary>The music loops: one for each place the player can be.</summary>
public enum MusicType
{
    None = 0,
    Lobby = 1,
    Stage = 2,
    Room = 3,
}
