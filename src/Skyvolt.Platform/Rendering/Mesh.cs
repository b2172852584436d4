namespace Skyvolt.Platform.Rendering;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// Triangles in an object's local space: vertex positions, texture coordinates (v = 0 at the top
/// of the texture), optional colours, and one index list per material slot (sub-mesh). A dynamic
/// mesh is rebuilt by writing into arrays it keeps and passing the used counts, so rebuilding
/// every frame allocates nothing.
/// </summary>
public sealed class Mesh
{
    private readonly List<(int[] Indices, int Count)> _subMeshes = new() { (Array.Empty<int>(), 0) };
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector2[]? _uv;
    private Color[]? _colors;

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; }

    public int VertexCount { get; private set; }

    public int SubMeshCount => _subMeshes.Count;

    /// <summary>Changes on every edit.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Vector3> Vertices => _vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<Vector2> Uv => _uv is null ? default : _uv.AsSpan(0, Math.Min(VertexCount, _uv.Length));

    public ReadOnlySpan<Color> Colors => _colors is null ? default : _colors.AsSpan(0, Math.Min(VertexCount, _colors.Length));

    public ReadOnlySpan<int> GetIndices(int subMesh)
    {
        var (idx, count) = _subMeshes[subMesh];
        return idx.AsSpan(0, count);
    }

    /// <summary>Uses the first <paramref name="count"/> of <paramref name="vertices"/> (kept, not copied).</summary>
    public void SetVertices(Vector3[] vertices, int count = -1)
    {
        _vertices = vertices ?? throw new ArgumentNullException(nameof(vertices));
        VertexCount = count < 0 ? vertices.Length : Math.Min(count, vertices.Length);
        Version++;
    }

    /// <summary>Texture coordinates per vertex (kept, not copied).</summary>
    public void SetUv(Vector2[]? uv)
    {
        _uv = uv;
        Version++;
    }

    /// <summary>Colours per vertex, multiplied with the material (kept, not copied).</summary>
    public void SetColors(Color[]? colors)
    {
        _colors = colors;
        Version++;
    }

    /// <summary>Sets the triangles of a material slot: three indices each (kept, not copied).</summary>
    public void SetTriangles(int[] indices, int count = -1, int subMesh = 0)
    {
        ArgumentNullException.ThrowIfNull(indices);
        if (subMesh < 0 || subMesh > _subMeshes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"Mesh '{Name}' has {_subMeshes.Count} sub-meshes; add them in order.");
        }

        int n = count < 0 ? indices.Length : Math.Min(count, indices.Length);
        n -= n % 3;
        if (subMesh == _subMeshes.Count)
        {
            _subMeshes.Add((indices, n));
        }
        else
        {
            _subMeshes[subMesh] = (indices, n);
        }

        Version++;
    }

    /// <summary>Removes all vertices and triangles.</summary>
    public void Clear()
    {
        VertexCount = 0;
        for (int i = 0; i < _subMeshes.Count; i++)
        {
            _subMeshes[i] = (_subMeshes[i].Indices, 0);
        }

        Version++;
    }

    /// <summary>Box around the used vertices, local units.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (VertexCount == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        var min = _vertices[0];
        var max = min;
        for (int i = 1; i < VertexCount; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }

        return (min, max);
    }

    /// <summary>A rectangle of the given size centred on the origin, texture upright.</summary>
    public static Mesh Quad(float width, float height, string name = "Quad")
    {
        var m = new Mesh(name);
        float w = width * 0.5f, h = height * 0.5f;
        m.SetVertices(new[] { new Vector3(-w, -h, 0f), new Vector3(w, -h, 0f), new Vector3(w, h, 0f), new Vector3(-w, h, 0f) });
        m.SetUv(new[] { new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f), new Vector2(0f, 0f) });
        m.SetTriangles(new[] { 0, 1, 2, 0, 2, 3 });
        return m;
    }

    /// <summary>A disc of <paramref name="radius"/>, with texture coordinates over its square.</summary>
    public static Mesh Disc(float radius, int segments = 32, string name = "Disc")
    {
        var m = new Mesh(name);
        var v = new Vector3[segments + 1];
        var uv = new Vector2[segments + 1];
        var idx = new int[segments * 3];
        uv[0] = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            v[i + 1] = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f);
            uv[i + 1] = new Vector2(0.5f + (MathF.Cos(a) * 0.5f), 0.5f - (MathF.Sin(a) * 0.5f));
            idx[3 * i] = 0;
            idx[(3 * i) + 1] = i + 1;
            idx[(3 * i) + 2] = ((i + 1) % segments) + 1;
        }

        m.SetVertices(v);
        m.SetUv(uv);
        m.SetTriangles(idx);
        return m;
    }
}
