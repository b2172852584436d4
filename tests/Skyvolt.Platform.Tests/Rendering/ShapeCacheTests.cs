/*
 * Compares the corners a ShapeRenderer puts into the draw list with those of an independent
 * calculation, and counts through ShapeBuilds how often the triangles are built. Scene owns a
 * headless world with one camera and turns short text specs into shapes; its AssertDrawsReference
 * builds a frame and compares it corner by corner with Reference. Corners are matched by index, so
 * Reference must emit them in the renderer's order, fill before outline. The allocation tests warm
 * the buffers first and measure only after that.
 */
namespace Skyvolt.Platform.Tests.Rendering;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Rendering;

/// <summary>
/// Shapes keep their triangles from frame to frame: what they draw must be what working every
/// corner out afresh gives (the reference below is that per-frame computation, sine, cosine and
/// two transforms a corner), they must build again whenever their look changes, and a warm frame
/// must allocate nothing.
/// </summary>
public sealed class ShapeCacheTests
{
    /// <summary>
    /// Each spec is read by Scene.Add: the kind first, then width x height, r with the corner
    /// radius, outline with its width, gradient and nofill. The rows include a radius too large for
    /// its box (r1 on a height of 0.5), a radius of zero and shapes with an outline only.
    /// </summary>
    public static TheoryData<string> Shapes => new()
    {
        "rect 2x1",
        "rect 2x1 outline 0.1",
        "rect 0.3x4 outline 0.05 gradient",
        "rect 1x1 outline 0.2 nofill",
        "circle 1x1",
        "circle 3x3 outline 0.15 gradient",
        "circle 0.2x0.2 outline 0.04",
        "circle 2x1 outline 0.1",
        "rounded 2x1 r0.2",
        "rounded 2x1 r0.3 outline 0.08 gradient",
        "rounded 4x0.5 r1 outline 0.05",
        "rounded 0.6x0.6 r0.05 outline 0.02 nofill",
        "rounded 3x2 r0 outline 0.1",
        "polygon outline 0.1 gradient",
        "polygon nofill outline 0.05",
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_kept_shape_draws_what_working_it_out_afresh_draws_as_it_moves_turns_and_the_camera_zooms(string spec)
    {
        using var scene = new Scene();
        var shape = scene.Add(spec);
        var t = shape.Transform;
        (t.Position, t.Rotation, t.LocalScale) = (new Vector3(1.2f, -0.7f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f), new Vector3(1.5f, 1.5f, 1f));
        scene.AssertDrawsReference(shape);
        int builds = shape.ShapeBuilds;
        // One build for the first frame; the later counts are taken relative to it.
        Assert.Equal(1, builds);

        // Moving and turning only places the kept triangles.
        (t.Position, t.Rotation) = (new Vector3(-2.5f, 3.1f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -1.1f));
        scene.AssertDrawsReference(shape);
        Assert.Equal(builds, shape.ShapeBuilds);

        // A closer camera asks for more curve steps; flat shapes (and square corners) do not care.
        scene.Camera.OrthographicSize = 2f;
        t.Position = new Vector3(0.5f, 0.4f, 0f);
        scene.AssertDrawsReference(shape);
        // The spaces in " r0 " matter: "rounded 3x2 r0 outline 0.1" counts as square-cornered,
        // while "r0.2" does not match and stays curved.
        bool curved = spec.StartsWith("circle", StringComparison.Ordinal) || (spec.StartsWith("rounded", StringComparison.Ordinal) && !spec.Contains(" r0 ", StringComparison.Ordinal));
        // Going from size 8 to 2 makes the shape four times as large on screen, which changes the
        // number of curve steps and forces one build. The move made in the same step must not add
        // another.
        Assert.Equal(curved ? builds + 1 : builds, shape.ShapeBuilds);
    }

    // Every setter that changes the look: the next frame draws the new look, worked out again.
    public static TheoryData<string, Action<ShapeRenderer>> Changes => new()
    {
        { "size", s => s.Size = new Vector2(3f, 0.8f) },
        { "corner radius", s => s.CornerRadius = 0.05f },
        { "outline width", s => s.OutlineWidth = 0.3f },
        { "outline colour", s => s.OutlineColor = new Color(0.9f, 0.1f, 0.1f) },
        { "tint", s => s.Color = new Color(0.2f, 0.8f, 0.3f, 0.5f) },
        { "gradient", s => s.TopColor = new Color(1f, 1f, 0f) },
        { "no gradient", s => s.TopColor = null },
        { "fill", s => s.Fill = false },
        { "shape", s => s.Shape = ShapeKind.Circle },
        { "polygon", s => s.SetPolygon(new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(0f, 1.5f)) },
    };

    /// <summary>
    /// The base shape has a fill, gradient, outline and rounded corners, so each change in the
    /// table has something visible to act on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void Changing_the_look_builds_the_shape_again(string what, Action<ShapeRenderer> change)
    {
        using var scene = new Scene();
        var shape = scene.Add("rounded 2x1 r0.3 outline 0.08 gradient");
        scene.AssertDrawsReference(shape);
        // A second frame with nothing changed: the count must still be 1, so the build seen later
        // can only come from the change.
        scene.AssertDrawsReference(shape);
        Assert.Equal(1, shape.ShapeBuilds);

        change(shape);
        scene.AssertDrawsReference(shape);
        // Exactly one more build: 1 would mean the old triangles were kept, 3 or more that the
        // shape was built again without need.
        Assert.True(shape.ShapeBuilds == 2, $"{what}: built {shape.ShapeBuilds} times");
    }

    [Fact]
    public void Warm_frames_allocate_nothing_even_when_shapes_change_within_sizes_seen()
    {
        using var scene = new Scene();
        var shapes = new List<ShapeRenderer>();
        foreach (var spec in Shapes)
        {
            shapes.Add(scene.Add(spec));
        }

        void Frame(int i)
        {
            for (int k = 0; k < shapes.Count; k++)
            {
                var t = shapes[k].Transform;
                t.Position = new Vector3(MathF.Sin(i + k), MathF.Cos(i * 0.5f), 0f);
                t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 0.1f);
            }

            // A fading tint and a breathing size rebuild shapes every frame, within sizes already seen.
            shapes[4].Color = new Color(1f, 1f, 1f, 0.5f + (0.5f * MathF.Sin(i)));
            // The indices follow the order of Shapes, so a spec inserted ahead of these moves them
            // to other shapes. Index 4 is "circle 1x1", whose alpha swings between 0 and 1; index
            // 9 is the rounded rectangle with a gradient, whose width swings between 1.5 and 2.5.
            shapes[9].Size = new Vector2(2f + (0.5f * MathF.Sin(i)), 1f);
            scene.Module.BuildFrame();
        }

        // Lets the buffers grow to the largest size these movements need before anything is
        // measured.
        for (int i = 0; i < 200; i++)
        {
            Frame(i);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Repeats the same values of i, so every size and colour in the measured frames has
        // already occurred.
        for (int i = 0; i < 200; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(13)]
    [InlineData(72)]
    [InlineData(300)]
    public void The_unit_circle_table_holds_the_same_points_as_sine_and_cosine(int segments)
    {
        var table = UnitCircle.Points(segments);
        // One point more than the segments: the last entry is the full turn, so a loop can read i
        // and i + 1 without wrapping.
        Assert.Equal(segments + 1, table.Length);
        float step = MathF.Tau / segments;
        for (int i = 0; i <= segments; i++)
        {
            // The comparison is exact, so the table has to use i * step as well; adding the step
            // up would drift by rounding.
            Assert.Equal(new Vector2(MathF.Cos(i * step), MathF.Sin(i * step)), table[i]);
        }

        // Up to MaxCachedSegments a second call must return the very same table and not an equal
        // copy. Above that limit either outcome passes.
        Assert.True(segments > UnitCircle.MaxCachedSegments || UnitCircle.Points(segments) == table, "a table is kept once made");
    }

    /// <summary>A headless world with a stage-like camera (540 x 960, 8 units up and down).</summary>
    // Shapes are made all through play (a fist each shot, effects): one made after another was destroyed
    // builds into the arrays the destroyed one grew, and drawing it for the first time allocates nothing.
    [Fact]
    public void A_shape_made_after_one_was_destroyed_draws_its_first_frame_without_allocating()
    {
        using var scene = new Scene();
        const string spec = "rounded 2x1 r0.3 outline 0.08 gradient";
        var first = scene.Add(spec);
        scene.Module.BuildFrame();
        EngineObject.DestroyImmediate(first.GameObject);
        scene.Module.BuildFrame();
        // Made before the measurement starts, so the cost of the object and its component is left
        // out. It has the same spec as the first, so it needs no larger arrays than that one grew.
        var second = scene.Add(spec);

        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Module.BuildFrame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the measured frame really built the shape; without it, zero bytes could also
        // mean that nothing was drawn.
        Assert.Equal(1, second.ShapeBuilds);
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// Owns the host, so a test disposes the scene to end its world. Shapes added here stay in that
    /// world and share its draw list.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        private readonly HeadlessHost _host = new();

        public Scene()
        {
            (_host.World.Screen.Width, _host.World.Screen.Height) = (540, 960);
            var go = new GameObject("Cam");
            go.Transform.Position = new Vector3(0.3f, 0.2f, -10f);
            Camera = go.AddComponent<Camera>();
            Camera.OrthographicSize = 8f;
        }

        public Camera Camera { get; }

        public RenderModule Module => _host.World.GetModule<RenderModule>()!;

        /// <summary>
        /// Reads the spec word by word. Colours are the same for every shape and partly
        /// transparent, so the alpha products in Reference have an effect.
        /// </summary>
        public ShapeRenderer Add(string spec)
        {
            var s = new GameObject(spec).AddComponent<ShapeRenderer>();
            var words = spec.Split(' ');
            s.Color = new Color(0.9f, 0.5f, 0.2f, 0.9f);
            s.OutlineColor = new Color(0.1f, 0.1f, 0.3f, 0.8f);
            for (int i = 1; i < words.Length; i++)
            {
                string w = words[i];
                // Tested first, so any word with an x is taken as a size; none of the keywords
                // contains one. "0.3x4" gives a width of 0.3 and a height of 4, and the invariant
                // culture keeps the point a decimal sign on every machine.
                if (w.Contains('x', StringComparison.Ordinal))
                {
                    var wh = w.Split('x');
                    s.Size = new Vector2(float.Parse(wh[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(wh[1], System.Globalization.CultureInfo.InvariantCulture));
                }
                else if (w.StartsWith('r'))
                {
                    s.CornerRadius = float.Parse(w[1..], System.Globalization.CultureInfo.InvariantCulture);
                }
                else if (w == "outline")
                {
                    // The increment consumes the number after "outline", so the loop does not read
                    // it as a word of its own.
                    s.OutlineWidth = float.Parse(words[++i], System.Globalization.CultureInfo.InvariantCulture);
                }
                else if (w == "gradient")
                {
                    s.TopColor = new Color(0.3f, 0.6f, 1f);
                }
                else if (w == "nofill")
                {
                    s.Fill = false;
                }
            }

            // Any other first word starts as Rect, "polygon" included, whose contours are set
            // below.
            s.Shape = words[0] switch { "circle" => ShapeKind.Circle, "rounded" => ShapeKind.RoundedRect, _ => ShapeKind.Rect };
            if (words[0] == "polygon")
            {
                // An outline with a hole, one contour wound each way.
                s.SetPolygon(new IReadOnlyList<Vector2>[]
                {
                    new[] { new Vector2(-2f, -1f), new Vector2(2f, -1f), new Vector2(2.5f, 1f), new Vector2(0f, 2f), new Vector2(-2f, 1f) },
                    new[] { new Vector2(-0.5f, -0.3f), new Vector2(-0.5f, 0.4f), new Vector2(0.6f, 0.4f), new Vector2(0.6f, -0.3f) },
                });
            }

            return s;
        }

        /// <summary>Builds a frame and checks the shape's corners against working them out afresh.</summary>
        public void AssertDrawsReference(ShapeRenderer shape)
        {
            Module.BuildFrame();
            var list = Module.FrameList(0);
            int start = 0;
            // Finds where the shape's corners begin by adding up the corner counts of the items
            // drawn before it. This needs every item ahead of it to be a ShapeRenderer, since
            // Reference casts to that. If the shape is not in the list, start ends up behind all
            // expected corners and the next assertion fails.
            for (int i = 0; i < list.ItemCount && !ReferenceEquals(list.ItemAt(i), shape); i++)
            {
                start += Reference.Corners(list.ItemAt(i), list).Count;
            }

            var expected = Reference.Corners(shape, list);
            // Has to come before Slice, which would throw a range error without saying which shape
            // was missing or where the camera looked.
            Assert.True(list.VertexCount >= start + expected.Count, $"{shape.Name}: {list.VertexCount} corners drawn by {list.ItemCount} renderers of {Module.RendererCount}, {expected.Count} expected from {start}; view {Camera.WorldViewBounds()} shape at {shape.Transform.Position}");
            var drawn = list.Vertices.Slice(start, expected.Count);
            // With no expected corners the loop below would pass without comparing anything.
            Assert.True(expected.Count > 0, shape.Name + " draws nothing");
            for (int i = 0; i < expected.Count; i++)
            {
                var (p, c) = expected[i];
                var v = drawn[i];
                // Kept triangles can be rounded differently on their way to the screen than
                // corners transformed afresh, so positions and depth get a small tolerance.
                // Colours are packed integers and must match exactly.
                Assert.True(Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(v.X, v.Y)) < 1e-3f, $"{shape.Name}: corner {i} at ({v.X}, {v.Y}) rather than ({p.X}, {p.Y})");
                Assert.True(MathF.Abs(p.Z - v.Z) < 1e-4f, $"{shape.Name}: corner {i} depth");
                Assert.True(c == v.Color, $"{shape.Name}: corner {i} colour {v.Color:X8} rather than {c:X8}");
            }
        }

        public void Dispose() => _host.Dispose();
    }

    /// <summary>The shapes as they were drawn before they kept anything: every corner worked out in every frame.</summary>
    private static class Reference
    {
        /// <summary>
        /// Returns three screen corners per triangle, in drawing order. The list is needed for its
        /// screen matrix and for the number of curve steps at the current zoom.
        /// </summary>
        public static List<(Vector3 P, uint C)> Corners(Renderer r, CameraDrawList list)
        {
            var s = (ShapeRenderer)r;
            var o = new Out(list.WorldToScreen);
            var m = s.Transform.LocalToWorldMatrix;
            uint bottom = CameraDrawList.Pack(s.Color);
            // The top colour takes over the tint's alpha, so fading the tint fades the whole
            // gradient. Without a top colour, top equals bottom, and the methods below then skip
            // mixing.
            uint top = s.TopColor is { } t ? CameraDrawList.Pack(t * new Color(1f, 1f, 1f, s.Color.A)) : bottom;
            // The outline fades with the tint too: 0.8 * 0.9 gives an alpha of 0.72 for the shapes
            // Scene makes.
            uint outline = CameraDrawList.Pack(s.OutlineColor.WithAlpha(s.OutlineColor.A * s.Color.A));
            var half = s.Size * 0.5f;
            // The larger stretch sets the curve steps, so the longer side stays smooth. Abs keeps
            // a mirrored shape from giving a negative size.
            float scale = MathF.Max(MathF.Abs(s.Transform.LossyScale.X), MathF.Abs(s.Transform.LossyScale.Y));
            switch (s.Shape)
            {
                case ShapeKind.Rect:
                    if (s.Fill)
                    {
                        Quad(o, m, -half, half, bottom, top);
                    }

                    if (s.OutlineWidth > 0f)
                    {
                        Polyline(o, m, [-half, new(half.X, -half.Y), half, new(-half.X, half.Y)], s.OutlineWidth, outline);
                    }

                    break;
                case ShapeKind.Circle:
                    // Only the width decides the steps: "circle 2x1" is divided by its half width
                    // of 1, whatever its height.
                    int segs = list.SegmentsFor(half.X * scale);
                    if (s.Fill)
                    {
                        Ellipse(o, m, half, bottom, top, segs);
                    }

                    if (s.OutlineWidth > 0f)
                    {
                        EllipseOutline(o, m, half, s.OutlineWidth, outline, segs);
                    }

                    break;
                case ShapeKind.RoundedRect:
                    Rounded(o, s, list, m, half, bottom, top, outline, scale);
                    break;
                case ShapeKind.Polygon:
                    Polygon(o, s, m, bottom, top, outline);
                    break;
            }

            return o.Corners;
        }

        /// <summary>
        /// Two triangles, a-b-c and a-c-d, sharing the diagonal. The lower corners take the bottom
        /// colour and the upper ones the top colour.
        /// </summary>
        private static void Quad(Out o, Matrix4x4 m, Vector2 min, Vector2 max, uint bottom, uint top)
        {
            var a = W(m, min);
            var b = W(m, new Vector2(max.X, min.Y));
            var c = W(m, max);
            var d = W(m, new Vector2(min.X, max.Y));
            o.Add(a, bottom);
            o.Add(b, bottom);
            o.Add(c, top);
            o.Add(a, bottom);
            o.Add(c, top);
            o.Add(d, top);
        }

        private static void Ellipse(Out o, Matrix4x4 m, Vector2 radii, uint bottom, uint top, int segments)
        {
            var c = W(m, Vector2.Zero);
            // The centre lies halfway up, and so does the rim's first point at angle 0, which is
            // why prevColor starts with the same mix.
            uint mid = bottom == top ? bottom : CameraDrawList.Mix(bottom, top, 0.5f);
            var prev = W(m, new Vector2(radii.X, 0f));
            uint prevColor = mid;
            float step = MathF.Tau / segments;
            for (int i = 1; i <= segments; i++)
            {
                float a = i * step;
                float sn = MathF.Sin(a);
                var p = W(m, new Vector2(MathF.Cos(a) * radii.X, sn * radii.Y));
                // Turns the sine into a height from 0 to 1: the lowest point (-1) gets the bottom
                // colour, the highest (1) the top colour.
                uint col = bottom == top ? bottom : CameraDrawList.Mix(bottom, top, (sn + 1f) * 0.5f);
                o.Add(c, mid);
                o.Add(prev, prevColor);
                o.Add(p, col);
                prev = p;
                prevColor = col;
            }
        }

        /// <summary>
        /// A band centred on the rim, half its width outside and half inside. For "circle 0.2x0.2
        /// outline 0.04" it runs from radius 0.08 to 0.12.
        /// </summary>
        private static void EllipseOutline(Out o, Matrix4x4 m, Vector2 radii, float width, uint color, int segments)
        {
            float h = width * 0.5f;
            float step = MathF.Tau / segments;
            Vector3 po = default, pi = default;
            for (int i = 0; i <= segments; i++)
            {
                float a = i * step;
                float cs = MathF.Cos(a), sn = MathF.Sin(a);
                var outer = W(m, new Vector2(cs * (radii.X + h), sn * (radii.Y + h)));
                // An outline wider than the radius would turn the inner edge inside out through
                // the centre; the clamp makes it collapse to the centre instead.
                var inner = W(m, new Vector2(cs * MathF.Max(radii.X - h, 0f), sn * MathF.Max(radii.Y - h, 0f)));
                // The first pass only sets the starting pair, so segments + 1 passes give one quad
                // of six corners per segment.
                if (i > 0)
                {
                    o.Add(po, color);
                    o.Add(outer, color);
                    o.Add(inner, color);
                    o.Add(po, color);
                    o.Add(inner, color);
                    o.Add(pi, color);
                }

                po = outer;
                pi = inner;
            }
        }

        /// <summary>
        /// Draws a closed outline with mitred corners. The loop visits the first point again at i =
        /// n, which closes it: four points give four quads, or 24 corners.
        /// </summary>
        private static void Polyline(Out o, Matrix4x4 m, Vector2[] points, float width, uint color)
        {
            int n = points.Length;
            float h = width * 0.5f;
            Vector3 pl = default, pr = default;
            for (int i = 0; i <= n; i++)
            {
                int idx = i % n;
                var p = points[idx];
                // Adding n before the remainder keeps the index from going negative at point 0,
                // whose predecessor is the last point.
                var dirIn = Dir(points[(idx - 1 + n) % n], p);
                var dirOut = Dir(p, points[(idx + 1) % n]);
                var normal = new Vector2(-(dirIn.Y + dirOut.Y), dirIn.X + dirOut.X);
                float len = normal.Length();
                // When the line folds straight back, the two edge normals cancel out and leave no
                // direction; the incoming edge's normal is used then.
                normal = len < 1e-5f ? new Vector2(-dirIn.Y, dirIn.X) : normal / len;
                // Lengthens the offset so the band keeps its width round a corner: at a right
                // angle the dot product is 0.707 and the offset 1.41 h. The floor of 0.35 stops it
                // at about 2.86 h, so sharp points do not shoot out.
                float miter = h / MathF.Max(Vector2.Dot(normal, new Vector2(-dirIn.Y, dirIn.X)), 0.35f);
                var l = W(m, p + (normal * miter));
                var r = W(m, p - (normal * miter));
                if (i > 0)
                {
                    o.Add(pl, color);
                    o.Add(pr, color);
                    o.Add(r, color);
                    o.Add(pl, color);
                    o.Add(r, color);
                    o.Add(l, color);
                }

                pl = l;
                pr = r;
            }
        }

        private static void Rounded(Out o, ShapeRenderer s, CameraDrawList list, Matrix4x4 m, Vector2 half, uint bottom, uint top, uint outline, float scale)
        {
            // A radius can be at most half the shorter side: "rounded 4x0.5 r1" comes out with
            // 0.25.
            float r = Math.Clamp(s.CornerRadius, 0f, MathF.Min(half.X, half.Y));
            // A quarter of the steps of a full circle with this radius, rounded down, but at least
            // 2, so even tiny corners get a middle point.
            int perCorner = Math.Max(2, list.SegmentsFor(r * scale) / 4);
            var pts = new List<Vector2>();
            for (int c = 0; c < 4; c++)
            {
                // Goes counter-clockwise from the top right: top right, top left, bottom left,
                // bottom right. Each arc starts at c quarter turns, so the end of one joins the
                // start of the next by a straight side.
                var centre = new Vector2(c is 0 or 3 ? half.X - r : -half.X + r, c < 2 ? half.Y - r : -half.Y + r);
                float a0 = c * MathF.PI * 0.5f;
                // Both ends are included, giving perCorner + 1 points a corner. With a radius of 0
                // they all fall on the corner itself, which Dir has to cope with.
                for (int i = 0; i <= perCorner; i++)
                {
                    float a = a0 + (i * MathF.PI * 0.5f / perCorner);
                    pts.Add(centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
                }
            }

            if (s.Fill)
            {
                float height = MathF.Max(s.Size.Y, 1e-6f);
                uint mid = bottom == top ? bottom : CameraDrawList.Mix(bottom, top, 0.5f);
                // A fan round the middle of the shape; the remainder joins the last rim point to
                // the first.
                for (int i = 0; i < pts.Count; i++)
                {
                    var a = pts[i];
                    var b = pts[(i + 1) % pts.Count];
                    o.Add(W(m, Vector2.Zero), mid);
                    // Heights run from -height / 2 to height / 2, so dividing and adding 0.5 gives
                    // 0 at the bottom and 1 at the top.
                    o.Add(W(m, a), bottom == top ? bottom : CameraDrawList.Mix(bottom, top, (a.Y / height) + 0.5f));
                    o.Add(W(m, b), bottom == top ? bottom : CameraDrawList.Mix(bottom, top, (b.Y / height) + 0.5f));
                }
            }

            if (s.OutlineWidth > 0f)
            {
                Polyline(o, m, [.. pts], s.OutlineWidth, outline);
            }
        }

        private static void Polygon(Out o, ShapeRenderer s, Matrix4x4 m, uint bottom, uint top, uint outline)
        {
            if (s.Fill)
            {
                // The triangles come from ShapeRenderer's own Triangulate, so only placing and
                // colouring are worked out independently here. The bounds are needed because a
                // polygon's height comes from its contours and not from Size.
                var tris = ShapeRenderer.Triangulate([.. s.Contours], out var min, out var max);
                float height = MathF.Max(max.Y - min.Y, 1e-6f);
                foreach (var p in tris)
                {
                    // Scene's polygon spans y from -1 to 2, so a corner at y = 1 is mixed two
                    // thirds of the way to the top colour.
                    o.Add(W(m, p), bottom == top ? bottom : CameraDrawList.Mix(bottom, top, (p.Y - min.Y) / height));
                }
            }

            if (s.OutlineWidth > 0f)
            {
                // The hole's contour gets its own closed outline like the outer one. The band is
                // centred on the line, so the way a contour winds does not change the area it
                // covers.
                foreach (var c in s.Contours)
                {
                    Polyline(o, m, c, s.OutlineWidth, outline);
                }
            }
        }

        private static Vector3 W(Matrix4x4 m, Vector2 p) => Vector3.Transform(new Vector3(p, 0f), m);

        private static Vector2 Dir(Vector2 a, Vector2 b)
        {
            var d = b - a;
            float len = d.Length();
            // Points that coincide, as in a corner of radius 0, have no direction. A fixed one
            // avoids dividing by zero, which would spread NaN through the corners.
            return len < 1e-6f ? Vector2.UnitX : d / len;
        }

        /// <summary>Projects world corners as the draw list did: world to the camera's screen.</summary>
        private sealed class Out(Matrix4x4 worldToScreen)
        {
            public List<(Vector3 P, uint C)> Corners { get; } = new();

            /// <summary>
            /// The second of the two transforms a corner goes through, after W. Z is kept because
            /// the test compares depth as well.
            /// </summary>
            public void Add(Vector3 world, uint color) => Corners.Add((Vector3.Transform(world, worldToScreen), color));
        }
    }
}
