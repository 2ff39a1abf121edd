using System;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Binds the growth SDK itself as the campaign bridge's facade, so the framework's SDK initializer starts the real
/// SDK (on its packaged context when no back end is set or reachable). Installed with the boot scene's own installers,
/// before the framework's, which bind an offline stand-in only where nothing else is bound. The boot's container
/// shuts the SDK down when it is disposed.
/// </summary>
public sealed class GrowthSdkInstaller : Installer
{
    public override void InstallBindings()
    {
        Container.Bind(typeof(INexaloFacade), typeof(NexaloManagerFacade), typeof(IDisposable)).To<NexaloManagerFacade>().AsSingle();
        // Purchases and transactions reach the same SDK, which limits its offers by what was bought.
        Container.Bind<NexaloEconomyFacadeLocal>().AsSingle();
        Container.Bind<INexaloEconomyFacade>().To<NexaloManagerEconomyFacade>().AsSingle();
        // The session rule and the new-session report of the game's resume go to the same SDK.
        Container.Bind<INexaloSession>().To<NexaloSession>().AsSingle();
    }
}
