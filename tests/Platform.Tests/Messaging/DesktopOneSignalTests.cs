/*
 * Covers push notifications on the desktop: taps, deliveries, the push an app is opened from, and
 * messages that arrive through Firebase messaging. Events raised by the SDK are awaited through a
 * TaskCompletionSource, because a click can arrive on another thread. The outcome of each delivery
 * is read from the recording onesignal.jsonl in a temporary data folder. The order of Initialize
 * and the event subscriptions matters, as the SDK holds or drops a push depending on which has
 * happened.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.Platform.Tests.Messaging;

public sealed class DesktopOneSignalTests : IDisposable
{
    private readonly TempDataFolder _data = new("push");

    public void Dispose() => _data.Dispose();

    private static PushNotification Push(string id) => new() { NotificationId = id, LaunchUrl = "app://" + id };

    /// <summary>
    /// Reduces the recording to its call names in the order written, one JSON object per line.
    /// </summary>
    private string[] Calls() => File.ReadAllLines(_data["onesignal.jsonl"]).Select(l => (string)Newtonsoft.Json.Linq.JObject.Parse(l)["call"]!).ToArray();

    [Fact]
    public async Task A_tap_before_the_start_and_a_handler_waits_for_both_and_arrives_on_a_pool_thread()
    {
        var sdk = new DesktopOneSignal(_data.Path);
        var clicks = new List<(string Id, bool Pool)>();
        var got = new TaskCompletionSource();
        // At this point there is neither a start nor a handler, so the tap has to be kept until
        // both exist.
        await sdk.TapAsync(Push("early"));

        sdk.Initialize("app");
        sdk.Clicked += (_, e) =>
        {
            // The handler runs on a pool thread, hence the lock. The click is added before the
            // task is completed, so the test finds it in the list when it wakes.
            lock (clicks) clicks.Add((e.Notification.NotificationId, Thread.CurrentThread.IsThreadPoolThread));
            got.TrySetResult();
        };
        // The limit turns a lost click into a failure instead of a test that hangs.
        await got.Task.WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal([("early", true)], clicks);
    }

    [Fact]
    public async Task A_push_before_the_start_is_dropped_and_after_it_the_foreground_handler_decides_whether_it_shows()
    {
        var sdk = new DesktopOneSignal(_data.Path);
        // Unlike a tap, a push delivered before the start is not kept: it is recorded as "dropped"
        // and does not return after Initialize.
        await sdk.DeliverAsync(Push("before"));
        sdk.Initialize("app");
        await sdk.DeliverAsync(Push("shown"));
        // Without a handler the push is displayed; one that calls PreventDefault keeps it from
        // showing.
        sdk.ForegroundWillDisplay += (_, e) => e.PreventDefault();
        await sdk.DeliverAsync(Push("kept"));

        Assert.Equal(["dropped", "initialize", "displayed", "prevented"], Calls());
    }

    [Fact]
    public async Task The_push_the_next_start_is_opened_from_is_clicked_once_a_handler_listens()
    {
        // Uses a separate object, as the process that ends before the next start would. The push
        // passes to the new object through the data folder.
        new DesktopOneSignal(_data.Path).OpenOnNextStart(Push("opened"));
        var sdk = new DesktopOneSignal(_data.Path);
        var got = new TaskCompletionSource<string>();
        sdk.Clicked += (_, e) => got.TrySetResult(e.Notification.LaunchUrl);

        sdk.Initialize("app");

        Assert.Equal("app://opened", await got.Task.WaitAsync(TimeSpan.FromSeconds(60)));
        // The stored push is removed once used, so a later start would not click it again.
        Assert.False(File.Exists(_data[DesktopOneSignal.OpenedFile]));
    }

    [Fact]
    public async Task A_messaging_message_with_a_title_a_body_or_a_launch_address_becomes_a_push()
    {
        var messaging = new DesktopFirebaseMessaging();
        var sdk = new DesktopOneSignal(_data.Path, transport: messaging);
        var arrived = new TaskCompletionSource<PushNotification>();
        sdk.ForegroundWillDisplay += (_, e) => arrived.TrySetResult(e.Notification);
        sdk.Initialize("app");

        // Has no title, body or launch address, so it must not become a push. Single at the end
        // would fail if it were delivered as well.
        await messaging.DeliverMessageAsync("server", new Dictionary<string, string> { ["other"] = "x" });
        await messaging.DeliverMessageAsync("server", new Dictionary<string, string> { ["id"] = "m1", ["title"] = "Hi", ["launch_url"] = "app://m1" });

        var push = await arrived.Task.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(("m1", "Hi", "app://m1"), (push.NotificationId, push.Title, push.LaunchUrl));
        Assert.Single(Calls(), c => c is "displayed" or "prevented");
    }

    [Fact]
    public void Starting_without_an_app_id_fails_and_is_recorded()
    {
        var sdk = new DesktopOneSignal(_data.Path);

        // A blank id counts as missing. The failure is both thrown and written to the recording.
        Assert.Throws<InvalidOperationException>(() => sdk.Initialize(" "));
        Assert.False(sdk.IsInitialized);
        Assert.Contains("Missing app id.", File.ReadAllText(_data["onesignal.jsonl"]), StringComparison.Ordinal);
    }
}
