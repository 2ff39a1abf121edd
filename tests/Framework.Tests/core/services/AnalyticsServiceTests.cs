/*
 * Follows an event from AnalyticsService.LogEvent to the drivers: the service checks uniqueness
 * and the exclusion list, then each driver sends, queues or drops the event by its own state and
 * config. Tests call Ready() for a running driver, or BeginLoad() to hold it in Initializing until
 * they settle Started. They then read Sent, Properties, QueuedCount and the log. Events pass
 * without the service being started, but user properties need StartService first.
 */
using System.Collections.Generic;
using System.Linq;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Framework.Tests.core.data.profiles;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.core.services;

public class AnalyticsServiceTests
{
    [Fact]
    public void UniqueEventIsSentOnceAndIgnoredTheSecondTime()
    {
        using var h = new AnalyticsHarness();
        h[0].Ready();

        h.Service.LogEvent(new UniqueTestEvent());
        h.Service.LogEvent(new UniqueTestEvent());

        // The first call put the name into the profile's CompletedUniqueEvents, and the second was
        // refused because of it.
        Assert.Single(h[0].Sent);
        Assert.Contains(h.Verbose, l => l.EndsWith("Ignore custom event tutorial_done because it is unique and was already submitted"));
        Assert.Contains("tutorial_done", h.Profile.CompletedUniqueEvents);
    }

    [Fact]
    public async Task UniqueEventStaysSentAfterARestart()
    {
        using var folder = new TempDataFolder("analytics");
        // The first harness must be disposed before the second opens the same folder; the block
        // stands for one run of the app.
        using (var first = new ProfileHarness(folder, extra: new AnalyticsProfile()))
        {
            await first.StartAsync();
            // Sections[1] is the extra AnalyticsProfile. Using this very instance puts the
            // completed event into the data that the profile harness saves.
            using var h = new AnalyticsHarness(1, (AnalyticsProfile)first.Sections[1]);
            h[0].Ready();
            h.Service.LogEvent(new UniqueTestEvent());
            Assert.Single(h[0].Sent);
            // Steps frames while the first harness is still alive. The second harness shares
            // nothing with it but the folder, so the mark has to be on disk by then.
            first.Fixture.Step(2);
        }

        using var second = new ProfileHarness(folder, extra: new AnalyticsProfile());
        await second.StartAsync();
        using var again = new AnalyticsHarness(1, (AnalyticsProfile)second.Sections[1]);
        again[0].Ready();
        again.Service.LogEvent(new UniqueTestEvent());

        Assert.Empty(again[0].Sent);
    }

    [Fact]
    public void ExcludedUniqueEventIsRecordedAndNeverSentEvenAfterTheExclusionIsLifted()
    {
        using var h = new AnalyticsHarness();
        h[0].Ready();
        h.Config.ExclusionEvents.Add("tutorial_done");

        h.Service.LogEvent(new UniqueTestEvent());
        // The excluded event was already marked as completed, so lifting the exclusion doesn't
        // bring it back: the second call now fails the uniqueness check instead.
        h.Config.ExclusionEvents.Clear();
        h.Service.LogEvent(new UniqueTestEvent());

        Assert.Empty(h[0].Sent);
        Assert.Contains("tutorial_done", h.Profile.CompletedUniqueEvents);
        Assert.Contains(h.Verbose, l => l.EndsWith("Ignore custom event tutorial_done because it is ignore by exclusion events in config"));
    }

    [Fact]
    public void ExclusionComparesNamesExactly()
    {
        using var h = new AnalyticsHarness(1);
        h[0].Ready();
        // Differs from purchase_tap in letter case alone, which is enough for the event to pass.
        h.Config.ExclusionEvents.Add("Purchase_Tap");

        h.Service.LogEvent(new ParamsTestEvent());

        Assert.Single(h[0].Sent);
    }

