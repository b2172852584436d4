namespace Skyvolt.Platform.Terrain;

using System.Numerics;
using Clipper2Lib;
using Skyvolt.Platform.Core;

// Cutting: only the outlines whose bounds meet the stamp take part in the clipping (no other outline
// can hold a point under the stamp), then islands are sorted into the one that stays and the ones
// that fall away.
public sealed partial class DestructibleGround
{
    private readonly PathsD _subject = new();
    private readonly PathsD _clip = new();
    private readonly List<GroundRing> _kept = new();
    private readonly PathsD _cutResult = new();

    // One clipping engine per thread, cleared between cuts: the library's one-call difference makes a
    // new engine (and its working lists) for every cut. Same engine, same inputs, same outlines.
    [ThreadStatic]
    private static ClipperD? s_cutter;

    /// <summary>Cuts a shape given in world units out of the ground; true when anything changed.</summary>
    public bool StampWorld(PathD worldShape)
    {
        ArgumentNullException.ThrowIfNull(worldShape);
        Matrix3x2.Invert(PlanarMatrix(), out var toLocal);
        var local = new PathD(worldShape.Count);
        foreach (var p in worldShape)
        {
            var v = Vector2.Transform(new Vector2((float)p.x, (float)p.y), toLocal);
            local.Add(new PointD(v.X, v.Y));
        }

        return StampLocal(local);
    }

    /// <summary>Cuts a shape given in the ground's local units; true when anything changed.</summary>
    public bool StampLocal(PathD localShape)
    {
        ArgumentNullException.ThrowIfNull(localShape);
        EnsureShape();
        if (localShape.Count < 3)
        {
            return false;
        }

        var sb = Clipper.GetBounds(localShape);
        _subject.Clear();
        _kept.Clear();
        foreach (var r in _rings)
        {
            if (r.Overlaps(sb))
            {
                _subject.Add(r.Path);
            }
            else
            {
                _kept.Add(r);
            }
        }

        if (_subject.Count == 0)
        {
            return false;
        }

        _clip.Clear();
        _clip.Add(localShape);
        double before = Clipper.Area(_subject);
        var cutter = s_cutter ??= new ClipperD(Precision);
        cutter.Clear();
        cutter.AddSubject(_subject);
        cutter.AddClip(_clip);
        var result = _cutResult;
        result.Clear();
        cutter.Execute(ClipType.Difference, FillRule.NonZero, result);
        cutter.Clear();
        if (Math.Abs(Clipper.Area(result) - before) < 1e-6)
        {
            return false;
        }

        _rings.Clear();
        _rings.AddRange(_kept);
        foreach (var p in result)
        {
            if (p.Count >= 3 && Math.Abs(Clipper.Area(p)) > 1e-8)
            {
                _rings.Add(new GroundRing(p));
            }
        }

        var dirty = sb;
        if (!KeepPiecesStatic)
        {
            dirty = SplitIslands(dirty);
        }

        RefreshPaths();
        LastRebuiltCells = BuildCells(dirty);
        AttachedRigidbody?.ApplyMass();
        Version++;
        NotifyGroups();
        return true;
    }

    /// <summary>The x-y part of the ground's placement in the world (local units to world units).</summary>
    internal Matrix3x2 PlanarMatrix()
    {
        var m = Transform.LocalToWorldMatrix;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    /// <summary>The ground's bounds in world units.</summary>
    internal RectD WorldBounds()
    {
        EnsureShape();
        if (_rings.Count == 0)
        {
            return new RectD(0, 0, 0, 0);
        }

        var b = _rings[0].Bounds;
        foreach (var r in _rings)
        {
            b = Union(b, r.Bounds);
        }

        var m = PlanarMatrix();
        var c0 = Vector2.Transform(new Vector2((float)b.left, (float)b.top), m);
        var c1 = Vector2.Transform(new Vector2((float)b.right, (float)b.top), m);
        var c2 = Vector2.Transform(new Vector2((float)b.right, (float)b.bottom), m);
        var c3 = Vector2.Transform(new Vector2((float)b.left, (float)b.bottom), m);
        var min = Vector2.Min(Vector2.Min(c0, c1), Vector2.Min(c2, c3));
        var max = Vector2.Max(Vector2.Max(c0, c1), Vector2.Max(c2, c3));
        return new RectD(min.X, min.Y, max.X, max.Y);
    }

    private void RefreshPaths()
    {
        _ringPaths.Clear();
        foreach (var r in _rings)
        {
            _ringPaths.Add(r.Path);
        }
    }

    private void NotifyGroups()
    {
        for (int i = _groups.Count - 1; i >= 0 && i < _groups.Count; i--)
        {
            _groups[i].OnGroundChanged();
        }
    }
}
