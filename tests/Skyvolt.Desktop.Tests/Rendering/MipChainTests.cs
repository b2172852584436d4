namespace Skyvolt.Desktop.Tests.Rendering;

using Skyvolt.Desktop.Rendering;

/// <summary>The mipmaps worked out on the processor, level by level as rlgl reads them.</summary>
public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(256, 256, 9)]
    [InlineData(512, 224, 10)]
    [InlineData(160, 160, 8)]
    [InlineData(3, 1, 2)]
    [InlineData(1, 5, 3)]
    public void A_chain_has_a_level_per_halving_down_to_one_pixel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        long bytes = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            bytes += w * h * 4;
        }

        var chain = MipChain.Build(new byte[width * height * 4], width, height);
        Assert.Equal(bytes, chain.LongLength);
    }

    [Fact]
    public void Each_level_is_the_rounded_mean_of_the_pixels_above_it()
    {
        // 4 x 2: the first level keeps the picture, the next two means of 2 x 2 blocks, the last their mean.
        byte[] pixels =
        {
            0, 10, 255, 255,   4, 10, 255, 255,   100, 0, 0, 0,     101, 0, 0, 0,
            0, 11, 255, 255,   6, 10, 255, 255,   100, 0, 0, 255,   100, 0, 0, 0,
        };

        var chain = MipChain.Build(pixels, 4, 2);

        Assert.Equal(pixels, chain[..32]);
        Assert.Equal(new byte[] { 3, 10, 255, 255, 100, 0, 0, 64 }, chain[32..40]);
        Assert.Equal(new byte[] { 52, 5, 128, 160 }, chain[40..44]);
    }

    [Fact]
    public void An_odd_edge_takes_its_last_column_again()
    {
        // 3 x 1 halves to 1 x 1 from the first two pixels; 1 x 3 halves to 1 x 1 from the first two rows.
        byte[] row = { 10, 0, 0, 0, 20, 0, 0, 0, 200, 0, 0, 0 };
        Assert.Equal(new byte[] { 15, 0, 0, 0 }, MipChain.Build(row, 3, 1)[12..]);
        Assert.Equal(new byte[] { 15, 0, 0, 0 }, MipChain.Build(row, 1, 3)[12..]);

        // 1 x 2 halves in height only: the mean of the two rows.
        Assert.Equal(new byte[] { 15, 0, 0, 0 }, MipChain.Build(row[..8], 1, 2)[8..]);
    }

    [Theory]
    [InlineData(3, 0, 4)]
    [InlineData(2, 2, 15)]
    public void Pixels_of_another_size_are_refused(int width, int height, int bytes)
    {
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[bytes], width, height));
    }
}
