using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The promotions' bonus processors, registered under the creative screen ids they serve.</summary>
public static class PromoBindings
{
    public static void BindProcessors(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // The sequential kind is made afresh for every lookup; one power-of-two processor serves every independent-offers campaign.
        container.Bind<IBonusProcessor>().WithId(BaseApp.EndlessPromoChainBundleId).To<EndlessPromoSequentialProcessor>().AsTransient();
        container.Bind<IBonusProcessor>().WithId(BaseApp.EndlessPromoOrderOpenBundleId).To<EndlessPromoSequentialProcessor>().AsTransient();
        container.Bind<IBonusProcessor>().WithId(BaseApp.EndlessPromoIndependentBundleId).To<EndlessPromoPowerOfTwoProcessor>().AsSingle();
        container.Bind<IBonusProcessor>().WithId(BaseApp.WheelOfferBundleId).To<WheelOfferProcessor>().AsSingle();
        container.Bind<IBonusProcessor>().WithId(BaseApp.WheelDiscountBundleId).To<WheelDiscountProcessor>().AsSingle();
        container.Bind<IBonusProcessor>().WithId(BaseApp.DiscoPartyBundleId).To<DiscoPartyProcessor>().AsSingle();
    }
}
