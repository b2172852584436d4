namespace Skyvolt.World;

/// <summary>Which shield an enemy carries.</summary>
public enum ShieldDirection
{
    None = 0,
    Right = 1,
    Left = 2,
}
