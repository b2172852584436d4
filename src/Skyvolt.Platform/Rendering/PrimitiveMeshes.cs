/*
 * Builds the triangle lists of the four unit solids when the class is first used and hands them
 * out by PrimitiveKind. Each shape method collects its triangles through AddQuad and Add, which
 * keep three lists in step: triangle t has its corners and texture coordinates at 3t to 3t + 2 and
 * its shading normal at t. From the finished meshes FaceNormals then derives a second set of
 * normals from the triangles' planes. Callers get the shared arrays themselves and must not write
 * to them.
 */
namespace Skyvolt.Platform.Rendering;

using System.Numerics;

/// <summary>Unit geometry of the primitives as triangle lists with a normal per triangle, built once.</summary>
internal static class PrimitiveMeshes
{
    private static readonly (Vector3[] Points, Vector2[] Uv, Vector3[] Normals)[] s_meshes = Build();
    /// <summary>
    /// Must stay below s_meshes, as static fields are set in the order they are written and this
    /// one reads the other.
    /// </summary>
    private static readonly Vector3[][] s_faceNormals = Array.ConvertAll(s_meshes, m => FaceNormals(m.Points, m.Normals));

    public static (Vector3[] Points, Vector2[] Uv, Vector3[] Normals) Get(PrimitiveKind kind) => s_meshes[(int)kind];

    /// <summary>
    /// Each triangle's plane normal, turned outward (the side its shading normal points to). The
    /// shading normals of the sphere are the facets' centre directions, not their planes, so a
    /// facet on the outline could be taken for a back face by them; the plane says exactly.
    /// A triangle of no area (the sphere's poles) has a zero normal.
    /// </summary>
    public static Vector3[] FaceNormalsOf(PrimitiveKind kind) => s_faceNormals[(int)kind];

    /// <summary>Whether the primitive is a closed solid, whose back faces are always hidden behind its front ones.</summary>
    public static bool IsClosed(PrimitiveKind kind) => kind != PrimitiveKind.Plane;

    private static Vector3[] FaceNormals(Vector3[] points, Vector3[] normals)
    {
        var faces = new Vector3[normals.Length];
        for (int t = 0; t < faces.Length; t++)
        {
            // The cross product's length is twice the triangle's area, so these normals aren't of
            // unit length. The shapes wind their corners differently: the plane's first triangle
            // gives (0, -1, 0), which its normal (0, 1, 0) turns round.
            var n = Vector3.Cross(points[(3 * t) + 1] - points[3 * t], points[(3 * t) + 2] - points[3 * t]);
            faces[t] = Vector3.Dot(n, normals[t]) < 0f ? -n : n;
        }

        return faces;
    }

    /// <summary>
    /// The order must match the values of PrimitiveKind, which are used as indices.
    /// </summary>
    private static (Vector3[], Vector2[], Vector3[])[] Build() => new[] { Box(), Sphere(16, 10), Plane(), Cylinder(20) };

    private static (Vector3[], Vector2[], Vector3[]) Box()
    {
        var p = new List<Vector3>();
        var uv = new List<Vector2>();
        var n = new List<Vector3>();
        Vector3[] normals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var nrm in normals)
        {
            // The top and bottom faces need another up direction, because the cross product of
            // parallel vectors is zero and would flatten the face to a line.
            var up = MathF.Abs(nrm.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(up, nrm);
            var c = nrm * 0.5f;
            Vector3 Corner(float x, float y) => c + (right * x) + (up * y);
            AddQuad(p, uv, n, Corner(-0.5f, -0.5f), Corner(0.5f, -0.5f), Corner(0.5f, 0.5f), Corner(-0.5f, 0.5f), nrm);
        }

        return (p.ToArray(), uv.ToArray(), n.ToArray());
    }

    private static (Vector3[], Vector2[], Vector3[]) Plane()
    {
        var p = new List<Vector3>();
        var uv = new List<Vector2>();
        var n = new List<Vector3>();
        AddQuad(p, uv, n, new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f), Vector3.UnitY);
        return (p.ToArray(), uv.ToArray(), n.ToArray());
    }

    /// <summary>
    /// Cuts the sphere into slices around y and stacks from the bottom pole to the top; 16 by 10
    /// gives 160 quads, or 320 triangles. Each quad has one normal, through its centre, so it is
    /// shaded flat.
    /// </summary>
    private static (Vector3[], Vector2[], Vector3[]) Sphere(int slices, int stacks)
    {
        var p = new List<Vector3>();
        var uv = new List<Vector2>();
        var n = new List<Vector3>();
        Vector3 At(int i, int j)
        {
            float theta = i * MathF.Tau / slices;
            // Runs from -90 degrees at j = 0 to 90 at j = stacks.
            float phi = (j * MathF.PI / stacks) - (MathF.PI / 2f);
            return new Vector3(MathF.Cos(phi) * MathF.Cos(theta), MathF.Sin(phi), MathF.Cos(phi) * MathF.Sin(theta)) * 0.5f;
        }

        for (int j = 0; j < stacks; j++)
        {
            for (int i = 0; i < slices; i++)
            {
                var a = At(i, j);
                var b = At(i + 1, j);
                var c = At(i + 1, j + 1);
                var d = At(i, j + 1);
                var centre = Vector3.Normalize((a + b + c + d) * 0.25f);
                AddQuad(p, uv, n, a, b, c, d, centre);
            }
        }

        return (p.ToArray(), uv.ToArray(), n.ToArray());
    }

    private static (Vector3[], Vector2[], Vector3[]) Cylinder(int slices)
    {
        var p = new List<Vector3>();
        var uv = new List<Vector2>();
        var n = new List<Vector3>();
        for (int i = 0; i < slices; i++)
        {
            float a0 = i * MathF.Tau / slices;
            float a1 = (i + 1) * MathF.Tau / slices;
            var r0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * 0.5f;
            var r1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * 0.5f;
            var lo = new Vector3(0f, -0.5f, 0f);
            var hi = new Vector3(0f, 0.5f, 0f);
            // One slice gives a side quad and a wedge of each cap, four triangles in all, so 20
            // slices make 80. The side's normal points through the middle of the slice.
            AddQuad(p, uv, n, r0 + lo, r1 + lo, r1 + hi, r0 + hi, Vector3.Normalize(r0 + r1));
            Add(p, uv, n, hi, r1 + hi, r0 + hi, Vector3.UnitY);
            Add(p, uv, n, lo, r0 + lo, r1 + lo, -Vector3.UnitY);
        }

        return (p.ToArray(), uv.ToArray(), n.ToArray());
    }

    private static void AddQuad(List<Vector3> p, List<Vector2> uv, List<Vector3> n, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        // Splits the quad along a-c, so the corners must be passed in order around it. The normal
        // is added twice, once per triangle.
        p.AddRange(new[] { a, b, c, a, c, d });
        uv.AddRange(new Vector2[] { new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 1f), new(1f, 0f), new(0f, 0f) });
        n.Add(normal);
        n.Add(normal);
    }

    private static void Add(List<Vector3> p, List<Vector2> uv, List<Vector3> n, Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        p.AddRange(new[] { a, b, c });
        // The first corner gets the middle of the texture, which suits the cap wedges that start
        // at the cylinder's axis.
        uv.AddRange(new Vector2[] { new(0.5f, 0.5f), new(1f, 1f), new(0f, 1f) });
        n.Add(normal);
    }
}
