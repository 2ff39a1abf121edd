/*
 * Checks that VelmoEconomyInstaller's bindings resolve to the right objects. The kit supplies
 * ready instances of what the installer's classes depend on; the test binds them, injects and runs
 * the installer, builds the container and only then resolves. That order matters, since the
 * installer's own bindings draw on the ones made before it.
 */
using System;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;
using AnalyticsService = Halcyra.Core.AnalyticsService;

namespace Velmo.Game.Tests.Economy.Purchases;

public sealed class EconomyInstallerTests : IDisposable
{
    private readonly GamePurchaseKit _k = new();

    public void Dispose() => _k.Dispose();

    [Fact]
    public void The_installer_binds_the_purchase_front_the_handler_the_banner_rule_and_the_game_hooks()
    {
        _k.Use();
        var container = new DiContainer();
        container.Bind<CancellationToken>().WithId(BaseApp.AppCancellationToken).FromInstance(_k.App.Token);
        // Each pair names the contract to bind under, because consumers ask for the interface and
        // not for the double's own class: FakeAdsMediator is bound as IAdsMediator. A new
        // dependency of an installed class needs a pair here, or resolving that class has nothing
        // to draw on.
        foreach (var (type, instance) in new (Type, object)[]
        {
            (typeof(PurchasesService), _k.Purchases.Service), (typeof(FullscreenSpinner), _k.Purchases.Spinner), (typeof(INexaloEconomyFacade), _k.Sdk),
            (typeof(INexaloAnalyticsFacade), new NexaloAnalyticsFacadeLocal(new Velmo.Platform.JsonLinesRecorder(null))),
            (typeof(AnalyticsService), _k.Purchases.Analytics), (typeof(AccountSettings), _k.Account), (typeof(AnalyticsSettings), _k.AnalyticsSettings),
            (typeof(SubscribeSettings), _k.Subscribe), (typeof(MiscSettings), _k.Misc), (typeof(ProfileParams), _k.Params), (typeof(IAnimalLevel), _k.Level),
            (typeof(IVelmoDebugService), _k.Debug), (typeof(IClock), _k.Clock), (typeof(ICurrencyRates), _k.Rates), (typeof(Brimwell.Velmo.Analytics.IRevenueService), new GamePurchaseKit.UntaxedRevenue(_k.Rates)), (typeof(IAdjustController), _k.Adjust),
            (typeof(VelmoAttributionConfig), _k.Attribution), (typeof(CommonProfile), _k.Profile), (typeof(IRewardManager), _k.Rewards), (typeof(ICoinPanelsAnimation), _k.CoinPanels),
            (typeof(ISceneSelection), _k.Scenes), (typeof(IPurchasedItems), _k.Items), (typeof(INexaloService), _k.Bridge), (typeof(PanelHelper), _k.Panels),
            (typeof(IAdsMediator), new FakeAdsMediator()), (typeof(IBannerAdFilter), new AllowingBannerFilter()), (typeof(CoreLogger), _k.Logger),
        })
        {
            container.Bind(type).FromInstance(instance);
        }
        var installer = new VelmoEconomyInstaller();
        container.Inject(installer);
        installer.InstallBindings();
        container.Build();

        var handler = container.Resolve<VelmoPurchaseHandler>();
        // Single proves that one purchase handler is registered, and Same that the interface and
        // the class lead to one object, not two handlers that would each grant.
        Assert.Same(handler, Assert.Single(container.ResolveAll<IPurchaseHandler>()));
        // Resolving twice gives one shared manager, and the interface gives that same one.
        Assert.Same(container.Resolve<PurchaseManager>(), container.Resolve<PurchaseManager>());
        Assert.Same(container.Resolve<PurchaseManager>(), container.Resolve<IPurchaseManager>());
        Assert.NotNull(container.Resolve<BannerService>());
        // The kit's local doubles for launch state, back button and dialog are left out of the
        // list above, so these three can come only from the installer.
        Assert.IsType<LauncherLaunchState>(container.Resolve<ILaunchState>());
        Assert.IsType<MainManagerBackButtonBlock>(container.Resolve<IBackButtonBlock>());
        Assert.IsType<InfoPanelNativeDialog>(container.Resolve<INativeDialog>());
        container.Dispose();
    }

    /// <summary>
    /// Fills the filter dependency of BannerService; its answer plays no part in the checks here.
    /// </summary>
    private sealed class AllowingBannerFilter : IBannerAdFilter
    {
        public string FilterName => "Test";

        public bool IsBannerAllowed() => true;
    }
}
