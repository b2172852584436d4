/*
 * Checks that a new camera draw list has room for 12,000 vertices from the start, by comparing the
 * thread's allocated bytes before and after filling it.
 */
namespace Skyvolt.Platform.Tests.Rendering;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Rendering;

public class DrawListRoomTests
{
    [Fact]
    public void A_new_cameras_list_takes_a_busy_frames_vertices_without_growing()
    {
        using var host = new HeadlessHost(2);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        var warm = new CameraDrawList(cam);
        // One vertex goes through another list first, so that one-time costs of the first call
        // fall outside the measurement.
        warm.Vertex(Vector3.Zero, 0f, 0f, 0u);

        // A stage's ground, its figures and an impact's effects together: about 12,000 corners.
        var list = new CameraDrawList(cam);
        // Read after the list is built, so its initial buffers do not count and only growth while
        // adding would show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 12_000; i++)
        {
            list.Vertex(new Vector3(i, 0f, 0f), 0f, 0f, 0u);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(12_000, list.VertexCount);
    }
}
