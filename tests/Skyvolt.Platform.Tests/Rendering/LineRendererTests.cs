namespace Skyvolt.Platform.Tests.Rendering;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Rendering;

/// <summary>
/// Every shot's arm is a new line that grows to its whole flight: a line made after one was destroyed
/// grows into the buffers the destroyed one grew, and the destroyed one can no longer write into them.
/// </summary>
public sealed class LineRendererTests
{
    private static void Fly(LineRenderer line, int points, float y)
    {
        for (int i = 0; i < points; i++)
        {
            line.AddPosition(new Vector3(i * 0.05f, y, 0f));
        }
    }

    [Fact]
    public void A_line_made_after_one_was_destroyed_grows_its_flight_without_allocating_and_keeps_its_own_points()
    {
        using var host = new HeadlessHost(1);
        var cam = new GameObject("Cam");
        cam.Transform.Position = new Vector3(5f, 1f, -10f);
        cam.AddComponent<Camera>().OrthographicSize = 8f;
        var render = host.World.GetOrAddModule<RenderModule>();
        var first = new GameObject("Arm").AddComponent<LineRenderer>();
        Fly(first, 400, 1f);
        render.BuildFrame();
        EngineObject.DestroyImmediate(first.GameObject);
        var second = new GameObject("Arm").AddComponent<LineRenderer>();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Fly(second, 400, 2f);
        render.BuildFrame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // A late call on the destroyed line changes nothing of the new one's.
        first.AddPosition(new Vector3(9f, 9f, 0f));
        first.SetPosition(0, new Vector3(9f, 9f, 0f));

        Assert.True(render.FrameList(0).VertexCount > 400, "the line was drawn");
        Assert.Equal(0, bytes);
        Assert.Equal(0, first.PositionCount);
        Assert.Equal(400, second.PositionCount);
        Assert.Equal(new Vector3(0f, 2f, 0f), second.GetPosition(0));
        Assert.Equal(new Vector3(399 * 0.05f, 2f, 0f), second.GetPosition(399));
    }
}
