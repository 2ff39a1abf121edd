using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The game's purchase side: the purchase front (on an object of its own), the game's purchase handler and the banner
/// service. The launch state, the back-button hold and the message dialog are bound here unless the game already
/// bound them. Installed by the game's installer, after its own bindings.
/// </summary>
public sealed class VelmoEconomyInstaller : Installer
{
    public override void InstallBindings()
    {
        BindGameHooks();
        Container.Bind(typeof(PurchaseManager), typeof(IPurchaseManager)).FromMethod(static context =>
        {
            var manager = new GameObject(nameof(PurchaseManager)).AddComponent<PurchaseManager>();
            context.Container.Inject(manager);
            return manager;
        }).AsSingle();
        Container.Bind<VelmoPurchaseHandler.Dependencies>().AsSingle();
        Container.Bind(typeof(VelmoPurchaseHandler), typeof(IPurchaseHandler), typeof(System.IDisposable)).To<VelmoPurchaseHandler>().AsSingle().NonLazy();
        Container.BindService<BannerService>();
    }

    private void BindGameHooks()
    {
        if (!Container.HasBinding<ILaunchState>()) Container.Bind<ILaunchState>().To<LauncherLaunchState>().AsSingle();
        if (!Container.HasBinding<IBackButtonBlock>()) Container.Bind<IBackButtonBlock>().To<MainManagerBackButtonBlock>().AsSingle();
        if (!Container.HasBinding<INativeDialog>()) Container.Bind<INativeDialog>().To<InfoPanelNativeDialog>().AsSingle();
    }
}
