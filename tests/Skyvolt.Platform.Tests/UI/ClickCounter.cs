namespace Skyvolt.Platform.Tests.UI;

using Skyvolt.Platform.Core;

/// <summary>A handler for buttons wired by name in test templates.</summary>
public sealed class ClickCounter : Component
{
    public int Next { get; private set; }

    public void NextStage_OnClick() => Next++;
}
