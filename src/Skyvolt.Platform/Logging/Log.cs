namespace Skyvolt.Platform.Logging;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine's log: plain lines, warnings and errors. Lines go to the configured sink
/// (console and rolling file once <see cref="LogSetup"/> has run) and to <see cref="Written"/>
/// listeners, which tests use to read what the game said.
/// </summary>
public static class Log
{
    private static ILogSink _sink = new ConsoleSink();

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Where lines go; replaced by the host at start.</summary>
    public static ILogSink Sink
    {
        get => _sink;
        set => _sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        _sink.Write(level, message);
        Written?.Invoke(level, message);
    }

    private sealed class ConsoleSink : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            var writer = level == LogLevel.Error ? Console.Error : Console.Out;
            writer.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
        }

        public void Dispose()
        {
        }
    }
}
