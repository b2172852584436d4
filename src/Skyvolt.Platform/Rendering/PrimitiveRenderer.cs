namespace Skyvolt.Platform.Rendering;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// A solid box, sphere, plane or cylinder of unit size, scaled by the transform, coloured by its
/// material and shaded by one fixed light from above and in front so faces read apart.
/// </summary>
public sealed class PrimitiveRenderer : Renderer
{
    private static readonly Vector3 s_light = Vector3.Normalize(new Vector3(-0.35f, 0.85f, -0.4f));

    public PrimitiveKind Kind { get; set; } = PrimitiveKind.Box;

    public Material Material { get; set; } = new();

    public override RenderQueue Queue => RenderQueue.Solid;

    public override bool TryGetWorldBounds(out Vector3 min, out Vector3 max)
    {
        var m = Transform.LocalToWorldMatrix;
        min = max = Vector3.Transform(new Vector3(-0.5f), m);
        for (int i = 1; i < 8; i++)
        {
            var c = new Vector3((i & 1) != 0 ? 0.5f : -0.5f, (i & 2) != 0 ? 0.5f : -0.5f, (i & 4) != 0 ? 0.5f : -0.5f);
            Grow(Vector3.Transform(c, m), ref min, ref max);
        }

        return true;
    }

    internal override void Emit(CameraDrawList list)
    {
        var (points, uv, normals) = PrimitiveMeshes.Get(Kind);
        var m = Transform.LocalToWorldMatrix;
        var rot = Transform.Rotation;
        var tint = Color * Material.Color;
        list.BeginTriangles(Material.MainTexture, true);
        for (int t = 0; t < normals.Length; t++)
        {
            var n = Vector3.Transform(normals[t], rot);
            float light = 0.55f + (0.45f * MathF.Max(0f, Vector3.Dot(n, s_light)));
            uint c = CameraDrawList.Pack(new Color(tint.R * light, tint.G * light, tint.B * light, tint.A));
            for (int k = 0; k < 3; k++)
            {
                int i = (3 * t) + k;
                list.Vertex(Vector3.Transform(points[i], m), uv[i].X, uv[i].Y, c);
            }
        }
    }
}
