/*
 * Pins the rules of two saved records: the per-item results of a destroy-cells order, and the
 * merge sequence groups that remember which items of a chain are visible. Both are filled by
 * Fuel-style methods that complete what is missing, and the tests check what such a fill keeps,
 * adds or refuses. The Order and Saved helpers build an order with open results and a saved result
 * list to lay over it. Two further tests fix the exact JSON, since stored progress depends on
 * those names and numbers.
 */
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Newtonsoft.Json;
using Xunit;

namespace Velmo.Game.Tests.Merge;

public sealed class LevelRecordTests
{
    /// <summary>
    /// The parameterless Fuel builds the results from Items, so it has to come after AddRange;
    /// without it the order would hold no results.
    /// </summary>
    private static DestroyCellsTaskData Order(params CellType[] items)
    {
        var order = new DestroyCellsTaskData();
        order.Items.AddRange(items);
        order.Fuel();
        return order;
    }

    /// <summary>
    /// Each saved result carries Bed01, so these lists line up by cell type only with orders made
    /// of Bed01 items.
    /// </summary>
    private static List<DestroyCellsTaskResult> Saved(params bool[] complete) =>
        complete.Select(c => new DestroyCellsTaskResult(CellType.Bed01) { IsComplete = c }).ToList();

    [Fact]
    public void FuelBuildsOneOpenResultPerItem()
    {
        var order = Order(CellType.Bed02, CellType.Bed02, CellType.Chair01);
        // Finishing one result first shows that the second Fuel starts afresh: the mark is gone
        // and there are still three results, not six.
        order.DestroyCellsTaskResult[0].Finish();

        order.Fuel();

        Assert.Equal(new[] { CellType.Bed02, CellType.Bed02, CellType.Chair01 }, order.DestroyCellsTaskResult.Select(r => r.CellType));
        Assert.All(order.DestroyCellsTaskResult, r => Assert.False(r.IsComplete));
        Assert.False(order.IsComplete());
    }

    [Theory]
    [InlineData(new[] { false, false }, new[] { false, true }, new[] { false, true })]
    [InlineData(new[] { true, false }, new[] { false, true }, new[] { true, true })]
    [InlineData(new[] { true, true }, new[] { false, false }, new[] { true, true })]
    [InlineData(new[] { false, false }, new[] { true }, new[] { true, false })]
    [InlineData(new[] { false, false }, new bool[0], new[] { false, false })]
    public void FuelFromTheSaveMarksAndNeverClears(bool[] before, bool[] saved, bool[] after)
    {
        // Results combine by position as a logical or: before {true, false} with saved {false,
        // true} ends as {true, true}. A shorter save leaves the remaining positions as they were,
        // and an empty one still counts as a match.
        var order = Order(CellType.Bed01, CellType.Bed01);
        for (var i = 0; i < before.Length; i++) order.DestroyCellsTaskResult[i].IsComplete = before[i];

        Assert.True(order.Fuel(Saved(saved)));

        Assert.Equal(after, order.DestroyCellsTaskResult.Select(r => r.IsComplete));
    }

    [Fact]
    public void LongerSaveDoesNotMatchTheOrderAndMarksNothing()
    {
        var order = Order(CellType.Bed01);

        // Two saved results against one item: the call returns false, and even the first position,
        // which would have fitted, stays open.
        Assert.False(order.Fuel(Saved(true, true)));

        Assert.False(order.DestroyCellsTaskResult[0].IsComplete);
    }

    [Fact]
    public void OrderWithoutResultsIsComplete()
    {
        // With no results there is nothing left open, so an order that was not fuelled counts as
        // complete. Callers have to run Fuel before they trust IsComplete.
        Assert.True(new DestroyCellsTaskData().IsComplete());
        var order = Order(CellType.Bed01);
        order.DestroyCellsTaskResult[0].Finish();
        Assert.True(order.IsComplete());
    }

    [Fact]
    public void ResultsAreStoredWithTheirMemberNames()
    {
        var json = JsonConvert.SerializeObject(new DestroyCellsTaskResult(CellType.Bed03) { IsComplete = true }, LevelJson.Settings);

        // The cell type is stored as its number, 102 for Bed03, so renumbering the enum would
        // change the meaning of existing saves.
        Assert.Equal("{\"CellType\":102,\"IsComplete\":true}", json);
    }

