namespace Skyvolt.Tests.World;

using Skyvolt.Platform.Core;

internal static class EngineObjectHelpers
{
    /// <summary>Removes a component at once, as if the template had not had it.</summary>
    public static void Remove(Component component) => EngineObject.DestroyImmediate(component);
}
