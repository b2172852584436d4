namespace Skyvolt.Stage.Replay;

/// <summary>
/// What an attempt came to: its stage, how it ended, the shots fired, the stars earned (0 unless
/// cleared) and the attempt frames it took, from the frame after the stage was made to the one
/// that decided the round (or the last recorded one).
/// </summary>
public sealed record ReplayOutcome(int Mode, int StageNo, ReplayResult Result, int Shots, int Stars, int Frames)
{
    /// <summary>"stage 1-3 cleared, 2 shots, 2 stars, 431 frames".</summary>
    public override string ToString() =>
        $"stage {Mode}-{StageNo} {Result.ToString().ToLowerInvariant()}, {Shots} {(Shots == 1 ? "shot" : "shots")}, {Stars} {(Stars == 1 ? "star" : "stars")}, {Frames} frames";
}
