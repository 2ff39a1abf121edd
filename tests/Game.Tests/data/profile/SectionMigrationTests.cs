/*
 * Checks how profile sections are upgraded from older stored versions. The first test asks
 * Migrations.Due only for the list of versions due. The others fill the legacy store fake, build a
 * section over it, call Migrations.Run and then read the section's values. The order matters:
 * legacy keys and any values meant to be overwritten must be in place before Run. The game engine,
 * legacy store, wallet and clock are fields, and xUnit builds a new instance of the class per test
 * case, so nothing written by one case reaches the next.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Data.Profile;

public sealed class SectionMigrationTests : IDisposable
{
    // The sections stamp their first construction per running game: each test is a game of its own.
    private readonly GameEngine _engine = new();
    /// <summary>
    /// Shared by the section under test and the SubscribeSettings that Account() builds, so a key
    /// set here is visible to both.
    /// </summary>
    private readonly LegacyStoreFake _legacy = new();
    /// <summary>
    /// Kept as a field so that a test can preset a balance before the migration and inspect the
    /// recorded conversions after it.
    /// </summary>
    private readonly WalletFake _wallet = new();
    private readonly ManualClock _clock = new(new DateTime(2026, 1, 10, 9, 0, 0, DateTimeKind.Utc));

    /// <summary>
    /// A version is due when it lies above the stored one and not above the build: from "2.2.14" to
    /// "4.6.0" only 2.2.16 is left for AccountSettings, and a build of exactly "3.4.0" still
    /// includes 3.4.0. A null stored version makes all of them due, and the short "2.2" sorts
    /// before 2.2.14. Parts compare as numbers: "2.10.0" is later than "2.3.0", so nothing is due,
    /// although plain text order would put it earlier.
    /// </summary>
    [Theory]
    [InlineData(typeof(AccountSettings), null, "4.6.0", new[] { "2.2.14", "2.2.16" })]
    [InlineData(typeof(AccountSettings), "2.2", "4.6.0", new[] { "2.2.14", "2.2.16" })]
    [InlineData(typeof(AccountSettings), "2.2.13", "4.6.0", new[] { "2.2.14", "2.2.16" })]
    [InlineData(typeof(AccountSettings), "2.2.14", "4.6.0", new[] { "2.2.16" })]
    [InlineData(typeof(AccountSettings), "2.2.15", "4.6.0", new[] { "2.2.16" })]
    [InlineData(typeof(AccountSettings), "2.2.16", "4.6.0", new string[0])]
    [InlineData(typeof(AccountSettings), "4.6.0", "4.6.0", new string[0])]
    [InlineData(typeof(AnalyticsSettings), null, "4.6.0", new[] { "2.2.14", "2.3.0" })]
    [InlineData(typeof(AnalyticsSettings), "2.2.16", "4.6.0", new[] { "2.3.0" })]
    [InlineData(typeof(AnalyticsSettings), "2.3.0", "4.6.0", new string[0])]
    [InlineData(typeof(AnalyticsSettings), "2.10.0", "4.6.0", new string[0])]
    [InlineData(typeof(ApplicationSettings), "2.2.9", "4.6.0", new[] { "2.2.14" })]
    [InlineData(typeof(ApplicationSettings), "2.2.14", "4.6.0", new string[0])]
    [InlineData(typeof(AssetBundleSettings), "3.3.9", "4.6.0", new[] { "3.4.0" })]
    [InlineData(typeof(AssetBundleSettings), "3.4.0", "4.6.0", new string[0])]
    [InlineData(typeof(AssetBundleSettings), null, "3.4.0", new[] { "3.4.0" })]
    public void Migrations_due_follow_dotted_version_order(Type section, string? stored, string build, string[] expected)
    {
        Assert.Equal(expected, Migrations.Due(section, stored, build));
    }

    [Fact]
    public void Account_import_reads_each_legacy_key_and_falls_back_to_defaults()
    {
        var setup = new DateTime(2019, 4, 1, 12, 0, 0, DateTimeKind.Utc);
        _legacy.SetBoolean("IsUnpacking", true);
        _legacy.SetBoolean("isFiveRating", true);
        _legacy.SetString("UserKeyWordName", "Mia");
        _legacy.SetInt32("Coins", 250);
        _legacy.SetInt32("EarnedStars", 31);
        _legacy.SetBoolean("IsARRoom", true);
        _legacy.SetBoolean("CrossPromo", true);
        _legacy.SetInt32("MiniGamesCount", 4);
        _legacy.SetDateTime("SetupDate", setup);
        var account = Account();

        // With these bounds only the 2.2.14 step is due; the 2.2.16 step lies above the build and
        // stays out of this test.
        Migrations.Run(account, "2.2.10", "2.2.15");

        Assert.True(account.IsUnpacking.Value);
        Assert.True(account.IsFiveRating.Value);
        // No key was set for this value or for RealCoins below, so both show the fallback and not
        // an imported value.
        Assert.False(account.IsPurchaseRestored.Value);
        Assert.Equal("Mia", account.AccountName.Value);
        Assert.Equal(250, account.Coins.Value);
        Assert.Equal(0, account.RealCoins.Value);
        Assert.Equal(31, account.EarnedStars.Value);
        Assert.True(account.IsARGame.Value);
        Assert.True(account.IsCrossPromoActive.Value);
        Assert.Equal(4, account.MiniGamesCount.Value);
        Assert.Equal(setup, account.SetupDate.Value);
    }

    [Fact]
    public void Account_import_of_an_empty_store_keeps_the_defaults()
    {
        var account = Account();
        // Set to something other than the default, so the assertion can tell an import that writes
        // the default from one that skips a missing key. The import does write, and "changed" is
        // lost.
        account.AccountName.Value = "changed";

        Migrations.Run(account, "2.2.10", "2.2.15");

        Assert.Equal("Velmo App", account.AccountName.Value);
        Assert.Equal(AccountSettings.DefaultSetupDate, account.SetupDate.Value);
    }

    [Fact]
    public void Coins_move_into_the_wallet_replacing_its_balance()
    {
        _legacy.SetInt32("Coins", 250);
        // A balance that differs from the legacy coins makes the result telling: 250 means
        // replaced, 1250 would mean added.
        _wallet.Balances[VelmoCurrencyType.Coins] = 1000;
        var account = Account();

        // A null stored version makes both the 2.2.14 and the 2.2.16 step due, so the legacy coins
        // are imported and moved in one run.
        Migrations.Run(account, null);

        // Single also fails on a second conversion, which the balance alone would not reveal
        // because the fake overwrites it with the same number.
        var conversion = Assert.Single(_wallet.Conversions);
        Assert.Equal((Enum)VelmoCurrencyType.Coins, conversion.Currency);
        Assert.Equal(250d, conversion.Value);
        Assert.Equal(250, _wallet.Balances[VelmoCurrencyType.Coins]);
        // The move copies: the section still holds its 250 coins afterwards.
        Assert.Equal(250, account.Coins.Value);
    }

    /// <summary>
    /// The integer carries three states: missing or 0 gives null, 1 gives false, and other values,
    /// negative ones included, give true.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(0, null)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(-7, true)]
    public void Kudan_flag_imports_from_its_integer(int? stored, bool? expected)
    {
        if (stored != null) _legacy.SetInt32("IsShouldUseKudan", stored.Value);
        var application = new ApplicationSettings(_legacy, _clock);
        // Starting from false shows that the import really writes null for a missing or zero key
        // instead of leaving the value alone.
        application.IsShouldUseKudan.Value = false;

        Migrations.Run(application, null);

        Assert.Equal(expected, application.IsShouldUseKudan.Value);
    }

    [Fact]
    public void Application_import_falls_back_to_true_for_sound_and_the_subscribe_window()
    {
        // Only the sound effects flag follows this key. The music flag and the subscribe window
        // have no key here and fall back to true.
        _legacy.SetBoolean("SoundVolume", false);
        _legacy.SetString("ServerVersion", "1.9");
        _legacy.SetInt32("FreeToyRandomIndex", 3);
        var application = new ApplicationSettings(_legacy, _clock);

        Migrations.Run(application, null);

        Assert.True(application.IsBGM_Enabled.Value);
        Assert.False(application.IsSFX_Enabled.Value);
        Assert.True(application.StartSubscribeWindow.Value);
        Assert.Equal("1.9", application.ServerVersion.Value);
        Assert.Equal(3, application.FreeToyRandomIndex.Value);
        Assert.Equal(ApplicationSettings.DefaultFreeToyRandomDate, application.FreeToyRandomDate.Value);
    }

    [Fact]
    public void Analytics_import_reads_counters_dates_and_scene_flags()
    {
        var install = new DateTime(2018, 8, 8, 8, 8, 8, DateTimeKind.Local);
        _legacy.SetFloat("minutes_in_game", 90.5f);
        _legacy.SetFloat("spend_money", 4.99f);
        _legacy.SetInt32("payer_status", 2);
        _legacy.SetInt32("SessionNumber", 12);
        _legacy.SetInt32("purchase_num", 3);
        // The key is spelled with a single "p". Changing the spelling here would make the import
        // miss the date.
        _legacy.SetDateTime("InstallAplication", install);
        _legacy.SetBoolean("LarkRoom", true);
        var analytics = new AnalyticsSettings(_legacy, _clock);

        // The build stops short of 2.3.0, so the scene flags asserted below come from the 2.2.14
        // step alone.
        Migrations.Run(analytics, "2.2.0", "2.2.20");

        Assert.Equal(90.5f, analytics.MinutesInGame.Value);
        Assert.Equal(4.99f, analytics.SpendMoney.Value);
        Assert.Equal(PlayerStatusType.payer, analytics.PayerStatus.Value);
        Assert.Equal(12, analytics.SessionNumber.Value);
        Assert.Equal(3, analytics.PurchaseNum.Value);
        Assert.Equal(install, analytics.InstallApplication.Value);
        Assert.Equal(AnalyticsSettings.DefaultLastLevelUpTime, analytics.LastLevelUpTime.Value);
        Assert.True(analytics[SceneNames.LarkRoom]);
        Assert.False(analytics[SceneNames.ARGame]);
        // False because the import brought in a session number of 12.
        Assert.False(analytics.FirstLaunch);
    }

    [Fact]
    public void Scene_flags_are_read_again_at_2_3_0_replacing_flags_set_since()
    {
        _legacy.SetBoolean("ARGame", true);
        var analytics = new AnalyticsSettings(_legacy, _clock);
        Migrations.Run(analytics, "2.2.0", "2.2.20");
        // These two writes contradict the legacy store in both directions, one flag on without a
        // key and one off against a true key. The 2.3.0 step must undo both.
        analytics[SceneNames.Merge2] = true;
        analytics[SceneNames.ARGame] = false;

        Migrations.Run(analytics, "2.2.20", "2.3.0");

        Assert.True(analytics[SceneNames.ARGame]);
        Assert.False(analytics[SceneNames.Merge2]);
    }

    [Fact]
    public void Asset_bundle_migration_clears_the_cache_and_keeps_the_list()
    {
        var cache = new AssetBundleCacheFake();
        var bundles = new AssetBundleSettings(cache);
        bundles.DownloadedBundles.Add(AssetBundleType.adult_cat);

        // 3.4.0 is the step due from here. It has to clear the cached files once while leaving the
        // section's own list untouched.
        Migrations.Run(bundles, "3.3.0");

        Assert.Equal(1, cache.ClearCount);
        Assert.Equal([AssetBundleType.adult_cat], bundles.DownloadedBundles);
    }

    [Fact]
    public void Asset_bundle_migration_without_a_cache_does_not_fail()
    {
        // The cache argument is optional, and the 3.4.0 step has to cope without one.
        var bundles = new AssetBundleSettings();
        Migrations.Run(bundles, "3.3.0");
        Assert.Empty(bundles.DownloadedBundles);
    }

    private AccountSettings Account() => new(_legacy, new SubscribeSettings(_legacy, _clock), _wallet, _clock);

    /// <summary>
    /// xUnit calls this after each test case. It ends the game, and with it the construction date
    /// stamped for that game.
    /// </summary>
    public void Dispose() => _engine.Dispose();
}
