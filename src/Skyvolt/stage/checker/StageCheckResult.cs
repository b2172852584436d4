namespace Skyvolt.Stage.Checker;

/// <summary>What the checker found for one stage.</summary>
public sealed class StageCheckResult
{
    public required StageCheckCase Case { get; init; }

    /// <summary>The stage template exists and makes a stage.</summary>
    public bool Loaded { get; set; }

    /// <summary>Broken rules of the stage's contract (placeholder, tags, names); empty when it keeps them.</summary>
    public List<string> ContractErrors { get; } = new();

    /// <summary>An error that stopped the check (load failure, exception), or null.</summary>
    public string? Error { get; set; }

    public bool Cleared { get; set; }

    /// <summary>Shots fired in the clearing play (or in the best play when not cleared).</summary>
    public int ShotsUsed { get; set; }

    /// <summary>The stage's shots.</summary>
    public int MissileCount { get; set; }

    /// <summary>Stars of the clear, by shots left as the round rates them (always 3 for a challenge clear); 0 when not cleared.</summary>
    public int Stars { get; set; }

    /// <summary>Full plays from a fresh world that the search ran.</summary>
    public int Attempts { get; set; }

    /// <summary>Game seconds simulated over all attempts.</summary>
    public double SimulatedSeconds { get; set; }

    /// <summary>Wall-clock seconds spent on this stage.</summary>
    public double WallSeconds { get; set; }

    /// <summary>The shots of the clearing (or best) play.</summary>
    public List<ShotSpec> Plan { get; } = new();

    /// <summary>True when this stage fails the run.</summary>
    public bool FailsRun => Case.MustClear && (!Loaded || !Cleared || ContractErrors.Count > 0 || Error is not null);
}
