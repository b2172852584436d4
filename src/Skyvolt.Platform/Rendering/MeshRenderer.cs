namespace Skyvolt.Platform.Rendering;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// Draws a <see cref="Rendering.Mesh"/> with one material per sub-mesh (slot): slot i colours and
/// textures sub-mesh i; a mesh with more sub-meshes than materials reuses the last material.
/// A face is the texture of the face slot, so an expression change is one texture assignment.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Material[] _materials = { new() };

    public Mesh? Mesh { get; set; }

    /// <summary>Material slots, in sub-mesh order.</summary>
    public Material[] Materials
    {
        get => _materials;
        set => _materials = value is { Length: > 0 } ? value : throw new ArgumentException($"'{Name}' needs at least one material.", nameof(value));
    }

    /// <summary>The material of slot 0.</summary>
    public Material Material
    {
        get => _materials[0];
        set => _materials[0] = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True for solid 3D geometry (depth-tested and written), false for flat art sorted with the rest.</summary>
    public bool Solid { get; set; }

    public override RenderQueue Queue => Solid ? RenderQueue.Solid : RenderQueue.Flat;

    public override int ContentVersion => Mesh?.Version ?? 0;

    public override bool TryGetWorldBounds(out Vector3 min, out Vector3 max)
    {
        if (Mesh is null)
        {
            min = max = Transform.Position;
            return true;
        }

        var (lo, hi) = Mesh.Bounds();
        var m = Transform.LocalToWorldMatrix;
        min = max = Vector3.Transform(lo, m);
        for (int i = 1; i < 8; i++)
        {
            var corner = new Vector3((i & 1) != 0 ? hi.X : lo.X, (i & 2) != 0 ? hi.Y : lo.Y, (i & 4) != 0 ? hi.Z : lo.Z);
            Grow(Vector3.Transform(corner, m), ref min, ref max);
        }

        return true;
    }

    internal override void Emit(CameraDrawList list)
    {
        var mesh = Mesh;
        if (mesh is null || mesh.VertexCount == 0)
        {
            return;
        }

        var m = Transform.LocalToWorldMatrix;
        var verts = mesh.Vertices;
        var uv = mesh.Uv;
        var colors = mesh.Colors;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var idx = mesh.GetIndices(s);
            if (idx.Length == 0)
            {
                continue;
            }

            var mat = _materials[Math.Min(s, _materials.Length - 1)];
            var tint = Color * mat.Color;
            uint packed = CameraDrawList.Pack(tint);
            list.BeginTriangles(mat.MainTexture, Solid);
            for (int i = 0; i < idx.Length; i++)
            {
                int k = idx[i];
                if ((uint)k >= (uint)verts.Length)
                {
                    throw new InvalidOperationException($"Mesh '{mesh.Name}' on '{Name}' has index {k} beyond its {verts.Length} vertices.");
                }

                var t = k < uv.Length ? uv[k] : Vector2.Zero;
                uint c = k < colors.Length ? CameraDrawList.Pack(tint * colors[k]) : packed;
                list.Vertex(Vector3.Transform(verts[k], m), t.X, t.Y, c);
            }
        }
    }
}
