namespace Skyvolt.Stage.Replay;

/// <summary>
/// Follows one attempt from the stage manager's side, the same way for a recording and for its
/// replay: which stage object the attempt is, and in which attempt frame the round was decided or
/// the stage went away.
/// </summary>
internal sealed class AttemptWatch
{
    private Stage? _stage;

    /// <summary>The stage manager's numbers when the attempt began.</summary>
    public int Mode { get; private set; }

    public int StageNo { get; private set; }

    public string Path { get; private set; } = string.Empty;

    /// <summary>True once the attempt's stage object was seen; a load that made none is no attempt.</summary>
    public bool SawStage => _stage is not null;

    /// <summary>The outcome once decided or left; null while the attempt runs.</summary>
    public ReplayOutcome? Outcome { get; private set; }

    public void Begin(StageManager sm, string path)
    {
        _stage = null;
        Mode = sm.currentModeNo;
        StageNo = sm.currentStageNo;
        Path = path;
        Outcome = null;
    }

    /// <summary>Looks at the round after attempt frame <paramref name="frame"/>; true once the attempt is over.</summary>
    public bool After(StageManager sm, int frame)
    {
        if (Outcome is not null)
        {
            return true;
        }

        var current = sm.currentStage;
        if (_stage is null)
        {
            // The stage is made right after the attempt begins, in the same frame.
            _stage = current;
            if (_stage is null)
            {
                return false;
            }
        }

        if (current is null || !ReferenceEquals(current, _stage) || _stage.IsDestroyed)
        {
            Outcome = Left(sm, frame + 1);
            return true;
        }

        if (sm.StageResult)
        {
            bool cleared = _stage.isClear && !_stage.IsFailed;
            Outcome = new ReplayOutcome(Mode, StageNo, cleared ? ReplayResult.Cleared : ReplayResult.Failed, Shots(sm), cleared ? StageManager.StarsFor(Mode, sm.MissileCount) : 0, frame + 1);
            return true;
        }

        return false;
    }

    /// <summary>The attempt as it stands when nothing decided it within <paramref name="frames"/> frames.</summary>
    public ReplayOutcome Left(StageManager sm, int frames) => Outcome ??= new ReplayOutcome(Mode, StageNo, ReplayResult.Unfinished, _stage is null ? 0 : Shots(sm), 0, frames);

    private static int Shots(StageManager sm) => Math.Max(0, sm.StartMissileCount - sm.MissileCount);
}
