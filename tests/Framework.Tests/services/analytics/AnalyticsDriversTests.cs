/*
 * Checks how one analytics call is spread over three drivers, each ending in a fake SDK that
 * records what it got: Facade, Firebase and AppMetrica. Events and user properties normally enter
 * through h.Analytics, while a few tests call a driver directly to isolate its conversion or to
 * pass the queue. Readiness is controlled by the test: it completes Firebase.Check or
 * AppMetrica.Activation with a result or an exception, then settles the harness so the services
 * can react. Driver settings that a test depends on at start are changed before Start.
 */
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using Velmo.Framework.Tests.core.services;
using Velmo.Platform;
using Xunit;

namespace Velmo.Framework.Tests.services.analytics;

public class AnalyticsDriversTests
{
    /// <summary>
    /// The keys a driver is told to accept; "coins" is absent on purpose, so that a test can see it
    /// filtered out.
    /// </summary>
    private static readonly string[] PropertyKeys = ["game_mode", "level", "max_level"];

    /// <summary>
    /// The metrics SDK is activated while the Firebase check stays open, so the same two events
    /// must pass straight through two drivers and queue in the third.
    /// </summary>
    [Fact]
    public void Events_logged_before_the_analytics_sdk_is_ready_reach_it_later_in_order_and_the_others_at_once()
    {
        using var h = new VendorHarness().Start();
        h.AppMetrica.Activation.SetResult();
        h.Settle2(h.AppMetricaDriver);

        h.Analytics.LogEvent(new ParamsTestEvent("a"));
        h.Analytics.LogEvent(new ParamsTestEvent("b"));

        Assert.Equal(["a", "b"], h.Facade.Events.Select(e => (string)e.Parameters!["id"]!));
        Assert.Equal(2, h.AppMetrica.Events.Count);
        Assert.Empty(h.Firebase.Events);
        Assert.Equal(ServiceState.WaitingForDependencies, h.FirebaseDriver.State);

        // Completing the check lets the waiting driver become Ready, which replays its queue. The
        // ids prove that "a" still comes before "b", and the log must count both.
        h.Firebase.Check.SetResult(FirebaseDependencyStatus.Available);
        h.Settle();

        Assert.Equal(ServiceState.Ready, h.FirebaseDriver.State);
        Assert.Equal(["id=a", "id=b"], h.Firebase.Events.Select(e => e.Parameters[0].ToString()));
        Assert.Contains(h.Lines, l => l.EndsWith("[Firebase]: Analytics ready. Broadcast delayed events. Total count is: 2"));
    }

    /// <summary>
    /// One event is logged before the failure and two after it, to separate the two ways of losing
    /// events: the first is dropped with the queue, hence a total of 1, and the later ones are
    /// ignored on arrival.
    /// </summary>
    [Fact]
    public void Without_the_analytics_sdk_its_driver_fails_drops_its_queue_and_warns_once_while_the_others_go_on()
    {
        using var h = new VendorHarness().Start();
        h.Analytics.LogEvent(new ParamsTestEvent("queued"));

        h.Firebase.Check.SetResult(FirebaseDependencyStatus.UnavailableMissing);
        h.AppMetrica.Activation.SetResult();
        h.Settle();
        h.Analytics.LogEvent(new ParamsTestEvent("later"));
        h.Analytics.LogEvent(new ParamsTestEvent("later still"));

        // The initializer is Ready although Firebase is missing: its job is to finish the check
        // and keep the status. It is the driver that turns a bad status into Failed, which is why
        // the logged exception mentions a Ready initializer.
        Assert.Equal(ServiceState.Ready, h.Initializer.State);
        Assert.Equal(FirebaseDependencyStatus.UnavailableMissing, h.Initializer.DependencyStatus);
        Assert.Equal(ServiceState.Failed, h.FirebaseDriver.State);
        Assert.Empty(h.Firebase.Events);
        Assert.Contains(h.Errors, l => l.EndsWith("[Firebase]: Failed to initialize Firebase. DependencyStatus is UnavailableMissing"));
        Assert.Contains(h.Errors, l => l.EndsWith("[Firebase]: Analytics failed to load. Skip all delayed events. Total count is: 1"));
        Assert.Contains(h.Log.Exceptions, e => e.Message == "FirebaseAnalytics - can't start because Firebase isn't available. FirebaseInitializer.State: Ready");
        // Two events arrive after the failure but only one warning may match, so the warning is
        // not repeated per event.
        Assert.Single(h.Warnings, l => l.EndsWith("[Firebase]: Ignore custom event purchase_tap because state is Failed"));
        // The other two SDKs must have all three events, including the one that the failed driver
        // had queued.
        Assert.Equal(["queued", "later", "later still"], h.Facade.Events.Select(e => (string)e.Parameters!["id"]!));
        Assert.Equal(3, h.AppMetrica.Events.Count);
    }

