namespace Skyvolt.Platform.Rendering;

using System.Numerics;

/// <summary>
/// One batch of a camera's frame: consecutive triangles that share a texture and depth state
/// (merged while the list is built, so the backend issues one draw per command), or one text.
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;

    /// <summary>Texture of the triangles; null for plain colour.</summary>
    public Texture? Texture;

    public int FirstVertex;

    /// <summary>Number of vertices, three per triangle.</summary>
    public int VertexCount;

    /// <summary>Solid 3D geometry: tested against and written to depth.</summary>
    public bool Depth;

    /// <summary>Part of the camera's leading run of static art, which the backend may draw from its cache.</summary>
    public bool Static;

    /// <summary>The text to draw (text commands).</summary>
    public string? Text;

    /// <summary>Anchor of the text in pixels from the bottom left.</summary>
    public Vector2 TextPosition;

    /// <summary>Height of a text line in pixels.</summary>
    public float TextPixelSize;

    /// <summary>Counter-clockwise turn of the text in degrees.</summary>
    public float TextAngle;

    /// <summary>0 left, 0.5 centre, 1 right: which point of the text sits on the anchor.</summary>
    public float TextAlign;

    public uint TextColor;
}
