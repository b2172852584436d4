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

    /// <summary>Redraws the cached art when it changed.</summary>
    public void Prepare(CameraDrawList list)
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
            e = new Entry { Target = Raylib.LoadRenderTexture(w, h), Width = w, Height = h, Key = long.MinValue };
            _entries[id] = e;
        }

        if (e.Key == list.StaticKey)
        {
            return;
        }

        e.Key = list.StaticKey;
        var cam = list.Camera;
        Raylib.BeginTextureMode(e.Target);
        Raylib.ClearBackground(cam.ClearFlags == CameraClearFlags.SolidColor ? RaylibRenderLayer.ToRl(cam.BackgroundColor) : new Color(0, 0, 0, 0));
        Rlgl.DisableBackfaceCulling();
        var commands = list.Commands;
        for (int i = 0; i < list.StaticCommandCount; i++)
        {
            _owner.DrawCommand(list, commands[i], -rect.X, 0f, rect.Y + rect.Height, false);
        }

        Raylib.EndTextureMode();
        Rlgl.DisableBackfaceCulling();
        Count++;
    }

    /// <summary>Times the cache was redrawn, for logs and tests.</summary>
    public int Count { get; private set; }

    /// <summary>Draws the cached art at its place in the window (render targets are upside down: negative source height).</summary>
    public void Blit(CameraDrawList list, int x, int y)
    {
        if (!_entries.TryGetValue(list.Camera.InstanceId, out var e))
        {
            return;
        }

        var src = new Rectangle(0, 0, e.Width, -e.Height);
        var dst = new Rectangle(x, y, e.Width, e.Height);
        Raylib.DrawTexturePro(e.Target.Texture, src, dst, Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        if (Count > 0)
        {
            Skyvolt.Platform.Logging.Log.Info($"Static art drawn into its cache {Count} times.");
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
    }
}
