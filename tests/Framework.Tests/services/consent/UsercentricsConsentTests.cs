/*
 * Follows UsercentricsConsent through whole starts: when the layer is shown, whether the start-up
 * waits for it, and what is stored, logged and passed to the vendor handlers. Each test drives a
 * ConsentHarness, where StartUp returns once the start has ended or the layer is up, and Dismiss
 * gives the player's answer. ConsentProcess marks the end of the whole flow, which can come later
 * than the end of the start-up task. Restart stands for the next app start: the profile, the clock
 * and the logged events carry over, while the SDK counters and handler calls begin again.
 */
using System;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Platform;
using Xunit;

namespace Velmo.Framework.Tests.services.consent;

public sealed class UsercentricsConsentTests
{
    // Days since the last start-up showing (none: never shown), showings so far, whether a flow ended before, required at location.
    [Theory]
    [InlineData(null, 0, false, false, true)]
    [InlineData(null, 0, true, false, false)]
    [InlineData(null, 0, true, true, true)]
    [InlineData(0.99, 1, true, true, false)]
    [InlineData(1.0, 1, true, true, true)]
    [InlineData(1.0, 1, true, false, true)]
    [InlineData(5.0, 2, true, true, true)]
    [InlineData(5.0, 3, true, true, false)]
    public void The_layer_is_asked_again_after_the_waiting_days_and_within_the_attempts(double? daysAgo, int count, bool initializedBefore, bool required, bool expected)
    {
        using var h = new ConsentHarness();
        // A null leaves the profile's date unset, which is the "never shown" case.
        if (daysAgo is { } days) h.Profile.LastPresentationConsentData = ConsentHarness.Start.AddDays(-days);
        h.Profile.PresentationConsentCount.Value = count;
        h.Profile.ConsentInitializedBefore = initializedBefore;

        // With a date stored, time and count decide: 0.99 days is too early, exactly 1.0 is enough
        // even where consent is not required, and after 5 days a count of 2 still asks but 3 does
        // not. Without a date, a profile that never finished a flow asks regardless, and one that
        // did asks only where consent is required.
        Assert.Equal(expected, h.Consent.NeedShowConsentUponRequest(required));
    }

    [Fact]
    public void A_first_start_where_consent_is_required_waits_for_the_layer_and_stores_the_answer()
    {
        using var h = new ConsentHarness();
        var start = h.StartUp();

        Assert.True(h.Sdk.IsLayerUp);
        // The layer is up and the task still open, so a first start holds the app until the player
        // answers.
        Assert.False(start.IsCompleted);
        // Single also fails if the SDK was started twice.
        Assert.Equal("Qk4Tn7Wb2Rz9Lm", h.Sdk.Options.Single().RulesetId);
        Assert.Equal(10000, h.Sdk.Options.Single().TimeoutMillis);
        // Time passes between showing and answering so that the stored date can tell the two
        // apart; it must be the moment of the answer.
        h.Clock.Advance(TimeSpan.FromSeconds(7));
        h.Sdk.Dismiss(ConsentUserInteraction.AcceptAll, granted: true);
        h.StepUntil(() => start.IsCompleted, "the start-up");

        Assert.Equal(UsercentricsUserInteraction.AcceptAll, h.Profile.ConsentStatus);
        Assert.Equal(ConsentHarness.Start.AddSeconds(7), h.Profile.LastPresentationConsentData);
        Assert.Equal(1, h.Profile.PresentationConsentCount.Value);
        Assert.True(h.Profile.ConsentInitializedBefore);
        Assert.True(h.Consent.ConsentProcess.Task.IsCompletedSuccessfully);
        Assert.True(h.Consent.AtLeastOneConsentAccepted);
        var cmp = Assert.Single(h.Cmp);
        // The outcome is the interaction's name in lower case; the source tells a first showing at
        // launch from a repeat or a settings visit.
        Assert.Equal(("acceptall", "applaunch"), (cmp.Parameters["outcome"], cmp.Parameters["source"]));
        // The country comes from the SDK's start status, but the granted flag comes from the
        // answer, since the start itself reported false.
        Assert.Equal([("DE", true)], h.Firebase.Calls);
        Assert.Equal([("DE", true)], h.Adjust.Calls);

        // The next start: the platform starts, nothing is shown and no handler is called.
        h.Restart();
        h.StartUp();
        // The start-up no longer waits for the flow here, so its end is awaited through
        // ConsentProcess.
        h.StepUntil(() => h.Consent.ConsentProcess.Task.IsCompleted, "the flow after start-up");
        // Restart made a new SDK, so this counts the second start alone.
        Assert.Equal(1, h.Sdk.Starts);
        Assert.Equal(0, h.Sdk.LayersShown);
        Assert.Empty(h.Firebase.Calls);
    }

