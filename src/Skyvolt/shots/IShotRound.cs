namespace Skyvolt.Shots;

using Skyvolt.Platform.Core;

/// <summary>
/// The stage round as the shots see it: the shot counters of the stage manager and the checks of
/// the running stage. The stage flow registers itself on <see cref="Core.GameManager.shotRound"/>;
/// while nothing is registered no shot is fired and the checks are skipped.
/// </summary>
public interface IShotRound
{
    /// <summary>Launches whose result check is still to come; a shot needs at least 1.</summary>
    int LaunchMissileCount { get; }

    /// <summary>Shots left in the stage.</summary>
    int MissileCount { get; }

    /// <summary>The stage has reported its result; no more launches.</summary>
    bool StageResult { get; }

    /// <summary>Distance (world units) within which enemies react to a flying head.</summary>
    float ScareMinDistance { get; }

    /// <summary>True while a stage object is loaded.</summary>
    bool HasStage { get; }

    /// <summary>The loaded stage is running its final check or its result.</summary>
    bool IsCheckResult { get; }

    /// <summary>The loaded stage's object, the parent of a rescued person; null without a stage.</summary>
    Transform? StageTransform { get; }

    /// <summary>One shot was fired.</summary>
    void UseMissile();

    /// <summary>A head has finished its work: the stage checks its remaining shots.</summary>
    void CheckMissile();

    /// <summary>The hand has come back: the stage shows its hand pickups again.</summary>
    void SetWeapon();

    /// <summary>A person was brought back: the stage checks whether all are rescued.</summary>
    void CheckClearPersonRescue();

    /// <summary>The player character died or fell: the stage runs its fail sequence.</summary>
    void StageFail(bool isDie);

    /// <summary>Adds the enemies of the loaded stage to <paramref name="into"/> (not cleared first).</summary>
    void GetEnemies(List<IShotEnemy> into);
}
