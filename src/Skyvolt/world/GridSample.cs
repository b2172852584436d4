namespace Skyvolt.World;

/// <summary>
/// One sample of the metaball field: its world position, the field summed there this frame, and
/// the samples that close its cell (right, below, below right; itself at the grid's edges).
/// </summary>
public struct GridSample
{
    public float x;
    public float y;
    public float sample;
    public int iB;
    public int iC;
    public int iD;
}
