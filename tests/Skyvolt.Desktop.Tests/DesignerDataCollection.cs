namespace Skyvolt.Desktop.Tests;

/// <summary>
/// Tests that write stage files into the program's resource folder for a moment, and tests that
/// need that folder to stay as shipped (a replay names the designer data it was recorded with):
/// these take turns.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DesignerDataCollection
{
    public const string Name = "Designer data";
}
