/*
 * Tests the holders that keep separate state for each GameEngine: EngineSlot for objects,
 * EngineValue for plain values and EngineEvent for handlers. Creating an engine makes it the
 * current one, and disposing it brings the enclosing engine back, so nested using blocks switch
 * which state the holders show. Outside an engine, reads give the empty or initial value and
 * writes are dropped.
 */
using System;
using System.Threading;
using Xunit;

namespace Velmo.Engine.Tests.Loop;

public sealed class EngineSlotTests
{
    private sealed class Box(string name)
    {
        public string Name { get; } = name;
    }

    [Fact]
    public void Each_engine_sees_only_its_own_value()
    {
        var slot = new EngineSlot<Box>();
        using var first = new GameEngine();
        var a = new Box("a");
        slot.Value = a;

        using (var second = new GameEngine())
        {
            Assert.Null(slot.Value);
            var b = new Box("b");
            slot.Value = b;
            Assert.Same(b, slot.Value);
            // For reads the value of a named engine, whichever one is current.
            Assert.Same(a, slot.For(first));
            Assert.Same(b, slot.For(second));
        }

        Assert.Same(a, slot.Value);
    }

    [Fact]
    public void Outside_any_engine_reads_are_empty_writes_are_dropped_and_each_creation_is_new()
    {
        var slot = new EngineSlot<Box>();
        slot.Value = new Box("dropped");

        Assert.Null(slot.Value);
        // With no engine to keep the result, the factory runs on each call.
        Assert.NotSame(slot.GetOrCreate(() => new Box("x")), slot.GetOrCreate(() => new Box("x")));
    }

    [Fact]
    public void Get_or_create_makes_one_value_per_engine()
    {
        var slot = new EngineSlot<Box>();
        var made = 0;
        Box Make() => new Box("made" + ++made);
        using var first = new GameEngine();
        var value = slot.GetOrCreate(Make);

        Assert.Same(value, slot.GetOrCreate(Make));
        using (new GameEngine()) Assert.NotSame(value, slot.GetOrCreate(Make));
        Assert.Same(value, slot.GetOrCreate(Make));
        // Four calls run the factory twice: once for the first engine and once for the nested one.
        Assert.Equal(2, made);
    }

    [Fact]
    public void A_disposed_engine_lets_go_of_its_values_and_takes_no_more()
    {
        var slot = new EngineSlot<Box>();
        var number = new EngineValue<int>(7);
        var engine = new GameEngine();
        slot.Value = new Box("kept until the end");
        // Differs from the initial 7, so the reads after disposal can show that the stored value
        // is gone.
        number.Value = 3;

        engine.Dispose();

        Assert.Null(slot.For(engine));
        Assert.Equal(7, number.Value);
        using var next = new GameEngine();
        Assert.Null(slot.Value);
        Assert.Equal(7, number.Value);
    }

    [Fact]
    public void Work_an_engine_started_on_another_thread_still_sees_that_engines_value()
    {
        var slot = new EngineSlot<Box>();
        using var engine = new GameEngine();
        var value = new Box("flows");
        slot.Value = value;

        Box? seen = null;
        // The thread starts with normal context flow, in contrast to a start under SuppressFlow,
        // and so the slot still resolves to the engine that started the work.
        var worker = new Thread(() => seen = slot.Value);
        worker.Start();
        worker.Join();

        Assert.Same(value, seen);
    }

    [Fact]
    public void A_plain_value_starts_from_its_initial_value_in_every_engine()
    {
        var value = new EngineValue<int>(5);
        Assert.Equal(5, value.Value);
        value.Value = 9;
        Assert.Equal(5, value.Value);

        using var first = new GameEngine();
        // Falling back to the initial value does not count as having one; HasValue turns true on
        // the first write.
        Assert.False(value.HasValue);
        value.Value = 1;
        Assert.True(value.HasValue);
        using (new GameEngine())
        {
            Assert.Equal(5, value.Value);
            value.Value = 2;
            Assert.Equal(2, value.Value);
        }
        Assert.Equal(1, value.Value);
    }

    [Fact]
    public void An_event_raises_only_the_handlers_added_in_its_engine()
    {
        var changed = new EngineEvent<Action<string>>();
        var heard = new System.Collections.Generic.List<string>();
        // Added outside an engine, this handler is dropped and must not appear in the heard list.
        changed.Add(s => heard.Add("outside " + s));
        Assert.Null(changed.Handlers);

        using var first = new GameEngine();
        void First(string s) => heard.Add("first " + s);
        changed.Add(First);
        using (new GameEngine())
        {
            changed.Add(s => heard.Add("second " + s));
            changed.Handlers?.Invoke("x");
        }
        changed.Handlers?.Invoke("y");
        // The method group makes a new delegate here, but delegates with the same method and
        // target are equal, so Remove finds the one added earlier. "z" then reaches nobody.
        changed.Remove(First);
        changed.Handlers?.Invoke("z");

        Assert.Equal(["second x", "first y"], heard);
    }
}
