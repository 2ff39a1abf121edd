/*
 * Accepts an offer only when its list holds exactly one rewarded-video product, then swaps that
 * product's payouts for the current grade's items at single count; availability, reporting and the
 * move to the next grade come from the base class.
 */
using System;
using System.Collections.Generic;
using Nexalo;

namespace Halcyra.Core;

/// <summary>The "daily_gift_reward" screen: the current grade's items for a rewarded video only.</summary>
public sealed class DailyGiftRewardProcessor : DailyGiftProcessorBase
{
    public const string Id = "daily_gift_reward";

    public DailyGiftRewardProcessor(AnalyticsService analyticsService, CommonProfile commonProfile, NetworkTimeService networkTimeService, DailyGiftLogic dailyGiftLogic, CoreLogger logger)
        : base(analyticsService, commonProfile, networkTimeService, dailyGiftLogic, logger)
    {
    }

    public override bool IsValidProducts(List<ProductDef> products) => HasProducts<RewardProduct>(products, 1);

    public override void ModifyProducts(List<ProductDef> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        // FreshGrade drops the cached ladder and reads it again, so the payouts follow the latest
        // config; without a grade the list stays unchanged.
        PayCurrentGrade<RewardProduct>(products, FreshGrade(), 1);
    }
}
