/*
 * Implements IShotRound by noting calls instead of acting on them, so a test can assert how often
 * the shots reported something. UseMissile is the one call that also changes a value the shots can
 * read back.
 */
namespace Skyvolt.Tests.Shots;

using Skyvolt.Platform.Core;
using Skyvolt.Shots;

/// <summary>The stage round as a test sets it up: shot counters it can change and the calls the shots made.</summary>
internal sealed class RecordingRound : IShotRound
{
    public int LaunchMissileCount { get; set; } = 1;

    public int MissileCount { get; set; } = 3;

    public bool StageResult { get; set; }

    public float ScareMinDistance { get; set; } = 4f;

    public bool HasStage { get; set; } = true;

    public bool IsCheckResult { get; set; }

    public Transform? StageTransform { get; set; }

    public List<IShotEnemy> Enemies { get; } = new();

    public int Used { get; private set; }

    public int MissileChecks { get; private set; }

    public int WeaponShows { get; private set; }

    public int RescueChecks { get; private set; }

    /// <summary>
    /// Holds the isDie flag of each StageFail call in order, so [true] means a single failure, by
    /// death.
    /// </summary>
    public List<bool> Fails { get; } = new();

    public void UseMissile()
    {
        Used++;
        // There is no floor at zero: a fourth use from the starting 3 leaves -1.
        MissileCount--;
    }

    public void CheckMissile() => MissileChecks++;

    public void SetWeapon() => WeaponShows++;

    public void CheckClearPersonRescue() => RescueChecks++;

    public void StageFail(bool isDie) => Fails.Add(isDie);

    /// <summary>
    /// Adds to the caller's list without clearing it first.
    /// </summary>
    public void GetEnemies(List<IShotEnemy> into) => into.AddRange(Enemies);
}
