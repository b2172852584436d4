/*
 * Draws a Picture into a byte array by blending its shapes one after another, each fill before its
 * own outline. For each of these passes Outline makes pixel-space contours, StrokeContours widens
 * them if it is an outline, Fill turns them into coverage per pixel, and Composite blends the
 * paint into a float buffer. The coverage buffer is reused: Fill clears and writes only rows y0 up
 * to y1, so Composite must run straight after it with the same rows. Rasterize converts the
 * blended colours to bytes at the end.
 */
namespace Skyvolt.Platform.Rendering;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// Turns a picture into pixels: RGBA bytes, straight alpha, top row first. Shapes become
/// polygons, filled by the non-zero rule with four sub-scanlines per pixel row and exact
/// horizontal coverage, so edges come out smooth; outlines are unions of segment quads and
/// round joins. Runs once per picture at load, so clarity beats speed here.
/// </summary>
public static class PictureRasterizer
{
    /// <summary>
    /// Sample lines lie at 1/8, 3/8, 5/8 and 7/8 of a pixel row, each worth a quarter of the
    /// coverage.
    /// </summary>
    private const int SubRows = 4;

    public static byte[] Rasterize(Picture picture)
    {
        int w = picture.Width;
        int h = picture.Height;
        var acc = new Vector4[w * h]; // premultiplied colour
        var coverage = new float[w * h];
        // Pixels per view-box unit. The axes may differ when "size" has other proportions than the
        // view box, and a circle then comes out as an ellipse.
        var scale = new Vector2(w / picture.ViewSize.X, h / picture.ViewSize.Y);
        var contours = new List<Vector2[]>();
        foreach (var shape in picture.Shapes)
        {
            if (shape.Fill is { } fill)
            {
                contours.Clear();
                Outline(shape, picture.ViewOrigin, scale, contours);
                Fill(contours, w, h, coverage, out int y0, out int y1);
                Composite(acc, coverage, w, y0, y1, fill, shape.Opacity, picture.ViewOrigin, scale);
            }

            if (shape.Stroke is { } stroke && shape.StrokeWidth > 0f)
            {
                contours.Clear();
                var line = new List<Vector2[]>();
                Outline(shape, picture.ViewOrigin, scale, line);
                // Half the width in pixels, using the mean of the two scales so the line is
                // equally thick in all directions: width 2 with scales 2 and 4 gives 3.
                float half = shape.StrokeWidth * 0.5f * (scale.X + scale.Y) * 0.5f;
                foreach (var c in line)
                {
                    StrokeContours(c, shape.Kind != PictureShapeKind.Polyline, half, contours);
                }

                Fill(contours, w, h, coverage, out int y0, out int y1);
                Composite(acc, coverage, w, y0, y1, stroke, shape.Opacity, picture.ViewOrigin, scale);
            }
        }

        var bytes = new byte[w * h * 4];
        for (int i = 0; i < acc.Length; i++)
        {
            var c = acc[i];
            float a = c.W;
            // Untouched pixels stay transparent black, and the division by alpha below never meets
            // zero.
            if (a <= 0f)
            {
                continue;
            }

            bytes[(4 * i) + 0] = ToByte(c.X / a);
            bytes[(4 * i) + 1] = ToByte(c.Y / a);
            bytes[(4 * i) + 2] = ToByte(c.Z / a);
            bytes[(4 * i) + 3] = ToByte(a);
        }

        return bytes;
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest: 0.5 gives 128, and 1 gives 255.5, which is cut
    /// to 255.
    /// </summary>
    private static byte ToByte(float f) => (byte)(Math.Clamp(f, 0f, 1f) * 255f + 0.5f);

    /// <summary>The shape's outline as closed (or, for polylines, open) pixel-space contours.</summary>
    private static void Outline(PictureShape s, Vector2 origin, Vector2 scale, List<Vector2[]> result)
    {
        Vector2 P(Vector2 v) => (v - origin) * scale;
        switch (s.Kind)
        {
            case PictureShapeKind.Rect:
                var a = s.Position;
                var b = s.Position + s.Size;
                // The radius may not pass half the shorter side, or opposite corner arcs would
                // overlap: 3 on a 10 by 4 rect becomes 2. Negative values become 0 and give square
                // corners.
                float r = Math.Clamp(s.CornerRadius, 0f, MathF.Min(s.Size.X, s.Size.Y) * 0.5f);
                if (r <= 0f)
                {
                    result.Add(new[] { P(a), P(new Vector2(b.X, a.Y)), P(b), P(new Vector2(a.X, b.Y)) });
                    break;
                }

                int per = Math.Clamp((int)(r * scale.X), 4, 32);
                // Each quarter arc has per steps and so per + 1 points, both ends included. The
                // straight sides are simply the jumps from one arc's last point to the next arc's
                // first.
                var pts = new Vector2[(per + 1) * 4];
                int k = 0;
                for (int c = 0; c < 4; c++)
                {
                    // With y pointing down, c runs through bottom right, bottom left, top left and
                    // top right, matching the quarter turn that ang starts from.
                    var centre = new Vector2(c is 0 or 3 ? b.X - r : a.X + r, c < 2 ? b.Y - r : a.Y + r);
                    for (int i = 0; i <= per; i++)
                    {
                        float ang = (c + ((float)i / per)) * MathF.PI * 0.5f;
                        pts[k++] = P(centre + new Vector2(MathF.Cos(ang) * r, MathF.Sin(ang) * r));
                    }
                }

                result.Add(pts);
                break;
            case PictureShapeKind.Circle:
            case PictureShapeKind.Ellipse:
                var radii = s.Size * scale;
                // Larger shapes get more segments so that they stay round: a pixel radius of 40
                // gives 60, within 16 to 256.
                int segs = Math.Clamp((int)(MathF.Max(radii.X, radii.Y) * 1.5f), 16, 256);
                var ring = new Vector2[segs];
                var centreP = P(s.Position);
                for (int i = 0; i < segs; i++)
                {
                    float ang = i * MathF.Tau / segs;
                    ring[i] = centreP + new Vector2(MathF.Cos(ang) * radii.X, MathF.Sin(ang) * radii.Y);
                }

                result.Add(ring);
                break;
            default:
                var poly = new Vector2[s.Points.Length];
                for (int i = 0; i < poly.Length; i++)
                {
                    poly[i] = P(s.Points[i]);
                }

                result.Add(poly);
                break;
        }
    }

    /// <summary>An outline as a union of positively turning quads and join discs (non-zero fill merges them).</summary>
    private static void StrokeContours(Vector2[] line, bool closed, float half, List<Vector2[]> result)
    {
        int n = line.Length;
        // A closed line has one more segment, from the last point back to the first, which the
        // modulo below supplies.
        int segments = closed ? n : n - 1;
        int discSegs = Math.Clamp((int)(half * 2f), 8, 48);
        for (int i = 0; i < segments; i++)
        {
            var a = line[i];
            var b = line[(i + 1) % n];
            var d = b - a;
            float len = d.Length();
            // Repeated points give no direction, and dividing by their zero length would produce
            // NaN. The disc drawn below still covers the spot.
            if (len < 1e-6f)
            {
                continue;
            }

            var nrm = new Vector2(-d.Y, d.X) / len * half;
            result.Add(Positive(new[] { a + nrm, b + nrm, b - nrm, a - nrm }));
        }

        // Every point gets a disc, which rounds the joins and also gives an open line round ends.
        for (int i = 0; i < n; i++)
        {
            var disc = new Vector2[discSegs];
            for (int k = 0; k < discSegs; k++)
            {
                float ang = k * MathF.Tau / discSegs;
                disc[k] = line[i] + new Vector2(MathF.Cos(ang) * half, MathF.Sin(ang) * half);
            }

            result.Add(Positive(disc));
        }
    }

    /// <summary>
    /// Uses twice the signed area to find the turning direction and reverses the array in place if
    /// it is negative. Pieces turning opposite ways would cancel to winding 0 where they overlap
    /// and leave holes in the outline.
    /// </summary>
    private static Vector2[] Positive(Vector2[] c)
    {
        float area = 0f;
        for (int i = 0; i < c.Length; i++)
        {
            var p = c[i];
            var q = c[(i + 1) % c.Length];
            area += (p.X * q.Y) - (q.X * p.Y);
        }

        if (area < 0f)
        {
            Array.Reverse(c);
        }

        return c;
    }

    /// <summary>Coverage 0..1 of each pixel by the contours (non-zero rule), in rows y0 to y1.</summary>
    private static void Fill(List<Vector2[]> contours, int w, int h, float[] coverage, out int y0, out int y1)
    {
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var c in contours)
        {
            foreach (var p in c)
            {
                minY = MathF.Min(minY, p.Y);
                maxY = MathF.Max(maxY, p.Y);
            }
        }

        // Clamping to the picture makes y0 equal y1 for a shape wholly above or below it, so
        // nothing is drawn.
        y0 = Math.Clamp((int)MathF.Floor(minY), 0, h);
        y1 = Math.Clamp((int)MathF.Ceiling(maxY), 0, h);
        Array.Clear(coverage, y0 * w, (y1 - y0) * w);
        var crossings = new List<(float X, int Dir)>();
        for (int y = y0; y < y1; y++)
        {
            for (int s = 0; s < SubRows; s++)
            {
                float sy = y + ((s + 0.5f) / SubRows);
                crossings.Clear();
                foreach (var c in contours)
                {
                    for (int i = 0; i < c.Length; i++)
                    {
                        var p = c[i];
                        var q = c[(i + 1) % c.Length];
                        // Counting "on the line" as one fixed side means a corner exactly on the
                        // sample line is not counted twice where an outline passes through it.
                        // Horizontal edges are skipped too, so the division below is never by
                        // zero.
                        if ((p.Y <= sy) == (q.Y <= sy))
                        {
                            continue;
                        }

                        float x = p.X + ((sy - p.Y) / (q.Y - p.Y) * (q.X - p.X));
                        crossings.Add((x, q.Y > p.Y ? 1 : -1));
                    }
                }

                crossings.Sort(static (l, r) => l.X.CompareTo(r.X));
                int winding = 0;
                for (int i = 0; i < crossings.Count; i++)
                {
                    int before = winding;
                    winding += crossings[i].Dir;
                    // The stretch between two crossings is inside while the winding is not 0.
                    // Crossings at 2 (+1), 4 (+1), 6 (-1) and 9 (-1) give spans 2-4, 4-6 and 6-9,
                    // so the overlap is counted once.
                    if (before != 0 && i > 0)
                    {
                        Span(coverage, y * w, w, crossings[i - 1].X, crossings[i].X, 1f / SubRows);
                    }
                }
            }
        }
    }

