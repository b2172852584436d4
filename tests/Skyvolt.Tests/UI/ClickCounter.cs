using Skyvolt.Platform.Core;

namespace Skyvolt.Tests.UI;

/// <summary>A handler for buttons wired by name in test templates.</summary>
public sealed class ClickCounter : Component
{
    public int Next { get; private set; }

    public void NextStage_OnClick() => Next++;
}
