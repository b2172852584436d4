/*
 * Exercises the lobby's collection popup, where characters and punches are shown, equipped and
 * bought. The tests open a tab through the lobby's own handlers, call the click handlers of the
 * cells, then read back the cells, the player's data and the recorded service calls. In a world
 * without options everything is already owned; the tests about prices, advertisements and rewards
 * pass Regional, where items start out locked. Cells lie in id order, so the cell at index n
 * belongs to item n + 1 throughout.
 */
namespace Skyvolt.Tests.UI.Lobby;

using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Storage;
using Skyvolt.UI.Lobby;
using Skyvolt.UI.Play;

public sealed class InventoryTests
{
    /// <summary>
    /// Handed to several worlds in turn, so no test may change it.
    /// </summary>
    private static readonly GameBootOptions Regional = new() { Regional = true };

    [Fact]
    public void The_heroes_and_fists_tabs_open_the_collection_on_their_tab_and_a_tab_opens_from_the_top()
    {
        using var w = new LobbyWorld();
        w.Lobby.InventoryCh_OnClick();
        var inv = w.Inventory;
        Assert.True(inv.GameObject.ActiveInHierarchy);
        Assert.False(w.Cards.GameObject.ActiveSelf);
        Assert.Equal(ItemType.Ch, inv.itemType);
        Assert.True(w.Lobby.modeTypeSelected[1]!.ActiveSelf);
        // The order matters as well as the content: later tests pick a cell by its index, for
        // example index 5 for character 6.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, inv.item_Characters.Select(c => c.chInfo!.id));

        // Normal build: everything is owned, nothing is priced, exactly one cell is the equipped one.
        Assert.All(inv.item_Characters, c => Assert.False(c.btn_PriceGold!.GameObject.ActiveSelf || c.btn_PriceAds!.GameObject.ActiveSelf));
        Assert.All(inv.item_Characters, c => Assert.True(c.image_Ch!.GameObject.ActiveSelf));
        Assert.Equal(new[] { 1 }, inv.item_Characters.Where(c => c.bg_Select!.ActiveSelf).Select(c => c.chInfo!.id));
        // The equipped cell shows its selected background instead of the available one, which
        // leaves five of the six.
        Assert.Equal(5, inv.item_Characters.Count(c => c.bg_Available!.ActiveSelf));

        // A tap on the open tab keeps its cells; the other tab replaces them, from the top.
        var first = inv.item_Characters[0];
        inv.TabCh_OnClick();
        // The comparison is by reference, so a rebuild that produced an equal cell would still
        // fail.
        Assert.Same(first, inv.item_Characters[0]);
        // The list is scrolled away from the top by hand; without this the check for 0 below would
        // pass even if the tab change reset nothing.
        inv.tr_content!.AnchoredPosition = new System.Numerics.Vector2(0f, 300f);
        w.Lobby.InventoryPunch_OnClick();
        Assert.Equal(ItemType.Punch, inv.itemType);
        Assert.True(w.Lobby.modeTypeSelected[2]!.ActiveSelf);
        Assert.Empty(inv.item_Characters);
        Assert.Equal(6, inv.item_Hammers.Count);
        // Counts what hangs under the content and not just the list: six means the character cells
        // left the hierarchy too, where twelve would mean they stayed. No frame runs in between,
        // so the removal has to show at once.
        Assert.Equal(6, inv.tr_content.Transform.ChildCount);
        Assert.Equal(0f, inv.tr_content.AnchoredPosition.Y);

        // Closing goes back to the mode cards.
        inv.Close_OnClick();
        Assert.False(inv.GameObject.ActiveSelf);
        Assert.True(w.Cards.GameObject.ActiveSelf);
        Assert.True(w.Lobby.modeTypeSelected[0]!.ActiveSelf);
    }

