/*
 * Covers the static NexaloManager from the calls allowed before start-up to start, failure,
 * restart and reset, together with the events, tracking and features that pass through it. Each
 * test gets its own FacadeHarness, calls Initialize on it, and checks the facade's properties or
 * the captured log lines. The facade keeps its state per running engine, while the main thread
 * context and the endpoint are static. A test that replaces the endpoint must therefore restore
 * it.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Nexalo;
using Velmo.Engine;
using Velmo.GrowthSdk.Tests.Core;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Facade;

[Collection(SdkGlobalsCollection.Name)]
public sealed class NexaloManagerTests : IDisposable
{
    private readonly FacadeHarness _sdk = new();

    public void Dispose() => _sdk.Dispose();

    [Fact]
    public void Before_start_up_calls_that_need_the_sdk_throw_with_their_caller_and_the_rest_do_nothing()
    {
        Assert.False(NexaloManager.Initialized);
        Assert.Null(NexaloManager.Root);
        // The message ends with the name of the member that was used, so the caller can be
        // recognised from the exception alone.
        Assert.EndsWith("before use Presenter", Assert.Throws<NexaloNotInitializedException>(() => NexaloManager.Presenter).Message);
        Assert.EndsWith("before use CampaignFor", Assert.Throws<NexaloNotInitializedException>(() => NexaloManager.CampaignFor("OpenBank", CampaignRequestFlags.Silent, null)).Message);
        Assert.Throws<NexaloNotInitializedException>(NexaloManager.Sync);
        Assert.Throws<NexaloNotInitializedException>(() => NexaloManager.Features.GetBool("x"));

        // From here on the calls are tolerated without an SDK: the test only requires that they do
        // not throw. Logging scopes work before start-up and keep what was set.
        NexaloManager.TrackOrdinaryProductUsed(ProductDef.FakeProductId);
        NexaloManager.SubscribeCampaignUpdates("shop", _ => { });
        NexaloManager.ClearNativeStorage();
        NexaloManager.Logging.EnableScope(LoggingScope.Content);
        Assert.True(NexaloManager.Logging.IsScopeActive(LoggingScope.Content));
    }

    [Fact]
    public void A_second_game_in_the_process_starts_from_its_own_facade_state()
    {
        _sdk.Initialize();
        // Kept for comparison at the end, where the same instances must come back once the second
        // engine is gone.
        var firstRoot = NexaloManager.Root;
        var firstApi = NexaloManager.PlatformApi;
        Assert.NotNull(NexaloManager.Storage.TextureRemote);

        // Creating a second engine is enough to make the facade look unstarted. Disposal runs in
        // reverse order, scenes before their engine, and afterwards the facade answers for the
        // first game again.
        using (var second = new HeadlessFixture())
        using (var scenes = new SceneManager(second.Engine))
        {
            Assert.False(NexaloManager.Initialized);
            Assert.Null(NexaloManager.Root);
            Assert.Null(NexaloManager.PlatformApi);
            Assert.Null(NexaloManager.Storage.TextureRemote);
            Assert.Throws<NexaloNotInitializedException>(() => NexaloManager.Lto.GetActiveLtoOffers());

            // Its own start-up, while the first game's SDK runs, builds its own root and platform API.
            NexaloManager.Initialize(_sdk.Config(c => c.StoragePath = _sdk.Root.File("second-sdk")));
            Assert.True(NexaloManager.Initialized);
            Assert.NotSame(firstRoot, NexaloManager.Root);
            Assert.NotSame(firstApi, NexaloManager.PlatformApi);
            // Only the second game's SDK stops here; the assertions after the block show that the
            // first is still initialized with its own root and API.
            NexaloManager.ShutDown();
            second.Step();
        }

        Assert.True(NexaloManager.Initialized);
        Assert.Same(firstRoot, NexaloManager.Root);
        Assert.Same(firstApi, NexaloManager.PlatformApi);
    }

    [Fact]
    public void Without_an_app_name_for_the_platform_start_up_fails_before_anything_is_built()
    {
        // The name is checked before anything is built, so the same harness can start normally
        // straight after the failure.
        var error = Assert.Throws<InvalidOperationException>(() => _sdk.Initialize(c => c.AppNameGP = null));

        Assert.Equal("Can't find AppName to initialize Nexalo SDK. Platform: 'Android'", error.Message);
        Assert.False(NexaloManager.Initialized);
        _sdk.Initialize();
        Assert.True(NexaloManager.Initialized);
    }

    [Fact]
    public void Offline_start_up_serves_the_packaged_campaigns_and_builds_the_root_and_presenter()
    {
        _sdk.Initialize();

        Assert.Equal("coins_bank", NexaloManager.CampaignFor("OpenBank", null, false)?.Name);
        Assert.Equal(NexaloManager.RootObjectName, NexaloManager.Root!.Name);
        var presenter = NexaloManager.Presenter;
        Assert.Equal(NexaloPresenter.ObjectName, presenter.GameObject.Name);
        Assert.Equal(32767, presenter.Canvas.SortingOrder);
        Assert.Equal(new Vector2(1080, 1920), presenter.Scaler.ReferenceResolution);
        Assert.Same(presenter.GameObject.GetComponent<Velmo.Engine.UI.GraphicRaycaster>(), presenter.Raycaster);
        Assert.NotNull(presenter.Raycaster);
        Assert.Same(presenter.GameObject.GetComponent<CanvasSafeArea>(), presenter.SafeArea);
        // The presenter hangs below the SDK's root object, so it belongs to the same object tree
        // as the root.
        Assert.Same(NexaloManager.Root.Transform, presenter.GameObject.Transform.Parent);
        Assert.Equal(SubscriptionStatus.Inactive, NexaloManager.SubscriptionStatus);
        Assert.Equal(AuthorizationStatus.Unauthorized, NexaloManager.AuthorizationStatus);
        Assert.NotNull(NexaloManager.ClientId);
        Assert.Contains("Set SubscriptionStatus to Inactive", _sdk.Lines);
        // A running SDK refuses a second start; ShutDown has to come first.
        Assert.Throws<NexaloAlreadyInitializedException>(() => _sdk.Initialize());
    }

    [Fact]
    public void After_a_shut_down_the_sdk_starts_again_with_a_new_root()
    {
        _sdk.Initialize();
        var root = NexaloManager.Root;

        NexaloManager.ShutDown();
        // The second call has nothing left to stop and must pass without an exception. The step
        // then lets the engine process the shut-down before the next start.
        NexaloManager.ShutDown();
        _sdk.Fixture.Step();
        Assert.False(NexaloManager.Initialized);
        _sdk.Initialize();

        Assert.NotSame(root, NexaloManager.Root);
        Assert.Equal("coins_bank", NexaloManager.CampaignFor("OpenBank", null, true)?.Name);
    }

    [Fact]
    public void A_start_up_after_an_engine_of_the_same_thread_is_gone_hands_work_of_other_threads_to_its_own_engine()
    {
        // An earlier game of this thread (a relaunch, the tests before) left its main thread installed.
        var gone = new HeadlessFixture();
        // Installs a context whose engine is disposed right away. If start-up kept it, work posted
        // from other threads would wait for an engine that no longer steps.
        NexaloMainThread.Install(new EngineMainThreadContext(gone.Engine));
        gone.Dispose();
        _sdk.Initialize();
        var ran = 0;

        // Run on another thread so that RunOrPost has to post. Join guarantees that the work is
        // queued before the step, and the step runs it on the engine's thread, so the plain
        // increment needs no lock.
        var poster = new System.Threading.Thread(() => NexaloMainThread.RunOrPost(() => ran++));
        poster.Start();
        poster.Join();
        _sdk.Fixture.Step();

        Assert.Equal(1, ran);
        Assert.Same(_sdk.Fixture.Engine, Assert.IsType<EngineMainThreadContext>(NexaloMainThread.Context).Engine);
    }

    [Fact]
    public void A_start_up_that_fails_half_way_is_rolled_back_and_can_be_retried()
    {
        // The platform factory throws while start-up is under way. The exception reaches the
        // caller unchanged, and the facade must drop what it had built: Root is null again and a
        // retry succeeds.
        Assert.Throws<InvalidOperationException>(() => _sdk.Initialize(c => c.Platform = () => throw new InvalidOperationException("no bridge")));

        Assert.False(NexaloManager.Initialized);
        Assert.Null(NexaloManager.Root);
        _sdk.Initialize();
        Assert.True(NexaloManager.Initialized);
    }

    [Fact]
    public void Handlers_attached_before_start_up_hear_the_sdk_afterwards()
    {
        var background = 0;
        // The handler is attached to the facade, not to the platform, so it can be added before
        // any platform exists.
        NexaloManager.OnApplicationEnterBackground += () => background++;
        _sdk.Initialize();

        // Platform is read only now because start-up replaces it with a new instance; an event
        // raised on the earlier one would reach nobody.
        _sdk.Platform.Background.OnNext(new object());

        Assert.Equal(1, background);
        Assert.Contains("OnApplicationEnterBackground has been called.", _sdk.Lines);
    }

    [Fact]
    public void The_engine_pausing_reaches_the_facade_through_the_desktop_platform()
    {
        var events = new List<string>();
        NexaloManager.OnApplicationEnterBackground += () => events.Add("background");
        NexaloManager.OnApplicationEnterForeground += () => events.Add("foreground");
        var device = new Velmo.Engine.DeviceInfo(_sdk.Root.Path, new AppIdentity("com.brimwell.velmo", "Velmo", "1.2.0"));
        // Replaces the fake with the desktop platform bound to the fixture's engine, so that the
        // events come from real engine input.
        _sdk.Initialize(c => c.Platform = () => PlatformDesktop.ForEngine(_sdk.Fixture.Engine, device));

        _sdk.Fixture.Engine.Input.Enqueue(InputEvent.Minimise(true));
        // A step after each input lets the engine handle minimise and restore separately, which
        // gives one background event and then one foreground event.
        _sdk.Fixture.Step();
        _sdk.Fixture.Engine.Input.Enqueue(InputEvent.Minimise(false));
        _sdk.Fixture.Step();

        Assert.Equal(new[] { "background", "foreground" }, events);
    }

    [Fact]
    public void The_fake_product_is_a_plain_click_and_is_left_out_of_product_impressions()
    {
        _sdk.Initialize();
        var products = new List<string?> { ProductDef.FakeProductId };

        NexaloManager.TrackProductClickFor(CampaignType.External, ProductDef.FakeProductId);
        // The fake id is removed from the caller's own list, which ends up empty, so no product
        // impression is left to log. The click before it was logged as a plain one.
        NexaloManager.TrackProductsImpression(CampaignType.External, products);

        Assert.Contains("Track click. campaignType=External", _sdk.Lines);
        Assert.DoesNotContain(_sdk.Lines, l => l.StartsWith("Track product", StringComparison.Ordinal));
        Assert.Empty(products);
    }

    [Theory]
    [InlineData("", "Empty")]
    [InlineData("cat.example.com", "NoAtSign")]
    [InlineData("a@b@example.com", "DuplicatedAtSign")]
    public void An_invalid_email_is_reported_and_goes_nowhere(string email, string error)
    {
        // Each row breaks one rule: no text, no at sign, or two of them. The missing mapping file
        // shows that a rejected address was not stored.
        _sdk.Initialize();

        NexaloManager.SetUserEmail(email);

        Assert.Contains("The user's email has an invalid format, validation failed with an error: " + error, _sdk.Lines);
        Assert.False(File.Exists(Path.Combine(_sdk.StoragePath, "analytics", "MailingStatusMapping.json")));
    }

    [Fact]
    public void A_valid_email_is_forwarded_and_only_its_masked_form_is_logged()
    {
        _sdk.Initialize();

        NexaloManager.SetUserEmail("kitty@example.com");

        Assert.Contains("Set user email k***@example.com", _sdk.Lines);
        Assert.DoesNotContain(_sdk.Log.Snapshot, l => l.Contains("kitty@", StringComparison.Ordinal));
    }

    [Fact]
    public void Setting_logging_to_its_current_value_writes_nothing()
    {
        _sdk.Initialize();
        var before = _sdk.Lines.Length;

        // Logging is already on, so the line count must not change. Switching it off below still
        // writes "Disable logging" as the last line before output stops.
        NexaloManager.Logging.IsLoggingEnabled = true;

        Assert.Equal(before, _sdk.Lines.Length);
        NexaloManager.Logging.IsLoggingEnabled = false;
        Assert.Equal("Disable logging", _sdk.Lines.Last());
        Assert.False(NexaloLogger.IsLoggingEnabled);
    }

    [Fact]
    public void A_request_with_flags_logs_them_and_a_silent_one_records_nothing()
    {
        _sdk.Initialize();

        var campaign = NexaloManager.CampaignFor("OpenBank", CampaignRequestFlags.Silent | CampaignRequestFlags.ReplaceCampaignTypeWithString, null);

        Assert.Equal("coins_bank", campaign?.Name);
        Assert.Contains(_sdk.Lines, l => l.StartsWith("CampaignFor called with flags [Silent, ReplaceCampaignTypeWithString] for 'OpenBank' (silent=True).", StringComparison.Ordinal));
        // The request was silent, so the campaign was returned but no impression was recorded for
        // it.
        Assert.Null(NexaloManager.LastImpressionFor(CampaignType.InApp, "coins_bank", "OpenBank"));
        // An unknown event is no error: the result is null, and the log says so together with the
        // silent flag.
        Assert.Null(NexaloManager.CampaignFor("nothing_here", null, false));
        Assert.Contains("Campaign for 'nothing_here' (silent=False): null", _sdk.Lines);
    }

    [Fact]
    public void The_limits_without_a_context_limit_are_zero_intervals_and_unlimited_counts()
    {
        _sdk.Initialize();

        // The packaged context sets no limits, so intervals read as 0 and counts as int.MaxValue.
        Assert.Equal(new Limits(0, 0, 0, 0, int.MaxValue, int.MaxValue), NexaloManager.Limits);
    }

    [Fact]
    public void A_launched_offer_reaches_the_facade_events_and_is_announced_again_after_a_restart()
    {
        var added = new List<string?>();
        _sdk.Initialize();
        NexaloManager.Lto.OnAdded += o => added.Add(o.CampaignName);

        // The trigger returns no campaign itself but launches "special_offer" with its own spot,
        // "mainLto1", for one day from the manual clock's time. Asking for that spot then returns
        // the campaign.
        Assert.Null(NexaloManager.CampaignFor("mainScreenOpenedTrigger", null, false));

        Assert.Equal(new[] { "special_offer" }, added);
        var offer = Assert.Single(NexaloManager.Lto.GetActiveLtoOffers());
        Assert.Equal(("mainLto1", _sdk.Clock.UtcNow.AddDays(1)), (offer.Spot, offer.EndTime));
        Assert.Equal("special_offer", NexaloManager.CampaignFor("mainLto1", null, false)?.Name);

        NexaloManager.ShutDown();
        _sdk.Fixture.Step();
        // Attached between shut-down and restart, in time for the start-up announcements. The
        // storage path is the same, so the offer saved by the first run is found and announced
        // again.
        NexaloManager.Lto.OnAdded += o => added.Add(o.CampaignName + " again");
        _sdk.Initialize();
        _sdk.Fixture.Step();

        Assert.Contains("special_offer again", added);
        NexaloManager.Lto.CompleteActiveLto("special_offer");
        Assert.Empty(NexaloManager.Lto.GetActiveLtoOffers());
    }

    [Fact]
    public void A_reset_deletes_the_sdk_storage_and_leaves_a_working_sdk()
    {
        _sdk.Initialize();
        NexaloManager.CampaignFor("OpenBank", null, false);
        var clientId = NexaloManager.ClientId;
        // Marks the existing storage, so that its absence after Reset proves the folder's content
        // was deleted and not merely reopened.
        File.WriteAllText(Path.Combine(_sdk.StoragePath, "files", "marker.txt"), "x");

        NexaloManager.Reset();

        Assert.False(File.Exists(Path.Combine(_sdk.StoragePath, "files", "marker.txt")));
        Assert.True(NexaloManager.Initialized);
        ((NexaloCSharp)NexaloManager.PlatformApi!).Client.InitializeSdk();
        Assert.NotEqual(clientId, NexaloManager.ClientId);
    }

    [Fact]
    public void A_downloaded_feature_set_raises_the_facade_update_and_answers_before_the_defaults()
    {
        // Declared outside the try, so it is disposed only after the finally block has put the old
        // endpoint back.
        using var backEnd = new FakeBackEnd("/rpc");
        backEnd.Answer("getToken", 200, "{\"id\":\"1\",\"result\":\"tok\"}");
        backEnd.Answer("getContext", 200, "{\"id\":\"1\",\"result\":{\"app_features\":{\"blur_acceptable_loading_time\":{\"default\":7}}}}");
        var previous = EndpointUrl.Production;
        // The endpoint is static and start-up will read it, so it is replaced before Initialize.
        // Later tests depend on the finally block to restore it.
        EndpointUrl.Production = new EndpointUrl(backEnd.Url);
        try
        {
            var updates = 0;
            NexaloManager.Features.OnFeaturesUpdated += () => updates++;
            _sdk.Initialize(c => c.Environment = Nexalo.Environment.Production);
            Assert.False(NexaloManager.Features.IsCurrentFeaturesParsed);

            // The context arrives asynchronously, so the engine is stepped until the features have
            // been parsed. The flag asserted false just above shows that the value 7 comes from
            // the download.
            _sdk.Fixture.StepUntilSettled(() => NexaloManager.Features.IsCurrentFeaturesParsed, "the downloaded features are applied");

            Assert.True(updates >= 1);
            Assert.Equal(7, NexaloManager.Features.GetNumber("blur_acceptable_loading_time"));
            Assert.NotNull(NexaloManager.LastContextSyncTime);
            Assert.False(NexaloManager.Features.TryGetBool("missing", out _));
            Assert.Throws<ArgumentException>(() => NexaloManager.Features.GetString("missing"));
        }
        finally
        {
            EndpointUrl.Production = previous;
        }
    }

    [Fact]
    public void The_framework_analytics_view_forwards_to_the_started_facade()
    {
        // Created before start-up and used again after it: the same object first throws and then
        // works, because it asks the static facade on each call and keeps no state of its own.
        var analytics = new NexaloManagerAnalyticsFacade();
        Assert.False(analytics.Initialized);
        Assert.Throws<NexaloNotInitializedException>(() => analytics.TrackCustomEvent("cat_touch", null));
        _sdk.Initialize();

        analytics.TrackCustomEvent("cat_touch", new Dictionary<string, object?> { ["Action"] = "Licking" });
        analytics.SetGameLevel(4);
        analytics.FirebaseInstanceId = "fid-1";

        Assert.True(analytics.Initialized);
        Assert.Equal("fid-1", NexaloManager.FirebaseInstanceId);
        Assert.Contains("Track custom event. eventName=cat_touch; customParams={\"Action\":\"Licking\"}", _sdk.Lines);
    }
}