    private static void Span(float[] coverage, int row, int w, float xa, float xb, float weight)
    {
        xa = Math.Clamp(xa, 0f, w);
        xb = Math.Clamp(xb, 0f, w);
        if (xb <= xa)
        {
            return;
        }

        int ia = (int)xa;
        int ib = (int)xb;
        if (ia == ib)
        {
            coverage[row + Math.Min(ia, w - 1)] += (xb - xa) * weight;
            return;
        }

        // The end pixels get the fraction covered: from 1.25 to 3.5 at weight 0.25, pixel 1 gains
        // 0.1875, pixel 2 gains 0.25 and pixel 3 gains 0.125.
        coverage[row + ia] += (ia + 1 - xa) * weight;
        for (int x = ia + 1; x < ib; x++)
        {
            coverage[row + x] += weight;
        }

        // A span reaching the right edge has ib equal to w, which is outside this row and, on the
        // last row, outside the array.
        if (ib < w)
        {
            coverage[row + ib] += (xb - ib) * weight;
        }
    }

    private static void Composite(Vector4[] acc, float[] coverage, int w, int y0, int y1, PicturePaint paint, float opacity, Vector2 origin, Vector2 scale)
    {
        for (int y = y0; y < y1; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = (y * w) + x;
                float cov = MathF.Min(coverage[i], 1f);
                if (cov <= 0f)
                {
                    continue;
                }

                // Takes the pixel's centre back to view-box units, the reverse of P in Outline,
                // because paints are defined there.
                Color c = paint.At(origin.X + ((x + 0.5f) / scale.X), origin.Y + ((y + 0.5f) / scale.Y));
                float a = c.A * cov * opacity;
                // Source-over blending with premultiplied colour: half-covering red over opaque
                // white gives 0.5 + 0.5 = 1 in red, 0.5 in green and blue, and alpha 1.
                acc[i] = new Vector4(c.R * a, c.G * a, c.B * a, a) + (acc[i] * (1f - a));
            }
        }
    }
}
