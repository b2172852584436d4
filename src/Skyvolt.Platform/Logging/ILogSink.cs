namespace Skyvolt.Platform.Logging;

/// <summary>A destination for log lines.</summary>
public interface ILogSink : IDisposable
{
    void Write(LogLevel level, string message);
}