    [Fact]
    public void A_player_who_denied_all_is_asked_again_a_day_later_with_source_repeat_until_the_attempts_run_out()
    {
        using var h = new ConsentHarness();
        h.StartUp();
        h.Sdk.Dismiss(ConsentUserInteraction.DenyAll, granted: false);
        h.StepUntil(() => h.Consent.ConsentProcess.Task.IsCompleted, "the first flow");
        Assert.Equal([("DE", false)], h.Adjust.Calls);
        Assert.False(h.Consent.AtLeastOneConsentAccepted);

        // Within the day: not asked (and the start-up does not wait).
        h.Clock.Advance(TimeSpan.FromHours(20));
        // Twenty hours is about 0.83 days, short of the one day needed.
        Assert.True(h.Restart().StartUp().IsCompleted);
        // A few more frames give a layer that comes after start-up the chance to appear and fail
        // the test.
        h.Step(3);
        Assert.Equal(0, h.Sdk.LayersShown);

        // Before showing 2 at least 44 hours have passed since the first answer (20 + 24); before
        // showing 3 it is the 24 hours since the second, which meets the limit because the
        // comparison is inclusive.
        for (var showing = 2; showing <= 3; showing++)
        {
            h.Clock.Advance(TimeSpan.FromDays(1));
            var start = h.Restart().StartUp();
            // StartUp came back because of the layer, so a repeat is shown during the start-up and
            // not after it.
            Assert.True(h.Sdk.IsLayerUp, "showing " + showing);
            h.Sdk.Dismiss(ConsentUserInteraction.DenyAll, granted: false);
            h.StepUntil(() => start.IsCompleted, "the start-up");
            Assert.Equal(showing, h.Profile.PresentationConsentCount.Value);
        }
        // The events of all three starts are here because the analytics driver survives Restart.
        Assert.Equal(["applaunch", "repeat", "repeat"], h.Cmp.Select(e => e.Parameters["source"]));
        Assert.All(h.Cmp, e => Assert.Equal("denyall", e.Parameters["outcome"]));

        // Count 3 is past the two repeats.
        h.Clock.Advance(TimeSpan.FromDays(3));
        h.Restart().StartUp();
        h.StepUntil(() => h.Consent.ConsentProcess.Task.IsCompleted, "the last flow");
        Assert.Equal(0, h.Sdk.LayersShown);
    }

    [Fact]
    public void Where_consent_is_not_required_the_vendors_go_to_the_handlers_and_a_later_required_start_asks_after_start_up()
    {
        using var h = new ConsentHarness();
        // Seeds an earlier showing so that the test can see what a start without required consent
        // does to the stored date and count.
        h.Profile.LastPresentationConsentData = ConsentHarness.Start.AddDays(-3);
        h.Profile.PresentationConsentCount.Value = 1;
        h.Restart(sdk => sdk.Required = false);
        h.StartUp();
        h.StepUntil(() => h.Consent.ConsentProcess.Task.IsCompleted, "the flow");

        // The start's own vendor list goes to the handlers, since no layer is there to give an
        // answer.
        Assert.Equal([("DE", false)], h.Firebase.Calls);
        // The date is cleared, so the next start is judged as "never shown" and depends on whether
        // consent is required.
        Assert.Null(h.Profile.LastPresentationConsentData);
        // This flag makes the later required start go on without waiting; a first start would
        // block.
        Assert.True(h.Profile.ConsentInitializedBefore);
        Assert.Equal(0, h.Sdk.LayersShown);

        // Required now: the start-up does not block; the layer comes once the consent chain has ended.
        var start = h.Restart(chainEnded: false).StartUp();
        Assert.True(start.IsCompletedSuccessfully);
        // The frames pass while the consent chain is still open, so a layer that ignored the chain
        // would show up here.
        h.Step(5);
        Assert.False(h.Sdk.IsLayerUp);
        h.UserConsent.SetState(ServiceState.Ready);
        h.StepUntil(() => h.Sdk.IsLayerUp, "the layer after start-up");
        h.Sdk.Dismiss(ConsentUserInteraction.Granular, granted: true);
        h.StepUntil(() => h.Consent.ConsentProcess.Task.IsCompleted, "the flow");
        Assert.Equal("granular", Assert.Single(h.Cmp).Parameters["outcome"]);
        // The count went from the seeded 1 to 2: the earlier start cleared the date but kept the
        // count.
        Assert.Equal(2, h.Profile.PresentationConsentCount.Value);
    }

    [Fact]
    public void Without_network_nothing_is_asked_and_the_next_start_with_network_waits_for_the_layer()
    {
        using var h = new ConsentHarness();
        h.Reachability.Override = NetworkReachability.NotReachable;
        var start = h.StartUp();

        Assert.True(start.IsCompletedSuccessfully);
        // The flow has to end even when it never ran, or code that awaits ConsentProcess would
        // hang.
        Assert.True(h.Consent.ConsentProcess.Task.IsCompleted);
        Assert.Equal(0, h.Sdk.Starts);
        Assert.Contains(h.Lines, l => l.EndsWith("Usercentrics will not be initialized due to network unavailability", StringComparison.Ordinal));
        // With the flag still false the next start counts as a first one, which is why it waits
        // for the layer below.
        Assert.False(h.Profile.ConsentInitializedBefore);

        h.Reachability.Override = NetworkReachability.Reachable;
        h.Clock.Advance(TimeSpan.FromMinutes(5));
        // The network service is not rebuilt by Restart, so the same instance has to report the
        // regained connection; time and frames pass before the new start.
        h.Fixture.Step(200);
        var next = h.Restart().StartUp();
        Assert.False(next.IsCompleted);
        Assert.True(h.Sdk.IsLayerUp);
    }

