/*
 * Runs the counter families against real files in a CounterFixture folder. CountersTests has no
 * outside source of counts and covers ranges, batches, resets and restarts; LegacyCountersTests
 * passes a lookup and checks when the counters turn to it. Files are written in the background, so
 * tests that look at the folder wait for the shared writer first, while tests of lasting counts go
 * through Restart. As xunit builds a new instance for each test, counts start from an empty
 * folder.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Nexalo;
using Nexalo.Model;
using Velmo.Platform;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Campaigns.Engine;

public sealed class CountersTests : IDisposable
{
    private static readonly CounterKey Offer = CounterKey.GetKeyCampaignBySource("offer", null);

    private readonly CounterFixture _fixture = new();

    /// <summary>
    /// Reads the fixture on each use, so after a Restart it gives the reopened counters and not the
    /// disposed ones.
    /// </summary>
    private Counters Counters => _fixture.Counters;

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// One increment per family is enough to make its file appear. The names are sorted because the
    /// folder listing has no promised order, and the whole list is compared, so a leftover file of
    /// any other name would fail the test too.
    /// </summary>
    [Fact]
    public void Each_family_has_its_file_in_the_counters_folder()
    {
        Counters.Bonuses.Increment(BonusesCounterScope.Global, Offer);
        Counters.Clicks.Increment(ClicksCounterScope.Global, Offer);
        Counters.Events.Increment(EventsCounterScope.Global, Offer);
        Counters.Impressions.Increment(ImpressionsCounterScope.Global, Offer);
        Counters.Rewards.Increment(RewardsCounterScope.Global, Offer);
        Counters.Nested.Increment(NestedCounterScope.Global, Offer);
        Counters.LtoStart.Increment(LtoStartCounterScope.Global, Offer);
        BackgroundFileWriter.Shared.WaitIdle();

        var files = Directory.GetFiles(_fixture.Folder).Select(Path.GetFileName).OrderBy(f => f, StringComparer.Ordinal);
        Assert.Equal(new[] { "bonuses.bin", "clicks.bin", "events.bin", "impressions.bin", "lto_start.bin", "nested.bin", "rewards.bin" }, files);
    }

    /// <summary>
    /// The limit holds per scope: IncrementAll leaves the full global count as it is and still
    /// takes the session count from 0 to 1.
    /// </summary>
    [Fact]
    public void A_count_at_the_largest_number_stays_there_instead_of_wrapping_to_zero()
    {
        Counters.Impressions[ImpressionsCounterScope.Global, Offer] = int.MaxValue;

        Counters.Impressions.IncrementAll(Offer);

        Assert.Equal(int.MaxValue, Counters.Impressions[ImpressionsCounterScope.Global, Offer]);
        Assert.Equal(1, Counters.Impressions[ImpressionsCounterScope.Session, Offer]);
    }

    /// <summary>
    /// The range is kept on reading, not just on writing. A stored -5 reads as 0, and the next
    /// increment gives 1 rather than -4; a stored int.MaxValue stays where it is.
    /// </summary>
    [Theory]
    [InlineData(-5, 0, 1)]
    [InlineData(int.MinValue, 0, 1)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    public void A_stored_count_out_of_range_reads_within_it(int stored, int read, int afterIncrement)
    {
        // The second storage is disposed before Restart opens the folder again, so the planted
        // count is there to be loaded.
        using (var other = new CountersStorage(_fixture.Folder))
        {
            // Writes straight into the dictionary of the scope, under the text of the key, because
            // the indexer of the counter would bring the number into range first.
            other[CounterType.Impressions].GetDictionary<string, int>(CounterScope.Global.ToEnumString())[Offer.ToString()] = stored;
        }

        var reopened = _fixture.Restart();

        Assert.Equal(read, reopened.Impressions[ImpressionsCounterScope.Global, Offer]);
        reopened.Impressions.Increment(ImpressionsCounterScope.Global, Offer);
        Assert.Equal(afterIncrement, reopened.Impressions[ImpressionsCounterScope.Global, Offer]);
    }

    /// <summary>
    /// There is no wait for the writer here: disposing the storage inside Restart has to be enough
    /// to carry the counts over. Activation reads 0 because IncrementAll left it out, not because a
    /// count was lost.
    /// </summary>
    [Fact]
    public void Counts_survive_a_restart()
    {
        Counters.Impressions.IncrementAll(Offer, ImpressionsCounterScope.Activation);
        Counters.Events[EventsCounterScope.Version, Offer] = 7;

        var reopened = _fixture.Restart();

        Assert.Equal(1, reopened.Impressions[ImpressionsCounterScope.Global, Offer]);
        Assert.Equal(1, reopened.Impressions[ImpressionsCounterScope.Period, Offer]);
        Assert.Equal(0, reopened.Impressions[ImpressionsCounterScope.Activation, Offer]);
        Assert.Equal(7, reopened.Events[EventsCounterScope.Version, Offer]);
    }

    /// <summary>
    /// The first call skips activation and the second does not, so activation ends at 1 and the
    /// other scopes at 2.
    /// </summary>
    [Fact]
    public void Increment_all_counts_every_scope_but_the_excluded_one()
    {
        Counters.Impressions.IncrementAll(Offer, ImpressionsCounterScope.Activation);
        Counters.Impressions.IncrementAll(Offer);

        Assert.Equal(2, Counters.Impressions[ImpressionsCounterScope.Global, Offer]);
        Assert.Equal(2, Counters.Impressions[ImpressionsCounterScope.Session, Offer]);
        Assert.Equal(2, Counters.Impressions[ImpressionsCounterScope.Daily, Offer]);
        Assert.Equal(2, Counters.Impressions[ImpressionsCounterScope.Period, Offer]);
        Assert.Equal(1, Counters.Impressions[ImpressionsCounterScope.Activation, Offer]);
    }

    /// <summary>
    /// Covers three ways down: lowering all scopes of a key with no count yet, lowering a single
    /// scope, and assigning a negative number. They must all read as 0.
    /// </summary>
    [Fact]
    public void Counts_never_go_below_zero()
    {
        Counters.Events.DecrementAll(Offer);
        Counters.Rewards.Decrement(RewardsCounterScope.Daily, Offer);
        Counters.Bonuses[BonusesCounterScope.Session, Offer] = -5;

        Assert.Equal(0, Counters.Events[EventsCounterScope.Global, Offer]);
        Assert.Equal(0, Counters.Rewards[RewardsCounterScope.Daily, Offer]);
        Assert.Equal(0, Counters.Bonuses[BonusesCounterScope.Session, Offer]);
    }

    /// <summary>
    /// Changes made inside the scope stay in memory until it is disposed. Waiting for the writer
    /// before the first file check matters: without it, a write that was queued but not yet done
    /// would look the same as no write. Daily ends at 2, one from IncrementAll and one from the
    /// single Increment.
    /// </summary>
    [Fact]
    public void A_batch_reaches_the_file_once_when_it_ends()
    {
        var file = Path.Combine(_fixture.Folder, "events.bin");
        using (Counters.Events.MultipleChangeScope())
        {
            Counters.Events.IncrementAll(Offer);
            Counters.Events.Increment(EventsCounterScope.Daily, Offer);
            BackgroundFileWriter.Shared.WaitIdle();
            Assert.False(File.Exists(file));
        }

        BackgroundFileWriter.Shared.WaitIdle();
        Assert.True(File.Exists(file));
        Assert.Equal(2, _fixture.Restart().Events[EventsCounterScope.Daily, Offer]);
    }

    /// <summary>
    /// The reset goes to all families by base scope. Impressions must come through it with their
    /// session count intact, and events lose the version count but keep the session one.
    /// </summary>
    [Fact]
    public void Resetting_the_version_scope_touches_only_events()
    {
        Counters.Events.IncrementAll(Offer);
        Counters.Impressions.IncrementAll(Offer);

        Counters.ResetAll(CounterScope.Version);

        Assert.Equal(0, Counters.Events[EventsCounterScope.Version, Offer]);
        Assert.Equal(1, Counters.Events[EventsCounterScope.Session, Offer]);
        Assert.Equal(1, Counters.Impressions[ImpressionsCounterScope.Session, Offer]);
    }

    /// <summary>
    /// The predicate sees the parsed key, so a single call can pick Offer by campaign name and the
    /// second key by nested name, while "other" matches neither and keeps its 1. Bonuses keep their
    /// session count, and the global count of impressions is left alone too.
    /// </summary>
    [Fact]
    public void A_predicate_reset_of_the_activation_scope_touches_only_the_families_that_have_it()
    {
        var other = CounterKey.GetKeyCampaignBySource("other", null);
        var nested = CounterKey.GetKey(null, null, "offer_gems", null, null, null, null);
        foreach (var key in new[] { Offer, other, nested })
        {
            Counters.Impressions.IncrementAll(key);
            Counters.Rewards.IncrementAll(key);
            Counters.Nested.IncrementAll(key);
            Counters.Bonuses.IncrementAll(key);
        }

        Counters.ResetAll(CounterScope.Activation, k => k.CampaignName == "offer" || k.NestedName == "offer_gems");

        Assert.Equal(0, Counters.Impressions[ImpressionsCounterScope.Activation, Offer]);
        Assert.Equal(0, Counters.Rewards[RewardsCounterScope.Activation, nested]);
        Assert.Equal(0, Counters.Nested[NestedCounterScope.Activation, Offer]);
        Assert.Equal(1, Counters.Nested[NestedCounterScope.Activation, other]);
        Assert.Equal(1, Counters.Impressions[ImpressionsCounterScope.Global, Offer]);
        Assert.Equal(1, Counters.Bonuses[BonusesCounterScope.Session, Offer]);
    }

    /// <summary>
    /// Reset clears a single key in a single scope, so "other" keeps its period count. ResetAll
    /// clears the daily scope for both keys and leaves global as it was.
    /// </summary>
    [Fact]
    public void Reset_removes_one_key_and_reset_all_one_scope()
    {
        var other = CounterKey.GetKeyCampaignBySource("other", null);
        Counters.LtoStart.IncrementAll(Offer);
        Counters.LtoStart.IncrementAll(other);

        Counters.LtoStart.Reset(LtoStartCounterScope.Period, Offer);
        Counters.LtoStart.ResetAll(LtoStartCounterScope.Daily);

        Assert.Equal(0, Counters.LtoStart[LtoStartCounterScope.Period, Offer]);
        Assert.Equal(1, Counters.LtoStart[LtoStartCounterScope.Period, other]);
        Assert.Equal(0, Counters.LtoStart[LtoStartCounterScope.Daily, other]);
        Assert.Equal(1, Counters.LtoStart[LtoStartCounterScope.Global, Offer]);
    }

    /// <summary>
    /// LtoStart has no version or activation scope, so its Period stands at index 3, where the base
    /// list has daily. A conversion by position would turn Period into Daily; the enum numbers must
    /// therefore agree between the family enums and CounterScope.
    /// </summary>
    [Fact]
    public void Family_scopes_convert_by_number_not_by_position()
    {
        Assert.Equal(CounterScope.Period, Counter<LtoStartCounterScope>.ToBase(LtoStartCounterScope.Period));
        Assert.Equal(ImpressionsCounterScope.Activation, Counter<ImpressionsCounterScope>.ToCurrent(CounterScope.Activation));
        Assert.Equal(new[] { LtoStartCounterScope.Global, LtoStartCounterScope.Session, LtoStartCounterScope.Daily, LtoStartCounterScope.Period }, Counters.LtoStart.Scopes);
        Assert.Equal(new[] { "global", "version", "session", "daily", "activation", "period" }, CounterScopeExt.ScopesNames);
    }
}

/// <summary>
/// Gives the counters a lookup for counts kept elsewhere. The lookup notes each question in _asked,
/// so tests can check how often and for which scope it was consulted.
/// </summary>
public sealed class LegacyCountersTests : IDisposable
{
    private static readonly CounterKey Offer = CounterKey.GetKeyCampaignBySource("offer", null);

    private readonly Dictionary<(CounterType, string), int> _legacy = new();
    private readonly List<(CounterType, CounterScope, string)> _asked = new();
    private readonly CounterFixture _fixture;

    /// <summary>
    /// The fixture is made here because a field initializer cannot refer to the instance method
    /// Lookup. The two collections that Lookup uses are already set by then, since field
    /// initializers run first.
    /// </summary>
    public LegacyCountersTests()
    {
        _fixture = new CounterFixture(Lookup);
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Taking a count also removes it, so a second question for the same type and key gets null
    /// unless the test plants a new one. The scope is noted but plays no part in the match.
    /// </summary>
    private int? Lookup(CounterType type, CounterScope scope, CounterKey key)
    {
        _asked.Add((type, scope, key.ToString()));
        return _legacy.Remove((type, key.ToString()), out var value) ? value : null;
    }

    /// <summary>
    /// The 9 planted after the first read must stay unseen, as the 5 has become the stored count.
    /// That also holds after Restart, where the same lookup is passed on, so one question is noted
    /// in all.
    /// </summary>
    [Fact]
    public void The_first_global_read_takes_the_legacy_count_once_and_keeps_it()
    {
        _legacy[(CounterType.Impressions, "c=offer")] = 5;

        Assert.Equal(5, _fixture.Counters.Impressions[ImpressionsCounterScope.Global, Offer]);
        _legacy[(CounterType.Impressions, "c=offer")] = 9;
        Assert.Equal(5, _fixture.Counters.Impressions[ImpressionsCounterScope.Global, Offer]);
        Assert.Equal(5, _fixture.Restart().Impressions[ImpressionsCounterScope.Global, Offer]);
        Assert.Single(_asked);
    }

    /// <summary>
    /// Neither a read nor an increment outside the global scope may consult the lookup, even though
    /// a count for this very key is waiting there.
    /// </summary>
    [Fact]
    public void Other_scopes_never_ask_the_legacy_source()
    {
        _legacy[(CounterType.Rewards, "c=offer")] = 5;

        Assert.Equal(0, _fixture.Counters.Rewards[RewardsCounterScope.Session, Offer]);
        _fixture.Counters.Rewards.Increment(RewardsCounterScope.Daily, Offer);

        Assert.Empty(_asked);
    }

    /// <summary>
    /// The increment has to fetch the old count before adding: 3 becomes 4, not 1. The count of -4
    /// is brought up to 0 on reading.
    /// </summary>
    [Fact]
    public void Increments_start_from_the_legacy_count_and_a_negative_one_reads_as_zero()
    {
        _legacy[(CounterType.Clicks, "c=offer")] = 3;
        var other = CounterKey.GetKeyCampaignBySource("other", null);
        _legacy[(CounterType.Clicks, "c=other")] = -4;

        _fixture.Counters.Clicks.IncrementAll(Offer);

        Assert.Equal(4, _fixture.Counters.Clicks[ClicksCounterScope.Global, Offer]);
        Assert.Equal(0, _fixture.Counters.Clicks[ClicksCounterScope.Global, other]);
        Assert.Equal((CounterType.Clicks, CounterScope.Global, "c=offer"), _asked[0]);
    }

    /// <summary>
    /// The entity joins the used fields with hyphens: campaign name or type first, then source,
    /// then source type. A period limit, a name together with a type, or a key with no fields at
    /// all has no entity and gives null.
    /// </summary>
    public static TheoryData<CounterKey, string?> Entities => new()
    {
        { CounterKey.GetKeyCampaignBySource("offer", null), "offer" },
        { CounterKey.GetKey(null, CampaignType.RateReview, null, null, null, null, null), "rate_and_review" },
        { CounterKey.GetKey(null, null, "gems", null, null, null, null), "gems" },
        { CounterKey.GetKey(null, null, null, "nested_mixed", null, null, null), "nested_mixed" },
        { CounterKey.GetKeyCampaignBySource(null, "level"), "level" },
        { CounterKey.GetKeyCampaignBySource("offer", "level"), "offer-level" },
        { CounterKey.GetKeyCampaignBySourceType(null, SourceType.Trigger), "trigger" },
        { CounterKey.GetKeyCampaignBySourceType("offer", SourceType.Event), "offer-event" },
        { CounterKey.GetKeyCampaignTypeBySourceType(CampaignType.InApp, SourceType.Placement), "inapp-placement" },
        { CounterKey.GetKeyCampaignBySource("offer", "level", SourceType.Event), "offer-level-event" },
        { CounterKey.GetKeyCampaignTypeByPeriodLimit(CampaignType.InApp, 4), null },
        { CounterKey.GetKey("offer", CampaignType.InApp, null, null, null, null, null), null },
        { default, null },
    };

    /// <summary>
    /// The result and the out value must agree: false comes with a null entity, true with the
    /// expected text.
    /// </summary>
    [Theory]
    [MemberData(nameof(Entities))]
    public void Legacy_entities_follow_the_used_fields(CounterKey key, string? expected)
    {
        Assert.Equal(expected != null, LegacyCounterEntity.TryGet(key, out var entity));
        Assert.Equal(expected, entity);
    }
}
