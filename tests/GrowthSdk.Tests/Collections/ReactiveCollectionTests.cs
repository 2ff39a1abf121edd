/*
 * Tests when the reactive dictionary and hash set raise OnChanged, and how a union of two
 * collections behaves as a view. Two tables pair an operation with whether it should notify, and a
 * theory for each runs the rows against a fresh collection that counts its events. The remaining
 * tests cover what a table row can't show: failed adds, clearing empty collections, throwing
 * handlers, key comparison and the union.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Nexalo.Collections;
using Nexalo.Types;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Collections;

public sealed class ReactiveCollectionTests
{
    // Each dictionary case starts from {a: 1} and reports whether OnChanged fired.
    public static TheoryData<string, Action<ReactiveDictionary<string, int>>, bool> DictionaryOperations => new()
    {
        { "set new key", d => d["b"] = 2, true },
        { "set equal value", d => d["a"] = 1, true },
        { "Add new", d => d.Add("b", 2), true },
        { "Add pair", d => d.Add(new KeyValuePair<string, int>("b", 2)), true },
        { "Remove present", d => d.Remove("a"), true },
        { "Remove missing", d => d.Remove("x"), false },
        { "Remove matching pair", d => ((ICollection<KeyValuePair<string, int>>)d).Remove(new("a", 1)), true },
        { "Remove pair other value", d => ((ICollection<KeyValuePair<string, int>>)d).Remove(new("a", 2)), false },
        { "Clear", d => d.Clear(), true },
        { "SetDirty", d => d.SetDirty(), true },
        { "get item", d => _ = d["a"], false },
        { "TryGetValue", d => d.TryGetValue("a", out _), false },
        { "ContainsKey", d => d.ContainsKey("a"), false },
        { "Contains pair", d => d.Contains(new KeyValuePair<string, int>("a", 1)), false },
        { "Keys and Values", d => _ = d.Keys.Count + d.Values.Count + d.Count, false },
        { "CopyTo", d => d.CopyTo(new KeyValuePair<string, int>[1], 0), false },
        { "enumerate", d => _ = d.ToList(), false },
    };

    [Theory]
    [MemberData(nameof(DictionaryOperations))]
    public void Dictionary_notifies(string operation, Action<ReactiveDictionary<string, int>> act, bool notifies)
    {
        // The starting entry is set before the handler is attached, so filling the dictionary
        // doesn't count as a change.
        var d = new ReactiveDictionary<string, int> { ["a"] = 1 };
        var changes = 0;
        d.OnChanged += () => changes++;
        act(d);
        // The count must match exactly, so an operation that raises the event twice fails as
        // surely as one that stays silent. The operation's name is the failure message, which
        // tells the rows apart.
        Assert.True((notifies ? 1 : 0) == changes, operation);
    }

    [Fact]
    public void Dictionary_Add_existing_key_fails_without_notifying()
    {
        var d = new ReactiveDictionary<string, int> { ["a"] = 1 };
        var changes = 0;
        d.OnChanged += () => changes++;
        // The event must come after a successful insert: a duplicate key throws, the old value 1
        // stays and the counter remains 0.
        Assert.Throws<ArgumentException>(() => d.Add("a", 2));
        Assert.Equal(1, d["a"]);
        Assert.Equal(0, changes);
        Assert.Throws<KeyNotFoundException>(() => d["x"]);
        Assert.False(d.TryGetValue("x", out var v));
        Assert.Equal(0, v);
    }

    /// <summary>
    /// Each set case starts from {a}. Unlike the dictionary, where setting an equal value still
    /// notifies, the set notifies on adding and removing just when its content changes; SetDirty
    /// notifies without a change. In the UnionWith row that adds, "a" is already there and "c" is
    /// new, which must give one event.
    /// </summary>
    public static TheoryData<string, Action<ReactiveHashSet<string>>, bool> SetOperations => new()
    {
        { "Add new", s => s.Add("b"), true },
        { "Add existing", s => s.Add("a"), false },
        { "Add via collection", s => ((ICollection<string>)s).Add("b"), true },
        { "Remove present", s => s.Remove("a"), true },
        { "Remove missing", s => s.Remove("x"), false },
        { "Clear non-empty", s => s.Clear(), true },
        { "SetDirty", s => s.SetDirty(), true },
        { "Contains", s => s.Contains("a"), false },
        { "Count", s => _ = s.Count, false },
        { "CopyTo", s => s.CopyTo(new string[1], 0), false },
        { "enumerate", s => _ = s.ToList(), false },
        { "UnionWith adding", s => s.UnionWith(new[] { "a", "c" }), true },
        { "UnionWith nothing new", s => s.UnionWith(new[] { "a" }), false },
    };

    [Theory]
    [MemberData(nameof(SetOperations))]
    public void Set_notifies(string operation, Action<ReactiveHashSet<string>> act, bool notifies)
    {
        var s = new ReactiveHashSet<string> { "a" };
        var changes = 0;
        s.OnChanged += () => changes++;
        act(s);
        Assert.True((notifies ? 1 : 0) == changes, operation);
    }

    [Fact]
    public void Clearing_empty_collections()
    {
        var d = new ReactiveDictionary<string, int>();
        var s = new ReactiveHashSet<string>();
        var changes = 0;
        d.OnChanged += () => changes++;
        // The set counts in tens so that one number tells who fired: 1 means the dictionary alone,
        // 10 the set alone and 11 both. The expected 1 shows that an empty dictionary notifies on
        // Clear while an empty set does not.
        s.OnChanged += () => changes += 10;
        d.Clear();
        s.Clear();
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Failing_handler_reaches_caller_after_the_change()
    {
        var s = new ReactiveHashSet<string>();
        var later = 0;
        s.OnChanged += () => throw new InvalidOperationException("handler");
        s.OnChanged += () => later++;
        // The item is stored before the event is raised, so it remains in the set although Add
        // throws. The exception also ends the run of handlers, so the one subscribed second isn't
        // called.
        Assert.Throws<InvalidOperationException>(() => s.Add("a"));
        Assert.Contains("a", s);
        Assert.Equal(0, later);
    }

    [Fact]
    public void Keys_compare_exactly()
    {
        // Keys that differ in case alone are separate entries, in the dictionary as in the set.
        var d = new ReactiveDictionary<string, int> { ["a"] = 1, ["A"] = 2 };
        Assert.Equal(2, d.Count);
        var s = new ReactiveHashSet<string> { "a", "A" };
        Assert.Equal(2, s.Count);
    }

    [Fact]
    public void Union_is_a_live_read_only_view()
    {
        var first = new ReactiveHashSet<string> { "a", "b" };
        var second = new ReactiveHashSet<string> { "b" };
        var union = new UnionReadOnlyCollection<string>(first, second);

        // Counts are added without removing duplicates: {a, b} and {b} give 2 + 1 = 3, and "b" is
        // enumerated twice.
        Assert.Equal(3, union.Count);
        Assert.Equal(new[] { "b", "b" }, union.Where(x => x == "b"));
        Assert.Equal("b", union.Last());
        Assert.Contains("b", union);
        Assert.True(union.IsReadOnly);
        // The array has room for all three items, so the exception comes from the read-only rule
        // and not from a lack of space.
        var e = Assert.Throws<UnionReadOnlyCollection<string>.ReadOnlyException>(() => union.CopyTo(new string[3], 0));
        Assert.Equal("There is no way to change UnionReadOnlyCollection because it is read-only", e.Message);
        Assert.Throws<UnionReadOnlyCollection<string>.ReadOnlyException>(() => union.Add("x"));
        Assert.Throws<UnionReadOnlyCollection<string>.ReadOnlyException>(() => union.Clear());
        Assert.Throws<UnionReadOnlyCollection<string>.ReadOnlyException>(() => union.Remove("a"));

        // The union must read its sources on each access; a snapshot taken in the constructor
        // would still report 3 here and not know "c".
        second.Add("c");
        Assert.Equal(4, union.Count);
        Assert.Contains("c", union);
    }
}
