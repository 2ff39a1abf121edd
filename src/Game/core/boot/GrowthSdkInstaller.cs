using System;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Binds the growth SDK itself behind the framework's facades: the campaign bridge's, the analytics drivers' (the
/// game's events reach the SDK's queues), the purchase flow's and the sessions'. The framework's SDK initializer
/// starts it, on its packaged context when no back end is set or reachable. Installed with the boot scene's own
/// installers, before the framework's, which refuse to boot without these. The boot's container shuts the SDK down
/// when it is disposed.
/// </summary>
public sealed class GrowthSdkInstaller : Installer
{
    public override void InstallBindings()
    {
        Container.Bind(typeof(INexaloFacade), typeof(NexaloManagerFacade), typeof(IDisposable)).To<NexaloManagerFacade>().AsSingle();
        Container.Bind<INexaloAnalyticsFacade>().To<NexaloManagerAnalyticsFacade>().AsSingle();
        // Purchases and transactions reach the same SDK, which limits its offers by what was bought.
        Container.Bind<INexaloEconomyFacade>().To<NexaloManagerEconomyFacade>().AsSingle();
        // The session rule and the new-session report of the game's resume go to the same SDK.
        Container.Bind<INexaloSession>().To<NexaloSession>().AsSingle();
        // A downloaded creative's texts read the language through the engine's localisation system.
        Container.Bind<ILocalizationRuntimeHelpers>().To<EngineLocalizationRuntimeHelpers>().AsSingle();
        Container.BindForEngine<ILocalizationRuntimeHelpers>();
    }
}
