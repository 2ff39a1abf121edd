/*
 * Checks the lookups and defaults around the wallet: item groups, new settings records, two-part
 * collection ids and the names that enumeration members give to wallet ids. No test here builds a
 * wallet or an engine; the calls go to static helpers, extension methods and fresh records. The
 * Groups stub gives one fixed answer for every item id, so a test chooses the classifier's result
 * when it constructs the stub.
 */
using System;
using System.Linq;
using Halcyra.Core;
using Velmo.Framework.Tests.core.data.profiles;
using Xunit;

namespace Velmo.Framework.Tests.Economy;

public sealed class WalletConfigurationTests
{
    private sealed class Groups(string? group) : IItemGroupClassifier
    {
        public string? GetItemGroup(string itemId) => group;
    }

    [Fact]
    public void An_item_without_a_group_is_logged_once_as_an_exception_and_has_none()
    {
        var log = new RecordingLogHandler();
        var logger = new CoreLogger();
        logger.AddLogHandler(log);

        Assert.Null(new Groups(null).ClassifyItem("coins", logger));
        Assert.Equal("Floor", new Groups("Floor").ClassifyItem("Floor_2", logger));
        // Two of the three calls end without a group, yet one logged exception is expected below,
        // so one of these two paths must stay silent.
        Assert.Null(((IItemGroupClassifier?)null).ClassifyItem("coins", logger));

        var error = Assert.Single(log.Exceptions);
        Assert.Equal("[TransactionsTracker][OnWalletChanged] It's impossible to take group for bonus coins", error.Message);
    }

    [Fact]
    public void Records_default_to_tracking_income_and_expense_and_the_subscription_entry_is_named()
    {
        var config = new CommonConfig();

        Assert.Equal((true, true), (new CurrencySettings().TrackIncome, new NonConsumablesSettings().TrackExpense));
        Assert.Equal(CurrencyValueType.Currency, new CurrencySettings().ValueType);
        Assert.Equal("Subscription", config.Subscription.Name);
        // Element30 is bit 29, that is 536870912. The count on the next line fails as soon as a
        // member is added or removed.
        Assert.Equal(1u << 29, (uint)CollectionElementsType.Element30);
        Assert.Equal(30, Enum.GetValues<CollectionElementsType>().Length);
        Assert.Equal(typeof(CollectionElementsType), new CollectionsContainerAttribute().ElementsType);
        Assert.Equal(typeof(CollectionQualityType), new CollectionElementsContainerAttribute().QualityType);
    }

    [Theory]
    [InlineData("stickers-cat", "stickers", "cat")]
    [InlineData("stickers-", "stickers", "")]
    [InlineData("stickers", null, null)]
    [InlineData("a-b-c", null, null)]
    public void A_collection_item_id_has_exactly_two_parts(string id, string? collection, string? element)
    {
        // The tuple check below also runs for ids that fail, so a failed parse must leave both out
        // values null: "a-b-c" gives false, null and null. "stickers-" does parse, with an empty
        // element.
        Assert.Equal(collection != null, WalletIds.TryParseCollectionItem(id, out var c, out var e));
        Assert.Equal((collection, element), (c, e));
    }

    [Fact]
    public void Enumeration_values_name_wallet_ids_by_their_wire_names()
    {
        Assert.Equal("coins", WalletIds.Of(Money.Coins));
        Assert.Equal("HumanEats", Dish.Burger.ToWalletCategory());
        Assert.Equal("Wall", Shelf.Wall.ToWalletCategory());
        Assert.Equal("Wall", Shelf.Wall.GetMemberWalletCategory());
        Assert.Null(Money.Unnamed.GetMemberWalletCategory());
        // The category lookup answers null for a member without a name, while WalletIds.Of throws.
        Assert.Throws<ArgumentException>(() => WalletIds.Of(Money.Unnamed));
        Assert.Equal("HumanEats_3", WalletIds.CategoryItem("HumanEats", 3));
        Assert.Equal(["star", "moon", "sun", "eclipse"], CollectionTypes.BuildElements(typeof(Badge)).Select(e => e.Item));
    }
}
