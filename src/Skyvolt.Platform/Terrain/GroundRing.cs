namespace Skyvolt.Platform.Terrain;

using Clipper2Lib;

/// <summary>One closed outline of ground in the ground's local units: an outer edge (positive area) or a hole (negative).</summary>
internal sealed class GroundRing
{
    public GroundRing(PathD path)
    {
        Path = path;
        Bounds = Clipper.GetBounds(path);
        Area = Clipper.Area(path);
    }

    public PathD Path { get; }

    public RectD Bounds { get; }

    /// <summary>Signed area in square local units: positive for an outer edge, negative for a hole.</summary>
    public double Area { get; }

    public bool IsHole => Area < 0;

    public bool Overlaps(RectD r) => Bounds.left <= r.right && Bounds.right >= r.left && Bounds.top <= r.bottom && Bounds.bottom >= r.top;
}
