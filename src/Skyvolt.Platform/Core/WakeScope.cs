namespace Skyvolt.Platform.Core;

/// <summary>Ends a <see cref="World.DeferWake"/> scope.</summary>
public readonly struct WakeScope(World world) : IDisposable
{
    public void Dispose() => world.EndDeferWake();
}
