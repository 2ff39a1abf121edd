/*
 * Pins down the small rules behind wallet transactions: how a currency id yields an item group,
 * which need an inventory type serves, and the exact texts of the transaction sources. The tests
 * call the code directly and share no state, so there is nothing to set up or dispose.
 */
using System;
using System.Linq;
using System.Reflection;
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.Core;

public sealed class TransactionsTests
{
    /// <summary>
    /// "a_b_3" is cut at its last underscore, giving "a_b", and "x_-1" counts because -1 is an
    /// integer. "match3_packages" and "food_" have no integer after the underscore, so the group is
    /// empty and TryGetCategoryInfo returns false.
    /// </summary>
    [Theory]
    [InlineData("Floor_2", "Floor")]
    [InlineData("food_12", "food")]
    [InlineData("Window_0", "Window")]
    [InlineData("a_b_3", "a_b")]
    [InlineData("x_-1", "x")]
    [InlineData("coins", "")]
    [InlineData("match3_packages", "")]
    [InlineData("food_", "")]
    [InlineData("", "")]
    public void The_group_is_the_text_before_a_last_underscore_that_an_integer_follows(string currency, string group)
    {
        var classifier = new VelmoTransactionClassifier();
        Assert.Equal(group, classifier.GetItemGroup(currency));
        Assert.Equal(group.Length > 0, classifier.TryGetCategoryInfo(currency, out var category));
        Assert.Equal(group, category);
    }

    [Theory]
    [InlineData(VelmoInventoryType.Food, HappinessType.Feed)]
    [InlineData(VelmoInventoryType.Toilet, HappinessType.Toilet)]
    [InlineData(VelmoInventoryType.Play, HappinessType.Play)]
    [InlineData(VelmoInventoryType.Sleep, HappinessType.Sleep)]
    public void An_inventory_serves_its_need(VelmoInventoryType inventory, HappinessType need) => Assert.Equal(need, inventory.ToHappinessType());

    [Theory]
    [InlineData(VelmoInventoryType.Design, "Design")]
    [InlineData(VelmoInventoryType.Look, "Look")]
    [InlineData((VelmoInventoryType)42, "42")]
    public void An_inventory_without_a_need_fails_naming_it(VelmoInventoryType inventory, string name)
    {
        var e = Assert.ThrowsAny<ArgumentException>(() => inventory.ToHappinessType());
        Assert.StartsWith("Unsupported VelmoInventoryType - " + name, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_transaction_sources_are_the_wallets_texts()
    {
        // Reflection collects the public static fields, so adding, removing or renaming a source
        // fails the test as well as changing its text.
        var values = typeof(TransactionSource).GetFields(BindingFlags.Public | BindingFlags.Static).ToDictionary(f => f.Name, f => (string)f.GetValue(null)!);
        Assert.Equal(new System.Collections.Generic.Dictionary<string, string>
        {
            ["InApp"] = "inApp", ["Reward"] = "reward", ["Daily"] = "daily", ["Default"] = "default", ["Quest"] = "quest",
            ["MiniGames"] = "minigames", ["Shop"] = "shop", ["Subscription"] = "subscription", ["Social"] = "social", ["Level"] = "level",
            ["Reset"] = "reset", ["Tutorial"] = "tutorial", ["SpecialOffer"] = "special_offer", ["Merge2"] = "merge2",
        }, values);
    }
}
