namespace Skyvolt.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;
using Skyvolt.Platform.Rendering;

/// <summary>
/// Keeps each stage camera's leading static art (background, ground) in a render texture and
/// redraws it only when the list's static key changes (a stamp in the ground, a camera move).
/// Under the software renderer this turns hundreds of ground triangles into one quad a frame.
/// </summary>
internal sealed class StaticArtCache : IDisposable
{
    private readonly RaylibRenderLayer _owner;
    private readonly Dictionary<int, Entry> _entries = new();

    public StaticArtCache(RaylibRenderLayer owner) => _owner = owner;

    /// <summary>
    /// Whether this frame draws the static art from the cache, redrawing the cache first when the
    /// art changed and has held still since the frame before. Art that changes frame after frame
    /// (a camera shake, a zoom) is drawn straight instead: caching it would draw it twice a frame.
    /// </summary>
    public bool Prepare(CameraDrawList list)
    {
        var rect = list.PixelRect;
        int w = Math.Max(1, (int)MathF.Round(rect.Width));
        int h = Math.Max(1, (int)MathF.Round(rect.Height));
        int id = list.Camera.InstanceId;
        if (_entries.TryGetValue(id, out var e) && (e.Width != w || e.Height != h))
        {
            Raylib.UnloadRenderTexture(e.Target);
            _entries.Remove(id);
            e = null;
        }

        if (e is null)
        {
            e = new Entry { Target = Raylib.LoadRenderTexture(w, h), Width = w, Height = h, Key = long.MinValue, LastSeen = long.MinValue };
            _entries[id] = e;
        }

        long key = list.StaticKey;
        if (e.Key == key)
        {
            return true;
        }

        bool held = e.LastSeen == key;
        e.LastSeen = key;
        if (!held)
        {
            Straight++;
            return false;
        }

        e.Key = key;
        var cam = list.Camera;
        Raylib.BeginTextureMode(e.Target);
        Raylib.ClearBackground(cam.ClearFlags == CameraClearFlags.SolidColor ? RaylibRenderLayer.ToRl(cam.BackgroundColor) : new Color(0, 0, 0, 0));
        Rlgl.DisableBackfaceCulling();
        var commands = list.Commands;
        for (int i = 0; i < list.StaticCommandCount; i++)
        {
            _owner.DrawCommand(list, commands[i], -rect.X, 0f, rect.Y + rect.Height, false);
        }

        _owner.Flat.Select(false);
        Raylib.EndTextureMode();
        Rlgl.DisableBackfaceCulling();
        Count++;
        return true;
    }

    /// <summary>Frames whose static art was drawn straight because it had just changed, for logs and tests.</summary>
    public int Straight { get; private set; }

    /// <summary>Times the cache was redrawn, for logs and tests.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Draws the cached art at its place in the window (render targets are upside down: negative
    /// source height). Art cached over a solid clear covers its rectangle, so it is copied without
    /// blending: the cache already holds the blended colours, and the software renderer skips
    /// reading every pixel under it.
    /// </summary>
    public void Blit(CameraDrawList list, int x, int y, bool opaque)
    {
        if (!_entries.TryGetValue(list.Camera.InstanceId, out var e))
        {
            return;
        }

        var src = new Rectangle(0, 0, e.Width, -e.Height);
        var dst = new Rectangle(x, y, e.Width, e.Height);
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }

        Raylib.DrawTexturePro(e.Target.Texture, src, dst, Vector2.Zero, 0f, Color.White);
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    public void Dispose()
    {
        if (Count > 0)
        {
            Skyvolt.Platform.Logging.Log.Info($"Static art drawn into its cache {Count} times, straight while changing {Straight} times.");
        }

        foreach (var e in _entries.Values)
        {
            Raylib.UnloadRenderTexture(e.Target);
        }

        _entries.Clear();
    }

    private sealed class Entry
    {
        public RenderTexture2D Target;
        public int Width;
        public int Height;
        public long Key;
        public long LastSeen;
    }
}
