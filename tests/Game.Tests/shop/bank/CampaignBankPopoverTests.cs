/*
 * Opens the whole bank popup without a window and checks its rows, cheapest-pack value, purchases,
 * rewarded videos and closing. A test scripts the kit, opens the bank, invokes a button's OnClick,
 * steps frames so that asynchronous work can finish, and then reads what the kit recorded. A
 * purchase goes through two signals: Applied names the product, and a change of
 * Profile.PurchasesCounter pays for it. Rewarded videos go through kit.Campaigns, where a test can
 * choose the answer or hold it back.
 */
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Shop.Bank;

/// <summary>The coin bank opened headless from its screen template over scripted services.</summary>
public sealed class CampaignBankPopoverTests
{
    /// <summary>
    /// The bundle mixes coins with a food item, so payout tests can see that both kinds arrive in
    /// order. The max argument is how many videos must be watched before it pays.
    /// </summary>
    private static BankMultiRewardedData Offer(string id = "treats", int max = 3) => new()
    {
        Id = id,
        MaxRewardsCount = max,
        Rewards = new List<Reward> { new(RewardType.Coin, 250, 1), new(RewardType.HumanEats, (int)FoodType.Pizza, 2, 1) },
        SpriteName = "Bank/coins_3",
    };

    /// <summary>
    /// The placement "OpenShop" and the campaign "shop" are the same ones the kit's popup is opened
    /// with, and they come back in the purchase_made parameters.
    /// </summary>
    private static PurchaseInfo Bought(ProductDef product) => new(product, "OpenShop", null, "shop");

    [Fact]
    public void The_rows_stand_free_then_offers_then_the_listed_packs_in_campaign_order_without_no_ads_or_subscriptions()
    {
        using var kit = new BankKit();
        kit.Remote.BankMultiRewardedDatas = new List<BankMultiRewardedData> { Offer("a"), Offer("b") };
        var bank = kit.OpenBank();

        Assert.NotNull(bank.FreeItem);
        Assert.Equal(new[] { "a", "b" }, bank.MultiRewardedItems.Select(r => r.BankMultiRewardedData!.Id));
        // Six products went in. The no-ads product, the subscription and the pack missing from the
        // remote list are dropped, and the rest keep their order.
        Assert.Equal(new[] { "coins.small", "coins.medium", "coins.large" }, bank.PurchaseItems.Select(r => r.BankItemInfo!.ProductId));
        // Child 0 is the free row, 1 and 2 are the offers, and 3 to 5 are the packs.
        var grid = bank.BankCategory!.GridLayoutGroup!.Transform;
        Assert.Same(bank.FreeItem!.Transform, grid.GetChild(0));
        Assert.Same(bank.MultiRewardedItems[1].Transform, grid.GetChild(2));
        Assert.Same(bank.PurchaseItems[2].Transform, grid.GetChild(5));
        Assert.Equal("button.bank.velmo", bank.BankCategory.TitleText!.Text);
        // Prototypes by the record's flags: plain, most popular, best price.
        Assert.StartsWith("PackTemplate", bank.PurchaseItems[0].Name);
        Assert.StartsWith("MostPopularPackTemplate", bank.PurchaseItems[1].Name);
        Assert.StartsWith("BestPricePackTemplate", bank.PurchaseItems[2].Name);
        // The small pack has the lowest price, so it sets the value: 500 / 1.99 is about 251.256,
        // compared to three decimals.
        Assert.Equal(500 / 1.99f, bank.CheapestProductCoinsPerDollar, 3);
        Assert.Equal("1 500", bank.PurchaseItems[1].PlateText!.Text);
    }

    [Fact]
    public void Without_show_offers_the_bank_has_the_free_row_and_the_offers_only()
    {
        using var kit = new BankKit();
        // The products stay the same as in other tests; this flag alone removes the pack rows.
        kit.Remote.ShowOffers = false;
        kit.Remote.BankMultiRewardedDatas = new List<BankMultiRewardedData> { Offer() };
        var bank = kit.OpenBank();

        Assert.NotNull(bank.FreeItem);
        Assert.Single(bank.MultiRewardedItems);
        Assert.Empty(bank.PurchaseItems);
    }

