/*
 * Prices and settles the month chest screen on top of DailyChallengeLogic, which decides
 * availability and tier. ModifyProducts writes the tier's items into the offered products,
 * PreprocessShow remembers which month the chest belongs to, and ProcessPurchaseAsync advances
 * that month's counters in the profile and saves them. PreprocessShow has to run before a claim:
 * _availableMonth starts at 0, which matches no calendar month, so the claim would count nothing.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The "daily_challenge_chest" screen: offered while a month chest can be claimed (the current month's first); the
/// claim pays the chest's items and a rewarded video pays them twice; an applied claim counts the chest and raises the
/// month's grade, unless the chest's month changed while the screen was open.
/// </summary>
public sealed class DailyChallengeProcessor : IBonusProcessor
{
    public const string Id = "daily_challenge_chest";

    private readonly DailyChallengeLogic _logic;
    private readonly DailyChallengeProfile _profile;
    private readonly IClock _clock;
    private int _availableMonth;

    public DailyChallengeProcessor(DailyChallengeLogic logic, DailyChallengeProfile profile, [InjectOptional] IClock? clock = null)
    {
        ArgumentNullException.ThrowIfNull(logic);
        ArgumentNullException.ThrowIfNull(profile);
        _logic = logic;
        _profile = profile;
        _clock = clock ?? GameEngine.Current?.Clock ?? SystemClock.Instance;
    }

    public bool IsAvailable() => _logic.IsCurrentAvailable || _logic.IsPrevAvailable;

    public void ModifyProducts(List<ProductDef> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        var tier = _logic.GetChestAvailableModel();
        if (tier == null) return;
        var bonus = products.FindIndex(static p => p is BonusProduct);
        // Only the first product of each kind is replaced, in place, so the list keeps its order
        // and length.
        if (bonus >= 0) products[bonus] = WithPayouts(products[bonus], tier, 1);
        var reward = products.FindIndex(static p => p is RewardProduct);
        if (reward >= 0) products[reward] = WithPayouts(products[reward], tier, 2);
    }

    public void PreprocessShow() => _availableMonth = GetAvailableMonth();

    public void PostprocessHide(CampaignResult result)
    {
    }

    public Task ProcessPurchaseAsync<TCampaign>(Panel creativePanel, ProductDef productDef, TCampaign campaign, CampaignResult campaignResult, CancellationToken cancellationToken)
        where TCampaign : ICampaign
    {
        if (campaignResult != CampaignResult.Applied || !CheckNewMonthAdded()) return Task.CompletedTask;
        var tiers = _logic.GetModels(_availableMonth);
        if (tiers == null) return Task.CompletedTask;
        // Index 0 is the current month and 1 the previous, the same preference GetAvailableMonth
        // uses.
        var k = _logic.IsCurrentAvailable ? 0 : 1;
        _profile.ReceivedMonthChest[k] = _profile.ReceivedMonthChest[k] + 1;
        // The grade stops at the last tier while the claim count goes on, which ends the month's
        // chests: with three tiers, the third claim leaves grade 2 and count 3, and availability
        // needs grade >= count.
        _profile.MonthsGarde[k] = Math.Clamp(_profile.MonthsGarde[k] + 1, 0, Math.Max(0, tiers.Length - 1));
        _profile.Save(false);
        return Task.CompletedTask;
    }

    private int GetAvailableMonth()
    {
        var now = _clock.Now;
        return _logic.IsCurrentAvailable ? now.Month : now.AddMonths(-1).Month;
    }

    /// <summary>
    /// True while the chest's month is unchanged since the screen was prepared.
    /// </summary>
    private bool CheckNewMonthAdded() => _availableMonth == GetAvailableMonth();

    private static ProductDef WithPayouts(ProductDef product, DailyChallengeModel tier, int multiplier)
    {
        var payouts = new List<PayoutDef>(tier.Items.Count);
        foreach (var item in tier.Items)
        {
            // Null entries are skipped; a count of 5 pays 10 with multiplier 2.
            if (item != null) payouts.Add(new PayoutDef(item.Bonus, (float)item.Count * multiplier, null));
        }
        return product.CreateProduct(payouts);
    }
}
