/*
 * Checks that in the base room's unlock and invitation popups the gold number starts to the right
 * of its coin and shares its row. The test brings up one popup in a headless RoomWorld, writes the
 * sum into its label, then looks among the label's siblings for the coin picture. It compares the
 * two boxes in canvas coordinates, which Rect works out. The popup has to be active and have run
 * before the text is written and measured.
 */
namespace Skyvolt.Tests.BaseRoom;

using System.Numerics;
using Skyvolt.BaseRoom;
using Skyvolt.Platform.Settings;
using Skyvolt.Platform.UI;

public sealed class RewardRowTests
{
    // The gold a popup pays shows as a coin and its number beside it: the number never runs over the
    // coin (the unlock's sum is a designer value; the visitors pay 100 to 350).
    [Theory]
    [InlineData("unlock", "500")]
    [InlineData("unlock", "12,500")]
    [InlineData("invite", "100")]
    [InlineData("invite", "350")]
    public void A_popups_gold_number_sits_beside_its_coin_not_on_it(string popup, string gold)
    {
        using var w = new RoomWorld(BuildSettings.Current.GetInt("baseRoomUnlockLv"));
        Label label;
        if (popup == "unlock")
        {
            w.UI.SetPlay();
            var unlock = w.UI.Play!.uiBaseUnlockPopup!;
            unlock.GameObject.SetActive(true);
            label = unlock.rewardGold!;
        }
        else
        {
            w.EnterFromLobby();
            var invite = w.Screen.uiInviteCharacterPopup!;
            invite.GameObject.SetActive(true);
            label = invite.rewardGold!;
        }

        // Once the popup's opening has played, with the number written.
        w.Game.Host.RunSeconds(1f);
        label.Text = gold;
        w.Game.Host.RunFrame();
        var row = label.Transform.Parent!;
        Image? coin = null;
        for (int i = 0; i < row.ChildCount; i++)
        {
            // Only the label's direct siblings are searched, and if several pictures have Coin in
            // their name the last one wins.
            if (row.GetChild(i).GameObject.GetComponent<Image>() is { Picture: { } picture } image && picture.Name.Contains("Coin", StringComparison.Ordinal))
            {
                coin = image;
            }
        }

        Assert.NotNull(coin);
        Assert.True(label.Measure(), $"\"{gold}\" does not fit its box");
        var (cmin, cmax) = Rect(coin!.GameObject.GetComponent<RectTransform>()!);
        var (lmin, lmax) = Rect(label.GameObject.GetComponent<RectTransform>()!);
        float middle = (lmin.X + lmax.X) / 2f;
        // Left-aligned text starts at the box's left edge; any other alignment is treated as
        // centred. A box from 100 to 300 with text 80 wide has its middle at 200, so the text
        // starts at 160.
        float textLeft = label.Alignment is TextAnchor.MiddleLeft ? lmin.X : middle - (label.TextWidth / 2f);
        Assert.True(textLeft >= cmax.X, $"the number starts at {textLeft}, the coin ends at {cmax.X} ({label.Alignment}, box {lmin}..{lmax}, text {label.TextWidth} wide, coin {cmin}..{cmax})");
        Assert.True(cmin.Y < lmax.Y && lmin.Y < cmax.Y, "the coin and the number are not on one row");
    }

    private static (Vector2 Min, Vector2 Max) Rect(RectTransform rt)
    {
        // The translation is where the pivot sits, so stepping back by pivot times size gives the
        // lower left corner.
        var min = rt.ToCanvas.Translation - (rt.Pivot * rt.Size);
        return (min, min + rt.Size);
    }
}
