namespace Skyvolt.Platform.Logging;

using Serilog.Core;
using Serilog.Events;

/// <summary>
/// Sends the engine's log lines to a Serilog logger. Serilog's sinks are safe to write from any
/// thread; disposing flushes and closes them.
/// </summary>
public sealed class SerilogSink : ILogSink
{
    private readonly Logger _logger;

    public SerilogSink(Logger logger)
    {
        _logger = logger ?? throw new ArgumentNullException(nameof(logger));
    }

    public void Write(LogLevel level, string message)
    {
        // The text goes in as a property, never as the template, so braces in it are not parsed.
        _logger.Write(ToSerilog(level), "{Text:l}", message);
    }

    /// <summary>
    /// Flushes and closes the sinks. A log file that cannot take its last lines (a full disk) costs those
    /// lines and one sentence on standard error, never the exit: the program used to abort here.
    /// </summary>
    public void Dispose()
    {
        try
        {
            _logger.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Skyvolt: the log file could not take its last lines: {e.Message}");
        }
    }

    private static LogEventLevel ToSerilog(LogLevel level) => level switch
    {
        LogLevel.Warning => LogEventLevel.Warning,
        LogLevel.Error => LogEventLevel.Error,
        _ => LogEventLevel.Information,
    };
}
