namespace Skyvolt.Desktop.Showcase;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Terrain;

/// <summary>
/// Draws a destructible ground of the "shot" scene as its outline is after every cut, and gives
/// every piece a cut throws loose the same look.
/// </summary>
internal sealed class GroundView : Component
{
    private DestructibleGround? _ground;
    private ShapeRenderer? _shape;
    private int _drawn = -1;

    /// <summary>Gives <paramref name="ground"/> a filled outline of these colours.</summary>
    public static void Attach(DestructibleGround ground, Color color, Color top, Color outline)
    {
        var shape = ground.GameObject.GetComponent<ShapeRenderer>() ?? ground.GameObject.AddComponent<ShapeRenderer>();
        shape.Color = color;
        shape.TopColor = top;
        shape.OutlineWidth = 0.14f;
        shape.OutlineColor = outline;
        ground.GameObject.AddComponent<GroundView>();
    }

    /// <summary>Pieces thrown loose look like the ground they came from.</summary>
    public static void FollowPieces(World world) => world.GetOrAddModule<DestructibleTerrain>().PieceThrown += static (from, piece) =>
    {
        var s = from.GameObject.GetComponent<ShapeRenderer>();
        if (s is not null && piece.GameObject.GetComponent<GroundView>() is null)
        {
            Attach(piece, s.Color, s.TopColor ?? s.Color, s.OutlineColor);
        }
    };

    protected override void Awake()
    {
        _ground = GetComponent<DestructibleGround>();
        _shape = GetComponent<ShapeRenderer>();
    }

    protected override void LateUpdate()
    {
        if (_ground is null || _shape is null || _ground.Version == _drawn)
        {
            return;
        }

        _drawn = _ground.Version;
        var contours = new List<IReadOnlyList<Vector2>>();
        foreach (var path in _ground.Paths)
        {
            var pts = new Vector2[path.Count];
            for (int i = 0; i < pts.Length; i++)
            {
                pts[i] = new Vector2((float)path[i].x, (float)path[i].y);
            }

            contours.Add(pts);
        }

        _shape.SetPolygon(contours);
    }
}
