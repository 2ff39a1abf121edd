/*
 * Checks how screens and service bundles fail when something they depend on is missing. One test
 * injects each screen from a container that lacks its bundle, the next resolves each bundle from
 * the game's own bindings alone, and the last reads members of bundles built by hand. Each expects
 * an error that names what is missing, so a forgotten binding can be found from the message.
 */
using System;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Shop;

/// <summary>The shop, bank and subscription screens take their services from the container, with no other source.</summary>
public sealed class ScreenServicesBindingTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly SceneManager _scenes;

    public ScreenServicesBindingTests() => _scenes = new SceneManager(_fixture.Engine);

    /// <summary>
    /// The scene manager was built on the fixture's engine, so it goes first, while that engine
    /// still exists.
    /// </summary>
    public void Dispose()
    {
        _scenes.Dispose();
        _fixture.Dispose();
    }

    /// <summary>
    /// Pairs a screen with the bundle it must ask for. The pair BankFreeItem and BankServices, for
    /// example, expects the text "Unable to resolve BankServices for BankFreeItem".
    /// </summary>
    public static TheoryData<Type, Type> Screens => new()
    {
        { typeof(ShopLookPanel), typeof(ShopHappinessServices) },
        { typeof(ShopRoomPanel), typeof(ShopHappinessServices) },
        { typeof(ShopHappinessContent), typeof(ShopHappinessServices) },
        { typeof(ShopHappinessItem), typeof(ShopHappinessServices) },
        { typeof(ShopHappinessFreeItem), typeof(ShopHappinessServices) },
        { typeof(ShopLookItem), typeof(ShopHappinessServices) },
        { typeof(NewLookPopover), typeof(ShopHappinessServices) },
        { typeof(BankFreeItem), typeof(BankServices) },
        { typeof(BankPurchaseItem), typeof(BankServices) },
        { typeof(CampaignBankPopover), typeof(BankServices) },
        { typeof(SubscribeGoodsCreativePanel), typeof(SubscribeServices) },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_screen_made_in_a_container_without_its_services_fails_naming_them(Type screen, Type services)
    {
        var container = new DiContainer();
        // What the campaign screens need besides their services.
        container.Bind<Halcyra.Core.NexaloConfig>().FromInstance(new Halcyra.Core.NexaloConfig());
        var component = new GameObject(screen.Name).AddComponent(screen);

        var error = Assert.Throws<InjectionException>(() => container.Inject(component));

        Assert.Contains("Unable to resolve " + services.Name + " for " + screen.Name, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(typeof(ShopHappinessServices))]
    [InlineData(typeof(BankServices))]
    [InlineData(typeof(SubscribeServices))]
    public void The_games_binding_of_the_services_fails_naming_a_service_the_game_did_not_bind(Type services)
    {
        var container = new DiContainer();
        // Only the bundles are bound here, not the services they are made from, so resolving one
        // has to fail on its first missing part.
        VelmoInstaller.BindScreenServices(container);

        // ThrowsAny also accepts derived exception types; the test fixes the wording of the
        // message, not the exact type.
        var error = Assert.ThrowsAny<Exception>(() => container.Resolve(services));

        Assert.Contains("Unable to resolve ", error.Message, StringComparison.Ordinal);
        Assert.Contains("not bound", error.Message, StringComparison.Ordinal);
        Assert.Contains(services.Name, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(nameof(ShopHappinessServices) + "." + nameof(ShopHappinessServices.Tracker))]
    [InlineData(nameof(ShopHappinessServices) + "." + nameof(ShopHappinessServices.CurrentScene))]
    [InlineData(nameof(BankServices) + "." + nameof(BankServices.CheckInternet))]
    public void Services_made_without_a_source_fail_naming_the_member_when_it_is_read(string member)
    {
        var shop = new ShopHappinessServices();
        var bank = new BankServices { Game = shop };
        // Each arm returns a delegate, so the member is read inside Assert.Throws and not here.
        // The names are literals and the last arm takes whatever is left, so a renamed or added
        // member needs its own arm, or CheckInternet is read in its place.
        Func<object> read = member switch
        {
            "ShopHappinessServices.Tracker" => () => shop.Tracker,
            "ShopHappinessServices.CurrentScene" => () => shop.CurrentScene,
            _ => () => bank.CheckInternet,
        };

        var error = Assert.Throws<InvalidOperationException>(read);

        Assert.Contains(member + " was not given", error.Message, StringComparison.Ordinal);
    }
}
