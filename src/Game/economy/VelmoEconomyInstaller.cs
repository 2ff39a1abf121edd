using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The game's purchase side: the purchase front (on an object of its own), the game's purchase handler and the banner
/// service. What it needs and no issue has built yet is bound through stand-ins unless the game already bound it.
/// Installed by the game's installer, after its own bindings.
/// </summary>
public sealed class VelmoEconomyInstaller : Installer
{
    public override void InstallBindings()
    {
        BindStandIns();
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

    private void BindStandIns()
    {
        if (!Container.HasBinding<ILaunchState>()) Container.BindInterfacesAndSelfTo<LaunchStateLocal>().AsSingle();
        if (!Container.HasBinding<IBackButtonBlock>()) Container.BindInterfacesAndSelfTo<BackButtonBlockLocal>().AsSingle();
        if (!Container.HasBinding<INativeDialog>()) Container.BindInterfacesAndSelfTo<NativeDialogLocal>().AsSingle();
    }
}