    [Fact]
    public void An_sdk_that_throws_on_an_event_never_reaches_the_caller_and_the_other_drivers_still_get_it()
    {
        using var h = new VendorHarness().Start().AllStarted();
        // Set only after everything has started, so the failure can come from nothing but the
        // tracked event. LogEvent must return normally, with the exception's message written to
        // the error log.
        h.Facade.ThrowOnTrack = true;

        h.Analytics.LogEvent(new ParamsTestEvent("x"));

        Assert.Single(h.Firebase.Events);
        Assert.Single(h.AppMetrica.Events);
        Assert.Contains(h.Errors, l => l.Contains("[NexaloAnalytics.Driver]: Failed to send event purchase_tap: SDK queue is broken", System.StringComparison.Ordinal));
    }

    [Fact]
    public void A_parameter_disabled_for_one_driver_is_removed_only_there()
    {
        using var h = new VendorHarness();
        // The rule names both the event and the parameter and sits in the Firebase settings alone.
        // It is added before Start, so the drivers start with it in place.
        h.Config.FirebaseDriverData.EventsData.Add(new AnalyticsDriverConfig.EventData { Name = "purchase_tap", DisabledParams = { "id" } });
        h.Start().AllStarted();

        h.Analytics.LogEvent(new ParamsTestEvent("kept"));

        // The other two SDKs still see "id", so the removal must work on the driver's own view of
        // the parameters and not change what the others receive.
        Assert.Equal(["price=1.99"], h.Firebase.Events.Single().Parameters.Select(p => p.ToString()));
        Assert.Equal("{\"id\":\"kept\",\"price\":\"1.99\"}", h.AppMetrica.Events.Single().Json);
        Assert.Equal("kept", h.Facade.Events.Single().Parameters!["id"]);
    }

    [Fact]
    public void A_level_reaches_the_metrics_sdk_as_a_number_the_analytics_sdk_as_text_and_the_growth_sdk_as_its_level()
    {
        using var h = new VendorHarness();
        // Properties reach a driver only if its settings list them, so each of the three needs the
        // keys before Start.
        foreach (var config in new AnalyticsDriverConfig[] { h.Config.NexaloDriverData, h.Config.FirebaseDriverData, h.Config.AppMetricaDriverData })
        {
            config.Properties.AddRange(PropertyKeys);
        }
        h.Start().AllStarted();

        h.Analytics.LogUserProperties(new Dictionary<string, object> { ["game_mode"] = "cat", ["level"] = 3, ["max_level"] = 30, ["coins"] = 5 });
        // The properties are checked only after a step, as they are not expected to be delivered
        // within the LogUserProperties call.
        h.Fixture.Step();

        // The same values take three shapes: the growth SDK gets "game_mode" under the name
        // "mode", Firebase gets the level as the text "3", and the metrics SDK gets it as the
        // number 3.0. "coins" appears in none of them.
        Assert.Equal(["mode=cat", "level=3", "max_level=30"], h.Facade.GameState);
        Assert.Equal([("game_mode", "cat"), ("level", "3"), ("max_level", "30")], h.Firebase.Properties);
        var profile = h.AppMetrica.Profiles.Last();
        Assert.Equal(
            [AppMetricaProfileAttribute.String("game_mode", "cat"), AppMetricaProfileAttribute.NumberOf("level", 3.0), AppMetricaProfileAttribute.NumberOf("max_level", 30.0)],
            profile.Attributes);
        // The id is set once at start, as the next test shows on its own, and again with the
        // properties.
        Assert.Equal([VendorHarness.UserId, VendorHarness.UserId], h.AppMetrica.ProfileIds);
    }

    /// <summary>
    /// With no accepted keys configured, "level" is filtered out for every driver. The single empty
    /// profile therefore comes from the start and not from this call.
    /// </summary>
    [Fact]
    public void Drivers_without_accepted_properties_get_none_but_the_metrics_profile_id_is_set_at_start()
    {
        using var h = new VendorHarness().Start().AllStarted();

        h.Analytics.LogUserProperties(new Dictionary<string, object> { ["level"] = 3 });
        h.Fixture.Step();

        Assert.Empty(h.Facade.GameState);
        Assert.Empty(h.Firebase.Properties);
        Assert.Empty(Assert.Single(h.AppMetrica.Profiles).Attributes);
        Assert.Equal([VendorHarness.UserId], h.AppMetrica.ProfileIds);
    }

