namespace Skyvolt.Platform.UI;

using System.Numerics;
using Skyvolt.Platform.Rendering;

/// <summary>
/// One step of drawing the interface, in pixels of the game screen from its bottom left:
/// triangles sharing a texture (merged while the list is built, so the backend issues one draw
/// per command), a line of text, or a change of the clip rectangle.
/// </summary>
public struct UIDrawCommand
{
    public UIDrawCommandKind Kind;

    /// <summary>Texture of the triangles; null for plain colour.</summary>
    public Texture? Texture;

    public int FirstVertex;

    /// <summary>Number of vertices, three per triangle.</summary>
    public int VertexCount;

    /// <summary>The text (text commands); one line, already broken.</summary>
    public string? Text;

    /// <summary>Characters of <see cref="Text"/> to draw, from <see cref="TextStart"/>.</summary>
    public int TextStart;

    public int TextLength;

    /// <summary>Anchor of the line: its vertical middle, at the point <see cref="TextAlign"/> says.</summary>
    public Vector2 TextPosition;

    /// <summary>Height of the font in pixels.</summary>
    public float TextPixelSize;

    /// <summary>Counter-clockwise turn in degrees.</summary>
    public float TextAngle;

    /// <summary>0 left, 0.5 centre, 1 right: which point of the line sits on the anchor.</summary>
    public float TextAlign;

    public uint Color;

    /// <summary>Clip rectangle in pixels (x, y from the bottom left, width, height).</summary>
    public Vector4 Clip;
}
