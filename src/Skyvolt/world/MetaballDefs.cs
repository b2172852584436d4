namespace Skyvolt.World;

using System.Numerics;

/// <summary>
/// The marching-squares case table of the metaball liquid. A case index is 1 for corner A
/// (bottom left), 2 for B (bottom right), 4 for D (top right) and 8 for C (top left), added up
/// over the corners whose field is at least 1. Points are in cell units (x and y in [-1, 1], C at
/// (-1, 1)); their z is the edge the point slides along: 0 top (C to D), 1 right (B to D),
/// 2 bottom (A to B), 3 left (A to C), -1 a fixed corner. The saddles (5 and 10) are two separate
/// corner triangles.
/// </summary>
public static class MetaballDefs
{
    /// <summary>The points of each case, indexed by the case.</summary>
    public static readonly Vector3[][] pointLookupTable =
    {
        [],
        [new(-1, 0, 3), new(0, -1, 2), new(-1, -1, -1)],
        [new(0, -1, 2), new(1, 0, 1), new(1, -1, -1)],
        [new(-1, 0, 3), new(1, 0, 1), new(-1, -1, -1), new(1, -1, -1)],
        [new(0, 1, 0), new(1, 0, 1), new(1, 1, -1)],
        [new(-1, 0, 3), new(0, -1, 2), new(-1, -1, -1), new(0, 1, 0), new(1, 0, 1), new(1, 1, -1)],
        [new(0, 1, 0), new(0, -1, 2), new(1, 1, -1), new(1, -1, -1)],
        [new(-1, 0, 3), new(0, 1, 0), new(1, 1, -1), new(1, -1, -1), new(-1, -1, -1)],
        [new(-1, 0, 3), new(0, 1, 0), new(-1, 1, -1)],
        [new(0, 1, 0), new(0, -1, 2), new(-1, 1, -1), new(-1, -1, -1)],
        [new(0, -1, 2), new(1, 0, 1), new(1, -1, -1), new(-1, 0, 3), new(0, 1, 0), new(-1, 1, -1)],
        [new(0, 1, 0), new(1, 0, 1), new(-1, 1, -1), new(-1, -1, -1), new(1, -1, -1)],
        [new(-1, 0, 3), new(1, 0, 1), new(-1, 1, -1), new(1, 1, -1)],
        [new(0, -1, 2), new(1, 0, 1), new(-1, 1, -1), new(1, 1, -1), new(-1, -1, -1)],
        [new(-1, 0, 3), new(0, -1, 2), new(-1, 1, -1), new(1, 1, -1), new(1, -1, -1)],
        // The full cell keeps its corners as they are, so their code does not matter here.
        [new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0), new(-1, -1, 0)],
    };

    /// <summary>The triangles of each case, three positions in the case's points each.</summary>
    public static readonly int[][] triangleLookupTable =
    {
        [],
        [0, 1, 2],
        [0, 1, 2],
        [0, 1, 2, 1, 2, 3],
        [0, 1, 2],
        [0, 1, 2, 5, 4, 3],
        [0, 1, 2, 1, 2, 3],
        [0, 4, 3, 0, 1, 3, 1, 2, 3],
        [0, 1, 2],
        [0, 1, 2, 1, 2, 3],
        [0, 1, 2, 3, 4, 5],
        [0, 2, 3, 0, 3, 1, 1, 3, 4],
        [0, 1, 2, 1, 2, 3],
        [2, 3, 1, 2, 1, 0, 2, 0, 4],
        [0, 2, 3, 0, 3, 1, 1, 3, 4],
        [0, 1, 3, 1, 2, 3],
    };

    /// <summary>The most indices (and vertices) one cell can add: three triangles.</summary>
    public const int MaxIndicesPerCell = 9;
}
