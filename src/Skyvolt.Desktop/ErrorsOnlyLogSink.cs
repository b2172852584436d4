namespace Skyvolt.Desktop;

using Skyvolt.Platform.Logging;

/// <summary>The log of a headless command: only errors, to the error stream, so the game's own lines do not bury the command's output.</summary>
internal sealed class ErrorsOnlyLogSink(TextWriter error) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            lock (error)
            {
                error.WriteLine("[Error] " + message);
            }
        }
    }

    public void Dispose()
    {
    }
}
