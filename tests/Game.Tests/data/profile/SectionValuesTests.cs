/*
 * Pins down the values profile sections hold outside migrations: defaults, the construction date
 * shared within a running game, the JSON they are written as, and members computed from other
 * values. Tests build a section over an empty legacy store and a manual clock, change it, and read
 * it back directly or through Serialize, which uses the profile's own JSON settings. The
 * GameEngine field matters even where no test body mentions it, because AccountSettings ties its
 * default setup date to the running game. Time moves only when a test advances the clock.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using R3;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Data.Profile;

public sealed class SectionValuesTests : IDisposable
{
    // The sections stamp their first construction per running game: each test is a game of its own.
    private readonly GameEngine _engine = new();
    private readonly LegacyStoreFake _legacy = new();
    /// <summary>
    /// Stands still until advanced, so dates can be compared exactly.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2026, 1, 10, 9, 0, 0, DateTimeKind.Utc));

    [Fact]
    public void Fresh_account_has_its_defaults()
    {
        var account = Account();

        Assert.Equal("Velmo App", account.AccountName.Value);
        Assert.Null(account.PauseTime);
        Assert.All(new[] { account.Coins, account.RealCoins, account.CoinCountPurshare, account.CoinsGift, account.EarnedStars, account.MiniGamesCount, account.PurchasesCount },
            p => Assert.Equal(0, p.Value));
        Assert.All(new[] { account.IsARGame, account.IsPurchaseRestored, account.IsUnpacking, account.IsFiveRating, account.IsCrossPromoActive, account.IsBuyFoodPack },
            p => Assert.False(p.Value));
        Assert.False(account.ShowLevelUpReward);
        Assert.False(account.HasPurchases);
        // Order is part of the check, since the list is compared as a sequence.
        Assert.Equal(
            [MiniGamesType.HealingFleas, MiniGamesType.HealingIllness, MiniGamesType.HealingTeeth, MiniGamesType.HealingShower,
             MiniGamesType.HealingSplinters, MiniGamesType.MG_Paws, MiniGamesType.MG_Spa],
            account.PlayMiniGamePopupTypes.Select(p => p.miniGamesType));
        Assert.All(account.PlayMiniGamePopupTypes, p => Assert.Equal(1f, p.weight));
    }

    [Fact]
    public void First_construction_date_is_taken_once_per_game()
    {
        var start = _clock.Now;
        var first = Account();
        // Three days pass between the two constructions, yet the second account gets the first
        // one's date because the game already has its stamp.
        _clock.Advance(TimeSpan.FromDays(3));
        var second = Account();

        Assert.Equal(start, AccountSettings.DefaultSetupDate);
        Assert.Equal(start, first.SetupDate.Value);
        Assert.Equal(start, second.SetupDate.Value);
    }

    [Fact]
    public void Another_game_in_the_process_takes_its_own_first_construction_date()
    {
        var start = _clock.Now;
        // Built only for its side effect: it stamps the outer game's date.
        Account();
        _clock.Advance(TimeSpan.FromDays(3));

        // The inner engine becomes the current game and has no stamp yet, so the static default
        // reads as default until an account is built inside it. Disposing it makes the outer game
        // current again with its earlier stamp intact.
        using (new GameEngine())
        {
            Assert.Equal(default, AccountSettings.DefaultSetupDate);
            Assert.Equal(_clock.Now, Account().SetupDate.Value);
            Assert.Equal(_clock.Now, AccountSettings.DefaultSetupDate);
        }

        Assert.Equal(start, AccountSettings.DefaultSetupDate);
    }

    [Fact]
    public void Outside_a_game_each_section_keeps_its_own_construction_date()
    {
        // Leaves no running game to hold a shared stamp, so each account takes the clock's time at
        // its own construction and the static default stays unset. The class's Dispose runs on the
        // same engine again after the test, so a second disposal must be harmless.
        _engine.Dispose();
        var start = _clock.Now;
        var first = Account();
        _clock.Advance(TimeSpan.FromDays(3));
        var second = Account();

        Assert.Equal(start, first.SetupDate.Value);
        Assert.Equal(_clock.Now, second.SetupDate.Value);
        Assert.Equal(default, AccountSettings.DefaultSetupDate);
    }

    [Fact]
    public void Account_json_has_one_member_per_stored_property_in_declaration_order()
    {
        var account = Account();
        account.PurchasesCount.Value = 2;

        var json = Serialize(account);

        // Member names and their order are the stored format: renaming or moving a property in
        // AccountSettings shows up here. Version is filtered out and checked on its own, so its
        // position is left open.
        Assert.Equal(
            ["PauseTime", "AccountName", "Coins", "RealCoins", "CoinCountPurshare", "CoinsGift", "EarnedStars", "IsARGame", "SetupDate",
             "IsPurchaseRestored", "IsUnpacking", "MiniGamesCount", "IsFiveRating", "IsCrossPromoActive", "IsBuyFoodPack", "PurchasesCount",
             "ShowLevelUpReward", "IsLiveActivityAllowed", "PlayMiniGamePopupTypes"],
            json.Properties().Select(p => p.Name).Where(n => n != "Version"));
        Assert.True(json.ContainsKey("Version"));
        Assert.Equal(JTokenType.Null, json["PauseTime"]!.Type);
        Assert.Equal("{\"Value\":\"Velmo App\"}", json["AccountName"]!.ToString(Formatting.None));
        Assert.Equal("{\"Value\":2}", json["PurchasesCount"]!.ToString(Formatting.None));
        // The enum is written as its number, 4 for HealingFleas, the first entry of the default
        // list.
        Assert.Equal("{\"miniGamesType\":4,\"weight\":1.0}", json["PlayMiniGamePopupTypes"]![0]!.ToString(Formatting.None));
    }

    [Fact]
    public void Analytics_and_application_json_write_enums_as_numbers_and_empty_nullables_as_null()
    {
        var analytics = new AnalyticsSettings(_legacy, _clock);
        analytics.PayerStatus.Value = PlayerStatusType.payed_once;
        analytics[SceneNames.MG_Paws] = true;
        var application = new ApplicationSettings(_legacy, _clock);

        var analyticsJson = Serialize(analytics);
        var applicationJson = Serialize(application);

        Assert.Equal("{\"Value\":1}", analyticsJson["PayerStatus"]!.ToString(Formatting.None));
        // Only the scene that was written appears; scenes never touched are not stored at all.
        Assert.Equal("{\"MG_Paws\":{\"Value\":true}}", analyticsJson["ScenesFU"]!.ToString(Formatting.None));
        // MinutesInGameNow and FirstLaunch must stay out of the stored JSON.
        Assert.False(analyticsJson.ContainsKey("MinutesInGameNow"));
        Assert.False(analyticsJson.ContainsKey("FirstLaunch"));
        Assert.Equal("{\"Value\":null}", applicationJson["IsShouldUseKudan"]!.ToString(Formatting.None));
        Assert.Equal("{\"Value\":true}", applicationJson["IsBGM_Enabled"]!.ToString(Formatting.None));
    }

    [Fact]
    public void Dates_are_iso_text_keeping_their_kind()
    {
        var account = Account();
        // A tick is 100 nanoseconds, so 1,500,000 ticks are 0.15 seconds. The expected text ends
        // in ".15Z": trailing zeros are dropped and Z marks UTC, while the unspecified date below
        // gets no suffix.
        account.PauseTime = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc).AddTicks(1_500_000);
        account.SetupDate.Value = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Unspecified);

        var json = Serialize(account);

        Assert.Equal("2026-01-02T03:04:05.15Z", (string)json["PauseTime"]!);
        Assert.Equal("2026-01-02T03:04:05", (string)json["SetupDate"]!["Value"]!);
    }

    /// <summary>
    /// A count of 7 means the default list survived. Valid lists replace it, even the empty one,
    /// and the enum may come as a number or a name. Broken text, null, a lone object, or a list
    /// whose items are not objects changes nothing and must not throw.
    /// </summary>
    [Theory]
    [InlineData("[{\"miniGamesType\":2,\"weight\":3.5}]", 1)]
    [InlineData("[]", 0)]
    [InlineData("[{\"miniGamesType\":\"MG_Spa\",\"weight\":1}, {\"miniGamesType\":7,\"weight\":2}]", 2)]
    [InlineData("not json", 7)]
    [InlineData("null", 7)]
    [InlineData("{\"miniGamesType\":2}", 7)]
    [InlineData("[1,2]", 7)]
    [InlineData("[null]", 7)]
    [InlineData("", 7)]
    public void Remote_popup_types_replace_the_list_only_when_they_parse_to_a_list(string json, int count)
    {
        var account = Account();

        account.ParsePlayMiniGamePopupTypes(json);

        Assert.Equal(count, account.PlayMiniGamePopupTypes.Count);
    }

    /// <summary>
    /// Stored minutes times 60 plus the running stretch, rounded to tens with halves going to the
    /// even ten. 0.75 minutes is 45 seconds, or 4.5 tens, giving 40; 0.25 is 15 seconds, 1.5 tens,
    /// giving 20; 1 minute plus 15 seconds is 75, 7.5 tens, giving 80.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0, 40)]
    [InlineData(0.25f, 0, 20)]
    [InlineData(0f, 45, 40)]
    [InlineData(1f, 15, 80)]
    [InlineData(0f, 0, 0)]
    public void Seconds_in_game_round_to_multiples_of_ten_halves_to_even(float minutes, int stretchSeconds, int expected)
    {
        var analytics = new AnalyticsSettings(_legacy, _clock);
        analytics.MinutesInGame.Value = minutes;
        // Marks the start of the current stretch; the clock is then moved on by the stretch's
        // length.
        analytics.SessionTimeWithoutPause.Value = _clock.Now;
        _clock.Advance(TimeSpan.FromSeconds(stretchSeconds));

        Assert.Equal(expected, analytics.SecondsInGameNow);
    }

    [Fact]
    public void First_launch_only_while_no_session_was_counted()
    {
        var analytics = new AnalyticsSettings(_legacy, _clock);
        Assert.True(analytics.FirstLaunch);
        analytics.SessionNumber.Value = 1;
        Assert.False(analytics.FirstLaunch);
    }

    [Fact]
    public void Scene_indexer_writes_only_changes()
    {
        var analytics = new AnalyticsSettings(_legacy, _clock);
        // Creates the scene's entry. Without this write the dictionary lookup two lines on would
        // find no key and throw.
        analytics[SceneNames.LarkRoom] = false;
        var changes = new List<bool>();
        // A ReactiveProperty sends its current value on subscribing; Skip(1) drops that one so the
        // list holds later changes only.
        using var subscription = ScenesFU(analytics)[SceneNames.LarkRoom].Skip(1).Subscribe(changes.Add);

        analytics[SceneNames.LarkRoom] = false;
        analytics[SceneNames.LarkRoom] = true;
        analytics[SceneNames.LarkRoom] = true;

        Assert.Equal([true], changes);
        // Reading a scene that was never written gives false and does not fail.
        Assert.False(analytics[SceneNames.Selfie]);
    }

    private AccountSettings Account() => new(_legacy, new SubscribeSettings(_legacy, _clock), new WalletFake(), _clock);

    /// <summary>
    /// Goes through ProfileJson's settings, so the assertions see the profile's own date and enum
    /// format and not Newtonsoft's defaults.
    /// </summary>
    private static JObject Serialize(ProfileSection section)
    {
        var serializer = JsonSerializer.Create(ProfileJson.CreateSettings(indented: false));
        return JObject.FromObject(section, serializer);
    }

    /// <summary>
    /// ScenesFU is not public, so it is fetched by name. Renaming it compiles but fails here at run
    /// time.
    /// </summary>
    private static Dictionary<SceneNames, ReactiveProperty<bool>> ScenesFU(AnalyticsSettings analytics) =>
        (Dictionary<SceneNames, ReactiveProperty<bool>>)typeof(AnalyticsSettings)
            .GetProperty("ScenesFU", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .GetValue(analytics)!;

    public void Dispose() => _engine.Dispose();
}
