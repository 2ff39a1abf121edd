/*
 * Runs the whole look shop panel against a small fixed balance: tabs, buying with coins, videos
 * and real money, closing, and the camera and cat while the shop is open. Kit prepares the player,
 * Open builds and initializes the panel and waits for the first tab, and the tests then press its
 * buttons and step time. Results are read from the wallet, the worn look, the analytics events and
 * the campaign requests. A campaign request can be held open, which lets a test change the coins
 * or tap again before the answer arrives.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Shop.Looks;

public sealed class ShopLookPanelTests
{
    /// <summary>
    /// The prices and levels behind the sums in these tests. Calico is listed first but has the
    /// highest unlock level, so a shop that kept the listed order would fail the sorting test.
    /// DaringRed and Orange cost nothing and are what the cat wears at the start, and
    /// DomesticSilver is sold for real money through its product id.
    /// </summary>
    internal static BalanceStorage Balance() => new(
        skins: new SkinItemInfoBalance(
            new SkinItemInfo(AnimalSkinType.Calico) { Price = 120, UnlockLevel = 3 },
            new SkinItemInfo(AnimalSkinType.DaringRed) { Price = 0, UnlockLevel = 1 },
            new SkinItemInfo(AnimalSkinType.DarkButler) { Price = 150, UnlockLevel = 1 },
            new SkinItemInfo(AnimalSkinType.DomesticSilver) { PurchaseType = ItemPurchaseType.Purchase, ProductId = "velmo.skin.silver", UnlockLevel = 1 }),
        eyes: new EyeItemInfoBalance(
            new EyeItemInfo(AnimalEyeType.Orange) { Price = 0, UnlockLevel = 1 },
            new EyeItemInfo(AnimalEyeType.Blue) { Price = 0, UnlockLevel = 1, PurchaseType = ItemPurchaseType.RV }));

    /// <summary>
    /// Ties the panel's lifetime to a using block. Declared after the kit, it is disposed before
    /// it, so the panel goes while the kit still exists.
    /// </summary>
    internal sealed class Shop : IDisposable
    {
        public Shop(ShopKit kit, ShopLookPanel panel)
        {
            Kit = kit;
            Panel = panel;
        }

        public ShopKit Kit { get; }
        public ShopLookPanel Panel { get; }

        /// <summary>
        /// Searches the rows currently built, so it works while the skins tab is open; on the eyes
        /// tab Single would throw. The category is checked too, because skins and eyes both number
        /// their items from their own enum.
        /// </summary>
        public ShopLookItem Row(AnimalSkinType skin) => Panel.ShopItems.Single(r => r.ItemInfo!.CategoryType == CatLookCategory.Skin && r.ItemInfo.Index == (int)skin);

        public void Dispose()
        {
            // The panel may already be gone after a close, so it is destroyed only while it is
            // alive.
            if (Panel.IsAlive) EngineObject.Destroy(Panel.GameObject);
        }
    }

    /// <summary>
    /// A null product list leaves the panel's own list untouched, while an empty one means that
    /// nothing can be bought for real money. The application token reaches the panel through
    /// Construct and can cut its animations short.
    /// </summary>
    internal static Shop Open(ShopKit kit, IReadOnlyList<ProductDef>? products = null, IPanel<NewLookPopover>? popover = null, CancellationToken appToken = default)
    {
        // A fixed portrait size is set when there is no window, so that layout and screen
        // positions have something to work with.
        if (!kit.Engine.HasWindow)
        {
            kit.Engine.ScreenWidth = 1080;
            kit.Engine.ScreenHeight = 1920;
        }
        var canvas = UiKit.Canvas("LooksCanvas");
        var root = EngineObject.Instantiate(ShopLookScreens.Panel, canvas.Transform);
        var panel = root.GetComponent<ShopLookPanel>()!;
        // Services, popover and products are handed over before the panel is activated and
        // initialized, since Initialize already opens the first tab and builds its rows.
        panel.Construct(null, appToken, null);
        panel.ConstructLooks(kit.Services);
        panel.ConstructNewLook(popover);
        if (products != null) panel.Products = products;
        root.SetActive(true);
        panel.Initialize();
        // One second is enough for the first tab to finish opening. The assertion carries the
        // exception text, so a failed opening is reported here and not as a puzzling failure later
        // in the test.
        kit.StepSeconds(1);
        Assert.True(panel.TabOpening!.IsCompletedSuccessfully, panel.TabOpening.Exception?.ToString());
        return new Shop(kit, panel);
    }

    private static ShopKit Kit(int coins = 0)
    {
        // Level 2 keeps Calico, which needs level 3, locked, while the other looks open at level
        // 1. The worn skin and eyes are set without marking them as owned.
        var kit = new ShopKit("looks", Balance()) { Level = 2 };
        kit.Cat.Animal.AnimalSkinType = AnimalSkinType.DaringRed;
        kit.Cat.Animal.AnimalEyeType = AnimalEyeType.Orange;
        kit.Cat.Wallet.Coins = coins;
        return kit;
    }

    // The shop asks for its close spot as it starts hiding.
    private static bool Hidden(ShopKit kit) => kit.Campaigns.Requests.Any(r => r.Spot.StartsWith("CatSkins", StringComparison.Ordinal));

    /// <summary>
    /// The inventory counts value and not pieces: a look bought for 120 coins adds 120, and a free
    /// video look or a real money look adds 1.
    /// </summary>
    private static int Looks(ShopKit kit) => kit.Cat.Wallet.Game.GetInventory(VelmoInventoryType.Look);

    [Fact]
    public void The_shop_opens_on_the_skins_tab_with_rows_by_unlock_level_and_the_worn_skin_owned_and_current()
    {
        using var kit = Kit();
        using var shop = Open(kit);

        Assert.Equal(CatLookCategory.Skin, shop.Panel.CurrentTab!.CategoryType);
        // Three skins share unlock level 1 and keep their listed order; Calico, with level 3,
        // moves from first to last.
        Assert.Equal(new[] { AnimalSkinType.DaringRed, AnimalSkinType.DarkButler, AnimalSkinType.DomesticSilver, AnimalSkinType.Calico },
            shop.Panel.ShopItems.Select(r => (AnimalSkinType)r.ItemInfo!.Index));
        // Nothing in the setup gave the cat this skin as owned, so opening the tab must have
        // recorded it.
        Assert.True(kit.Cat.Animal[AnimalSkinType.DaringRed]);
        Assert.Same(shop.Row(AnimalSkinType.DaringRed), shop.Panel.CurrentItem);
        Assert.True(shop.Row(AnimalSkinType.DaringRed).AppliedView!.ActiveSelf);
        Assert.True(shop.Row(AnimalSkinType.Calico).IsLocked);
    }

    // Every wallet write saves the profile: the worn look already owned is not written again at each tab.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opening_the_tabs_writes_the_worn_look_to_the_wallet_only_when_it_is_not_owned_yet(bool owned)
    {
        using var kit = Kit();
        kit.Cat.Animal[AnimalSkinType.DaringRed] = owned;
        kit.Cat.Animal[AnimalEyeType.Orange] = owned;
        var writes = 0;
        // Subscribed after the ownership setup, so those writes are not counted. What remains is
        // one write for the skin when the shop opens and one for the eyes when their tab opens:
        // two if not owned, none if owned.
        kit.Cat.Wallet.Wallet.OnChanged += (_, _) => writes++;
        using var shop = Open(kit);
        shop.Panel.ShopTabs.Single(t => t.CategoryType == CatLookCategory.Eyes).Button!.OnClick.Invoke();
        kit.StepSeconds(1);

        Assert.Equal(owned ? 0 : 2, writes);
        Assert.True(kit.Cat.Animal[AnimalSkinType.DaringRed]);
        Assert.True(kit.Cat.Animal[AnimalEyeType.Orange]);
    }

    [Fact]
    public void A_tab_switch_whose_slide_is_cut_short_gives_the_tab_buttons_back()
    {
        using var kit = Kit();
        using var app = new CancellationTokenSource();
        using var shop = Open(kit, appToken: app.Token);
        var eyes = shop.Panel.ShopTabs.Single(t => t.CategoryType == CatLookCategory.Eyes);

        // Started without stepping time, so the check that follows sees the buttons already
        // disabled while the marker is still sliding. The call's own token cannot be cancelled,
        // which leaves the application's token as the one that ends the slide.
        shop.Panel.SetActiveTab(eyes, CancellationToken.None).Forget();
        Assert.All(shop.Panel.ShopTabs, t => Assert.False(t.Button!.Enabled));
        // The marker's slide ends with the application's token.
        app.Cancel();
        kit.StepSeconds(1);

        // The cut affects the animation and not the choice: the eyes tab stays current, and the
        // buttons must come back or the player could no longer switch tabs.
        Assert.Same(eyes, shop.Panel.CurrentTab);
        Assert.All(shop.Panel.ShopTabs, t => Assert.True(t.Button!.Enabled));
    }

    [Fact]
    public void A_tab_tap_logs_look_opened_and_rebuilds_its_rows()
    {
        using var kit = Kit();
        using var shop = Open(kit);

        shop.Panel.ShopTabs.Single(t => t.CategoryType == CatLookCategory.Eyes).Button!.OnClick.Invoke();
        kit.StepSeconds(1);

        Assert.All(shop.Panel.ShopItems, r => Assert.Equal(CatLookCategory.Eyes, r.ItemInfo!.CategoryType));
        // Single also shows that the opening done by Initialize logs no look_opened event; the tap
        // is the one that counts.
        var opened = kit.Analytics.Sent.Single(e => e.Name == "look_opened");
        Assert.Equal("Eyes", opened.Parameters["Tab"]);
        Assert.Equal("Tab", opened.Parameters["Source"]);

        shop.Panel.ShopTabs.Single(t => t.CategoryType == CatLookCategory.Skin).Button!.OnClick.Invoke();
        kit.StepSeconds(1);
        // The skins tab is reported under the name "Fur", so the analytics name is not simply the
        // category's name.
        Assert.Equal("Fur", kit.Analytics.Sent.Last(e => e.Name == "look_opened").Parameters["Tab"]);
        // Four rows again after going to the eyes and back: the old rows are replaced and not
        // added to.
        Assert.Equal(4, shop.Panel.ShopItems.Count);
    }

    [Fact]
    public void A_coin_look_short_of_coins_asks_for_the_missing_coins_and_is_bought_and_worn_once_they_came()
    {
        using var kit = Kit(coins: 100);
        kit.Level = 5;
        // Level 5 alone would leave Calico waiting for its unlock. Listing it as unlocked before
        // the shop opens makes its row ready to buy.
        kit.Cat.Sections.AnimalInfoSettings.UnlockedSkinItems.Add(AnimalSkinType.Calico);
        using var shop = Open(kit);
        kit.Campaigns.Hold = true;

        shop.Row(AnimalSkinType.Calico).BuyButton!.OnClick.Invoke();
        kit.Step();

        var request = Assert.Single(kit.Campaigns.Requests, r => r.Spot == "AlertNotEnoughCoins");
        // Calico costs 120 and the wallet holds 100, so the offer is told that 20 coins are
        // missing.
        Assert.Equal("20", request.Parameters["not_enough_coins"]);
        // The coins arrive while the offer is still held. Once it is released the shop looks at
        // the wallet again, finds 130, takes 120 and leaves 10.
        kit.Cat.Wallet.Coins = 130;
        kit.Campaigns.Release();
        kit.Step(2);

        Assert.True(shop.Panel.CoinPurchase!.IsCompletedSuccessfully);
        Assert.Equal(10, kit.Cat.Wallet.Coins);
        Assert.Equal(120, Looks(kit));
        Assert.True(kit.Cat.Animal[AnimalSkinType.Calico]);
        Assert.Equal(AnimalSkinType.Calico, kit.Cat.Animal.AnimalSkinType);
        var spent = kit.Analytics.Sent.Single(e => e.Name == "coins_spent");
        Assert.Equal("cat_look", spent.Parameters["type"]);
        Assert.Equal("Calico", spent.Parameters["name"]);
    }

    [Fact]
    public void A_second_buy_tap_while_the_not_enough_coins_offer_answers_buys_the_look_once()
    {
        using var kit = Kit(coins: 100);
        kit.Level = 5;
        kit.Cat.Sections.AnimalInfoSettings.UnlockedSkinItems.Add(AnimalSkinType.Calico);
        using var shop = Open(kit);
        kit.Campaigns.Hold = true;

        shop.Row(AnimalSkinType.Calico).BuyButton!.OnClick.Invoke();
        // Both taps come before any step, so the second one meets a purchase that is still waiting
        // for its offer. With 400 coins two purchases could be paid, so 280 left shows that 120
        // was taken once.
        shop.Row(AnimalSkinType.Calico).BuyButton!.OnClick.Invoke();
        kit.Step();
        kit.Cat.Wallet.Coins = 400;
        kit.Campaigns.Release();
        kit.Step(2);

        Assert.Equal(280, kit.Cat.Wallet.Coins);
        Assert.Equal(120, Looks(kit));
        Assert.Single(kit.Analytics.Sent, e => e.Name == "coins_spent");
    }

    [Fact]
    public void A_coin_look_whose_row_gives_a_price_below_zero_is_sold_for_nothing_and_never_adds_coins()
    {
        using var kit = Kit(coins: 10);
        using var shop = Open(kit);
        // Changed after the row was built, so the purchase has to take the price from the item
        // info at the moment of the tap; with 10 coins the balance price of 150 could not be paid.
        shop.Row(AnimalSkinType.DarkButler).ItemInfo!.Price = -50;

        shop.Row(AnimalSkinType.DarkButler).BuyButton!.OnClick.Invoke();
        kit.Step(2);

        Assert.Equal(10, kit.Cat.Wallet.Coins);
        // Paying nothing also credits nothing, unlike a video look priced 0, which adds 1.
        Assert.Equal(0, Looks(kit));
        Assert.True(kit.Cat.Animal[AnimalSkinType.DarkButler]);
    }

    [Fact]
    public void Without_the_coins_after_the_offer_nothing_is_bought()
    {
        using var kit = Kit(coins: 100);
        kit.Level = 5;
        kit.Cat.Sections.AnimalInfoSettings.UnlockedSkinItems.Add(AnimalSkinType.Calico);
        using var shop = Open(kit);

        // The offer is not held here and brings no coins. The purchase must check the wallet again
        // afterwards and stop at 100 of 120, leaving both ownership and the worn skin as they
        // were.
        shop.Row(AnimalSkinType.Calico).BuyButton!.OnClick.Invoke();
        kit.Step(2);

        Assert.Equal(100, kit.Cat.Wallet.Coins);
        Assert.False(kit.Cat.Animal[AnimalSkinType.Calico]);
        Assert.Equal(AnimalSkinType.DaringRed, kit.Cat.Animal.AnimalSkinType);
    }

    [Fact]
    public void A_rewarded_look_priced_0_adds_1_to_the_look_inventory_and_is_worn()
    {
        using var kit = Kit();
        using var shop = Open(kit);
        shop.Panel.ShopTabs.Single(t => t.CategoryType == CatLookCategory.Eyes).Button!.OnClick.Invoke();
        kit.StepSeconds(1);
        // Looked up by index after the switch, because the eyes rows exist only once their tab has
        // been opened.
        var blue = shop.Panel.ShopItems.Single(r => r.ItemInfo!.Index == (int)AnimalEyeType.Blue);

        blue.AdsButton!.OnClick.Invoke();
        kit.Step(2);

        Assert.Equal("CatDecorRewarded", kit.Campaigns.Requests[^1].Spot);
        // The look's price is 0, but a watched video still counts as 1 in the inventory.
        Assert.Equal(1, Looks(kit));
        Assert.Equal(AnimalEyeType.Blue, kit.Cat.Animal.AnimalEyeType);
        Assert.True(blue.AppliedView!.ActiveSelf);
    }

    [Fact]
    public void A_real_money_look_is_handed_out_and_credited_with_1_when_its_purchase_is_applied()
    {
        using var kit = Kit();
        var product = new RewardProduct("velmo.skin.silver", 1, null, null, Array.Empty<PayoutDef>());
        using var shop = Open(kit, new ProductDef[] { product });
        var pushed = new List<ProductDef>();
        // Collects what the panel passes on to be purchased. The tap pushes the very product found
        // for the look's id and hands nothing out yet.
        using var _ = R3.ObservableSubscribeExtensions.Subscribe(shop.Panel.OnBuyProductClicked, pushed.Add);

        shop.Row(AnimalSkinType.DomesticSilver).BuyButton!.OnClick.Invoke();
        Assert.Same(product, Assert.Single(pushed));

        // A purchase with a foreign id must be ignored although the player has just tapped a real
        // money look; the matching one that follows credits 1 and dresses the cat.
        shop.Panel.OnApplyPurchaseHandle(new PurchaseInfo(new RewardProduct("other", 1, null, null, Array.Empty<PayoutDef>()), null, null, null));
        Assert.Equal(0, Looks(kit));
        shop.Panel.OnApplyPurchaseHandle(new PurchaseInfo(product, null, null, null));

        Assert.Equal(1, Looks(kit));
        Assert.Equal(AnimalSkinType.DomesticSilver, kit.Cat.Animal.AnimalSkinType);
        Assert.Equal("cat_look", kit.Analytics.Sent.Single(e => e.Name == "real_money_spent").Parameters["type"]);
    }

    [Fact]
    public void A_real_money_look_whose_purchase_is_applied_again_by_a_restore_is_credited_once()
    {
        using var kit = Kit();
        var product = new RewardProduct("velmo.skin.silver", 1, null, null, Array.Empty<PayoutDef>());
        using var shop = Open(kit, new ProductDef[] { product });

        shop.Row(AnimalSkinType.DomesticSilver).BuyButton!.OnClick.Invoke();
        shop.Panel.OnApplyPurchaseHandle(new PurchaseInfo(product, null, null, null));
        // The same purchase arrives a second time, as a restore would deliver it. The look is
        // owned by then, so neither the inventory nor the analytics may count it again.
        shop.Panel.OnApplyPurchaseHandle(new PurchaseInfo(product, null, null, null));

        Assert.Equal(1, Looks(kit));
        Assert.Single(kit.Analytics.Sent, e => e.Name == "real_money_spent");
        Assert.Equal(AnimalSkinType.DomesticSilver, kit.Cat.Animal.AnimalSkinType);
    }

    [Theory]
    [InlineData(true, "CatSkinsExit")]
    [InlineData(false, "CatSkinsClose")]
    public void Closing_requests_the_exit_spot_when_the_coins_changed_while_open(bool change, string spot)
    {
        using var kit = Kit(coins: 500);
        using var shop = Open(kit);
        if (change)
        {
            // The coins go from 500 to 400 and back, so the balance at closing equals the one at
            // opening. The exit spot is still expected, which means that the panel notes changes
            // as they happen and does not compare totals.
            kit.Cat.Wallet.Coins = 400;
            kit.Cat.Wallet.Coins = 500;
        }

        shop.Panel.HideByCloseButton();
        kit.Step(2);

        Assert.Equal(spot, kit.Campaigns.Requests[^1].Spot);
        Assert.True(shop.Panel.IsChanged == change);
    }

    [Fact]
    public void No_close_spot_outside_the_main_room()
    {
        using var kit = Kit();
        // Set before opening; the shop still closes, but it may not request its closing spot in
        // this scene.
        kit.Scene = SceneNames.Unknown;
        using var shop = Open(kit);

        shop.Panel.HideByCloseButton();
        kit.Step(2);

        Assert.DoesNotContain(kit.Campaigns.Requests, r => r.Spot.StartsWith("CatSkins", StringComparison.Ordinal));
    }

    [Fact]
    public void Closing_after_trying_on_a_coin_skin_asks_the_new_look_popover_and_its_buy_buys_and_wears_it()
    {
        using var kit = Kit(coins: 500);
        var popover = Daily.Looks.NewItemPopoversTests.Make<NewLookPopover>(kit);
        var handle = new FixedPanelHandle<NewLookPopover>(popover);
        using var shop = Open(kit, popover: handle);
        shop.Row(AnimalSkinType.DarkButler).PreviewButton!.OnClick.Invoke();
        // Replaced so that the previewed look counts as tried on, whatever the cat itself shows;
        // this sends the close through the popover.
        shop.Panel.IsLookTried = () => true;
        kit.Step();

        shop.Panel.HideByCloseButton();
        // Half a second lets the popover load and reach its shown state. Its buy button is pressed
        // after that, since the shop's closing is waiting for the player's choice there.
        kit.StepSeconds(0.5);
        Assert.Equal(Panel.PanelState.Show, popover.State.CurrentValue);
        Assert.Equal((int)AnimalSkinType.DarkButler, popover.ItemInfo!.Index);
        popover.BuyButton!.OnClick.Invoke();
        kit.StepSeconds(1);

        Assert.True(shop.Panel.Closing!.IsCompletedSuccessfully, shop.Panel.Closing.Exception?.ToString());
        Assert.True(shop.Panel.CoinPurchase!.IsCompletedSuccessfully);
        // The 150 coins for DarkButler are taken from 500. The closing spot below shows that the
        // shop went on to hide after the purchase.
        Assert.Equal(350, kit.Cat.Wallet.Coins);
        Assert.Equal(AnimalSkinType.DarkButler, kit.Cat.Animal.AnimalSkinType);
        Assert.True(Hidden(kit));
    }

    [Fact]
    public void Closing_after_a_try_on_when_the_new_look_popover_cannot_load_closes_the_shop_without_buying()
    {
        using var kit = Kit(coins: 500);
        // The handle yields no popover, as when loading fails.
        var handle = new FixedPanelHandle<NewLookPopover>(null);
        using var shop = Open(kit, popover: handle);
        shop.Row(AnimalSkinType.DarkButler).PreviewButton!.OnClick.Invoke();
        shop.Panel.IsLookTried = () => true;
        kit.Step();

        shop.Panel.HideByCloseButton();
        kit.StepSeconds(1);

        // One attempt was made to load it. The closing must then carry on by itself, or the player
        // would be stuck in the shop.
        Assert.Equal(1, handle.Loads);
        Assert.True(shop.Panel.Closing!.IsCompletedSuccessfully, shop.Panel.Closing.Exception?.ToString());
        Assert.Equal(500, kit.Cat.Wallet.Coins);
        Assert.NotEqual(AnimalSkinType.DarkButler, kit.Cat.Animal.AnimalSkinType);
        Assert.True(Hidden(kit));
    }

    [Fact]
    public void A_real_money_buy_from_the_new_look_popover_keeps_the_shop_open_until_the_purchase_is_applied()
    {
        using var kit = Kit();
        var product = new RewardProduct("velmo.skin.silver", 1, null, null, Array.Empty<PayoutDef>());
        var popover = Daily.Looks.NewItemPopoversTests.Make<NewLookPopover>(kit);
        using var shop = Open(kit, new ProductDef[] { product }, new FixedPanelHandle<NewLookPopover>(popover));
        var pushed = new List<ProductDef>();
        using var _ = R3.ObservableSubscribeExtensions.Subscribe(shop.Panel.OnBuyProductClicked, pushed.Add);
        shop.Row(AnimalSkinType.DomesticSilver).PreviewButton!.OnClick.Invoke();
        shop.Panel.IsLookTried = () => true;

        shop.Panel.HideByCloseButton();
        kit.StepSeconds(0.5);
        popover.BuyButton!.OnClick.Invoke();
        kit.StepSeconds(1);

        Assert.Same(product, Assert.Single(pushed));
        // The choice in the popover starts the purchase and sets this flag instead of hiding the
        // shop, because the look can be handed out only when the purchase is applied.
        Assert.True(shop.Panel.IsHidePanelAfterInAppPurchase);
        Assert.False(Hidden(kit));
        // Applying the purchase finishes both halves: the cat wears the look, and the delayed
        // hiding goes ahead.
        shop.Panel.OnApplyPurchaseHandle(new PurchaseInfo(product, null, null, null));
        kit.Step(2);

        Assert.Equal(AnimalSkinType.DomesticSilver, kit.Cat.Animal.AnimalSkinType);
        Assert.True(Hidden(kit));
    }

    [Fact]
    public void A_real_money_buy_from_the_new_look_popover_that_cannot_start_gives_the_close_buttons_back()
    {
        using var kit = Kit();
        var popover = Daily.Looks.NewItemPopoversTests.Make<NewLookPopover>(kit);
        // The campaign carries no product for the look.
        using var shop = Open(kit, Array.Empty<ProductDef>(), new FixedPanelHandle<NewLookPopover>(popover));
        shop.Row(AnimalSkinType.DomesticSilver).PreviewButton!.OnClick.Invoke();
        shop.Panel.IsLookTried = () => true;

        shop.Panel.HideByCloseButton();
        kit.StepSeconds(0.5);
        popover.BuyButton!.OnClick.Invoke();
        kit.StepSeconds(1);

        Assert.True(shop.Panel.Closing!.IsCompletedSuccessfully, shop.Panel.Closing.Exception?.ToString());
        // With no product to buy, no purchase will ever come back to hide the shop, so the flag
        // must not stay set. The shop stays open, and its close buttons work again so that the
        // player can leave.
        Assert.False(shop.Panel.IsHidePanelAfterInAppPurchase);
        Assert.False(Hidden(kit));
        Assert.All(shop.Panel.CloseButtons, b => Assert.True(b.Interactable));
    }

    [Fact]
    public void A_coin_buy_from_the_new_look_popover_short_of_coins_ends_before_the_shop_hides()
    {
        using var kit = Kit(coins: 100);
        var popover = Daily.Looks.NewItemPopoversTests.Make<NewLookPopover>(kit);
        using var shop = Open(kit, popover: new FixedPanelHandle<NewLookPopover>(popover));
        shop.Row(AnimalSkinType.DarkButler).PreviewButton!.OnClick.Invoke();
        shop.Panel.IsLookTried = () => true;
        kit.Step();

        shop.Panel.HideByCloseButton();
        kit.StepSeconds(0.5);
        // Held from here on, so the offer raised by the popover's buy button stays open until it
        // is released.
        kit.Campaigns.Hold = true;
        popover.BuyButton!.OnClick.Invoke();
        kit.StepSeconds(0.5);
        // The popover's offer was applied but the coins are not there yet: the shop asks again and waits for it.
        kit.Campaigns.Release();
        kit.StepSeconds(1);
        // The first request came from the popover and the second from the shop's own purchase. The
        // hold is still on, so the second one is pending and the closing has to wait for it.
        Assert.Equal(2, kit.Campaigns.Requests.Count(r => r.Spot == "AlertNotEnoughCoins"));
        Assert.False(shop.Panel.Closing!.IsCompleted);
        Assert.False(Hidden(kit));
        kit.Cat.Wallet.Coins = 500;
        // The close spot that follows is answered at once: no request is left in flight.
        kit.Campaigns.Hold = false;
        kit.Campaigns.Release();
        kit.StepSeconds(1);

        Assert.True(shop.Panel.Closing!.IsCompletedSuccessfully, shop.Panel.Closing.Exception?.ToString());
        // The wallet was raised to 500 before the second answer, and 150 is taken once in spite of
        // the two offers.
        Assert.Equal(350, kit.Cat.Wallet.Coins);
        Assert.Equal(AnimalSkinType.DarkButler, kit.Cat.Animal.AnimalSkinType);
        Assert.True(Hidden(kit));
    }

    [Fact]
    public void Closing_with_the_worn_look_shown_closes_without_the_popover()
    {
        using var kit = Kit();
        var handle = new FixedPanelHandle<NewLookPopover>(Daily.Looks.NewItemPopoversTests.Make<NewLookPopover>(kit));
        using var shop = Open(kit, popover: handle);
        // Previewing what the cat already wears leaves nothing to offer, so the popover is not
        // even loaded and the shop goes straight to hiding.
        shop.Row(AnimalSkinType.DaringRed).PreviewButton!.OnClick.Invoke();

        shop.Panel.HideByCloseButton();
        kit.Step(2);

        Assert.Equal(0, handle.Loads);
        Assert.True(Hidden(kit));
    }

    [Fact]
    public void With_the_banner_up_the_camera_moves_so_the_cat_is_drawn_the_banners_height_higher_and_comes_back_at_closing()
    {
        using var kit = Kit();
        var rig = new RoomCameraRig();
        // Camera and banner are set up before the shop opens, and the start position is noted
        // before it too, so a shift left behind by opening or closing would show.
        kit.Tracker = rig.Tracker;
        kit.Banner.Required.Value = true;
        kit.Banner.BannerHeight = 150;
        var cat = new GameObject("Cat").Transform;
        cat.Position = new System.Numerics.Vector3(0, 0.3f, 0);
        var start = rig.Camera.Transform.Position;
        using var shop = Open(kit);
        var before = rig.Camera.WorldToScreenPoint(cat.Position);

        var shift = shop.Panel.TryApplyBannerHeightToCamera(cat, CancellationToken.None);
        kit.StepSeconds(1.5);

        Assert.True(shift.IsCompletedSuccessfully, shift.Exception?.ToString());
        // The animator is off while the camera is shifted, as it could otherwise write its own
        // position over the shift; it has to be on again after closing.
        Assert.False(rig.Animator.Enabled);
        Assert.Equal(start, shop.Panel.DefaultCameraPosition);
        // The extra offset is scaled from a screen 2556 pixels high, so at 1920 pixels about 0.75
        // of it is used, while the banner's 150 pixels are added unscaled.
        var offset = rig.Camera.PixelHeight / 2556f * ShopLookScreens.BannerAdditionalOffset + 150;
        var after = rig.Camera.WorldToScreenPoint(cat.Position);
        // Screen rows count downwards, so a smaller Y means drawn higher. The sideways position
        // must not change.
        Assert.Equal(before.Y - offset, after.Y, 1);
        Assert.Equal(before.X, after.X, 1);

        shop.Panel.HideByCloseButton();
        kit.StepSeconds(1.5);
        Assert.True(System.Numerics.Vector3.Distance(start, rig.Camera.Transform.Position) < 1e-3f);
        Assert.True(rig.Animator.Enabled);
    }

    [Fact]
    public void A_sideways_drag_turns_a_cat_standing_at_the_top_of_the_scene_and_closing_turns_it_back()
    {
        using var kit = Kit();
        // A bare cat object, kept inactive: only its transform matters here.
        var body = new GameObject("Cat");
        body.SetActive(false);
        var cat = body.AddComponent<BaseAnimalController>();
        kit.Cat.Manager.Player = cat;
        using var shop = Open(kit);
        // The cat has no parent, so the turn has to be applied to its own transform and cannot
        // rely on a holder above it.
        Assert.Null(cat.Transform.Parent);
        var drag = new PointerEventData(UISystem.For(kit.Engine).EventSystem) { Delta = new System.Numerics.Vector2(-90, 0) };

        shop.Panel.SwipeArea!.OnDrag(drag);

        var facing = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, cat.Transform.Rotation);
        // The cat starts out facing along Z. A drag of 90 pixels must bring it to within about 12
        // degrees of sideways, since the sine of that angle is 0.2.
        Assert.True(MathF.Abs(facing.Z) < 0.2f && MathF.Abs(facing.X) > 0.9f, $"the cat faces {facing}");
        shop.Panel.HideByCloseButton();
        kit.StepSeconds(1.5);
        // The dot product of two rotations is the cosine of half the angle between them, so 0.999
        // allows about 5 degrees from the starting pose.
        Assert.True(System.Numerics.Quaternion.Dot(System.Numerics.Quaternion.Identity, cat.Transform.Rotation) > 0.999f);
    }

    [Theory]
    [InlineData(AnimalAgeType.Puppy, 0f)]
    [InlineData(AnimalAgeType.Teenager, 0f)]
    [InlineData(AnimalAgeType.Adult, -1.13f)]
    public void The_camera_moves_back_along_its_view_for_an_adult_cat(AnimalAgeType age, float z) =>
        Assert.Equal(z, ShopLookPanel.PositionOffsetZ(age));

    // The screen row of the sheet's top edge.
    private static float SheetTop(ShopLookPanel panel)
    {
        // The swipe area's lower edge is taken as the top of the sheet. Going through the root
        // canvas gives a row in the same screen pixels as the camera's WorldToScreenPoint, so the
        // two can be compared directly.
        var swipe = (RectTransform)panel.SwipeArea!.Transform;
        return swipe.GameObject.GetComponentInParent<Canvas>()!.RootCanvas.CanvasToScreen(new System.Numerics.Vector2(0, swipe.WorldRect.YMin)).Y;
    }

    [Fact]
    public void Without_the_banner_a_cat_the_sheet_would_cover_is_drawn_just_above_it_and_comes_back_at_closing()
    {
        using var kit = Kit();
        var rig = new RoomCameraRig();
        kit.Tracker = rig.Tracker;
        var start = rig.Camera.Transform.Position;
        using var shop = Open(kit);
        var cat = new GameObject("Cat").Transform;
        var top = SheetTop(shop.Panel);
        // Guards the setup: if the cat were already above the sheet no shift would be needed, and
        // the test would prove nothing.
        Assert.True(rig.Camera.WorldToScreenPoint(cat.Position).Y > top, "the cat does not start under the sheet");

        var shift = shop.Panel.TryApplyBannerHeightToCamera(cat, CancellationToken.None);
        kit.StepSeconds(1.5);

        Assert.True(shift.IsCompletedSuccessfully, shift.Exception?.ToString());
        Assert.False(rig.Animator.Enabled);
        // The cat's position ends up SheetClearance pixels above the sheet's edge, to within
        // rounding at one decimal.
        Assert.Equal(top - ShopLookPanel.SheetClearance, rig.Camera.WorldToScreenPoint(cat.Position).Y, 1);
        shop.Panel.HideByCloseButton();
        kit.StepSeconds(1.5);
        Assert.True(System.Numerics.Vector3.Distance(start, rig.Camera.Transform.Position) < 1e-3f);
        Assert.True(rig.Animator.Enabled);
    }

    [Fact]
    public void Without_the_banner_a_cat_drawn_above_the_sheet_keeps_the_camera_where_it_is()
    {
        using var kit = Kit();
        var rig = new RoomCameraRig();
        kit.Tracker = rig.Tracker;
        var start = rig.Camera.Transform.Position;
        using var shop = Open(kit);
        var top = SheetTop(shop.Panel);
        // The depth of the world's origin is borrowed so that the screen point can be turned back
        // into a world point at a sensible distance. The cat then stands 200 pixels above the
        // sheet, in the middle of the screen.
        var depth = rig.Camera.WorldToScreenPoint(System.Numerics.Vector3.Zero).Z;
        var cat = new GameObject("Cat").Transform;
        cat.Position = rig.Camera.ScreenToWorldPoint(new System.Numerics.Vector3(rig.Camera.PixelWidth / 2f, top - 200, depth));

        var shift = shop.Panel.TryApplyBannerHeightToCamera(cat, CancellationToken.None);
        kit.StepSeconds(1.5);

        Assert.True(shift.IsCompletedSuccessfully);
        // Compared exactly and not within a tolerance, because the camera should not have moved at
        // all; the animator staying on shows that no shift was started.
        Assert.Equal(start, rig.Camera.Transform.Position);
        Assert.True(rig.Animator.Enabled);
        shop.Panel.HideByCloseButton();
        kit.StepSeconds(1.5);
        Assert.Equal(start, rig.Camera.Transform.Position);
    }

    [Fact]
    public void An_unexpected_category_has_no_analytics_tab()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => ShopLookPanel.ToAnalyticLookTabType((CatLookCategory)7));
        Assert.Equal("catLookCategory", error.ParamName);
        // The runtime adds the parameter's name after the message text, so the start of the
        // message is compared and not the whole of it.
        Assert.StartsWith("Not expected catLookCategory value: 7", error.Message, StringComparison.Ordinal);
    }
}
