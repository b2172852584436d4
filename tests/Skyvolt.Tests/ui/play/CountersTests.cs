/*
 * Tests the numbers and coins that show a player's gold: a label that rolls from one number to
 * another, the gold total written in the current culture, and coins that fly to the counter. Each
 * test builds a UiRootWorld, starts an action and steps frames of a sixtieth of a second. Gold is
 * credited when a coin lands, not when it is dropped, so the coin tests let time pass before they
 * read the total.
 */
namespace Skyvolt.Tests.UI.Play;

using System.Globalization;
using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;
using Skyvolt.UI.Play;

public sealed class CountersTests
{
    [Fact]
    public void A_roll_from_0_to_100_passes_50_at_half_time_and_ends_exactly_on_100()
    {
        using var w = new UiRootWorld();
        var label = UIBuilder.Label(UIBuilder.Element(w.UI.Canvas!.Transform, "L", new Vector2(0.5f, 0.5f), new Vector2(400f, 100f)), "0", 50f, Color.White);
        var roll = label.GameObject.AddComponent<RollingNumber>();
        roll.m_numberText = label;
        roll.PlayToTime(0, 100);
        var seen = new List<int>();
        for (int i = 0; i < 90; i++)
        {
            w.Frames(1);
            // The label is written with thousands separators, so it is parsed with the same
            // culture that formatted it.
            seen.Add(int.Parse(label.Text, NumberStyles.AllowThousands, CultureInfo.CurrentCulture));
        }

        // One frame's wait, then 1 s of steady steps: about half way after 31 frames.
        Assert.InRange(seen[30], 45, 55);
        // Comparing the list with its sorted copy proves that the number never steps back.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.Equal(100, seen[^1]);
        // Index 62 is the 63rd frame: one frame of waiting, 60 of rolling and two to spare.
        Assert.Equal(100, seen[62]);
    }

    [Fact]
    public void A_roll_on_a_hidden_label_keeps_its_text()
    {
        using var w = new UiRootWorld();
        var label = UIBuilder.Label(UIBuilder.Element(w.UI.Canvas!.Transform, "L", new Vector2(0.5f, 0.5f), new Vector2(400f, 100f)), "7", 50f, Color.White);
        var roll = label.GameObject.AddComponent<RollingNumber>();
        roll.m_numberText = label;
        label.GameObject.SetActive(false);
        roll.PlayToTime(0, 100);
        // 90 frames are 1.5 s, longer than a full roll, so an unchanged "7" is not just a roll
        // caught too early.
        w.Frames(90);
        Assert.Equal("7", label.Text);
    }

    [Theory]
    [InlineData("en-US", 1234567, "1,234,567")]
    [InlineData("de-DE", 1234567, "1.234.567")]
    [InlineData("en-US", 0, "0")]
    public void The_gold_label_uses_the_thousands_separator_of_the_culture(string culture, int gold, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // The culture is set before the world is built, so its labels are formatted with it
            // from the start. The world is disposed as the try block ends, before the finally
            // block restores the old culture.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            using var w = new UiRootWorld();
            w.DataWorld.Data.AddGoldDrop(gold);
            Assert.Equal(expected, w.UI.UITextManager!.m_gold!.Text);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_burst_of_25_coins_lands_one_after_another_and_credits_all_its_gold()
    {
        using var w = new UiRootWorld();
        var landings = new List<(float Time, int Gold)>();
        w.DataWorld.Data.GoldChanged += () => landings.Add((Time.GameTime, w.DataWorld.Data.Gold));
        for (int i = 0; i < 25; i++)
        {
            // The fifth argument is the coin's place in the burst and sets its delay: coin 0
            // starts at once, coin 24 waits 24 x 0.03 = 0.72 s.
            w.UI.DropItem(Skyvolt.Data.ItemType.Gold, new Vector3(540f, 900f, 0f), new Vector3(540f + (i * 10f), 1100f, 0f), 10, i, true);
        }

        // The burst takes the whole pool of free coins. All 25 are back in it once they have
        // landed.
        Assert.Empty(w.UI.FreeCoins);
        // The last coin is due at about 0.9 + 0.72 = 1.62 s, so 3 s cover the burst.
        w.Seconds(3f);
        Assert.Equal(25, landings.Count);
        Assert.Equal(250, w.DataWorld.Data.Gold);
        Assert.Equal("250", w.UI.UITextManager!.m_gold!.Text);
        // The first lands after both legs (0.35 s and 0.55 s); the last 24 x 0.03 s later, give or take a frame.
        Assert.InRange(landings[0].Time, 0.9f, 0.9f + (2f / 60f));
        Assert.InRange(landings[^1].Time - landings[0].Time, 0.72f - (1f / 60f), 0.72f + (1f / 60f));
        Assert.Equal(25, w.UI.FreeCoins.Count);
    }

    [Fact]
    public void A_coin_that_is_not_gold_flies_to_the_zero_point_and_credits_nothing()
    {
        using var w = new UiRootWorld();
        w.UI.DropItem(Skyvolt.Data.ItemType.Ch, new Vector3(100f, 100f, 0f), new Vector3(300f, 300f, 0f), 50, 0, true);
        var coin = w.UI.m_itemTransform!.GetComponentsInChildren<Item_Drop>()[0];
        Assert.True(coin.start);
        // This item type has no counter to fly to, so the end point stays at zero and the gold
        // picture is hidden. The coin still returns to the pool afterwards.
        Assert.Equal((0f, 0f), (coin.endPosition_x, coin.endPosition_y));
        Assert.False(coin.m_gold!.ActiveSelf);
        w.Seconds(2f);
        Assert.Equal(0, w.DataWorld.Data.Gold);
        Assert.Equal(UIManager.StartCoins, w.UI.FreeCoins.Count);
    }
}
