namespace Skyvolt.Desktop.Rendering;

using Raylib_cs;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Rendering;
using RlTexture = Raylib_cs.Texture2D;

/// <summary>
/// The GPU side of the platform's textures: pictures rasterised once on first use and kept,
/// render targets made once per render texture. Everything is freed on dispose.
/// </summary>
internal sealed class RaylibTextures : IDisposable
{
    private readonly Dictionary<int, RlTexture> _pictures = new();
    private readonly Dictionary<int, RenderTexture2D> _targets = new();

    // Pixels rasterised by the background worker, waiting for the window's thread to upload them,
    // and the pictures in the order they were rasterised, for the uploads made ahead of need.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<int, byte[]> _rasterised = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<Picture> _readyOrder = new();
    private readonly CancellationTokenSource _stop = new();
    private Thread? _worker;

    /// <summary>The texture to sample for <paramref name="texture"/>; render targets are stored upside down, so <paramref name="flipV"/> says to turn v over.</summary>
    public uint Resolve(Texture? texture, out bool flipV)
    {
        flipV = false;
        switch (texture)
        {
            case null:
                return Rlgl.GetTextureIdDefault();
            case RenderTexture rt:
                flipV = true;
                return Target(rt).Texture.Id;
            case Picture p:
                return Picture(p).Id;
            default:
                return Rlgl.GetTextureIdDefault();
        }
    }

    public RenderTexture2D Target(RenderTexture rt)
    {
        if (!_targets.TryGetValue(rt.Id, out var target))
        {
            target = Raylib.LoadRenderTexture(rt.Width, rt.Height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            _targets[rt.Id] = target;
        }

        return target;
    }

    /// <summary>
    /// Rasterises pictures on worker threads and uploads them, so the first frame does not wait
    /// for them one by one (rasterising is pure; only the upload needs the window's thread).
    /// </summary>
    public void Prewarm(IEnumerable<Picture> pictures)
    {
        var todo = pictures.Where(p => !_pictures.ContainsKey(p.Id)).Distinct().ToArray();
        if (todo.Length == 0)
        {
            return;
        }

        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var pixels = new byte[todo.Length][];
        Parallel.For(0, todo.Length, i => pixels[i] = MipChain.Build(PictureRasterizer.Rasterize(todo[i]), todo[i].Width, todo[i].Height));
        for (int i = 0; i < todo.Length; i++)
        {
            Upload(todo[i], pixels[i]);
        }

        var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Log.Info($"{todo.Length} pictures rasterised ahead of the first frame in {ms:0} ms.");
    }

    /// <summary>
    /// Rasterises <paramref name="pictures"/> one after another on a background thread of low
    /// priority, so a screen opened later (the collection's portraits, the room's pictures) finds
    /// its pictures ready to upload instead of rasterising each on the window's thread (50 to
    /// 100 ms apiece). A picture asked for before the worker reaches it is rasterised at once.
    /// </summary>
    public void RasteriseInBackground(IReadOnlyList<Picture> pictures)
    {
        var todo = pictures.Where(p => !_pictures.ContainsKey(p.Id)).Distinct().ToArray();
        if (todo.Length == 0 || _worker is not null)
        {
            return;
        }

        var token = _stop.Token;
        _worker = new Thread(() =>
        {
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            int done = 0;
            foreach (var p in todo)
            {
                if (token.IsCancellationRequested)
                {
                    return;
                }

                if (_rasterised.TryAdd(p.Id, MipChain.Build(PictureRasterizer.Rasterize(p), p.Width, p.Height)))
                {
                    _readyOrder.Enqueue(p);
                }

                done++;
            }

            var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            Log.Info($"{done} more pictures rasterised in the background in {ms:0} ms.");
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "picture-rasteriser",
        };
        _worker.Start();
    }

    /// <summary>
    /// Uploads one picture the background worker has rasterised and nothing has drawn yet; false
    /// when none waits. The window calls it in frames with time to spare, so a screen opened later
    /// finds its pictures on the GPU: an upload with its mipmaps costs 3 to 25 ms under the software
    /// renderer, and a screen of a dozen new pictures (the stage list, the fists) uploaded them all in
    /// the frame it opened, 70 to 180 ms.
    /// </summary>
    public bool UploadAhead()
    {
        while (_readyOrder.TryDequeue(out var picture))
        {
            // A picture drawn meanwhile took its pixels with it.
            if (!_pictures.ContainsKey(picture.Id) && _rasterised.TryRemove(picture.Id, out var ready))
            {
                Upload(picture, ready);
                return true;
            }
        }

        return false;
    }

    /// <summary>Pictures rasterised in the background and not yet uploaded.</summary>
    public int WaitingUploads => _rasterised.Count;

    /// <summary>True while the background worker is still rasterising.</summary>
    public bool RasterisingInBackground => _worker is { IsAlive: true };

    /// <summary>Whether the picture is on the GPU.</summary>
    public bool IsUploaded(Picture picture) => _pictures.ContainsKey(picture.Id);

    public RlTexture Picture(Picture picture)
    {
        if (_pictures.TryGetValue(picture.Id, out var tex))
        {
            return tex;
        }

        if (_rasterised.TryRemove(picture.Id, out var ready))
        {
            return Upload(picture, ready);
        }

        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        tex = Upload(picture, MipChain.Build(PictureRasterizer.Rasterize(picture), picture.Width, picture.Height));
        var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (ms > 50)
        {
            Log.Info($"Picture {picture.Name} rasterised in {ms:0} ms ({picture.Width}x{picture.Height}).");
        }

        return tex;
    }

    // Uploads a picture with its mipmaps (MipChain), so the driver makes none.
    private unsafe RlTexture Upload(Picture picture, byte[] chain)
    {
        int levels = MipChain.Levels(picture.Width, picture.Height);
        uint id;
        fixed (byte* data = chain)
        {
            id = Rlgl.LoadTexture(data, picture.Width, picture.Height, PixelFormat.UncompressedR8G8B8A8, levels);
        }

        var tex = new RlTexture
        {
            Id = id,
            Width = picture.Width,
            Height = picture.Height,
            Mipmaps = levels,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };

        // Pictures are often drawn smaller than they were rasterised (faces, icons): mipmaps keep them smooth.
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        _pictures[picture.Id] = tex;
        return tex;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _worker?.Join();
        _stop.Dispose();
        foreach (var t in _pictures.Values)
        {
            Raylib.UnloadTexture(t);
        }

        foreach (var t in _targets.Values)
        {
            Raylib.UnloadRenderTexture(t);
        }

        _pictures.Clear();
        _targets.Clear();
    }
}
