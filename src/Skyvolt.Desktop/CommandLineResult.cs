namespace Skyvolt.Desktop;

/// <summary>The outcome of reading the command line: options, or the message for a bad one.</summary>
public sealed record CommandLineResult(DesktopOptions? Options, string? Error)
{
    public bool Ok => Options is not null;
}
