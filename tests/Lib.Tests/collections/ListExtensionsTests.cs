/*
 * Pins down the collection extension methods: bulk adding, searching, random picks, moving,
 * swapping and iteration. Several tests wrap an array or list in Select or Where, so the extension
 * sees a plain sequence instead of an indexable list, and the two routes can answer differently.
 * Random picks are driven by ScriptedRandom, whose log shows which ranges were asked for. The
 * failing cases also check that the list is left as it was.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Utilities;
using Xunit;

namespace Velmo.Lib.Tests.Collections;

public class ListExtensionsTests
{
    [Fact]
    public void AddRangeToHashSetCountsItemsOfferedNotAdded()
    {
        var set = new HashSet<string>();
        // The result counts the items offered: "a", "b", "a" gives 3 although the set grows by
        // two, and repeating the call gives 3 again while adding nothing.
        Assert.Equal(3, set.AddRange(new[] { "a", "b", "a" }));
        Assert.Equal(new[] { "a", "b" }, set.OrderBy(s => s, StringComparer.Ordinal));
        Assert.Equal(3, set.AddRange(new[] { "a", "b", "a" }));
        Assert.Equal(2, set.Count);
    }

    [Fact]
    public void AddRangeToCollectionAddsInOrder()
    {
        ICollection<int> target = new LinkedList<int>(new[] { 1 });
        target.AddRange(new[] { 2, 3 });
        Assert.Equal(new[] { 1, 2, 3 }, target);
    }

    [Theory]
    [InlineData(new int[0], -1)]
    [InlineData(new[] { 1, 2, 3, 4 }, 1)]
    [InlineData(new[] { 1, 3, 5 }, -1)]
    public void FindIndexStopsAtFirstMatch(int[] items, int expected)
    {
        // Recording the visits proves the search stops early: for 1, 2, 3, 4 the match at index 1
        // leaves two visits, while a miss visits the whole input.
        var visited = new List<int>();
        var index = items.Select(i => i).FindIndex(i =>
        {
            visited.Add(i);
            return i % 2 == 0;
        });
        Assert.Equal(expected, index);
        Assert.Equal(expected == -1 ? items.Length : expected + 1, visited.Count);
    }

    [Fact]
    public void GetRandomOverEmptyPlainSequenceIsDefaultWithoutDrawing()
    {
        var rng = new ScriptedRandom();
        Assert.Null(Enumerable.Empty<string>().GetRandom(rng));
        Assert.Equal(-1, Enumerable.Empty<string>().GetRandomIndex(rng));
        Assert.Empty(rng.Draws);
    }

    [Fact]
    public void GetRandomOverEmptyIndexedListFails()
    {
        // The static type decides the outcome: an empty IReadOnlyList throws, whereas an empty
        // plain sequence gives null.
        IReadOnlyList<string> list = new List<string>();
        Assert.Throws<ArgumentOutOfRangeException>(() => list.GetRandom(new ScriptedRandom()));
    }

    [Fact]
    public void GetRandomDrawsAnIndexBelowTheCount()
    {
        // The scripted answers 2 and 1 select "c" and "b". Where hides the list, yet the second
        // pick still makes a single draw over the full count, with 3 as the exclusive upper bound.
        var rng = new ScriptedRandom(2, 1);
        IReadOnlyList<string> list = new[] { "a", "b", "c" };
        Assert.Equal("c", list.GetRandom(rng));
        Assert.Equal("b", list.Where(_ => true).GetRandom(rng));
        Assert.Equal(new[] { (0, 3), (0, 3) }, rng.Draws);
    }

    /// <summary>
    /// newIndex refers to the list after the removal. Move(0, 2) takes out "a", leaving b, c, and
    /// inserts at 2, which is then the end, giving b, c, a.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "c,a,b")]
    [InlineData(0, 2, "b,c,a")]
    [InlineData(1, 1, "a,b,c")]
    public void MoveReinsertsIntoTheShortenedList(int oldIndex, int newIndex, string expected)
    {
        var list = new List<string> { "a", "b", "c" };
        list.Move(oldIndex, newIndex);
        Assert.Equal(expected, string.Join(",", list));
    }

    [Fact]
    public void MoveOfFourElementsMatchesTheDocumentedExample()
    {
        var list = new List<string> { "a", "b", "c", "d" };
        list.Move(0, 2);
        Assert.Equal(new[] { "b", "c", "a", "d" }, list);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(0, 3)]
    [InlineData(-1, 0)]
    public void MoveOutOfRangeFailsAndLeavesTheList(int oldIndex, int newIndex)
    {
        // In the case (0, 3) the old index is valid, so removing before checking newIndex would
        // lose "a".
        var list = new List<string> { "a", "b", "c" };
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Move(oldIndex, newIndex));
        Assert.Equal(new[] { "a", "b", "c" }, list);
    }

    [Fact]
    public void SwapElementsExchangesAndAnswersTheSameList()
    {
        var list = new List<int> { 1, 2, 3 };
        Assert.Same(list, list.SwapElements(0, 2));
        Assert.Equal(new[] { 3, 2, 1 }, list);
        Assert.Same(list, list.SwapElements(1, 1));
        Assert.Equal(new[] { 3, 2, 1 }, list);
    }

    [Fact]
    public void SwapElementsOutOfRangeWritesNothing()
    {
        var list = new List<int> { 1, 2, 3 };
        // The bad index is tried in both positions, so a write made before the other index is
        // checked would show up in the final comparison.
        Assert.Throws<ArgumentOutOfRangeException>(() => list.SwapElements(0, 5));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.SwapElements(5, 0));
        Assert.Equal(new[] { 1, 2, 3 }, list);
    }

    [Fact]
    public void IndexOfUsesDefaultEquality()
    {
        IReadOnlyList<DayOfWeek> days = new[] { DayOfWeek.Monday, DayOfWeek.Friday, DayOfWeek.Friday };
        Assert.Equal(1, days.IndexOf(DayOfWeek.Friday));
        Assert.Equal(-1, days.IndexOf(DayOfWeek.Sunday));
    }

    [Fact]
    public void ForEachStopsAtTheFirstError()
    {
        // The exception leaves ForEach unwrapped, and 3 is not visited.
        var seen = new List<int>();
        Assert.Throws<InvalidOperationException>(() => new[] { 1, 2, 3 }.Select(i => i).ForEach(i =>
        {
            seen.Add(i);
            if (i == 2)
            {
                throw new InvalidOperationException();
            }
        }));
        Assert.Equal(new[] { 1, 2 }, seen);
    }
}
