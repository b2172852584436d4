namespace Skyvolt.Platform.Rendering;

using System.Numerics;

/// <summary>
/// Where <see cref="ShapeGeometry"/> writes the corners of a shape's triangles, in the shape's
/// local units: straight into a camera's frame, or into a renderer's cached outline.
/// </summary>
internal interface IShapeSink
{
    void Add(Vector2 local, uint color);
}
