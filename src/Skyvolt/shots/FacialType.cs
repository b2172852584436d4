namespace Skyvolt.Shots;

/// <summary>The faces a character can show; the player uses the first five.</summary>
public enum FacialType
{
    None = 0,
    Smile = 1,
    Angry = 2,
    Die = 3,
    Launch = 4,
    Scare = 5,
    CryPrincess = 6,
    SmilePrincess = 7,
}
