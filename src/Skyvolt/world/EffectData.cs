namespace Skyvolt.World;

using Skyvolt.Platform.Resources;

/// <summary>One entry of the effect catalogue: the kind, the template to copy and how long a played effect stays.</summary>
public sealed class EffectData
{
    public EffectType effectType;

    /// <summary>The effect object to copy; it carries an <see cref="Effect"/>.</summary>
    public Template? prefab;

    /// <summary>Seconds a played effect stays before it returns to the pool.</summary>
    public float duration = 1f;
}
