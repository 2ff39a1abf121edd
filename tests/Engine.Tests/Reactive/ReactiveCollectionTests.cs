/*
 * Checks which events the reactive list and dictionary send for each kind of change, and in what
 * order. The subscribers of one collection write to a shared log, which is compared as a whole, so
 * a missing, extra or misplaced event fails the test. Calls that change nothing, such as removing
 * a missing item, are mixed in to show that they add no event.
 */
using System.Collections.Generic;
using R3;
using Velmo.Engine.Reactive;
using Xunit;

namespace Velmo.Engine.Tests.Reactive;

public sealed class ReactiveCollectionTests
{
    [Fact]
    public void List_changes_are_reported_with_index_and_values()
    {
        var list = new ReactiveCollection<string>(new[] { "a" });
        var log = new List<string>();
        using var d = Disposable.Combine(
            list.ObserveAdd().Subscribe(e => log.Add($"add {e.Index} {e.Value}")),
            list.ObserveRemove().Subscribe(e => log.Add($"remove {e.Index} {e.Value}")),
            list.ObserveReplace().Subscribe(e => log.Add($"replace {e.Index} {e.OldValue}>{e.NewValue}")),
            list.ObserveReset().Subscribe(_ => log.Add("reset")),
            list.ObserveCountChanged(notifyCurrentCount: true).Subscribe(c => log.Add($"count {c}")));

        list.Add("b");
        list.Insert(0, "z");
        // The list is z, a, b by now, so index 1 replaces "a", and "b" is later removed from index
        // 2. A replacement leaves the count alone and sends no count event.
        list[1] = "A";
        Assert.True(list.Remove("b"));
        Assert.False(list.Remove("missing"));
        list.Clear();
        // Clearing an empty list still sends a reset, but no count, since that stays 0.
        list.Clear();

        Assert.Equal(new[]
        {
            "count 1",
            "add 1 b", "count 2",
            "add 0 z", "count 3",
            "replace 1 a>A",
            "remove 2 b", "count 2",
            "reset", "count 0",
            "reset",
        }, log);
    }

    [Fact]
    public void Dictionary_changes_are_reported_with_keys_and_values()
    {
        var dict = new ReactiveDictionary<string, int>();
        var log = new List<string>();
        using var d = Disposable.Combine(
            dict.ObserveAdd().Subscribe(e => log.Add($"add {e.Key}={e.Value}")),
            dict.ObserveRemove().Subscribe(e => log.Add($"remove {e.Key}={e.Value}")),
            dict.ObserveReplace().Subscribe(e => log.Add($"replace {e.Key} {e.OldValue}>{e.NewValue}")),
            dict.ObserveReset().Subscribe(_ => log.Add("reset")),
            dict.ObserveCountChanged().Subscribe(c => log.Add($"count {c}")));

        dict.Add("fish", 1);
        // The indexer reports an add for a new key and a replacement for one that exists, as with
        // "fish" on the next line.
        dict["milk"] = 2;
        dict["fish"] = 3;
        Assert.False(dict.TryAdd("fish", 9));
        Assert.True(dict.Remove("milk"));
        Assert.False(dict.Remove("milk"));
        dict.Clear();

        Assert.Equal(new[]
        {
            "add fish=1", "count 1",
            "add milk=2", "count 2",
            "replace fish 1>3",
            "remove milk=2", "count 1",
            "reset", "count 0",
        }, log);
        // Runs after the log was compared, so its own add event doesn't disturb the expected list.
        Assert.Throws<System.ArgumentException>(() => { dict.Add("a", 1); dict.Add("a", 2); });
    }

    [Fact]
    public void Dispose_completes_observers()
    {
        var list = new ReactiveCollection<int>();
        var completed = false;
        // The second callback is R3's completion handler; disposing the list, not the
        // subscription, has to call it.
        list.ObserveAdd().Subscribe(_ => { }, _ => completed = true);
        list.Dispose();
        Assert.True(completed);
    }
}
