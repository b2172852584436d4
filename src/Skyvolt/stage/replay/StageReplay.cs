namespace Skyvolt.Stage.Replay;

using Skyvolt.Platform.Core;

/// <summary>
/// One recorded stage attempt: the build and the boot that played it, the stage and the player's
/// loadout, the random state and the clocks the moment before the stage was made, every frame's
/// real seconds, every stick input with its frame, and what the attempt came to. Written and read
/// by <see cref="ReplayFile"/>.
/// </summary>
public sealed class StageReplay
{
    public required ReplayBuild Build { get; init; }

    /// <summary>The regional build's flavour (true) or the normal one.</summary>
    public bool Regional { get; init; }

    public ReplayBoot Boot { get; init; }

    /// <summary>The world's seed when it was made (the clocks and the random state below are what count).</summary>
    public int Seed { get; init; }

    public int Mode { get; init; }

    /// <summary>The stage's number within its mode (a test stage's file number in mode 0).</summary>
    public int StageNo { get; init; }

    /// <summary>The stage template's resource path, which the replay must load too.</summary>
    public required string Path { get; init; }

    /// <summary>The equipped character's id.</summary>
    public int Character { get; init; } = 1;

    /// <summary>The equipped punch's id.</summary>
    public int Punch { get; init; } = 1;

    /// <summary>The mode the challenge draws its stages from (what a mode 3 stage number means).</summary>
    public int ChallengeMode { get; init; } = 3;

    /// <summary>The world's random state just before the stage was made.</summary>
    public (uint S0, uint S1, uint S2, uint S3) Random { get; init; }

    /// <summary>The world's clocks just before the stage was made.</summary>
    public ClockState Clock { get; init; }

    /// <summary>The attempt frame from which the hand on the stick took part (0: from the start).</summary>
    public int HandFrom { get; init; }

    /// <summary>The real seconds of each attempt frame, in order.</summary>
    public required float[] Frames { get; init; }

    /// <summary>The inputs, in the order they were heard.</summary>
    public required ReplayEvent[] Events { get; init; }

    public required ReplayOutcome Outcome { get; init; }
}
