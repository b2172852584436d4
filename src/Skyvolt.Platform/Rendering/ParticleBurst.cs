namespace Skyvolt.Platform.Rendering;

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count)
{
    /// <summary>
    /// The most particles one burst may ask for. Shipped bursts ask for at most 44; a count in the millions is a
    /// damaged or mistaken file (an emitter holds at most <see cref="ParticleEmitter.MaxParticlesLimit"/> anyway).
    /// </summary>
    public const int MaxCount = 10_000;

    private readonly int _count = Checked(Count);

    /// <summary>Particles emitted, 0 to <see cref="MaxCount"/>.</summary>
    public int Count
    {
        get => _count;
        init => _count = Checked(value);
    }

    private static int Checked(int count) => count is >= 0 and <= MaxCount
        ? count
        : throw new InvalidDataException($"a burst of {count} particles is outside the 0 to {MaxCount} one burst may have.");
}
