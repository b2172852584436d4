/*
 * Checks that drawn ground follows its shape: the static geometry keeps its key while nothing
 * changes, gets a new one after a cut, and a piece that breaks off gets a renderer of its own. The
 * test stamps shapes out of a DestructibleGround, has the render module build a frame, and reads
 * keys and vertex counts from the camera's list.
 */
namespace Skyvolt.Platform.Tests.Rendering;

using System.Numerics;
using Clipper2Lib;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Terrain;

public class GroundRendererTests
{
    private static PathD Circle(Vector2 c, float r)
    {
        var p = new PathD();
        // The 24 corners are 15 degrees apart, and the first is not repeated at the end.
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.Tau / 24;
            p.Add(new PointD(c.X + (MathF.Cos(a) * r), c.Y + (MathF.Sin(a) * r)));
        }

        return p;
    }

    [Fact]
    public void Ground_is_redrawn_after_a_stamp_and_a_broken_off_piece_is_drawn_too()
    {
        using var host = new HeadlessHost(2);
        var camGo = new GameObject("Cam");
        camGo.Transform.Position = new Vector3(0f, 0f, -10f);
        camGo.AddComponent<Camera>().OrthographicSize = 8f;
        var go = new GameObject("Ground");
        var ground = go.AddComponent<DestructibleGround>();
        ground.Size = new Vector2(8f, 2f);
        var renderer = go.AddComponent<GroundRenderer>();
        // Without an outline only the fill is drawn: a plain rectangle is two triangles, hence the
        // 6 vertices below.
        renderer.OutlineWidth = 0f;
        var module = host.World.GetModule<RenderModule>()!;
        module.BuildFrame();
        var list = module.FrameList(0);
        int before = list.VertexCount;
        long key = list.StaticKey;
        Assert.Equal(6, before);
        Assert.Equal(1, list.StaticCommandCount);

        module.BuildFrame();
        Assert.Equal(key, module.FrameList(0).StaticKey);

        // A cut right through the middle: one side stays, the other falls away as a piece.
        var slot = new PathD { new(-0.3, -2), new(0.3, -2), new(0.3, 2), new(-0.3, 2) };
        Assert.True(ground.StampWorld(slot));
        host.RunFrame();
        module.BuildFrame();
        list = module.FrameList(0);
        Assert.NotEqual(key, list.StaticKey);
        var pieces = host.World.FindObjectsOfType<GroundRenderer>();
        Assert.Equal(2, pieces.Count);
        Assert.Contains(pieces, p => !p.IsStatic);
        // The circle lies wholly inside the left half, so it leaves a hole instead of trimming an
        // edge. Going round it takes more triangles than the first rectangle's 6 vertices.
        Assert.True(ground.StampWorld(Circle(new Vector2(-2f, 0f), 0.5f)));
        module.BuildFrame();
        Assert.True(module.FrameList(0).VertexCount > before);
    }
}