    /// <summary>
    /// Two worlds use the same store one after the other. The first is disposed before the second
    /// starts, so the second can know the equipped items only through what was saved.
    /// </summary>
    [Fact]
    public void Choosing_a_character_rebuilds_the_stage_player_and_a_punch_refits_it_and_both_persist()
    {
        var store = new MemorySettings();
        using (var w = new LobbyWorld(store))
        {
            w.Cards.ModeStage_OnClick(1);
            w.StageButtons()[0].StageItem_OnClick();
            // The stage loads over several frames, and the player exists only once that is done.
            w.Game.Host.RunSeconds(1f);
            var before = w.Game.Gm.Player!;
            Assert.Equal("Player_01", before.GameObject.Name);

            w.Lobby.InventoryCh_OnClick();
            var ch3 = w.Inventory.item_Characters[2];
            ch3.Select_OnClick();
            Assert.Equal(3, w.Game.Data.EquipChId);
            // The cell is fetched from the list again instead of through ch3, so the check holds
            // whether or not the choice replaced the cells.
            Assert.True(w.Inventory.item_Characters[2].bg_Select!.ActiveSelf);
            Assert.False(w.Inventory.item_Characters[0].bg_Select!.ActiveSelf);
            // A new character means a new player object. These frames let the old one be destroyed
            // before it is checked.
            w.Game.Host.RunFrames(3);
            var rebuilt = w.Game.Gm.Player!;
            Assert.Equal("Player_03", rebuilt.GameObject.Name);
            Assert.True(before.IsDestroyed);
            // Exactly one player may be left under the stage; a second would mean the old one was
            // not removed.
            Assert.Single(w.Game.Stage!.GetComponentsInChildren<Skyvolt.Shots.Player>());
            Assert.Equal("Punch_Fist", rebuilt.punch!.Name);

            w.Lobby.InventoryPunch_OnClick();
            w.Inventory.item_Hammers[1].Select_OnClick();
            Assert.Equal(2, w.Game.Data.EquipPunchId);
            // Unlike a character, a punch is fitted to the existing player, at once and without a
            // frame in between.
            Assert.Same(rebuilt, w.Game.Gm.Player);
            Assert.Equal("Punch_Iron", rebuilt.punch!.Name);
            Assert.True(w.Inventory.item_Hammers[1].bg_Select!.ActiveSelf);

            // A tap on the equipped item changes nothing.
            w.Inventory.item_Hammers[1].Select_OnClick();
            Assert.Equal("Punch_Iron", w.Game.Gm.Player!.punch!.Name);
        }

        using var again = new LobbyWorld(store);
        Assert.Equal(3, again.Game.Data.EquipChId);
        Assert.Equal(2, again.Game.Data.EquipPunchId);
    }

    /// <summary>
    /// The two rows sit on either side of the price: 3,000 is just enough and leaves 0, while 2,999
    /// is one short and must stay untouched.
    /// </summary>
    [Theory]
    [InlineData(3000, true)]
    [InlineData(2999, false)]
    public void Buying_for_gold_needs_the_whole_price(int gold, bool bought)
    {
        using var w = new LobbyWorld(options: Regional);
        var data = w.Game.Data;
        Assert.False(data.IsHaveCh(6));
        // Adding the difference sets the balance to exactly the wanted amount whatever the player
        // starts with: from 100, a target of 3,000 adds 2,900.
        data.AddGold(gold - data.Gold);
        w.Lobby.InventoryCh_OnClick();
        var cell = w.Inventory.item_Characters[5];

        // Character 6 is offered for 3,000 gold at any time.
        Assert.True(cell.btn_PriceGold!.GameObject.ActiveSelf);
        Assert.True(cell.bg_Unavailable!.ActiveSelf);
        // The group separator depends on the culture of the machine, so the expected text is
        // formatted with the current one instead of being written out.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.CurrentCulture, "{0:n0}", 3000), cell.text_PriceGold!.Text);
        cell.BuyGold_OnClick();

        Assert.Equal(bought, data.IsHaveCh(6));
        Assert.Equal(bought ? 0 : 2999, data.Gold);
        // A purchase also equips the item; a refused one leaves character 1 equipped.
        Assert.Equal(bought ? 6 : 1, data.EquipChId);
        Assert.Equal(bought, w.Game.Services!.Events.Contains("BuyItem Character=6"));
        Assert.Equal(!bought, w.UI.m_uiErrorPopup!.errors[(int)ErrorType.Gold].ActiveSelf);
        // This is the cell taken before the purchase, so the purchase has to redraw that same
        // cell.
        Assert.Equal(!bought, cell.btn_PriceGold.GameObject.ActiveSelf);
        Assert.Equal(bought, cell.bg_Select!.ActiveSelf);
    }

    /// <summary>
    /// Just the result 1 grants the item. The row with 2 catches a check for any positive number,
    /// and the one with -1 a check for anything but zero.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(2, false)]
    public void Only_a_completed_advertisement_gives_the_punch(int result, bool granted)
    {
        using var w = new LobbyWorld(options: Regional);
        var services = w.Game.Services!;
        // Must be set before the tap, because the outcome is checked right after it with no frame
        // in between.
        services.AdResult = result;
        int gold = w.Game.Data.Gold;
        w.Lobby.InventoryPunch_OnClick();
        var cell = w.Inventory.item_Hammers[3];
        Assert.True(cell.btn_PriceAds!.GameObject.ActiveSelf);
        cell.BuyAds_OnClick();

        // The advertisement is requested in all four cases; what differs is what its result leads
        // to.
        Assert.Contains("ShowRewardAd RvPunchGet", services.Calls);
        Assert.Equal(granted, w.Game.Data.IsHavePunch(4));
        Assert.Equal(granted ? 4 : 1, w.Game.Data.EquipPunchId);
        Assert.Equal(!granted, w.Inventory.item_Hammers[3].btn_PriceAds!.GameObject.ActiveSelf);
        Assert.Equal(gold, w.Game.Data.Gold);
        // An item won through an advertisement is not logged as a purchase, unlike the gold
        // purchase above.
        Assert.DoesNotContain(services.Events, e => e.StartsWith("BuyItem", StringComparison.Ordinal));
    }

