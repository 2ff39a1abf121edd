/*
 * Checks the rows of the coin bank: pack, free video and rewarded offer. Most tests build a row by
 * hand, give it the kit's services through Construct, attach its labels and buttons, and call
 * InitItem before reading texts and flags. Price changes arrive through the kit's StoreReady and
 * PriceArrived subjects. The offer row is taken from an opened bank instead, and the art tests
 * compare the free card with the packaged product context and check how a picture name becomes a
 * number of stacks.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Shop.Bank;

public sealed class BankRowsTests
{
    /// <summary>
    /// Wires plain UI parts in place of a screen template. The labels start empty, so text found in
    /// them later was written by the row.
    /// </summary>
    private static BankPurchaseItem PackRow(BankKit kit)
    {
        var root = Ui.Create("Pack");
        var row = root.GameObject.AddComponent<BankPurchaseItem>();
        row.Construct(kit.Services);
        row.PlateText = UiKit.Label(root, "Plate", "");
        row.Image = Ui.Create("Image", root).GameObject.AddComponent<Image>();
        row.BuyButton = UiKit.Button(root, "Buy", "", new System.Numerics.Vector2(200, 100));
        row.ButtonText = UiKit.ButtonLabel(row.BuyButton);
        row.BadgeText = UiKit.Label(root, "Badge", "");
        return row;
    }

    private static BankInfo Record(string id, int coins, bool profit, int value = 0) => new(id, coins, profit, value);

    /// <summary>
    /// Holds the four values that vary between tests. ToInfo fixes the icon and leaves the
    /// remaining flags of BankItemInfo at their defaults.
    /// </summary>
    private sealed record BankInfo(string Id, int Coins, bool Profit, int Value)
    {
        public BankItemInfo ToInfo() => new() { ProductId = Id, Count = Coins, ProfitPercent = Profit, ProfitPercentValue = Value, IconName = "Bank/coins_3" };
    }

    /// <summary>
    /// Without a fixed value the badge is the gain in coins per price, rounded up: 130 / 1 against
    /// 100 / 1 gives 30, and 201 / 4 = 50.25 against 100 / 2 = 50 gives 0.5 percent, shown as 1. A
    /// fixed 25 wins even where the pack is worse than the cheapest. A zero price or a cleared
    /// profit flag gives 0.
    /// </summary>
    [Theory]
    [InlineData(100, 1.0, 130, 1.0, true, 0, 30)]
    [InlineData(100, 1.0, 100, 1.0, true, 0, 0)]
    [InlineData(100, 1.0, 50, 1.0, true, 25, 25)]
    [InlineData(100, 1.0, 130, 0.0, true, 0, 0)]
    [InlineData(100, 1.0, 300, 1.0, false, 0, 0)]
    [InlineData(100, 2.0, 201, 4.0, true, 0, 1)]
    public void The_badge_shows_a_fixed_value_or_the_extra_coins_per_price_over_the_cheapest_pack_rounded_up(
        int cheapestCoins, double cheapestPrice, int coins, double price, bool profit, int fixedValue, int shown)
    {
        using var kit = new BankKit();
        kit.PriceValues["pack"] = (decimal)price;
        var row = PackRow(kit);

        row.InitItem(Record("pack", coins, profit, fixedValue).ToInfo(), (float)(cheapestCoins / cheapestPrice));

        Assert.Equal(shown, row.ProfitPercentShown);
        // A result of zero hides the badge object altogether instead of showing a zero.
        Assert.Equal(shown > 0, row.BadgeText!.GameObject.ActiveSelf);
        if (shown > 0) Assert.Equal("text.more.bank.velmo", row.BadgeText.Text);
    }

    [Fact]
    public void The_price_reads_buy_until_the_store_is_ready_and_the_coins_are_grouped_by_three()
    {
        using var kit = new BankKit();
        var row = PackRow(kit);
        row.InitItem(Record("pack", 20000, false).ToInfo(), 0);
        kit.Step();

        Assert.Equal("20 000", row.PlateText!.Text);
        Assert.Equal("button.buy.velmo", row.ButtonText!.Text);
        // The price has to be in place before the event, because the row looks it up in response
        // to StoreReady.
        kit.Shop.Prices["pack"] = "$4.99";
        kit.StoreReady.OnNext(R3.Unit.Default);
        Assert.Equal("$4.99", row.ButtonText.Text);

        BankPurchaseItem? tapped = null;
        row.PurchaseButtonClick += r => tapped = r;
        row.BuyButton!.OnClick.Invoke();
        Assert.Same(row, tapped);
        EngineObject.Destroy(row.GameObject);
        // Gives the destruction a frame to take effect before the next event. The text staying at
        // "$4.99" shows that a destroyed row no longer reacts to the store.
        kit.Step();
        kit.Shop.Prices["pack"] = "$1";
        kit.StoreReady.OnNext(R3.Unit.Default);
        Assert.Equal("$4.99", row.ButtonText.Text);
    }

    [Fact]
    public void A_pack_the_store_fetches_after_the_bank_opened_shows_its_price_as_soon_as_it_arrives()
    {
        using var kit = new BankKit();
        var row = PackRow(kit);
        var other = PackRow(kit);
        row.InitItem(Record("pack", 500, false).ToInfo(), 0);
        other.InitItem(Record("other", 1500, false).ToInfo(), 0);
        kit.Step();
        Assert.Equal("button.buy.velmo", row.ButtonText!.Text);

        kit.Shop.Prices["pack"] = "$1.99";
        kit.Shop.Prices["other"] = "$4.99";
        // Both prices are known by now but one id is announced, so the other row must keep its buy
        // text: a row reacts to its own product id.
        kit.PriceArrived.OnNext("pack");

        Assert.Equal(("$1.99", "button.buy.velmo"), (row.ButtonText.Text, other.ButtonText!.Text));
        EngineObject.Destroy(row.GameObject);
        kit.Step();
        kit.Shop.Prices["pack"] = "$1";
        kit.PriceArrived.OnNext("pack");
        Assert.Equal("$1.99", row.ButtonText.Text);
    }

    [Fact]
    public void The_free_row_is_interactable_while_a_video_is_left_today_and_a_later_day_restores_the_allowance()
    {
        using var kit = new BankKit();
        var root = Ui.Create("Free");
        var row = root.GameObject.AddComponent<BankFreeItem>();
        row.Construct(kit.Services);
        row.Button = UiKit.Button(root, "Watch", "", new System.Numerics.Vector2(200, 100));
        row.ButtonText = UiKit.ButtonLabel(row.Button);
        row.PlateText = UiKit.Label(root, "Plate", "");
        // The result is dropped, as the call is made for its effect on the day's allowance. It
        // comes before the zero is set, because a new-day check made afterwards would restore the
        // allowance and undo the zero.
        kit.Settings.IsCanWatchShopAdsCoin();
        kit.Settings.ShopWatchADSCoin.Value = 0;

        row.InitItem(1500);

        Assert.Equal("1 500", row.PlateText.Text);
        Assert.Equal("popover.badge.free.title.velmo <sprite=0>", row.ButtonText!.Text);
        Assert.False(row.Button.Interactable);
        // Moves the last watched time back by a day, so UpdateItem sees a later day and refills
        // the count from the balance storage.
        kit.Settings.LastShopAdsTimeCoin.Value = kit.Settings.LastShopAdsTimeCoin.Value.AddDays(-1);
        row.UpdateItem();
        Assert.True(row.Button.Interactable);
        Assert.Equal(kit.Shop.Cat.Storage.ShopWatchADSCoin, kit.Settings.ShopWatchADSCoin.Value);
    }

    [Fact]
    public void An_offer_row_never_watched_reads_zero_over_its_videos_and_its_info_button_lists_the_bundle()
    {
        using var kit = new BankKit();
        kit.Remote.BankMultiRewardedDatas = new List<BankMultiRewardedData>
        {
            new() { Id = "gift", MaxRewardsCount = 5, Rewards = new List<Reward> { new(RewardType.Coin, 100, 1), new(RewardType.Coin, 50, 1) }, SpriteName = "Bank/coins_5" },
        };
        var bank = kit.OpenBank();
        kit.Settings.IsCanWatchShopAdsCoin();
        // The free videos are used up, yet the offer button stays interactable, because an offer
        // counts its own views: 0 of 5 here.
        kit.Settings.ShopWatchADSCoin.Value = 0;
        var row = bank.MultiRewardedItems[0];
        row.UpdateItem();

        Assert.Equal("0/5 <sprite=0>", row.ButtonText!.Text);
        Assert.True(row.Button!.Interactable);
        row.InfoButton!.OnClick.Invoke();
        Assert.True(row.RewardsBubble!.IsShown);
        // The two coin rewards are not merged; the bubble has an item for each entry of the
        // bundle.
        Assert.Equal(2, row.RewardsBubble.RewardItems.Count);
    }

    // The free card pays a few coins: its heap is no taller than that of the cheapest pack the packaged bank sells.
    [Fact]
    public void The_free_coins_card_shows_no_more_coins_than_the_cheapest_pack()
    {
        using var kit = new BankKit();
        // The template is instantiated but never constructed or shown, since the test needs no
        // more than the sprite on its free card prototype.
        var bank = EngineObject.Instantiate(BankScreens.BankPopover).GetComponent<CampaignBankPopover>()!;
        var context = JsonNode.Parse(System.IO.File.ReadAllText(System.IO.Path.Combine(System.AppContext.BaseDirectory, "content", "Nexalo", "default_context.json")))!;
        var packs = new List<(int Coins, string Icon)>();
        Walk(context);
        // MinBy throws on an empty sequence of tuples, so this assert gives a clearer failure when
        // the walk finds no pack.
        Assert.NotEmpty(packs);
        var cheapest = packs.MinBy(p => p.Coins);

        // Compares references, so it relies on BankArt.Pack returning one shared sprite for the
        // same heap.
        Assert.Same(BankArt.Pack(cheapest.Icon), bank.FreeItemPrototype!.Image!.Sprite);

        // A coin pack's coins and icon name, wherever the context lists it.
        void Walk(JsonNode? node)
        {
            if (node is JsonArray array)
                foreach (var item in array) Walk(item);
            // Ends the walk for nulls and plain values, and for arrays whose items were walked
            // just above.
            if (node is not JsonObject o) return;
            // A missing key turns the chain into null, so an object without both a count and an
            // icon is not taken as a pack and its children are searched instead. A match returns
            // at once and is not searched deeper.
            if (o["product_id"]?.ToString().StartsWith("velmo.coins.", System.StringComparison.Ordinal) == true
                && o["product_context"]?["items"]?[0]?["count"] is { } coins && o["product_context"]?["bonuses"]?[0]?["icon_name"] is { } icon)
            {
                packs.Add(((int)coins, (string)icon!));
                return;
            }
            foreach (var (_, child) in o) Walk(child);
        }
    }

    /// <summary>
    /// The number at the end of the name sets the stacks, held at 6 for "coins_42". Names without a
    /// number, the empty one included, give 1.
    /// </summary>
    [Theory]
    [InlineData("Bank/coins_1", 1)]
    [InlineData("Bank/coins_6", 6)]
    [InlineData("coins_42", 6)]
    [InlineData("gift", 1)]
    [InlineData("", 1)]
    public void A_pack_picture_is_a_heap_of_as_many_stacks_as_its_name_says(string name, int stacks) => Assert.Equal(stacks, BankArt.StacksOf(name));
}
