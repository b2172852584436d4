namespace Skyvolt.Platform.Tests.Rendering;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Rendering;

/// <summary>
/// The art leading a stage camera's order that does not change (marked static, or a shape that
/// has held still) is emitted once and kept at the front of the draw list until it changes; the
/// backend caches exactly that part as a picture.
/// </summary>
public sealed class StaticArtTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;
    private readonly ShapeRenderer _sky;
    private readonly ShapeRenderer _hill;
    private readonly ShapeRenderer _ball;

    public StaticArtTests()
    {
        (_host.World.Screen.Width, _host.World.Screen.Height) = (540, 960);
        var cam = new GameObject("Cam");
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        _camera = cam.AddComponent<Camera>();
        _camera.OrthographicSize = 8f;
        _sky = Shape("Sky", -10, new Vector2(20f, 30f), isStatic: false);
        _sky.TopColor = new Color(0.3f, 0.5f, 0.9f);
        _hill = Shape("Hill", -5, new Vector2(6f, 2f), isStatic: true);
        _hill.Shape = ShapeKind.RoundedRect;
        _hill.OutlineWidth = 0.1f;
        _ball = Shape("Ball", 0, new Vector2(1f, 1f), isStatic: false);
        _ball.Shape = ShapeKind.Circle;
    }

    private RenderModule Module => _host.World.GetModule<RenderModule>()!;

    private CameraDrawList List => Module.FrameList(0);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_shape_that_holds_still_joins_the_static_art_and_leaves_it_when_it_changes()
    {
        // The unmarked sky leads: until it has held still, nothing counts as static, the marked hill neither.
        Frames(Renderer.SettledFrames);
        Assert.Equal(0, List.StaticCommandCount);

        Frames(1);
        Assert.Equal(1, List.StaticCommandCount);
        Assert.Equal(Corners(_sky) + Corners(_hill), List.Commands[0].VertexCount);
        Assert.False(List.Commands[1].Static);

        // A new tint is a change: the sky is drawn as moving art until it has held still again.
        _sky.Color = new Color(0.9f, 0.9f, 1f);
        Frames(1);
        Assert.Equal(0, List.StaticCommandCount);
        Frames(Renderer.SettledFrames);
        Assert.Equal(1, List.StaticCommandCount);
    }

    [Fact]
    public void Kept_static_art_is_not_emitted_again_until_its_key_changes_and_a_warm_frame_allocates_nothing()
    {
        Frames(Renderer.SettledFrames + 1);
        var first = List.Vertices[..List.Commands[0].VertexCount].ToArray();
        long key = List.StaticKey;
        int reuses = List.StaticReuses;

        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(reuses + 100, List.StaticReuses);
        Assert.Equal(key, List.StaticKey);
        Assert.Equal(first, List.Vertices[..first.Length].ToArray());

        // The moving ball still follows its object behind the kept art.
        var ballStart = List.Commands[1].FirstVertex;
        Assert.Equal(first.Length, ballStart);
        var centre = List.Vertices[ballStart];
        var expected = _camera.WorldToScreenMatrix;
        var ballScreen = Vector3.Transform(_ball.Transform.Position, expected);
        Assert.Equal(ballScreen.X, centre.X, 2);
        Assert.Equal(ballScreen.Y, centre.Y, 2);

        // A camera move changes the key: the art is emitted again, in its new place.
        _camera.Transform.Position = new Vector3(0.5f, 0f, -10f);
        Module.BuildFrame();
        Assert.NotEqual(key, List.StaticKey);
        Assert.Equal(reuses + 100, List.StaticReuses);
        Assert.NotEqual(first[0].X, List.Vertices[0].X);
        Assert.Equal(first[0].Y, List.Vertices[0].Y, 3);

        // A marked static shape changing its look changes the key too.
        key = List.StaticKey;
        _hill.Size = new Vector2(5f, 2f);
        Module.BuildFrame();
        Assert.NotEqual(key, List.StaticKey);
    }

    [Fact]
    public void Art_whose_content_moves_on_its_own_never_settles()
    {
        // A line that does not move is still a line whose points could change under the same transform.
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SortingOrder = -20;
        line.AddPosition(new Vector3(-1f, 0f, 0f));
        line.AddPosition(new Vector3(1f, 1f, 0f));
        Frames(Renderer.SettledFrames * 2);
        Assert.Equal(0, List.StaticCommandCount);

        line.IsStatic = true;
        Frames(1);
        Assert.True(List.StaticCommandCount > 0, "a line marked static is static art");
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            _ball.Transform.Position = new Vector3(MathF.Sin(Module.FrameListCount + i), 1f, 0f);
            _host.RunFrame();
            Module.BuildFrame();
        }
    }

    private int Corners(ShapeRenderer s)
    {
        var count = new CountingSink();
        s.BuildTriangles(ref count, s.Shape switch
        {
            ShapeKind.RoundedRect => Math.Max(2, List.SegmentsFor(Math.Min(s.CornerRadius, s.Size.Y * 0.5f)) / 4),
            ShapeKind.Circle => List.SegmentsFor(s.Size.X * 0.5f),
            _ => 0,
        }, 0u, 0u, 0u);
        return count.Count;
    }

    private static ShapeRenderer Shape(string name, int order, Vector2 size, bool isStatic)
    {
        var s = new GameObject(name).AddComponent<ShapeRenderer>();
        (s.SortingOrder, s.Size, s.IsStatic) = (order, size, isStatic);
        return s;
    }

    private struct CountingSink : IShapeSink
    {
        public int Count;

        public void Add(Vector2 local, uint color) => Count++;
    }
}
