/*
 * Turns the JSON text of a picture into a Picture ready to be rasterised. PictureLibrary.Load
 * calls ReadFile, which limits the size, and hands the text to Parse; Parse checks the top level,
 * then runs ParseShape on each entry, which uses ParsePaint for fill and stroke. The checks go
 * through Ctx, which carries the file name, while the JSON path is passed down as a growing string
 * such as "shapes[2].fill.linear". The first check that fails throws, so no partly read picture
 * comes back. Limits on counts are tested before the matching arrays or lists are filled.
 */
namespace Skyvolt.Platform.Rendering;

using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Skyvolt.Platform.Core;

/// <summary>
/// Reads the picture format. Every key is known and checked: an unknown key, a wrong type or a
/// missing value is an error naming the file and the JSON path, so a typo never draws nothing.
/// </summary>
internal static class PictureParser
{
    /// <summary>
    /// Pixels given to the longer side of the view box when the file has no "size"; the shorter
    /// side follows in proportion.
    /// </summary>
    private const int DefaultLongSide = 256;

    /// <summary>The largest picture file (bytes); shipped pictures are a few kilobytes, and the whole text is read at once.</summary>
    internal const long MaxFileBytes = 1 << 22;

    /// <summary>The widest and tallest picture in pixels; shipped pictures are at most 512, and every pixel is allocated and drawn.</summary>
    internal const int MaxPixelSide = 2048;

    /// <summary>The most shapes a picture may have; shipped pictures have at most 13, and each is drawn over the whole picture.</summary>
    internal const int MaxShapes = 1_024;

    /// <summary>The most corners of one polygon or polyline; shipped shapes have at most 32.</summary>
    internal const int MaxPoints = 4_096;

    /// <summary>The most stops of one gradient; shipped gradients have at most 3.</summary>
    internal const int MaxStops = 64;
    /// <summary>
    /// Allowed keys, not required ones: "size" may be left out, while Parse asks for the other two
    /// itself.
    /// </summary>
    private static readonly string[] s_topKeys = { "viewBox", "size", "shapes" };
    private static readonly string[] s_paintKeys = { "linear", "radial" };

    /// <summary>The text of the picture file at <paramref name="path"/>, refusing one larger than <see cref="MaxFileBytes"/> before it is read.</summary>
    public static string ReadFile(string path, string file)
    {
        // The length comes from the file's metadata, so an oversized file is refused without
        // loading its text into memory.
        long length = new FileInfo(path).Length;
        return length <= MaxFileBytes
            ? File.ReadAllText(path)
            : throw new PictureFormatException(file, "$", $"the file is {length:n0} bytes, more than the {MaxFileBytes:n0} a picture may have");
    }

