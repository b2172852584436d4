namespace Skyvolt.Platform.Logging;

using Serilog;
using Serilog.Events;

/// <summary>
/// Installs the desktop's log: plain lines to the console (errors to standard error) and to a
/// daily rolling file "logs/skyvolt-YYYYMMDD.log" in the data folder, keeping the last
/// <see cref="KeptFiles"/> days.
/// </summary>
public static class LogSetup
{
    /// <summary>How many daily log files are kept.</summary>
    public const int KeptFiles = 7;

    private const string Template = "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} [{Level:u3}] {Text:l}{NewLine}";
    private const string ConsoleTemplate = "[{Level:u3}] {Text:l}{NewLine}";

    /// <summary>The folder the log files go to, under <paramref name="dataFolder"/>.</summary>
    public static string LogFolder(string dataFolder) => Path.Combine(dataFolder, "logs");

    /// <summary>
    /// Makes the console and the rolling file the sink of <see cref="Log"/>. Dispose the returned
    /// sink at exit (it flushes); the previous sink is disposed now.
    /// </summary>
    public static ILogSink Install(string dataFolder)
    {
        var sink = Create(dataFolder);
        var old = Log.Sink;
        Log.Sink = sink;
        old.Dispose();
        return sink;
    }

    /// <summary>Builds the file sink (and the console one unless <paramref name="toConsole"/> is false) without installing it.</summary>
    public static SerilogSink Create(string dataFolder, bool toConsole = true)
    {
        var config = new LoggerConfiguration().MinimumLevel.Information();
        if (toConsole)
        {
            config.WriteTo.Console(outputTemplate: ConsoleTemplate, standardErrorFromLevel: LogEventLevel.Error, formatProvider: System.Globalization.CultureInfo.InvariantCulture);
        }

        var logger = config
            .WriteTo.File(
                Path.Combine(LogFolder(dataFolder), "skyvolt-.log"),
                outputTemplate: Template,
                rollingInterval: RollingInterval.Day,
                retainedFileCountLimit: KeptFiles,
                formatProvider: System.Globalization.CultureInfo.InvariantCulture)
            .CreateLogger();
        return new SerilogSink(logger);
    }
}
