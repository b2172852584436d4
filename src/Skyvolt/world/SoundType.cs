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

    /// <summary>A head leaving the player.</summary>
    Launch = 7,

    /// <summary>The arm paying out behind a flying head; stopped when the head turns back.</summary>
    Stretch = 8,

    /// <summary>A head's impact.</summary>
    Impact = 9,

    /// <summary>Destructible ground cut by an impact or a blast.</summary>
    GroundCut = 10,

    /// <summary>A bomb or a missile going off.</summary>
    Blast = 11,

    /// <summary>A flying coin landing on the gold counter.</summary>
    Coin = 12,

    /// <summary>A star of the result appearing.</summary>
    Star = 13,

    /// <summary>A popup opening.</summary>
    Popup = 14,
}
