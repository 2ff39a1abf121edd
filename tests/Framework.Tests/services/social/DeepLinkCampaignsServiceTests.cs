/*
 * Checks how DeepLinkCampaignsService cleans an incoming link, keeps it in ActualDeepLink and
 * later uses it up when a campaign is requested. Links arrive by a direct call to
 * OnDeepLinkActivated or through DesktopLaunchLinks, which plays the system's part. The
 * constructor only builds the service; Started loads it, so launch links must be set before that
 * call. RemoteList supplies the exclusion list that decides whether a link may become a
 * DeepLinkCampaign. Many checks read the log through Lines, because the steps in between show
 * nowhere else.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Framework.Tests.core.app;
using Velmo.Framework.Tests.monetisation;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.services.social;

public sealed class DeepLinkCampaignsServiceTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly CoreLogger _logger;
    private readonly RecordingLogHandler _log;
    private readonly NexaloConfig _config = new();
    private readonly MonoFacade _mono;
    private readonly DesktopLaunchLinks _links = new();
    private readonly DeepLinkCampaignsService _service;

    public DeepLinkCampaignsServiceTests()
    {
        (_logger, _log) = RecordingLogHandler.NewLogger();
        _mono = new MonoFacade(_logger, null);
        // Built but not loaded, which leaves each test room to set the launch link or the
        // exclusion list first.
        _service = new DeepLinkCampaignsService(_config, _mono, _links, _logger);
    }

    /// <summary>
    /// The service goes before the facade and the engine it works with. One test disposes the
    /// service itself, so its Dispose runs twice there.
    /// </summary>
    public void Dispose()
    {
        _service.Dispose();
        _mono.Dispose();
        _fixture.Dispose();
    }

    /// <summary>
    /// Drops what stands before the first " [" and keeps the rest from the bracket on, so "x
    /// [Name]: text" becomes "[Name]: text". Without a match IndexOf gives -1, the start becomes 0
    /// and the whole message is kept.
    /// </summary>
    private IEnumerable<string> Lines => _log.Lines.Select(l => l.Message[(l.Message.IndexOf(" [", StringComparison.Ordinal) + 1)..]);

    /// <summary>
    /// Loads the one service of the test and returns that same object, so tests can go on with
    /// either the result or _service. Call it once per test; like the launch link, the load belongs
    /// to a single start.
    /// </summary>
    private DeepLinkCampaignsService Started()
    {
        _service.CollectDependencies([]);
        _fixture.RunOnEngine(() => _ = _service.LoadAsync(CancellationToken.None));
        Assert.Equal(ServiceState.Ready, _service.State);
        return _service;
    }

    /// <summary>
    /// Writes the entries as a JSON array of strings and then tells the config it has changed.
    /// Called with no entries it gives "[]", a list that is present but empty, which is a different
    /// case from never calling it. Entries are not escaped, so they must hold no quotes or
    /// backslashes.
    /// </summary>
    private void RemoteList(params string[] entries)
    {
        _config.DeepLinkExcludeRemote = "[" + string.Join(",", entries.Select(e => "\"" + e + "\"")) + "]";
        _config.OnConfigUpdated();
    }

    [Theory]
    [InlineData("app://x/y//?a=1", "app://x/y")]
    [InlineData("app://x/y", "app://x/y")]
    [InlineData("app://x///", "app://x")]
    [InlineData("https://a.b/c/?q=1/2?r", "https://a.b/c")]
    [InlineData("app://x?", "app://x")]
    public void A_link_is_kept_without_its_query_and_trailing_slashes(string url, string kept)
    {
        Started().OnDeepLinkActivated(url);

        Assert.Equal(kept, _service.ActualDeepLink.CurrentValue);
        // Exactly these three lines must appear, in this order: the raw link first, then the
        // cleaned one twice. Lines about dependencies come from starting the service and are
        // filtered out.
        Assert.Equal(["[DeepLinkCampaignsService]: Incoming Deeplink detected: " + url, "[DeepLinkCampaignsService]: Cleanup deeplink: " + kept, "[DeepLinkCampaignsService]: Save Deeplink as actual: " + kept],
            Lines.Where(l => l.StartsWith("[DeepLinkCampaignsService]: ", StringComparison.Ordinal) && !l.Contains("dependenc", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_same_link_arriving_twice_is_kept_once_and_an_empty_one_is_ignored()
    {
        Started().OnDeepLinkActivated("app://promo/?from=mail");
        // Differs from the first link as received but equals it once cleaned, so it is logged as
        // incoming and not saved again. That makes two incoming lines and one save; the null and
        // empty links add neither.
        _service.OnDeepLinkActivated("app://promo");
        _service.OnDeepLinkActivated(null);
        _service.OnDeepLinkActivated(string.Empty);

        Assert.Single(Lines, l => l.Contains("Save Deeplink as actual", StringComparison.Ordinal));
        Assert.Equal(2, Lines.Count(l => l.Contains("Incoming Deeplink detected", StringComparison.Ordinal)));
        Assert.Equal("app://promo", _service.ActualDeepLink.CurrentValue);
    }

    [Fact]
    public void A_link_pending_when_the_app_loses_focus_is_dropped()
    {
        Started().OnDeepLinkActivated("app://promo");

        // The event travels through the same MonoFacade that the service was given in the
        // constructor.
        _mono.Dispatch(MonoEventType.FocusLost);

        Assert.Null(_service.ActualDeepLink.CurrentValue);
    }

    [Fact]
    public void The_launch_address_is_the_first_pending_link_and_a_system_link_raised_off_the_main_thread_is_handled_on_it()
    {
        // Must be set before Started, since the launch link is picked up during the load.
        _links.LaunchUrl = "app://launch/?x=1";
        Started();
        Assert.Equal("app://launch", _service.ActualDeepLink.CurrentValue);
        var onMain = new List<bool>();
        // Subscribing to a reactive property delivers its current value at once, so the launch
        // link already adds the first entry to the list.
        using var watch = R3.ObservableSubscribeExtensions.Subscribe(_service.ActualDeepLink, _ => onMain.Add(_fixture.Engine.IsMainThread));

        // The engine's frames belong to this thread: the pool raises the link while the test steps them.
        var raised = Task.Run(() => _links.Activate("app://pool"));
        // Both conditions matter: the task ends when Activate returns on the pool thread, while
        // the new value appears only once a stepped frame has handled it.
        _fixture.StepUntil(() => raised.IsCompleted && _service.ActualDeepLink.CurrentValue == "app://pool", "the link to arrive");

        // The first true belongs to the value received on subscribing, the second to the link
        // raised from the pool. A third entry would mean the link was published twice.
        Assert.Equal([true, true], onMain);
    }

    [Fact]
    public void Without_the_remote_exclusion_list_the_session_start_campaign_comes_back_unchanged_and_the_link_is_still_consumed()
    {
        // RemoteList is deliberately not called, so the service has no exclusion list to judge the
        // link by.
        Started().OnDeepLinkActivated("app://promo");
        var campaign = TestCampaigns.Bonus("welcome");

        Assert.Same(campaign, _service.TryGetCampaign(campaign, "session_start"));
        // The link is used up even though it produced no campaign, so it can't come back at the
        // next request.
        Assert.Null(_service.ActualDeepLink.CurrentValue);
        Assert.Contains("[DeepLinkCampaignsService]: [TryGetCampaign] Spot: session_start Actual DeepLink: app://promo IsAvailable: False", Lines);
        Assert.Contains("[DeepLinkCampaignsService]: [ProcessDeepLink] Actual DeepLink: app://promo", Lines);
    }

    [Theory]
    [InlineData("app://x*", "app://xyz", true)]
    [InlineData("app://x*", "app://y", false)]
    [InlineData("app://x**", "app://x", true)]
    [InlineData("app://x", "app://x", true)]
    [InlineData("app://x", "app://x/1", false)]
    [InlineData("app://x", "", true)]
    public void An_entry_with_a_star_excludes_by_prefix_and_one_without_only_that_link(string entry, string link, bool excluded)
    {
        RemoteList(entry);

        Assert.Equal(excluded, Started().IsExclude(link));
    }

    [Fact]
    public void A_free_link_with_a_bonus_campaign_carries_it_as_origin_and_without_one_has_none()
    {
        RemoteList("app://other*");
        Started().OnDeepLinkActivated("app://promo");
        var withBonus = Assert.IsType<DeepLinkCampaign>(_service.TryGetCampaign(TestCampaigns.Bonus("welcome"), "hot_session_start"));
        // Each request uses up the pending link, so it has to be activated again before the next
        // one.
        _service.OnDeepLinkActivated("app://promo");
        var withoutBonus = Assert.IsType<DeepLinkCampaign>(_service.TryGetCampaign(TestCampaigns.InApp("pack"), "session_start"));
        _service.OnDeepLinkActivated("app://promo");
        var withNone = Assert.IsType<DeepLinkCampaign>(_service.TryGetCampaign(null, "session_start"));

        Assert.Equal(("welcome", "app://promo"), (withBonus.Origin!.Name, withBonus.Deeplink));
        // Only the bonus campaign is carried as origin. An in-app campaign is replaced by the link
        // campaign and leaves no trace in it, just as when no campaign was passed.
        Assert.Null(withoutBonus.Origin);
        Assert.Null(withNone.Origin);
        Assert.Equal("app://promo", withNone.Deeplink);
        Assert.Contains("[DeepLinkCampaignsService]: [TryGetCampaign] Bonus for DeepLinkCampaign is available as BonusCampaign:welcome.", Lines);
        Assert.Equal(2, Lines.Count(l => l == "[DeepLinkCampaignsService]: [TryGetCampaign] Bonus fo DeepLinkCampaign not available."));
    }

    [Fact]
    public void Without_a_pending_link_the_campaign_comes_back_unchanged()
    {
        // With an empty list present, the absence of a pending link is what sends the campaign
        // back.
        RemoteList();
        var campaign = TestCampaigns.InApp("pack");

        Assert.Same(campaign, Started().TryGetCampaign(campaign, "session_start"));
        Assert.Contains("[DeepLinkCampaignsService]: [ProcessDeepLink] Actual DeepLink is empty", Lines);
    }

    [Fact]
    public void Once_disposed_system_links_are_no_longer_followed()
    {
        // Dispose must let go of the system link source, which outlives the service and can still
        // raise links.
        Started().Dispose();

        _links.Activate("app://late");

        Assert.Null(_service.ActualDeepLink.CurrentValue);
    }
}
