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

    /// <summary>Rises with the ring's place in its ground's list of outlines: a cell orders its pieces by it.</summary>
    public int Order { get; set; }

    /// <summary>True while the ring is entered in its cells' lists.</summary>
    public bool Listed { get; set; }

    /// <summary>The cells whose lists hold this ring (inclusive), while its ground's collider is built.</summary>
    public int CellX0 { get; set; }

    public int CellX1 { get; set; }

    public int CellY0 { get; set; }

    public int CellY1 { get; set; }

    /// <summary>Set while a cell is rebuilt: that cell's pieces of this ring start at <see cref="VisitStart"/>.</summary>
    public int Visit { get; set; }

    public int VisitStart { get; set; }

    public int VisitCount { get; set; }

    public bool Overlaps(RectD r) => Bounds.left <= r.right && Bounds.right >= r.left && Bounds.top <= r.bottom && Bounds.bottom >= r.top;
}
