namespace Skyvolt.Platform.Tests.Rendering;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Rendering;

public class PrimitiveFaceTests
{
    // Stretched, flattened and mirrored solids.
    public static TheoryData<PrimitiveKind, float, float, float> Solids => new()
    {
        { PrimitiveKind.Box, 2f, 1f, 3f },
        { PrimitiveKind.Box, -2f, 1f, 3f },
        { PrimitiveKind.Box, 1f, -0.5f, -4f },
        { PrimitiveKind.Cylinder, 1f, 2f, 3f },
        { PrimitiveKind.Cylinder, 3f, -0.2f, 1f },
        { PrimitiveKind.Sphere, 1f, 1f, 1f },
        { PrimitiveKind.Sphere, 4f, 1f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void A_closed_solid_under_a_depth_camera_sends_exactly_its_faces_turned_to_the_camera(PrimitiveKind kind, float sx, float sy, float sz)
    {
        using var host = new HeadlessHost();
        var cam = RoomCamera();
        var solid = Solid(kind, new Vector3(sx, sy, sz), new Color(0.8f, 0.4f, 0.2f));
        var (points, _, _) = PrimitiveMeshes.Get(kind);

        var list = Build(host);
        var front = new List<Vector3>();
        int all = 0;
        var forward = Vector3.Transform(Vector3.UnitZ, cam.Transform.Rotation);
        var m = solid.Transform.LocalToWorldMatrix;
        var centre = solid.Transform.Position;
        for (int t = 0; t < points.Length / 3; t++)
        {
            // Worked out in the world from the corners: the solids are convex about their centre,
            // so a face's outward side is the side away from the centre.
            var a = Vector3.Transform(points[3 * t], m);
            var b = Vector3.Transform(points[(3 * t) + 1], m);
            var c = Vector3.Transform(points[(3 * t) + 2], m);
            var n = Vector3.Cross(b - a, c - a);
            if (n.Length() < 1e-5f)
            {
                // The sphere's poles: triangles of no area, which draw nothing either way.
                continue;
            }

            all++;
            if (Vector3.Dot(n, ((a + b + c) / 3f) - centre) < 0f)
            {
                n = -n;
            }

            if (Vector3.Dot(n, forward) <= 0f)
            {
                front.Add(Vector3.Transform((a + b + c) / 3f, list.WorldToScreen));
            }
        }

        // The very triangles, found by where they land on the screen.
        var sent = Triangles(list);
        Assert.Equal(Sorted(front), Sorted(sent), (p, q) => Vector3.Distance(p, q) < 1e-3f);
        Assert.True(front.Count < all);
        if (kind == PrimitiveKind.Box)
        {
            // Three faces of a box show from a slanted view, however it is stretched or mirrored.
            Assert.Equal(6, sent.Count);
        }
    }

    [Fact]
    public void Solids_that_may_show_their_back_faces_send_every_face()
    {
        using var host = new HeadlessHost();
        var cam = RoomCamera();
        var glass = Solid(PrimitiveKind.Box, Vector3.One, new Color(0.5f, 0.8f, 1f, 0.5f));
        var textured = Solid(PrimitiveKind.Box, Vector3.One, Color.White);
        textured.Material = new Material("picture", BuiltinPictures.SoftDot);
        textured.Transform.Position = new Vector3(3f, 0f, 0f);

        // A plane is open: turned away from the camera, its one face is all there is to see.
        var plane = Solid(PrimitiveKind.Plane, new Vector3(4f, 1f, 4f), Color.White);
        plane.Transform.Rotation = Rotation.Euler(180f, 0f, 0f);
        Assert.Equal((2 * 36) + 6, Build(host).VertexCount);

        // A flat view has no depth to hide them behind.
        cam.UseDepth = false;
        glass.Material = new Material { Color = Color.White };
        Assert.Equal((2 * 36) + 6, Build(host).VertexCount);
    }

    private static Camera RoomCamera()
    {
        var go = new GameObject("Room Camera");
        go.Transform.Rotation = Rotation.Euler(35f, 40f, 0f);
        go.Transform.Position = Vector3.Transform(new Vector3(0f, 0f, -30f), go.Transform.Rotation);
        var cam = go.AddComponent<Camera>();
        cam.UseDepth = true;
        cam.OrthographicSize = 8f;
        return cam;
    }

    private static PrimitiveRenderer Solid(PrimitiveKind kind, Vector3 scale, Color color)
    {
        var go = new GameObject(kind.ToString());
        go.Transform.Rotation = Rotation.Euler(10f, 25f, -15f);
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<PrimitiveRenderer>();
        r.Kind = kind;
        r.Material = new Material { Color = color };
        return r;
    }

    // The screen centres of the triangles sent that cover any of the screen.
    private static List<Vector3> Triangles(CameraDrawList list)
    {
        var v = list.Vertices;
        var centres = new List<Vector3>();
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            float area = ((v[i + 1].X - v[i].X) * (v[i + 2].Y - v[i].Y)) - ((v[i + 2].X - v[i].X) * (v[i + 1].Y - v[i].Y));
            if (MathF.Abs(area) > 1e-3f)
            {
                centres.Add(new Vector3(v[i].X + v[i + 1].X + v[i + 2].X, v[i].Y + v[i + 1].Y + v[i + 2].Y, v[i].Z + v[i + 1].Z + v[i + 2].Z) / 3f);
            }
        }

        return centres;
    }

    private static List<Vector3> Sorted(List<Vector3> points) => points.OrderBy(p => MathF.Round(p.X, 2)).ThenBy(p => MathF.Round(p.Y, 2)).ThenBy(p => p.Z).ToList();

    private static CameraDrawList Build(HeadlessHost host)
    {
        var module = host.World.GetModule<RenderModule>()!;
        module.BuildFrame();
        return module.FrameList(0);
    }
}