    [Fact]
    public void A_pack_without_a_known_price_is_left_out_of_the_cheapest_pack_search()
    {
        using var kit = new BankKit();
        // Zero stands for an unknown price. Taken as the lowest, it would lead to 300 divided by
        // 0; skipped, it leaves the medium pack as the cheapest, at 500 / 2 = 250.
        kit.PriceValues["coins.small"] = 0m;
        kit.PriceValues["coins.medium"] = 2m;
        kit.PriceValues["coins.large"] = 4m;
        var bank = kit.OpenBank(new List<ProductDef> { BankKit.Pack("coins.small", 300), BankKit.Pack("coins.medium", 500), BankKit.Pack("coins.large", 1500) });

        Assert.Equal(250f, bank.CheapestProductCoinsPerDollar);
    }

    [Fact]
    public void Of_two_packs_at_the_lowest_price_the_first_sets_the_cheapest_coins_per_price()
    {
        using var kit = new BankKit();
        kit.PriceValues["coins.small"] = 2m;
        kit.PriceValues["coins.medium"] = 2m;
        // Both cost 2, so the first gives 300 / 2 = 150, while a search that let the later pack
        // win would give 250.
        var bank = kit.OpenBank(new List<ProductDef> { BankKit.Pack("coins.small", 300), BankKit.Pack("coins.medium", 500) });

        Assert.Equal(150f, bank.CheapestProductCoinsPerDollar);
    }

    [Fact]
    public void A_pack_is_handed_to_the_bridge_and_credited_on_screen_once_the_purchase_counter_moves()
    {
        using var kit = new BankKit();
        var bank = kit.OpenBank();
        var bought = new List<ProductDef>();
        // The bank merely announces the wanted product here. No store is behind it, so the test
        // has to push the finished purchase through Applied itself.
        using var subscription = bank.OnBuyProductClicked.Subscribe(bought.Add);
        kit.Step();
        var row = bank.PurchaseItems[1];

        row.BuyButton!.OnClick.Invoke();

        var product = Assert.Single(bought);
        Assert.Equal("coins.medium", product.Id);
        // The bank pays the coins of its packs itself, so this flag is raised by the time the
        // product is announced.
        Assert.True(VelmoPurchaseHandler.IgnoreContextReward);
        Assert.Same(row, bank.BankItemInPurchasing);
        Assert.Equal(1, kit.CoinPanels.Disabled);

        // The applied purchase frees the row and is remembered by product id, but nothing is paid
        // yet: the bank waits for the purchase counter.
        kit.Applied.OnNext(Bought(product));
        kit.Step(2);
        Assert.Null(bank.BankItemInPurchasing);
        Assert.Equal("coins.medium", bank.PurchasedProductId);
        Assert.Empty(kit.Rewards.Applied);

        // The counter's change triggers the payout of 1500 coins, the quantity in the pack's bonus
        // record. Its new value is also sent as purchaseNumber "1".
        kit.Profile.PurchasesCounter.Value = 1;
        kit.Step(3);

        var (reward, source, _) = Assert.Single(kit.Rewards.Applied);
        Assert.Equal((RewardType.Coin, 1500, "inApp"), (reward.RewardType, reward.Count, source));
        var made = Assert.Single(kit.Campaigns.Requests, r => r.Spot == "purchase_made");
        Assert.Equal("OpenShop", made.Parameters["source"]);
        Assert.Equal("shop", made.Parameters["campaign"]);
        Assert.Equal("coins.medium", made.Parameters["product"]);
        Assert.Equal("1", made.Parameters["purchaseNumber"]);
        Assert.Equal("Inactive", made.Parameters["subStatus"]);
        Assert.Null(bank.PurchasedProductId);
        // Each disabling of the coin counters must be matched by an enabling, or they would stay
        // off after the purchase.
        Assert.Equal(kit.CoinPanels.Disabled, kit.CoinPanels.Enabled);
    }

