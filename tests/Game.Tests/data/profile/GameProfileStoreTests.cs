/*
 * Runs the profile store through GameProfileHarness against section files in a temporary folder,
 * with an in-memory legacy store and a wallet that records conversions. A test writes its section
 * files first, if it needs some, then builds the harness and awaits StartAsync, which loads and
 * migrates the sections. The Version text in a file decides which migrations run: none for the
 * running build, every one when the text is missing. Assertions then compare section values,
 * wallet conversions and the files on disk.
 */
using System;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Data.Profile;

public sealed class GameProfileStoreTests : IDisposable
{
    /// <summary>
    /// Version of the running build. Sections carry it after StartAsync, and a file already stamped
    /// with it has no migration due.
    /// </summary>
    private const string Build = "4.6.0";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so folder and fakes start fresh
    /// and share nothing between cases.
    /// </summary>
    private readonly TempDataFolder _folder = new("game-profile");
    private readonly LegacyStoreFake _legacy = new();
    private readonly WalletFake _wallet = new();

    /// <summary>
    /// These legacy values differ from the section defaults (name "Velmo App", 0 coins, scene flag
    /// false, session 0), so an assertion can tell a migrated value from a default one.
    /// </summary>
    public GameProfileStoreTests()
    {
        _legacy.SetString("UserKeyWordName", "Legacy Cat");
        _legacy.SetInt32("Coins", 250);
        _legacy.SetBoolean("ARGame", true);
        _legacy.SetInt32("SessionNumber", 9);
        // An integer here, while the section exposes a nullable boolean: the versionless file test
        // expects this 2 to arrive as true.
        _legacy.SetInt32("IsShouldUseKudan", 2);
    }

