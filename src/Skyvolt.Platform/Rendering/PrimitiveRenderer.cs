namespace Skyvolt.Platform.Rendering;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// A solid box, sphere, plane or cylinder of unit size, scaled by the transform, coloured by its
/// material and shaded by one fixed light from above and in front so faces read apart.
/// Seen with depth, an opaque closed one leaves out the faces turned away from the camera: they
/// are always behind its front faces, yet each cost the software rasteriser its whole area (the
/// underside of the room's floor slab alone covers the whole floor).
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
        bool cull = TryViewDirection(list, m, out var away);
        var faces = PrimitiveMeshes.FaceNormalsOf(Kind);
        list.BeginTriangles(Material.MainTexture, true);
        for (int t = 0; t < normals.Length; t++)
        {
            if (cull && Vector3.Dot(faces[t], away) > 0f)
            {
                continue;
            }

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

    /// <summary>
    /// The direction away from the camera in the primitive's own space, when its back faces may be
    /// left out: a closed primitive of opaque plain colour (a texture may hold holes) under a depth
    /// camera. A face normal taken to the world as a normal and a direction taken as a direction
    /// keep their dot product, so the test is the same in the primitive's own space, however the
    /// transform stretches or mirrors it.
    /// </summary>
    private bool TryViewDirection(CameraDrawList list, in Matrix4x4 localToWorld, out Vector3 away)
    {
        away = default;
        if (!list.Camera.UseDepth || !PrimitiveMeshes.IsClosed(Kind) || (Color * Material.Color).A < 1f || Material.MainTexture is not null ||
            !Matrix4x4.Invert(localToWorld * list.WorldToScreen, out var screenToLocal))
        {
            return false;
        }

        // Screen depth grows away from the camera; its direction in the primitive's space is the third row.
        away = new Vector3(screenToLocal.M31, screenToLocal.M32, screenToLocal.M33);
        return true;
    }
}
