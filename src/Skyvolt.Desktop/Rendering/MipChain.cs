namespace Skyvolt.Desktop.Rendering;

/// <summary>
/// A picture's mipmaps worked out on the processor: each level half the one above (at least one
/// pixel), each pixel the rounded mean of the two by two pixels above it (an edge pixel of an odd
/// size takes the last column or row again), down to one pixel, the levels one after another as
/// rlgl uploads them. Why not the GPU's: under the software renderer the driver makes mipmaps
/// by drawing, and an upload had to wait for the frame being drawn, 20 to 80 ms a picture on a
/// busy machine; worked out here (on the rasterising worker for most pictures) the upload is a copy.
/// </summary>
internal static class MipChain
{
    /// <summary>How many levels a picture of this size has, itself included: 1 + floor(log2(max(w, h))), as raylib counts them.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        for (int size = Math.Max(width, height); size > 1; size >>= 1)
        {
            levels++;
        }

        return levels;
    }

    /// <summary>The picture's RGBA pixels (<paramref name="width"/> x <paramref name="height"/>) followed by every smaller level.</summary>
    public static byte[] Build(byte[] pixels, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width < 1 || height < 1 || pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"{pixels.Length} bytes are not a {width} x {height} RGBA picture.", nameof(pixels));
        }

        int levels = Levels(width, height);
        long total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * 4;
        }

        var chain = new byte[total];
        Buffer.BlockCopy(pixels, 0, chain, 0, pixels.Length);
        int src = 0, sw = width, sh = height;
        for (int level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            int dst = src + (sw * sh * 4);
            for (int y = 0; y < dh; y++)
            {
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min((2 * y) + 1, sh - 1);
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min((2 * x) + 1, sw - 1);
                    int a = src + (((y0 * sw) + x0) * 4), b = src + (((y0 * sw) + x1) * 4);
                    int c = src + (((y1 * sw) + x0) * 4), d = src + (((y1 * sw) + x1) * 4);
                    int o = dst + (((y * dw) + x) * 4);
                    for (int k = 0; k < 4; k++)
                    {
                        chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                    }
                }
            }

            src = dst;
            sw = dw;
            sh = dh;
        }

        return chain;
    }
}