    [Fact]
    public void A_platform_that_fails_to_start_ends_the_flow_without_showing_and_logs_its_error()
    {
        using var h = new ConsentHarness();
        h.Restart(sdk => sdk.StartError = "Initialization timed out after 10000 ms");
        var start = h.StartUp();

        // The SDK's exception is caught and logged on the way, so a failed platform does not fail
        // the app's start-up.
        Assert.True(start.IsCompletedSuccessfully);
        Assert.True(h.Consent.ConsentProcess.Task.IsCompleted);
        Assert.Equal(0, h.Sdk.LayersShown);
        // Only the end of the line is compared, which leaves room for a prefix before the class
        // tag.
        Assert.Contains(h.Lines, l => l.EndsWith("[UsercentricsConsent]: Consent initialization completed with error: Initialization timed out after 10000 ms.", StringComparison.Ordinal));
        Assert.Contains(h.Lines, l => l.EndsWith("[UsercentricsConsent]: Is ready consent loader: False, consent status: NoInteraction", StringComparison.Ordinal));
        // A failed start does not count as a finished flow, so the next start is treated as a
        // first one again.
        Assert.False(h.Profile.ConsentInitializedBefore);
    }

    [Fact]
    public void Concurrent_starts_share_one_and_a_second_settings_tap_while_the_layer_is_up_is_refused()
    {
        using var h = new ConsentHarness();
        // The gate keeps the SDK's start pending, so the second request arrives while the first is
        // still under way.
        h.Restart(sdk => sdk.StartGate = new TaskCompletionSource<bool>());
        var first = h.Consent.CheckRequiredAtLocationAsync(CancellationToken.None);
        // Goes through the loader and not the service, to show that both entry points join the
        // same start.
        var second = h.Consent.Loader.InitializeConsentAsync(CancellationToken.None);
        h.Step(3);
        h.Sdk.StartGate!.SetResult(true);
        h.StepUntil(() => first.IsCompleted && second.IsCompleted, "both starts");
        Assert.Equal(1, h.Sdk.Starts);
        Assert.True(first.IsCompletedSuccessfully && second.IsCompletedSuccessfully);

        var settings = h.Consent.ShowPrivacyOptionsFormAsync(CancellationToken.None);
        h.Step();
        var again = h.Consent.ShowPrivacyOptionsFormAsync(CancellationToken.None);
        h.Step();
        // The refused call completes normally and leaves only a log line, so a double tap raises
        // no error.
        Assert.True(again.IsCompletedSuccessfully);
        Assert.Contains(h.Lines, l => l.EndsWith("[UsercentricsConsent]: First layer popup is already trying to show.", StringComparison.Ordinal));
        var updates = 0;
        // Subscribed before the dismissal, since the answer is what raises the update.
        using var subscription = R3.ObservableSubscribeExtensions.Subscribe(h.Consent.OnUpdateConsentFromSettings, _ => updates++);
        h.Sdk.Dismiss(ConsentUserInteraction.DenyAll, granted: false);
        h.StepUntil(() => settings.IsCompleted, "the settings layer");
        Assert.Equal(1, updates);
        Assert.Equal("settings", Assert.Single(h.Cmp).Parameters["source"]);
        Assert.Equal(1, h.Sdk.LayersShown);
        // A showing from the settings does not set the date, so it does not shift the waiting days
        // of the start-up layer.
        Assert.Null(h.Profile.LastPresentationConsentData);
    }

    [Fact]
    public void An_essential_vendor_never_counts_as_accepted_and_a_vendor_without_handler_is_skipped()
    {
        using var h = new ConsentHarness();
        // Leaves the layer up and unanswered, so the flow itself has not called a handler when the
        // check below is made.
        h.StartUp();
        // The granted vendor is the essential one and the other is denied, so nothing is left that
        // counts as accepted. Neither id belongs to a registered handler.
        h.Consent.UpdateUsercentricsServices([new UsercentricsServiceConsent("essential", "Core", true, true), new UsercentricsServiceConsent("other", "Other", false, false)]);

        Assert.False(h.Consent.AtLeastOneConsentAccepted);
        Assert.Empty(h.Firebase.Calls);
        Assert.Contains(h.Lines, l => l.EndsWith("[UsercentricsConsent]: The service status True with ID essential was received", StringComparison.Ordinal));
    }
}
