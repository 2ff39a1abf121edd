using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Xunit;

namespace Velmo.Platform.Tests.Vendors;

public class DesktopVendorTests
{
    /// <summary>
    /// Shared by the activation tests; the theory swaps the key with a with-expression, which makes
    /// a copy and leaves this value untouched.
    /// </summary>
    private static readonly AppMetricaActivation Activation = new("key", true, 10, false, false, true, false);

    [Fact]
    public async Task Metrics_reports_throw_before_activation_and_are_recorded_after_it()
    {
        using var folder = new VendorFolder();
        var metrics = new DesktopAppMetrica(folder.Recorder(DesktopAppMetrica.FileName));

        Assert.Throws<InvalidOperationException>(() => metrics.ReportEvent("early", "{}"));
        await metrics.ActivateAsync(Activation, CancellationToken.None);
        // The JSON argument is recorded as a string, not nested as an object, so its quotes appear
        // escaped in the expected line.
        metrics.ReportEvent("cat_interaction", "{\"Action\":\"Food\"}");
        metrics.SetUserProfileId("user-1");
        metrics.ReportUserProfile(new AppMetricaUserProfile()
            .Apply(AppMetricaProfileAttribute.NumberOf("level", 3))
            .Apply(AppMetricaProfileAttribute.Boolean("vip", true))
            .Apply(AppMetricaProfileAttribute.String("game_mode", "cat")));

        Assert.True(metrics.IsActivated);
        // The refused early report leaves no line, and the activate line omits the API key.
        // Attributes keep the order they were applied in, and the level given as 3 is recorded as
        // the floating-point value 3.0.
        Assert.Equal(
            [
                "{\"call\":\"activate\",\"crashReporting\":true,\"sessionTimeout\":10,\"locationTracking\":false,\"firstActivationAsUpdate\":false,\"dataSendingEnabled\":true,\"logs\":false}",
                "{\"call\":\"reportEvent\",\"event\":\"cat_interaction\",\"json\":\"{\\\"Action\\\":\\\"Food\\\"}\"}",
                "{\"call\":\"setUserProfileID\",\"id\":\"user-1\"}",
                "{\"call\":\"reportUserProfile\",\"attributes\":[{\"key\":\"level\",\"kind\":\"Number\",\"value\":3.0},{\"key\":\"vip\",\"kind\":\"Boolean\",\"value\":true},{\"key\":\"game_mode\",\"kind\":\"String\",\"value\":\"cat\"}]}",
            ],
            folder.Texts(DesktopAppMetrica.FileName));
    }

