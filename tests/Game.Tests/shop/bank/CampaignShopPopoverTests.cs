/*
 * Runs the combined shop and bank popover headless and checks its layout, impressions, purchases
 * and closing. Each test builds a BankKit, opens the shop through it, then steps frames so that
 * scrolling, closing or an applied purchase can take effect before the asserts. The kit records
 * what the shop sends out (impressions, analytics events, campaign requests, rewards), and the
 * asserts read those records together with the shop's own state. Settings such as the balance
 * storage, the offers switch and the screen size go into the kit before the shop opens.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Shop.Bank;

/// <summary>The combined consumables shop and bank opened headless from its screen template.</summary>
public sealed class CampaignShopPopoverTests
{
    // Moves the scroll content so that the row's top edge stands the given distance above the viewport's bottom edge.
    private static void PutTopAboveBottom(CampaignShopPopover shop, BankPurchaseItem row, float distance)
    {
        var viewport = shop.Scroll!.Viewport!;
        System.Span<Vector3> corners = stackalloc Vector3[4];
        row.CachedRectTransform!.GetWorldCorners(corners);
        // Corner 1 is the top left one. It is taken into the viewport's local space so that it can
        // be compared with the viewport's own rect.
        var top = viewport.InverseTransformPoint(corners[1]).Y;
        var content = shop.Scroll.Content!;
        // The shift is the wanted height minus the present one. With YMin -300, distance 40 and
        // the row's top at -500, the content rises by 240 and the top lands at -260.
        content.AnchoredPosition += new Vector2(0, viewport.Rect.YMin + distance - top);
    }

    [Fact]
    public void The_bank_section_stands_below_the_four_need_sections_of_the_embedded_shop()
    {
        using var kit = new BankKit();
        var shop = kit.OpenShop();
        var items = shop.ShopHappinessContent!.ShopItemsContainer!;

        // Four need sections and the bank make five children, so the bank at index 4 is the last
        // one.
        Assert.Equal(5, items.ChildCount);
        Assert.Same(shop.BankCategory!.Transform, items.GetChild(4));
        Assert.Equal(new[] { "coins.small", "coins.medium", "coins.large" }, shop.PurchaseItems.Select(r => r.BankItemInfo!.ProductId));
        Assert.NotEmpty(shop.ShopHappinessContent.ShopItems);
    }

    [Fact]
    public void Each_pack_is_reported_once_the_first_time_its_row_is_wholly_in_view_with_rows_seen_together_in_one_call()
    {
        using var kit = new BankKit();
        var shop = kit.OpenShop();
        Assert.Empty(kit.Impressions);
        var large = shop.PurchaseItems[2];

        // The first line of the bank (free row, small, medium) wholly in view, the second line only partly.
        PutTopAboveBottom(shop, large, 40);
        kit.Step(2);
        shop.CheckPurchaseItemVisibility();
        var first = Assert.Single(kit.Impressions);
        Assert.Equal(CampaignType.InApp, first.Type);
        Assert.Equal(new[] { "coins.small", "coins.medium" }, first.Ids);

        shop.Scroll!.VerticalNormalizedPosition = 0;
        kit.Step(2);
        shop.CheckPurchaseItemVisibility();
        // The count covers both calls. The second call carries the large pack alone, so the two
        // packs reported before are not sent again.
        Assert.Equal(2, kit.Impressions.Count);
        Assert.Equal(new[] { "coins.large" }, kit.Impressions[1].Ids);

        shop.Scroll.VerticalNormalizedPosition = 1;
        kit.Step(2);
        shop.CheckPurchaseItemVisibility();
        // Scrolling to the top empties the visible set, which makes the next scroll down a real
        // second appearance. The count of impressions then stays at two because the tracked
        // products outlive the visible ones.
        Assert.Empty(shop.VisibleItems);
        shop.Scroll.VerticalNormalizedPosition = 0;
        kit.Step(2);
        shop.CheckPurchaseItemVisibility();
        Assert.Equal(2, kit.Impressions.Count);
        Assert.Equal(3, shop.TrackedProducts.Count);
    }

    [Fact]
    public void Without_show_offers_there_are_no_packs_and_no_impressions()
    {
        using var kit = new BankKit();
        kit.Remote.ShowOffers = false;
        var shop = kit.OpenShop();
        // Scrolled to the bottom, where the packs would be in view, so the empty impressions can't
        // come merely from the bank being off screen.
        shop.Scroll!.VerticalNormalizedPosition = 0;
        kit.Step(2);
        shop.CheckPurchaseItemVisibility();

        Assert.Empty(shop.PurchaseItems);
        Assert.Empty(kit.Impressions);
    }

    [Fact]
    public void The_coins_counter_logs_the_bank_tab_and_brings_the_bank_section_to_the_top()
    {
        using var kit = new BankKit();
        var shop = kit.OpenShop();

        shop.EventCoinsPanel!.OnButtonClicked();
        kit.Step(2);

        var opened = Assert.Single(kit.Shop.Analytics.Sent, e => e.Name == "shop_opened");
        Assert.Equal(("Bank", "Tab"), (opened.Parameters["Tab"], opened.Parameters["Source"]));
        // The top of the scroll is 1, so any smaller value means that the content moved down
        // towards the bank.
        Assert.True(shop.Scroll!.VerticalNormalizedPosition < 1f);
    }

    [Fact]
    public void A_consumable_for_real_money_goes_to_the_bridge_and_is_collected_by_the_shop_when_applied()
    {
        var storage = Consumables.ShopHappinessContentTests.SmallBalance();
        var donut = storage.FoodBalance.FoodItems.First(i => i.FoodType == FoodType.Donut);
        // The storage is changed before the kit receives it, so the shop is built with the donut
        // already sold for real money.
        donut.PurchaseType = ItemPurchaseType.Purchase;
        donut.ProductId = "velmo.food.donut";
        using var kit = new BankKit(storage: storage);
        var products = kit.StandardProducts();
        var food = new InAppProduct("velmo.food.donut", true, null, null, System.Array.Empty<PayoutDef>());
        // The product has to be in the list the shop opens with, under the same id as the donut's.
        // The click must later hand out this very instance.
        products.Add(food);
        var shop = kit.OpenShop(products);
        var bought = new List<ProductDef>();
        using var subscription = shop.OnBuyProductClicked.Subscribe(bought.Add);
        var record = shop.ShopHappinessContent!.ItemInfos.First(r => r.CategoryType == VelmoInventoryType.Food && r.Index == (int)FoodType.Donut);
        var row = shop.ShopHappinessContent.ShopItems[record];

        row.BuyButton!.OnClick.Invoke();

        // Between the click and the applied purchase the row is held as the purchasing item, and
        // the context reward is switched off.
        Assert.Same(food, Assert.Single(bought));
        Assert.True(VelmoPurchaseHandler.IgnoreContextReward);
        Assert.Same(row, shop.PurchasingItem);
        Assert.Equal(0, kit.CoinPanels.Disabled);
        // Applying the purchase ends the wait: the held row is released and the record's counter
        // goes up to 1.
        kit.Applied.OnNext(new PurchaseInfo(food, "OpenShop", null, "shop"));
        kit.Step(2);

        Assert.Null(shop.PurchasingItem);
        Assert.Equal(1, record.Counter);
        Assert.Single(kit.Shop.Analytics.Sent, e => e.Name == "real_money_spent");
    }

    [Fact]
    public void A_pack_bought_in_the_combined_shop_rebuilds_the_shop_rows_and_still_flies_its_coins()
    {
        using var kit = new BankKit();
        var shop = kit.OpenShop();
        var bought = new List<ProductDef>();
        using var subscription = shop.OnBuyProductClicked.Subscribe(bought.Add);
        shop.PurchaseItems[0].BuyButton!.OnClick.Invoke();
        kit.Applied.OnNext(new PurchaseInfo(bought.Single(), "OpenShop", null, "shop"));
        // The counter changes after the purchase is applied and before any frame runs, so the
        // rebuilding of the rows overlaps the coin reward still under way.
        kit.Profile.PurchasesCounter.Value++;
        kit.Step(3);
        kit.StepSeconds(0.5);

        Assert.Single(kit.Rewards.Applied, a => a.Reward.Count == 500 && a.Source == "inApp");
        Assert.Single(kit.Campaigns.Requests, r => r.Spot == "purchase_made");
        Assert.NotEmpty(shop.ShopHappinessContent!.ShopItems);
    }

    [Theory]
    [InlineData(false, "ShopClose")]
    [InlineData(true, "ShopExit")]
    public void Closing_by_the_player_requests_the_shop_spots_and_the_shop_own_close_requests_none(bool change, string spot)
    {
        using var kit = new BankKit();
        kit.Coins = 300;
        var shop = kit.OpenShop();
        // Coins that differ between opening and closing select the spot: 300 down to 200 gives
        // ShopExit, an unchanged 300 gives ShopClose.
        if (change) kit.Coins = 200;

        shop.HideByCloseButton();
        kit.StepSeconds(1);
        Assert.Equal(spot, Assert.Single(kit.Campaigns.Requests).Spot);

        var again = kit.OpenShop();
        again.ShopHappinessContent!.CloseShop();
        kit.StepSeconds(1);
        Assert.Equal(Panel.PanelState.Hide, again.State.CurrentValue);
        // The single request is the one from the first closing, so CloseShop has added none.
        Assert.Single(kit.Campaigns.Requests);
    }

    [Theory]
    [InlineData(1080, 1920)] // the reference shape, 9:16
    [InlineData(720, 960)] // the widest window, 3:4
    [InlineData(480, 960)] // the narrowest window, 1:2
    [InlineData(1536, 2048)] // a tablet held upright
    public void The_sheet_stays_on_the_screen_with_its_margins_and_room_for_a_row_of_cards_at_every_window_shape(int width, int height)
    {
        using var kit = new BankKit { ScreenWidth = width, ScreenHeight = height };
        var shop = kit.OpenShop();
        kit.Step(2);

        var canvas = shop.GetComponentInParent<Canvas>()!.RectTransform;
        var window = (RectTransform)shop.Transform.Find("Window")!;
        System.Span<Vector3> corners = stackalloc Vector3[4];
        window.GetWorldCorners(corners);
        // Corners 0 and 2 are the bottom left and the top right. In canvas space they are measured
        // from the canvas's bottom left, so the margin compares directly with the lower Y.
        var bottom = canvas.InverseTransformPoint(corners[0]);
        var top = canvas.InverseTransformPoint(corners[2]);
        var margin = (1920 - ShopHappinessScreens.WindowSize.Y) / 2;
        Assert.Equal(margin, bottom.Y, 1);
        Assert.Equal(canvas.Rect.Height - margin, top.Y, 1);
        Assert.InRange(bottom.X, 0, canvas.Rect.Width);
        Assert.InRange(top.X, 0, canvas.Rect.Width);
        // Cross multiplying whole numbers tests for 9:16 without rounding: 1920 * 9 equals 1080 *
        // 16, while 960 * 9 is 8640 against 11520 for 720 * 16.
        if (height * 9 == width * 16) Assert.Equal(ShopHappinessScreens.WindowSize.Y, top.Y - bottom.Y, 1);
        Assert.True(shop.Scroll!.Viewport!.Rect.Height >= ShopHappinessScreens.CellSize.Y, $"the scroll view is {shop.Scroll.Viewport.Rect.Height} high");
    }
}
