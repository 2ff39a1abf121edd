using System;
using System.Collections.Generic;
using Nexalo;

namespace Halcyra.Core;

/// <summary>
/// The "daily_gift" screen: a free claim (a bonus product) of the current grade's items and, optionally, a rewarded
/// video (a reward product) that pays them twice.
/// </summary>
public sealed class DailyGiftProcessor : DailyGiftProcessorBase
{
    public const string Id = "daily_gift";

    public DailyGiftProcessor(AnalyticsService analyticsService, CommonProfile commonProfile, NetworkTimeService networkTimeService, DailyGiftLogic dailyGiftLogic, CoreLogger logger)
        : base(analyticsService, commonProfile, networkTimeService, dailyGiftLogic, logger)
    {
    }

    public override bool IsValidProducts(List<ProductDef> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        return HasProducts<BonusProduct>(products, IndexOf<RewardProduct>(products) >= 0 ? 2 : 1);
    }

    public override void ModifyProducts(List<ProductDef> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        var grade = FreshGrade();
        PayCurrentGrade<BonusProduct>(products, grade, 1);
        PayCurrentGrade<RewardProduct>(products, grade, 2);
    }
}