    [Fact]
    public void EventsWaitInTheQueueOfAStartingDriverAndAreFlushedInOrder()
    {
        using var h = new AnalyticsHarness();
        h[0].Config!.EventsData.Add(new AnalyticsDriverConfig.EventData { Name = "purchase_tap", DisabledParams = { "id" } });
        h[1].Ready();
        // Leaves Fake0 in Initializing until Started is settled, while Fake1 is ready. The same
        // two events are therefore queued in one driver and sent at once by the other.
        var load = h[0].BeginLoad();
        Assert.Equal(ServiceState.Initializing, h[0].State);

        h.Service.LogEvent(new ParamsTestEvent("a"));
        h.Service.LogEvent(new NoAttributeEvent());

        Assert.Empty(h[0].Sent);
        Assert.Equal(2, h[0].QueuedCount);
        Assert.Equal(2, h[1].Sent.Count);
        Assert.Contains(h.Lines, l => l.EndsWith("Analytics service still loading. Put event purchase_tap to queue"));

        // Settling Started lets the load go on, and the frame step runs the rest of it, including
        // the flush of the queue.
        h[0].Started.SetResult();
        h.Fixture.Step();

        Assert.True(load.IsCompleted);
        Assert.Equal(ServiceState.Ready, h[0].State);
        var ready = h.Lines.ToList().FindIndex(l => l.EndsWith("[Fake0]: Analytics ready. Broadcast delayed events. Total count is: 2"));
        Assert.True(ready >= 0);
        Assert.Equal(["purchase_tap", "NoAttributeEvent"], h[0].Sent.Select(s => s.Name));
        // The driver's parameter filter holds for queued events too: id is disabled for
        // purchase_tap, so price alone is left.
        Assert.Equal(new Dictionary<string, string> { ["price"] = "1.99" }, h[0].Sent[0].Parameters);
        Assert.Equal(0, h[0].QueuedCount);
    }

    [Fact]
    public void DriverThatFailsToStartDropsItsQueueAndWarnsForLaterEvents()
    {
        using var h = new AnalyticsHarness();
        h[1].Ready();
        _ = h[0].BeginLoad();
        h.Service.LogEvent(new ParamsTestEvent());
        h.Service.LogEvent(new ParamsTestEvent());

        // Two events are in the queue at this point and are dropped together, hence the total of 2
        // in the error. The third comes after the failure and gets its own warning. Fake1 is
        // unaffected and sends all 3.
        h[0].Started.SetException(new System.InvalidOperationException("no network"));
        h.Fixture.Step();
        h.Service.LogEvent(new ParamsTestEvent());

        Assert.Equal(ServiceState.Failed, h[0].State);
        Assert.Empty(h[0].Sent);
        Assert.Equal(0, h[0].QueuedCount);
        Assert.Contains(h.Log.Lines, l => l.Type == CoreLogType.Error && l.Message.EndsWith("Analytics failed to load. Skip all delayed events. Total count is: 2"));
        Assert.Contains(h.Log.Lines, l => l.Type == CoreLogType.Warning && l.Message.EndsWith("Ignore custom event purchase_tap because state is Failed"));
        Assert.Equal(3, h[1].Sent.Count);
    }

    [Fact]
    public void DisabledParamsRemoveOnlyTheirNamesAndFullyDisabledEventsAreNotSent()
    {
        using var h = new AnalyticsHarness(1);
        var config = h[0].Config!;
        config.EventsData.Add(new AnalyticsDriverConfig.EventData { Name = "purchase_tap", DisabledParams = { "id" } });
        config.EventsData.Add(new AnalyticsDriverConfig.EventData { Name = "NoAttributeEvent", FullyDisabled = true });
        h[0].Ready();

        // Kept in a variable to check afterwards that the driver filtered a copy: the sent
        // parameters lack id, but the event still returns both.
        var logged = new ParamsTestEvent();
        h.Service.LogEvent(logged);
        h.Service.LogEvent(new IndexedTestEvent(7));
        h.Service.LogEvent(new NoAttributeEvent());

        Assert.Equal(2, h[0].Sent.Count);
        Assert.Equal(new Dictionary<string, string> { ["price"] = "1.99" }, h[0].Sent[0].Parameters);
        Assert.Equal(2, logged.GetParams().Count);
        // The second entry is the indexed event, and there is no third, because NoAttributeEvent
        // is fully disabled.
        Assert.Equal("x_7", h[0].Sent[1].Name);
        Assert.Contains(h.Verbose, l => l.EndsWith("Ignore custom event NoAttributeEvent because it is disabled in config"));
    }

    [Fact]
    public void DriverWithoutConfigOrDisabledIgnoresEventsSilently()
    {
        // The harness has no drivers of its own here and lends its logger to one built by hand.
        // With Enabled false that driver still loads to Ready, but an event is neither sent nor
        // queued.
        using var h = new AnalyticsHarness(0);
        var disabled = new FakeDriver(h.Logger, "Off", new AnalyticsDriverConfig { Enabled = false });
        disabled.CollectDependencies([]);
        _ = disabled.LoadAsync(default);

        disabled.LogEvent(new ParamsTestEvent());

        Assert.Equal(ServiceState.Ready, disabled.State);
        Assert.Contains(h.Lines, l => l.EndsWith("[Off]: Analytics disabled in config"));
        Assert.Empty(disabled.Sent);
        Assert.Equal(0, disabled.QueuedCount);
    }

