/*
 * Gates the progress chest screen, prices its products and resets the chest after an opening.
 * ProgressChestLogic supplies the current grade, while the stored grade and points live in
 * CommonProfile. Both product methods find entries by type through IndexOf, and ModifyProducts
 * swaps them in the caller's list for copies built by WithPayouts. ProcessPurchaseAsync then
 * writes the profile values the chest button draws from.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;

namespace Halcyra.Core;

/// <summary>
/// The "progress_chest" screen: offered only for a full chest; a free claim (a bonus product) pays the grade's items
/// and an optional rewarded video pays them twice; an applied opening moves the chest to its next grade, empty.
/// </summary>
public sealed class ProgressChestProcessor : IBonusProcessor
{
    public const string Id = "progress_chest";

    private readonly AnalyticsService _analyticsService;
    private readonly CommonProfile _commonProfile;
    private readonly ProgressChestLogic _logic;
    private readonly CoreLogger _logger;

    public ProgressChestProcessor(AnalyticsService analyticsService, CommonProfile commonProfile, ProgressChestLogic logic, CoreLogger logger)
    {
        ArgumentNullException.ThrowIfNull(analyticsService);
        ArgumentNullException.ThrowIfNull(commonProfile);
        ArgumentNullException.ThrowIfNull(logic);
        ArgumentNullException.ThrowIfNull(logger);
        _analyticsService = analyticsService;
        _commonProfile = commonProfile;
        _logic = logic;
        _logger = logger;
    }

    public bool IsAvailable() => _logic.IsAvailable();

    public bool IsValidProducts(List<ProductDef> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        if (IndexOf<BonusProduct>(products) < 0)
        {
            _logger.Log(nameof(ProgressChestProcessor) + ": Missing required product with source BonusProduct", CoreLogType.Error);
            return false;
        }
        // The count must match exactly: bonus plus reward passes with 2, a lone bonus with 1. Two
        // bonus products fail, because without a reward only 1 is expected.
        var expected = IndexOf<RewardProduct>(products) >= 0 ? 2 : 1;
        if (products.Count != expected)
        {
            _logger.Log(nameof(ProgressChestProcessor) + ": Invalid products setup", CoreLogType.Error);
            return false;
        }
        return true;
    }

    public void ModifyProducts(List<ProductDef> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        // Dropping the cached grades makes the next lookup parse the remote config again. If that
        // yields no grade, the products keep the payouts they came with.
        _logic.ClearModels();
        var grade = _logic.GetCurrentModel();
        if (grade == null) return;
        var bonus = IndexOf<BonusProduct>(products);
        if (bonus >= 0) products[bonus] = WithPayouts(products[bonus], grade, 1);
        var reward = IndexOf<RewardProduct>(products);
        if (reward >= 0) products[reward] = WithPayouts(products[reward], grade, 2);
    }

    public void PreprocessShow() => _analyticsService.LogEvent(new ProgressChestEvent());

    public void PostprocessHide(CampaignResult result)
    {
    }

    /// <summary>An applied opening: the next grade (held one past the last), no points and nothing left to show.</summary>
    public Task ProcessPurchaseAsync<TCampaign>(Panel creativePanel, ProductDef productDef, TCampaign campaign, CampaignResult campaignResult, CancellationToken cancellationToken)
        where TCampaign : ICampaign
    {
        // The grade lookup also loads the list when it was cleared; without it GetModelsCount
        // could be 0 and the clamp below would send the grade back to 0.
        if (campaignResult != CampaignResult.Applied || _logic.GetCurrentModel() == null) return Task.CompletedTask;
        // With three grades, a stored 2 becomes 3 and a 3 stays 3; a number that matches no grade
        // falls back to the last one. The grade moves before the points because the button redraws
        // on a points change and reads the new capacity then.
        _commonProfile.ProgressChestGrade.Value = Math.Clamp(_commonProfile.ProgressChestGrade.Value + 1, 0, _logic.GetModelsCount());
        _commonProfile.ProgressChestPoints.Value = 0;
        _commonProfile.ProgressChestLastPoints.Value = 0;
        return Task.CompletedTask;
    }

    private static ProductDef WithPayouts(ProductDef product, ProgressChestModel grade, int multiplier)
    {
        var payouts = new List<PayoutDef>(grade.Items.Count);
        foreach (var item in grade.Items)
        {
            // The cast comes before the multiplication, so the doubling is done in float: a count
            // of 3 pays 6 for the video. Null items are skipped.
            if (item != null) payouts.Add(new PayoutDef(item.Bonus, (float)item.Count * multiplier, null));
        }
        return product.CreateProduct(payouts);
    }

    private static int IndexOf<TProduct>(List<ProductDef> products)
        where TProduct : ProductDef
    {
        for (var i = 0; i < products.Count; i++)
        {
            if (products[i] is TProduct) return i;
        }
        return -1;
    }
}
