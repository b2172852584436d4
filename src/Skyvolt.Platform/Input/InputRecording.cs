namespace Skyvolt.Platform.Input;

using Skyvolt.Platform.Hosting;

/// <summary>
/// A recorded session: one <see cref="InputFrame"/> per world frame. Playing it into a headless
/// host feeds each frame's input before that frame runs, the way the window does.
/// </summary>
public sealed class InputRecording
{
    private readonly List<InputFrame> _frames = new();

    public IReadOnlyList<InputFrame> Frames => _frames;

    /// <summary>Appends a frame; <paramref name="repeat"/> times for a held state.</summary>
    public InputRecording Add(InputFrame frame, int repeat = 1)
    {
        for (int i = 0; i < repeat; i++)
        {
            _frames.Add(frame);
        }

        return this;
    }

    /// <summary>Runs one host frame per recorded frame, feeding its input first.</summary>
    public void Play(HeadlessHost host)
    {
        var input = host.World.GetOrAddModule<InputModule>();
        foreach (var f in _frames)
        {
            f.FeedTo(input);
            host.RunFrame();
        }
    }
}
