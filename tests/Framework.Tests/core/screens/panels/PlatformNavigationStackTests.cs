/*
 * Checks the stack of back-key callbacks behind ScreensHarness.Navigation: a released Escape goes
 * to the newest subscription still held, and disposing that one hands the key to the entry below.
 * Tests subscribe recorders made by Record, drive the key through the harness and compare _calls,
 * which keeps growing in call order through a test. xUnit makes a new instance per test, so the
 * stack and the list start empty.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;
using Velmo.Engine;
using Xunit;

namespace Velmo.Framework.Tests.core.screens.panels;

public sealed class PlatformNavigationStackTests : IDisposable
{
    private readonly ScreensHarness _h = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _h.Dispose();

    private Action<Key> Record(string name) => key => _calls.Add(name + ":" + key);

    [Fact]
    public void A_release_calls_only_the_top_callback_then_the_one_below_after_it_leaves()
    {
        using var a = _h.Navigation.Subscribe(Record("A"));
        var b = _h.Navigation.Subscribe(Record("B"));
        _h.PressBack();
        Assert.Equal(["B:Escape"], _calls);
        b.Dispose();
        _h.PressBack();
        Assert.Equal(["B:Escape", "A:Escape"], _calls);
    }

    [Fact]
    public void Without_subscribers_or_after_dispose_the_key_is_ignored()
    {
        _h.PressBack();
        _h.Navigation.Subscribe(Record("A"));
        _h.Navigation.Dispose();
        _h.PressBack();
        Assert.Empty(_calls);
    }

    [Fact]
    public void Disposing_a_lower_entry_keeps_the_top_and_a_second_dispose_does_nothing()
    {
        var a = _h.Navigation.Subscribe(Record("A"));
        using var b = _h.Navigation.Subscribe(Record("B"));
        a.Dispose();
        // The second dispose must not take B's entry in place of the one already gone, so the
        // count stays at 1.
        a.Dispose();
        Assert.Equal(1, _h.Navigation.Count);
        _h.PressBack();
        Assert.Equal(["B:Escape"], _calls);
    }

    [Fact]
    public void The_same_callback_twice_is_removed_oldest_first()
    {
        var callback = Record("A");
        using var top = _h.Navigation.Subscribe(Record("T"));
        var first = _h.Navigation.Subscribe(callback);
        var second = _h.Navigation.Subscribe(callback);
        // The stack is T, A, A. One dispose takes away a single A, so the next press still reaches
        // A; T gets the key once the other handle is disposed too.
        second.Dispose();
        _h.PressBack();
        first.Dispose();
        _h.PressBack();
        Assert.Equal(["A:Escape", "T:Escape"], _calls);
    }

    [Fact]
    public void Holding_the_key_calls_nothing_until_it_is_released()
    {
        _h.Navigation.Subscribe(Record("A"));
        _h.Fixture.Engine.Input.Enqueue(InputEvent.KeyDown(Key.Escape));
        // Three frames with the key down and no KeyUp queued show that neither the press nor the
        // hold fires the callback.
        _h.Step(3);
        Assert.Empty(_calls);
        _h.Fixture.Engine.Input.Enqueue(InputEvent.KeyUp(Key.Escape));
        _h.Step();
        Assert.Equal(["A:Escape"], _calls);
    }
}
