/*
 * Checks the counted input block that InputUtility puts on the current engine's event system. Each
 * DisableEventSystem call returns a handle, Counter tells how many blocks are held, and input
 * returns when the last is released. Counter is static and outlives a test, so Dispose has to
 * bring it back to zero. Error messages are collected through the shared engine log, which the
 * constructor subscribes to and Dispose leaves.
 */
using System;
using System.Collections.Generic;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Lib.Tests.Runtime.UiHelpers;

public sealed class InputUtilityTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _errors = new();
    private readonly EventSystem _events;

    public InputUtilityTests()
    {
        _events = UISystem.For(_fixture.Engine).EventSystem;
        EngineLog.Shared.Written += OnLog;
    }

    public void Dispose()
    {
        // Unsubscribing first keeps messages from the clean-up out of the queue. The loop then
        // gives back blocks a test left held, one per call, while the engine still exists; a
        // leftover count would break the next test's expected numbers.
        EngineLog.Shared.Written -= OnLog;
        while (InputUtility.Counter > 0) InputUtility.ForceDebugDispose();
        _fixture.Dispose();
    }

    [Fact]
    public void Input_stays_blocked_until_the_last_of_two_holders_releases()
    {
        var first = InputUtility.DisableEventSystem();
        Assert.True(_events.IsInputBlocked);
        var second = InputUtility.DisableEventSystem();

        first.Dispose();
        Assert.True(_events.IsInputBlocked);
        Assert.Equal(1, InputUtility.Counter);

        second.Dispose();
        Assert.False(_events.IsInputBlocked);
        Assert.Equal(0, InputUtility.Counter);
    }

    /// <summary>
    /// The second holder keeps Counter at 1 after the first release. If the repeated Dispose were
    /// counted, it would drop to 0 and unblock input under that holder.
    /// </summary>
    [Fact]
    public void Disposing_a_handle_twice_logs_and_does_not_release_another_holders_block()
    {
        var first = InputUtility.DisableEventSystem();
        using var second = InputUtility.DisableEventSystem();

        first.Dispose();
        first.Dispose();

        Assert.True(_events.IsInputBlocked);
        Assert.Equal(1, InputUtility.Counter);
        Assert.Contains(InputUtility.DoubleDisposeMessage, _errors);
    }

    [Fact]
    public void A_release_while_input_is_enabled_only_logs()
    {
        var only = InputUtility.DisableEventSystem();
        only.Dispose();
        only.Dispose();

        Assert.False(_events.IsInputBlocked);
        Assert.Equal(0, InputUtility.Counter);
        Assert.Single(_errors, InputUtility.DoubleDisposeMessage);
    }

    /// <summary>
    /// Both handles are dropped on purpose, so Counter goes from 2 to 1 here and the test's Dispose
    /// releases the last one.
    /// </summary>
    [Fact]
    public void ForceDebugDispose_with_two_holders_leaves_one()
    {
        InputUtility.DisableEventSystem();
        InputUtility.DisableEventSystem();

        InputUtility.ForceDebugDispose();

        Assert.Equal(1, InputUtility.Counter);
        Assert.True(_events.IsInputBlocked);
    }

    /// <summary>
    /// The event system's own block is held throughout, so releasing the utility's handle must give
    /// back that handle's share and nothing more.
    /// </summary>
    [Fact]
    public void The_block_composes_with_other_holders_of_the_event_systems_own_block()
    {
        var own = _events.BlockInput();
        var handle = InputUtility.DisableEventSystem();
        handle.Dispose();
        Assert.True(_events.IsInputBlocked);
        own.Dispose();
        Assert.False(_events.IsInputBlocked);
    }

    [Fact]
    public void Without_an_event_system_it_fails_and_changes_nothing()
    {
        var error = Assert.Throws<InvalidOperationException>(RunWithoutEngine);
        Assert.Equal(InputUtility.NoEventSystemMessage, error.Message);
        Assert.Equal(0, InputUtility.Counter);
    }

    private static void RunWithoutEngine()
    {
        // The fixture's engine is current on this thread; shut it down so no UI is found.
        GameEngine.Current!.Shutdown();
        InputUtility.DisableEventSystem();
    }

    /// <summary>
    /// The log is shared by the whole process, so only errors in InputUtility's category are kept;
    /// otherwise Assert.Single could count unrelated entries.
    /// </summary>
    private void OnLog(EngineLogEntry entry)
    {
        if (entry.Level == EngineLogLevel.Error && entry.Category == nameof(InputUtility)) _errors.Enqueue(entry.Message);
    }
}
