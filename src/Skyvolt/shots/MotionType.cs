namespace Skyvolt.Shots;

/// <summary>How an enemy moves while a head is out: idle, scared when it comes close, dancing otherwise.</summary>
public enum MotionType
{
    None = 0,
    Idle = 1,
    Scare = 2,
    Dance = 3,
}
