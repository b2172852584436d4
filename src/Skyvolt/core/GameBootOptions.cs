namespace Skyvolt.Core;

using Skyvolt.Platform.Storage;

/// <summary>
/// Everything the game's scene can be told when it is built by <see cref="GameBoot"/>. The
/// defaults are the bare scene: the world's own store, no services, no interface, the build's
/// regional switch and no stick for the automatic player.
/// </summary>
public sealed record GameBootOptions
{
    /// <summary>The seed of the world <see cref="GameBoot.Headless"/> makes; a build in an existing world keeps that world's.</summary>
    public int Seed { get; init; } = 3;

    /// <summary>The save store the world uses; null keeps the world's own (a fresh headless world has an empty one in memory).</summary>
    public IStoredSettings? Store { get; init; }

    /// <summary>A folder whose save database becomes the world's store, when no <see cref="Store"/> is given.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The advertisement, analytics and notification services start-up and the stage flow call, or null to run without them.</summary>
    public IGameServices? Services { get; init; }

    /// <summary>An interface to register as the game's, in place of the real interface root.</summary>
    public IGameInterface? Interface { get; init; }

    /// <summary>Builds the real interface root (play screen, lobby, popups) and registers it as the game's interface.</summary>
    public bool InterfaceRoot { get; init; }

    /// <summary>The regional build switch; null leaves what the build settings say.</summary>
    public bool? Regional { get; init; }

    /// <summary>
    /// Adds a stick of its own for the automatic player to drag (heads steer by it). The real
    /// interface root brings the play screen's stick instead.
    /// </summary>
    public bool AutoPlayerStick { get; init; }

    /// <summary>
    /// Records every stage attempt (see <see cref="Stage.Replay.AttemptRecorder"/>) and hands each
    /// finished one here, on the world's thread; null records nothing.
    /// </summary>
    public Action<Stage.Replay.StageReplay>? RecordAttempts { get; init; }

    /// <summary>Called with the built scene just before the loading manager, whose start runs start-up, is added.</summary>
    public Action<GameBoot>? BeforeStart { get; init; }
}