    [Fact]
    public void CustomParametersApplyToTheExactClassOnly()
    {
        using var h = new AnalyticsHarness(1);
        h[0].Ready();
        h.Service.UpdateParams<ParamsTestEvent>("level", 12);
        h.Service.UpdateParams<ParamsTestEvent>("mode", TestMode.Hard);
        // The event already has a price of 1.99; a custom parameter with the same name replaces
        // it.
        h.Service.UpdateParams<ParamsTestEvent>("price", "0.99");

        h.Service.LogEvent(new ParamsTestEvent());
        // Custom parameters are looked up by exact class, so the derived event keeps its own 1.99
        // and gets neither level nor mode.
        h.Service.LogEvent(new DerivedParamsTestEvent());
        h.Service.RemoveParams<ParamsTestEvent>("level");
        // Nothing was ever set for this class; removing from it must be harmless.
        h.Service.RemoveParams<NoAttributeEvent>("level");
        h.Service.LogEvent(new ParamsTestEvent());

        // Values arrive as text: the number 12 becomes "12" and TestMode.Hard becomes "hard_mode".
        Assert.Equal(new Dictionary<string, string> { ["id"] = "gem_pack", ["price"] = "0.99", ["level"] = "12", ["mode"] = "hard_mode" }, h[0].Sent[0].Parameters);
        Assert.Equal(new Dictionary<string, string> { ["id"] = "gem_pack", ["price"] = "1.99" }, h[0].Sent[1].Parameters);
        Assert.False(h[0].Sent[2].Parameters.ContainsKey("level"));
    }

    [Fact]
    public void EventWithoutAttributeUsesItsClassNameAndIsNotUnique()
    {
        var e = new NoAttributeEvent();
        Assert.Equal("NoAttributeEvent", e.Name);
        Assert.False(e.IsUnique);
        // The text gives the wire name, the class name in brackets, then one parameter per line,
        // or Empty if there are none.
        Assert.Equal("NoAttributeEvent (NoAttributeEvent) with params:\nEmpty", e.ToString());
        Assert.Equal("purchase_tap (ParamsTestEvent) with params:\nid: gem_pack\nprice: 1.99", new ParamsTestEvent().ToString());
        Assert.True(AnalyticsEvent.GetIsUnique(typeof(UniqueTestEvent)));
        // The name is inherited from the base class, unlike custom parameters, which stay with the
        // exact class.
        Assert.Equal("purchase_tap", AnalyticsEvent.GetName(typeof(DerivedParamsTestEvent)));
    }

    [Fact]
    public void IndexedEventIsFilteredUnderItsIndexedName()
    {
        using var h = new AnalyticsHarness(1);
        h[0].Ready();
        // The index is part of the name when the filter runs, so excluding x_3 stops index 3 and
        // lets x_7 through.
        h.Config.ExclusionEvents.Add("x_3");

        h.Service.LogEvent(new IndexedTestEvent(3));
        h.Service.LogEvent(new IndexedTestEvent(7));

        Assert.Equal(["x_7"], h[0].Sent.Select(s => s.Name));
    }

    [Fact]
    public void ThrowingDriverIsLoggedAndTheOthersStillGetTheEvent()
    {
        using var h = new AnalyticsHarness(3);
        foreach (var driver in h.Drivers) driver.Ready();
        // The failing driver is the middle one, so the checks on Fake0 and Fake2 cover drivers
        // both before and after it.
        h[1].ThrowOnSend = true;

        h.Service.LogEvent(new ParamsTestEvent());

        Assert.Single(h[0].Sent);
        Assert.Single(h[2].Sent);
        Assert.Contains(h.Log.Lines, l => l.Type == CoreLogType.Error && l.Message.Contains("[Fake1]: Failed to send event purchase_tap: back end down"));
        Assert.Single(h.Log.Exceptions);
    }

    [Fact]
    public void ThrowingSendDuringTheFlushSkipsOnlyThatEvent()
    {
        using var h = new AnalyticsHarness(1);
        _ = h[0].BeginLoad();
        h.Service.LogEvent(new ParamsTestEvent("a"));
        // Set after the event was queued, so the exception is raised in the flush and not in
        // LogEvent.
        h[0].ThrowOnSend = true;

        h[0].Started.SetResult();
        h.Fixture.Step();

        Assert.Equal(ServiceState.Ready, h[0].State);
        h[0].ThrowOnSend = false;
        h.Service.LogEvent(new ParamsTestEvent("b"));
        // Event "a" is lost and not retried, while the driver still became Ready and sends "b"
        // normally.
        Assert.Equal("b", Assert.Single(h[0].Sent).Parameters["id"]);
    }

