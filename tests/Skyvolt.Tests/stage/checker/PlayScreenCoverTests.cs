namespace Skyvolt.Tests.Stage.Checker;

using System.Numerics;
using Skyvolt.Stage.Checker;
using Xunit;

public sealed class PlayScreenCoverTests
{
    [Theory]
    // The shot counter's background is as wide as the play screen sets it for the stage's shots.
    [InlineData(1, 235f)]
    [InlineData(3, 235f)]
    [InlineData(4, 320f)]
    [InlineData(5, 380f)]
    public void TheShotCounterCoversAsMuchAsTheStagesShotsWiden(int shots, float width)
    {
        var counter = PlayScreenCover.For(shots).Single(p => p.Name == "shot counter");
        Assert.Equal(width, counter.Max.X - counter.Min.X, 0.01f);
        // Anchored to the top right corner, it grows to the left.
        Assert.Equal(PlayScreenCover.For(5).Single(p => p.Name == "shot counter").Max, counter.Max);
    }

    [Fact]
    public void EveryPieceLiesOnTheCanvasAndTheHintCountsAtItsRaisedHeight()
    {
        var pieces = PlayScreenCover.For(3);
        Assert.Equal(8, pieces.Count);
        foreach (var p in pieces)
        {
            Assert.True(p.Min.X >= 0f && p.Min.Y >= 0f && p.Max.X <= 1080f && p.Max.Y <= 1920f, p.ToString());
            Assert.True(p.Max.X > p.Min.X && p.Max.Y > p.Min.Y, p.ToString());
        }

        // The hint's label is 130 high; with the banner up it sits 150 higher, and both places count.
        var hint = pieces.Single(p => p.Name == "hint");
        Assert.Equal(130f + Skyvolt.LocalServices.Ads.HouseAdNetwork.BannerHeight, hint.Max.Y - hint.Min.Y, 0.01f);
        Assert.True(pieces.Single(p => p.Name == "stick ring").Round);
    }

    [Theory]
    // A box at the ring's corner lies beside the disc; one reaching in toward its middle lies under it.
    [InlineData(0f, 0f, 0.2f, 0.2f, false, true)]
    [InlineData(0.5f, 0.5f, 1.5f, 1.5f, true, true)]
    [InlineData(1.9f, 0.9f, 2.5f, 1.1f, true, true)]
    [InlineData(2.1f, 0f, 3f, 2f, false, false)]
    public void TheStickRingCoversItsDiscAndTheOtherPiecesTheirRectangle(float x0, float y0, float x1, float y1, bool underRing, bool underBox)
    {
        var min = Vector2.Zero;
        var max = new Vector2(2f, 2f);
        Assert.Equal(underRing, new CoverRect("ring", min, max, Round: true).Overlaps(min, max, new Vector2(x0, y0), new Vector2(x1, y1)));
        Assert.Equal(underBox, new CoverRect("button", min, max).Overlaps(min, max, new Vector2(x0, y0), new Vector2(x1, y1)));
    }
}
