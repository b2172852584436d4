namespace Skyvolt.World;

using System.Numerics;
using Color = Skyvolt.Platform.Core.Color;

/// <summary>The liquid renderer's build: the field around the points, then the triangles of every touched cell.</summary>
public sealed partial class MetaballRenderer
{
    private void SampleField()
    {
        int a = (int)MathF.Floor(radius / _gridSize);
        int side = (2 * a) + 3;
        int need = metaballUpdateList.Count * side * side;
        if (drawUpdateList.Length < need)
        {
            drawUpdateList = new int[need];
            _drawCases = new int[need];
        }

        _drawCount = 0;
        _buildStamp++;
        for (int m = 0; m < metaballUpdateList.Count; m++)
        {
            var ball = metaballUpdateList[m];
            float px = ball.position.X, py = ball.position.Y;
            float r2x = ball.radius * ball.radius * sampleX;
            int cx = NearestSample(px - bounds.x);
            int cy = NearestSample(py - bounds.y);
            for (int dx = -(a + 1); dx <= a + 1; dx++)
            {
                for (int dy = -(a + 1); dy <= a + 1; dy++)
                {
                    // Only the whole grid bounds the key: near a side the reach carries on into the next row.
                    int key = cx + dx + ((cy + dy) * _resX);
                    if (key < 0 || key >= _grid.Length)
                    {
                        continue;
                    }

                    ref var s = ref _grid[key];
                    float ex = s.x - px, ey = s.y - py;
                    s.sample += r2x / MathF.Max((ex * ex) + (ey * ey), MinDistanceSquared);
                    // A cell reached by several points is drawn once: the same triangles again
                    // would only cost time and darken a translucent liquid where points crowd.
                    if (_drawnIn[key] != _buildStamp)
                    {
                        _drawnIn[key] = _buildStamp;
                        drawUpdateList[_drawCount++] = key;
                    }
                }
            }
        }
    }

    private int NearestSample(float offset)
    {
        int c = (int)MathF.Floor(offset / _gridSize);
        return offset - (c * _gridSize) > _gridSizeHalf ? c + 1 : c;
    }

    private void BuildMesh()
    {
        int needed = 0;
        for (int i = 0; i < _drawCount; i++)
        {
            ref var s = ref _grid[drawUpdateList[i]];
            int c = IndexFunction(_grid[s.iC].sample, _grid[s.iD].sample, _grid[s.iB].sample, s.sample);
            _drawCases[i] = c;
            needed += MetaballDefs.triangleLookupTable[c].Length;
        }

        // A dense blob can need more than the 4 entries per sample the buffers start with.
        if (needed > _verticesLength)
        {
            GrowBuffers(Math.Max(needed + (needed / 4), _verticesLength * 2));
        }

        int n = 0;
        for (int i = 0; i < _drawCount; i++)
        {
            ref var s = ref _grid[drawUpdateList[i]];
            int c = _drawCases[i];
            float sA = _grid[s.iC].sample, sB = _grid[s.iD].sample, sC = s.sample, sD = _grid[s.iB].sample;
            var points = MetaballDefs.pointLookupTable[c];
            var tris = MetaballDefs.triangleLookupTable[c];
            var centre = new Vector3(s.x, s.y, 0f);
            for (int t = 0; t < tris.Length; t++)
            {
                var p = points[tris[t]];
                var q = c is 0 or 15 ? p with { Z = 0f } : SmoothFunction(p, sA, sB, sC, sD);
                _vertices[n] = centre + (q * _gridSizeHalf);
                if (shadeByField)
                {
                    _colors[n] = Shade(p, sA, sB, sC, sD);
                }

                _triangles[n] = n;
                n++;
            }
        }

        // Only the used part is handed over: the rest of the buffers is not drawn at all.
        _mesh!.Clear();
        _mesh.SetVertices(_vertices, n);
        _mesh.SetColors(shadeByField ? _colors : null);
        _mesh.SetTriangles(_triangles, n);
    }

    private Color Shade(Vector3 p, float sA, float sB, float sC, float sD)
    {
        if (p.Z >= 0f && (p.X == 0f || p.Y == 0f))
        {
            // A point on an edge is on the surface (field 1): lit where the surface faces up,
            // which is where the field falls off upward.
            float gx = sD - sC + sB - sA, gy = sC - sA + sD - sB;
            float length = MathF.Sqrt((gx * gx) + (gy * gy));
            float up = length > 0f ? Math.Clamp(-gy / length, 0f, 1f) : 0f;
            return Color.Lerp(rimColor, highlightColor, up * up);
        }

        // Corners carry their own sample's field: deeper inside, darker.
        float field = p.X < 0f ? (p.Y < 0f ? sA : sC) : p.Y < 0f ? sB : sD;
        float depth = shadeDepth > 0f ? Math.Clamp((field - 1f) / shadeDepth, 0f, 1f) : 1f;
        return Color.Lerp(rimColor, deepColor, depth);
    }

    private void GrowBuffers(int entries)
    {
        _vertices = new Vector3[entries];
        _triangles = new int[entries];
        _colors = new Color[entries];
        _verticesLength = entries;
        _trianglesLength = entries;
    }

    private static float Lerp(float from, float to, float t)
    {
        // NaN (a zero-length crossing) counts as the start of the edge.
        t = t > 0f ? (t < 1f ? t : 1f) : 0f;
        return from + ((to - from) * t);
    }
}
