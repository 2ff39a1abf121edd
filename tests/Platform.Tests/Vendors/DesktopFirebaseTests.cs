using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Xunit;

namespace Velmo.Platform.Tests.Vendors;

public class DesktopFirebaseTests
{
    [Fact]
    public async Task The_check_answers_later_and_then_events_and_properties_are_recorded()
    {
        using var folder = new VendorFolder();
        var firebase = new DesktopFirebase(folder.Recorder(DesktopFirebase.FileName));
        // The 50 ms delay keeps the check pending while the next assertion looks at it; without a
        // delay the task could already be complete.
        firebase.Behaviour = new DesktopVendorBehaviour(DesktopVendorMode.Ok, TimeSpan.FromMilliseconds(50));

        var check = firebase.CheckAndFixDependenciesAsync(CancellationToken.None);
        Assert.False(check.IsCompleted, "the check answers later, not during the call");
        var status = await check;
        firebase.LogEvent("cat_interaction", [new FirebaseParameter("Action", "Food"), new FirebaseParameter("value", 1.5), new FirebaseParameter("none", null)]);
        firebase.SetUserProperty("level", "3");

        Assert.Equal(FirebaseDependencyStatus.Available, status);
        // Parameter types survive recording: 1.5 stays a JSON number and a null value is written
        // as null rather than left out.
        Assert.Equal(
            [
                "{\"call\":\"checkDependencies\",\"status\":\"Available\"}",
                "{\"call\":\"logEvent\",\"event\":\"cat_interaction\",\"params\":{\"Action\":\"Food\",\"value\":1.5,\"none\":null}}",
                "{\"call\":\"setUserProperty\",\"name\":\"level\",\"value\":\"3\"}",
            ],
            folder.Texts(DesktopFirebase.FileName));
    }

    [Fact]
    public async Task Set_to_fail_the_check_answers_unavailable_and_analytics_calls_throw()
    {
        using var folder = new VendorFolder();
        var firebase = new DesktopFirebase(folder.Recorder(DesktopFirebase.FileName), new DesktopVendorBehaviour(DesktopVendorMode.Fail, TimeSpan.Zero));

        Assert.Throws<InvalidOperationException>(() => firebase.LogEvent("early", []));
        Assert.Equal(FirebaseDependencyStatus.UnavailableOther, await firebase.CheckAndFixDependenciesAsync(CancellationToken.None));
        // An unavailable answer keeps analytics closed just as no answer does, and the message
        // carries the status that caused it.
        var error = Assert.Throws<InvalidOperationException>(() => firebase.SetUserProperty("level", "1"));
        Assert.Contains("UnavailableOther", error.Message, StringComparison.Ordinal);
        var id = await Assert.ThrowsAsync<FirebaseException>(() => firebase.GetAnalyticsInstanceIdAsync(CancellationToken.None));
        Assert.Equal(DesktopFirebase.NotAvailableErrorCode, id.ErrorCode);
    }

    [Fact]
    public async Task Set_to_error_the_check_throws_and_a_cancelled_check_is_cancelled()
    {
        using var folder = new VendorFolder();
        var firebase = new DesktopFirebase(folder.Recorder(DesktopFirebase.FileName), new DesktopVendorBehaviour(DesktopVendorMode.Error, TimeSpan.Zero));
        await Assert.ThrowsAsync<InvalidOperationException>(() => firebase.CheckAndFixDependenciesAsync(CancellationToken.None));
        // A check that throws leaves the status null, whereas Fail mode completes the check with a
        // status.
        Assert.Null(firebase.Status);

        // Thirty seconds is far longer than the test needs to reach Cancel, so the pending check
        // ends by cancellation and not by its delay.
        firebase.Behaviour = new DesktopVendorBehaviour(DesktopVendorMode.Ok, TimeSpan.FromSeconds(30));
        using var cancel = new CancellationTokenSource();
        var pending = firebase.CheckAndFixDependenciesAsync(cancel.Token);
        cancel.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => pending);
    }

    [Fact]
    public async Task With_collection_off_events_are_dropped_and_the_instance_id_is_kept_per_install()
    {
        using var folder = new VendorFolder();
        var preferences = new PreferencesStore(folder.Data.Path, folder.Log);
        var firebase = new DesktopFirebase(folder.Recorder(DesktopFirebase.FileName), preferences: preferences);
        await firebase.CheckAndFixDependenciesAsync(CancellationToken.None);

        firebase.SetAnalyticsCollectionEnabled(false);
        // The check has already succeeded, so this call is dropped silently because collection is
        // off, not refused for coming too early.
        firebase.LogEvent("dropped", []);
        var id = await firebase.GetAnalyticsInstanceIdAsync(CancellationToken.None);
        // A second instance sharing only the preferences acts as a later start of the same
        // install, so an equal id must have come from the store.
        var again = new DesktopFirebase(folder.Recorder("other.jsonl"), preferences: preferences);
        await again.CheckAndFixDependenciesAsync(CancellationToken.None);

        Assert.Equal(id, await again.GetAnalyticsInstanceIdAsync(CancellationToken.None));
        Assert.Equal(32, id.Length);
        Assert.DoesNotContain(folder.Texts(DesktopFirebase.FileName), l => l.Contains("dropped", StringComparison.Ordinal));
    }
}
