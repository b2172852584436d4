namespace Skyvolt.World;

/// <summary>The kinds of sound.</summary>
public enum SoundType
{
    None = 0,
    Button = 1,
    DieEnemy = 2,
    WeaponDrill = 3,
    Win = 4,
    Fail = 5,
    Rolling = 6,
}
