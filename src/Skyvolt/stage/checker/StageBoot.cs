namespace Skyvolt.Stage.Checker;

using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Hosting;
using Skyvolt.Shots;
using Skyvolt.Stage.Replay;

/// <summary>
/// The checker's runner over the game's scene: booted headless by <see cref="GameBoot"/> without
/// an interface or services, with an in-memory store and a stick for the automatic player, run
/// through start-up. The world is current on the calling thread until <see cref="Dispose"/>.
/// </summary>
public sealed class StageBoot : IDisposable
{
    private readonly GameBoot _boot;

    /// <summary>Boots a fresh world with <paramref name="seed"/> and runs start-up (at most 10 s of game time).</summary>
    /// <param name="seed">The world's seed.</param>
    /// <param name="record">When set, every stage attempt of the world is recorded and handed here.</param>
    public StageBoot(int seed, Action<StageReplay>? record = null)
    {
        _boot = GameBoot.Headless(new GameBootOptions { Seed = seed, AutoPlayerStick = true, RecordAttempts = record });
        _boot.RunUntilStarted(600);
    }

    public HeadlessHost Host => _boot.Host!;

    public GameManager Gm => _boot.Gm;

    public StageManager Sm => _boot.Sm;

    /// <summary>The stick the automatic player drags; flying heads steer by it.</summary>
    public Joystick Stick => _boot.Stick!;

    /// <summary>Game seconds simulated so far.</summary>
    public double Seconds => Host.World.Time.GameTime;

    /// <summary>Loads <paramref name="c"/> through the stage manager and runs until it is in play; false when it never is.</summary>
    public bool Load(StageCheckCase c)
    {
        // A new player's first stage starts 2 s after start-up; let it begin, then change to ours.
        Host.RunSeconds(GameManager.FirstStageDelay + 0.1f);
        if (c.ChallengeFrom != 0)
        {
            UserDataManager.Existing!.SetChallengeModeNo(c.ChallengeFrom);
        }

        Sm.GoToStage(c.Mode, c.StageNo);
        Host.RunUntil(() => Sm.CurrentStage is { IsIntroDone: true } && !Sm.IsLoading && Sm.StagePlay, 60 * 15);
        return Sm.CurrentStage is { IsIntroDone: true } && Sm.StagePlay;
    }

    public void Dispose() => _boot.Dispose();
}
