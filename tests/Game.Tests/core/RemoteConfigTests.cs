/*
 * Follows tunable values from VelmoRemoteConfig through NexaloController.CheckFeatures into the
 * balance, the run parameters and the profile sections, and checks how product bonuses are parsed.
 * Most tests change the kit's config, call CheckFeatures and then read the targets. One test takes
 * the longer route, where RemoteConfigService writes incoming features into the config and the
 * controller applies them in response. The kit also keeps the log, which is how skipped values are
 * verified.
 */
using Velmo.Testing;
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Reflection;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Game.Tests.Core;

public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with its
    /// own kit and changed config values do not carry over.
    /// </summary>
    private readonly RemoteKit _kit = new();

    public void Dispose() => _kit.Dispose();

    private BalanceManager Balance => _kit.Balance.Manager;

    [Fact]
    public void The_sixty_six_keys_map_to_their_properties_in_declaration_order_and_always_update()
    {
        // Reflection promises no particular order for GetProperties, so the metadata token is used
        // to restore declaration order. Properties without the attribute are dropped and do not
        // count towards the 66.
        var keys = typeof(VelmoRemoteConfig).GetProperties().OrderBy(p => p.MetadataToken)
            .Select(p => (p.GetCustomAttribute<RemotePropertyAttribute>(), p.Name)).Where(p => p.Item1 != null).ToList();
        Assert.Equal(66, keys.Count);
        Assert.All(keys, k => Assert.True(k.Item1!.AlwaysUpdate, k.Name));
        Assert.Equal(("subscribtion_daily_vip_coins", "SubscribtionDailyVipCoins"), (keys[0].Item1!.Id, keys[0].Name));
        // The index is zero-based among the keyed properties, so adding or removing one ahead of
        // this position shifts it and fails the test.
        Assert.Equal(("max_needs_level_for_notif", "MaxNeedsLevelForFastNotification"), (keys[34].Item1!.Id, keys[34].Name));
        Assert.Equal(("tutor_pipeline_type", "TutorialPipeline"), (keys[^1].Item1!.Id, keys[^1].Name));
        // Two properties with the same id would leave fewer than 66 distinct ids.
        Assert.Equal(66, keys.Select(k => k.Item1!.Id).Distinct().Count());
    }

    [Fact]
    public void The_code_defaults_are_the_sections_own()
    {
        // No file is read here, so these values come from the class itself and are what applies
        // when nothing overrides them.
        var config = new VelmoRemoteConfig();
        Assert.Equal((5000, 1, 20, 10, 10, 180), (config.SubscribtionDailyVipCoins, config.SubscriptionHandAnimationType, config.AdRewardCoins, config.FreeProbsRestoreTimeMinutes, config.FreeSleepRestoreTimeMinutes, config.SleepMaxTimeMinutes));
        Assert.Equal((2, 2, "Coin", 3, 10, 8, 24, 24, 550), (config.MiniGameMultiplier, config.RewardMultiplier, config.CurrencyType, config.RewardedVideoAutoCache, config.StarterPackHours, config.SpecialPackHours, config.Match3PackHours, config.NoAdsPackHours, config.DailyQuestPrice));
        Assert.Equal((3, 5, 0.66f, 2, 65, true, 10, 3), (config.DailyBonusWindowDelay, config.FastLocalDelay, config.MaxNeedsLevelForFastNotification, config.QuestOpenLevel, config.MiniGameCoins, config.HintTapToAction, config.ARHintInterval, config.ARHintShowTime));
        Assert.Equal([1.5f, 2f, 3f, 2f, 1.5f], config.RewardMultipliersRoulette);
        Assert.Equal([AnimalAgeType.Puppy, AnimalAgeType.Teenager, AnimalAgeType.Adult, AnimalAgeType.Old], config.AnimalAges.Keys);
        Assert.Equal([1, 8, 14, 30], config.AnimalAges.Values);
        Assert.Equal(TutorialPipeline.Default, config.TutorialPipeline);
        // Zero and null are the code's values for these two; the packaged file raises them to 15
        // and "select_game", as the next test shows.
        Assert.Equal(0, config.StarFireTimeMinutes);
        Assert.Null(config.NotEnoughPlayState);
    }

    [Fact]
    public void The_packaged_file_holds_every_default_the_game_needs()
    {
        var config = new VelmoRemoteConfig();
        // Populate writes into an object that already carries the code defaults. A value that is
        // equal in both places, such as 20 coins per ad, therefore passes whichever of the two
        // supplied it.
        ConfigHelper.Populate(File.ReadAllText(Path.Combine(AppPaths.DefaultStreamingAssetsPath, "Configs", "VelmoRemoteConfig.json")), config);

        Assert.Equal("select_game", config.NotEnoughPlayState);
        Assert.Equal((15, 30, 45, 15, 10, 100), (config.SleepOneStarMinutes, config.SleepTwoStarsMinutes, config.SleepThreeStarsMinutes, config.StarFireTimeMinutes, config.SpeedUpSleepByRewardMinutes, config.SpeedUpSleepByCoins));
        Assert.Equal((1, 24f), (config.SubCloseCountToShow, config.SubCloseTimeToShow));
        Assert.Equal(0.65, config.HintSettings!.MaxHappinessPersentage);
        Assert.Equal(1.5, config.HintSettings.SleepAvailableMinProbability);
        Assert.Equal((500, 1000, SceneNames.Merge2), (config.PiggyBankConfig!.PiggyCoinsFirstPoint, config.PiggyBankConfig.PiggyCoinsSecondPoint, config.PiggyBankConfig.PiggyGameType));
        Assert.Equal((5, 0.66f), (config.FastLocalDelay, config.MaxNeedsLevelForFastNotification));
        Assert.Equal(30, config.AnimalAges[AnimalAgeType.Old]);
        Assert.Equal(20, config.AdRewardCoins);
    }

    [Fact]
    public void Applying_the_code_defaults_overwrites_the_balances_own_coins_per_ad()
    {
        // Read before the application to show the change: the balance starts at 300, and the
        // untouched config then brings it down to 20.
        Assert.Equal(300, Balance.RewardCoinAds);
        _kit.Controller.CheckFeatures();
        Assert.Equal(20, Balance.RewardCoinAds);
        Assert.Equal(550, Balance.QuestPrice);
    }

    [Fact]
    public void The_application_copies_in_order_and_announces_the_balance_last()
    {
        var config = _kit.Config;
        config.SleepMaxTimeMinutes = 240;
        config.TutorialGameType = "teeth";
        config.AgeChecker = true;
        config.SubSingleVideoId = "single";
        config.SubCloseCountToShow = 3;
        config.IsDailyRewardDouble = true;
        // The list may mix a kind's name with a number and may have a space after the comma; the
        // two entries here give the count of 2 expected below.
        config.ReturnLocalTypesString = "ReturnLocal_2, 405";
        config.NotEnoughPlayState = "play_more";
        (int, string?, bool, string, int, bool, int)? seen = null;
        // The snapshot is taken inside the event, so it holds what a listener would see at that
        // moment. Anything copied after the announcement would show its old value here, and if the
        // event never fired, seen would stay null and the comparison would fail.
        Balance.OnBalanceUpdated += () => seen = (Balance.SleepMaxTimeMinutes, _kit.Params.TutorialGameType, _kit.Params.IsNeedShowAgeChecker,
            _kit.Sections.SubscribeSettings.SubSingleVideoId.Value, SubscribeParams.SubCloseCountToShow, _kit.Params.IsDailyRewardDouble,
            _kit.Sections.LocalNotificationSettings.NotificationReturnLocalTypes!.Count);

        _kit.Controller.CheckFeatures();

        Assert.Equal((240, "teeth", true, "single", 3, true, 2), seen);
        // Checked after the call and not in the snapshot, so it says nothing about whether this
        // value was set before the event.
        Assert.Equal("play_more", _kit.Params.NotEnoughPlayState);
        var lines = _kit.Log.Lines.Select(l => l.Message).Where(l => l.Contains("[NexaloController]", StringComparison.Ordinal)).ToList();
        var start = lines.FindIndex(l => l.EndsWith("[Tolvar] OnFeatureUpdated", StringComparison.Ordinal));
        // FindIndex gives -1 when the line is missing, which falls outside the range. The upper
        // bound requires at least one later line, so the start line cannot also be the last.
        Assert.InRange(start, 0, lines.Count - 2);
        Assert.Contains("NexaloController - Complete features", lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void Empty_tables_leave_the_installed_ones_in_force_and_an_empty_return_list_still_replaces_the_return_types()
    {
        // The reference is kept so that Assert.Same can tell the installed table from an equal
        // copy.
        var levels = Balance.GetLevelSettings();
        // Puts one type in place first; otherwise the empty list at the end would not prove that
        // anything was replaced.
        _kit.Sections.LocalNotificationSettings.ParseValues("ReturnLocal_1");
        // One table is empty and the other null, since both must count as "no table sent".
        _kit.Config.StoreItems = "";
        _kit.Config.LevelsInfo = null;
        _kit.Config.ReturnLocalTypesString = "";

        _kit.Controller.CheckFeatures();

        Assert.Same(levels, Balance.GetLevelSettings());
        // The packaged store tables are the ones in force: a grant of a bought item does not wait for a table that never comes.
        Assert.True(Balance.IsItemsParsed);
        // Unlike the tables, an empty string here is a value in its own right: it clears the types
        // set above.
        Assert.Empty(_kit.Sections.LocalNotificationSettings.NotificationReturnLocalTypes!);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_tunable_that_would_become_zero_or_negative_keeps_the_balance_value_and_is_logged(int bad)
    {
        // Three separate tunables get the bad value, showing that each is refused and keeps its
        // own balance value: 15, 15 and 300.
        _kit.Config.StarFireTimeMinutes = bad;
        _kit.Config.SleepOneStarMinutes = bad;
        _kit.Config.AdRewardCoins = bad;

        _kit.Controller.CheckFeatures();

        Assert.Equal((15, 15, 300), (Balance.StarFireTimeMinutes, Balance.SleepOneStarMinutes, Balance.RewardCoinAds));
        // For -5 the expected line reads "StarFireTimeMinutes = -5 is not above 0; the balance
        // keeps 15", so it names both the refused and the retained value.
        Assert.True(_kit.Log.Has("StarFireTimeMinutes = " + bad + " is not above 0; the balance keeps 15"));
    }

    [Fact]
    public void An_empty_not_enough_play_state_keeps_the_default()
    {
        // The config's own default for this setting is null, and applying that must not erase the
        // value already held by the run parameters.
        _kit.Controller.CheckFeatures();
        Assert.Equal("select_game", _kit.Params.NotEnoughPlayState);
    }

    [Fact]
    public async System.Threading.Tasks.Task A_remote_update_with_any_key_applies_the_whole_section_and_one_without_keys_applies_nothing()
    {
        var remote = new RemoteConfigLocal();
        // The service gets the same config object that the controller reads, so a feature written
        // by one is visible to the other.
        var service = new RemoteConfigService([_kit.Config], new LexonSerializer(), remote, new CoreLogger());
        await service.InitializeAsync(CancellationToken.None);
        // Read only for its side effect: nothing else in this test touches the controller, and it
        // must be there before features arrive.
        _ = _kit.Controller;
        var updates = 0;
        Balance.OnBalanceUpdated += () => updates++;

        // A key that belongs to no config property must not trigger an application, so the counter
        // stays at zero.
        remote.SetFeatures(new Dictionary<string, object> { ["unrelated"] = 1 });
        Assert.Equal(0, updates);

        // Four keys arrive together in different forms: a double for an int, JSON text for a
        // dictionary, broken JSON, and an enum member's name.
        remote.SetFeatures(new Dictionary<string, object>
        {
            ["star_fire_time_minutes"] = 30d,
            ["animal_ages"] = "{\"Puppy\":1,\"Teenager\":5,\"Adult\":9,\"Old\":20}",
            ["piggy_config"] = "not json",
            ["tutor_pipeline_type"] = "SkipPlayToilet",
        });

        // The section is applied once per batch, not once per key.
        Assert.Equal(1, updates);
        Assert.Equal(30, Balance.StarFireTimeMinutes);
        Assert.Equal(5, ((IAnimalAgeLevels)_kit.Config).AnimalAges[AnimalAgeType.Teenager]);
        // Broken JSON leaves this property null, while the other three keys of the batch still
        // take effect.
        Assert.Null(_kit.Config.PiggyBankConfig);
        Assert.Equal(TutorialPipeline.SkipPlayToilet, _kit.Config.TutorialPipeline);
    }

    [Fact]
    public void The_hide_ad_button_needs_a_purchase_and_the_remote_switch()
    {
        var account = _kit.Sections.AccountSettings;
        _kit.Config.RvDisable = true;
        // Covers the switch alone, then both conditions, then the purchase alone. CheckFeatures is
        // not called in between, so the property must read the switch afresh each time.
        Assert.False(account.IsHideAdButton);

        account.PurchasesCount.Value = 1;
        Assert.True(account.IsHideAdButton);
        _kit.Config.RvDisable = false;
        Assert.False(account.IsHideAdButton);
    }

    [Fact]
    public void A_product_with_only_an_icon_gives_an_item_with_no_count_no_flags_and_caches_nothing()
    {
        var item = NexaloController.ParseProductInfo(Product("coins.1", new Dictionary<string, object?> { ["icon_name"] = "pile" }));
        Assert.Equal(("coins.1", 0, false, false, false, 0, "pile"), (item.ProductId, item.Count, item.BestPrice, item.MostPopular, item.ProfitPercent, item.ProfitPercentValue, item.IconName));
        // The parser is static but writes to the current game's profile sections; with no quantity
        // given it must add no entry.
        Assert.Empty(_kit.Sections.MiscSettings.BankProductCache);
    }

    [Fact]
    public void A_product_bonus_is_read_into_the_item_and_its_count_is_cached()
    {
        // Values arrive in loose types: 1200.5 becomes 1200, "TRUE" is accepted despite its
        // casing, 1L and 0 act as true and false, and "35" is read as a number.
        var item = NexaloController.ParseProductInfo(Product("coins.2", new Dictionary<string, object?>
        {
            ["quantity"] = 1200.5, ["best_price"] = "TRUE", ["most_popular"] = 1L, ["profit_percent"] = 0, ["profit_percent_value"] = "35",
        }));
        Assert.Equal((1200, true, true, false, 35), (item.Count, item.BestPrice, item.MostPopular, item.ProfitPercent, item.ProfitPercentValue));
        Assert.Equal(1200, _kit.Sections.MiscSettings.BankProductCache["coins.2"].Value);
    }

    [Fact]
    public void An_unusable_bonus_value_is_skipped_with_a_line_and_the_rest_is_read()
    {
        // Text that is no number, text that is no boolean, and a boolean where a number is
        // expected are each passed over. The usable most_popular comes last, so a parser that
        // stopped at the first bad value would fail.
        var item = NexaloController.ParseProductInfo(Product("coins.3", new Dictionary<string, object?>
        {
            ["quantity"] = "lots", ["best_price"] = "maybe", ["profit_percent_value"] = true, ["most_popular"] = true,
        }));
        Assert.Equal((0, false, 0, true), (item.Count, item.BestPrice, item.ProfitPercentValue, item.MostPopular));
        Assert.True(_kit.Log.Has("ParseProductInfo: \"quantity\" of coins.3 is not usable (lots); skipped"));
        // A quantity that could not be read must not be cached as zero.
        Assert.Empty(_kit.Sections.MiscSettings.BankProductCache);
    }

    [Theory]
    [InlineData("not a list")]
    [InlineData(null)]
    public void Bonuses_that_are_not_a_non_empty_list_give_the_id_only(string? bonuses)
    {
        // An attribute argument cannot be a list, so the null row stands for an empty one. The
        // cast gives both sides of ?? a common type.
        object? value = bonuses ?? (object)new List<object?>();
        var item = NexaloController.ParseProductInfo(new InfoProduct("coins.4", null, new Dictionary<string, object?> { ["bonuses"] = value }, null));
        Assert.Equal(("coins.4", 0), (item.ProductId, item.Count));
        Assert.True(_kit.Log.Has("ParseProductInfo: \"bonuses\" of coins.4 is not a non-empty list"));
    }

    [Fact]
    public void A_list_of_products_gives_one_item_each_in_order()
    {
        // The first product has no data at all and the third has data without bonuses. Neither may
        // be left out, or the results would no longer line up with the input.
        var items = NexaloController.ParseProductInfo(new ProductDef[]
        {
            new InfoProduct("a", null, null, null),
            Product("b", new Dictionary<string, object?> { ["quantity"] = 5 }),
            new InfoProduct("c", null, new Dictionary<string, object?>(), null),
        });
        Assert.Equal(["a", "b", "c"], items.Select(i => i.ProductId));
        Assert.Equal(5, items[1].Count);
    }

    /// <summary>
    /// 2.5 becomes 2 while 3.5 becomes 4, which tells this rule apart from rounding away from zero
    /// (3 and 4) and from truncation (2 and 3).
    /// </summary>
    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(-1.5, -2)]
    public void Integer_conversion_rounds_halves_to_even(double value, int expected)
    {
        Assert.True(NexaloController.TryToInt(value, out var result));
        Assert.Equal(expected, result);
    }

    [Fact]
    public void A_new_session_is_told_to_the_growth_sdk_as_a_launch_then_a_sync()
    {
        var session = (NexaloSessionOffline)_kit.Bridge.Bridge.NexaloSession;
        _kit.Controller.UpdateSession();
        // The offline session counts the calls it receives; a single UpdateSession must produce
        // exactly one of each.
        Assert.Equal((1, 1), (session.AppLaunches, session.Syncs));
    }

    /// <summary>
    /// Wraps the bonus in a one-element list, because the parser takes "bonuses" only as a
    /// non-empty list.
    /// </summary>
    private static ProductDef Product(string id, Dictionary<string, object?> bonus) =>
        new InfoProduct(id, null, new Dictionary<string, object?> { ["bonuses"] = new List<object?> { bonus } }, null);
}