    [Fact]
    public void FuelGroupsListsEveryChainInCodeOrder()
    {
        var data = new MergeSequenceData();

        data.FuelGroups();

        Assert.Equal(20, data.Groups!.Count);
        // None, Empty and Void form a group of their own, so these non-chain values are found in
        // the sequence data as well.
        Assert.Equal(new[] { CellType.None, CellType.Empty, CellType.Void }, data.Groups[CellCategoryType.None].Select(i => i.ItemType));
        Assert.Equal(4, data.Groups[CellCategoryType.Coins].Count);
        Assert.Equal(7, data.Groups[CellCategoryType.RabbitHat].Count);
        Assert.Equal(CellType.RabbitHut07, data.Groups[CellCategoryType.RabbitHat][6].ItemType);
        Assert.All(data.Groups.Values.SelectMany(l => l), i => Assert.False(i.IsVisible));
    }

    [Fact]
    public void FuelGroupsKeepsExistingEntriesAndAppendsTheMissingOnes()
    {
        var data = new MergeSequenceData
        {
            Groups = new Dictionary<CellCategoryType, List<MergeSequenceItem>>
            {
                [CellCategoryType.Bed] = new() { new MergeSequenceItem(CellType.Bed03, true), new MergeSequenceItem(CellType.Bed01, false) },
            },
        };

        data.FuelGroups();

        var bed = data.Groups![CellCategoryType.Bed];
        // Stored entries keep their order and flags, here Bed03 then Bed01; the five missing ones
        // follow in code order. A visible item therefore survives when a chain gains members.
        Assert.Equal(new[] { CellType.Bed03, CellType.Bed01, CellType.Bed02, CellType.Bed04, CellType.Bed05, CellType.Bed06, CellType.Bed07 },
            bed.Select(i => i.ItemType));
        Assert.True(bed[0].IsVisible);
        Assert.True(data.IsVisible(CellCategoryType.Bed, CellType.Bed03));
    }

    [Fact]
    public void MarkVisibleIsTrueOnlyTheFirstTime()
    {
        var data = new MergeSequenceData();
        data.FuelGroups();

        // The chain is not passed in: MarkVisible finds the group from the cell type. Its result
        // tells a first discovery from a repeat.
        Assert.True(data.MarkVisible(CellType.Pancake02));
        Assert.False(data.MarkVisible(CellType.Pancake02));
        Assert.True(data.IsVisible(CellCategoryType.Pancakes, CellType.Pancake02));
        Assert.False(data.IsVisible(CellCategoryType.Pancakes, CellType.Pancake03));
    }

    [Fact]
    public void MissingChainsOrEntriesCountAsVisibleAndCannotBeMarked()
    {
        var data = new MergeSequenceData();

        Assert.True(data.IsVisible(CellCategoryType.Bed, CellType.Bed01));
        Assert.False(data.MarkVisible(CellType.Bed01));
        Assert.False(data.ExistValue(CellCategoryType.Bed, CellType.Bed01));
        // The lookups above start with no groups and leave an empty Bed list behind, so asking
        // about a chain can add its key. An empty list still reads as visible.
        Assert.Empty(data.Groups![CellCategoryType.Bed]);
        Assert.True(data.IsVisible(CellCategoryType.Bed, CellType.Bed01));
    }

    [Fact]
    public void SequenceIsStoredByChainWireName()
    {
        var data = new MergeSequenceData
        {
            Groups = new Dictionary<CellCategoryType, List<MergeSequenceItem>> { [CellCategoryType.MagicBall] = new() { new(CellType.MagicBall01, true) } },
        };

        var json = JsonConvert.SerializeObject(data, LevelJson.Settings);
        var back = JsonConvert.DeserializeObject<MergeSequenceData>(json, LevelJson.Settings)!;

        // Chains are keyed by a text name while items are stored by number, 700 for MagicBall01;
        // both must stay stable for saves to load.
        Assert.Equal("{\"merge_sequence_groups\":{\"magicBall\":[{\"item_type\":700,\"is_visible\":true}]}}", json);
        Assert.True(back.Groups![CellCategoryType.MagicBall][0].IsVisible);
    }
}
