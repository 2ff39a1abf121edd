using System;
using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

/// <summary>
/// Which nested campaigns of a campaign are active for the user now: within their limits (a bought
/// non-consumable never again), relevant (a promoted app not installed) and passing their filters.
/// </summary>
public sealed class NestedCampaignsFilter
{
    private static readonly CounterScope[] _limitedScopes = { CounterScope.Global, CounterScope.Session, CounterScope.Daily, CounterScope.Activation };

    private readonly GeneralPrefs _generalPrefs;
    private readonly Counters _counters;
    private readonly PlatformAPI _platform;

    public NestedCampaignsFilter(GeneralPrefs generalPrefs, Counters counters, PlatformAPI platform)
    {
        _generalPrefs = generalPrefs ?? throw new ArgumentNullException(nameof(generalPrefs));
        _counters = counters ?? throw new ArgumentNullException(nameof(counters));
        _platform = platform ?? throw new ArgumentNullException(nameof(platform));
    }

    /// <summary>The active nested campaigns in wire order; none when the campaign's type carries no nested campaigns.</summary>
    public List<NestedCampaign>? GetActiveNestedCampaigns(CampaignModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.Type?.IsSupportNested() != true) return null;
        return new List<NestedCampaign>(IterateActiveNestedCampaigns(model));
    }

    public IEnumerable<NestedCampaign> IterateActiveNestedCampaigns(CampaignModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.NestedCampaigns == null) yield break;
        foreach (var nested in model.NestedCampaigns)
        {
            if (nested != null && IsActive(nested)) yield return nested;
        }
    }

    public bool IsActive(NestedCampaign nested) =>
        MeetsNestedCampaignLimits(nested) && IsNestedCampaignRelevant(nested) && IsNestedFitsFilters(nested);

    /// <summary>Each present limit of the scopes is above the nested count; a bought non-consumable is used up.</summary>
    public bool MeetsNestedCampaignLimits(NestedCampaign nested)
    {
        ArgumentNullException.ThrowIfNull(nested);
        var key = CounterKey.GetKey(null, null, nested.Name, null, null, null, null);
        foreach (var scope in _limitedScopes)
        {
            if (nested.GetLimitForScope(scope) is { } limit
                && _counters.Nested[Counter<NestedCounterScope>.ToCurrent(scope), key] >= limit)
            {
                return false;
            }
        }

        return nested.Type != Model.ProductType.NonConsumable
            || nested.ProductId == null
            || !_generalPrefs.AllUsedProducts.Contains(nested.ProductId);
    }

    /// <summary>A cross-promotion product is relevant only while its promoted app is not installed.</summary>
    public bool IsNestedCampaignRelevant(NestedCampaign nested)
    {
        ArgumentNullException.ThrowIfNull(nested);
        return nested.Type != Model.ProductType.CrossPromo || !_platform.IsApplicationInstalled(nested.PromotedApplication);
    }

    /// <summary>Every present status filter, the referrer limits and the purchase limits pass.</summary>
    public bool IsNestedFitsFilters(NestedCampaign nested)
    {
        ArgumentNullException.ThrowIfNull(nested);
        var prefs = _generalPrefs;
        if (!prefs.IsCorresponded(nested.SubscriptionStatus, nested.InAppStatus, nested.AuthorizationStatus, nested.PayingStatus)) return false;
        return nested.GetReferrerLimits().IsCorresponded(prefs.ReferrerId.Value) && nested.GetPurchaseLimits().IsCorresponded(prefs.AllUsedProducts);
    }
}
