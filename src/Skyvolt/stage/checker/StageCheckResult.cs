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

    /// <summary>The plan the stage keeps as its designer's clean solution, as written; null when not measured.</summary>
    public string? DesignPlan { get; set; }

    /// <summary>Shots of the designer's plan (0 when it has none or does not read).</summary>
    public int DesignShots { get; set; }

    /// <summary>Plays of the designer's plan (seeds times aim errors).</summary>
    public int DesignPlays { get; set; }

    /// <summary>Why the designer's plan falls short: each seed and aim error on which it did not clear, or what is wrong with it.</summary>
    public List<string> DesignMisses { get; } = new();

    /// <summary>What a stage left without input did (cleared, failed, killed or saved someone), or null when nothing.</summary>
    public string? IdleFault { get; set; }

    /// <summary>Names of the enemies, persons, bombs, switches and pickups not wholly inside the camera's view as play begins.</summary>
    public List<string> OffScreen { get; } = new();

    /// <summary>Names of those that lie, wholly or in part, under the play screen's hint, stick ring, buttons or counters as play begins, with the piece.</summary>
    public List<string> UnderInterface { get; } = new();

    /// <summary>Launch angles of straight shots after which the player was dead within a second.</summary>
    public List<float> DeadlyAngles { get; } = new();

    /// <summary>Names of the generic shots that clear the stage when repeated for every shot.</summary>
    public List<string> GenericClears { get; } = new();

    /// <summary>First-shot candidates played for the difficulty share (0 when not measured).</summary>
    public int DifficultyCandidates { get; set; }

    /// <summary>Of those, the plays that cleared the stage.</summary>
    public int DifficultyClears { get; set; }

    /// <summary>The share of first-shot candidates that clear the stage, 0 to 1; null when not measured.</summary>
    public double? DifficultyShare => DifficultyCandidates > 0 ? (double)DifficultyClears / DifficultyCandidates : null;

    /// <summary>Shots a stage gives beyond its designer's plan: a clean play earns three stars, a clumsy one still clears.</summary>
    public const int ShotsToSpare = 2;

    /// <summary>True when the measures ran (a table stage that loaded).</summary>
    public bool Measured => DesignPlan is not null;

    /// <summary>True when this stage fails the run.</summary>
    public bool FailsRun => Case.MustClear && (!Loaded || !Cleared || ContractErrors.Count > 0 || Error is not null || MeasureFaults().Count > 0);

    /// <summary>The measures this stage fails: its plan, its run without input, the player's own shots, and a plan that is not the shortest found.</summary>
    public List<string> MeasureFaults()
    {
        {
            var faults = new List<string>();
            if (!Measured)
            {
                return faults;
            }

            if (DesignMisses.Count > 0)
            {
                faults.Add("its plan misses (" + string.Join("; ", DesignMisses) + ")");
            }
            else if (Cleared && ShotsUsed < DesignShots)
            {
                faults.Add($"a play of {ShotsUsed} shots clears it, its plan takes {DesignShots}");
            }

            if (DesignShots > 0 && Case.Mode != 3 && MissileCount != DesignShots + ShotsToSpare)
            {
                // Stars count the shots left, so only this many make three stars mean the best play.
                faults.Add($"it gives {MissileCount} shots for a plan of {DesignShots}: it should give {DesignShots + ShotsToSpare}");
            }

            if (IdleFault is not null)
            {
                faults.Add("left alone it " + IdleFault);
            }

            if (OffScreen.Count > 0)
            {
                faults.Add("not wholly on screen: " + string.Join(", ", OffScreen));
            }

            if (UnderInterface.Count > 0)
            {
                faults.Add("under the play interface: " + string.Join(", ", UnderInterface));
            }

            if (DeadlyAngles.Count > 0)
            {
                faults.Add("the player's own straight shot kills him at " + string.Join(", ", DeadlyAngles.ConvertAll(a => a.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "°")));
            }

            return faults;
        }
    }
}
