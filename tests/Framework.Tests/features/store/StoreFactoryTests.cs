/*
 * Tests how the store factory turns a product into a row: choosing a template by tag or by number
 * of bonuses, reading bonus entries into display data, warning about overfull rows, and filling a
 * row. The constructor sets up three templates, two currencies and a subscription icon, which the
 * tests share through one factory. Products are built from loose dictionaries, the shape the
 * factory reads, so malformed entries can be mixed in. Problems are reported as log errors and not
 * as exceptions, so many checks read Errors.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using Halcyra.Utilities;
using Newtonsoft.Json.Linq;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Framework.Tests.core.app;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.features.store;

public sealed class StoreFactoryTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new(0.05);
    private readonly KeyLocalizer _localizer = new();
    private readonly CommonConfig _config = new();
    private readonly CoreLogger _logger;
    private readonly RecordingLogHandler _log;
    private readonly List<StoreItem> _templates = new();
    private readonly StoreFactory _factory;

    public StoreFactoryTests()
    {
        (_logger, _log) = RecordingLogHandler.NewLogger();
        // The tests also rely on what is left out here: "stars" has no settings and is reported,
        // while "noads" has none either and is still accepted as a non-consumable.
        _config.Currencies.Add(new CurrencySettings { Name = "coins", DefaultIcon = new AssetReference("coin"), OtherIcons = { ["pile"] = new AssetReference("coin_pile") } });
        _config.Currencies.Add(new CurrencySettings { Name = "unlimited_lives", ValueType = CurrencyValueType.Timer, DefaultIcon = new AssetReference("heart") });
        _config.Subscription.DefaultIcon = new AssetReference("crown");
        var holder = Ui.Create("Templates");
        // The index is one less than the tile count: _templates[0] has one tile and _templates[2]
        // has three.
        for (var tiles = 1; tiles <= 3; tiles++) _templates.Add(StorePanelView.BuildRow(holder, tiles));
        // Tests set Tag and TagOnly on the templates after this point, so the factory has to read
        // them at lookup time.
        _factory = new StoreFactory(_templates, null, _config, null, null, _localizer, _logger, null);
    }

    public void Dispose() => _fixture.Dispose();

    // The error lines from their "[Store]" tag on (the logger puts its frame prefix before it).
    private IEnumerable<string> Errors => _log.Lines.Where(l => l.Type == CoreLogType.Error).Select(l => l.Message[Math.Max(0, l.Message.IndexOf("[Store]", StringComparison.Ordinal))..]);

    /// <summary>
    /// A null argument leaves its key out altogether, while count is written even when it is 0.
    /// Entry(null, 2) is therefore a map with a count and no bonus name.
    /// </summary>
    private static Dictionary<string, object?> Entry(string? bonus, int count = 0, string? size = null, string? icon = null, string? title = null)
    {
        var entry = new Dictionary<string, object?>();
        if (bonus != null) entry["bonus"] = bonus;
        entry["count"] = count;
        if (size != null) entry["size"] = size;
        if (icon != null) entry["icon"] = icon;
        if (title != null) entry["title"] = title;
        return entry;
    }

    /// <summary>
    /// The tag sits before the open-ended items, so callers without a tag must pass null there, or
    /// their first item would land in its place.
    /// </summary>
    private static BonusProduct Product(string id, string? tag = null, params object?[] items)
    {
        var context = new Dictionary<string, object?> { ["items"] = items.ToList() };
        if (tag != null) context["tag"] = tag;
        return new BonusProduct(id, null, context, null);
    }

    [Fact]
    public void A_tag_a_template_carries_wins_over_the_layout_and_an_unknown_tag_falls_back_to_the_layout()
    {
        _templates[2].Tag = "hot";
        // One bonus would select the one-tile template by layout, so getting the three-tile one
        // shows that the tag decided.
        Assert.Same(_templates[2], _factory.GetAsset(Product("p", "hot", Entry("coins", 1))));
        Assert.Same(_templates[0], _factory.GetAsset(Product("p", "cold", Entry("coins", 1))));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_tag_only_template_is_never_chosen_by_layout_and_a_missing_template_is_logged()
    {
        _templates[1].TagOnly = true;
        // Two bonuses need the two-tile template, which is now reserved for tags. The lookup
        // returns null and does not settle for a row of another size.
        Assert.Null(_factory.GetAsset(Product("two", null, Entry("coins", 1), Entry("coins", 2))));
        Assert.Equal(["[Store]: Not found StoreItem for two"], Errors);
        // Without a template the cell size is 0 and not an exception.
        Assert.Equal(0, _factory.GetCellSize(Product("two", null, Entry("coins", 1), Entry("coins", 2))));
        Assert.Equal(StorePanelView.RowHeight, _factory.GetCellSize(Product("one", null, Entry("coins", 1))));
    }

    [Fact]
    public void The_layout_counts_map_entries_with_a_text_bonus()
    {
        // "coins" and "gems" count, giving 2; the map without a bonus name and the plain string do
        // not. "gems" has no currency settings, so the layout count does not look them up.
        Assert.Equal(2, _factory.GetLayout(Product("p", null, Entry("coins", 1), Entry(null, 2), Entry("gems", 3), "not a map")));
        Assert.Equal(0, _factory.GetLayout(new BonusProduct("bare", null, new Dictionary<string, object?>(), null)));
        // A subscription counts as one tile even though its context has no items.
        Assert.Equal(1, _factory.GetLayout(new SubscriptionProduct("vip", null, new Dictionary<string, object?>(), null)));
        // Lists and maps parsed from JSON count the same.
        var json = JArray.Parse("""[{"bonus":"coins","count":5},{"bonus":7},{"bonus":"noads"}]""");
        // The numeric bonus 7 is skipped because a bonus name must be text, which leaves "coins"
        // and "noads".
        Assert.Equal(2, _factory.GetLayout(new BonusProduct("json", null, new Dictionary<string, object?> { ["items"] = json }, null)));
    }

    [Fact]
    public void A_subscription_gets_one_tile_with_the_subscription_icon_and_no_count()
    {
        var bonus = Assert.Single(_factory.GetProductBonuses(new SubscriptionProduct("vip", null, new Dictionary<string, object?>(), null)));
        Assert.Equal("crown", bonus.Icon!.AssetGUID);
        Assert.Equal(string.Empty, bonus.Count);
        Assert.Equal(string.Empty, bonus.Currency);
    }

    [Fact]
    public void Bonuses_read_currencies_timers_and_non_consumables_in_order_and_leave_unknown_names_out()
    {
        _localizer.Table["remove.ads"] = "No ads";
        // The six items cover one rule each: a named icon, a timer in seconds (3600 becomes
        // 01:00:00), a title shown in place of a count, an unknown icon and size, an unknown
        // currency, and an item that is not a map. The last two produce no bonus, and only the
        // unknown currency is logged.
        var bonuses = _factory.GetProductBonuses(Product("pack", null,
            Entry("coins", 1500, icon: "pile"),
            Entry("unlimited_lives", 3600, size: "BIG"),
            Entry("noads", title: "remove.ads", size: "1"),
            Entry("coins", 5, icon: "missing", size: "huge"),
            Entry("stars", 3),
            42));
        Assert.Equal(["coins", "unlimited_lives", "noads", "coins"], bonuses.Select(b => b.Currency));
        Assert.Equal(["1500", "01:00:00", "No ads", "5"], bonuses.Select(b => b.Count));
        // An icon name that is not configured falls back to the currency's default, "coin". The
        // non-consumable gets an empty reference and not null.
        Assert.Equal(["coin_pile", "heart", string.Empty, "coin"], bonuses.Select(b => b.Icon!.AssetGUID));
        // "BIG" and "1" both read as Big, so the size is matched without regard to case and also
        // by number; the unknown "huge" and a missing size give Small.
        Assert.Equal([ItemSize.Small, ItemSize.Big, ItemSize.Big, ItemSize.Small], bonuses.Select(b => b.Size));
        Assert.Equal([CurrencyValueType.Currency, CurrencyValueType.Timer, CurrencyValueType.NonConsumable, CurrencyValueType.Currency], bonuses.Select(b => b.ValueType));
        Assert.Equal([TimeFormatType.LongWithoutZeros], _localizer.TimeFormats);
        Assert.Equal(["[Store]: Not found bonus settings for stars"], Errors);
    }

    [Theory]
    [InlineData(1, 9, true)]
    [InlineData(0, 12, false)]
    [InlineData(3, 0, false)]
    [InlineData(3, 1, true)]
    public void Bonuses_heavier_than_twelve_are_logged(int big, int small, bool logged)
    {
        // The cases fit a weight of 4 for a big bonus and 1 for a small one: 1 big and 9 small
        // make 13 and are logged, 3 big make exactly 12 and are not, and one more small makes 13.
        var bonuses = Enumerable.Repeat(ItemSize.Big, big).Concat(Enumerable.Repeat(ItemSize.Small, small)).Select(s => new StoreBonusData { Size = s }).ToList();
        _factory.CheckAmountOfBonuses(bonuses);
        Assert.Equal(logged, Errors.Contains("[Store]: Amount of bonuses is more than layout can show"));
    }

    [Fact]
    public void Filling_a_row_hands_it_the_bonuses_and_an_empty_list_leaves_it_unfilled()
    {
        var clicked = new List<StoreItem>();
        // The click callback is a constructor argument and the shared factory has none, so this
        // test builds its own.
        var factory = new StoreFactory(_templates, null, _config, null, null, _localizer, _logger, clicked.Add);
        var row = EngineObject.Instantiate(_templates[1], Ui.Create("List"));
        factory.InitializeStoreItem(row, Product("pair", null, Entry("coins", 10), Entry("coins", 20)));
        // Trimmed because a currency count shown with digit grouping ends in a space.
        Assert.Equal(["10", "20"], row.OfferElements.Select(t => t.Count!.Text.Trim()));
        row.Button!.Press();
        Assert.Equal([row], clicked);

        var empty = EngineObject.Instantiate(_templates[1], Ui.Create("List"));
        factory.InitializeStoreItem(empty, Product("nothing", null, Entry("stars", 1)));
        Assert.Null(empty.ProductDef);
        // "stars" is reported first as unknown, which empties the bonus list and causes this
        // second error; hence a search in the errors and not an exact list.
        Assert.Contains("[Store]: Bonuses is null or empty nothing", Errors);
    }
}
