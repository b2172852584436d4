namespace Skyvolt.Platform.Rendering;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// What one camera draws this frame: projected vertices and the commands that draw them, in
/// order. The buffers are kept from frame to frame and only grow, so a running scene builds its
/// lists without allocating.
/// </summary>
public sealed partial class CameraDrawList
{
    // Room for a busy stage's frame (ground, figures, an impact's effects) from the start: the buffers
    // only grow, but a growth in the middle of play is a frame's worth of garbage the player pays for.
    internal const int InitialVertexRoom = 16384;

    private RenderVertex[] _vertices = new RenderVertex[InitialVertexRoom];
    private DrawCommand[] _commands = new DrawCommand[256];
    private DrawItem[] _items = new DrawItem[256];
    private Matrix4x4 _worldToScreen;
    private bool _open;
    private long _keptStaticKey;
    private Camera? _keptStaticCamera;
    private int _keptStaticVertices;
    private int _keptStaticCommands;

    internal CameraDrawList(Camera camera) => Camera = camera;

    public Camera Camera { get; internal set; }

    /// <summary>The camera's rectangle in pixels of its target this frame.</summary>
    public PixelRect PixelRect { get; private set; }

    /// <summary>World units per pixel this frame.</summary>
    public float UnitsPerPixel { get; private set; }

    public Matrix4x4 WorldToScreen => _worldToScreen;

