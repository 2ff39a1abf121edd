/*
 * Checks two small parts of the shop apart from its screens: the values in ShopService that steer
 * an opening, and the coins counter's click event. The first needs no engine, while the second
 * builds its panel under a ShopHarness.
 */
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Shop.Common;

public sealed class ShopServiceAndCoinsPanelTests
{
    [Fact]
    public void A_new_steer_opens_on_food_without_hint_or_scrolling_and_the_reset_returns_there()
    {
        var shop = new ShopService();
        Assert.Equal((VelmoInventoryType.Food, -1, false, (string?)null), (shop.ShopInventoryType, shop.ShopHintType, shop.OpenWithScrolling, shop.BankItemHint));
        shop.ShopInventoryType = VelmoInventoryType.Sleep;
        shop.ShopHintType = 3;
        shop.OpenWithScrolling = true;
        shop.BankItemHint = "Ad";

        // The reset puts back three of the four values set above; BankItemHint must outlive it.
        shop.ResetConsumables();

        Assert.Equal((VelmoInventoryType.Food, -1, false), (shop.ShopInventoryType, shop.ShopHintType, shop.OpenWithScrolling));
        Assert.Equal("Ad", shop.BankItemHint);
    }

    [Fact]
    public void A_tap_on_the_shop_counter_only_tells_its_owner_and_does_nothing_without_one()
    {
        using var h = new ShopHarness("coins");
        var root = Ui.Create("Coins");
        var panel = root.GameObject.AddComponent<EventCoinsPanel>();
        panel.Button = root.GameObject.AddComponent<Button>();
        h.Step();

        // Called first with no subscriber, where an unguarded event would throw, then again with
        // one to see that the panel passes itself.
        panel.OnButtonClicked();
        EventCoinsPanel? told = null;
        panel.OnCoinsCounterButtonClicked += p => told = p;
        panel.OnButtonClicked();

        Assert.Same(panel, told);
    }
}
