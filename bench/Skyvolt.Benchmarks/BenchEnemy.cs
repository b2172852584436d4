using Skyvolt.Platform.Core;

namespace Skyvolt.Benchmarks;

/// <summary>The behaviour of a benchmark enemy: values and references into its own parts.</summary>
public sealed class BenchEnemy : Component
{
    public int maxHP;
    public float speed;
    public Transform? head;
    public List<BenchPart> parts = new();
}
