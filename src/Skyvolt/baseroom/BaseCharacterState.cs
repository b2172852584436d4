namespace Skyvolt.BaseRoom;

/// <summary>What a walker of the room is doing.</summary>
public enum BaseCharacterState
{
    /// <summary>Standing still (a visitor being presented).</summary>
    None = 0,
    Idle = 1,
    Walk = 2,
}