    public ReadOnlySpan<RenderVertex> Vertices => _vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, CommandCount);

    public int VertexCount { get; private set; }

    public int CommandCount { get; private set; }

    /// <summary>How many renderers the camera draws this frame after culling.</summary>
    public int ItemCount { get; private set; }

    /// <summary>Number of leading commands that draw static art.</summary>
    public int StaticCommandCount { get; private set; }

    /// <summary>Changes whenever the static art would look different; the backend's cache key.</summary>
    public long StaticKey { get; private set; }

    /// <summary>The renderer drawn at position <paramref name="index"/> of the sorted order (for tests and tools).</summary>
    public Renderer ItemAt(int index) => (uint)index < (uint)ItemCount ? _items[index].Renderer : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The camera's forward distance of a world point.</summary>
    public float DistanceOf(Vector3 world) => Vector3.Transform(world, _worldToScreen).Z;

    /// <summary>Frames whose static art was kept from the frame before rather than emitted again, for tests and tools.</summary>
    public int StaticReuses { get; private set; }

    /// <param name="renderers">The world's enabled renderers.</param>
    /// <param name="frame">The render module's frame number, so a renderer seen by two cameras settles once a frame.</param>
    internal void Build(List<Renderer> renderers, int frame)
    {
        var cam = Camera;
        PixelRect = cam.PixelRect;
        UnitsPerPixel = cam.WorldUnitsPerPixel;
        _worldToScreen = cam.WorldToScreenMatrix;
        _open = false;
        Collect(renderers);
        // A cached comparison delegate: sorting through an IComparer would wrap it anew each call.
        _items.AsSpan(0, ItemCount).Sort(cam.UseDepth ? DrawItemComparer.DepthComparison : DrawItemComparer.StageComparison);

        // The static art leading the order (marked static, or settled: unchanged for a while), and
        // the key that changes whenever it would look different.
        int staticItems = 0;
        long key = HashCode.Combine(_worldToScreen.GetHashCode(), PixelRect.GetHashCode());
        if (!cam.UseDepth)
        {
            bool leading = true;
            for (int i = 0; i < ItemCount; i++)
            {
                var r = _items[i].Renderer;
                long look = HashCode.Combine(r.InstanceId, r.ContentVersion, r.Color, r.Transform.LocalToWorldMatrix);
                bool settled = r.Settle(look, frame);
                if (leading && (r.IsStatic || settled))
                {
                    staticItems++;
                    key = (key * 31) + look;
                }
                else
                {
                    leading = false;
                }
            }
        }

        key = (key * 31) + staticItems;
        int first;
        if (staticItems > 0 && _keptStaticKey == key && ReferenceEquals(_keptStaticCamera, cam))
        {
            // Unchanged since the last frame: its vertices and commands still lead the buffers.
            VertexCount = _keptStaticVertices;
            CommandCount = _keptStaticCommands;
            first = staticItems;
            StaticReuses++;
        }
        else
        {
            VertexCount = 0;
            CommandCount = 0;
            for (int i = 0; i < staticItems; i++)
            {
                _items[i].Renderer.Emit(this);
            }

            CloseCommand();
            first = staticItems;
            _keptStaticKey = staticItems > 0 ? key : 0;
            _keptStaticCamera = staticItems > 0 ? cam : null;
            _keptStaticVertices = VertexCount;
            _keptStaticCommands = CommandCount;
        }

        StaticCommandCount = CommandCount;
        for (int i = 0; i < StaticCommandCount; i++)
        {
            _commands[i].Static = true;
        }

        for (int i = first; i < ItemCount; i++)
        {
            _items[i].Renderer.Emit(this);
        }

        CloseCommand();
        StaticKey = StaticCommandCount == 0 ? 0 : key;
    }

    private void Collect(List<Renderer> renderers)
    {
        var cam = Camera;
        int mask = cam.CullingMask;
        bool cullRect = !cam.UseDepth && IsUpright(cam.Transform.Rotation);
        var (vmin, vmax) = cam.WorldViewBounds();
        int n = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if ((mask & (1 << r.GameObject.Layer)) == 0)
            {
                continue;
            }

            if (cullRect && r.TryGetWorldBounds(out var bmin, out var bmax) &&
                (bmax.X < vmin.X || bmin.X > vmax.X || bmax.Y < vmin.Y || bmin.Y > vmax.Y))
            {
                continue;
            }

            var anchor = r.GetComponentInParent<SortingGroup>()?.Transform ?? r.Transform;
            float distance = Vector3.Transform(anchor.Position, _worldToScreen).Z;
            if (n == _items.Length)
            {
                Array.Resize(ref _items, n * 2);
            }

            _items[n++] = new DrawItem { Renderer = r, Queue = (int)r.Queue, Order = r.SortingOrder, Distance = distance, Serial = r.Serial };
        }

        ItemCount = n;
    }

    private static bool IsUpright(Quaternion q) => MathF.Abs(q.X) < 1e-5f && MathF.Abs(q.Y) < 1e-5f;

    /// <summary>Starts (or continues) a run of triangles with this texture and depth state.</summary>
    public void BeginTriangles(Texture? texture, bool depth = false)
    {
        if (_open)
        {
            ref var c = ref _commands[CommandCount - 1];
            if (ReferenceEquals(c.Texture, texture) && c.Depth == depth)
            {
                return;
            }

            CloseCommand();
        }

        ref var cmd = ref NewCommand();
        cmd.Kind = DrawCommandKind.Triangles;
        cmd.Texture = texture;
        cmd.Depth = depth;
        cmd.FirstVertex = VertexCount;
        _open = true;
    }

    /// <summary>Adds a text command anchored at a world point.</summary>
    public void AddText(string text, Vector3 world, float lineHeightWorld, float angleDegrees, float align, Color color)
    {
        CloseCommand();
        var p = Vector3.Transform(world, _worldToScreen);
        ref var cmd = ref NewCommand();
        cmd.Kind = DrawCommandKind.Text;
        cmd.Text = text;
        cmd.TextPosition = new Vector2(p.X, p.Y);
        cmd.TextPixelSize = UnitsPerPixel > 0f ? lineHeightWorld / UnitsPerPixel : 0f;
        cmd.TextAngle = angleDegrees;
        cmd.TextAlign = align;
        cmd.TextColor = Pack(color);
    }

    /// <summary>Adds one corner, given in world units, to the open run.</summary>
    public void Vertex(Vector3 world, float u, float v, uint color) => ScreenVertex(Vector3.Transform(world, _worldToScreen), u, v, color);

    /// <summary>Adds one corner already projected to the camera's screen.</summary>
    internal void ScreenVertex(Vector3 p, float u, float v, uint color)
    {
        if (VertexCount == _vertices.Length)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
        }

        ref var vx = ref _vertices[VertexCount++];
        vx.X = p.X;
        vx.Y = p.Y;
        vx.Z = p.Z;
        vx.U = u;
        vx.V = v;
        vx.Color = color;
    }

    private void EnsureVertexRoom(int more)
    {
        if (VertexCount + more > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, VertexCount + more));
        }
    }

    /// <summary>Packs a colour as RGBA bytes, red lowest.</summary>
    public static uint Pack(Color c)
    {
        static uint B(float f) => (uint)(Math.Clamp(f, 0f, 1f) * 255f + 0.5f);
        return B(c.R) | (B(c.G) << 8) | (B(c.B) << 16) | (B(c.A) << 24);
    }

    private ref DrawCommand NewCommand()
    {
        if (CommandCount == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        ref var c = ref _commands[CommandCount++];
        c = default;
        return ref c;
    }

    private void CloseCommand()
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
