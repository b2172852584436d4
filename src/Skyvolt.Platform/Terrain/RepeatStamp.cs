namespace Skyvolt.Platform.Terrain;

using System.Numerics;
using Clipper2Lib;
using Skyvolt.Platform.Core;

/// <summary>
/// A cut that follows a moving object while enabled (the drill): before each physics step it cuts
/// the path swept since the last cut, a round-ended band of <see cref="Radius"/> (world units,
/// grown by the object's scale), so the tunnel has no gaps however fast the object moves.
/// </summary>
public sealed class RepeatStamp : Component
{
    /// <summary>
    /// The most corners of a round end. Shipped stamps keep the default 16; every cut clips a shape of
    /// this many corners out of the ground, so a count in the millions would stall each step.
    /// </summary>
    public const int MaxSegments = 4_096;

    private bool _hasLast;
    private Vector2 _last;
    private int _segments = 16;

    /// <summary>Half the tunnel's width in local units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Corners of each round end.</summary>
    public int Segments
    {
        get => _segments;
        set => _segments = value <= MaxSegments ? value : throw new InvalidDataException($"{value} corners are more than the {MaxSegments} a round end may have.");
    }

    /// <summary>The object must move this far (world units) before the next cut; 0 cuts every step.</summary>
    public float Spacing { get; set; } = 0.05f;

    /// <summary>Layers of the grounds that are cut.</summary>
    public int LayerMask { get; set; } = -1;

    /// <summary>Cuts made since enabled.</summary>
    public int StampCount { get; private set; }

    protected override void OnEnable()
    {
        _hasLast = false;
        StampCount = 0;
    }

    protected override void FixedUpdate()
    {
        var p = Transform.Position;
        var now = new Vector2(p.X, p.Y);
        if (_hasLast && Vector2.Distance(now, _last) < Spacing)
        {
            return;
        }

        var scale = Transform.LossyScale;
        float r = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var from = _hasLast ? _last : now;
        World.GetOrAddModule<DestructibleTerrain>().Stamp(Band(from, now, r, Math.Max(6, Segments)), LayerMask);
        StampCount++;
        _last = now;
        _hasLast = true;
    }

    /// <summary>The outline of a band of radius <paramref name="r"/> from <paramref name="a"/> to <paramref name="b"/>, counter-clockwise.</summary>
    internal static PathD Band(Vector2 a, Vector2 b, float r, int segments)
    {
        var d = b - a;
        float angle = d.LengthSquared() > 1e-12f ? MathF.Atan2(d.Y, d.X) : 0f;
        var path = new PathD(segments + 2);
        int half = segments / 2;

        // Round end about b from one side to the other, then round end about a back again.
        for (int i = 0; i <= half; i++)
        {
            double t = angle - (Math.PI / 2) + (Math.PI * i / half);
            path.Add(new PointD(b.X + (r * Math.Cos(t)), b.Y + (r * Math.Sin(t))));
        }

        for (int i = 0; i <= half; i++)
        {
            double t = angle + (Math.PI / 2) + (Math.PI * i / half);
            path.Add(new PointD(a.X + (r * Math.Cos(t)), a.Y + (r * Math.Sin(t))));
        }

        return path;
    }
}
