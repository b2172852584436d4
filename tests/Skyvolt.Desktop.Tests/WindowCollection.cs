namespace Skyvolt.Desktop.Tests;

/// <summary>
/// Tests that open a raylib window in this process: raylib has one window and one GL context per
/// process, and the interface pass installs its font's text measure for everyone, so these run
/// alone, never beside another test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "In-process window";
}
