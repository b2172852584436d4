namespace Skyvolt.Platform.Rendering;

using System.Numerics;

/// <summary>
/// Shows a picture (or any texture) on a rectangle of <see cref="Size"/> world units in the
/// object's x-y plane, placed by <see cref="Pivot"/> and tinted by <see cref="Renderer.Color"/>.
/// </summary>
public sealed class PictureRenderer : Renderer
{
    private Texture? _picture;
    private int _version;

    public Texture? Picture
    {
        get => _picture;
        set
        {
            _picture = value;
            _version++;
        }
    }

    /// <summary>Width and height in local units; a height of 0 follows the picture's shape.</summary>
    public Vector2 Size { get; set; } = new(1f, 0f);

    /// <summary>The point of the rectangle on the object's origin, 0 to 1 from the bottom left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public override int ContentVersion => _version;

    /// <summary>The drawn size in local units.</summary>
    public Vector2 DrawnSize
    {
        get
        {
            if (Size.Y > 0f || _picture is null)
            {
                return Size;
            }

            float aspect = _picture is Picture p ? p.Aspect : (float)_picture.Width / _picture.Height;
            return new Vector2(Size.X, Size.X / aspect);
        }
    }

    public override bool TryGetWorldBounds(out Vector3 min, out Vector3 max)
    {
        var s = DrawnSize;
        var lo = -Pivot * s;
        return LocalRectBounds(lo, lo + s, out min, out max);
    }

    internal override void Emit(CameraDrawList list)
    {
        if (_picture is null)
        {
            return;
        }

        var s = DrawnSize;
        var lo = -Pivot * s;
        uint c = CameraDrawList.Pack(Color);
        list.BeginTriangles(_picture);
        float u0 = FlipX ? 1f : 0f;
        float v0 = FlipY ? 1f : 0f;
        list.Quad(Transform.LocalToWorldMatrix, lo, lo + s, c, c, u0, v0, 1f - u0, 1f - v0);
    }
}
