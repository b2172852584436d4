namespace Skyvolt.Shots;

/// <summary>Where the stage world registers the standard explosion push (per thread, as the worlds are).</summary>
public static class ExplosionPush
{
    [ThreadStatic]
    private static IExplosionPush? t_default;

    /// <summary>The push used when the exploding object has none of its own; null pushes nothing.</summary>
    public static IExplosionPush? Default
    {
        get => t_default;
        set => t_default = value;
    }
}
