namespace Skyvolt.Desktop.Scenes;

using Skyvolt.Platform.Core;
using Skyvolt.Stage.Replay;

/// <summary>Waits for the recorded attempts still being written when the window closes; it draws nothing.</summary>
internal sealed class ReplayFolderCloser(ReplayFolder replays) : IWindowLayer
{
    public void Start(World world)
    {
    }

    public void PollInput(World world)
    {
    }

    public void Draw(World world)
    {
    }

    public void Dispose() => replays.Dispose();
}
