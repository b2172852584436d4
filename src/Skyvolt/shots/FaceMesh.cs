namespace Skyvolt.Shots;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Color = Skyvolt.Platform.Core.Color;

/// <summary>
/// Makes the mesh of a round head on the object's <see cref="MeshRenderer"/>: a skin disc (slot 0)
/// and a face quad in front of it (slot 1, the face texture). Each head gets materials of its own,
/// so changing one face never changes another.
/// </summary>
public sealed class FaceMesh : Component
{
    private const int Segments = 28;

    /// <summary>Radius of the head, world units.</summary>
    public float radius = 0.45f;

    /// <summary>Half the side of the face quad, world units.</summary>
    public float faceHalf = 0.4f;

    public Color skin = new(1f, 0.86f, 0.72f);

    /// <summary>The face shown at start.</summary>
    public Texture? face;

    private bool _built;

    /// <summary>Builds the mesh and the materials once; later calls do nothing.</summary>
    public void Build()
    {
        if (_built)
        {
            return;
        }

        _built = true;
        var mr = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        mr.Mesh = HeadMesh(radius, faceHalf);
        mr.Materials = new[] { new Material("Skin") { Color = skin }, new Material("Facial", face) };
    }

    protected override void Awake() => Build();

    /// <summary>A head of radius <paramref name="r"/> with a face quad of half side <paramref name="f"/>, in world units.</summary>
    public static Mesh HeadMesh(float r, float f)
    {
        var v = new Vector3[Segments + 1 + 4];
        var uv = new Vector2[v.Length];
        var disc = new int[Segments * 3];
        for (int i = 0; i < Segments; i++)
        {
            float a = i * MathF.Tau / Segments;
            v[i + 1] = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
            disc[3 * i] = 0;
            disc[(3 * i) + 1] = i + 1;
            disc[(3 * i) + 2] = ((i + 1) % Segments) + 1;
        }

        int q = Segments + 1;
        v[q] = new Vector3(-f, -f, -0.01f);
        v[q + 1] = new Vector3(f, -f, -0.01f);
        v[q + 2] = new Vector3(f, f, -0.01f);
        v[q + 3] = new Vector3(-f, f, -0.01f);
        uv[q] = new Vector2(0f, 1f);
        uv[q + 1] = new Vector2(1f, 1f);
        uv[q + 2] = new Vector2(1f, 0f);
        uv[q + 3] = new Vector2(0f, 0f);
        var mesh = new Mesh("Head");
        mesh.SetVertices(v);
        mesh.SetUv(uv);
        mesh.SetTriangles(disc, -1, 0);
        mesh.SetTriangles(new[] { q, q + 1, q + 2, q, q + 2, q + 3 }, -1, 1);
        return mesh;
    }
}
