/*
 * Runs badges through the started SDK: a context or mock supplies offers, a local content server
 * supplies pictures and bundles, and the tests step engine frames until the badge settles. The
 * usual path is Create, Start, Launch, StepUntilShown, then a change such as a clock move, a
 * completion or a destroy, and a few more frames before the checks. Loading spans frames, so tests
 * wait on a visible state or a log line instead of checking straight after the call. The SDK is
 * reached through the static NexaloManager, so it has to be started before Launch or any storage
 * access.
 */
using System;
using System.IO;
using System.Linq;
using System.Threading;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.GrowthSdk.Tests.Content;
using Velmo.GrowthSdk.Tests.Core;
using Velmo.GrowthSdk.Tests.Facade;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Campaigns.Offers.Badge;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other. These tests need that,
/// since they share NexaloManager and one of them replaces EndpointUrl.Production for the whole
/// process.
/// </summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class OfferBadgeTests : IDisposable
{
    private readonly FacadeHarness _sdk = new();
    private readonly ContentServer _server = new();
    /// <summary>
    /// A fixed answer keeps the tests independent of the machine's own connection; it is handed to
    /// the remotes after start-up.
    /// </summary>
    private readonly NetworkReachabilityMonitor _network = new() { Override = NetworkReachability.Reachable };
    private readonly RectTransform _hud;

    /// <summary>
    /// xUnit builds a new instance for each test, so the harness, server and canvas start fresh.
    /// Storage logging is turned on here because several tests follow a download through the
    /// captured log lines.
    /// </summary>
    public OfferBadgeTests()
    {
        NexaloLogger.EnableTag(LoggingScope.Storage);
        _hud = UiKit.Canvas("Hud").RectTransform;
    }

    public void Dispose()
    {
        _server.Dispose();
        _sdk.Dispose();
    }

    private string Url(string path) => _server.Url(path);

    /// <summary>
    /// Brings the SDK up with the given offers as its default context. The remotes are taken from
    /// NexaloManager, so their reachability is set after Initialize. Called without offers, it
    /// starts an SDK that has no campaigns.
    /// </summary>
    private void Start(params (string Name, string Spot, string? Image, string? Bundle, bool TimerHidden, int LastMinutes)[] offers)
    {
        var context = BadgeContext.Write(_sdk.Root.File("context"), offers);
        _sdk.Initialize(c => c.ConfigPathGP = context);
        NexaloManager.Storage.TextureRemote!.Reachability = _network;
        NexaloManager.Storage.BundleRemote!.Reachability = _network;
    }

    /// <summary>
    /// Fires the trigger id that BadgeContext gave the offer of this spot; the returned campaign is
    /// not needed, because the badge hears of the offer by itself.
    /// </summary>
    private static void Launch(string spot) => NexaloManager.CampaignFor("Open" + spot, null, false);

    /// <summary>
    /// Waits for both signs, because a view that exists on a hidden object, or an active object
    /// without a view, does not yet show an offer.
    /// </summary>
    private void StepUntilShown(TestBadge badge) => _sdk.Fixture.StepUntilSettled(() => badge.View != null && badge.GameObject.ActiveSelf, "the badge to show its offer");

    [Fact]
    public void A_badge_made_before_start_up_shows_the_offer_of_its_spot_with_its_picture_and_label()
    {
        _server.Serve("/badges/sale.png", TestPng.Solid(200, 100, 0xFF, 0x9F, 0x43));
        var badge = TestBadge.Create(_hud, "shop");
        // Frames without a started SDK must neither fail nor show the badge.
        _sdk.Fixture.Step(3);
        Assert.False(badge.GameObject.ActiveSelf);

        Start(("shop_sale", "shop", Url("/badges/sale.png"), null, true, 10));
        Launch("shop");
        StepUntilShown(badge);

        var view = Assert.IsType<LtoTextureView>(badge.View);
        Assert.False(badge.IsDefaultView);
        Assert.Equal((200, 100), (view.RawImage!.Texture!.Width, view.RawImage.Texture.Height));
        Assert.True(view.RawImage.Enabled);
        // The ratio comes from the loaded picture: 200 / 100 = 2.
        Assert.Equal(2f, view.AspectRatioFitter!.AspectRatio, 3);
        Assert.Same(badge.LtoContainer, view.Transform.Parent);
        Assert.Equal("-30%", badge.Title!.Text);
        Assert.True(badge.Content!.ActiveSelf);
        Assert.Equal(["added shop_sale"], badge.Calls);
        // The press has to travel from the button through the base class to OnButtonClick, which
        // counts it.
        badge.Button!.Press();
        Assert.Equal(1, badge.Clicks);
    }

    [Fact]
    public void An_update_with_the_badge_already_shown_keeps_the_view_and_still_tells_the_badge()
    {
        _server.Serve("/badges/sale.png", TestPng.Solid(64, 64, 1, 2, 3));
        var path = BadgeContext.Write(_sdk.Root.File("context"), ("shop_sale", "shop", Url("/badges/sale.png"), null, true, 10));
        var context = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(path));
        // A running offer takes over a newly downloaded context when its campaign has is_cached
        // set to false. With the member left out the offer would keep its first version, and no
        // "updated" call would arrive.
        context["campaigns"]![0]!["is_cached"] = false;
        File.WriteAllText(path, context.ToString());
        using var backEnd = new FakeBackEnd("/rpc");
        backEnd.Answer("getToken", 200, "{\"id\":\"1\",\"result\":\"tok\"}");
        backEnd.Answer("getContext", 200, "{\"id\":\"1\",\"result\":" + context.ToString(Newtonsoft.Json.Formatting.None) + "}");
        // The endpoint is static, so it is put back in the finally block even when an assertion
        // fails; otherwise later tests would call this test's closed server.
        var previous = EndpointUrl.Production;
        EndpointUrl.Production = new EndpointUrl(backEnd.Url);
        try
        {
            var badge = TestBadge.Create(_hud, "shop");
            _sdk.Initialize(c => (c.ConfigPathGP, c.Environment) = (path, Nexalo.Environment.Production));
            NexaloManager.Storage.TextureRemote!.Reachability = _network;
            // The first download has to be over before the launch and the subscription below, so
            // that loads == 1 can mean the second one.
            _sdk.Fixture.StepUntilSettled(() => NexaloManager.LastContextSyncTime != null, "the first context download");
            Launch("shop");
            StepUntilShown(badge);
            var view = badge.View;
            var loads = 0;
            NexaloManager.OnConfigLoaded += () => loads++;

            NexaloManager.Sync();
            _sdk.Fixture.StepUntilSettled(() => loads == 1, "the second download");
            // A few more frames let the update travel from the SDK to the badge after the context
            // has loaded.
            _sdk.Fixture.Step(3);

            Assert.Equal(["added shop_sale", "updated shop_sale"], badge.Calls);
            // The same instance shows that the update did not rebuild the view or load the picture
            // into a new one.
            Assert.Same(view, badge.View);
            Assert.True(badge.GameObject.ActiveSelf);
        }
        finally
        {
            EndpointUrl.Production = previous;
        }
    }

    /// <summary>
    /// Two offers share the spot and the badge ends up with the later one. Completing the earlier
    /// one still clears the badge, although second_sale itself was not completed.
    /// </summary>
    [Fact]
    public void A_removal_on_the_spot_hides_the_badge_even_for_an_offer_it_does_not_show()
    {
        _server.Serve("/badges/a.png", TestPng.Solid(64, 64, 1, 2, 3));
        _server.Serve("/badges/b.png", TestPng.Solid(32, 32, 3, 2, 1));
        var now = _sdk.Clock.UtcNow;
        var mock = new EditorProxyTests.TestMoq();
        mock.Active.Add(Offer("first_sale", Url("/badges/a.png"), now));
        mock.Active.Add(Offer("second_sale", Url("/badges/b.png"), now));
        var badge = TestBadge.Create(_hud, "shop");
        _sdk.Initialize(c => (c.EditorMoq, c.AttachEditorMoq) = (mock, true));
        NexaloManager.Storage.TextureRemote!.Reachability = _network;
        // Waiting for second_sale by name matters, because the badge may hold first_sale for some
        // frames before the later offer replaces it.
        _sdk.Fixture.StepUntilSettled(() => badge.Offer?.CampaignName == "second_sale" && badge.View != null, "the later offer of the spot to show");

        NexaloManager.Lto.CompleteActiveLto("first_sale");
        _sdk.Fixture.Step(2);

        Assert.Null(badge.Offer);
        Assert.Null(badge.View);
        Assert.False(badge.GameObject.ActiveSelf);
        Assert.Equal("removed first_sale", badge.Calls[^1]);
    }

    /// <summary>
    /// Builds an image offer on "shop" that runs for one hour from start. The caller passes the
    /// fixture clock's time, so the offer counts as running when the SDK picks it up.
    /// </summary>
    private static LtoInfo Offer(string name, string image, DateTime start) => new()
    {
        CampaignName = name, Spot = "shop", StartTime = start, EndTime = start.AddHours(1),
        BadgeCreative = new LtoBadgeCreative { LabelText = name, Resource = new CreativeResource { Type = CreativeResource.ArtifactType.Image, Url = image } },
    };

    [Fact]
    public void An_offer_of_another_spot_leaves_the_badge_hidden()
    {
        _server.Serve("/badges/sale.png", TestPng.Solid(64, 64, 1, 2, 3));
        var badge = TestBadge.Create(_hud, "bank");
        Start(("shop_sale", "shop", Url("/badges/sale.png"), null, true, 10));
        Launch("shop");
        // There is no event to wait for when nothing should happen, so the test gives the badge 30
        // frames in which a wrong reaction would show.
        _sdk.Fixture.Step(30);

        // This proves that the launch worked, so the hidden badge is due to the other spot and not
        // to a missing offer.
        Assert.Single(NexaloManager.Lto.GetActiveLtoOffers());
        Assert.Null(badge.View);
        Assert.Null(badge.Offer);
        Assert.False(badge.GameObject.ActiveSelf);
        Assert.Empty(badge.Calls);
    }

    /// <summary>
    /// The offer lasts 60 minutes and its countdown takes over for the last 10. The steps below
    /// land just before that limit, on it, inside it and past the end.
    /// </summary>
    [Fact]
    public void The_label_turns_into_the_countdown_in_the_last_minutes_and_the_badge_hides_after_the_end()
    {
        _server.Serve("/badges/sale.png", TestPng.Solid(64, 64, 1, 2, 3));
        var badge = TestBadge.Create(_hud, "shop");
        Start(("shop_sale", "shop", Url("/badges/sale.png"), null, true, 10));
        Launch("shop");
        StepUntilShown(badge);

        // 49 of 60 minutes have gone, so 11 remain and the label stays.
        _sdk.Clock.Advance(TimeSpan.FromMinutes(49));
        _sdk.Fixture.Step();
        Assert.Equal("-30%", badge.Title!.Text);
        Assert.False(badge.LastMinuteTimerIsActive);

        // Exactly 10 minutes remain, and the limit itself already counts as the last minutes. The
        // parts are not padded, hence "0:10:0".
        _sdk.Clock.Advance(TimeSpan.FromMinutes(1));
        _sdk.Fixture.Step();
        Assert.True(badge.LastMinuteTimerIsActive);
        Assert.Equal("0:10:0", badge.Title.Text);

        // 541 seconds of the remaining 600 pass, which leaves 59.
        _sdk.Clock.Advance(TimeSpan.FromSeconds(9 * 60 + 1));
        _sdk.Fixture.Step();
        Assert.Equal("0:0:59", badge.Title.Text);

        // This goes one second beyond the end; the next frame must drop the offer, the view and
        // the text.
        _sdk.Clock.Advance(TimeSpan.FromSeconds(60));
        _sdk.Fixture.Step();
        Assert.Null(badge.Offer);
        Assert.Null(badge.View);
        Assert.False(badge.GameObject.ActiveSelf);
        Assert.Equal(string.Empty, badge.Title.Text);
    }

    [Fact]
    public void A_shown_timer_counts_whole_hours_without_leading_zeros()
    {
        _server.Serve("/badges/sale.png", TestPng.Solid(64, 64, 1, 2, 3));
        var badge = TestBadge.Create(_hud, "shop");
        Start(("shop_sale", "shop", Url("/badges/sale.png"), null, false, 0));
        Launch("shop");
        StepUntilShown(badge);

        // Writing EndTime directly sets the remaining time to 26 h 5 min 3 s. The hours run past
        // 24 instead of turning into a day.
        badge.Offer!.EndTime = _sdk.Clock.UtcNow + new TimeSpan(26, 5, 3);
        _sdk.Fixture.Step();

        Assert.Equal("26:5:3", badge.Title!.Text);
        Assert.Equal("26:5:3", badge.Timer());
    }

    [Fact]
    public void A_shown_timer_is_formatted_once_a_second_not_every_frame()
    {
        _server.Serve("/badges/sale.png", TestPng.Solid(64, 64, 1, 2, 3));
        var badge = TestBadge.Create(_hud, "shop");
        Start(("shop_sale", "shop", Url("/badges/sale.png"), null, false, 0));
        Launch("shop");
        StepUntilShown(badge);
        badge.Offer!.EndTime = _sdk.Clock.UtcNow + new TimeSpan(1, 2, 3);
        _sdk.Fixture.Step();
        Assert.Equal("1:2:3", badge.Title!.Text);

        // The clock stands still during these frames, so the remaining time does not change. Zero
        // bytes means that a frame builds no new string while the text would be the same.
        var bytes = Velmo.Testing.SteadyAllocation.Least(n => _sdk.Fixture.Step(n));

        Assert.Equal(0, bytes);
        _sdk.Clock.Advance(TimeSpan.FromSeconds(1));
        _sdk.Fixture.Step();
        Assert.Equal("1:2:2", badge.Title.Text);
        // The end moves while the clock does not. The text must still change from 1:2:2 to 2:2:2,
        // so a reused text may not depend on the clock alone.
        badge.Offer.EndTime += TimeSpan.FromHours(1);
        _sdk.Fixture.Step();
        Assert.Equal("2:2:2", badge.Title.Text);
    }

    /// <summary>
    /// The address is not served at first, so the load fails and the packaged picture for "shop"
    /// stands in. CanRetry is false to hold that state still while it is checked.
    /// </summary>
    [Fact]
    public void A_missing_picture_shows_the_packaged_default_and_the_real_one_once_the_badge_may_retry()
    {
        var badge = TestBadge.Create(_hud, "shop");
        badge.CanRetry = false;
        Start(("shop_sale", "shop", Url("/badges/later.png"), null, true, 0));
        Launch("shop");
        StepUntilShown(badge);

        Assert.True(badge.IsDefaultView);
        var shown = Assert.IsType<LtoTextureView>(badge.View);
        Assert.Equal(StorageResultCode.Success, shown.Content!.Code);
        Assert.Contains(_sdk.Lines, l => l.StartsWith("Getting default LTO view for: object name: Badge_shop, spot: shop", StringComparison.Ordinal));

        _server.Serve("/badges/later.png", TestPng.Solid(300, 100, 9, 9, 9));
        badge.CanRetry = true;
        // The second condition makes sure that a new view has arrived, not just that the default
        // flag was cleared on the old one.
        _sdk.Fixture.StepUntilSettled(() => !badge.IsDefaultView && badge.View != shown, "the real picture to replace the default");

        var real = Assert.IsType<LtoTextureView>(badge.View);
        Assert.Equal(300, real.RawImage!.Texture!.Width);
        // The content of the replaced view is released at once, while the view object itself is
        // checked one frame later.
        Assert.True(shown.Content.IsDisposed);
        _sdk.Fixture.Step();
        Assert.False(shown.IsAlive);
    }

    /// <summary>
    /// The picture is not served and the spot "nowhere" has no packaged default, so both sources
    /// fail.
    /// </summary>
    [Fact]
    public void Without_a_picture_or_a_default_the_badge_stays_hidden()
    {
        var badge = TestBadge.Create(_hud, "nowhere");
        Start(("lost_sale", "nowhere", Url("/badges/missing.png"), null, true, 0));
        Launch("nowhere");
        // The badge looks the same before and after the failure, so the log line is the sign that
        // loading got as far as asking for the default.
        _sdk.Fixture.StepUntilSettled(() => _sdk.Lines.Any(l => l.StartsWith("Getting default LTO view", StringComparison.Ordinal)), "the default to be asked for");
        _sdk.Fixture.Step(5);

        Assert.Null(badge.View);
        Assert.False(badge.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_completed_offer_hides_the_badge_and_releases_its_picture()
    {
        var url = Url("/badges/sale.png");
        _server.Serve("/badges/sale.png", TestPng.Solid(64, 64, 1, 2, 3));
        var badge = TestBadge.Create(_hud, "shop");
        Start(("shop_sale", "shop", url, null, true, 0));
        Launch("shop");
        StepUntilShown(badge);
        // The shown view holds one reference to the picture. Completing the offer has to give it
        // back, after which the texture also leaves the cache.
        Assert.Equal(1, NexaloManager.Storage.TextureRemote!.References(url));

        NexaloManager.Lto.CompleteActiveLto("shop_sale");
        _sdk.Fixture.Step();

        Assert.Equal(["added shop_sale", "removed shop_sale"], badge.Calls);
        Assert.Null(badge.View);
        Assert.False(badge.GameObject.ActiveSelf);
        Assert.False(NexaloManager.Storage.TextureRemote.IsStoredInCache(url));
    }

    [Fact]
    public void Destroying_the_badge_while_its_picture_loads_cancels_the_load_and_releases_what_came()
    {
        var url = Url("/badges/slow.png");
        _server.Serve("/badges/slow.png", TestPng.Solid(64, 64, 1, 2, 3));
        // The server holds its answer, which keeps the load pending until Release and lets the
        // destroy fall in the middle of it.
        _server.Hold();
        var badge = TestBadge.Create(_hud, "shop");
        Start(("shop_sale", "shop", url, null, true, 0));
        Launch("shop");
        // Either sign will do: the request has reached the server, or storage has logged the start
        // of the operation.
        _sdk.Fixture.StepUntilSettled(() => _server.Hits("/badges/slow.png") > 0 || _sdk.Lines.Any(l => l.StartsWith("Start new operation", StringComparison.Ordinal)), "the download to start");

        EngineObject.Destroy(badge.GameObject);
        _sdk.Fixture.Step();
        _server.Release();
        // The cancellation may be noticed by the badge's own loading or by the storage operation,
        // so either message ends the wait. The name reads "[destroyed]" because the object is gone
        // by then.
        _sdk.Fixture.StepUntilSettled(() => _sdk.Lines.Any(l => l.StartsWith("LTO view loading has been cancelled for: object name: [destroyed], spot: shop", StringComparison.Ordinal)
            || l.StartsWith("Operation was canceled", StringComparison.Ordinal)), "the load to end cancelled");
        _sdk.Fixture.Step(5);

        Assert.Null(badge.View);
        Assert.Empty(badge.Calls);
        Assert.False(NexaloManager.Storage.TextureRemote!.References(url) > 0);
        // A late picture must not leave a view behind under the canvas either.
        Assert.Empty(_hud.GameObject.GetComponentsInChildren<LtoTextureView>(true));
    }

    [Fact]
    public void A_game_quitting_while_the_picture_loads_ends_the_load_without_building_a_default_view()
    {
        // Work the quit leaves waiting for frames that never come is the engine's, not the test's to wait for.
        var testContext = SynchronizationContext.Current;
        // An await captures the current context when it suspends, so the context has to be cleared
        // before the body runs, not inside it after work has begun.
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            QuitWhileThePictureLoads();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(testContext);
        }
    }

    private void QuitWhileThePictureLoads()
    {
        var url = Url("/badges/slow.png");
        _server.Serve("/badges/slow.png", TestPng.Solid(64, 64, 1, 2, 3));
        _server.Hold();
        var badge = TestBadge.Create(_hud, "shop");
        Start(("shop_sale", "shop", url, null, true, 0));
        Launch("shop");
        _sdk.Fixture.StepUntilSettled(() => _server.Hits("/badges/slow.png") > 0 || _sdk.Lines.Any(l => l.StartsWith("Start new operation", StringComparison.Ordinal)), "the download to start");
        var faults = new System.Collections.Generic.List<Exception>();
        // Subscribed before the shutdown, so that an exception thrown by work that the quit
        // interrupts is collected too.
        _sdk.Fixture.Engine.UnobservedException += faults.Add;

        // Shutdown comes before Release, so the download is still open when the game quits and the
        // server's answer arrives afterwards.
        _sdk.Fixture.Engine.Shutdown();
        _server.Release();
        // The quit aborts the download; the abort and whatever the server still answers reach the quit game in its
        // frames, until the download has ended.
        _sdk.Fixture.StepUntilSettled(() => _sdk.Lines.Any(l => l.StartsWith("DownloadFromUrlInCache was cancelled", StringComparison.Ordinal))
            && _server.Answers("/badges/slow.png") == _server.Hits("/badges/slow.png"), "the aborted download to end");
        _sdk.Fixture.Step(5);

        Assert.Empty(faults);
        Assert.Null(badge.View);
        // A cancelled load must not be taken for a failed one, which would ask for the packaged
        // default as in the missing picture test.
        Assert.DoesNotContain(_sdk.Lines, l => l.StartsWith("Getting default LTO view", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bundle_badge_places_the_interface_from_the_bundle_over_its_container()
    {
        _server.Serve("/badges/bundle_offer.zip", ContentHarness.Packaged("bundles/bundle_offer.zip"));
        // The bundle's texts read the language as the game's binding has them do.
        using var helpers = EngineBindings.Use<ILocalizationRuntimeHelpers>(new EngineLocalizationRuntimeHelpers());
        var badge = TestBadge.Create(_hud, "shop");
        Start(("bundle_sale", "shop", null, Url("/badges/bundle_offer.zip"), true, 0));
        Launch("shop");
        StepUntilShown(badge);

        var view = Assert.IsType<LtoBundleView>(badge.View);
        // The bundle view is a wrapper; the interface that came from the bundle sits in this inner
        // view.
        var inner = Assert.IsType<LtoPrefabView>(view.CurrentView);
        Assert.True(inner.GameObject.ActiveSelf);
        var content = (RectTransform)inner.Content!.Transform;
        Assert.Same(inner.Parent, content.Parent);
        // Anchors from zero to one with no extra size stretch the content over its whole parent.
        Assert.Equal((System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, System.Numerics.Vector2.Zero), (content.AnchorMin, content.AnchorMax, content.SizeDelta));
        Assert.True(content.GameObject.ActiveSelf);

        NexaloManager.Lto.CompleteActiveLto("bundle_sale");
        _sdk.Fixture.Step();
        // Both outcomes are accepted: the instance reference has been cleared, or it still points
        // to a destroyed object.
        Assert.False(view.Instance?.IsAlive ?? false);
        Assert.True(view.Content!.IsDisposed);
    }

    [Fact]
    public void A_bundle_view_without_a_suitable_main_object_logs_it_and_shows_nothing()
    {
        Start();
        var view = Ui.Create("View", _hud).GameObject.AddComponent<LtoBundleView>();
        // The handle reports success but is given no bundle, so the view has to find out for
        // itself that there is nothing to show. Releasing it must still dispose the handle.
        view.Content = new ContentHandle<CreativeBundle>(StorageResultCode.Success);

        view.PrepareAsset();
        view.Show();
        view.ReleaseContent();

        Assert.Null(view.CurrentView);
        Assert.Contains("Content isn't suitable for display as lto", _sdk.Lines);
        Assert.True(view.Content.IsDisposed);
    }

    [Fact]
    public void A_badge_resource_of_an_unknown_type_fails_the_load()
    {
        Start();
        var offer = new LtoInfo { Spot = "shop", BadgeCreative = new LtoBadgeCreative { Resource = new CreativeResource { Type = (CreativeResource.ArtifactType)5, Url = "x" } } };

        // GetResult rethrows the exception itself instead of wrapping it, so its exact type can be
        // asserted. The unknown type prints as its number, which is why the message contains 5.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => NexaloManager.Lto.GetLto(offer, _hud, CancellationToken.None).GetAwaiter().GetResult());

        Assert.Equal("offer", error.ParamName);
        Assert.StartsWith("Don't have LtoRenderer for 5", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// "shop" has a packaged picture and "attic" has none. The handle and the view built from the
    /// same lookup must agree in both cases.
    /// </summary>
    [Theory]
    [InlineData("shop", StorageResultCode.Success)]
    [InlineData("attic", StorageResultCode.NoDefaultAsset)]
    public void The_default_picture_is_looked_up_by_the_offer_spot(string spot, StorageResultCode code)
    {
        Start();
        using var handle = NexaloManager.Lto.GetDefaultTexture(new LtoInfo { Spot = spot });

        Assert.Equal((code, code == StorageResultCode.Success), (handle.Code, handle.Value != null));
        var view = NexaloManager.Lto.GetDefaultLto(new LtoInfo { Spot = spot }, _hud);
        Assert.Equal(code == StorageResultCode.Success, view is LtoTextureView);
        // The release runs for "attic" as well, where the lookup gave no texture view, so it has
        // to accept that result.
        LimitedTimeOfferBase.ReleaseLtoView(view);
    }
}
