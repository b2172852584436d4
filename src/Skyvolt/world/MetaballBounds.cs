namespace Skyvolt.World;

/// <summary>The metaball grid's origin (its minimum corner) and size, world units.</summary>
public struct MetaballBounds
{
    public MetaballBounds(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public float x;
    public float y;
    public float width;

    /// <summary>Kept for the designers; the grid's height follows from the rows and the cell size.</summary>
    public float height;
}
