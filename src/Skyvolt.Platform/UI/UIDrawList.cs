namespace Skyvolt.Platform.UI;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;

/// <summary>
/// The interface's frame as vertices and commands in game-screen pixels, built by
/// <see cref="UIModule.BuildDrawList"/> and drawn by the backend. Buffers are kept and only grow,
/// so a running interface builds its list without allocating.
/// </summary>
public sealed class UIDrawList
{
    private RenderVertex[] _vertices = new RenderVertex[4096];
    private UIDrawCommand[] _commands = new UIDrawCommand[256];
    private Vector4[] _clipStack = new Vector4[8];
    private int _clipDepth;
    private bool _open;

    public ReadOnlySpan<RenderVertex> Vertices => _vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<UIDrawCommand> Commands => _commands.AsSpan(0, CommandCount);

    public int VertexCount { get; private set; }

    public int CommandCount { get; private set; }

    /// <summary>Canvas units to pixels for what is being drawn now.</summary>
    public Matrix3x2 ToScreen { get; internal set; } = Matrix3x2.Identity;

    /// <summary>Pixels per canvas unit of the canvas being drawn.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>Alpha multiplier of the element being drawn (its canvas groups).</summary>
    public float Alpha { get; internal set; } = 1f;

    internal void Clear()
    {
        VertexCount = 0;
        CommandCount = 0;
        _clipDepth = 0;
        _open = false;
    }

    /// <summary>Starts (or continues) a run of triangles with this texture.</summary>
    public void BeginTriangles(Texture? texture)
    {
        if (_open)
        {
            if (ReferenceEquals(_commands[CommandCount - 1].Texture, texture))
            {
                return;
            }

            Close();
        }

        ref var c = ref NewCommand();
        c.Kind = UIDrawCommandKind.Triangles;
        c.Texture = texture;
        c.FirstVertex = VertexCount;
        _open = true;
    }

    /// <summary>Adds a corner at an element-space point placed by <paramref name="toScreen"/>.</summary>
    public void Vertex(in Matrix3x2 toScreen, Vector2 local, float u, float v, uint color)
    {
        if (VertexCount == _vertices.Length)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
        }

        var p = Vector2.Transform(local, toScreen);
        ref var vx = ref _vertices[VertexCount++];
        vx.X = p.X;
        vx.Y = p.Y;
        vx.Z = 0f;
        vx.U = u;
        vx.V = v;
        vx.Color = color;
    }

    /// <summary>Adds one line of text; <paramref name="position"/> in pixels.</summary>
    public void Text(string text, int start, int length, Vector2 position, float pixelSize, float angleDegrees, float align, uint color)
    {
        if (length <= 0 || pixelSize < 1f)
        {
            return;
        }

        Close();
        ref var c = ref NewCommand();
        c.Kind = UIDrawCommandKind.Text;
        c.Text = text;
        c.TextStart = start;
        c.TextLength = length;
        c.TextPosition = position;
        c.TextPixelSize = pixelSize;
        c.TextAngle = angleDegrees;
        c.TextAlign = align;
        c.Color = color;
    }

    /// <summary>Restricts drawing to a pixel rectangle (intersected with the clip in force) until <see cref="PopClip"/>.</summary>
    public void PushClip(Vector4 rect)
    {
        Close();
        if (_clipDepth > 0)
        {
            var o = _clipStack[_clipDepth - 1];
            float x0 = MathF.Max(rect.X, o.X), y0 = MathF.Max(rect.Y, o.Y);
            float x1 = MathF.Min(rect.X + rect.Z, o.X + o.Z), y1 = MathF.Min(rect.Y + rect.W, o.Y + o.W);
            rect = new Vector4(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }

        if (_clipDepth == _clipStack.Length)
        {
            Array.Resize(ref _clipStack, _clipDepth * 2);
        }

        _clipStack[_clipDepth++] = rect;
        ref var c = ref NewCommand();
        c.Kind = UIDrawCommandKind.ClipBegin;
        c.Clip = rect;
    }

    public void PopClip()
    {
        if (_clipDepth == 0)
        {
            throw new InvalidOperationException("PopClip without a matching PushClip.");
        }

        Close();
        _clipDepth--;
        ref var c = ref NewCommand();
        c.Kind = UIDrawCommandKind.ClipEnd;
        c.Clip = _clipDepth > 0 ? _clipStack[_clipDepth - 1] : default;
    }

    /// <summary>A colour with the current alpha applied, packed.</summary>
    public uint Pack(Color c) => CameraDrawList.Pack(new Color(c.R, c.G, c.B, c.A * Alpha));

    internal void Finish() => Close();

    private ref UIDrawCommand NewCommand()
    {
        if (CommandCount == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        ref var c = ref _commands[CommandCount++];
        c = default;
        return ref c;
    }

    private void Close()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        ref var c = ref _commands[CommandCount - 1];
        c.VertexCount = VertexCount - c.FirstVertex;
        if (c.VertexCount == 0)
        {
            CommandCount--;
        }
    }
}