    [Fact]
    public void UserPropertiesReachOnlyDriversThatListThemOnceTheyAreReady()
    {
        using var h = new AnalyticsHarness(4);
        h.StartService();
        // Four cases: Fake0 is ready and lists two names, Fake1 lists an unrelated one, Fake2 will
        // start late, and Fake3 will fail to start. No driver lists coins, so it must not turn up
        // anywhere.
        h[0].Config!.Properties.AddRange(["level", "game_mode"]);
        h[1].Config!.Properties.Add("other");
        h[2].Config!.Properties.Add("level");
        h[3].Config!.Properties.Add("level");
        h[0].Ready();
        _ = h[2].BeginLoad();
        _ = h[3].BeginLoad();
        h[0].ThrowOnProperties = false;

        h.Service.LogUserProperties(new Dictionary<string, object> { ["level"] = 5, ["game_mode"] = "merge", ["coins"] = 10 });
        h.Fixture.Step();

        Assert.Equal(new Dictionary<string, object> { ["level"] = 5, ["game_mode"] = "merge" }, Assert.Single(h[0].Properties));
        Assert.Empty(h[1].Properties);
        Assert.Empty(h[2].Properties);

        // The properties logged earlier are still waiting for these two drivers: Fake2 gets its
        // level once it is ready, and Fake3 gets nothing because its load fails.
        h[2].Started.SetResult();
        h[3].Started.SetException(new System.InvalidOperationException("down"));
        h.Fixture.Step(3);

        Assert.Equal(new Dictionary<string, object> { ["level"] = 5 }, Assert.Single(h[2].Properties));
        Assert.Empty(h[3].Properties);
    }

    [Fact]
    public void ThrowingSetUserPropertiesIsLoggedAndOtherDriversStillGetThem()
    {
        using var h = new AnalyticsHarness(2);
        h.StartService();
        foreach (var driver in h.Drivers)
        {
            driver.Config!.Properties.Add("level");
            driver.Ready();
        }
        // The first driver throws, so the second receiving its set shows that the loop carries on
        // past the error.
        h[0].ThrowOnProperties = true;

        h.Service.LogUserProperties(new Dictionary<string, object> { ["level"] = 1 });
        h.Fixture.Step();

        Assert.Single(h[1].Properties);
        Assert.Contains(h.Log.Lines, l => l.Type == CoreLogType.Error && l.Message.EndsWith("Driver Fake0 failed to set user properties: back end down"));
    }

    [Fact]
    public void UserPropertiesAreDroppedWhileTheServiceIsNotStarted()
    {
        using var h = new AnalyticsHarness(1);
        h[0].Config!.Properties.Add("level");
        h[0].Ready();

        // StartService was not called, so the set is dropped even though the driver is ready and
        // lists the name.
        h.Service.LogUserProperties(new Dictionary<string, object> { ["level"] = 1 });
        h.Fixture.Step();

        Assert.Empty(h[0].Properties);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void FirstOpenIsLoggedInTheFirstSessionOnly(int session, bool expected)
    {
        using var h = new AnalyticsHarness(1);
        // The driver must be ready first, because first_open is logged while the service loads and
        // Sent is read without stepping a frame.
        h[0].Ready();

        h.StartService(session);

        Assert.Equal(ServiceState.Ready, h.Service.State);
        Assert.Equal(expected, h[0].Sent.Any(s => s.Name == "first_open"));
        // Drivers are listed by class name here, not by the name Fake0.
        Assert.Contains(h.Verbose, l => l.EndsWith("Total amount of analytics drivers: 1\nFakeDriver"));
    }

    [Fact]
    public void EventByWireNameGoesThroughTheSameFilters()
    {
        using var h = new AnalyticsHarness(1);
        h[0].Ready();
        h.Config.ExclusionEvents.Add("startup_error");

        // This overload takes the name and parameters directly, with no event class, yet the
        // exclusion list still applies to it.
        h.Service.LogEvent("app_launch", new Dictionary<string, string> { ["first_launch"] = "true" });
        h.Service.LogEvent("startup_error", new Dictionary<string, string>());

        var sent = Assert.Single(h[0].Sent);
        Assert.Equal("app_launch", sent.Name);
        Assert.Equal("true", sent.Parameters["first_launch"]);
    }

    [Fact]
    public void EventDataEntriesAreEqualByName()
    {
        var set = new HashSet<AnalyticsDriverConfig.EventData>
        {
            new() { Name = "a", FullyDisabled = true },
            new() { Name = "a" },
            new() { Name = null },
        };
        // Equality looks at the name alone: the two "a" entries merge although FullyDisabled
        // differs, and the one with a null name counts as the second.
        Assert.Equal(2, set.Count);
        Assert.True(new AnalyticsDriverConfig.EventData { Name = "a" } == new AnalyticsDriverConfig.EventData { Name = "a" });
        // A name by itself changes nothing, so the entry makes no sense; a disabled parameter is
        // enough, even without a name.
        Assert.False(new AnalyticsDriverConfig.EventData { Name = "b" }.MakeSense);
        Assert.True(new AnalyticsDriverConfig.EventData { DisabledParams = { "id" } }.MakeSense);
    }
}
