/*
 * Checks the corners and textures that mesh renderers put into the camera's draw list, and the way
 * a FaceCamera figure turns. The two mesh tests call BuildFrame on the render module by hand and
 * read FrameList(0), which holds the result of the latest build. The figure test runs a whole
 * frame through the host and reads the transform afterwards. Game objects are made without naming
 * a world, so the host is opened first in every test.
 */
namespace Skyvolt.Platform.Tests.Rendering;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Rendering;

public class MeshAndFigureTests
{
    private static readonly Picture Face = Picture.Parse("""{ "viewBox": [0, 0, 4, 4], "shapes": [ { "type": "circle", "cx": 2, "cy": 2, "r": 1, "fill": "#000000" } ] }""", "Image/Test/Face.json");

    [Fact]
    public void Each_sub_mesh_draws_with_its_slot_s_texture_and_a_swapped_face_shows_next_frame()
    {
        using var host = new HeadlessHost();
        var camGo = new GameObject("Cam");
        camGo.Transform.Position = new Vector3(0f, 0f, -10f);
        camGo.AddComponent<Camera>();
        var head = new GameObject("Head").AddComponent<MeshRenderer>();
        var mesh = Mesh.Quad(1f, 1f);
        // The last argument puts this triangle into sub-mesh 1, beside the quad's own two
        // triangles in sub-mesh 0, which gives the 6 and 3 corners asserted below.
        mesh.SetTriangles(new[] { 0, 1, 2 }, -1, 1);
        head.Mesh = mesh;
        // Slot 0 pairs with sub-mesh 0 and slot 1 with sub-mesh 1. Only the second material has a
        // picture, so the first command's texture must be null.
        head.Materials = new[] { new Material("skin") { Color = Color.Red }, new Material("facial", Face) };
        var module = host.World.GetModule<RenderModule>()!;
        module.BuildFrame();
        var cmds = module.FrameList(0).Commands.ToArray();
        Assert.Equal(2, cmds.Length);
        Assert.Null(cmds[0].Texture);
        Assert.Same(Face, cmds[1].Texture);
        Assert.Equal((6, 3), (cmds[0].VertexCount, cmds[1].VertexCount));
        Assert.Equal(CameraDrawList.Pack(Color.Red), module.FrameList(0).Vertices[0].Color);

        var other = Picture.Parse("""{ "viewBox": [0, 0, 4, 4], "shapes": [ { "type": "rect", "x": 0, "y": 0, "width": 1, "height": 1, "fill": "#FFFFFF" } ] }""", "Image/Test/Other.json");
        // The picture is swapped on the material itself, with neither the mesh nor the Materials
        // array set again, so a build has to pick up the material's current texture.
        head.Materials[1].MainTexture = other;
        module.BuildFrame();
        Assert.Same(other, module.FrameList(0).Commands[1].Texture);
    }

    [Fact]
    public void A_dynamic_mesh_rebuilt_in_place_draws_only_its_used_part()
    {
        using var host = new HeadlessHost();
        var camGo = new GameObject("Cam");
        camGo.Transform.Position = new Vector3(0f, 0f, -10f);
        camGo.AddComponent<Camera>();
        // Both arrays are larger than the biggest round needs (9 of 64 and 9 of 96), so drawing by
        // array length would give the wrong corner count.
        var verts = new Vector3[64];
        var idx = new int[96];
        var mesh = new Mesh("Liquid");
        new GameObject("Liquid").AddComponent<MeshRenderer>().Mesh = mesh;
        var module = host.World.GetModule<RenderModule>()!;
        for (int n = 1; n <= 3; n++)
        {
            for (int t = 0; t < n; t++)
            {
                verts[3 * t] = new Vector3(t, 0f, 0f);
                verts[(3 * t) + 1] = new Vector3(t + 1, 0f, 0f);
                verts[(3 * t) + 2] = new Vector3(t, 1f, 0f);
                idx[3 * t] = 3 * t;
                idx[(3 * t) + 1] = (3 * t) + 1;
                idx[(3 * t) + 2] = (3 * t) + 2;
            }

            // The counts limit what is used: at n = 2, 6 vertices and 6 indices are taken and 6
            // corners drawn.
            mesh.SetVertices(verts, 3 * n);
            mesh.SetTriangles(idx, 3 * n);
            module.BuildFrame();
            Assert.Equal(3 * n, module.FrameList(0).VertexCount);
        }
    }

    [Fact]
    public void An_upright_cut_out_turns_to_face_a_camera_looking_down_at_an_angle()
    {
        using var host = new HeadlessHost();
        var camGo = new GameObject("Room Camera");
        camGo.Transform.Rotation = Rotation.Euler(35f, 50f, 0f);
        var cam = camGo.AddComponent<Camera>();
        cam.UseDepth = true;
        var figure = new GameObject("Figure");
        figure.AddComponent<FaceCamera>().Target = cam;
        host.RunFrame();
        var f = figure.Transform.Forward;
        Assert.Equal(0f, f.Y, 4);
        // The camera's forward with its downward part removed. A dot product of 1 between unit
        // vectors means the figure's forward runs along the view, not back towards the camera.
        var camFlat = Vector3.Normalize(new Vector3(cam.Transform.Forward.X, 0f, cam.Transform.Forward.Z));
        Assert.Equal(1f, Vector3.Dot(f, camFlat), 4);
        Assert.Equal(1f, figure.Transform.Up.Y, 4);
    }
}
