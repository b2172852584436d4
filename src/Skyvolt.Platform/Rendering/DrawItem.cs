namespace Skyvolt.Platform.Rendering;

/// <summary>A renderer seen by one camera, with the keys it is sorted by.</summary>
internal struct DrawItem
{
    public Renderer Renderer;
    public int Queue;
    public int Order;
    public float Distance;
    public int Serial;
}
