/*
 * Checks that a panel bound under ShopCreativeLocal's screen id is resolved by the plain text
 * "shop", and that the popover template carries that screen with its flags, tabs and coins counter
 * set up.
 */
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Data.Managers;
using Xunit;

namespace Velmo.Game.Tests.Shop.Consumables;

[Collection(ManagersCollection.Name)]
public sealed class ShopCreativeLocalTests
{
    [Fact]
    public void The_shop_screen_is_found_by_the_campaign_screen_id_shop_and_keeps_itself_open_after_a_purchase()
    {
        using var h = new ShopHarness("creative");
        var container = new DiContainer();
        container.BindPanel<CreativePanel>(ShopHappinessScreens.Popover, PanelParentType.Game, ShopCreativeLocal.ScreenId, PanelOptions.None);

        // Uses the literal rather than the constant, so that changing the constant fails here.
        var loader = container.TryResolveId<IPanel<CreativePanel>>("shop");

        Assert.NotNull(loader);
        var root = EngineObject.Instantiate(ShopHappinessScreens.Popover);
        var screen = root.GetComponent<ShopCreativeLocal>()!;
        Assert.False(screen.CloseAfterPurchase);
        Assert.False(screen.TrackAllProductsImpression);
        Assert.NotNull(screen.Content);
        Assert.Equal(4, screen.Content!.ShopTabs.Count);
        // The screen and its content must share one counter object, not hold two.
        Assert.Same(screen.CoinsPanel!.GameObject, screen.Content.CoinsCounter!.GameObject);
    }
}
