namespace Skyvolt.World;

/// <summary>Where the interface root registers itself for the figures (per thread, as the worlds are).</summary>
public static class WorldInterface
{
    [ThreadStatic]
    private static IWorldInterface? t_current;

    /// <summary>The registered interface, or null.</summary>
    public static IWorldInterface? Current
    {
        get => t_current;
        set => t_current = value;
    }
}
