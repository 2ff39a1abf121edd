/*
 * Checks how limited-time offers and mocked campaigns travel from the SDK to the static facade. A
 * test fills a TestMoq, passes it in through the config with AttachEditorMoq set, and steps the
 * engine before it reads the recorded events and log lines. Handlers that must hear the start-up
 * announcements are attached before Initialize; the others are attached later, to leave those
 * announcements out.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Nexalo;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Facade;

/// <summary>
/// The tests share static state (facade, clock, logger), and xUnit does not run tests of one
/// collection in parallel with each other. A new class that uses the harness needs the same
/// collection.
/// </summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class FacadeOffersTests : IDisposable
{
    private readonly FacadeHarness _sdk = new();

    public void Dispose() => _sdk.Dispose();

    [Fact]
    public void The_start_up_announces_each_campaign_once_and_a_second_offer_of_it_updates_the_first_but_not_its_spot()
    {
        // Start is the base for the hour counts in the event texts. The second "weekend" offer
        // moves the end from 1 to 3 hours, which gives an update, while its spot "bank" is dropped
        // and the event still says "shop".
        var start = _sdk.Clock.UtcNow;
        var mock = new EditorProxyTests.TestMoq();
        mock.Active.Add(EditorProxyTests.Offer("weekend", "shop", start, start.AddHours(1)));
        mock.Active.Add(EditorProxyTests.Offer("weekend", "bank", start, start.AddHours(3)));
        mock.Active.Add(EditorProxyTests.Offer("piggy", "main", start, start.AddHours(2)));
        var events = new List<string>();
        NexaloManager.Lto.OnAdded += o => events.Add("added " + o.CampaignName + "@" + o.Spot + " until " + (o.EndTime - start).TotalHours);
        NexaloManager.Lto.OnUpdated += o => events.Add("updated " + o.CampaignName + "@" + o.Spot + " until " + (o.EndTime - start).TotalHours);

        _sdk.Initialize(c => (c.EditorMoq, c.AttachEditorMoq) = (mock, true));
        _sdk.Fixture.Step();

        // The order matters too: the update of "weekend" comes before "piggy" is added, so the
        // offers are handled one by one in list order.
        Assert.Equal(["added weekend@shop until 1", "updated weekend@shop until 3", "added piggy@main until 2"], events);
        Assert.Contains("[ID:1] Updated offer for weekend has been changed relatively to existing lto. Ignore spot change", _sdk.Lines);
        Assert.Contains("[ID:1] event OnUpdated sent.", _sdk.Lines);
        Assert.Equal(2, _sdk.Lines.Count(l => l == "[ID:1] event OnAdded sent."));
    }

    [Fact]
    public void An_equal_second_offer_of_a_campaign_raises_no_update()
    {
        var start = _sdk.Clock.UtcNow;
        var mock = new EditorProxyTests.TestMoq();
        // The mock holds a single offer, so the OnLtoDidUpdate emulation logged below finds
        // nothing changed and the events list must end with one "added" entry.
        mock.Active.Add(EditorProxyTests.Offer("weekend", "shop", start, start.AddHours(1)));
        var events = new List<string>();
        NexaloManager.Lto.OnAdded += o => events.Add("added " + o.CampaignName);
        NexaloManager.Lto.OnUpdated += o => events.Add("updated " + o.CampaignName);

        _sdk.Initialize(c => (c.EditorMoq, c.AttachEditorMoq) = (mock, true));
        _sdk.Fixture.Step();

        Assert.Equal(["added weekend"], events);
        Assert.Contains("Active offers amount is 1", _sdk.Lines);
        Assert.Contains("Emulate calling of (OnLtoDidUpdate)", _sdk.Lines);
    }

    [Fact]
    public void A_throwing_subscriber_is_logged_and_the_offer_still_finishes_for_the_others()
    {
        var start = _sdk.Clock.UtcNow;
        var mock = new EditorProxyTests.TestMoq();
        mock.Active.Add(EditorProxyTests.Offer("weekend", "shop", start, start.AddHours(1)));
        var finished = new List<string?>();
        _sdk.Initialize(c => (c.EditorMoq, c.AttachEditorMoq) = (mock, true));
        _sdk.Fixture.Step();
        // Attached after start-up and on a different event than the recording handler, so the test
        // shows that an exception in OnFinished does not keep OnRemoved from being raised.
        NexaloManager.Lto.OnFinished += _ => throw new InvalidOperationException("boom");
        NexaloManager.Lto.OnRemoved += o => finished.Add("removed " + o.CampaignName);

        NexaloManager.Lto.CompleteActiveLto("weekend");
        _sdk.Fixture.Step();

        Assert.Equal(["removed weekend"], finished);
        Assert.Empty(NexaloManager.Lto.GetActiveLtoOffers());
        var lines = _sdk.Lines;
        var error = Array.IndexOf(lines, "During OnFinished callback was thrown an exception: boom");
        Assert.True(error >= 0, string.Join("\n", lines));
        // Searching only from the error line onwards proves the order: the exception is logged
        // first, and the SDK still reports OnFinished as sent afterwards.
        Assert.Contains(lines.Skip(error), l => l.StartsWith("[ID:3] event OnFinished sent with offer:", StringComparison.Ordinal));
        Assert.Contains(_sdk.Log.Exceptions, e => e.Message == "boom");
    }

    [Fact]
    public void The_mock_serves_its_campaigns_through_the_facade_and_other_spots_reach_the_sdk()
    {
        var mock = new EditorProxyTests.TestMoq();
        _sdk.Initialize(c => (c.EditorMoq, c.AttachEditorMoq) = (mock, true));

        // The mock answers "mock_spot" itself. It has no answer for "OpenBank", so that request
        // goes on to the packaged context, yet Asked lists both because the mock is consulted
        // first.
        Assert.Equal("mock_rate", NexaloManager.CampaignFor("mock_spot", null, false)?.Name);
        Assert.NotNull(NexaloManager.CampaignFor("OpenBank", null, false));
        Assert.Equal(["mock_spot", "OpenBank"], mock.Asked);
    }

    [Fact]
    public void A_mock_given_without_attaching_it_is_never_asked()
    {
        var mock = new EditorProxyTests.TestMoq();
        // EditorMoq alone is not enough: with AttachEditorMoq left unset no proxy is built, so
        // "mock_spot" reaches the SDK, which knows no such campaign.
        _sdk.Initialize(c => c.EditorMoq = mock);

        Assert.Null(NexaloManager.CampaignFor("mock_spot", null, false));
        Assert.Empty(mock.Asked);
        Assert.Null(((NexaloCSharp)NexaloManager.PlatformApi!).EditorProxy);
    }

    [Fact]
    public void In_developer_mode_an_offer_started_by_the_sdk_is_not_announced_to_the_facade()
    {
        var added = new List<string?>();
        _sdk.Initialize(c => c.IsDeveloperMode = true);
        NexaloManager.Lto.OnAdded += o => added.Add(o.CampaignName);

        // This request makes the SDK start the "special_offer" offer. It shows up among the active
        // offers, but OnAdded stays silent in developer mode, even after a step that would deliver
        // queued events.
        NexaloManager.CampaignFor("mainScreenOpenedTrigger", null, false);
        _sdk.Fixture.Step();

        Assert.Equal("special_offer", Assert.Single(NexaloManager.Lto.GetActiveLtoOffers()).CampaignName);
        Assert.Empty(added);
    }
}
