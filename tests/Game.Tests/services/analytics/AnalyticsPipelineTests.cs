/*
 * Runs game events and user properties through a real AnalyticsService and checks what comes out
 * at the driver end. Start wires the service to an offline user info and a RecordingDriver, which
 * keeps what it is handed in two lists instead of sending it. One test logs the same pair of
 * events repeatedly, the other sends properties along two routes. Each test builds its own
 * fixture, service and driver, so nothing recorded carries over.
 */
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Brimwell.Velmo.Analytics;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Game.Tests.Services.Analytics;

/// <summary>The game's events and user properties through the framework's analytics service.</summary>
public sealed class AnalyticsPipelineTests
{
    private sealed class RecordingDriver : AnalyticsDriver
    {
        public RecordingDriver(CoreLogger logger)
            : base(logger)
        {
        }

        /// <summary>
        /// The nested initializer adds these names to the collection that the config already holds.
        /// They are the keys the user property test expects to receive.
        /// </summary>
        public override AnalyticsDriverConfig? Config { get; } = new() { Properties = { "game_mode", "level", "max_level" } };

        public List<(string Name, Dictionary<string, string> Parameters)> Sent { get; } = new();

        public List<Dictionary<string, object>> Properties { get; } = new();

        /// <summary>
        /// Completes at once, so Start can hand out the driver without awaiting its load.
        /// </summary>
        protected override Task InternalLoadAsync(CancellationToken token) => Task.CompletedTask;

        protected internal override void SendEvent(string name, Dictionary<string, string> parameters) => Sent.Add((name, parameters));

        protected internal override void SetUserProperties(Dictionary<string, object> properties) => Properties.Add(properties);
    }

    [Fact]
    public void The_first_session_offer_event_is_sent_once_per_install_and_the_offer_event_every_time()
    {
        using var fixture = new HeadlessFixture();
        var (service, driver) = Start();

        // Three rounds log six events but four are expected: the unique ftue_05_subs_show passes
        // in round 0 only, subscription_showed in each round. There is no fixture.Step here, so
        // events must reach Sent within LogEvent.
        for (var i = 0; i < 3; i++)
        {
            service.LogEvent(new Ftue05SubsShowEvent(i, 1));
            service.LogEvent(new SubscriptionShowedEvent("menu", i, 1));
        }

        Assert.Equal(["ftue_05_subs_show", "subscription_showed", "subscription_showed", "subscription_showed"], driver.Sent.Select(s => s.Name));
    }

    [Fact]
    public void The_cat_s_user_properties_reach_the_drivers_through_the_service()
    {
        using var fixture = new HeadlessFixture();
        var (service, driver) = Start();
        var properties = new UserPropertiesService(service);

        properties.LogCatProperties(7, 30);
        ((IUserPropertiesService)properties).LogUserProperties(new AnalyticsUserProperties(AnalyticsUserProperties.CatGameMode, 8, 30).GetUserProperties());
        // Properties are checked only after a step. The two calls must arrive as two dictionaries
        // in call order, not merged into one.
        fixture.Step();

        Assert.Equal(
            [
                new Dictionary<string, object> { ["game_mode"] = "cat", ["level"] = 7, ["max_level"] = 30 },
                new Dictionary<string, object> { ["game_mode"] = "cat", ["level"] = 8, ["max_level"] = 30 },
            ],
            driver.Properties);
    }

    private static (AnalyticsService Service, RecordingDriver Driver) Start()
    {
        var logger = new CoreLogger();
        var driver = new RecordingDriver(logger);
        var userInfo = new UserInfoOffline(logger);
        var service = new AnalyticsService(logger, userInfo, [driver], new AnalyticsConfig(), new AnalyticsProfile());
        var all = new List<Service> { userInfo, service, driver };
        // Every service collects its dependencies from the full list before the first one loads,
        // so no load runs against a half-wired neighbour.
        foreach (var s in all) s.CollectDependencies(all);
        // The tasks are discarded, so a load that fails asynchronously does not fail the test
        // here.
        foreach (var s in all) _ = s.LoadAsync(CancellationToken.None);
        return (service, driver);
    }
}
