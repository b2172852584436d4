namespace Skyvolt.Desktop.Rendering;

using Raylib_cs;

/// <summary>
/// Streams corners into rlgl's batch with as few calls as give the same batch: rlgl keeps the
/// current colour and texture coordinate between corners, so a colour is sent only when it
/// changes, and no texture coordinate at all for the 1 x 1 white default texture, which samples
/// white wherever it is read. Most of a frame's corners are flat colour, so this about halves
/// the calls into raylib.
/// </summary>
internal struct VertexStream
{
    private readonly bool _untextured;
    private uint _color;
    private bool _haveColor;

    /// <param name="untextured">The draw samples raylib's default texture.</param>
    public VertexStream(bool untextured) => _untextured = untextured;

    /// <summary>Makes room for a whole triangle, flushing the batch when full (which leaves the current state as it was, but the stream sends it again anyway).</summary>
    public void BeginTriangle()
    {
        if (Rlgl.CheckRenderBatchLimit(3))
        {
            _haveColor = false;
        }
    }

    /// <summary>A corner with its own depth.</summary>
    public void Add(float x, float y, float z, float u, float v, uint color)
    {
        State(u, v, color);
        Rlgl.Vertex3f(x, y, z);
    }

    /// <summary>A corner at rlgl's running 2D depth.</summary>
    public void Add2D(float x, float y, float u, float v, uint color)
    {
        State(u, v, color);
        Rlgl.Vertex2f(x, y);
    }

    private void State(float u, float v, uint color)
    {
        if (!_haveColor || color != _color)
        {
            Rlgl.Color4ub((byte)color, (byte)(color >> 8), (byte)(color >> 16), (byte)(color >> 24));
            _color = color;
            _haveColor = true;
        }

        if (!_untextured)
        {
            Rlgl.TexCoord2f(u, v);
        }
    }
}
