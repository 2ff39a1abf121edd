using System;
using System.Globalization;
using Nexalo.Model;

namespace Nexalo;

/// <summary>
/// The rules of a limited-time offer campaign: when a run launched now ends, whether it may launch now, whether its
/// launch and impression counts allow it, whether a later context may change a running offer. "Now" is UTC; the
/// weekly window is turned into UTC before it is compared.
/// </summary>
public static class LtoCampaignExtensions
{
    /// <summary>"finished_at" read in the campaign's time zone; none without a time zone.</summary>
    public static DateTime? GetForcedFinishTime(this CampaignModel campaign)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        return campaign.FinishAt is { } finish && campaign.Timezone is { } zone ? zone.Get(finish) : null;
    }

    /// <summary>Start plus the duration (the start itself without one), cut by the forced finish and, with force stop, by the window's end.</summary>
    public static DateTime GetOfferEndTime(this CampaignModel campaign, DateTime start)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        var end = campaign.Duration is { } duration ? start + duration : start;
        if (campaign.GetForcedFinishTime() is { } forced) end = TimeExtensions.MinOf(end, forced);
        if (campaign.ActivationPeriod is { ForceStop: true } period) end = TimeExtensions.MinOf(end, period.GetEndTimeUtc());
        return end;
    }

    /// <summary>After the start and before the end (both need a time zone), and before the forced finish.</summary>
    public static bool IsWithinLaunchTimeLimits(this CampaignModel campaign)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        var now = UnixTimestamp.Clock.UtcNow;
        var zone = campaign.Timezone;
        if (campaign.StartsAt is { } startsAt && (zone is not { } startZone || now <= startZone.Get(startsAt))) return false;
        if (campaign.EndsAt is { } endsAt && (zone is not { } endZone || now >= endZone.Get(endsAt))) return false;
        return campaign.GetForcedFinishTime() is not { } forced || now < forced;
    }

    public static bool IsWithinActivationLimits(this CampaignModel campaign, Counter<LtoStartCounterScope> offerStarts)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        ArgumentNullException.ThrowIfNull(offerStarts);
        var key = CampaignKey(campaign);
        return (campaign.ActivationLimit is not { } total || offerStarts[LtoStartCounterScope.Global, key] < total)
            && (campaign.DailyActivationLimit is not { } daily || offerStarts[LtoStartCounterScope.Daily, key] < daily);
    }

    /// <summary>Both bounds inclusive; a version or bound that is no dotted number of two to four parts fails.</summary>
    public static bool IsWithinAppVersionLimits(this CampaignModel campaign, string? version)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        var limit = campaign.AppVersionLimit;
        if (limit == null || (limit.VersionFrom == null && limit.VersionTo == null)) return true;
        if (!TryParseVersion(version, out var current)) return false;
        Version? from = null, to = null;
        if (limit.VersionFrom != null && !TryParseVersion(limit.VersionFrom, out from)) return false;
        if (limit.VersionTo != null && !TryParseVersion(limit.VersionTo, out to)) return false;
        return (from == null || from <= current) && (to == null || current <= to);
    }

    /// <summary>The delay since the previous run ended has passed strictly; a campaign that never ended always passes.</summary>
    public static bool IsLaunchTimeIntervalPassed(this CampaignModel campaign, DateTime previousEnd)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        if (campaign.Delay is not { } delay || previousEnd == default) return true;
        return UnixTimestamp.Clock.UtcNow - previousEnd > delay;
    }

    /// <summary>Strictly inside this week's window; no window always holds.</summary>
    public static bool IsTimeWithinActivationPeriod(this CampaignModel campaign)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        if (campaign.ActivationPeriod is not { } period) return true;
        var now = UnixTimestamp.Clock.UtcNow;
        return period.GetStartTimeUtc() < now && now < period.GetEndTimeUtc();
    }

    /// <summary>The starts in this window stay below the window's limit; a previous start before the window's start means a new window.</summary>
    public static bool IsWithinActivationsPerPeriodLimit(this CampaignModel campaign, DateTime previousStart, Counter<LtoStartCounterScope> offerStarts)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        ArgumentNullException.ThrowIfNull(offerStarts);
        if (campaign.ActivationPeriod is not { } period || period.ActivationLimit is not { } limit || previousStart == default) return true;
        if (previousStart < period.GetStartTimeUtc()) return true;
        return offerStarts[LtoStartCounterScope.Period, CampaignKey(campaign)] < limit;
    }

    /// <summary>Trigger and event impressions in the current activation stay below the limit; placement impressions do not count.</summary>
    public static bool MeetsImpressionsPerActivationLimit(this CampaignModel campaign, Counter<ImpressionsCounterScope> impressions)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        ArgumentNullException.ThrowIfNull(impressions);
        if (campaign.ImpressionLimitPerActivation is not { } limit) return true;
        var count = impressions[ImpressionsCounterScope.Activation, CounterKey.GetKeyCampaignBySourceType(campaign.Name, SourceType.Trigger)]
            + impressions[ImpressionsCounterScope.Activation, CounterKey.GetKeyCampaignBySourceType(campaign.Name, SourceType.Event)];
        return count < limit;
    }

    /// <summary>Only "is_cached" present and false lets a later context change a running offer.</summary>
    public static bool CanBeUpdatedWhileActive(this CampaignModel campaign) => campaign?.IsLtoCached == false;

    /// <summary>1 with "is_over_after_watching"; otherwise "is_over_after_watching_rv", present or not.</summary>
    public static int? GetStopRewardAfterWatchLimit(this CampaignModel campaign)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        return campaign.ShouldStopRewardOfferAfterWatch == true ? 1 : campaign.StopRewardOfferAfterWatchLimit;
    }

    /// <summary>Two to four dot-separated non-negative integers; a missing part is lower than any present one.</summary>
    public static bool TryParseVersion(string? text, out Version version)
    {
        version = new Version();
        if (string.IsNullOrEmpty(text)) return false;
        var parts = text.Split('.');
        if (parts.Length is < 2 or > 4) return false;
        var numbers = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i].Length == 0 || !int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i])) return false;
        }

        version = numbers.Length switch
        {
            2 => new Version(numbers[0], numbers[1]),
            3 => new Version(numbers[0], numbers[1], numbers[2]),
            _ => new Version(numbers[0], numbers[1], numbers[2], numbers[3]),
        };
        return true;
    }

    private static CounterKey CampaignKey(CampaignModel campaign) => CounterKey.GetKey(campaign.Name, null, null, null, null, null, null);
}
