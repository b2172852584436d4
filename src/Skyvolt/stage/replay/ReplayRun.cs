namespace Skyvolt.Stage.Replay;

using Skyvolt.Core;

/// <summary>
/// Plays a replay headless: boots a world the way the recording's was booted (the window's game
/// with its interface, or the checker's), with the recorded seed and flavour, lets start-up run,
/// asks for the recorded stage with the recorded loadout, and plays the attempt through
/// <see cref="ReplayPlayback"/>. Runs on the calling thread.
/// </summary>
public static class ReplayRun
{
    /// <summary>Game seconds a replay may take to reach its stage before it counts as not loading.</summary>
    public const float LoadSeconds = 20f;

    /// <summary>Plays <paramref name="replay"/> and returns what it came to; throws when its stage never loads.</summary>
    public static ReplayOutcome Play(StageReplay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        bool window = replay.Boot == ReplayBoot.Window;
        using var boot = GameBoot.Headless(new GameBootOptions
        {
            Seed = replay.Seed,
            Regional = replay.Regional,
            InterfaceRoot = window,
            AutoPlayerStick = !window,
        });

        // The window logs a component's error and plays on; the checker stops on it.
        boot.World.StrictErrors = !window;
        boot.RunUntilStarted();
        var host = boot.Host!;
        var playback = boot.World.AddModule(new ReplayPlayback(replay, boot.Sm));

        // As the checker does: a new player's first stage starts 2 s after start-up; then ours is asked for.
        host.RunSeconds(GameManager.FirstStageDelay + 0.1f);
        playback.GoToStage();
        if (host.RunUntil(() => playback.Started, (int)(LoadSeconds * 60)) < 0)
        {
            throw new InvalidOperationException($"the stage \"{replay.Path}\" did not load within {LoadSeconds} s");
        }

        while (!playback.Done)
        {
            boot.World.Frame(playback.FrameSeconds(host.FrameDelta));
        }

        return playback.Outcome!;
    }
}