    [Fact]
    public async Task First_run_creates_every_section_without_migrating_and_saves_the_build_version()
    {
        using var profile = Harness();

        await profile.StartAsync();

        // The default name shows that a first run leaves the filled legacy store alone: missing
        // files count as a new profile, not as an old one.
        Assert.Equal("Velmo App", profile.Account.AccountName.Value);
        Assert.Equal(0, profile.Account.Coins.Value);
        Assert.Empty(_wallet.Conversions);
        Assert.Equal(0, profile.Analytics.SessionNumber.Value);
        Assert.All(Enum.GetValues<SceneNames>(), s => Assert.False(profile.Analytics[s]));
        Assert.Null(profile.Application.IsShouldUseKudan.Value);
        Assert.Equal(0, profile.BundleCache.ClearCount);
        Assert.All(profile.GameSections, s => Assert.Equal(Build, s.Version));

        profile.Service.SaveAll(true);

        // Sorted by ordinal comparison because directory enumeration promises no order.
        Assert.Equal(
            ["Account Settings", "Analytics Settings", "Animal Behaviour Settings", "Animal Info Settings", "Application Settings",
             "Asset Bundle Settings", "Common", "Daily Quest Settings", "Daily Reward Settings", "LocalNotificationSettings",
             "Misc Settings", "PiggyBankSettings", "Room Settings", "Subscribe Settings"],
            Directory.GetFiles(profile.Dir).Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal));
        var analytics = File.ReadAllText(profile.PathOf("Analytics Settings"));
        Assert.Contains("\"Version\":\"4.6.0\"", analytics, StringComparison.Ordinal);
        // The scene dictionary is written in full, false entries included; this fragment pins its
        // first two entries and their order.
        Assert.Contains("\"ScenesFU\":{\"Unknown\":{\"Value\":false},\"SceneLoader\":{\"Value\":false}", analytics, StringComparison.Ordinal);
    }

    [Fact]
    public async Task File_saved_between_2_2_14_and_2_2_16_runs_the_wallet_move_only()
    {
        GameProfileHarness.Write(_folder, "Account Settings", "{\"Version\":\"2.2.15\",\"Coins\":{\"Value\":120}}");
        GameProfileHarness.Write(_folder, "Analytics Settings", "{\"Version\":\"2.2.15\",\"SessionNumber\":{\"Value\":3}}");
        using var profile = Harness();

        await profile.StartAsync();

        Assert.Equal("Velmo App", profile.Account.AccountName.Value);
        Assert.Equal(120, profile.Account.Coins.Value);
        // The wallet receives the file's 120 coins, not the legacy 250, so the step that copies
        // legacy coins is no longer due at 2.2.15.
        var conversion = Assert.Single(_wallet.Conversions);
        Assert.Equal(120d, conversion.Value);
        Assert.Equal(3, profile.Analytics.SessionNumber.Value);
        // The file lists no scenes, so this true comes from an Analytics step still due at 2.2.15,
        // while SessionNumber keeps the file's 3 instead of the legacy 9.
        Assert.True(profile.Analytics[SceneNames.ARGame]);
        Assert.Equal(Build, profile.Account.Version);
    }

    [Fact]
    public async Task File_without_a_version_runs_every_migration_in_order()
    {
        // Without a Version the file counts as older than every migration.
        GameProfileHarness.Write(_folder, "Account Settings", "{\"Coins\":{\"Value\":5}}");
        GameProfileHarness.Write(_folder, "Application Settings", "{}");
        GameProfileHarness.Write(_folder, "Asset Bundle Settings", "{\"DownloadedBundles\":[1,7]}");
        using var profile = Harness();

        await profile.StartAsync();

        Assert.Equal("Legacy Cat", profile.Account.AccountName.Value);
        Assert.Equal(250, profile.Account.Coins.Value);
        // Shows the order of steps: the legacy 250 first replaces the file's 5, then the wallet
        // converts it. Run the other way round, the conversion would be 5.
        Assert.Equal(250d, Assert.Single(_wallet.Conversions).Value);
        Assert.True(profile.Application.IsShouldUseKudan.Value);
        Assert.Equal(1, profile.BundleCache.ClearCount);
        // The file's numbers 1 and 7 load as these two bundle types, and the list is still there
        // after the cache was cleared once.
        Assert.Equal([AssetBundleType.adult_cat, AssetBundleType.skin_cat], profile.Bundles.DownloadedBundles);
    }

    [Fact]
    public async Task File_saved_by_the_running_build_runs_no_migration()
    {
        // Stored version and build are equal, so the file's 5 coins stay as they are and nothing
        // is converted, although the legacy store holds 250.
        GameProfileHarness.Write(_folder, "Account Settings", "{\"Version\":\"4.6.0\",\"Coins\":{\"Value\":5}}");
        GameProfileHarness.Write(_folder, "Asset Bundle Settings", "{\"Version\":\"4.6.0\"}");
        using var profile = Harness();

        await profile.StartAsync();

        Assert.Equal("Velmo App", profile.Account.AccountName.Value);
        Assert.Equal(5, profile.Account.Coins.Value);
        Assert.Empty(_wallet.Conversions);
        Assert.Equal(0, profile.BundleCache.ClearCount);
    }

    [Fact]
    public async Task Loading_keeps_defaults_of_missing_members_replaces_lists_and_merges_dictionaries()
    {
        // AccountName is left out and an extra "Unknown" member put in; neither stops the other
        // members from loading.
        GameProfileHarness.Write(_folder, "Account Settings",
            "{\"Version\":\"4.6.0\",\"EarnedStars\":{\"Value\":8},\"PlayMiniGamePopupTypes\":[{\"miniGamesType\":7,\"weight\":2.5}],\"Unknown\":1}");
        GameProfileHarness.Write(_folder, "Analytics Settings", "{\"Version\":\"4.6.0\",\"ScenesFU\":{\"LarkRoom\":{\"Value\":true}}}");
        using var profile = Harness();

        await profile.StartAsync();

        Assert.Equal(8, profile.Account.EarnedStars.Value);
        Assert.Equal("Velmo App", profile.Account.AccountName.Value);
        // A single entry means the file's list took the place of the default one instead of being
        // appended to it.
        var entry = Assert.Single(profile.Account.PlayMiniGamePopupTypes);
        Assert.Equal(MiniGamesType.MG_Paws, entry.miniGamesType);
        Assert.Equal(2.5f, entry.weight);
        Assert.True(profile.Analytics[SceneNames.LarkRoom]);
        // ARGame is absent from the file and still reads false beside the loaded LarkRoom, so
        // dictionary entries merge key by key.
        Assert.False(profile.Analytics[SceneNames.ARGame]);
    }

    /// <summary>
    /// Three kinds of damage: JSON cut short, a root that is an array instead of an object, and
    /// well-formed JSON with a member of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("Account Settings", "{ \"Coins\": ")]
    [InlineData("Account Settings", "[1, 2]")]
    [InlineData("Analytics Settings", "{\"Version\":\"2.2.0\",\"SessionNumber\":\"many\"}")]
    public async Task Damaged_file_is_set_aside_and_the_section_created_with_defaults(string name, string content)
    {
        GameProfileHarness.Write(_folder, name, content);
        using var profile = Harness();

        await profile.StartAsync();

        var aside = Assert.Single(profile.AsideFiles());
        // The damaged text is moved aside unchanged, and the section's own path stays free until
        // the next save.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(profile.PathOf(name)));
        Assert.Empty(_wallet.Conversions);
        Assert.Equal("Velmo App", profile.Account.AccountName.Value);
        Assert.Equal(0, profile.Analytics.SessionNumber.Value);
        // The third case names version 2.2.0, old enough for migrations, yet the scenes stay
        // false: a section recreated after damage is treated as new and not migrated.
        Assert.All(Enum.GetValues<SceneNames>(), s => Assert.False(profile.Analytics[s]));
        Assert.True(profile.Log.Has("Failed to load " + name + " from file", CoreLogType.Error));
        profile.Service.SaveAll(true);
        Assert.Contains("\"MG_BubbleShooter\":{\"Value\":false}", File.ReadAllText(profile.PathOf("Analytics Settings")), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Damaged_file_falls_back_to_the_complete_temporary_copy()
    {
        GameProfileHarness.Write(_folder, "Account Settings", "{\"Version\":\"4.6");
        GameProfileHarness.WriteTemp(_folder, "Account Settings", "{\"Version\":\"4.6.0\",\"AccountName\":{\"Value\":\"Kept\"}}");
        using var profile = Harness();

        await profile.StartAsync();

        Assert.Equal("Kept", profile.Account.AccountName.Value);
        Assert.Single(profile.AsideFiles());
        // The section file holds the recovered content right after start, with no SaveAll in
        // between; the damaged one was still set aside.
        Assert.Contains("Kept", File.ReadAllText(profile.PathOf("Account Settings")), StringComparison.Ordinal);
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Hands the harness this test's own folder and fakes, so assertions on them see what the run
    /// did.
    /// </summary>
    private GameProfileHarness Harness() => new(Build, _folder, _legacy, _wallet);
}
