namespace Skyvolt.Shots;

/// <summary>What a flying head carries; a pickup changes it in flight.</summary>
public enum WeaponType
{
    None = 0,
    Punch = 1,
    Drill = 2,
    Glove = 3,
    Hand = 4,
}
