using Halcyra.Core;
using Nexalo;
using Velmo.Engine;

namespace Velmo.Testing.doubles;

/// <summary>
/// Binds the growth SDK's offline test doubles behind the framework's facades where a test's boot has bound none: the
/// offline facade, the events recorder (<c>analytics/events.jsonl</c>) and the purchase recorder
/// (<c>analytics/transactions.jsonl</c>).
/// </summary>
public static class GrowthSdkStandIns
{
    public static void Bind(DiContainer container)
    {
        if (!container.HasBinding<INexaloAnalyticsFacade>()) container.BindInterfacesAndSelfTo<NexaloAnalyticsFacadeLocal>().AsSingle();
        if (!container.HasBinding<INexaloFacade>()) container.Bind<INexaloFacade>().To<NexaloFacadeOffline>().AsSingle();
        if (!container.HasBinding<INexaloEconomyFacade>()) container.BindInterfacesAndSelfTo<NexaloEconomyFacadeLocal>().AsSingle();
    }
}