    [Theory]
    [InlineData("", DesktopVendorMode.Ok, "Invalid API key")]
    [InlineData("key", DesktopVendorMode.Fail, "could not start")]
    [InlineData("key", DesktopVendorMode.Error, "could not start")]
    public async Task Metrics_activation_fails_for_an_empty_key_or_when_set_to_fail(string key, DesktopVendorMode mode, string message)
    {
        using var folder = new VendorFolder();
        var metrics = new DesktopAppMetrica(folder.Recorder(DesktopAppMetrica.FileName), new DesktopVendorBehaviour(mode, TimeSpan.Zero));

        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => metrics.ActivateAsync(Activation with { ApiKey = key }, CancellationToken.None));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.False(metrics.IsActivated);
        // A failed activation does not open the gate: later calls throw just as they do before any
        // activation.
        Assert.Throws<InvalidOperationException>(() => metrics.SetUserProfileId("x"));
    }

    [Fact]
    public void Crash_breadcrumbs_are_written_only_with_the_next_report_and_only_the_latest_are_kept()
    {
        using var folder = new VendorFolder();
        var crashes = new DesktopCrashlytics(folder.Recorder(DesktopCrashlytics.FileName));

        crashes.SetUserId("user-1");
        for (var i = 0; i < DesktopCrashlytics.BreadcrumbLimit + 2; i++) crashes.Log("line " + i);
        crashes.SetCustomKey("last_ad_format", "banner");
        crashes.RecordException(new InvalidOperationException("boom"));

        var lines = folder.Lines(DesktopCrashlytics.FileName);
        // Breadcrumbs produce no lines of their own; they travel inside the recordException line,
        // which is why three calls are listed and not one per Log.
        Assert.Equal(["setUserId", "setCustomKey", "recordException"], lines.Select(l => (string)l["call"]!));
        Assert.Equal("boom", (string)lines[2]["message"]!);
        var log = lines[2]["log"]!.Select(t => (string)t!).ToList();
        Assert.Equal(DesktopCrashlytics.BreadcrumbLimit, log.Count);
        Assert.Equal("line 2", log[0]);
        // Reporting empties the buffer, so the same breadcrumbs are not sent again with the next
        // exception.
        Assert.Equal(0, crashes.BreadcrumbCount);
    }

    [Fact]
    public async Task Attribution_tracks_only_after_its_start_and_records_the_offline_flag()
    {
        using var folder = new VendorFolder();
        var adjust = new DesktopAdjust(folder.Recorder(DesktopAdjust.FileName));
        var callback = new List<KeyValuePair<string, string>> { new("client_id", "u1") };

        Assert.Throws<InvalidOperationException>(() => adjust.TrackEvent("abc123", callback));
        await adjust.StartAsync("apptoken", "sandbox", CancellationToken.None);
        // The flag gets a line of its own and is also copied onto the event tracked after it, as
        // the expected lines show.
        adjust.SetOfflineMode(true);
        adjust.TrackEvent("abc123", callback);

        Assert.Equal(
            [
                "{\"call\":\"start\",\"environment\":\"sandbox\"}",
                "{\"call\":\"setOfflineMode\",\"offline\":true}",
                "{\"call\":\"trackEvent\",\"token\":\"abc123\",\"offline\":true,\"callbackParams\":{\"client_id\":\"u1\"}}",
            ],
            folder.Texts(DesktopAdjust.FileName));
    }

    [Theory]
    [InlineData("", DesktopVendorMode.Ok)]
    [InlineData("apptoken", DesktopVendorMode.Fail)]
    public async Task Attribution_start_fails_without_a_token_or_when_set_to_fail(string token, DesktopVendorMode mode)
    {
        using var folder = new VendorFolder();
        var adjust = new DesktopAdjust(folder.Recorder(DesktopAdjust.FileName), new DesktopVendorBehaviour(mode, TimeSpan.Zero));

        // The first case fails for its empty token although the mode is Ok; the second has a token
        // and fails through the mode.
        await Assert.ThrowsAsync<InvalidOperationException>(() => adjust.StartAsync(token, "production", CancellationToken.None));
        Assert.False(adjust.IsStarted);
    }

    [Theory]
    [InlineData(DesktopVendorMode.Ok, true)]
    [InlineData(DesktopVendorMode.Fail, false)]
    public void The_social_sdk_calls_back_on_its_own_thread_initialised_or_not(DesktopVendorMode mode, bool initialised)
    {
        using var folder = new VendorFolder();
        var social = new DesktopFacebook(folder.Recorder(DesktopFacebook.FileName), new DesktopVendorBehaviour(mode, TimeSpan.Zero));
        // The caller's thread stays blocked until the callback has run, so a callback from
        // elsewhere must show a different thread id; one made inside Init would show the same id.
        var (caller, thread, state) = OwnThread.Run(() =>
        {
            var called = new TaskCompletionSource<(int Thread, bool Initialised)>(TaskCreationOptions.RunContinuationsAsynchronously);
            social.Init(() => called.TrySetResult((Environment.CurrentManagedThreadId, social.IsInitialized)));
            // The time limit turns a callback that never comes into a failure instead of a hung
            // test run.
            var (on, initialisedThen) = called.Task.WaitAsync(TimeSpan.FromSeconds(60)).Result;
            return (Environment.CurrentManagedThreadId, on, initialisedThen);
        });
        social.SetAdvertiserIdCollectionEnabled(FacebookSettingPath.Settings, false);
        social.ActivateApp();

        Assert.NotEqual(caller, thread);
        Assert.Equal(initialised, state);
        var calls = folder.Lines(DesktopFacebook.FileName).Select(l => (string)l["call"]!).ToList();
        // Without a successful init, ActivateApp leaves no line, while the advertiser setting is
        // recorded in both cases. Init and its finish are recorded even when it fails.
        Assert.Equal(initialised ? ["init", "initFinished", "setAdvertiserIdCollectionEnabled", "activateApp"] : ["init", "initFinished", "setAdvertiserIdCollectionEnabled"], calls);
    }

    [Fact]
    public void Messaging_delivers_tokens_and_messages_on_another_thread()
    {
        var messaging = new DesktopFirebaseMessaging();
        var got = new TaskCompletionSource<(string From, int Thread)>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The handler notes its own thread id, which is compared below with that of the thread
        // asking for the delivery.
        messaging.MessageReceived += m => got.TrySetResult((m.From, Environment.CurrentManagedThreadId));
        Assert.True(messaging.HasHandlers);

        var (caller, (from, thread)) = OwnThread.Run(() =>
        {
            messaging.DeliverMessageAsync("sender-1").Wait();
            return (Environment.CurrentManagedThreadId, got.Task.WaitAsync(TimeSpan.FromSeconds(60)).Result);
        });

        Assert.Equal("sender-1", from);
        Assert.NotEqual(caller, thread);
    }
}
