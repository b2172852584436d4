namespace Skyvolt.Desktop;

using System.Buffers.Text;
using System.Globalization;

/// <summary>
/// Every drawn frame's time on the wall clock, in milliseconds, kept for <c>--frame-log</c>: written
/// one frame a line when the window closes, with their median, 99th percentile and worst. The
/// times sit in one array that doubles when full, so a frame adds no garbage beyond that rare growth.
/// </summary>
public sealed class FrameTimeLog
{
    private double[] _times = new double[1 << 14];

    /// <summary>Frames recorded so far.</summary>
    public int Count { get; private set; }

    /// <summary>The recorded times, in frame order.</summary>
    public ReadOnlySpan<double> Times => _times.AsSpan(0, Count);

    /// <summary>Records one frame's time.</summary>
    public void Add(double milliseconds)
    {
        if (Count == _times.Length)
        {
            Array.Resize(ref _times, _times.Length * 2);
        }

        _times[Count++] = milliseconds;
    }

    /// <summary>
    /// The median (the mean of the two middle times for an even count), the 99th percentile (nearest
    /// rank: the smallest time that at least 99 % of the frames do not exceed) and the worst time.
    /// </summary>
    /// <exception cref="InvalidOperationException">No frame was recorded.</exception>
    public FrameTimeStatistics Statistics()
    {
        if (Count == 0)
        {
            throw new InvalidOperationException("No frame time was recorded.");
        }

        var sorted = Times.ToArray();
        Array.Sort(sorted);
        int n = sorted.Length;
        double median = n % 2 == 1 ? sorted[n / 2] : (sorted[(n / 2) - 1] + sorted[n / 2]) / 2.0;
        int rank = (int)Math.Ceiling(0.99 * n);
        return new FrameTimeStatistics(n, median, sorted[Math.Max(rank, 1) - 1], sorted[n - 1]);
    }

    /// <summary>Writes the times to <paramref name="path"/>, one frame a line in milliseconds ("16.667"), making its folder.</summary>
    public void Write(string path)
    {
        string full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }

        using var file = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
        Span<byte> line = stackalloc byte[40];
        foreach (double t in Times)
        {
            Utf8Formatter.TryFormat(Math.Round(t, 3), line, out int used, new System.Buffers.StandardFormat('F', 3));
            line[used++] = (byte)'\n';
            file.Write(line[..used]);
        }
    }

    /// <summary>The line printed at exit.</summary>
    public static string Describe(FrameTimeStatistics s) => string.Create(
        CultureInfo.InvariantCulture,
        $"Frame times over {s.Count} frames: median {s.Median:F2} ms, 99th percentile {s.P99:F2} ms, worst {s.Worst:F2} ms.");
}
