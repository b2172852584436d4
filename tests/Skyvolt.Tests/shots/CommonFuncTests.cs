/*
 * Checks the shared helpers for launch angles, shuffled indexes and placing interface elements
 * over world positions. The angle tests need no host, while the shuffle and projection tests
 * create a HeadlessHost first, whose seed also decides the shuffle order.
 */
namespace Skyvolt.Tests.Shots;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.UI;
using Skyvolt.Shots;

public sealed class CommonFuncTests
{
    /// <summary>
    /// Up is 0, left 90, down 180 and right 270. Results stay within one positive turn, so up and
    /// to the right is 315 and not -45.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1f, 0f, 270f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(0f, -3f, 180f)]
    [InlineData(-1f, 1f, 45f)]
    [InlineData(1f, 1f, 315f)]
    [InlineData(-1f, -1f, 135f)]
    public void The_launch_angle_turns_counter_clockwise_from_straight_up(float x, float y, float degrees)
    {
        Assert.Equal(degrees, CommonFunc.CalculateAngle(Vector3.Zero, new Vector3(x, y, 0f)), 3);
        // Only the direction counts, not where it starts.
        Assert.Equal(degrees, CommonFunc.CalculateAngle(new Vector3(5f, -2f, 0f), new Vector3(5f + x, -2f + y, 0f)), 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void No_count_shuffles_to_nothing(int count) => Assert.Empty(CommonFunc.ShuffleIndex(count));

    [Fact]
    public void A_shuffle_holds_every_index_once_and_follows_the_seed()
    {
        using var host = new HeadlessHost(3);
        Assert.Equal([0], CommonFunc.ShuffleIndex(1));
        var orders = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            var order = CommonFunc.ShuffleIndex(5);
            Assert.Equal([0, 1, 2, 3, 4], order.Order());
            orders.Add(string.Join(",", order));
        }

        // Five items have 120 possible orders, so 40 shuffles should give far more than ten
        // different ones. A low bound avoids tying the test to one exact sequence.
        Assert.True(orders.Count > 10, $"only {orders.Count} orders of 5 in 40 shuffles");

        // A new host with the same seed restarts the random sequence. Both replays then make the
        // same two calls, since an extra or missing shuffle in one of them could shift the numbers
        // drawn by the next.
        using var again = new HeadlessHost(3);
        CommonFunc.ShuffleIndex(1);
        var replay = CommonFunc.ShuffleIndex(5);
        using var first = new HeadlessHost(3);
        CommonFunc.ShuffleIndex(1);
        Assert.Equal(replay, CommonFunc.ShuffleIndex(5));
    }

    [Fact]
    public void Interface_offsets_are_world_units_added_before_the_projection()
    {
        using var host = new HeadlessHost(1);
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0f, 0f, -10f);
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 8f;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.Fit(540, 960);

        // 540 x 960 pixels show 16 world units of height: 60 pixels a unit, the centre at (270, 480);
        // the canvas has two units a pixel.
        var p = CommonFunc.WorldToUISpace(cam, canvas, new Vector3(1f, 2f, 0f), 0.5f, 1f);
        // World x is 1 + 0.5 = 1.5 units, or 90 pixels right of 270, giving 360 pixels and 720
        // canvas units. World y is 2 + 1 = 3 units, giving 660 pixels and 1320.
        Assert.Equal(2f * (270f + (1.5f * 60f)), p.X, 2);
        Assert.Equal(2f * (480f + (3f * 60f)), p.Y, 2);

        // No camera is passed here, yet the result follows the same projection: 150 pixels across
        // and 540 up, which is 300 and 1080 on the canvas.
        var q = CommonFunc.WorldToUIWorldSpace(canvas, new Vector3(-2f, 0f, 0f), 1f);
        Assert.Equal(2f * (270f - 120f), q.X, 2);
        Assert.Equal(2f * (480f + 60f), q.Y, 2);
    }
}