    [Fact]
    public void Without_internet_a_pack_tap_buys_nothing()
    {
        using var kit = new BankKit { Online = false };
        var bank = kit.OpenBank();
        var bought = new List<ProductDef>();
        using var subscription = bank.OnBuyProductClicked.Subscribe(bought.Add);
        kit.Step();

        bank.PurchaseItems[0].BuyButton!.OnClick.Invoke();

        Assert.Empty(bought);
        Assert.False(VelmoPurchaseHandler.IgnoreContextReward);
        Assert.Null(bank.BankItemInPurchasing);
    }

    [Fact]
    public void A_subscription_bought_elsewhere_while_the_bank_is_open_closes_it_without_a_close_spot()
    {
        using var kit = new BankKit();
        var bank = kit.OpenBank();

        // No row was tapped, so this purchase comes from outside the bank. The bank still has to
        // react to it, and it closes without requesting a campaign.
        kit.Applied.OnNext(Bought(new SubscriptionProduct("vip.week", null, null, System.Array.Empty<PayoutDef>())));
        kit.StepSeconds(1);

        Assert.Equal(Panel.PanelState.Hide, bank.State.CurrentValue);
        Assert.DoesNotContain(kit.Campaigns.Requests, r => r.Spot is "bankClose" or "bankExit");
    }

    [Fact]
    public void A_watched_free_video_spends_one_of_the_day_pays_the_free_coins_and_counts_for_the_bank_quest()
    {
        using var kit = new BankKit();
        kit.Settings.IsCanWatchShopAdsCoin();
        // Set after the allowance check, so that the check cannot overwrite it. Starting from 2,
        // one watched video must leave 1.
        kit.Settings.ShopWatchADSCoin.Value = 2;
        // The hint has to be set before opening, because the hand is expected on the free row as
        // soon as the bank is shown.
        kit.Shop.Shop.BankItemHint = nameof(BankProductPriceType.Ad);
        var bank = kit.OpenBank();
        Assert.NotNull(bank.HintHand);
        Assert.Same(bank.FreeItem!.Transform, bank.HintHand!.Transform.Parent);
        kit.Step();

        bank.FreeItem.Button!.OnClick.Invoke();
        kit.Step(2);

        Assert.Single(kit.Campaigns.Requests, r => r.Spot == "MiniBankTVCoinButton");
        Assert.Equal(1, kit.Settings.ShopWatchADSCoin.Value);
        // The amount comes from the balance and not from the row, under the source "reward"; packs
        // pay with the source "inApp".
        var (reward, source, _) = Assert.Single(kit.Rewards.Applied);
        Assert.Equal((RewardType.Coin, kit.Game.Balance!.RewardCoinAds, "reward"), (reward.RewardType, reward.Count, source));
        Assert.Contains(kit.Shop.Cat.Quests.Activated, q => q.Type == DailyQuestType.QBankAds);
        // Watching the hinted video uses the hint up, both on screen and in the shop's state.
        Assert.Null(bank.HintHand);
        Assert.Null(kit.Shop.Shop.BankItemHint);
    }

    [Theory]
    [InlineData(CampaignResult.Canceled)]
    [InlineData(CampaignResult.Failed)]
    [InlineData(CampaignResult.NoInternet)]
    public void A_rewarded_request_that_is_not_applied_credits_nothing(CampaignResult answer)
    {
        using var kit = new BankKit();
        kit.Settings.IsCanWatchShopAdsCoin();
        kit.Settings.ShopWatchADSCoin.Value = 2;
        kit.Campaigns.Answer = answer;
        var bank = kit.OpenBank();
        kit.Step();

        bank.FreeItem!.Button!.OnClick.Invoke();
        kit.Step(2);

        // The video is taken from the allowance after a successful answer, so these three answers
        // must leave the 2 untouched.
        Assert.Equal(2, kit.Settings.ShopWatchADSCoin.Value);
        Assert.Empty(kit.Rewards.Applied);
        Assert.Empty(kit.Shop.Cat.Quests.Activated);
    }

