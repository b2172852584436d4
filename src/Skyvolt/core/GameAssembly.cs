namespace Skyvolt.Core;

using System.Runtime.CompilerServices;
using Skyvolt.Platform.Resources;
using Skyvolt.World;

/// <summary>
/// What the engine must know of the game before any of the game's templates is read: its
/// component types and its sounds. Done once, as soon as the game's assembly is loaded, so every
/// host (the window, the stage checker, tests, benchmarks) reads templates the same way.
/// </summary>
public static class GameAssembly
{
#pragma warning disable CA2255 // The game registers itself with the engine the moment it is loaded, as the engine's own value kinds do.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterOnLoad() => Register();

    /// <summary>Registers the game's components and sounds with the engine; calling it again does nothing.</summary>
    public static void Register()
    {
        ComponentRegistry.RegisterAssembly(typeof(GameAssembly).Assembly);
        SoundBank.Register();
    }
}
