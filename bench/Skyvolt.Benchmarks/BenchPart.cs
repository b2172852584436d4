using System.Numerics;
using Skyvolt.Platform.Core;

namespace Skyvolt.Benchmarks;

/// <summary>One body part of a benchmark enemy.</summary>
public sealed class BenchPart : Component
{
    public float mass;
    public Color tint;
    public GameObject? root;
    public Vector3 offset;
}
