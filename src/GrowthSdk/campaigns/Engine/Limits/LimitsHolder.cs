/*
 * Holds the limits of the last accepted context and works out, on request, what applies at this
 * moment. UpdateContext and Reset set the one changing field; the other methods read it and give
 * empty or null-filled results while it is null. GetActiveLimits first asks
 * GetActiveTemporaryLimits which groups are running, then combines their intervals with the
 * context's and lists their impression caps per campaign type. Accepting a context also pushes its
 * session interval into the session counter.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Nexalo.Model;

namespace Nexalo;

/// <summary>
/// Keeps the context's limits and merges them with the temporary limit groups active now. Nothing is cached:
/// a group switches on and off with the clock and the purchase times in the general preferences.
/// </summary>
public sealed class LimitsHolder : IContextListener
{
    private static readonly CampaignType[] _campaignTypes = EnumExtensions.GetDistinctValueArray<CampaignType>();

    private readonly GeneralPrefs _generalPrefs;
    private readonly SessionCounter _sessionCounter;
    private Model.Limits? _limits;

    public LimitsHolder(GeneralPrefs generalPrefs, SessionCounter sessionCounter)
    {
        _generalPrefs = generalPrefs ?? throw new ArgumentNullException(nameof(generalPrefs));
        _sessionCounter = sessionCounter ?? throw new ArgumentNullException(nameof(sessionCounter));
    }

    /// <summary>A default context is taken only while no limits are held; a downloaded or saved one always.</summary>
    public void UpdateContext(CampaignsContext context, ContextKind kind)
    {
        ArgumentNullException.ThrowIfNull(context);
        switch (kind)
        {
            // Once limits are held, a default context matches no case and changes neither the
            // limits nor the session interval. If the accepted context carried null Limits, the
            // field is still null and a later default is taken.
            case ContextKind.Default when _limits == null:
            case ContextKind.Downloaded:
            case ContextKind.Saved:
                _limits = context.Limits;
                // Assigned even when the context gives no interval, so a value from an earlier
                // context does not linger.
                _sessionCounter.Interval.Value = _limits?.SessionsInterval ?? SessionCounter.DefaultSessionInterval;
                break;
        }
    }

    /// <summary>Drops the held limits; the session interval stays as it is.</summary>
    public void Reset() => _limits = null;

    /// <summary>The groups whose qualifying purchase is more recent than their period, in context order.</summary>
    public IReadOnlyCollection<TemporaryLimitsGroup> GetActiveTemporaryLimits()
    {
        if (_limits?.TempLimits is not { Count: > 0 } groups) return Array.Empty<TemporaryLimitsGroup>();
        var now = UnixTimestamp.Clock.UtcNow;
        var receipts = _generalPrefs.ProductsReceiptTimestamps;
        var active = new List<TemporaryLimitsGroup>();
        foreach (var group in groups)
        {
            if (group?.IncludeIfAnyPurchased == null) continue;
            foreach (var item in group.IncludeIfAnyPurchased)
            {
                // The comparison is strict: with a purchase at 10:00 and a two-hour period, the
                // group is active at 11:59 and no longer at 12:00. A product without a receipt
                // time never activates a group.
                if (item?.Product != null && receipts.TryGetValue(item.Product, out var bought) && bought + group.PeriodOfLimits > now)
                {
                    active.Add(group);
                    // One qualifying purchase is enough; leaving the loop keeps a group with two
                    // recent purchases from being listed twice.
                    break;
                }
            }
        }

        return active;
    }

    /// <summary>The groups that name the product, active or not.</summary>
    public IEnumerable<TemporaryLimitsGroup> FindTemporaryLimitsForProduct(string productId)
    {
        // As an iterator, this reads the held limits when enumeration starts, not when the method
        // is called, so a context change in between is seen.
        if (_limits?.TempLimits is not { Count: > 0 } groups) yield break;
        foreach (var group in groups)
        {
            if (group?.IncludeIfAnyPurchased?.Any(i => string.Equals(i?.Product, productId, StringComparison.Ordinal)) == true) yield return group;
        }
    }

    public LimitsModel GetActiveLimits()
    {
        var active = GetActiveTemporaryLimits();
        TimeSpan? global = null, interstitial = null, rewarded = null;
        foreach (var group in active)
        {
            // Intervals are folded over the active groups first and then compared with the
            // context's own value below, so a temporary group can change these three. The sessions
            // interval and the per-session counts come from the context alone.
            global = TimeExtensions.MaxOf(global, group.GlobalInterval);
            interstitial = TimeExtensions.MaxOf(interstitial, group.InterstitialInterval);
            rewarded = TimeExtensions.MaxOf(rewarded, group.RewardedInterstitialInterval);
        }

        var model = new LimitsModel
        {
            GlobalInterval = TimeExtensions.MaxOf(_limits?.GlobalInterval, global),
            InterstitialInterval = TimeExtensions.MaxOf(_limits?.InterstitialInterval, interstitial),
            RewardInterstitialInterval = TimeExtensions.MaxOf(_limits?.RewardedInterstitialInterval, rewarded),
            SessionsInterval = _limits?.SessionsInterval,
            ImpressionsPerSession = _limits?.ImpressionsPerSession,
            InterstitialsPerSession = _limits?.InterstitialLimits?.SessionLimit,
        };

        foreach (var type in _campaignTypes)
        {
            // The extension accepts null limits, so each campaign type still gets an entry when no
            // context is held, with its limits null.
            var limits = _limits.GetCampaignTypeImpressionLimits(type);
            var entry = new ImpressionLimitsModel
            {
                GlobalLimit = limits?.GlobalLimit,
                SessionLimit = limits?.SessionLimit,
                DailyLimit = limits?.DailyLimit,
                PeriodLimit = limits?.PeriodLimit,
                Period = limits?.Period,
            };
            foreach (var group in active)
            {
                // Temporary caps are collected beside the context's limits, not merged into them,
                // each with its group's id. A group that sets no count for this type adds nothing.
                if (group.GetCampaignTypePeriodLimits(type)?.Count is { } count) entry.TempLimits.Add(new TemporaryImpressionLimit(group.GroupId, count));
            }

            model.CampaignTypeLimits[type] = entry;
        }

        return model;
    }
}
