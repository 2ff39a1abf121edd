/*
 * Covers CommonConfig on its own and as it is packaged. The first tests build a small wallet in
 * memory and check the lookups, the remote keys and the address setters. The last one loads the
 * real packaged files through ConfigService and compares the result with the defaults of the
 * section classes. An intended change to a packaged value or to a remote key therefore has to be
 * repeated here.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Reflection;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using Newtonsoft.Json;
using Velmo.Engine;
using Xunit;

namespace Velmo.Framework.Tests.core.data.configs;

public class CommonConfigTests
{
    /// <summary>
    /// Each call builds a new config, so a test can change its copy freely. The collection
    /// initializers add to the lists CommonConfig already has and do not replace them. The two
    /// currencies differ only in case, which the exact-match test needs.
    /// </summary>
    private static CommonConfig WithWallet() => new()
    {
        Currencies = { new CurrencySettings { Name = "coins" }, new CurrencySettings { Name = "Coins" } },
        Collections =
        {
            new CollectionsSettings { Name = "stickers", Items = { new CollectionItemSettings { Name = "cat" }, new CollectionItemSettings { Name = "dog" } } },
        },
        Categories =
        {
            new WalletCategorySettings
            {
                // The identifiers 7 and 3 differ from the positions 0 and 1, so a lookup by index
                // cannot pass for a lookup by identifier.
                Name = "hats",
                Items = { new WalletCategoryItemSettings { Id = 7, Name = "cap" }, new WalletCategoryItemSettings { Id = 3, Name = "crown" } },
            },
        },
    };

    [Fact]
    public void Lookups_match_names_exactly()
    {
        var config = WithWallet();

        Assert.Same(config.Currencies[1], config.GetCurrencySettings("Coins"));
        Assert.Same(config.Currencies[0], config.GetCurrencySettings("coins"));
        Assert.Null(config.GetCurrencySettings("COINS"));
        // WithWallet adds no non-consumable, so "noads" comes from the defaults of CommonConfig.
        Assert.Equal("noads", config.GetNonConsumableSettings("noads")!.Name);
        Assert.Null(config.GetNonConsumableSettings("NoAds"));
    }

    [Fact]
    public void Category_items_are_found_by_identifier_not_position()
    {
        var config = WithWallet();

        Assert.Equal("crown", config.GetCategoryItemSettings("hats", 3)!.Name);
        // Position 1 holds the crown, but its identifier is 3, so asking for 1 has to give null.
        Assert.Null(config.GetCategoryItemSettings("hats", 1));
        Assert.Null(config.GetCategoryItemSettings("shoes", 3));
        // The cast selects the overload that takes the settings object rather than the name. A
        // null category gives null instead of throwing, so the result of a failed category lookup
        // can be passed straight on.
        Assert.Null(config.GetCategoryItemSettings((WalletCategorySettings?)null, 3));
    }

    [Fact]
    public void Collection_items_are_found_within_their_collection()
    {
        var config = WithWallet();

        Assert.Equal("dog", config.GetCollectionItemSettings("stickers", "dog")!.Name);
        // The item "dog" exists, but in "stickers"; an unknown collection does not fall back to
        // the others.
        Assert.Null(config.GetCollectionItemSettings("stamps", "dog"));
        Assert.Null(config.GetCollectionItemSettings((CollectionsSettings?)null, "dog"));
    }

    [Fact]
    public void Remote_keys_and_their_update_rule()
    {
        // Reflection gathers every public property that carries the attribute, so a remote
        // property added without an entry below fails the test. The order of the properties does
        // not matter, because dictionaries are compared by key.
        var keys = typeof(CommonConfig).GetProperties()
            .Select(p => (p.Name, Attribute: p.GetCustomAttribute<RemotePropertyAttribute>()))
            .Where(p => p.Attribute != null)
            .ToDictionary(p => p.Name, p => (p.Attribute!.Id, p.Attribute.AlwaysUpdate));

        // Each entry pairs the remote identifier with AlwaysUpdate. Renaming the C# property is
        // harmless to the remote side as long as the identifier string stays the same.
        Assert.Equal(new Dictionary<string, (string, bool)>
        {
            [nameof(CommonConfig.AcceptableLoadingTime)] = ("blur_acceptable_loading_time", true),
            [nameof(CommonConfig.NewsFeedInteractAlert)] = ("news_feed_interact_alert", false),
            [nameof(CommonConfig.NewsFeedImpressionDelay)] = ("news_feed_impression_delay", false),
            [nameof(CommonConfig.NewsFeedCreativeLoadTimeout)] = ("news_feed_creative_load_timeout", false),
            [nameof(CommonConfig.LevelsLink)] = ("levels_link", true),
            [nameof(CommonConfig.ConsentRequestRepeat)] = ("consent_request_repeat", false),
            [nameof(CommonConfig.ConsentInitializeTimeout)] = ("consent_initialize_timeout", false),
            [nameof(CommonConfig.FreeMemoryAlertCount)] = ("free_memory_alert_count", false),
            [nameof(CommonConfig.RemoteCurrencyRatesUrl)] = ("remote_currency_rates_url", false),
        }, keys);
    }

    [Theory]
    [InlineData("http://rates.example/r.json")]
    [InlineData("rates.example/r.json")]
    [InlineData("")]
    public void Address_settings_refuse_anything_but_https(string value)
    {
        var config = new CommonConfig();

        // The three inputs are plain http, an address with no scheme and empty text. Both setters
        // must throw for each of them.
        Assert.Throws<ArgumentException>(() => config.RemoteCurrencyRatesUrl = value);
        Assert.Throws<ArgumentException>(() => config.LevelsLink = value);
        // The setter has to check the value before storing it, so the default is still there after
        // the exception.
        Assert.Equal(CommonConfig.DefaultRemoteCurrencyRatesUrl, config.RemoteCurrencyRatesUrl);
    }

    [Fact]
    public async Task The_packaged_files_load_without_an_error_and_hold_the_defaults()
    {
        // This is the real content folder of the build output, not a temporary one, so the test
        // depends on the packaged files being present.
        var folder = Path.Combine(AppPaths.DefaultStreamingAssetsPath, ConfigService.PathInStreamingAssets);
        var stems = Directory.GetFiles(folder, "*.json").Select(Path.GetFileNameWithoutExtension).OrderBy(s => s).ToArray();
        var log = new ConfigLogCapture();
        var common = new CommonConfig();
        var analytics = new AnalyticsConfig();
        var sections = new List<ConfigSection> { new AudioConfig(), common, analytics };
        // The game packages its own sections beside the framework's.
        Assert.Superset(sections.Select(s => ConfigHelper.FixName(s.Name)).ToHashSet(), stems.Select(s => s!).ToHashSet());

        // A release build ignores device copies, so copies saved on the machine running the test
        // cannot change the outcome.
        var service = new ConfigService(sections, log.Logger)
        {
            Assets = new LocalAssetSystem(AppPaths.DefaultStreamingAssetsPath),
            BuildType = BuildType.Release,
        };
        await service.LoadAsync(CancellationToken.None);

        // A section that cannot be read leaves the service Failed, so these three checks come
        // first and point to a broken file before the value comparisons do.
        Assert.Equal(ServiceState.Ready, service.State);
        Assert.Empty(log.Errors);
        Assert.Empty(log.Exceptions);
        // The game's wallet items (its currencies, its inventory, the season pass's points) and loading hints;
        // everything else holds the section's defaults.
        Assert.Equal(
            ["coins", "match3_packages", "match3_stripes", "match3_colorful_bomb", "match3_hand", "match3_bomb", "match3_random_color", "food", "toilet", "play", "sleep", "design", "look", "season_points"],
            common.Currencies.Select(c => c.Name));
        Assert.All(common.Currencies, c => Assert.Equal((0, CurrencyValueType.Currency), (c.Default, c.ValueType)));
        Assert.Equal(["HumanEats", "Toys", "Beds", "Trays", "Eye", "Skin", "Floor", "Wall", "Window", "GroupLeft", "GroupRight"], common.Categories.Select(c => c.Name));
        Assert.Equal(8, common.Hints.Count);
        // A hint without a reference counts as length 0 and fails against 32.
        Assert.All(common.Hints, h => Assert.Equal(("default", 32), (h.Tag, h.Ref?.AssetGUID.Length ?? 0)));
        // The lists checked above are emptied so that the rest can be compared with a new
        // CommonConfig. This works only while a new instance starts with these three lists empty.
        common.Currencies.Clear();
        common.Categories.Clear();
        common.Hints.Clear();
        // Comparing the serialized text covers each serialized setting at once, including ones
        // added later: a packaged value that differs from its default fails here.
        Assert.Equal(
            JsonConvert.SerializeObject(new CommonConfig(), ConfigHelper.JsonSerializerSettings),
            JsonConvert.SerializeObject(common, ConfigHelper.JsonSerializerSettings));
        // The order of the property names matters, because lists are compared here as text.
        Assert.Equal(
            JsonConvert.SerializeObject(
                new AnalyticsConfig
                {
                    NexaloDriverData = { Properties = { "game_mode", "level", "max_level" } },
                    FirebaseDriverData = { Properties = { "game_mode", "level", "max_level" }, EnableLTVTracking = true },
                    AppMetricaDriverData = { Properties = { "game_mode", "level", "max_level" }, ApiKey = "velmo-desktop-metrics" },
                },
                ConfigHelper.JsonSerializerSettings),
            JsonConvert.SerializeObject(analytics, ConfigHelper.JsonSerializerSettings));
    }
}
