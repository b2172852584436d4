namespace Skyvolt.BaseRoom;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// A floor rectangle of the room where walkers go: two opposite corners relative to the area's
/// position (only x and z count).
/// </summary>
public sealed class WalkDestination : Component
{
    public Vector3 edge01;
    public Vector3 edge02;

    /// <summary>The area's share of all areas, percent; the room picks areas with equal chance and does not use it.</summary>
    public float extentRatio;

    public float ExtentRatio => extentRatio;

    /// <summary>A point of the rectangle with equal chance, on the area's floor height.</summary>
    public Vector3 GetRandomDestination() =>
        Transform.Position + new Vector3(GameRandom.Range(edge01.X, edge02.X), 0f, GameRandom.Range(edge01.Z, edge02.Z));

    public float CalculateExtent() => (edge02.X - edge01.X) * (edge02.Z - edge01.Z);

    public void CalculateExtentRatio(float allExtent) => extentRatio = CalculateExtent() / allExtent * 100f;
}