    [Fact]
    public void Metrics_profile_attributes_follow_the_value_s_type()
    {
        using var h = new VendorHarness().Start().AllStarted();
        // Calling the driver directly skips the filter on accepted keys, so the type conversion
        // can be checked without configuring any. An int and a double become numbers and a bool
        // stays a bool, but the long 5L falls through to text and becomes "5".
        h.AppMetricaDriver.SetUserProperties(new Dictionary<string, object> { ["vip"] = true, ["ltv"] = 1.5, ["level"] = 4, ["mode"] = "cat", ["big"] = 5L });

        Assert.Equal(
            [
                AppMetricaProfileAttribute.Boolean("vip", true),
                AppMetricaProfileAttribute.NumberOf("ltv", 1.5),
                AppMetricaProfileAttribute.NumberOf("level", 4),
                AppMetricaProfileAttribute.String("mode", "cat"),
                AppMetricaProfileAttribute.String("big", "5"),
            ],
            h.AppMetrica.Profiles.Last().Attributes);
    }

    [Fact]
    public void The_growth_sdk_driver_ignores_other_keys_and_skips_a_level_that_is_no_integer()
    {
        using var h = new VendorHarness().Start().AllStarted();

        // Also a direct call, so the driver itself has to ignore "coins". The long 12L is accepted
        // because its value fits a 32-bit integer, while "many" is skipped with a warning and does
        // not stop the keys after it.
        h.Nexalo.SetUserProperties(new Dictionary<string, object> { ["coins"] = 3, ["level"] = "many", ["max_level"] = 12L, ["game_mode"] = "repeat" });

        Assert.Equal(["max_level=12", "mode=repeat"], h.Facade.GameState);
        Assert.Contains(h.Warnings, l => l.EndsWith("[NexaloAnalytics.Driver]: Skip user property level: many is not a 32-bit integer"));
    }

    /// <summary>
    /// The values after the JSON alternate between key and value. No pairs give an empty object, a
    /// quote inside a value is escaped, a null becomes a JSON null, and "False" stays quoted text
    /// because parameters are strings.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"Action\":\"Food\",\"IsAr\":\"False\",\"item_id\":\"bowl\",\"SkipAnimation\":\"Showed\"}", "Action", "Food", "IsAr", "False", "item_id", "bowl", "SkipAnimation", "Showed")]
    [InlineData("{\"q\":\"a\\\"b\",\"none\":null}", "q", "a\"b", "none", null)]
    public void Metrics_events_carry_their_parameters_as_one_json_object(string json, params string?[] pairs)
    {
        var parameters = new Dictionary<string, string>();
        // Takes two entries per turn, so each row needs an even number of them. Keys are added in
        // the row's order, which the expected JSON follows.
        for (var i = 0; i < pairs.Length; i += 2) parameters[pairs[i]!] = pairs[i + 1]!;
        Assert.Equal(json, AppMetricaDriver.ToJson(parameters));
    }

    /// <summary>
    /// The Firebase check is never completed here, so the driver is still waiting when both calls
    /// are made. They must arrive at once all the same, and the exclusion list, which names
    /// User_LTV_100, must not stop the second. The ad revenue and LTV events rely on these direct
    /// calls.
    /// </summary>
    [Fact]
    public void The_analytics_sdk_s_direct_calls_skip_the_pipeline_and_the_driver_s_state()
    {
        using var h = new VendorHarness().Start();
        h.Config.ExclusionEvents.Add("User_LTV_100");

        h.FirebaseDriver.LogEvent("ad_impression", new FirebaseParameter("ad_platform", "AppLovin"), new FirebaseParameter("value", 0.02));
        h.FirebaseDriver.SendEventInternal("User_LTV_100", new Dictionary<string, string>());

        Assert.Equal(ServiceState.WaitingForDependencies, h.FirebaseDriver.State);
        Assert.Equal(["ad_impression", "User_LTV_100"], h.Firebase.Events.Select(e => e.Name));
        // The numeric parameter must stay a double all the way to the SDK.
        Assert.Equal(0.02, h.Firebase.Events[0].Parameters[1].DoubleValue);
    }

    [Fact]
    public void A_metrics_sdk_that_does_not_activate_fails_its_controller_and_its_driver()
    {
        using var h = new VendorHarness().Start();
        h.Firebase.Check.SetResult(FirebaseDependencyStatus.Available);
        // Activation ends with an exception in place of a result; the controller has to turn it
        // into Failed, and the driver that depends on it must follow.
        h.AppMetrica.Activation.SetException(new System.InvalidOperationException("Invalid API key"));
        h.Settle();

        Assert.Equal(ServiceState.Failed, h.Controller.State);
        Assert.Equal(ServiceState.Failed, h.AppMetricaDriver.State);
        Assert.Equal(ServiceState.Ready, h.FirebaseDriver.State);
        // Logging must still work after that failure, with the event reaching the SDK whose driver
        // is Ready.
        h.Analytics.LogEvent(new ParamsTestEvent());
        Assert.Single(h.Firebase.Events);
    }
}
