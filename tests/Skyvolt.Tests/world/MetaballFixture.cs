/*
 * Builds a liquid scene for a test and answers questions about the mesh drawn in it. The
 * constructor just sets up objects; a test must run a frame on Host before calling Covers or
 * Regions, which read the finished mesh. Between frames a test may move or destroy the entries of
 * Points to see how the renderer reacts. Covers takes a point in the mesh's space, so a world
 * point goes through Drawn first.
 */
namespace Skyvolt.Tests.World;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.World;

/// <summary>A headless world with a liquid renderer over points placed as children of one parent.</summary>
internal sealed class MetaballFixture : IDisposable
{
    public MetaballFixture(float radius, IReadOnlyList<Vector2> points, MetaballBounds? bounds = null, Vector2? resolution = null)
    {
        Host = new HeadlessHost(7);
        var parent = new GameObject("Liquid");
        for (int i = 0; i < points.Count; i++)
        {
            var child = new GameObject("Drop" + i);
            child.Transform.SetParent(parent.Transform);
            child.Transform.Position = new Vector3(points[i], 0f);
            Points.Add(child.Transform);
        }

        Renderer = new GameObject("Metaball").AddComponent<MetaballRenderer>();
        Renderer.items = parent;
        Renderer.radius = radius;
        // Drawn corrects for the half-cell shift and nothing else, so align must add no offset of
        // its own.
        Renderer.align = Vector3.Zero;
        // Left null, bounds and resolution keep the renderer's own defaults. HalfCell is worked
        // out from the width and used for both axes, so grids given here need square cells.
        if (bounds is { } b)
        {
            Renderer.bounds = b;
        }

        if (resolution is { } r)
        {
            Renderer.gridResolution = r;
        }
    }

    public HeadlessHost Host { get; }

    public MetaballRenderer Renderer { get; }

    public List<Transform> Points { get; } = new();

    /// <summary>Half a cell: the drawn squares sit centred on their samples, so the drawing is this much left and up of the field.</summary>
    public float HalfCell => Renderer.bounds.width / Renderer.gridResolution.X / 2f;

    /// <summary>Where a world point's blob is drawn, in the mesh's space.</summary>
    public Vector2 Drawn(Vector2 world) => world + new Vector2(-HalfCell, HalfCell);

    public void Dispose() => Host.Dispose();

    /// <summary>True when <paramref name="p"/> lies in one of the mesh's triangles.</summary>
    public bool Covers(Vector2 p)
    {
        var v = Renderer.Mesh!.Vertices;
        var idx = Renderer.Mesh.GetIndices(0);
        for (int t = 0; t < idx.Length; t += 3)
        {
            if (InTriangle(p, Flat(v[idx[t]]), Flat(v[idx[t + 1]]), Flat(v[idx[t + 2]])))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Number of separate pieces of the mesh: triangles sharing a corner belong together.</summary>
    public int Regions()
    {
        var v = Renderer.Mesh!.Vertices;
        var idx = Renderer.Mesh.GetIndices(0);
        var ids = new Dictionary<(long, long), int>();
        var parent = new List<int>();
        // Union-find over corner ids: follows parents up to the root and stores that root on the
        // way back, which keeps later lookups short.
        int Find(int i) => parent[i] == i ? i : parent[i] = Find(parent[i]);
        int Id(Vector3 p)
        {
            // Rounds to a ten-thousandth so that a corner worked out separately by neighbouring
            // triangles gets one id: 0.30001 and 0.30004 both become 3000.
            var key = ((long)MathF.Round(p.X * 1e4f), (long)MathF.Round(p.Y * 1e4f));
            if (!ids.TryGetValue(key, out int id))
            {
                id = ids[key] = parent.Count;
                parent.Add(id);
            }

            return id;
        }

        var used = new HashSet<int>();
        for (int t = 0; t < idx.Length; t += 3)
        {
            int a = Id(v[idx[t]]), b = Id(v[idx[t + 1]]), c = Id(v[idx[t + 2]]);
            // A triangle squeezed to a line or point draws nothing, so it must neither join two
            // pieces nor count as one.
            if (Area(v[idx[t]], v[idx[t + 1]], v[idx[t + 2]]) < 1e-9f)
            {
                continue;
            }

            parent[Find(b)] = Find(a);
            parent[Find(c)] = Find(a);
            // One corner is enough, as the other two now share its root.
            used.Add(a);
        }

        // Roots are gathered after the last join, because a root found earlier may since have been
        // hung under another.
        var roots = new HashSet<int>();
        foreach (int a in used)
        {
            roots.Add(Find(a));
        }

        return roots.Count;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private static float Area(Vector3 a, Vector3 b, Vector3 c) => MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2f;

    /// <summary>
    /// A point is inside when it is not on different sides of the three edges, which works for
    /// either winding and counts the border as inside. For (0,0), (1,0), (0,1), the point (0.25,
    /// 0.25) gives 0.25, 0.5, 0.25 and is inside, while (1, 1) gives 1, -1, 1 and is not. The last
    /// condition rejects flat triangles, whose values could all be zero; it compares twice the
    /// area.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos) && MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) > 1e-9f;
    }

    /// <summary>
    /// Positive when p lies to the left of the line from a to b, negative to the right, zero on it.
    /// </summary>
    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
}
