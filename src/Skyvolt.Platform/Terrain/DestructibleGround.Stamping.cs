namespace Skyvolt.Platform.Terrain;

using System.Numerics;
using System.Runtime.InteropServices;
using Clipper2Lib;
using Skyvolt.Platform.Core;

// Cutting: only the outlines whose bounds meet the stamp take part in the clipping (no other outline
// can hold a point under the stamp), then islands are sorted into the one that stays and the ones
// that fall away.
public sealed partial class DestructibleGround
{
    private readonly PathsD _subject = new();
    private readonly List<int> _subjectAt = new();
    private readonly PathsD _clip = new();
    private readonly List<GroundRing?> _removed = new();
    private readonly List<GroundRing> _added = new();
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

        // The bounds sit in a list of their own, so finding the outlines a cut meets reads one
        // array rather than every outline.
        var sb = Clipper.GetBounds(localShape);
        _subject.Clear();
        _subjectAt.Clear();
        var ringBounds = CollectionsMarshal.AsSpan(_ringBounds);
        for (int i = 0; i < ringBounds.Length; i++)
        {
            if (Overlap(in ringBounds[i], in sb))
            {
                _subjectAt.Add(i);
                _subject.Add(_ringPaths[i]);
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
        _subject.Clear();
        if (Math.Abs(Clipper.Area(result) - before) < 1e-6)
        {
            return false;
        }

        // The outlines the cut did not meet keep their places; the cut's outlines follow them. The
        // kept ones close up in block copies between the ones the cut took out: stored one by one,
        // a thousand of them cost some 50 µs.
        _removed.Clear();
        _added.Clear();
        var rings = CollectionsMarshal.AsSpan(_rings);
        var paths = CollectionsMarshal.AsSpan(_ringPaths);
        var bounds = CollectionsMarshal.AsSpan(_ringBounds);
        int kept = _subjectAt[0];
        for (int k = 0; k < _subjectAt.Count; k++)
        {
            int at = _subjectAt[k];
            _removed.Add(rings[at]);
            int end = k + 1 < _subjectAt.Count ? _subjectAt[k + 1] : rings.Length;
            int length = end - at - 1;
            rings.Slice(at + 1, length).CopyTo(rings.Slice(kept));
            paths.Slice(at + 1, length).CopyTo(paths.Slice(kept));
            bounds.Slice(at + 1, length).CopyTo(bounds.Slice(kept));
            kept += length;
        }

        int gone = _rings.Count - kept;
        _rings.RemoveRange(kept, gone);
        _ringPaths.RemoveRange(kept, gone);
        _ringBounds.RemoveRange(kept, gone);
        foreach (var r in _removed)
        {
            _outerCount -= r!.IsHole ? 0 : 1;
        }

        foreach (var p in result)
        {
            if (p.Count >= 3 && Math.Abs(Clipper.Area(p)) > 1e-8)
            {
                // An outline the cut's bounds met but its shape missed comes back point for point:
                // it stays the same ring, so its cells keep its pieces without clipping it again.
                var ring = TakeBack(p);
                if (ring is null)
                {
                    ring = new GroundRing(p);
                    _added.Add(ring);
                }

                AddRing(ring);
            }
        }

        result.Clear();
        var dirty = sb;
        if (!KeepPiecesStatic)
        {
            dirty = SplitIslands(dirty);
        }

        if (_cellsBuilt)
        {
            foreach (var r in _removed)
            {
                if (r is not null && r.Listed)
                {
                    UnlistFromCells(r);
                }
            }

            foreach (var r in _added)
            {
                if (r.Order >= 0)
                {
                    ListInCells(r);
                }
            }
        }

        _removed.Clear();
        _added.Clear();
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

        // Every stamp asks every ground; the outline's bounds change only with its shape.
        if (_boundsVersion != Version)
        {
            var all = _ringBounds[0];
            foreach (var rb in _ringBounds)
            {
                all = Union(all, rb);
            }

            _localBounds = all;
            _boundsVersion = Version;
        }

        var b = _localBounds;
        var m = PlanarMatrix();
        var c0 = Vector2.Transform(new Vector2((float)b.left, (float)b.top), m);
        var c1 = Vector2.Transform(new Vector2((float)b.right, (float)b.top), m);
        var c2 = Vector2.Transform(new Vector2((float)b.right, (float)b.bottom), m);
        var c3 = Vector2.Transform(new Vector2((float)b.left, (float)b.bottom), m);
        var min = Vector2.Min(Vector2.Min(c0, c1), Vector2.Min(c2, c3));
        var max = Vector2.Max(Vector2.Max(c0, c1), Vector2.Max(c2, c3));
        return new RectD(min.X, min.Y, max.X, max.Y);
    }

    private static bool Overlap(in RectD a, in RectD b) => a.left <= b.right && a.right >= b.left && a.top <= b.bottom && a.bottom >= b.top;

    /// <summary>The ring among those the cut replaced whose outline is <paramref name="path"/> point for point, taken off that list; or null.</summary>
    private GroundRing? TakeBack(PathD path)
    {
        for (int i = 0; i < _removed.Count; i++)
        {
            var r = _removed[i];
            if (r is not null && SamePath(r.Path, path))
            {
                _removed[i] = null;
                return r;
            }
        }

        return null;
    }

    /// <summary>Appends a ring to the ground's outlines (and their parallel lists of paths and bounds), last in their order.</summary>
    private void AddRing(GroundRing ring)
    {
        ring.Order = _nextOrder++;
        _rings.Add(ring);
        _ringPaths.Add(ring.Path);
        _ringBounds.Add(ring.Bounds);
        _outerCount += ring.IsHole ? 0 : 1;
    }

    /// <summary>Fills the lists of paths and bounds, the rings' order and the count of outer edges again from the rings, after they were put in a new order.</summary>
    private void RefreshRingLists()
    {
        _ringPaths.Clear();
        _ringBounds.Clear();
        _outerCount = 0;
        _nextOrder = 0;
        foreach (var r in _rings)
        {
            r.Order = _nextOrder++;
            _ringPaths.Add(r.Path);
            _ringBounds.Add(r.Bounds);
            _outerCount += r.IsHole ? 0 : 1;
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