    /// <summary>
    /// The file argument is used for error messages and for the picture's name; nothing is read
    /// from disk here, so the text and the name must belong together.
    /// </summary>
    public static Picture Parse(string json, string file)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // JsonException counts lines and positions from zero, so one is added to each to match
            // what an editor shows. The column counts UTF-8 bytes, so it runs ahead of the visible
            // column after non-ASCII characters.
            string place = string.Create(CultureInfo.InvariantCulture, $"line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}");
            throw new PictureFormatException(file, place, "not valid JSON", e);
        }

        // JsonElement values are views into the document and become unusable once it is disposed.
        // All parsing therefore happens inside this block, and what leaves it is made of floats,
        // colours and strings.
        using (doc)
        {
            var ctx = new Ctx(file);
            var root = doc.RootElement;
            ctx.Object(root, "$", s_topKeys);
            var vb = ctx.Numbers(ctx.Required(root, "viewBox", "$"), "viewBox", 4);
            var viewOrigin = new Vector2(vb[0], vb[1]);
            var viewSize = new Vector2(vb[2], vb[3]);
            // Both sides are divisors later, in the default size below and in the rasteriser's
            // scale, so zero or negative values must stop here.
            if (viewSize.X <= 0f || viewSize.Y <= 0f)
            {
                throw ctx.Error("viewBox", "width and height must be positive");
            }

            int w, h;
            if (root.TryGetProperty("size", out var size))
            {
                var s = ctx.Numbers(size, "size", 2);
                w = (int)s[0];
                h = (int)s[1];
                // The test looks at the floats rather than the cast integers, so 2048.5 is refused
                // instead of being cut to 2048. Fractions inside the range are cut: 100.7 gives
                // 100. The upper bound also keeps the rasteriser's w * h * 4 well inside an int.
                if (!(s[0] >= 1f && s[1] >= 1f && s[0] <= MaxPixelSide && s[1] <= MaxPixelSide))
                {
                    throw ctx.Error("size", $"pixel size must be 1 to {MaxPixelSide} on each side");
                }
            }
            else
            {
                // A 100 by 50 view box gives a scale of 2.56 and so 256 by 128 pixels. A very thin
                // one, 1000 by 1, would round to a height of 0, which Math.Max lifts to 1.
                float scale = DefaultLongSide / MathF.Max(viewSize.X, viewSize.Y);
                w = Math.Max(1, (int)MathF.Round(viewSize.X * scale));
                h = Math.Max(1, (int)MathF.Round(viewSize.Y * scale));
            }

            var shapesEl = ctx.Required(root, "shapes", "$");
            if (shapesEl.ValueKind != JsonValueKind.Array)
            {
                throw ctx.Error("shapes", "must be an array of shapes");
            }

            if (shapesEl.GetArrayLength() > MaxShapes)
            {
                throw ctx.Error("shapes", $"{shapesEl.GetArrayLength()} shapes are more than the {MaxShapes} a picture may have");
            }

            var shapes = new List<PictureShape>();
            int i = 0;
            foreach (var s in shapesEl.EnumerateArray())
            {
                // List order is drawing order, since the rasteriser blends each shape over the
                // earlier ones. The index is raised inside the path string, so the first shape is
                // reported as "shapes[0]".
                shapes.Add(ParseShape(ctx, s, $"shapes[{i++}]"));
            }

            // Drops the extension and uses forward slashes, so "Image/Face/Smile.json" becomes
            // "Image/Face/Smile", the same form that PictureLibrary.Load takes.
            return new Picture(Path.ChangeExtension(file, null).Replace('\\', '/'), viewOrigin, viewSize, w, h, shapes);
        }
    }

    private static PictureShape ParseShape(Ctx ctx, JsonElement el, string at)
    {
        // The type is read before the other keys are checked because it decides which keys are
        // allowed: "r" is valid on a circle and a typo on an ellipse. A new shape needs an entry
        // here and a case in the switch further down.
        var type = ctx.String(ctx.Required(el, "type", at), at + ".type");
        string[] keys = type switch
        {
            "rect" => new[] { "type", "x", "y", "width", "height", "radius", "fill", "stroke", "strokeWidth", "opacity" },
            "circle" => new[] { "type", "cx", "cy", "r", "fill", "stroke", "strokeWidth", "opacity" },
            "ellipse" => new[] { "type", "cx", "cy", "rx", "ry", "fill", "stroke", "strokeWidth", "opacity" },
            "polygon" or "polyline" => new[] { "type", "points", "fill", "stroke", "strokeWidth", "opacity" },
            _ => throw ctx.Error(at + ".type", $"unknown shape '{type}' (rect, circle, ellipse, polygon, polyline)"),
        };
        ctx.Object(el, at, keys);
        // A missing paint stays null, which the rasteriser takes as "do not draw this part".
        var fill = el.TryGetProperty("fill", out var f) ? ParsePaint(ctx, f, at + ".fill") : null;
        var stroke = el.TryGetProperty("stroke", out var st) ? ParsePaint(ctx, st, at + ".stroke") : null;
        float strokeWidth = ctx.OptionalNumber(el, "strokeWidth", at, 1f);
        // Opacity outside 0 to 1 is clamped without an error, so 1.5 acts as 1. The stroke width
        // has no range check here; the rasteriser draws no outline when it is 0 or less.
        float opacity = Math.Clamp(ctx.OptionalNumber(el, "opacity", at, 1f), 0f, 1f);
        if (fill is null && stroke is null)
        {
            throw ctx.Error(at, "needs a fill, a stroke or both");
        }

        // "fill" is in the allowed keys of a polyline so that this more helpful message is reached
        // rather than "unknown key".
        if (type == "polyline" && fill is not null)
        {
            throw ctx.Error(at + ".fill", "a polyline is open and cannot be filled; use a polygon");
        }

        switch (type)
        {
            case "rect":
                return new PictureShape
                {
                    Kind = PictureShapeKind.Rect,
                    Position = new Vector2(ctx.Number(el, "x", at), ctx.Number(el, "y", at)),
                    Size = new Vector2(ctx.Positive(el, "width", at), ctx.Positive(el, "height", at)),
                    CornerRadius = ctx.OptionalNumber(el, "radius", at, 0f),
                    Fill = fill,
                    Stroke = stroke,
                    StrokeWidth = strokeWidth,
                    Opacity = opacity,
                };
            case "circle":
                float r = ctx.Positive(el, "r", at);
                return new PictureShape
                {
                    Kind = PictureShapeKind.Circle,
                    Position = new Vector2(ctx.Number(el, "cx", at), ctx.Number(el, "cy", at)),
                    Size = new Vector2(r, r),
                    Fill = fill,
                    Stroke = stroke,
                    StrokeWidth = strokeWidth,
                    Opacity = opacity,
                };
            case "ellipse":
                return new PictureShape
                {
                    Kind = PictureShapeKind.Ellipse,
                    Position = new Vector2(ctx.Number(el, "cx", at), ctx.Number(el, "cy", at)),
                    Size = new Vector2(ctx.Positive(el, "rx", at), ctx.Positive(el, "ry", at)),
                    Fill = fill,
                    Stroke = stroke,
                    StrokeWidth = strokeWidth,
                    Opacity = opacity,
                };
            // Only "polygon" and "polyline" arrive here, because the key switch above has already
            // thrown for any other name.
            default:
                var pointsEl = ctx.Required(el, "points", at);
                // Points are a flat list of numbers, two for each corner, hence the doubled limit.
                // A value that is not an array passes this test and is refused by Numbers below.
                if (pointsEl.ValueKind == JsonValueKind.Array && pointsEl.GetArrayLength() > 2 * MaxPoints)
                {
                    throw ctx.Error(at + ".points", $"{pointsEl.GetArrayLength() / 2} points are more than the {MaxPoints} a shape may have");
                }

                var nums = ctx.Numbers(pointsEl, at + ".points", -1);
                int min = type == "polygon" ? 3 : 2;
                // An odd count would leave an x without its y. A polygon needs 6 numbers (3
                // corners) and a polyline 4 (2 ends).
                if (nums.Length % 2 != 0 || nums.Length < min * 2)
                {
                    throw ctx.Error(at + ".points", $"needs at least {min} x, y pairs");
                }

                var pts = new Vector2[nums.Length / 2];
                for (int i = 0; i < pts.Length; i++)
                {
                    pts[i] = new Vector2(nums[2 * i], nums[(2 * i) + 1]);
                }

                return new PictureShape
                {
                    Kind = type == "polygon" ? PictureShapeKind.Polygon : PictureShapeKind.Polyline,
                    Points = pts,
                    Fill = fill,
                    Stroke = stroke,
                    StrokeWidth = strokeWidth,
                    Opacity = opacity,
                };
        }
    }

    /// <summary>
    /// A string is one solid colour; otherwise the value must be an object holding a gradient.
    /// Gradient positions stay in view-box units, the space in which PicturePaint.At is asked for
    /// colours.
    /// </summary>
    private static PicturePaint ParsePaint(Ctx ctx, JsonElement el, string at)
    {
        if (el.ValueKind == JsonValueKind.String)
        {
            return new PicturePaint(ctx.Color(el, at));
        }

        ctx.Object(el, at, s_paintKeys);
        bool linear = el.TryGetProperty("linear", out var g);
        if (!linear && !el.TryGetProperty("radial", out g))
        {
            throw ctx.Error(at, "a paint is a colour \"#RRGGBB\" or an object with 'linear' or 'radial'");
        }

        string gat = at + (linear ? ".linear" : ".radial");
        ctx.Object(g, gat, linear ? new[] { "from", "to", "stops" } : new[] { "center", "radius", "stops" });
        var stopsEl = ctx.Required(g, "stops", gat);
        if (stopsEl.ValueKind != JsonValueKind.Array || stopsEl.GetArrayLength() < 2)
        {
            throw ctx.Error(gat + ".stops", "needs at least two stops [offset, \"#colour\"]");
        }

        if (stopsEl.GetArrayLength() > MaxStops)
        {
            throw ctx.Error(gat + ".stops", $"{stopsEl.GetArrayLength()} stops are more than the {MaxStops} a gradient may have");
        }

        var stops = new (float, Color)[stopsEl.GetArrayLength()];
        int i = 0;
        float last = 0f;
        foreach (var s in stopsEl.EnumerateArray())
        {
            string sat = $"{gat}.stops[{i}]";
            if (s.ValueKind != JsonValueKind.Array || s.GetArrayLength() != 2)
            {
                throw ctx.Error(sat, "a stop is [offset, \"#colour\"]");
            }

            float offset = ctx.NumberOf(s[0], sat + "[0]");
            // Starting last at 0 makes this one test refuse negative offsets as well as falling
            // ones. Equal neighbours are allowed and give a hard edge: with offsets 0, 0.5, 0.5, 1
            // the colour jumps at 0.5. PicturePaint.At searches the stops front to back and relies
            // on this order.
            if (offset < last || offset > 1f)
            {
                throw ctx.Error(sat + "[0]", "offsets run from 0 to 1 in rising order");
            }

            last = offset;
            stops[i++] = (offset, ctx.Color(s[1], sat + "[1]"));
        }

        if (linear)
        {
            // Equal "from" and "to" points are accepted; PicturePaint.At then uses position 0
            // along the gradient instead of dividing by a zero length.
            var from = ctx.Numbers(ctx.Required(g, "from", gat), gat + ".from", 2);
            var to = ctx.Numbers(ctx.Required(g, "to", gat), gat + ".to", 2);
            return new PicturePaint(PicturePaintKind.Linear, new Vector2(from[0], from[1]), new Vector2(to[0], to[1]), 0f, stops);
        }

        var c = ctx.Numbers(ctx.Required(g, "center", gat), gat + ".center", 2);
        // The centre travels in the paint's Start, and End is unused for a radial gradient.
        return new PicturePaint(PicturePaintKind.Radial, new Vector2(c[0], c[1]), default, ctx.Positive(g, "radius", gat), stops);
    }

    /// <summary>
    /// Checked access to JSON values for one file. The at argument is the path of the element
    /// passed in, and "$" stands for the root.
    /// </summary>
    private readonly struct Ctx
    {
        private readonly string _file;

        public Ctx(string file) => _file = file;

        /// <summary>
        /// Builds the exception without throwing it, so callers write "throw ctx.Error(...)" and
        /// the compiler knows that the path ends there.
        /// </summary>
        public PictureFormatException Error(string at, string problem) => new(_file, at, problem);

        /// <summary>
        /// Names are compared with case, so "Fill" is unknown. A key written twice passes, and
        /// TryGetProperty then returns the last one.
        /// </summary>
        public void Object(JsonElement el, string at, string[] allowed)
        {
            if (el.ValueKind != JsonValueKind.Object)
            {
                throw Error(at, "must be an object");
            }

            foreach (var p in el.EnumerateObject())
            {
                if (Array.IndexOf(allowed, p.Name) < 0)
                {
                    throw Error(at == "$" ? p.Name : $"{at}.{p.Name}", $"unknown key '{p.Name}' (known: {string.Join(", ", allowed)})");
                }
            }
        }

        /// <summary>
        /// A missing key is reported at its parent's path, as there is no element of its own to
        /// point to. A JSON null counts as present and fails later in the type check.
        /// </summary>
        public JsonElement Required(JsonElement el, string key, string at) =>
            el.TryGetProperty(key, out var v) ? v : throw Error(at, $"missing '{key}'");

        public string String(JsonElement el, string at) =>
            el.ValueKind == JsonValueKind.String ? el.GetString()! : throw Error(at, "must be a string");

        /// <summary>
        /// A number too large for a float, such as 1e400, reads as infinity and is refused here, so
        /// later arithmetic starts from finite values.
        /// </summary>
        public float NumberOf(JsonElement el, string at) =>
            el.ValueKind == JsonValueKind.Number && float.IsFinite(el.GetSingle()) ? el.GetSingle() : throw Error(at, "must be a number");

        public float Number(JsonElement el, string key, string at) => NumberOf(Required(el, key, at), Join(at, key));

        public float Positive(JsonElement el, string key, string at)
        {
            float v = Number(el, key, at);
            return v > 0f ? v : throw Error(Join(at, key), "must be greater than 0");
        }

        public float OptionalNumber(JsonElement el, string key, string at, float fallback) =>
            el.TryGetProperty(key, out var v) ? NumberOf(v, Join(at, key)) : fallback;

        /// <summary>
        /// A count of -1 accepts any length, for point lists; otherwise the length must match
        /// exactly, which lets callers index the result without checking.
        /// </summary>
        public float[] Numbers(JsonElement el, string at, int count)
        {
            if (el.ValueKind != JsonValueKind.Array || (count >= 0 && el.GetArrayLength() != count))
            {
                throw Error(at, count >= 0 ? $"must be an array of {count} numbers" : "must be an array of numbers");
            }

            var result = new float[el.GetArrayLength()];
            int i = 0;
            foreach (var v in el.EnumerateArray())
            {
                result[i] = NumberOf(v, $"{at}[{i}]");
                i++;
            }

            return result;
        }

        public Color Color(JsonElement el, string at)
        {
            string text = String(el, at);
            // The Core prefix is needed because plain Color in this expression would mean the
            // method itself.
            return Core.Color.TryParseHex(text, out var c) ? c : throw Error(at, $"'{text}' is not a colour (#RRGGBB or #RRGGBBAA)");
        }

        /// <summary>
        /// Keeps root keys free of the "$." prefix: "size" rather than "$.size", but "shapes[2].r"
        /// deeper down.
        /// </summary>
        private static string Join(string at, string key) => at == "$" ? key : $"{at}.{key}";
    }
}
