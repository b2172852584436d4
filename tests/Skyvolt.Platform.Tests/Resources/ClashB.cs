namespace Skyvolt.Platform.Tests.Resources;

using Skyvolt.Platform.Core;

/// <summary>The other component type named FxTwin.</summary>
public static class ClashB
{
    public sealed class FxTwin : Component;
}