    [Fact]
    public void Two_quick_taps_across_the_free_row_and_an_offer_start_one_rewarded_request()
    {
        using var kit = new BankKit();
        kit.Settings.IsCanWatchShopAdsCoin();
        kit.Settings.ShopWatchADSCoin.Value = 2;
        kit.Remote.BankMultiRewardedDatas = new List<BankMultiRewardedData> { Offer() };
        // Keeps the first request pending, so the later taps land while it is still running. With
        // an immediate answer the test could not tell blocked taps from taps that simply came
        // afterwards.
        kit.Campaigns.Hold = true;
        var bank = kit.OpenBank();
        kit.Step();

        bank.FreeItem!.Button!.OnClick.Invoke();
        bank.FreeItem.Button.OnClick.Invoke();
        bank.MultiRewardedItems[0].Button!.OnClick.Invoke();
        kit.Step();

        // Three taps on two different rows lead to one request, so the processing flag is shared
        // by the whole bank and not kept per row.
        Assert.Single(kit.Campaigns.Requests);
        Assert.True(bank.IsProcessing);
        kit.Campaigns.Release();
        kit.Step(2);
        Assert.False(bank.IsProcessing);
        Assert.Single(kit.Rewards.Applied);
    }

    [Fact]
    public void An_offer_counts_its_videos_logs_them_and_pays_its_bundle_with_the_last_one()
    {
        using var kit = new BankKit();
        kit.Remote.BankMultiRewardedDatas = new List<BankMultiRewardedData> { Offer("treats", 2) };
        var bank = kit.OpenBank();
        kit.Step();
        var row = bank.MultiRewardedItems[0];
        Assert.Equal("0/2 <sprite=0>", row.ButtonText!.Text);

        row.Button!.OnClick.Invoke();
        kit.Step(2);
        // The first of two videos moves the count and the label but pays nothing; the bundle waits
        // for the last one.
        Assert.Equal(1, kit.Settings.GetShopAdOfferCounts("treats"));
        Assert.Equal("1/2 <sprite=0>", row.ButtonText.Text);
        Assert.Empty(kit.Rewards.Applied);
        var logged = Assert.Single(kit.Shop.Analytics.Sent, e => e.Name == "rewarded_offer");
        Assert.Equal("treats", logged.Parameters["OfferId"]);
        // The key contains U+0421, a Cyrillic letter that looks like a Latin C. It is written as
        // an escape so that nobody retypes it in Latin, which would be a different key. The value
        // joins the offer id and the view number.
        Assert.Equal("treats_1", logged.Parameters["View\u0421ount"]);

        row.Button.OnClick.Invoke();
        kit.Step(2);

        // Paying the bundle starts the count again at zero, so the offer can be watched anew.
        Assert.Equal(0, kit.Settings.GetShopAdOfferCounts("treats"));
        Assert.Equal(new[] { (RewardType.Coin, 250, "subscription"), (RewardType.HumanEats, 2, "subscription") },
            kit.Rewards.Applied.Select(a => (a.Reward.RewardType, a.Reward.Count, a.Source)));
    }

