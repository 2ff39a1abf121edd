/*
 * Checks the life of the general preferences: first start, restart with a newer version, migration
 * from legacy data, and reset. Open creates them on a file in a temporary folder, with a fake
 * platform whose native store is switched on and a clock that stands still. Create only opens the
 * preferences; Initialize then fills in what a first start needs, and a SessionCounter has to be
 * initialised before any session is counted. Migrate comes between Create and Initialize.
 */
using System;
using System.Collections.Generic;
using Nexalo;
using Velmo.Engine;
using Velmo.GrowthSdk.Tests.Core;
using Velmo.GrowthSdk.Tests.Platform;
using Velmo.GrowthSdk.Tests.Storage;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Prefs;

/// <summary>
/// The tests swap the static UnixTimestamp.Clock, so they must not run beside others that read it;
/// the shared collection keeps them in sequence.
/// </summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class GeneralPrefsTests : IDisposable
{
    private readonly CapturingLogSink _log = new();
    private readonly TempFolder _folder = new();
    private readonly FakePlatform _platform = new() { UseNativeStorage = true };
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 14, 22, 30, 0, DateTimeKind.Utc));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the clock from before the
    /// swap, and Dispose can put it back.
    /// </summary>
    private readonly IClock _previousClock = UnixTimestamp.Clock;
    /// <summary>
    /// Preferences that Dispose still has to close; a test that closes one itself takes it off the
    /// list.
    /// </summary>
    private readonly List<GeneralPrefs> _opened = new();

    public GeneralPrefsTests()
    {
        UnixTimestamp.Clock = _clock;
    }

    public void Dispose()
    {
        // The preferences are closed while the manual clock is still installed and before their
        // folder is deleted.
        foreach (var prefs in _opened) prefs.Dispose();
        UnixTimestamp.Clock = _previousClock;
        _log.Dispose();
        _folder.Dispose();
    }

    private string PrefsPath => _folder.File(GeneralPrefs.FileName);

    private GeneralPrefs Open(string version = "1.2.0")
    {
        var prefs = GeneralPrefs.Create(PrefsPath, _platform, version);
        _opened.Add(prefs);
        return prefs;
    }

    [Fact]
    public void First_start_makes_a_new_client_counts_one_session_and_is_a_new_user()
    {
        var prefs = Open();
        prefs.Initialize();
        var sessions = new SessionCounter(prefs, _platform);
        sessions.Initialize();

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", prefs.ClientId);
        Assert.Equal(prefs.ClientId, _platform.NativeStorage["client_id"]);
        Assert.Equal("1.2.0", prefs.FirstInstalledVersion);
        Assert.True(prefs.IsNewUser);
        // The manual clock moves only when told to, so an exact comparison holds.
        Assert.Equal(_clock.Now, prefs.FirstLaunchDate);
        Assert.Equal(1, prefs.VersionSessionCounter);
        Assert.Equal(1, prefs.GlobalSessionCounter.Value);
        Assert.Matches("^[0-9a-f-]{36}$", prefs.SessionId.Value);
        Assert.False(prefs.MigratedUser);
    }

    [Fact]
    public void Values_survive_a_restart_and_a_new_version_starts_its_own_count()
    {
        // The first run counts one session under 1.2.0 and buys one product, then closes so that
        // the second run has to read the file.
        var first = Open();
        first.Initialize();
        new SessionCounter(first, _platform).Initialize();
        first.PurchasedInAppProducts.Add("coins_100");
        var clientId = first.ClientId;
        first.Dispose();
        // The first preferences are already disposed; without this the test's Dispose would close
        // them a second time.
        _opened.Clear();

        var second = Open("1.3.0");
        second.Initialize();

        Assert.Equal(clientId, second.ClientId);
        Assert.Equal("1.2.0", second.FirstInstalledVersion);
        Assert.False(second.IsNewUser);
        // No SessionCounter runs in the second start, so the new version's count is still 0 while
        // the global count keeps the 1 from the first run.
        Assert.Equal(0, second.VersionSessionCounter);
        Assert.Equal(1, second.GlobalSessionCounter.Value);
        Assert.Contains("coins_100", second.AllUsedProducts);
    }

    [Fact]
    public void A_client_id_from_the_native_store_is_kept()
    {
        // The id is not in GUID form, so a match proves that it was taken over and not generated.
        _platform.NativeStorage["client_id"] = "kept-id";
        var prefs = Open();

        prefs.Initialize();

        Assert.Equal("kept-id", prefs.ClientId);
    }

    [Fact]
    public void Migration_takes_present_values_and_never_leaves_tracking_status_null()
    {
        var prefs = Open();
        // The statuses are left out on purpose: the asserts below expect defined fallbacks for
        // them, such as Inactive and Unknown, in place of null.
        prefs.Migrate(new MigrationData
        {
            ClientId = "legacy-client",
            FirstInstalledVersion = "0.9.0",
            ReferrerId = "ref-1",
            PurchasedInAppProducts = new HashSet<string> { "gems" },
            GlobalSessionCounter = 12,
        });

        Assert.True(prefs.MigratedUser);
        Assert.Equal("legacy-client", prefs.ClientId);
        Assert.Equal(SubscriptionStatus.Inactive, prefs.SubscriptionStatus.Value);
        Assert.Equal(AuthorizationStatus.Unknown, prefs.AuthorizationStatus.Value);
        Assert.False(prefs.IsGdprGranted.Value);
        Assert.False(prefs.AttAuthorizationStatus.Value);
        Assert.Equal(12, prefs.GlobalSessionCounter.Value);
        Assert.Contains("gems", prefs.AllUsedProducts);
        // Migration leaves the launch date unset; the Initialize below fills it from the clock and
        // keeps the migrated client id.
        Assert.Equal(default, prefs.FirstLaunchDate);

        prefs.Initialize();
        Assert.Equal("legacy-client", prefs.ClientId);
        Assert.Equal(_clock.Now, prefs.FirstLaunchDate);
    }

    [Fact]
    public void Migration_with_a_trial_sets_the_trial()
    {
        var prefs = Open();

        prefs.Migrate(new MigrationData { SubscriptionStatus = SubscriptionStatus.Trial });

        Assert.Equal(SubscriptionStatus.Trial, prefs.SubscriptionStatus.Value);
    }

    [Fact]
    public void Reset_forgets_everything_and_the_native_client_id()
    {
        var prefs = Open();
        prefs.Initialize();

        prefs.Reset();

        Assert.Null(prefs.ClientId);
        // The id must leave the native store as well, since Initialize takes a client id found
        // there, and the old client would come back.
        Assert.False(_platform.NativeStorage.ContainsKey("client_id"));
    }
}
