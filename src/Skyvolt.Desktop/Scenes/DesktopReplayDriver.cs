namespace Skyvolt.Desktop.Scenes;

using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Stage.Replay;

/// <summary>
/// Plays a replay in the window: once start-up is done and a new player's first stage has had
/// its moment (as in the headless replay), asks for the recorded stage with the recorded
/// loadout; when the attempt is over, says in the log what it came to and whether that is what
/// was recorded. The frames themselves are stepped by the playback through the host's clock.
/// </summary>
internal sealed class DesktopReplayDriver : Component
{
    public ReplayPlayback? Playback;

    private double _startedAt = -1;
    private bool _asked;
    private bool _told;

    protected override void LateUpdate()
    {
        if (Playback is not { } playback || GameManager.Existing is not { IsGameStarted: true })
        {
            return;
        }

        if (_startedAt < 0)
        {
            _startedAt = Time.GameTime;
        }

        if (!_asked && Time.GameTime - _startedAt >= GameManager.FirstStageDelay + 0.1f)
        {
            _asked = true;
            Log.Info($"Replaying {playback.Replay.Path} ({playback.Replay.Frames.Length} recorded frames).");
            playback.GoToStage();
        }

        if (!_told && playback.Done)
        {
            _told = true;
            Log.Info(playback.Matches
                ? $"Replay: {playback.Outcome} (as recorded)."
                : $"Replay: {playback.Outcome}; the recording says {playback.Replay.Outcome}.");
        }
    }
}
