using Raylib_cs;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Rendering;
using RlTexture = Raylib_cs.Texture2D;

namespace Skyvolt.Desktop.Rendering;

/// <summary>
/// The GPU side of the platform's textures: pictures rasterised once on first use and kept,
/// render targets made once per render texture. Everything is freed on dispose.
/// </summary>
internal sealed class RaylibTextures : IDisposable
{
    private readonly Dictionary<int, RlTexture> _pictures = new();
    private readonly Dictionary<int, RenderTexture2D> _targets = new();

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

    public unsafe RlTexture Picture(Picture picture)
    {
        if (_pictures.TryGetValue(picture.Id, out var tex))
        {
            return tex;
        }

        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        byte[] pixels = PictureRasterizer.Rasterize(picture);
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(image);
        }

        // Pictures are often drawn smaller than they were rasterised (faces, icons): mipmaps keep them smooth.
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        _pictures[picture.Id] = tex;
        var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (ms > 50)
        {
            Log.Info($"Picture {picture.Name} rasterised in {ms:0} ms ({picture.Width}x{picture.Height}).");
        }

        return tex;
    }

    public void Dispose()
    {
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
