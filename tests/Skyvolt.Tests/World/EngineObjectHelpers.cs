using Skyvolt.Platform.Core;

namespace Skyvolt.Tests.StageWorld;

internal static class EngineObjectHelpers
{
    /// <summary>Removes a component at once, as if the template had not had it.</summary>
    public static void Remove(Component component) => EngineObject.DestroyImmediate(component);
}
