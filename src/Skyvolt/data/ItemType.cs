namespace Skyvolt.Data;

/// <summary>Kind of a thing the player can be given: the reward table, the challenge rewards and the collection use it.</summary>
public enum ItemType
{
    None = 0,
    Gold = 1,
    Ch = 2,
    Punch = 3,
    BaseSub = 4,
}
