using Skyvolt.Platform.Core;

namespace Skyvolt.Tests.Resources;

/// <summary>One of two component types sharing a short name, to show the registry refusing the short one.</summary>
public static class ClashA
{
    public sealed class FxTwin : Component;
}
