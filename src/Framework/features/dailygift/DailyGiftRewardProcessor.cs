using System;
using System.Collections.Generic;
using Nexalo;

namespace Halcyra.Core;

/// <summary>The "daily_gift_reward" screen: the current grade's items for a rewarded video only.</summary>
public sealed class DailyGiftRewardProcessor : DailyGiftProcessorBase
{
    public const string Id = "daily_gift_reward";

    private readonly CoreLogger _logger;

    public DailyGiftRewardProcessor(AnalyticsService analyticsService, CommonProfile commonProfile, NetworkTimeService networkTimeService, DailyGiftLogic dailyGiftLogic, CoreLogger logger)
        : base(analyticsService, commonProfile, networkTimeService, dailyGiftLogic)
    {
        ArgumentNullException.ThrowIfNull(logger);
        _logger = logger;
    }

    public override bool IsValidProducts(List<ProductDef> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        if (IndexOf<RewardProduct>(products) < 0)
        {
            _logger.Log(nameof(DailyGiftRewardProcessor) + ": Missing required product with source RewardProduct", CoreLogType.Error);
            return false;
        }
        if (products.Count != 1)
        {
            _logger.Log(nameof(DailyGiftRewardProcessor) + ": Invalid products setup", CoreLogType.Error);
            return false;
        }
        return true;
    }

    public override void ModifyProducts(List<ProductDef> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        DailyGiftLogic.ClearModel();
        var grade = DailyGiftLogic.GetCurrentModel();
        if (grade == null) return;
        var reward = IndexOf<RewardProduct>(products);
        if (reward >= 0) products[reward] = WithPayouts(products[reward], grade, 1);
    }
}
