/*
 * Checks the rules a campaign applies before a limited-time offer may start, and how the offer's
 * end and watch limit are worked out. Each test builds a CampaignModel from a few JSON members,
 * sets the clock or the counters, and asks the campaign one question. The clock is static state,
 * so the class swaps in a manual one set to Ten and puts the old one back afterwards; the shared
 * collection keeps its tests from running beside others that belong to it.
 */
using System;
using Nexalo;
using Nexalo.Model;
using Velmo.Engine;
using Velmo.GrowthSdk.Tests.Campaigns.Engine;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Campaigns.Offers;

[Collection(SdkGlobalsCollection.Name)]
public sealed class LtoCampaignRulesTests : IDisposable
{
    // Wednesday 1 April 2026, 10:00 UTC.
    private static readonly DateTime Ten = new(2026, 4, 1, 10, 0, 0, DateTimeKind.Utc);
    private static readonly long TenSeconds = new DateTimeOffset(Ten).ToUnixTimeSeconds();

    private readonly ManualClock _clock = new(Ten);
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the earlier clock
    /// before it is replaced.
    /// </summary>
    private readonly IClock _previous = UnixTimestamp.Clock;
    private readonly CounterFixture _counters = new();

    public LtoCampaignRulesTests() => UnixTimestamp.Clock = _clock;

    public void Dispose()
    {
        UnixTimestamp.Clock = _previous;
        _counters.Dispose();
    }

    /// <summary>
    /// The comma is added only when members are given, so an empty string yields {"name":"sale"}, a
    /// campaign with no limits set.
    /// </summary>
    private static CampaignModel M(string members) =>
        Newtonsoft.Json.JsonConvert.DeserializeObject<CampaignModel>("{\"name\":\"sale\"" + (members.Length > 0 ? "," + members : "") + "}", JsonFacade.DefaultSettings)!;

    [Theory]
    [InlineData("\"duration\":30", 30)]
    [InlineData("\"duration\":60,\"finished_at\":{F},\"timezone\":\"UTC\"", 20)]
    [InlineData("\"duration\":60,\"finished_at\":{F}", 60)]
    [InlineData("", 0)]
    public void The_end_is_the_duration_cut_by_a_forced_finish_with_a_time_zone(string members, int minutes)
    {
        // {F} becomes 10:20 UTC in Unix seconds. With a time zone the 60-minute offer ends at
        // 10:20; without one the finish is ignored and it ends at 11:00.
        var campaign = M(members.Replace("{F}", (TenSeconds + 20 * 60).ToString(System.Globalization.CultureInfo.InvariantCulture)));

        Assert.Equal(Ten.AddMinutes(minutes), campaign.GetOfferEndTime(Ten));
    }

    [Fact]
    public void A_force_stopping_window_ends_the_offer_at_its_end_in_utc()
    {
        // Window Monday 00:00 to Wednesday 12:00 local time; the device is two hours ahead of UTC.
        _clock.LocalOffset = TimeSpan.FromHours(2);
        var campaign = M("\"duration\":600,\"activation_period\":{\"start_weekday\":\"mon\",\"start_time\":\"00:00:00\",\"end_weekday\":\"wed\",\"end_time\":\"12:00:00\",\"is_force_stop\":true}");

        var end = campaign.GetOfferEndTime(Ten);

        // 12:00 local less two hours is 10:00 UTC, earlier than the 20:00 that 600 minutes would
        // give. DateTime equality ignores Kind, hence the separate check.
        Assert.Equal(new DateTime(2026, 4, 1, 10, 0, 0), end);
        Assert.Equal(DateTimeKind.Utc, end.Kind);
        // The window's end is exclusive: at exactly 10:00 UTC the time is already outside.
        Assert.False(campaign.IsTimeWithinActivationPeriod());
        _clock.Set(Ten.AddHours(-1));
        Assert.True(campaign.IsTimeWithinActivationPeriod());
    }

