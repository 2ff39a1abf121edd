/*
 * Drives NexaloService through BridgeHarness, which supplies the fake SDK, the campaign handler,
 * the profile, the clock and the app events. A typical test puts a campaign into Sdk.Offers under
 * a spot, sets its outcome in Handler.Results or keeps it open with Handler.Hold, and requests the
 * spot. It then reads Sdk.Spots, Sdk.Requests, Sdk.Calls and the logs to see what the service
 * asked for and reported. State the service reads while starting has to be set before Start, and
 * sessionStarted: false leaves the session start to the test.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Framework.Tests.core.services;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;
using static Velmo.Framework.Tests.monetisation.TestCampaigns;

namespace Velmo.Framework.Tests.monetisation;

/// <summary>
/// A test owns its harness through a using declaration, so the service and its fakes are released
/// even when an assertion fails. Plays that are held open need frames, which come from h.Run or
/// h.Fixture.
/// </summary>
public sealed class NexaloServiceTests
{
    [Fact]
    public void With_the_sdk_offline_every_spot_answers_no_campaign_and_nothing_breaks()
    {
        var offline = new NexaloFacadeOffline();
        // The offline facade takes the place of the harness's fake SDK, so the test can judge only
        // by results and logs, not by recorded requests.
        offline.Initialize(new Nexalo.NexaloConfig());
        using var h = new BridgeHarness(sdk: offline).Start(sessionStarted: false);

        Assert.Equal(CampaignResult.None, h.Run(h.Service.RequestSessionStartCampaignAsync(CancellationToken.None)));
        foreach (var spot in new[] { "session_start", "OpenShop", "banner_default", "campaign_closed", "FeedActionFInish" })
        {
            Assert.Equal(CampaignResult.None, h.Request(spot));
        }
        Assert.Null(h.Service.CampaignFor("OpenShop", null, true));
        Assert.False(h.Service.AnyCampaignInProgress);
        Assert.Empty(h.Errors);
        Assert.Empty(h.Log.Exceptions);
    }

    [Fact]
    public void An_sdk_that_never_started_answers_no_campaign_with_a_warning()
    {
        using var h = new BridgeHarness().Start(sessionStarted: false);
        // Switched off after Start, so the service is fully wired up but finds no running SDK. The
        // offer on the next line makes the point: None must come from that check and not from a
        // lack of campaigns.
        h.Sdk.Initialized = false;
        h.Sdk.Offers["OpenShop"] = InApp("shop");

        Assert.Equal(CampaignResult.None, h.Request("OpenShop"));

        Assert.Empty(h.Sdk.Requests);
        Assert.Contains(h.Warnings, l => l.EndsWith("Nexalo is not initialized - no campaign for spot OpenShop", StringComparison.Ordinal));
        // Gaining focus syncs a running SDK. Here the event must pass without an exception.
        h.Mono.Dispatch(MonoEventType.FocusGain);
        Assert.Empty(h.Log.Exceptions);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_spot_asks_the_sdk_nothing(string? spot)
    {
        using var h = new BridgeHarness().Start();

        // Null and an empty string both end before the SDK is asked. The exclamation mark only
        // silences the compiler; the null really is passed.
        Assert.Equal(CampaignResult.None, h.Run(h.Service.RequestCampaignAsync(spot!, CancellationToken.None)));

        Assert.Empty(h.Sdk.Requests);
        Assert.Contains(h.Verbose, l => l.EndsWith("[NexaloService]: Ignore campaign because spot is empty.", StringComparison.Ordinal));
    }

    [Fact]
    public void One_campaign_of_each_type_runs_at_a_time_and_a_second_of_a_running_type_is_refused()
    {
        using var h = new BridgeHarness().Start();
        h.Sdk.Offers["first_spot"] = InApp("first");
        h.Sdk.Offers["second_spot"] = InApp("second");
        h.Sdk.Offers["lto_spot"] = InApp("lto", type: CampaignType.LtoInApp);
        // Hold keeps the play open until the test sets a result on the returned source, so first
        // and lto are both in progress while the second request is made.
        var first = h.Handler.Hold("first");
        // The second campaign would end as Applied if it were played, so a result of None shows
        // that it was refused.
        h.Handler.Results["second"] = CampaignResult.Applied;
        var lto = h.Handler.Hold("lto");

        var firstRun = h.Service.RequestCampaignAsync("first_spot", CancellationToken.None);
        var ltoRun = h.Service.RequestCampaignAsync("lto_spot", CancellationToken.None);
        h.Fixture.Step();
        Assert.True(h.Service.IsAnyCampaignInProgress(CampaignType.InApp));
        Assert.True(h.Service.IsAnyCampaignInProgress(CampaignType.LtoInApp));
        // An entry lists the type, the spot, the type again and the campaign name, and ends with a
        // semicolon. With nothing running the text is empty.
        Assert.Equal("InApp,first_spot,InApp,first;LtoInApp,lto_spot,LtoInApp,lto;", h.Service.GetActiveCampaignsInfo());

        // The SDK is still asked about second_spot, because the type that causes the refusal is
        // known only once it has answered. The refusal leaves the running campaign alone.
        Assert.Equal(CampaignResult.None, h.Request("second_spot"));
        Assert.Contains(h.Errors, l => l.EndsWith(
            "Trying to run campaign second but there is another campaign of the same type in progress - InApp: first started by 'first_spot'", StringComparison.Ordinal));
        Assert.Equal(["first", "lto"], h.Handler.Played.Select(p => p.Name));
        Assert.False(firstRun.IsCompleted);

        first.SetResult(CampaignResult.Declined);
        Assert.Equal(CampaignResult.Declined, h.Run(firstRun));
        lto.SetResult(CampaignResult.Applied);
        Assert.Equal(CampaignResult.Applied, h.Run(ltoRun));

        // The refused request asked for nothing after itself; the declined offer asked for "campaign_closed".
        Assert.Equal(["first_spot", "lto_spot", "second_spot", "campaign_closed"], h.Sdk.Spots);
        var closed = h.Sdk.Requests[^1].Params!;
        Assert.Equal("first_spot", closed["source"]);
        Assert.Equal("first", closed["campaign"]);
        // The SDK receives the type as lower-case text, while the parameters kept in
        // CurrentCampaigns hold the enum value.
        Assert.Equal("inapp", closed["campaign_type"]);
        Assert.Contains("campaign_closed", h.Events);
        Assert.False(h.Service.AnyCampaignInProgress);
        Assert.Equal(string.Empty, h.Service.GetActiveCampaignsInfo());
    }

    /// <summary>
    /// An interstitial counts as shown whether it ends Applied or Declined, and it does not ask for
    /// campaign_closed. A failed rewarded video asks for two spots, the failure first and then the
    /// closing. Canceled and Aborted ask for nothing, and neither does a declined campaign without
    /// a screen.
    /// </summary>
    [Theory]
    [InlineData("interstitial", CampaignResult.Applied, new[] { "interstitial_showed" })]
    [InlineData("interstitial", CampaignResult.Declined, new[] { "interstitial_showed" })]
    [InlineData("interstitial", CampaignResult.Failed, new[] { "interstitial_failed" })]
    [InlineData("interstitial", CampaignResult.Canceled, new string[0])]
    [InlineData("rewarded", CampaignResult.Failed, new[] { "rewarded_video_failed", "campaign_closed" })]
    [InlineData("rewarded", CampaignResult.Declined, new[] { "campaign_closed" })]
    [InlineData("rewarded", CampaignResult.Applied, new[] { "rewarded_video_showed" })]
    [InlineData("offer", CampaignResult.Declined, new[] { "campaign_closed" })]
    [InlineData("offer", CampaignResult.Applied, new string[0])]
    [InlineData("offer", CampaignResult.Aborted, new string[0])]
    [InlineData("no_ui", CampaignResult.Declined, new string[0])]
    public void A_finished_campaign_requests_its_follow_up_spots(string kind, CampaignResult result, string[] followUps)
    {
        using var h = new BridgeHarness().Start();
        ICampaign campaign = kind switch
        {
            "interstitial" => Interstitial("c"),
            "rewarded" => Rewarded("c"),
            "no_ui" => InApp("c", new NoUiCreative()),
            _ => InApp("c"),
        };
        h.Sdk.Offers["level_end"] = campaign;
        h.Handler.Results["c"] = result;

        Assert.Equal(result, h.Request("level_end"));

        // The first spot is the level_end request itself, so it is skipped; what remains must
        // match in order as well as in content.
        Assert.Equal(followUps, h.Sdk.Spots.Skip(1));
        foreach (var (spot, _, parameters) in h.Sdk.Requests.Skip(1))
        {
            Assert.Equal("level_end", parameters!["source"]);
            // The spots for a failed ad carry the source but no campaign name, while those for a
            // shown ad or a closed campaign carry both.
            var named = spot is "interstitial_showed" or "rewarded_video_showed" or "campaign_closed";
            Assert.Equal(named, parameters.ContainsKey("campaign"));
        }
        // The analytics event follows the shown spot: an interstitial that failed or was cancelled
        // must not send it.
        Assert.Equal(kind == "interstitial" && followUps.Contains("interstitial_showed"), h.Events.Contains("interstitial_video"));
    }

    [Fact]
    public void A_follow_up_may_run_a_campaign_of_the_type_that_just_finished()
    {
        using var h = new BridgeHarness().Start();
        h.Sdk.Offers["shop"] = InApp("first");
        h.Sdk.Offers["campaign_closed"] = InApp("second");
        h.Handler.Results["first"] = CampaignResult.Declined;
        h.Handler.Results["second"] = CampaignResult.Applied;

        // The caller gets the result of the campaign it asked for, Declined, and not the Applied
        // of the follow-up. Both campaigns are InApp, so the first must be released before
        // campaign_closed is requested, or the second would be refused as a duplicate type.
        Assert.Equal(CampaignResult.Declined, h.Request("shop"));

        Assert.Equal(["first", "second"], h.Handler.Played.Select(p => p.Name));
        Assert.Equal(("second", "campaign_closed", string.Empty), h.Handler.Played[1]);
    }

    [Fact]
    public void Each_follow_up_keeps_its_own_parameters_while_later_follow_ups_run()
    {
        using var h = new BridgeHarness().Start();
        // Ends the chain. The failed video asks for campaign_closed again, and without this flag
        // the selector would answer with the same video once more, without end.
        var closedOnce = false;
        h.Sdk.Selector = (spot, _) => spot switch
        {
            "shop" => InApp("offer"),
            "campaign_closed" when !closedOnce => Rewarded("video"),
            _ => null,
        };
        h.Handler.Results["offer"] = CampaignResult.Declined;
        h.Handler.Results["video"] = CampaignResult.Failed;
        IReadOnlyDictionary<string, object>? held = null;
        h.Handler.OnPlay = (campaign, _) =>
        {
            if (campaign.Name != "video") return;
            closedOnce = true;
            // Keeps a reference to the live parameters while the video plays. They are compared
            // only after two more follow-ups have run, so a dictionary shared between requests
            // would show up as changed values.
            held = h.Service.CurrentCampaigns[CampaignType.RewardedVideo].Parameters;
        };

        h.Request("shop");

        // The trace is: shop plays offer, which is declined; campaign_closed plays video, which
        // fails; that asks for rewarded_video_failed, which has no campaign, and then for
        // campaign_closed, which now has none either.
        Assert.Equal(["shop", "campaign_closed", "rewarded_video_failed", "campaign_closed"], h.Sdk.Spots);
        Assert.NotNull(held);
        Assert.Equal(new Dictionary<string, object> { ["source"] = "shop", ["campaign"] = "offer", ["campaign_type"] = CampaignType.InApp }, held);
        var last = h.Sdk.Requests[^1].Params!;
        // The source is the spot that started the campaign. The video came from campaign_closed,
        // so that is named here and not shop.
        Assert.Equal("campaign_closed", last["source"]);
        Assert.Equal("video", last["campaign"]);
    }

    [Fact]
    public void A_deferred_interstitial_asks_for_its_follow_ups_when_its_show_ends()
    {
        using var h = new BridgeHarness().Start();
        var show = new TaskCompletionSource<CampaignResult>();

        // The campaign is already chosen, so delaying it makes no SDK request. It waits in
        // DelayedCampaigns until the show task ends.
        var delay = h.Service.DelayCampaignAsync("level_end", Interstitial("late"), show.Task, CancellationToken.None);
        Assert.Single(h.Service.DelayedCampaigns);
        Assert.Empty(h.Sdk.Requests);

        show.SetResult(CampaignResult.Applied);
        h.Run(delay);

        Assert.Empty(h.Service.DelayedCampaigns);
        // The follow-up request is the first thing the SDK hears. Its source is the spot given to
        // DelayCampaignAsync, just as for a campaign that was run directly.
        var (spot, _, parameters) = Assert.Single(h.Sdk.Requests);
        Assert.Equal("interstitial_showed", spot);
        Assert.Equal("level_end", parameters!["source"]);
        Assert.Equal("late", parameters["campaign"]);
        Assert.Contains("interstitial_video", h.Events);
    }

    [Fact]
    public void A_deferred_interstitial_overtaken_by_another_is_reported_and_its_late_result_dropped()
    {
        using var h = new BridgeHarness().Start();
        var show = new TaskCompletionSource<CampaignResult>();
        var delay = h.Service.DelayCampaignAsync("level_end", Interstitial("late"), show.Task, CancellationToken.None);
        h.Sdk.Offers["menu"] = Interstitial("now");
        // A cancelled interstitial has no follow-ups of its own, so a further spot in the list
        // could come only from the late one.
        h.Handler.Results["now"] = CampaignResult.Canceled;

        h.Request("menu");
        // The overtaken ad is reported as a failed impression as soon as the other interstitial is
        // run, without waiting for its own show to end.
        Assert.Contains("TrackImpressionFailFor Interstitial: Canceled by another campaign", h.Sdk.Calls);
        Assert.Empty(h.Service.DelayedCampaigns);

        // Applied would normally ask for interstitial_showed. Since the campaign has left the
        // delayed list, its result no longer counts and menu stays the only spot.
        show.SetResult(CampaignResult.Applied);
        h.Run(delay);
        Assert.Equal(["menu"], h.Sdk.Spots);
    }

    [Fact]
    public void A_second_deferred_interstitial_replaces_the_first_and_only_its_result_counts()
    {
        using var h = new BridgeHarness().Start();
        var firstShow = new TaskCompletionSource<CampaignResult>();
        var secondShow = new TaskCompletionSource<CampaignResult>();
        var first = h.Service.DelayCampaignAsync("a", Interstitial("one"), firstShow.Task, CancellationToken.None);
        // There is one place per campaign type, so the second delay logs an error and pushes the
        // first one out.
        var second = h.Service.DelayCampaignAsync("b", Interstitial("two"), secondShow.Task, CancellationToken.None);

        Assert.Contains(h.Errors, l => l.EndsWith("There is existing delayed campaign with type Interstitial!", StringComparison.Ordinal));
        Assert.Equal(["two"], h.Service.DelayedCampaigns.Select(c => c.Name));
        // The two results differ on purpose: the first would ask for interstitial_showed and the
        // second for interstitial_failed, so the single request with source b tells which one was
        // used.
        firstShow.SetResult(CampaignResult.Applied);
        secondShow.SetResult(CampaignResult.Failed);
        h.Run(first);
        h.Run(second);

        var (spot, _, parameters) = Assert.Single(h.Sdk.Requests);
        Assert.Equal("interstitial_failed", spot);
        Assert.Equal("b", parameters!["source"]);
    }

    [Fact]
    public void A_cancelled_deferred_show_leaves_the_delayed_list_at_once()
    {
        using var h = new BridgeHarness().Start();
        var show = new TaskCompletionSource<CampaignResult>();
        var delay = h.Service.DelayCampaignAsync("level_end", Interstitial("late"), show.Task, CancellationToken.None);

        // Cancelling the show must end the delay like a normal finish, with the entry removed and
        // no follow-up spot requested.
        show.SetCanceled();
        h.Run(delay);
        Assert.Empty(h.Service.DelayedCampaigns);

        h.Sdk.Offers["menu"] = Interstitial("now");
        h.Handler.Results["now"] = CampaignResult.Canceled;
        h.Request("menu");
        // An entry left behind would be reported as overtaken when the next interstitial runs, so
        // the missing report confirms the removal from a second side.
        Assert.DoesNotContain(h.Sdk.Calls, c => c.Contains("Canceled by another campaign", StringComparison.Ordinal));
        Assert.Equal(["menu"], h.Sdk.Spots);
    }

    [Fact]
    public void The_first_session_asks_for_consent_given_and_a_second_call_is_skipped()
    {
        using var h = new BridgeHarness().Start(sessionStarted: false);
        h.Sdk.Offers["consent_given"] = InApp("welcome");
        h.Handler.Results["welcome"] = CampaignResult.Applied;

        // The stored ConsentGivenEventSent flag decides the spot: while it is false the service
        // asks for consent_given and then sets it, so later sessions ask for session_start.
        Assert.Equal(CampaignResult.Applied, h.Run(h.Service.RequestSessionStartCampaignAsync(CancellationToken.None)));

        var (spot, _, parameters) = Assert.Single(h.Sdk.Requests);
        Assert.Equal("consent_given", spot);
        Assert.Empty(parameters!);
        Assert.True(h.Profile.ConsentGivenEventSent.Value);
        Assert.True(h.Service.SessionStarted);
        // The session start's own campaign must not trigger the error about running a campaign too
        // early.
        Assert.DoesNotContain(h.Errors, l => l.Contains("before session start", StringComparison.Ordinal));

        // SessionStarted is true by now, so the repeated call makes no request, returns None and
        // leaves only a warning.
        Assert.Equal(CampaignResult.None, h.Run(h.Service.RequestSessionStartCampaignAsync(CancellationToken.None)));
        Assert.Single(h.Sdk.Requests);
        Assert.Contains(h.Warnings, l => l.EndsWith("You don't need to call RequestSessionStartCampaignAsync more than ones. Skip it", StringComparison.Ordinal));
    }

    /// <summary>
    /// The away time is the whole number of seconds since the pause: 90.9 seconds become 90, not
    /// 91. A pause 30 seconds in the future means the clock went back, so 0 is sent and an error is
    /// logged.
    /// </summary>
    [Theory]
    [InlineData(-90, 90, false)]
    [InlineData(-90.9, 90, false)]
    [InlineData(30, 0, true)]
    public void A_later_session_sends_the_away_time_and_the_pending_deep_link(double pausedAtSeconds, int away, bool clockMovedBack)
    {
        using var h = new BridgeHarness();
        h.Profile.ConsentGivenEventSent.Value = true;
        h.Profile.PauseTime = h.Clock.UtcNow.AddSeconds(pausedAtSeconds);
        h.DeepLinks.Link.Value = "velmo://decor";
        // Start comes after the profile and the link are filled in, so that the service comes up
        // with the state of a returning player.
        h.Start(sessionStarted: false);

        h.Run(h.Service.RequestSessionStartCampaignAsync(CancellationToken.None));

        var (spot, _, parameters) = Assert.Single(h.Sdk.Requests);
        Assert.Equal("session_start", spot);
        Assert.Equal(away, parameters!["away_time"]);
        Assert.Equal("velmo://decor", parameters["deep_link"]);
        // The pause time is used up by the session start, so the same absence is not counted
        // again.
        Assert.Null(h.Profile.PauseTime);
        Assert.Equal(clockMovedBack, h.Errors.Any(l => l.EndsWith(
            "Trying to send session_start but away time less than 0. Probably time change detected. Set it to 0", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_later_session_without_a_pause_sends_no_parameters()
    {
        using var h = new BridgeHarness();
        h.Profile.ConsentGivenEventSent.Value = true;
        h.Start(sessionStarted: false);

        h.Run(h.Service.RequestSessionStartCampaignAsync(CancellationToken.None));

        var (spot, _, parameters) = Assert.Single(h.Sdk.Requests);
        Assert.Equal("session_start", spot);
        // With no pause and no deep link the parameters are an empty dictionary, not null.
        Assert.Empty(parameters!);
    }

    [Fact]
    public void A_campaign_before_the_session_start_is_logged_and_still_runs()
    {
        using var h = new BridgeHarness().Start(sessionStarted: false);
        h.Sdk.Offers["shop"] = InApp("offer");
        h.Handler.Results["offer"] = CampaignResult.Applied;

        // Coming too early is logged as an error but does not block the request; the campaign
        // plays and its result is returned.
        Assert.Equal(CampaignResult.Applied, h.Request("shop"));
        Assert.Contains(h.Errors, l => l.EndsWith("Running campaign before session start is a bad idea.", StringComparison.Ordinal));
    }

    /// <summary>
    /// With no campaign running, gaining focus syncs. With one running, it syncs only after a long
    /// enough pause, and a missing pause time counts as short.
    /// </summary>
    [Theory]
    [InlineData(false, null, true)]
    [InlineData(true, null, false)]
    [InlineData(true, 60, false)]
    [InlineData(true, 61, true)]
    public void Focus_syncs_the_sdk_unless_a_campaign_runs_after_a_short_pause(bool campaignRunning, int? pausedSeconds, bool syncs)
    {
        using var h = new BridgeHarness().Start();
        // The pause is made half a second longer than the row says, so a running campaign still
        // blocks the sync after 60.5 seconds and no longer does after 61.5.
        if (pausedSeconds is { } seconds) h.Profile.PauseTime = h.Clock.UtcNow.AddSeconds(-seconds).AddMilliseconds(-500);
        h.Sdk.Offers["shop"] = InApp("offer");
        var hold = h.Handler.Hold("offer");
        var run = campaignRunning ? h.Service.RequestCampaignAsync("shop", CancellationToken.None) : Task.FromResult(CampaignResult.None);
        h.Fixture.Step();
        // Calls made while starting are dropped, so a Sync found below was caused by the focus
        // event.
        h.Sdk.Calls.Clear();
        // A sync also lifts this protection, so the flag has to end as the opposite of syncs; when
        // the sync is skipped it stays on.
        h.NetworkTime.IsNetworkTimeProtected.Value = true;

        h.Mono.Dispatch(MonoEventType.FocusGain);

        Assert.Equal(syncs, h.Sdk.Calls.Contains("Sync"));
        Assert.Equal(!syncs, h.NetworkTime.IsNetworkTimeProtected.Value);
        hold.SetResult(CampaignResult.Applied);
        h.Run(run);
    }

    [Fact]
    public void While_a_campaign_plays_the_pause_and_focus_events_are_held()
    {
        using var h = new BridgeHarness().Start();
        h.Sdk.Offers["shop"] = InApp("offer");
        var hold = h.Handler.Hold("offer");

        var run = h.Service.RequestCampaignAsync("shop", CancellationToken.None);
        h.Fixture.Step();
        // The count is 1 while the campaign plays and must return to 0, or pause and focus events
        // would stay blocked after it. Quitting is not held back, so AppQuit stays at 0.
        Assert.Equal(1, h.Mono.DisabledCount(MonoEventType.FocusLost));
        Assert.Equal(1, h.Mono.DisabledCount(MonoEventType.Resumed));
        Assert.Equal(0, h.Mono.DisabledCount(MonoEventType.AppQuit));
        Assert.Contains(("last_campaign_info", "InAppCampaign offer added to active"), h.Log.Keys);

        hold.SetResult(CampaignResult.Applied);
        h.Run(run);
        Assert.Equal(0, h.Mono.DisabledCount(MonoEventType.FocusLost));
        // The same log key is written at the start and at the end of a campaign, so its last value
        // tells whether one was still active.
        Assert.Equal(("last_campaign_info", "InAppCampaign offer finished"), h.Log.Keys[^1]);
    }

    [Fact]
    public void A_play_that_throws_ends_as_none_and_releases_everything()
    {
        using var h = new BridgeHarness().Start();
        h.Sdk.Offers["shop"] = InApp("offer");
        h.Handler.Failures["offer"] = new InvalidOperationException("screen broke");

        // The exception is logged and turned into None, so the caller does not see it. The
        // clean-up still frees the type and the held events, and no campaign_closed is requested.
        Assert.Equal(CampaignResult.None, h.Request("shop"));

        Assert.Contains(h.Log.Exceptions, e => e.Message == "screen broke");
        Assert.False(h.Service.AnyCampaignInProgress);
        Assert.Equal(0, h.Mono.DisabledCount(MonoEventType.FocusGain));
        Assert.Equal(["shop"], h.Sdk.Spots);
    }

    [Fact]
    public void A_cancelled_play_reaches_the_caller_after_the_clean_up_and_requests_nothing()
    {
        using var h = new BridgeHarness().Start();
        h.Sdk.Offers["shop"] = InApp("offer");
        // The returned source is not kept, because only the cancellation is meant to end this
        // play.
        h.Handler.Hold("offer");
        using var cancel = new CancellationTokenSource();

        var run = h.Service.RequestCampaignAsync("shop", cancel.Token);
        h.Fixture.Step();
        cancel.Cancel();
        // The task is stepped to its end and inspected, because cancellation, unlike another
        // exception in a play, is passed on to the caller.
        h.Fixture.StepUntil(() => run.IsCompleted, "the run to end");

        Assert.True(run.IsCanceled);
        // The type and the events are already free when the cancelled task completes.
        Assert.False(h.Service.AnyCampaignInProgress);
        Assert.Equal(0, h.Mono.DisabledCount(MonoEventType.FocusGain));
        Assert.Equal(["shop"], h.Sdk.Spots);
    }

    [Fact]
    public void Banner_and_notification_campaigns_are_not_run()
    {
        using var h = new BridgeHarness().Start();
        h.Sdk.Offers["banner_default"] = new BannerCampaign { Name = "banner" };
        h.Sdk.Offers["push"] = new NotificationCampaign { Name = "push", Creative = new NoUiCreative() };

        // The SDK is asked for both spots, but neither campaign is played. A banner gets its own
        // message pointing to the ads mediator, while a notification is logged as if the spot had
        // no campaign.
        Assert.Equal(CampaignResult.None, h.Request("banner_default"));
        Assert.Equal(CampaignResult.None, h.Request("push"));

        Assert.Contains(h.Verbose, l => l.EndsWith("There is BannerCampaign for spot banner_default. Use IAdsMediator interface to enable or disable banners", StringComparison.Ordinal));
        Assert.Contains(h.Verbose, l => l.EndsWith("There is no campaign for push", StringComparison.Ordinal));
        Assert.Equal(["banner_default", "push"], h.Sdk.Spots);
    }

    [Theory]
    [InlineData("offer", "TrackImpressionFailFor InApp: No products in campaign")]
    [InlineData("bundle", "TrackImpressionFailFor Mixed: No products in campaign")]
    [InlineData("rate", "TrackImpressionFailFor RateReview: Social service not available")]
    public void A_campaign_whose_screen_does_not_exist_yet_shows_nothing_and_tells_the_sdk(string kind, string report)
    {
        // The mediator is passed in so that its banner counters can be read at the end of the
        // test.
        var mediator = new FakeAdsMediator();
        using var h = new BridgeHarness(mediator).Start();
        h.Sdk.Offers["spot"] = kind switch
        {
            "offer" => InApp("c"),
            "bundle" => Mixed("c", "wheel_offer_bundle"),
            _ => new RateReviewCampaign { Name = "c" },
        };

        Assert.Equal(CampaignResult.None, h.Request("spot"));

        // A campaign that cannot be shown is reported to the SDK as a failed impression with its
        // reason, and its result of None asks for no follow-up.
        Assert.Contains(report, h.Sdk.Calls);
        Assert.Equal(["spot"], h.Sdk.Spots);
        Assert.False(h.Service.AnyCampaignInProgress);
        // The banner was hidden once for the campaign and no hide is still in force, so a campaign
        // that fails to show gives the banner back.
        Assert.Equal(1, mediator.BannerHides);
        Assert.Equal(0, mediator.LiveBannerHides);
    }

    [Fact]
    public void A_pending_deep_link_turns_the_session_start_into_a_deep_link_campaign()
    {
        using var h = new BridgeHarness();
        h.Profile.ConsentGivenEventSent.Value = true;
        h.DeepLinks.Link.Value = "velmo://gift";
        h.Start(sessionStarted: false);

        Assert.Equal(CampaignResult.None, h.Run(h.Service.RequestSessionStartCampaignAsync(CancellationToken.None)));

        // The SDK has no offer for session_start here, yet the spot is still handed to the deep
        // link service, which records it in Wraps.
        Assert.Equal(("session_start"), Assert.Single(h.DeepLinks.Wraps).Spot);
        Assert.Contains("bonus_get_config_popup", h.Events);
    }

    /// <summary>
    /// Closing a banner is not reported. A shown one is tracked with the unit id of its impression,
    /// and one that is not ready becomes a failed impression carrying the state and the message.
    /// </summary>
    [Theory]
    [InlineData(AdShowState.Closed, null)]
    [InlineData(AdShowState.Showed, "TrackAdsImpression Banner unit-7")]
    [InlineData(AdShowState.NotReady, "TrackImpressionFailFor Banner: NotReady: Ads mediator is not ready yet")]
    public void Banner_events_are_reported_to_the_sdk(AdShowState state, string? report)
    {
        var mediator = new FakeAdsMediator();
        using var h = new BridgeHarness(mediator).Start();
        var result = state switch
        {
            AdShowState.Showed => new AdShowResult(AdShowState.Showed, true, null, new ApplovinAdsImpression { Id = "unit-7" }),
            AdShowState.NotReady => AdShowResult.NotReady(),
            _ => new AdShowResult(AdShowState.Closed, false, null, null),
        };
        // Removes what the start recorded, so the comparison below covers the banner event alone.
        h.Sdk.Calls.Clear();

        mediator.RaiseBanner(result);

        Assert.Equal(report == null ? [] : [report], h.Sdk.Calls);
    }

    [Fact]
    public void Banner_clicks_are_reported_and_a_no_ads_change_refreshes_the_banner()
    {
        var mediator = new FakeAdsMediator();
        var noAds = new FakeNoAds();
        using var h = new BridgeHarness(mediator, noAds).Start();

        mediator.RaiseBannerClick(new ApplovinAdsImpression { Id = "unit-7", Network = "net" });
        Assert.Contains("TrackAdsClickFor Banner", h.Sdk.Calls);
        // The impression is logged as JSON, and the check covers only its beginning.
        Assert.Contains(h.Verbose, l => l.Contains("BannerClickedHandler: impression={\"Mediation\":0,\"UnitId\":\"unit-7\",\"Network\":\"net\"", StringComparison.Ordinal));

        // Starting does not refresh the banner; the change of the no-ads ownership does, and
        // exactly once.
        Assert.Equal(0, mediator.Refreshes);
        noAds.Owned.Value = true;
        Assert.Equal(1, mediator.Refreshes);
    }

    [Fact]
    public void Changes_of_the_players_sdk_state_and_of_the_network_sync_the_sdk()
    {
        var attribution = new FakeAttribution();
        using var h = new BridgeHarness(attribution: attribution).Start();
        h.Sdk.Calls.Clear();

        // Setting Inactive must cause no call at all, so the first entry in the list below is the
        // change to Paid.
        h.Profile.SubscriptionStatus.Value = SubscriptionStatus.Inactive;
        Assert.Empty(h.Sdk.Calls);
        h.Profile.SubscriptionStatus.Value = SubscriptionStatus.Paid;
        h.Profile.Env.Value = Nexalo.Environment.Production;
        attribution.Id.Value = "adjust-1";
        // Subscription and environment are set on the SDK before the Sync that follows them, while
        // the Adjust id is passed on without one.
        Assert.Equal(["SubscriptionStatus=Paid", "Sync", "Environment=Production", "Sync", "AdjustId=adjust-1"], h.Sdk.Calls);

        h.Sdk.Calls.Clear();
        // Losing the network syncs nothing; the one Sync comes when the network is reachable
        // again.
        h.Reachability.Override = Velmo.Engine.NetworkReachability.NotReachable;
        h.Fixture.StepSeconds(1.1);
        h.Network.UpdateNetwork();
        Assert.Empty(h.Sdk.Calls);
        h.Reachability.Override = Velmo.Engine.NetworkReachability.Reachable;
        h.Fixture.StepSeconds(1.1);
        h.Network.UpdateNetwork();
        Assert.Equal(["Sync"], h.Sdk.Calls);
    }

    [Theory]
    [InlineData(Velmo.Engine.RuntimePlatform.IPhonePlayer, new[] { "SetAttStatus False", "SetAttStatus True" })]
    [InlineData(Velmo.Engine.RuntimePlatform.Android, new string[0])]
    public void Only_ios_passes_the_tracking_consent_on(Velmo.Engine.RuntimePlatform platform, string[] calls)
    {
        using var h = new BridgeHarness();
        // The platform must be set before Start, because the first status is passed on while
        // starting. On iOS that is False, and authorising afterwards sends True; on Android
        // neither step calls the SDK.
        h.Service.Platform = platform;
        h.Start();

        h.Profile.Att.Value = AttState.Authorized;

        Assert.Equal(calls, h.Sdk.Calls.Where(c => c.StartsWith("SetAttStatus", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_finished_offer_is_announced_and_counts_the_offer_finished_spot_without_running_it()
    {
        using var h = new BridgeHarness().Start();
        // An offer is waiting for the spot and would be applied, so the empty Played list at the
        // end shows that the request was made without running its campaign.
        h.Sdk.Offers["offer_finished"] = InApp("next");
        h.Handler.Results["next"] = CampaignResult.Applied;
        var announced = new List<LtoInfo>();
        // Called as a static method because the file does not import the R3 namespace that holds
        // the extension.
        using var subscription = R3.ObservableSubscribeExtensions.Subscribe(h.Service.OnWillLtoFinished, announced.Add);
        var offer = new LtoInfo { CampaignName = "summer", Spot = "lto_1" };

        h.Sdk.RaiseOfferFinished(offer);

        Assert.Same(offer, Assert.Single(announced));
        var (spot, flags, parameters) = Assert.Single(h.Sdk.Requests);
        Assert.Equal("offer_finished", spot);
        Assert.Equal(CampaignRequestFlags.ReplaceCampaignTypeWithString, flags);
        Assert.Equal("summer", parameters!["campaign"]);
        Assert.Empty(h.Handler.Played);
    }

    [Fact]
    public void Offer_screens_are_resolved_from_the_module_that_is_loaded()
    {
        using var h = new BridgeHarness().Start();
        var module = new Velmo.Engine.DiContainer();

        // Loading a module makes its container the current one, and unloading it goes back to the
        // harness's root container.
        h.History.SendModuleLoaded(module);
        Assert.Same(module, h.Service.CurrentContainer);
        h.History.SendModuleUnloaded(module);
        Assert.Same(h.Container, h.Service.CurrentContainer);
        Assert.Empty(h.Errors);

        // The module is no longer current, so a second unload is logged as an error and the root
        // container stays in place.
        h.History.SendModuleUnloaded(module);
        Assert.Contains(h.Errors, l => l.EndsWith("Unexpected container change", StringComparison.Ordinal));
        Assert.Same(h.Container, h.Service.CurrentContainer);
    }

    [Fact]
    public void The_error_popup_shows_from_the_current_container_and_is_skipped_without_one()
    {
        using var h = new BridgeHarness().Start();
        var model = new ErrorPanel.ErrorModel { Type = ErrorPanel.ErrorType.Failed, DescriptionKey = "purchase.cancelled", ActionButtonEnabled = true };
        // No error popup is bound in the root container, so the call has nothing to show and
        // returns an already completed task.
        Assert.True(h.Service.ShowErrorPopupAsync(model, CancellationToken.None).IsCompletedSuccessfully);

        var module = new Velmo.Engine.DiContainer();
        var loader = new ErrorPanelLoaderFake(h.Logger);
        module.Bind<IPanel<ErrorPanel>>().WithId(BaseApp.ErrorPanelId).FromInstance(loader);
        h.History.SendModuleLoaded(module);
        var shown = h.Service.ShowErrorPopupAsync(model, CancellationToken.None);
        // With the module loaded the popup is found, and the task stays open after two frames
        // because it waits for the player to press a button.
        h.Fixture.Step(2);
        Assert.False(shown.IsCompleted);
        Assert.Equal("purchase.cancelled", loader.DescriptionText.Text);
        loader.Action.Click();
        h.Run(shown);
    }

    [Fact]
    public void A_terminated_service_stops_listening()
    {
        using var h = new BridgeHarness().Start();
        // Both events below have an effect on a running service, a request for offer_finished and
        // a change of container, so their absence shows that the subscriptions are gone.
        h.Service.Terminate();

        h.Sdk.RaiseOfferFinished(new LtoInfo { CampaignName = "x", Spot = "y" });
        h.History.SendModuleLoaded(new Velmo.Engine.DiContainer());

        Assert.Empty(h.Sdk.Requests);
        Assert.Same(h.Container, h.Service.CurrentContainer);
    }
}
