namespace Skyvolt.Desktop.Tests;

/// <summary>
/// Tests that drive a played game window from outside with xdotool. A window that opens takes the
/// keyboard focus, and a played run holds its clock while it has none, so these run alone, never
/// beside a test that opens another window on the same display.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class XdotoolCollection
{
    public const string Name = "Driven window";
}