    /// <summary>
    /// With a time zone, a bound equal to now refuses the launch. Without one, start_at and end_at
    /// refuse even when the moment fits, while finished_at is ignored.
    /// </summary>
    [Theory]
    [InlineData("\"start_at\":{B}", -1, false)]
    [InlineData("\"start_at\":{B},\"timezone\":\"UTC\"", -1, true)]
    [InlineData("\"start_at\":{B},\"timezone\":\"UTC\"", 0, false)]
    [InlineData("\"end_at\":{B},\"timezone\":\"UTC\"", 1, true)]
    [InlineData("\"end_at\":{B},\"timezone\":\"UTC\"", 0, false)]
    [InlineData("\"end_at\":{B}", 1, false)]
    [InlineData("\"finished_at\":{B},\"timezone\":\"UTC\"", 0, false)]
    [InlineData("\"finished_at\":{B}", 0, true)]
    [InlineData("", 0, true)]
    public void Launch_time_limits_need_a_time_zone_for_start_and_end(string members, int boundMinutesFromNow, bool allowed)
    {
        var bound = TenSeconds + boundMinutesFromNow * 60;
        var campaign = M(members.Replace("{B}", bound.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        Assert.Equal(allowed, campaign.IsWithinLaunchTimeLimits());
    }

    /// <summary>
    /// A count must stay below its limit, so 2 of 2 refuses and a limit of 0 refuses at once. With
    /// no total limit, 5 earlier starts do not matter and only the daily limit of 1 decides.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 0, false)]
    [InlineData(2, 1, 0, true)]
    [InlineData(0, 0, 0, false)]
    [InlineData(null, 5, 1, false)]
    [InlineData(null, 5, 0, true)]
    public void Activation_limits_compare_global_and_daily_starts_strictly(int? total, int globalStarts, int dailyStarts, bool allowed)
    {
        var campaign = M((total is { } t ? "\"activation_limit\":" + t + "," : "") + "\"activation_limit_per_day\":1");
        var key = CounterKey.GetKey("sale", null, null, null, null, null, null);
        _counters.Counters.LtoStart[LtoStartCounterScope.Global, key] = globalStarts;
        _counters.Counters.LtoStart[LtoStartCounterScope.Daily, key] = dailyStarts;

        Assert.Equal(allowed, campaign.IsWithinActivationLimits(_counters.Counters.LtoStart));
    }

    /// <summary>
    /// Text, a single part, five parts and a negative part cannot be read as versions and are
    /// refused. 1.4.1 is refused because it lies above 1.4.
    /// </summary>
    [Theory]
    [InlineData("1.2", true)]
    [InlineData("1.3.7", true)]
    [InlineData("1.4", true)]
    [InlineData("1.4.1", false)]
    [InlineData("1.1.9", false)]
    [InlineData("beta", false)]
    [InlineData("1", false)]
    [InlineData("1.2.3.4.5", false)]
    [InlineData("1.-2", false)]
    public void App_versions_are_compared_part_by_part_with_inclusive_bounds(string version, bool allowed) =>
        Assert.Equal(allowed, M("\"app_version\":{\"from\":\"1.2\",\"to\":\"1.4\"}").IsWithinAppVersionLimits(version));

    [Fact]
    public void A_missing_version_part_is_lower_than_a_present_one()
    {
        // 1.2 sorts below 1.2.0, as in System.Version. Without bounds even unreadable text is
        // accepted, but an unreadable bound refuses.
        Assert.False(M("\"app_version\":{\"from\":\"1.2.0\"}").IsWithinAppVersionLimits("1.2"));
        Assert.True(M("\"app_version\":{}").IsWithinAppVersionLimits("beta"));
        Assert.False(M("\"app_version\":{\"to\":\"x\"}").IsWithinAppVersionLimits("1.0"));
    }

    /// <summary>
    /// The delay is in minutes: 10 gives 600 seconds, and exactly 600 is not yet enough. A default
    /// date means no previous offer, so nothing has to be waited for.
    /// </summary>
    [Theory]
    [InlineData(600, false)]
    [InlineData(601, true)]
    public void The_delay_after_the_previous_end_must_be_exceeded(int secondsAgo, bool passed)
    {
        var campaign = M("\"delay\":10");

        Assert.Equal(passed, campaign.IsLaunchTimeIntervalPassed(Ten.AddSeconds(-secondsAgo)));
        Assert.True(campaign.IsLaunchTimeIntervalPassed(default));
    }

    [Fact]
    public void A_new_window_passes_the_per_window_limit_whatever_the_count()
    {
        // Window Monday 00:00 to Friday 23:00; this week's window began Monday 30 March.
        var campaign = M("\"activation_period\":{\"start_weekday\":\"mon\",\"start_time\":\"00:00:00\",\"end_weekday\":\"fri\",\"end_time\":\"23:00:00\",\"activation_period_limit\":1}");
        _counters.Counters.LtoStart[LtoStartCounterScope.Period, CounterKey.GetKey("sale", null, null, null, null, null, null)] = 3;

        // 27 March lies before the current window, so the count of 3 is not held against the limit
        // of 1. 31 March lies inside it, so the count applies and refuses.
        Assert.True(campaign.IsWithinActivationsPerPeriodLimit(new DateTime(2026, 3, 27, 9, 0, 0, DateTimeKind.Utc), _counters.Counters.LtoStart));
        Assert.False(campaign.IsWithinActivationsPerPeriodLimit(new DateTime(2026, 3, 31, 9, 0, 0, DateTimeKind.Utc), _counters.Counters.LtoStart));
        Assert.True(campaign.IsWithinActivationsPerPeriodLimit(default, _counters.Counters.LtoStart));
    }

    /// <summary>
    /// 2 triggers plus 1 event reach the limit of 3 and refuse; 1 plus 1 stays below it despite 9
    /// placements.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 0, false)]
    [InlineData(1, 1, 9, true)]
    public void Impressions_per_activation_count_triggers_and_events_only(int triggers, int events, int placements, bool allowed)
    {
        var impressions = _counters.Counters.Impressions;
        impressions[ImpressionsCounterScope.Activation, CounterKey.GetKeyCampaignBySourceType("sale", SourceType.Trigger)] = triggers;
        impressions[ImpressionsCounterScope.Activation, CounterKey.GetKeyCampaignBySourceType("sale", SourceType.Event)] = events;
        impressions[ImpressionsCounterScope.Activation, CounterKey.GetKeyCampaignBySourceType("sale", SourceType.Placement)] = placements;

        Assert.Equal(allowed, M("\"impression_limit_per_activation\":3").MeetsImpressionsPerActivationLimit(impressions));
        Assert.True(M("").MeetsImpressionsPerActivationLimit(impressions));
    }

    [Theory]
    [InlineData("\"is_cached\":false", true)]
    [InlineData("\"is_cached\":true", false)]
    [InlineData("", false)]
    public void Only_an_uncached_campaign_updates_a_running_offer(string members, bool updates) =>
        Assert.Equal(updates, M(members).CanBeUpdatedWhileActive());

    /// <summary>
    /// A true flag acts as a limit of 1 and wins over the 5; null means there is no limit.
    /// </summary>
    [Theory]
    [InlineData("\"is_over_after_watching\":true,\"is_over_after_watching_rv\":5", 1)]
    [InlineData("\"is_over_after_watching\":false,\"is_over_after_watching_rv\":5", 5)]
    [InlineData("", null)]
    public void The_stop_after_watch_limit(string members, int? limit) =>
        Assert.Equal(limit, M(members).GetStopRewardAfterWatchLimit());
}
