using Skyvolt.Platform.Core;

namespace Skyvolt.Tests.Resources;

/// <summary>The other component type named FxTwin.</summary>
public static class ClashB
{
    public sealed class FxTwin : Component;
}