    /// <summary>
    /// Uses the regional build because punch 5 is not owned there at the start; where everything is
    /// owned, the test would show nothing.
    /// </summary>
    [Fact]
    public void In_debug_mode_a_tap_gives_and_equips_any_item_for_nothing()
    {
        using var w = new LobbyWorld(options: Regional);
        var data = w.Game.Data;
        int gold = data.Gold;
        w.Links.IsDebugMode = true;
        w.Lobby.InventoryPunch_OnClick();
        w.Inventory.item_Hammers[4].Select_OnClick();
        Assert.True(data.IsHavePunch(5));
        Assert.Equal(5, data.EquipPunchId);
        Assert.True(w.Inventory.item_Hammers[4].bg_Select!.ActiveSelf);
        Assert.Equal(gold, data.Gold);
        Assert.DoesNotContain(w.Game.Services!.Calls, c => c.StartsWith("ShowRewardAd", StringComparison.Ordinal));
    }

    [Fact]
    public void A_price_button_buys_only_in_its_own_currency()
    {
        using var w = new LobbyWorld(options: Regional);
        var data = w.Game.Data;
        // More than the 3,000 that character 6 costs, so a refusal below cannot come from a lack
        // of gold.
        data.AddGold(10000);
        int gold = data.Gold;
        w.Lobby.InventoryCh_OnClick();

        // Character 4 is given for an advertisement: its gold price of 0 must not give it away.
        w.Inventory.item_Characters[3].BuyGold_OnClick();
        Assert.False(data.IsHaveCh(4));

        // Character 6 costs gold: an advertisement does not give it.
        w.Inventory.item_Characters[5].BuyAds_OnClick();
        Assert.False(data.IsHaveCh(6));
        // Covers both taps: neither the gold button of character 4 nor the advertisement button of
        // character 6 may touch the balance.
        Assert.Equal(gold, data.Gold);
        Assert.DoesNotContain(w.Game.Services!.Calls, c => c.StartsWith("ShowRewardAd", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reward_item_is_hidden_until_its_steps_complete_then_offered_with_its_marker_until_its_tab_is_opened()
    {
        using var w = new LobbyWorld(options: Regional);
        var data = w.Game.Data;
        w.Lobby.InventoryCh_OnClick();
        var cell = w.Inventory.item_Characters[1];
        Assert.False(cell.image_Ch!.GameObject.ActiveSelf);
        Assert.False(cell.btn_PriceGold!.GameObject.ActiveSelf);
        Assert.True(cell.bg_Unavailable!.ActiveSelf);

        // Its gold price does nothing before the steps are complete.
        data.AddGold(10000);
        // With 10,000 gold in hand, the incomplete steps are what stops this purchase.
        cell.BuyGold_OnClick();
        Assert.False(data.IsHaveCh(2));

        // Two separate records: the first makes the character available, the second puts it on the
        // list of new ones that drives the markers.
        data.AddMaxStep(ItemType.Ch, 2);
        data.SaveInvenNoti(ItemType.Ch, 2);
        w.Lobby.Init();
        Assert.True(w.UI.m_getChNoti!.ActiveSelf);
        Assert.False(w.UI.m_getHammerNoti!.ActiveSelf);

        // The cells are drawn before the tab empties the list of new characters.
        w.Lobby.InventoryCh_OnClick();
        cell = w.Inventory.item_Characters[1];
        Assert.True(cell.image_Ch!.GameObject.ActiveSelf);
        Assert.True(cell.btn_PriceGold!.GameObject.ActiveSelf);
        Assert.True(cell.noti!.ActiveSelf);
        Assert.Empty(data.ChNotiList);
        Assert.False(w.UI.m_getChNoti.ActiveSelf);
        Assert.False(w.Inventory.notiCh!.ActiveSelf);

        // Redrawing with the list now empty is what takes the marker off the cell.
        w.Inventory.RefeshCh();
        Assert.False(cell.noti.ActiveSelf);
        cell.BuyGold_OnClick();
        Assert.True(data.IsHaveCh(2));
        // Buying uses up the completed steps, so the character no longer counts as a reward
        // waiting to be taken.
        Assert.False(data.IsMaxStepCh(2));
    }

    [Fact]
    public void The_open_collection_and_challenge_allocate_nothing_per_frame_once_still()
    {
        using var w = new LobbyWorld();

        // Start-up's last work (releasing templates, the first layouts) settles first.
        w.Game.Host.RunFrames(240);
        foreach (var open in new Action[] { w.Lobby.InventoryCh_OnClick, w.Lobby.InventoryPunch_OnClick, () => w.Cards.ModePlay_OnClick(3) })
        {
            open();
            // Opening a screen may allocate; these ten frames let that work finish before the
            // measurement starts.
            w.Game.Host.RunFrames(10);
            // The counter covers the current thread, which is the one that runs the frames here.
            long before = GC.GetAllocatedBytesForCurrentThread();
            w.Game.Host.RunFrames(120);
            // The difference is worked out before the assertion is entered, so nothing the
            // assertion allocates is counted.
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }
}
