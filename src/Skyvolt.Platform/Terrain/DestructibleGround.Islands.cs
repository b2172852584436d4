namespace Skyvolt.Platform.Terrain;

using System.Numerics;
using Clipper2Lib;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;

// Islands after a cut: each outer edge with the holes inside it. The one holding an anchor (or the
// largest) stays; the others leave as falling pieces with the same picture, or vanish when tiny.
public sealed partial class DestructibleGround
{
    /// <summary>
    /// Keeps the anchored island, throws the others out as pieces; returns the region to rebuild.
    /// The rings of islands that leave go on the list of rings the cut took out.
    /// </summary>
    private RectD SplitIslands(RectD dirty)
    {
        if (_outerCount <= 1)
        {
            return dirty;
        }

        var islands = Islands();
        var stays = new bool[islands.Count];
        if (Anchors.Length > 0)
        {
            for (int i = 0; i < islands.Count; i++)
            {
                stays[i] = HoldsAnchor(islands[i]);
            }
        }
        else
        {
            int keep = 0;
            for (int i = 1; i < islands.Count; i++)
            {
                if (NetArea(islands[i]) > NetArea(islands[keep]))
                {
                    keep = i;
                }
            }

            stays[keep] = true;
        }

        _rings.Clear();
        for (int i = 0; i < islands.Count; i++)
        {
            if (stays[i])
            {
                _rings.AddRange(islands[i]);
                continue;
            }

            foreach (var r in islands[i])
            {
                dirty = Union(dirty, r.Bounds);

                // Out of the ground's order: a new ring is then not entered in any cell.
                r.Order = -1;
                _removed.Add(r);
            }
        }

        // The ground is whole again before any piece leaves it, so whoever hears of a piece finds it so.
        RefreshRingLists();
        for (int i = 0; i < islands.Count; i++)
        {
            if (!stays[i] && NetArea(islands[i]) >= MinPieceArea)
            {
                ThrowPiece(islands[i]);
            }
        }

        return dirty;
    }

    private double TotalArea()
    {
        double a = 0;
        foreach (var r in _rings)
        {
            a += r.Area;
        }

        return a;
    }

    private static double NetArea(List<GroundRing> island)
    {
        double a = 0;
        foreach (var r in island)
        {
            a += r.Area;
        }

        return a;
    }

    private bool HoldsAnchor(List<GroundRing> island)
    {
        foreach (var anchor in Anchors)
        {
            var p = new PointD(anchor.X, anchor.Y);
            int winding = 0;
            foreach (var r in island)
            {
                if (Clipper.PointInPolygon(p, r.Path, Precision) != PointInPolygonResult.IsOutside)
                {
                    winding += r.IsHole ? -1 : 1;
                }
            }

            if (winding > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Outer edges with the holes inside them; each hole goes to the smallest outer edge that holds it.</summary>
    private List<List<GroundRing>> Islands()
    {
        var islands = new List<List<GroundRing>>();
        var outers = new List<GroundRing>();
        foreach (var r in _rings)
        {
            if (!r.IsHole)
            {
                outers.Add(r);
                islands.Add(new List<GroundRing> { r });
            }
        }

        foreach (var h in _rings)
        {
            if (!h.IsHole)
            {
                continue;
            }

            int owner = -1;
            double ownerArea = double.MaxValue;
            for (int i = 0; i < outers.Count; i++)
            {
                var o = outers[i];
                if (o.Area < ownerArea && o.Bounds.left <= h.Bounds.left && o.Bounds.right >= h.Bounds.right &&
                    o.Bounds.top <= h.Bounds.top && o.Bounds.bottom >= h.Bounds.bottom &&
                    Clipper.PointInPolygon(h.Path[0], o.Path, Precision) != PointInPolygonResult.IsOutside)
                {
                    owner = i;
                    ownerArea = o.Area;
                }
            }

            if (owner >= 0)
            {
                islands[owner].Add(h);
            }
        }

        return islands;
    }

    /// <summary>Makes a loose island its own falling ground, placed exactly where it was.</summary>
    private void ThrowPiece(List<GroundRing> island)
    {
        var go = new GameObject(Name + " Piece") { Tag = Tag, Layer = GameObject.Layer };
        var t = go.Transform;
        t.SetParent(Transform.Parent, false);
        t.LocalPosition = Transform.LocalPosition;
        t.LocalRotation = Transform.LocalRotation;
        t.LocalScale = Transform.LocalScale;
        var paths = new PathsD(island.Count);
        foreach (var r in island)
        {
            paths.Add(r.Path);
        }

        var rb = go.AddComponent<Rigidbody2D>();
        rb.UseAutoMass = true;
        var piece = go.AddComponent<DestructibleGround>();
        piece.Picture = Picture;
        piece.PictureMin = PictureMin;
        piece.PictureMax = PictureMax;
        piece.CellSize = _cellSize;
        piece.MinPieceArea = MinPieceArea;
        piece.Friction = Friction;
        piece.Bounciness = Bounciness;
        piece.SetShape(paths);

        var from = AttachedRigidbody;
        if (from is not null)
        {
            var mid = Clipper.GetBounds(paths).MidPoint();
            var c = Vector2.Transform(ToV(mid), PlanarMatrix());
            rb.Velocity = from.GetPointVelocity(c);
            rb.AngularVelocity = from.AngularVelocity;
        }

        World.GetOrAddModule<DestructibleTerrain>().RaisePieceThrown(this, piece);
    }
}
