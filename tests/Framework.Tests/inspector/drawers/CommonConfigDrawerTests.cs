/*
 * Tests the inspector drawer that keeps a CommonConfig in step with the enums declared in code.
 * Each test builds settings by hand, runs one drawer method that edits them in place, and then
 * reads the same objects back. The currency and collection tests check that existing records
 * survive the update, while the category test expects its records to be thrown away. The icon test
 * goes through a drawn GUI pass, because renaming happens while a key is being typed.
 */
using System.Linq;
using Halcyra.Core;
using Velmo.Framework.Tests.Economy;
using Xunit;

namespace Velmo.Framework.Tests.inspector.drawers;

public sealed class CommonConfigDrawerTests
{
    [Fact]
    public void Alignment_keeps_declared_records_drops_stale_ones_and_adds_new_ones_with_defaults()
    {
        var coins = new CurrencySettings { Name = "coins", Default = 50, TrackIncome = false };
        var config = new CommonConfig { Currencies = [new CurrencySettings { Name = "rubies" }, coins] };

        // The last argument makes a record for a declared id that the list lacks. The call also
        // rewrites config.Currencies itself, so the later assertions read the config as well as
        // the returned map.
        var map = CommonConfigDrawer.FindSettings(typeof(CurrenciesContainerAttribute), config.Currencies, static id => new CurrencySettings { Name = id });

        Assert.Equal(["coins", "gems", "boost", "vip", "Unnamed"], map[typeof(Money)]);
        // Joining the map's id lists in map order must give the list's own order, so a record's
        // position follows from the declarations and not from where it was stored.
        Assert.Equal(map.Values.SelectMany(static ids => ids), config.Currencies.Select(static c => c.Name));
        // The same instance moves from index 1 to index 0, so its Default of 50 and its
        // TrackIncome of false are kept.
        Assert.Same(coins, config.Currencies[0]);
        Assert.DoesNotContain(config.Currencies, static c => c.Name == "rubies");
        var gems = config.GetCurrencySettings("gems")!;
        Assert.True(gems.TrackIncome && gems.TrackExpense);
        Assert.Equal(0, gems.Default);
        Assert.Equal(CurrencyValueType.Currency, gems.ValueType);
        Assert.Empty(gems.OtherIcons);
    }

    /// <summary>
    /// The third row shows that an empty key is accepted, so empty text alone is not what keeps
    /// "ab" in the last row. There the other key, "a", is also the beginning of "ab".
    /// </summary>
    [Theory]
    [InlineData("big", "small", "bigx", "bigx")]
    [InlineData("big", "small", "bi", "bi")]
    [InlineData("big", "small", "", "")]
    [InlineData("ab", "a", "", "ab")]
    public void Renaming_an_extra_icon_key_keeps_its_whole_reference_and_a_rename_onto_another_key_is_refused(string key, string other, string typed, string kept)
    {
        var icons = new System.Collections.Generic.Dictionary<string, Halcyra.Utilities.AssetReference>
        {
            [key] = new("icon-guid") { SubObjectName = "coin_big" },
            [other] = new("other-guid"),
        };
        using var h = new Velmo.Testing.GuiPassHarness();
        h.Draw(_ => CommonConfigDrawer.DrawOtherIcons(icons));
        h.Retype(key, typed);
        h.Settle(2);

        // Both sides are sorted ordinally, so the test does not depend on the dictionary's order
        // after a rename.
        Assert.Equal(new[] { kept, other }.Order(System.StringComparer.Ordinal), icons.Keys.Order(System.StringComparer.Ordinal));
        Assert.Equal(("icon-guid", "coin_big"), (icons[kept].AssetGUID, icons[kept].SubObjectName));
        Assert.Equal(("other-guid", null), (icons[other].AssetGUID, icons[other].SubObjectName));
    }

    [Fact]
    public void Only_currencies_and_collections_pass_the_validity_check()
    {
        Assert.True(CommonConfigDrawer.CheckValid(new CurrencySettings()));
        Assert.True(CommonConfigDrawer.CheckValid(new CollectionsSettings()));
        Assert.False(CommonConfigDrawer.CheckValid(new NonConsumablesSettings()));
        Assert.False(CommonConfigDrawer.CheckValid(new WalletCategorySettings()));
        Assert.False(CommonConfigDrawer.CheckValid(new SubscriptionsSettings()));
    }

    [Fact]
    public void The_collection_update_fits_the_elements_to_the_element_enum_by_position()
    {
        var drawer = new CommonConfigDrawer();
        var album = new CollectionsSettings { Name = "sky" };
        album.Items.Add(new CollectionItemSettings { Id = "kept", Name = "Kept" });
        album.Items.Add(new CollectionItemSettings { Id = "x1" });
        album.Items.Add(new CollectionItemSettings { Id = "x2" });

        drawer.ForceUpdateCollection(album, typeof(Albums));
        // Three records meet four enum elements. The first three keep their ids, even "x1" and
        // "x2", and only the missing fourth position is filled from the enum.
        Assert.Equal(["kept", "x1", "x2", "eclipse"], album.Items.Select(static i => i.Id));
        Assert.Equal("eclipse", album.Items[3].Name);

        album.Items.Add(new CollectionItemSettings { Id = "extra" });
        drawer.ForceUpdateCollection(album, typeof(Albums));
        // The fifth record lies beyond the enum's four elements and is cut from the end.
        Assert.Equal(["kept", "x1", "x2", "eclipse"], album.Items.Select(static i => i.Id));

        drawer.ForceUpdateCollection(album, typeof(Money));
        Assert.Equal(4, album.Items.Count);
    }

    [Fact]
    public void The_category_update_rebuilds_the_elements_from_the_member_element_enum()
    {
        var shelf = new WalletCategorySettings { Name = "Floor" };
        shelf.Items.Add(new WalletCategoryItemSettings { Id = 9, Name = "old", Default = 4 });

        CommonConfigDrawer.ForceUpdateCategory(shelf, typeof(ShelfWithElements));

        // Nothing of the old record with id 9 and default 4 is merged. Ids are the enum's numeric
        // values, so they may have gaps, as in 0, 3, 5.
        Assert.Equal([(0, "None", 0), (3, "Burger", 0), (5, "Donut", 0)], shelf.Items.Select(static i => (i.Id, i.Name, i.Default)));
        var wall = new WalletCategorySettings { Name = "Wall" };
        wall.Items.Add(new WalletCategoryItemSettings { Id = 1 });
        CommonConfigDrawer.ForceUpdateCategory(wall, typeof(ShelfWithElements));
        // Wall's attribute names no element enum, so its single record stays.
        Assert.Single(wall.Items);
    }

    private enum ShelfWithElements
    {
        [System.Runtime.Serialization.EnumMember(Value = "Floor")] [CategoryElementsContainer(typeof(Dish))] Floor = 0,
        [System.Runtime.Serialization.EnumMember(Value = "Wall")] [CategoryElementsContainer] Wall = 1,
    }
}
