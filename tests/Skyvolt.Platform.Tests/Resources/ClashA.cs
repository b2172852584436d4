namespace Skyvolt.Platform.Tests.Resources;

using Skyvolt.Platform.Core;

/// <summary>One of two component types sharing a short name, to show the registry refusing the short one.</summary>
public static class ClashA
{
    public sealed class FxTwin : Component;
}
