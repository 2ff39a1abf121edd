/*
 * Exercises NexaloEditorProxy, which answers campaign requests from a mock and runs limited offers
 * in the editor. Proxy wires it to a mock, a client factory that throws and delays driven by a
 * manual clock; Record collects the proxy's offer events as text in the order they are raised.
 * Tests then move _delays forward and check both the active offers and those events. The
 * constructor replaces the process-wide UnixTimestamp.Clock, and Dispose puts the old one back.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Nexalo;
using Velmo.Engine;
using Velmo.GrowthSdk.Tests.Campaigns.Engine;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Facade;

[Collection(SdkGlobalsCollection.Name)]
public sealed class EditorProxyTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 4, 1, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Read before the constructor body replaces the clock, so Dispose has the right one to
    /// restore.
    /// </summary>
    private readonly IClock _previousClock = UnixTimestamp.Clock;
    private readonly ManualClock _clock = new(Now);
    private readonly ClockDelays _delays;
    private readonly CapturingLogSink _log = new(true);

    public EditorProxyTests()
    {
        UnixTimestamp.Clock = _clock;
        // Built here because a field initializer cannot refer to another instance field.
        _delays = new ClockDelays(_clock);
    }

    public void Dispose()
    {
        UnixTimestamp.Clock = _previousClock;
        _log.Dispose();
    }

    [Fact]
    public void A_finished_offer_event_naming_a_registered_offer_starts_it_now_for_its_length_and_it_ends_by_itself()
    {
        var mock = new TestMoq();
        // The registered times are three days past; only their 30-minute length counts, so the
        // started offer runs from 10:00 to 10:30.
        mock.Registered["weekend"] = Offer("weekend", "shop", Now.AddDays(-3), Now.AddDays(-3).AddMinutes(30));
        var proxy = Proxy(mock);
        var events = Record(proxy);

        var campaign = proxy.CampaignFor(NexaloEditorProxy.OfferFinishedEvent, new Dictionary<string, object?> { ["campaign"] = "weekend" }, false);

        // The event is used up by starting the offer, so the caller gets no campaign to show.
        Assert.Null(campaign);
        var offer = Assert.Single(proxy.ActiveLtoOffers);
        Assert.Equal((Now, Now.AddMinutes(30)), (offer.StartTime, offer.EndTime));
        Assert.Equal(["added weekend"], events);

        // At 29 minutes the offer still stands; the next minute reaches its end, with no call from
        // the test to complete it.
        _delays.Advance(TimeSpan.FromMinutes(29));
        Assert.Single(proxy.ActiveLtoOffers);
        _delays.Advance(TimeSpan.FromMinutes(1));

        Assert.Empty(proxy.ActiveLtoOffers);
        // "removed" comes before "finished", so a handler of the latter no longer finds the offer
        // among the active ones.
        Assert.Equal(["added weekend", "removed weekend", "finished weekend"], events);
    }

    [Theory]
    [InlineData("mock_spot", false, "mock_rate")]
    [InlineData("mock_spot", true, "mock_rate")]
    [InlineData("other_spot", true, null)]
    public void The_mock_answers_first_and_developer_mode_never_asks_the_client(string eventName, bool developerMode, string? expected)
    {
        var proxy = Proxy(new TestMoq(), developerMode);

        // The client factory throws, so getting a value, even null for "other_spot", shows that
        // the client was not asked.
        Assert.Equal(expected, proxy.CampaignFor(eventName, null, false)?.Name);
    }

    [Fact]
    public void A_finished_offer_event_for_an_unregistered_name_is_an_ordinary_request()
    {
        var mock = new TestMoq();
        var proxy = Proxy(mock, developerMode: true);

        Assert.Null(proxy.CampaignFor(NexaloEditorProxy.OfferFinishedEvent, new Dictionary<string, object?> { ["campaign"] = "missing" }, false));
        // No offer is registered under "missing", so the event goes on to the mock like any other
        // name.
        Assert.Equal([NexaloEditorProxy.OfferFinishedEvent], mock.Asked);
        Assert.Empty(proxy.ActiveLtoOffers);
    }

    [Fact]
    public void Without_a_mock_offers_cannot_be_added_or_completed_and_developer_mode_has_none()
    {
        var proxy = Proxy(null, developerMode: true);
        var events = Record(proxy);

        proxy.AddOffer(Offer("weekend", "shop", Now, Now.AddMinutes(5)));
        proxy.CompleteOffer("weekend");

        Assert.Empty(proxy.ActiveLtoOffers);
        Assert.Empty(events);
        // Without a mock the calls do not throw; the logged errors are what tells the developer
        // that nothing happened.
        Assert.Contains("E Cannot add LTO weekend because Moq is not set", _log.Snapshot.Select(Text));
        Assert.Contains("E Cannot complete LTO weekend because Moq is not set", _log.Snapshot.Select(Text));
    }

    [Fact]
    public void The_offers_the_mock_starts_with_end_at_their_end_time_once_initialised_and_a_reset_cancels_the_ends()
    {
        var mock = new TestMoq();
        // Both offers are in the mock before Initialize, which is the call that schedules their
        // ends.
        mock.Active.Add(Offer("early", "a", Now.AddMinutes(-10), Now.AddMinutes(5)));
        mock.Active.Add(Offer("late", "b", Now.AddMinutes(-10), Now.AddMinutes(20)));
        var proxy = Proxy(mock);
        var events = Record(proxy);

        proxy.Initialize();
        // Five minutes reach the end of "early", while "late" has 15 more to go.
        _delays.Advance(TimeSpan.FromMinutes(5));

        Assert.Equal(["removed early", "finished early"], events);
        proxy.Reset();
        // Thirty minutes would be well past the end of "late"; it stays active and raises no event
        // because Reset cancelled its pending end.
        _delays.Advance(TimeSpan.FromMinutes(30));
        Assert.Equal("late", Assert.Single(proxy.ActiveLtoOffers).CampaignName);
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void Completing_takes_the_first_active_offer_of_the_name_and_an_unknown_name_does_nothing()
    {
        // The two offers share a name and differ in spot, so the remaining spot tells which one
        // was completed.
        var mock = new TestMoq();
        mock.Active.Add(Offer("weekend", "a", Now, Now.AddMinutes(5)));
        mock.Active.Add(Offer("weekend", "b", Now, Now.AddMinutes(5)));
        var proxy = Proxy(mock);
        var events = Record(proxy);

        proxy.CompleteOffer("unknown");
        proxy.CompleteOffer("weekend");

        Assert.Equal(["removed weekend", "finished weekend"], events);
        Assert.Equal("b", Assert.Single(proxy.ActiveLtoOffers).Spot);
    }

    /// <summary>
    /// The factory throws to expose any request that reaches the client, and _delays.Delay makes
    /// offers end by the manual clock instead of by waiting.
    /// </summary>
    private NexaloEditorProxy Proxy(NexaloEditorMoq? mock, bool developerMode = false) =>
        new(() => throw new InvalidOperationException("The client is not asked"), developerMode, mock, EditorDevice.GetDefaultAndroidDevice(), _delays.Delay);

    private static List<string> Record(NexaloEditorProxy proxy)
    {
        var events = new List<string>();
        // One list for all three events keeps their relative order, which separate lists would
        // lose.
        proxy.OnOfferAdded += o => events.Add("added " + o.CampaignName);
        proxy.OnOfferRemoved += o => events.Add("removed " + o.CampaignName);
        proxy.OnOfferFinished += o => events.Add("finished " + o.CampaignName);
        return events;
    }

    private static string Text(string line)
    {
        // Cuts out the tags and frame but keeps the level: "E [Nexalo][E][0]: Cannot add" becomes
        // "E Cannot add". A line without the marker is returned whole.
        var at = line.IndexOf("]: ", StringComparison.Ordinal);
        return at < 0 ? line : line[..2] + line[(at + 3)..];
    }

    internal static LtoInfo Offer(string name, string spot, DateTime start, DateTime end) =>
        new() { CampaignName = name, Spot = spot, StartTime = start, EndTime = end };

    /// <summary>
    /// A mock whose answers the test controls: the collections are handed out as they are, not
    /// copied, so what a test puts in them is what the proxy gets.
    /// </summary>
    internal sealed class TestMoq : NexaloEditorMoq
    {
        public HashSet<LtoInfo> Active { get; } = new();

        public Dictionary<string, LtoInfo> Registered { get; } = new();

        public List<string> Asked { get; } = new();

        public override ICampaign? CampaignFor(string eventName, IReadOnlyDictionary<string, object?>? customParams, bool silent)
        {
            // Noted before the answer is chosen, so requests answered with null are listed too.
            Asked.Add(eventName);
            return eventName == "mock_spot" ? new RateReviewCampaign { Name = "mock_rate" } : null;
        }

        public override HashSet<LtoInfo> ActiveLtoOffers() => Active;

        public override Dictionary<string, LtoInfo> RegisteredLtoOffers() => Registered;
    }
}
