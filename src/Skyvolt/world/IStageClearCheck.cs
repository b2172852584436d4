namespace Skyvolt.World;

/// <summary>
/// The stage round as a dying enemy sees it. The round registered on
/// <see cref="Core.GameManager.shotRound"/> implements this too; without it no clear is checked.
/// </summary>
public interface IStageClearCheck
{
    /// <summary>An enemy died: the stage looks whether every enemy is dead.</summary>
    void CheckClear();
}
