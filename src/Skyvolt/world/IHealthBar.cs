namespace Skyvolt.World;

/// <summary>A health bar above an enemy, as the interface hands it out.</summary>
public interface IHealthBar
{
    /// <summary>The filled share of the bar, 0 to 1.</summary>
    float Ratio { get; }
}
