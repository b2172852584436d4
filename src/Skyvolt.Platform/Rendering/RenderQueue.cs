namespace Skyvolt.Platform.Rendering;

/// <summary>Which group of a camera's draw order a renderer falls in.</summary>
public enum RenderQueue
{
    /// <summary>Solid 3D geometry, drawn first with depth written (boxes, floors).</summary>
    Solid = 0,

    /// <summary>Flat art, drawn after the solids in sorting order, back to front.</summary>
    Flat = 1,
}
