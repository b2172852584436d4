namespace Skyvolt.UI.Lobby;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// A background strip that scrolls sideways by <see cref="speed"/> every frame and wraps after
/// one tile, so a strip twice the tile wide scrolls for ever. The step is per frame by design:
/// the strips are decoration and follow the frame rate.
/// </summary>
public sealed class BackgroundScroll : Component
{
    /// <summary>Distance per frame (world units); negative scrolls left.</summary>
    public float speed;
    public BackgroundScroll? current;

    /// <summary>Width of one repeat of the strip (world units).</summary>
    public float tileSize = 1f;
    public float pos;

    /// <summary>Not used: the strip moves its own transform.</summary>
    public GameObject? my_renderer;

    protected override void Start() => current = this;

    protected override void Update()
    {
        pos += speed;
        if (pos < -tileSize)
        {
            pos += tileSize;
        }

        var p = Transform.Position;
        Transform.Position = new Vector3(pos, p.Y, p.Z);
    }
}
