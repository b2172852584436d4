/*
 * Stands in for the stage round so that figures can be tested without a real one. Tests set the
 * plain properties to choose the situation and read ClearChecks and Fails afterwards, while the
 * remaining calls do nothing.
 */
namespace Skyvolt.Tests.World;

using Skyvolt.Platform.Core;
using Skyvolt.Shots;
using Skyvolt.World;

/// <summary>The stage round as the figures see it in a test: it records clear checks and fails.</summary>
internal sealed class WorldRound : IShotRound, IStageClearCheck
{
    public int LaunchMissileCount { get; set; } = 1;

    public int MissileCount { get; set; } = 3;

    public bool StageResult { get; set; }

    public float ScareMinDistance { get; set; } = 4f;

    public bool HasStage { get; set; } = true;

    public bool IsCheckResult { get; set; }

    public Transform? StageTransform { get; set; }

    public int ClearChecks { get; private set; }

    /// <summary>
    /// Holds the isDie argument of each StageFail call in order, so its count is also the number of
    /// fails.
    /// </summary>
    public List<bool> Fails { get; } = new();

    public void UseMissile() => MissileCount--;

    public void CheckMissile()
    {
    }

    public void SetWeapon()
    {
    }

    public void CheckClearPersonRescue()
    {
    }

    public void StageFail(bool isDie) => Fails.Add(isDie);

    /// <summary>
    /// Adds nothing, so a caller sees its list unchanged.
    /// </summary>
    public void GetEnemies(List<IShotEnemy> into)
    {
    }

    public void CheckClear() => ClearChecks++;
}
