namespace Skyvolt.Desktop;

using System.Diagnostics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;

/// <summary>
/// Logs the frame rate the window actually reaches: a line every five seconds and one for the
/// whole run when the layer closes, measured on the wall clock between drawn frames.
/// </summary>
internal sealed class FrameRateLog : IWindowLayer
{
    private const double Interval = 5.0;
    private readonly Stopwatch _run = new();
    private double _windowStart;
    private int _windowFrames;
    private int _frames;

    public void Start(World world) => _run.Start();

    public void PollInput(World world)
    {
    }

    public void Draw(World world)
    {
        _frames++;
        _windowFrames++;
        double now = _run.Elapsed.TotalSeconds;
        if (now - _windowStart >= Interval)
        {
            Log.Info($"Frame rate: {_windowFrames / (now - _windowStart):F1} fps over the last {now - _windowStart:F1} s.");
            _windowStart = now;
            _windowFrames = 0;
        }
    }

    public void Dispose()
    {
        double s = _run.Elapsed.TotalSeconds;
        if (_frames > 1 && s > 0)
        {
            Log.Info($"Frame rate: {_frames} frames in {s:F2} s, {_frames / s:F1} fps on average.");
        }
    }
}
