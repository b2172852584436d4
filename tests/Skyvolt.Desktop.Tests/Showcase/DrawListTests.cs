/*
 * Checks which renderers a camera's draw list holds, in what order, and how cheaply it is built.
 * The tests place objects in a headless world, call `Build` to make the frame's lists and pick out
 * the camera's own, then compare item names, command counts or the static key. The last test
 * instead runs the whole sandbox scene and measures the memory allocated per frame loop.
 */
namespace Skyvolt.Desktop.Tests.Showcase;

using System.Numerics;
using Skyvolt.Desktop.Showcase;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Rendering;

public class DrawListTests
{
    private static ShapeRenderer Shape(string name, int order, float z, int layer = 0, float x = 0f)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(x, 0f, z);
        var r = go.AddComponent<ShapeRenderer>();
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Lists are matched to the camera by reference. A camera without a list throws here, so a test
    /// cannot go on with another camera's list.
    /// </summary>
    private static CameraDrawList Build(HeadlessHost host, Camera cam)
    {
        var module = host.World.GetModule<RenderModule>()!;
        module.BuildFrame();
        for (int i = 0; i < module.FrameListCount; i++)
        {
            if (ReferenceEquals(module.FrameList(i).Camera, cam))
            {
                return module.FrameList(i);
            }
        }

        throw new InvalidOperationException("camera not built");
    }

    private static Camera StageCamera()
    {
        var go = new GameObject("Cam");
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void Stage_sorts_by_order_then_back_to_front_then_enabling_order_and_culls()
    {
        using var host = new HeadlessHost();
        var cam = StageCamera();
        // Clears bit 5 alone, so layer 5 is the one layer this camera skips; "hidden layer" is put
        // there.
        cam.CullingMask = ~(1 << 5);
        var front = Shape("front", 0, -1f);
        var back = Shape("back", 0, 3f);
        var top = Shape("top", 5, 4f);
        var under = Shape("under", -2, -5f);
        var tieA = Shape("tieA", 1, 0f);
        var tieB = Shape("tieB", 1, 0f);
        Shape("hidden layer", 0, 0f, layer: 5);
        Shape("off screen", 0, 0f, x: 40f);

        var list = Build(host, cam);
        var names = Enumerable.Range(0, list.ItemCount).Select(i => list.ItemAt(i).Name).ToArray();
        // Sorting order outranks depth: "top" is farther away than "back" yet comes last with
        // order 5. Within order 0, "back" at z 3 is 13 units from the camera and "front" at z -1
        // is 9, so "back" goes first. The ties share order and depth and keep the order they were
        // made in.
        Assert.Equal(new[] { "under", "back", "front", "tieA", "tieB", "top" }, names);
        Assert.True(list.CommandCount >= 1);
        // Six vertices an item, so 36 here; a culled shape that still added geometry would raise
        // the count.
        Assert.Equal(names.Length * 6, list.VertexCount);
    }

    [Fact]
    public void Depth_view_draws_solids_first_then_flat_art_far_to_near_with_groups_kept_together()
    {
        using var host = new HeadlessHost();
        var camGo = new GameObject("Room Camera");
        camGo.Transform.Position = new Vector3(0f, 0f, -20f);
        var cam = camGo.AddComponent<Camera>();
        cam.UseDepth = true;
        var far = Shape("far", 50, 5f);
        var figure = new GameObject("Figure");
        figure.AddComponent<SortingGroup>();
        var legs = Shape("legs", 1, 0f);
        legs.Transform.SetParent(figure.Transform, false);
        // Set after parenting, so the offset is relative to the figure.
        legs.Transform.LocalPosition = new Vector3(0f, 0f, -0.4f);
        var head = Shape("head", 2, 0f);
        head.Transform.SetParent(figure.Transform, false);
        head.Transform.LocalPosition = new Vector3(0f, 1f, 0.4f);
        var box = new GameObject("box").AddComponent<PrimitiveRenderer>();

        var list = Build(host, cam);
        var names = Enumerable.Range(0, list.ItemCount).Select(i => list.ItemAt(i).Name).ToArray();
        // "box" was made last but is solid, so it leads. "far" has order 50 and is still drawn
        // before the figure, because distance decides first here. Inside the group order decides:
        // by distance alone "head" at z 0.4 would precede "legs" at z -0.4.
        Assert.Equal(new[] { "box", "far", "legs", "head" }, names);
        Assert.True(list.Commands[0].Depth);
    }

    [Fact]
    public void Leading_static_art_is_marked_and_its_key_changes_only_when_it_changes()
    {
        using var host = new HeadlessHost();
        var cam = StageCamera();
        // Order -10 sorts the ground ahead of the mover, which puts the static art at the head of
        // the list.
        var ground = Shape("ground", -10, 0f);
        ground.IsStatic = true;
        var mover = Shape("mover", 0, 0f);
        var list = Build(host, cam);
        Assert.Equal(1, list.StaticCommandCount);
        long key = list.StaticKey;
        mover.Transform.Position = new Vector3(1f, 1f, 0f);
        Assert.Equal(key, Build(host, cam).StaticKey);
        ground.Size = new Vector2(3f, 1f);
        Assert.NotEqual(key, Build(host, cam).StaticKey);
    }

    [Fact]
    public void Running_and_drawing_the_sandbox_allocates_nothing_once_warm()
    {
        using var host = new HeadlessHost(3);
        var director = SandboxScene.Build();
        var module = host.World.GetModule<RenderModule>()!;
        // Clicked before the warm-up, so the one-time cost of its effects is not in the measured
        // loop.
        director.Click(new Vector2(270f, 150f));
        for (int i = 0; i < 900; i++)
        {
            host.RunFrame();
            module.BuildFrame();
        }

        // Long enough for every figure state, its cheer events, the arm's growth and retraction.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 800; i++)
        {
            host.RunFrame();
            module.BuildFrame();
        }

        // The counter covers this thread only, and a single allocation in any of the 800 frames
        // fails the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var list = module.FrameList(0);
        // Guards against passing on a nearly empty scene.
        Assert.True(list.ItemCount > 20);

        // Batched: runs of one texture merge, so there are far fewer draws than renderers.
        Assert.True(list.CommandCount * 2 < list.ItemCount, $"{list.CommandCount} draws for {list.ItemCount} renderers");
    }
}