    [Fact]
    public void An_offer_already_complete_when_the_bank_opens_pays_at_once_and_restarts_at_zero()
    {
        using var kit = new BankKit();
        // Three spent videos reach the offer's maximum of 3 before the bank exists, so the payout
        // has to come from opening it and not from a tap.
        kit.Settings.SpendShopAdOffer("treats");
        kit.Settings.SpendShopAdOffer("treats");
        kit.Settings.SpendShopAdOffer("treats");
        kit.Remote.BankMultiRewardedDatas = new List<BankMultiRewardedData> { Offer("treats", 3), Offer("empty", 0) };
        var bank = kit.OpenBank();
        kit.Step(2);

        Assert.Equal(0, kit.Settings.GetShopAdOfferCounts("treats"));
        // Two rewards make up one bundle, that of "treats". The offer with a maximum of 0 pays
        // nothing, although its count of 0 equals its maximum.
        Assert.Equal(2, kit.Rewards.Applied.Count);
        Assert.Equal("0/3 <sprite=0>", bank.MultiRewardedItems[0].ButtonText!.Text);
    }

    [Theory]
    [InlineData(false, "bankClose")]
    [InlineData(true, "bankExit")]
    public void Closing_requests_the_exit_spot_after_any_change_of_the_balance_else_the_close_spot(bool change, string spot)
    {
        using var kit = new BankKit();
        kit.Coins = 100;
        var bank = kit.OpenBank();
        // The balance changes after the bank has opened with 100 coins. That difference, and not a
        // purchase, turns the close spot into the exit spot.
        if (change) kit.Coins = 160;

        bank.HideByCloseButton();
        // A second tap while the bank is closing must not send a second request, which the
        // single-request assert below checks.
        bank.HideByCloseButton();
        kit.StepSeconds(1);

        Assert.Equal(Panel.PanelState.Hide, bank.State.CurrentValue);
        Assert.Equal(spot, Assert.Single(kit.Campaigns.Requests).Spot);
        Assert.Equal(Popup.Result.Close, bank.GetResult());
    }

    [Fact]
    public void Closing_drops_the_hint_and_lets_the_coin_counters_go()
    {
        using var kit = new BankKit();
        kit.Shop.Shop.BankItemHint = nameof(BankProductPriceType.Ad);
        var bank = kit.OpenBank();

        // This way of closing requests no campaign spot, unlike the close button, but it still
        // clears the hint and enables the coin counters again.
        bank.HidePanelRequestHandler(null!);
        kit.StepSeconds(1);

        Assert.Empty(kit.Campaigns.Requests);
        Assert.Null(kit.Shop.Shop.BankItemHint);
        Assert.True(kit.CoinPanels.Enabled >= 1);
    }

    [Theory]
    [InlineData(SceneNames.LarkRoom, true)]
    [InlineData(SceneNames.Merge2, false)]
    [InlineData(SceneNames.ARGame, false)]
    public void Closing_shows_the_cat_again_only_in_the_room(SceneNames scene, bool shown)
    {
        // Create returns an object that implements the interface and derives from CallRecorder,
        // hence the cast through object when the calls are read. DispatchProxy needs that base
        // class to be unsealed and to have a parameterless constructor.
        var cat = System.Reflection.DispatchProxy.Create<IAnimalManager, CallRecorder>();
        using var kit = new BankKit(cat: cat);
        kit.Shop.Scene = scene;
        var bank = kit.OpenBank();

        bank.HideByCloseButton();
        kit.StepSeconds(1);

        Assert.Equal(Panel.PanelState.Hide, bank.State.CurrentValue);
        Assert.Equal(shown, ((CallRecorder)(object)cat).Calls.Contains(nameof(IAnimalManager.ShowAnimal)));
    }

    /// <summary>Records the names of the calls made on it; every call returns its type's default.</summary>
    public class CallRecorder : System.Reflection.DispatchProxy
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Value types need a real default, such as false for bool, because null cannot be unboxed
        /// to them. Void is excluded since it cannot be instantiated. Methods returning a reference
        /// type, tasks included, give null.
        /// </summary>
        protected override object? Invoke(System.Reflection.MethodInfo? targetMethod, object?[]? args)
        {
            Calls.Add(targetMethod!.Name);
            var type = targetMethod.ReturnType;
            return type.IsValueType && type != typeof(void) ? System.Activator.CreateInstance(type) : null;
        }
    }
}
