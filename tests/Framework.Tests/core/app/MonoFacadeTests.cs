/*
 * Checks how MonoFacade passes life-cycle events to its watchers: their order, what happens when
 * one throws, the nested disable counters and the mapping from engine input. Most tests build a
 * facade with a null engine and raise events through Dispatch, while one wires it to a headless
 * engine and feeds it input. Watchers append to one call list and a recording handler keeps the
 * log, so order and failures are compared afterwards. xUnit creates a new instance per test, so
 * neither carries over.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.core.app;

public class MonoFacadeTests
{
    private readonly CoreLogger _logger;
    private readonly RecordingLogHandler _log;
    private readonly List<string> _calls = new();

    public MonoFacadeTests() => (_logger, _log) = RecordingLogHandler.NewLogger();

    [Fact]
    public void WatchersRunByAscendingPriorityThenRegistrationOrder()
    {
        using var facade = new MonoFacade(_logger, null);
        // Registration runs 100, 5, 20, 20, so plain registration order would fail here; the two
        // watchers at 20 show how a tie is settled.
        facade.AddWatcher(MonoEventType.Paused, "game", () => _calls.Add("100"), 100, true);
        facade.AddWatcher(MonoEventType.Paused, "profile", () => _calls.Add("5"), 5, true);
        facade.AddWatcher(MonoEventType.Paused, "audio", () => _calls.Add("20a"), 20, true);
        facade.AddWatcher(MonoEventType.Paused, "audio2", () => _calls.Add("20b"), 20, true);

        facade.Dispatch(MonoEventType.Paused);

        Assert.Equal(["5", "20a", "20b", "100"], _calls);
    }

    [Fact]
    public void FailingWatcherIsLoggedAndTheOthersStillRun()
    {
        using var facade = new MonoFacade(_logger, null);
        var fired = new List<MonoEventType>();
        facade.OnEventFired.Subscribe(fired.Add);
        // Priority 3 puts the throwing watcher ahead of the one at 5, so "save" only appears if
        // the dispatch goes on after the exception.
        facade.AddWatcher(MonoEventType.AppQuit, "broken", () => throw new InvalidOperationException("no"), 3, true);
        facade.AddWatcher(MonoEventType.AppQuit, "save", () => _calls.Add("save"), 5, true);

        facade.Dispatch(MonoEventType.AppQuit);

        Assert.Equal(["save"], _calls);
        Assert.Equal([MonoEventType.AppQuit], fired);
        Assert.Equal("no", Assert.Single(_log.Exceptions).Message);
        Assert.Contains(_log.Lines, l => l.Type == CoreLogType.Error && l.Message.Contains("[broken]", StringComparison.Ordinal));
    }

    [Fact]
    public void DisableCountersNestAndOnlySilenceLimitedWatchersAndTheNotification()
    {
        using var facade = new MonoFacade(_logger, null);
        var fired = new List<MonoEventType>();
        facade.OnEventFired.Subscribe(fired.Add);
        facade.AddWatcher(MonoEventType.Paused, "limited", () => _calls.Add("limited"), 1, false);
        facade.AddWatcher(MonoEventType.Paused, "always", () => _calls.Add("always"), 2, true);

        // Two disables and one enable leave the counter at 1, so Paused is still off: the watcher
        // added with false is skipped, the one added with true runs, and OnEventFired stays quiet.
        facade.DisablePauseAndFocusEvents();
        facade.DisablePauseAndFocusEvents();
        facade.EnablePauseAndFocusEvents();
        facade.Dispatch(MonoEventType.Paused);
        Assert.Equal(["always"], _calls);
        Assert.Empty(fired);
        // FocusLost is counted by the same calls as Paused, while AppQuit is outside them and
        // stays at 0.
        Assert.Equal(1, facade.DisabledCount(MonoEventType.FocusLost));
        Assert.Equal(0, facade.DisabledCount(MonoEventType.AppQuit));

        facade.EnablePauseAndFocusEvents();
        facade.Dispatch(MonoEventType.Paused);
        // The counter is back at 0. The first entry is left from the earlier dispatch; the next
        // two follow priorities 1 and 2.
        Assert.Equal(["always", "limited", "always"], _calls);
        Assert.Equal([MonoEventType.Paused], fired);
    }

    [Fact]
    public void EnablingAnEnabledEventFails()
    {
        using var facade = new MonoFacade(_logger, null);
        // A new facade has every counter at 0, so an enable without a matching disable throws
        // instead of going below zero.
        var error = Assert.Throws<InvalidOperationException>(() => facade.EnableEvent(MonoEventType.FocusLost));
        Assert.Equal("Can't enable event FocusLost - it is already enabled", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => facade.AddWatcher((MonoEventType)9, "x", () => { }, 0, true));
    }

    [Fact]
    public void DisposedWatcherIsNotCalled()
    {
        using var facade = new MonoFacade(_logger, null);
        var handle = facade.AddWatcher(MonoEventType.FocusLost, "x", () => _calls.Add("x"), 0, true);
        handle.Dispose();
        facade.Dispatch(MonoEventType.FocusLost);
        Assert.Empty(_calls);
    }

    [Fact]
    public void EngineNotificationsMapToEventsAndQuitComesOnce()
    {
        using var fixture = new HeadlessFixture();
        using var facade = new MonoFacade(_logger, fixture.Engine);
        // Watching every enum value makes an unexpected event show up as an extra entry.
        foreach (var type in Enum.GetValues<MonoEventType>())
            facade.AddWatcher(type, "w", () => _calls.Add(type.ToString()), 0, true);

        fixture.Engine.Input.Enqueue(InputEvent.Focus(false));
        fixture.Step();
        fixture.Engine.Input.Enqueue(InputEvent.Minimise(true));
        fixture.Step();
        // Both inputs go into one step, so they must come out in queue order, Resumed before
        // FocusGain.
        fixture.Engine.Input.Enqueue(InputEvent.Minimise(false));
        fixture.Engine.Input.Enqueue(InputEvent.Focus(true));
        fixture.Step();
        fixture.Engine.Shutdown();
        // Shutdown has already raised AppQuit, so this second one must add nothing to the list.
        facade.Dispatch(MonoEventType.AppQuit);

        Assert.Equal(["FocusLost", "Paused", "Resumed", "FocusGain", "AppQuit"], _calls);
    }
}
