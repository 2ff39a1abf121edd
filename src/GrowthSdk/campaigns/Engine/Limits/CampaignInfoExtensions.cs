/*
 * Answers whether a campaign may still be clicked, granted or shown, by comparing stored counts
 * with the limits on its CampaignInfo. Clicks and grants are read under a key built from the
 * campaign name alone, whereas impressions are read once per source type and summed. The checks
 * only read, so the click, grant or impression has to be recorded elsewhere before a later answer
 * changes.
 */
using System;
using System.Collections.Generic;

namespace Nexalo;

/// <summary>
/// The limits a campaign carries itself: clicks, reward and bonus grants, impressions per scope and per period.
/// Every count must stay strictly below its limit; only event and trigger impressions count.
/// </summary>
public static class CampaignInfoExtensions
{
    public static bool IsWithinClickLimits(this CampaignInfo info, Counter<ClicksCounterScope> clicks)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(clicks);
        // A missing limit passes before the counter is read. With a limit of 3, counts 0 to 2 pass
        // and 3 fails; a limit of 0 refuses even the first click.
        return info.ClickLimit is not { } limit || clicks[ClicksCounterScope.Global, NameKey(info.Name)] < limit;
    }

    public static bool IsWithinRewardsGrantLimits(this CampaignInfo info, Counter<RewardsCounterScope> rewards)
    {
        ArgumentNullException.ThrowIfNull(info);
        // A campaign without RewardGrantLimits passes three nulls, which the shared check treats
        // as unlimited.
        return IsWithinGrantLimits(rewards, NameKey(info.Name), info.RewardGrantLimits?.Global, info.RewardGrantLimits?.Session, info.RewardGrantLimits?.Daily,
            RewardsCounterScope.Global, RewardsCounterScope.Session, RewardsCounterScope.Daily);
    }

    public static bool IsWithinBonusGrantLimits(this CampaignInfo info, Counter<BonusesCounterScope> bonuses)
    {
        ArgumentNullException.ThrowIfNull(info);
        return IsWithinGrantLimits(bonuses, NameKey(info.Name), info.BonusGrantLimits?.Global, info.BonusGrantLimits?.Session, info.BonusGrantLimits?.Daily,
            BonusesCounterScope.Global, BonusesCounterScope.Session, BonusesCounterScope.Daily);
    }

    /// <summary>The key's count in each scope whose limit is present stays below it; no limit at all reads nothing.</summary>
    public static bool IsWithinGrantLimits<T>(Counter<T> counter, CounterKey key, int? global, int? session, int? daily, T globalScope, T sessionScope, T dailyScope)
        where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(counter);
        // A scope with a null limit is skipped, and the first failing scope ends the evaluation.
        // The scopes arrive as arguments because each family has its own enum type, so the generic
        // code cannot name Global or Session itself.
        return (global is not { } g || counter[globalScope, key] < g)
            && (session is not { } s || counter[sessionScope, key] < s)
            && (daily is not { } d || counter[dailyScope, key] < d);
    }

    public static bool IsWithinCampaignImpressionLimits(
        this CampaignInfo info,
        Counter<ImpressionsCounterScope> impressions,
        IReadOnlyDictionary<string, IReadOnlyList<DateTime>> impressionsTime)
    {
        ArgumentNullException.ThrowIfNull(info);
        var limits = info.ImpressionLimits;
        if (limits == null) return true;
        return impressions.IsWithinImpressionLimit(ImpressionsCounterScope.Global, info.Name, limits.GlobalLimit)
            && impressions.IsWithinImpressionLimit(ImpressionsCounterScope.Session, info.Name, limits.SessionLimit)
            && impressions.IsWithinImpressionLimit(ImpressionsCounterScope.Daily, info.Name, limits.DailyLimit)
            && info.IsWithinPeriodImpressionsLimit(impressionsTime);
    }

    /// <summary>Trigger plus event impressions of the campaign in the scope stay below the limit; no limit always holds.</summary>
    public static bool IsWithinImpressionLimit(this Counter<ImpressionsCounterScope> impressions, ImpressionsCounterScope scope, string campaignName, int? limit)
    {
        ArgumentNullException.ThrowIfNull(impressions);
        if (limit is not { } value) return true;
        // Both source types share one limit: with a limit of 3, two trigger impressions and no
        // event pass, while two trigger and one event make 3 and fail. Placement impressions are
        // left out of the sum.
        return impressions[scope, CounterKey.GetKeyCampaignBySourceType(campaignName, SourceType.Trigger)]
            + impressions[scope, CounterKey.GetKeyCampaignBySourceType(campaignName, SourceType.Event)] < value;
    }

    public static bool IsWithinPeriodImpressionsLimit(this CampaignInfo info, IReadOnlyDictionary<string, IReadOnlyList<DateTime>> impressionsTime)
    {
        ArgumentNullException.ThrowIfNull(info);
        // The period rule needs both the count and the time span; with only one of them set, this
        // check passes.
        if (info.ImpressionLimits is not { PeriodLimit: { } limit, Period: { } period }) return true;
        // Times are looked up by the key's text, so they must have been stored under the same
        // CounterKey.ToString() form; a text that is not found counts as 0.
        return ImpressionUtils.GetImpressionsPerPeriod(impressionsTime, CounterKey.GetKeyCampaignBySourceType(info.Name, SourceType.Trigger).ToString(), period)
            + ImpressionUtils.GetImpressionsPerPeriod(impressionsTime, CounterKey.GetKeyCampaignBySourceType(info.Name, SourceType.Event).ToString(), period) < limit;
    }

    private static CounterKey NameKey(string name) => CounterKey.GetKey(name, null, null, null, null, null, null);
}
