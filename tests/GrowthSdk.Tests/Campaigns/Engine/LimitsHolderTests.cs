/*
 * Checks how LimitsHolder turns campaign contexts, purchase times and the clock into the limits in
 * force. A test feeds a JSON fragment through Apply, writes purchase times straight into
 * GeneralPrefs.ProductsReceiptTimestamps, then reads the merged result back. The session counter
 * is wired to the same preferences and takes its interval from the context, so some tests read it
 * as well. Time comes from a manual clock placed in the static UnixTimestamp.Clock, which is why
 * the previous clock has to be put back afterwards.
 */
using System;
using System.Linq;
using Nexalo;
using Nexalo.Model;
using Velmo.Engine;
using Velmo.GrowthSdk.Tests.Core;
using Velmo.GrowthSdk.Tests.Platform;
using Velmo.GrowthSdk.Tests.Storage;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Campaigns.Engine;

/// <summary>
/// Belongs to the shared collection because it replaces a process-wide clock; xUnit does not run
/// tests of one collection in parallel with each other.
/// </summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class LimitsHolderTests : IDisposable
{
    /// <summary>
    /// Purchase times and the manual clock start from this same instant, so the age of a purchase
    /// is exact to the minute.
    /// </summary>
    private static readonly DateTime Now = new(2026, 4, 2, 10, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder _folder = new();
    private readonly ManualClock _clock = new(Now);
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the clock that was
    /// installed before the test replaced it.
    /// </summary>
    private readonly IClock _previousClock = UnixTimestamp.Clock;
    private readonly GeneralPrefs _prefs;
    private readonly SessionCounter _sessions;
    private readonly LimitsHolder _holder;

    /// <summary>
    /// The manual clock goes in first, so the preferences and the session counter are built under
    /// test time. The holder comes last because it needs both of them.
    /// </summary>
    public LimitsHolderTests()
    {
        UnixTimestamp.Clock = _clock;
        var platform = new FakePlatform();
        _prefs = GeneralPrefs.Create(_folder.File(GeneralPrefs.FileName), platform, "1.0.0");
        _sessions = new SessionCounter(_prefs, platform);
        _holder = new LimitsHolder(_prefs, _sessions);
    }

    /// <summary>
    /// Tears down in dependency order: the counter uses the preferences, and the preferences were
    /// given a path inside the folder, so the folder goes last.
    /// </summary>
    public void Dispose()
    {
        _sessions.Dispose();
        _prefs.Dispose();
        UnixTimestamp.Clock = _previousClock;
        _folder.Dispose();
    }

    /// <summary>
    /// Wraps the fragment as the "limits" member of a context. The kind matters to the holder: a
    /// Default context is treated differently from a Saved or Downloaded one.
    /// </summary>
    private void Apply(string limitsJson, ContextKind kind = ContextKind.Downloaded) =>
        _holder.UpdateContext(CampaignsContext.Deserialize("{\"limits\":" + limitsJson + "}")!, kind);

    /// <summary>
    /// Group 7 lasts 60 minutes after a purchase, while its intervals are in seconds. Buying "vip"
    /// is enough although "other" is listed too. The "period" inside a per-type record is the
    /// group's extra impression count (2 for interstitials, 1 for bonus), and the empty in-app
    /// record yields no count.
    /// </summary>
    private const string VipGroup =
        "{\"id\":7,\"period\":60,\"include_if_any_purchased\":[{\"key\":\"other\"},{\"key\":\"vip\"}],\"global_interval\":300,\"interstitial_interval\":20," +
        "\"interstitials_limits\":{\"period\":2},\"bonus_limits\":{\"period\":1},\"inapps_limits\":{}}";

    [Fact]
    public void Without_limits_every_type_has_an_entry_with_nothing_in_it()
    {
        var limits = _holder.GetActiveLimits();

        Assert.Null(limits.GlobalInterval);
        Assert.Null(limits.SessionsInterval);
        Assert.Null(limits.InterstitialInterval);
        Assert.Null(limits.RewardInterstitialInterval);
        Assert.Null(limits.ImpressionsPerSession);
        Assert.Null(limits.InterstitialsPerSession);
        // Equals the number of campaign types listed in TargetingTests.TypeGroups, so types
        // without a limit still get an entry and callers can index the dictionary directly.
        Assert.Equal(18, limits.CampaignTypeLimits.Count);
        Assert.All(limits.CampaignTypeLimits.Values, entry =>
        {
            // The chain is null only if all four limits are null, so one assertion covers them
            // together.
            Assert.Null(entry.GlobalLimit ?? entry.SessionLimit ?? entry.DailyLimit ?? entry.PeriodLimit);
            Assert.Null(entry.Period);
            Assert.Empty(entry.TempLimits);
        });
        Assert.Empty(_holder.GetActiveTemporaryLimits());
        Assert.Empty(_holder.FindTemporaryLimitsForProduct("vip"));
    }

    /// <summary>
    /// The end of the period is exclusive: with a 60-minute period, an age of 59 minutes is active
    /// and exactly 60 is not. Looking the group up by product ignores age, so it is found in all
    /// three cases.
    /// </summary>
    [Theory]
    [InlineData(-59, true)]
    [InlineData(-60, false)]
    [InlineData(-61, false)]
    public void A_group_applies_while_its_purchase_is_younger_than_its_period(int minutes, bool active)
    {
        Apply("{\"temporary_limits\":[" + VipGroup + "]}");
        _prefs.ProductsReceiptTimestamps["vip"] = Now.AddMinutes(minutes);

        Assert.Equal(active, _holder.GetActiveTemporaryLimits().Count == 1);
        Assert.Single(_holder.FindTemporaryLimitsForProduct("vip"));
    }

    /// <summary>
    /// With 60 in the context and 300 in the group, the result is 300 once "vip" is bought. A
    /// missing context value leaves the group's 300, and without a purchase the group has no say,
    /// which leaves 60.
    /// </summary>
    [Theory]
    [InlineData("\"global_interval\":60,", true, 300)]
    [InlineData("", true, 300)]
    [InlineData("\"global_interval\":60,", false, 60)]
    public void Intervals_take_the_larger_of_the_context_and_the_active_groups(string contextInterval, bool bought, int expectedSeconds)
    {
        Apply("{" + contextInterval + "\"temporary_limits\":[" + VipGroup + "]}");
        if (bought) _prefs.ProductsReceiptTimestamps["vip"] = Now.AddMinutes(-1);

        Assert.Equal(TimeSpan.FromSeconds(expectedSeconds), _holder.GetActiveLimits().GlobalInterval);
    }

    /// <summary>
    /// One "vip" purchase activates groups 7 and 8 together. Their interstitial counts, 2 and 5,
    /// stay separate entries in wire order and are not summed, and the context's own limits are
    /// left as they were.
    /// </summary>
    [Fact]
    public void Active_groups_add_their_per_type_counts_under_their_id()
    {
        Apply("{\"interstitial_interval\":30,\"interstitials_limits\":{\"global\":9,\"session\":3,\"period_limit\":2,\"period\":15}," +
            "\"temporary_limits\":[" + VipGroup + ",{\"id\":8,\"period\":60,\"include_if_any_purchased\":[{\"key\":\"vip\"}],\"interstitials_limits\":{\"period\":5}}]}");
        _prefs.ProductsReceiptTimestamps["vip"] = Now.AddMinutes(-1);

        var limits = _holder.GetActiveLimits();

        var interstitial = limits.CampaignTypeLimits[CampaignType.Interstitial];
        Assert.Equal((9, 3, 2), (interstitial.GlobalLimit, interstitial.SessionLimit, interstitial.PeriodLimit));
        Assert.Equal(TimeSpan.FromMinutes(15), interstitial.Period);
        Assert.Equal(new[] { new TemporaryImpressionLimit(7, 2), new TemporaryImpressionLimit(8, 5) }, interstitial.TempLimits);
        Assert.Equal(new[] { new TemporaryImpressionLimit(7, 1) }, limits.CampaignTypeLimits[CampaignType.Bonus].TempLimits);
        Assert.Empty(limits.CampaignTypeLimits[CampaignType.InApp].TempLimits);
        // Taken from the "session" value of the interstitial record, which the limits also expose
        // at the top level.
        Assert.Equal(3, limits.InterstitialsPerSession);
        // The larger of 30 in the context and 20 in group 7; group 8 sets no interval.
        Assert.Equal(TimeSpan.FromSeconds(30), limits.InterstitialInterval);
        Assert.Equal(TimeSpan.FromSeconds(30), limits.GetSessionImpressionsInterval(CampaignType.Interstitial));
        Assert.Null(limits.GetSessionImpressionsInterval(CampaignType.InApp));
    }

    /// <summary>
    /// Pairs a wire key of the limits object with the campaign type whose entry it must fill.
    /// </summary>
    public static TheoryData<string, CampaignType> TypeKeys => new()
    {
        { "subscriptions_limits", CampaignType.Subscription },
        { "interstitials_limits", CampaignType.Interstitial },
        { "rate_and_reviews_limits", CampaignType.RateReview },
        { "externals_limits", CampaignType.External },
        { "cross_promos_limits", CampaignType.CrossPromo },
        { "notifications_limits", CampaignType.Notification },
        { "inapps_limits", CampaignType.InApp },
        { "lto_inapps_limits", CampaignType.LtoInApp },
        { "lto_subscriptions_limits", CampaignType.LtoSubscription },
        { "lto_externals_limits", CampaignType.LtoExternal },
        { "lto_cross_promos_limits", CampaignType.LtoCrossPromo },
    };

    /// <summary>
    /// The second assertion counts the entries that have a daily limit, so a key that also reached
    /// a neighbouring type, such as an offer variant, would fail here.
    /// </summary>
    [Theory]
    [MemberData(nameof(TypeKeys))]
    public void Each_per_type_record_governs_exactly_its_type(string key, CampaignType type)
    {
        Apply("{\"" + key + "\":{\"daily\":4}}");

        var limits = _holder.GetActiveLimits().CampaignTypeLimits;

        Assert.Equal(4, limits[type].DailyLimit);
        Assert.Single(limits.Values, entry => entry.DailyLimit.HasValue);
    }

    /// <summary>
    /// The saved context holds 5, so the default's 9 is ignored. Reset drops the held limits but
    /// leaves the session interval at 30. The next default is then accepted, and because it names
    /// no sessions_interval the counter goes back to its own default.
    /// </summary>
    [Fact]
    public void A_default_context_fills_only_while_nothing_is_held()
    {
        Apply("{\"global_interval\":5,\"sessions_interval\":30}", ContextKind.Saved);
        Apply("{\"global_interval\":9}", ContextKind.Default);

        Assert.Equal(TimeSpan.FromSeconds(5), _holder.GetActiveLimits().GlobalInterval);
        Assert.Equal(TimeSpan.FromSeconds(30), _sessions.Interval.Value);

        _holder.Reset();
        Assert.Equal(TimeSpan.FromSeconds(30), _sessions.Interval.Value);
        Apply("{\"global_interval\":9}", ContextKind.Default);
        Assert.Equal(TimeSpan.FromSeconds(9), _holder.GetActiveLimits().GlobalInterval);
        Assert.Equal(SessionCounter.DefaultSessionInterval, _sessions.Interval.Value);
    }

    /// <summary>
    /// A downloaded context replaces what is held even when it has no limits, so the 5 disappears.
    /// The holder then counts as empty, which lets the default's 9 in.
    /// </summary>
    [Fact]
    public void A_downloaded_context_without_limits_lets_the_next_default_in()
    {
        Apply("{\"global_interval\":5}");
        _holder.UpdateContext(new CampaignsContext(), ContextKind.Downloaded);
        Assert.Null(_holder.GetActiveLimits().GlobalInterval);

        Apply("{\"global_interval\":9}", ContextKind.Default);

        Assert.Equal(TimeSpan.FromSeconds(9), _holder.GetActiveLimits().GlobalInterval);
    }

    /// <summary>
    /// Nothing is applied again between the two readings; only the clock moves. After 60 minutes
    /// the age equals the period, so the group drops out of the merged limits too, yet it can still
    /// be found by its product.
    /// </summary>
    [Fact]
    public void Groups_switch_with_the_clock()
    {
        Apply("{\"temporary_limits\":[" + VipGroup + "]}");
        _prefs.ProductsReceiptTimestamps["vip"] = Now;

        Assert.Single(_holder.GetActiveTemporaryLimits());
        _clock.Advance(TimeSpan.FromMinutes(60));
        Assert.Empty(_holder.GetActiveTemporaryLimits());
        Assert.Empty(_holder.GetActiveLimits().CampaignTypeLimits[CampaignType.Interstitial].TempLimits);
        Assert.Equal(7, _holder.FindTemporaryLimitsForProduct("vip").Single().GroupId);
    }
}
