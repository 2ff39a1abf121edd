using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The game's purchase side: the purchase front (on an object of its own), the game's purchase handler and the banner
/// service. The launch state, the back-button hold and the message dialog are bound here unless the game already
/// bound them. The game's installer binds each part at its own place; this installer binds them together.
/// </summary>
public sealed class VelmoEconomyInstaller : Installer
{
    public override void InstallBindings()
    {
        BindGameHooks(Container);
        BindPurchaseManager(Container);
        BindPurchaseHandler(Container);
        Container.BindService<BannerService>();
    }

    /// <summary>The purchase front, made on an object of its own and injected.</summary>
    public static void BindPurchaseManager(DiContainer container) =>
        container.Bind(typeof(PurchaseManager), typeof(IPurchaseManager)).FromMethod(static context =>
        {
            var manager = new GameObject(nameof(PurchaseManager)).AddComponent<PurchaseManager>();
            context.Container.Inject(manager);
            return manager;
        }).AsSingle();

    /// <summary>The game's purchase handler, made at start-up.</summary>
    public static void BindPurchaseHandler(DiContainer container)
    {
        container.Bind<VelmoPurchaseHandler.Dependencies>().AsSingle();
        container.Bind(typeof(VelmoPurchaseHandler), typeof(IPurchaseHandler), typeof(System.IDisposable)).To<VelmoPurchaseHandler>().AsSingle().NonLazy();
    }

    /// <summary>The launch state, the back-button hold and the message dialog, unless already bound.</summary>
    public static void BindGameHooks(DiContainer container)
    {
        if (!container.HasBinding<ILaunchState>()) container.Bind<ILaunchState>().To<LauncherLaunchState>().AsSingle();
        if (!container.HasBinding<IBackButtonBlock>()) container.Bind<IBackButtonBlock>().To<MainManagerBackButtonBlock>().AsSingle();
        if (!container.HasBinding<INativeDialog>()) container.Bind<INativeDialog>().To<InfoPanelNativeDialog>().AsSingle();
    }
}
