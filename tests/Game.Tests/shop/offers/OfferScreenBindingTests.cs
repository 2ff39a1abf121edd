/*
 * Checks that a screen id, resolved from the dependency container as an IPanel<CreativePanel>,
 * loads the game's own screen with the offer services injected. Container builds the bindings the
 * loaders draw on, and each test resolves one loader, starts the load, steps the kit's headless
 * engine and only then awaits the task. That order matters because the engine moves on only when
 * the test steps it. One test leaves the services unbound to show that the load then fails.
 */
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Shop.Offers;

/// <summary>The screens as the campaign bridge gets them: resolved by screen id, loaded and injected by the panel loader.</summary>
public sealed class OfferScreenBindingTests
{
    /// <summary>
    /// With withServices false only the OfferServices binding is left out, so a load that then
    /// fails can be put down to that one gap.
    /// </summary>
    private static DiContainer Container(OfferTestKit kit, CommonProfile profile, bool withServices = true)
    {
        var container = new DiContainer();
        container.Bind<CoreLogger>().FromInstance(new CoreLogger());
        container.Bind<PanelHelper>().AsSingle();
        // The three popup roots are bound under the same type, Transform, and only their ids tell
        // them apart.
        container.Bind<Transform>().WithId(BaseApp.GamePopupsRootId).FromInstance(UiKit.Canvas("GamePopups", 10).RectTransform);
        container.Bind<Transform>().WithId(BaseApp.SystemPopupsRootId).FromInstance(UiKit.Canvas("SystemPopups", 20).RectTransform);
        container.Bind<Transform>().WithId(BaseApp.OverlayPopupsRootId).FromInstance(UiKit.Canvas("OverlayPopups", 30).RectTransform);
        container.Bind<Halcyra.Core.NexaloConfig>().FromInstance(new Halcyra.Core.NexaloConfig());
        if (withServices) container.Bind<OfferServices>().FromInstance(kit.Services);
        container.Bind<CommonProfile>().FromInstance(profile);
        OfferScreens.Bind(container);
        TextureCreativePanelView.Bind(container, null, PresenterPopoverScreens.Image);
        EndlessPromoScreenViews.Bind(container, OnePlusTwoScreens.Template);
        return container;
    }

    /// <summary>
    /// Assert.IsType wants the exact type, so a base or derived screen under the id fails too. The
    /// similar ids are easy to swap: "not_enough_coins" gives the M3 ads popover,
    /// "not_enough_coins_ads" the other one.
    /// </summary>
    [Theory]
    [InlineData("not_enough_coins_ads", typeof(NotEnoughCoinsAdsPopover))]
    [InlineData("not_enough_coins", typeof(NotEnoughCoinM3AdsPopover))]
    [InlineData("not_enough_coins_inapp", typeof(NotEnoughCoinM3BuyPopover))]
    [InlineData("coin_mini_bank", typeof(NotEnoughCoinsMiniBankPopover))]
    [InlineData("piggy_bank", typeof(PiggyBankPopover))]
    [InlineData("lucky_pack", typeof(LuckyPackCreativePanel))]
    [InlineData("ImageCreativePanel", typeof(PresenterPopover))]
    [InlineData("FullscreenCreativePanel", typeof(TextureCreativePanel))]
    [InlineData("endless_promo_order_open_offers", typeof(OnePlusTwoCreativePanel))]
    public async Task The_loader_of_each_screen_id_makes_the_games_screen(string id, System.Type type)
    {
        using var kit = new OfferTestKit();
        var container = Container(kit, new CommonProfile());
        var loader = container.ResolveId<IPanel<CreativePanel>>(id);
        var load = loader.LoadPanelAsync(CancellationToken.None);
        kit.Step(3);
        var panel = await load;
        Assert.IsType(type, panel);
    }

    [Fact]
    public async Task A_loaded_piggy_screen_uses_the_bound_services()
    {
        using var kit = new OfferTestKit();
        // Set on the kit's own settings object, which kit.Services also holds, so the loaded
        // screen meets this value through the services it is given.
        kit.Sections.PiggyBankSettings.IsActive.Value = true;
        var container = Container(kit, new CommonProfile());
        var load = container.ResolveId<IPanel<CreativePanel>>("piggy_bank").LoadPanelAsync(CancellationToken.None);
        kit.Step(3);
        var panel = await load;
        _ = kit.Open(panel, "OpenPiggyBank", OfferTestKit.Pack("velmo.piggy"));
        kit.Step(3);
        // The event can land in this kit's recorder only through the analytics service inside
        // kit.Services, which proves the loader injected the bound instance.
        Assert.Contains(kit.Analytics.Sent, e => e.Name == "piggy_opened");
    }

    [Theory]
    [InlineData("not_enough_coins_ads")]
    [InlineData("not_enough_coins_inapp")]
    [InlineData("piggy_bank")]
    [InlineData("lucky_pack")]
    [InlineData("ImageCreativePanel")]
    [InlineData("endless_promo_order_open_offers")]
    public async Task Without_bound_offer_services_loading_a_screen_fails_naming_them(string id)
    {
        using var kit = new OfferTestKit();
        var container = Container(kit, new CommonProfile(), withServices: false);
        // Called outside the assertion on purpose: the missing binding has to surface through the
        // task, and an exception thrown straight from this call would fail the test.
        var load = container.ResolveId<IPanel<CreativePanel>>(id).LoadPanelAsync(CancellationToken.None);
        kit.Step(3);
        var error = await Assert.ThrowsAnyAsync<System.Exception>(() => load);
        // ToString also prints inner exceptions, so the type's name is found even when the
        // container's error comes wrapped in another.
        Assert.Contains(nameof(OfferServices), error.ToString(), System.StringComparison.Ordinal);
    }
}
