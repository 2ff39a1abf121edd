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

    private readonly CoreLogger _logger;

    public DailyGiftProcessor(AnalyticsService analyticsService, CommonProfile commonProfile, NetworkTimeService networkTimeService, DailyGiftLogic dailyGiftLogic, CoreLogger logger)
        : base(analyticsService, commonProfile, networkTimeService, dailyGiftLogic)
    {
        ArgumentNullException.ThrowIfNull(logger);
        _logger = logger;
    }

    public override bool IsValidProducts(List<ProductDef> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        if (IndexOf<BonusProduct>(products) < 0)
        {
            _logger.Log(nameof(DailyGiftProcessor) + ": Missing required product with source BonusProduct", CoreLogType.Error);
            return false;
        }
        var expected = IndexOf<RewardProduct>(products) >= 0 ? 2 : 1;
        if (products.Count != expected)
        {
            _logger.Log(nameof(DailyGiftProcessor) + ": Invalid products setup", CoreLogType.Error);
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
        var bonus = IndexOf<BonusProduct>(products);
        if (bonus >= 0) products[bonus] = WithPayouts(products[bonus], grade, 1);
        var reward = IndexOf<RewardProduct>(products);
        if (reward >= 0) products[reward] = WithPayouts(products[reward], grade, 2);
    }
}
