/*
 * Checks how data left by an earlier SDK is gathered into one migration record. Each test writes
 * legacy files through FakeLegacySource, calls LoadLegacyNativeDataForMigration and looks at the
 * record; counters go to a separate storage and are fetched from the importer one at a time. Some
 * tests pass the record on to GeneralPrefs or ContextFileStorage, whose Migrate methods take over
 * the values. The log is watched throughout, because damaged files must be reported without their
 * private text.
 */
using System;
using System.IO;
using System.Linq;
using Nexalo;
using Nexalo.Model;
using Velmo.GrowthSdk.Tests.Core;
using Velmo.GrowthSdk.Tests.Platform;
using Velmo.GrowthSdk.Tests.Storage;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Migration;

[Collection(SdkGlobalsCollection.Name)]
public sealed class LegacyDataImporterTests : IDisposable
{
    /// <summary>
    /// A value distinctive enough that finding it in the log proves a leak.
    /// </summary>
    private const string SecretClient = "c1f0-legacy-client-7e21";

    /// <summary>
    /// Field initializers run before the constructor body, so the sink is in place before the
    /// counters storage and the importer are made.
    /// </summary>
    private readonly CapturingLogSink _log = NewLog();
    private readonly TempFolder _root = new();
    private readonly TempFolder _legacyFolder = new();
    private readonly FakeLegacySource _source;
    private readonly AndroidLegacyCountersStorage _counters;
    private readonly LegacyDataImporter _importer;

    public LegacyDataImporterTests()
    {
        _source = new FakeLegacySource(_legacyFolder.Path);
        _counters = AndroidLegacyCountersStorage.Create(_root.File(AndroidLegacyCountersStorage.FileName));
        _importer = new LegacyDataImporter(_source, _counters);
    }

    private static CapturingLogSink NewLog()
    {
        var log = new CapturingLogSink();
        // The tests look for messages of these two scopes, so their tags are switched on; the
        // checks that a text is absent also mean more with them on.
        NexaloLogger.EnableTag(LoggingScope.Migration);
        NexaloLogger.EnableTag(LoggingScope.Storage);
        return log;
    }

    public void Dispose()
    {
        // The counters are released before the folder that holds their file.
        _counters.Dispose();
        _log.Dispose();
        _root.Dispose();
        _legacyFolder.Dispose();
    }

    /// <summary>
    /// Exceptions are taken with their full text, inner exceptions included, since a parser error
    /// could carry the value it failed on.
    /// </summary>
    private string AllLogged => string.Join("\n", _log.Snapshot) + string.Join("\n", _log.Exceptions.Select(e => e.ToString()));

    [Fact]
    public void Without_any_earlier_file_there_is_nothing_to_migrate()
    {
        // No file at all gives null, which differs from a damaged file: that one still gives a
        // record.
        Assert.Null(_importer.LoadLegacyNativeDataForMigration());

        Assert.Equal(1, _source.Starts);
        Assert.True(_log.Has("There is no old Global counters file"));
        Assert.True(_log.Has("There is no old Activation counters file"));
    }

    [Fact]
    public void The_preferences_file_fills_the_record_and_marks_the_user_migrated()
    {
        // The fields mix formats: first_launch is in milliseconds, session_counter is a number in
        // quotes, purch_products_with_date is JSON inside a string, and source_campaign_name is a
        // number where text is expected.
        _source.Write("prefs.json", "{\"client_id\":\"" + SecretClient + "\",\"first_version\":\"0.9.1\",\"first_launch\":1700000000000,"
            + "\"subscription_state\":\"trial\",\"in_app_status\":\"paying\",\"referrer\":\"fb\",\"gdpr_granted\":true,"
            + "\"purch_products\":[\"gems\",\"coins\"],\"purch_products_with_date\":\"{\\\"gems\\\":0}\",\"session_counter\":\"12\","
            + "\"session_open_time\":1700000000,\"source_network_name\":\"net\",\"source_campaign_name\":5}");

        var data = _importer.LoadLegacyNativeDataForMigration()!;

        Assert.Equal(SecretClient, data.ClientId);
        Assert.Equal(DateTime.UnixEpoch.AddMilliseconds(1700000000000), data.FirstLaunchDate);
        Assert.Equal(SubscriptionStatus.Trial, data.SubscriptionStatus);
        Assert.Equal(InAppStatus.Purchased, data.InAppStatus);
        // The file has no authorization field, so the record says unknown with null instead of
        // choosing a status.
        Assert.Null(data.AuthorizationStatus);
        Assert.True(data.IsGdprGranted);
        // Sorted first, so the test does not depend on the order in which the products are held.
        Assert.Equal(new[] { "coins", "gems" }, data.PurchasedInAppProducts!.OrderBy(p => p, StringComparer.Ordinal));
        Assert.Equal(DateTime.UnixEpoch, data.ProductsReceiptTimestamps!["gems"]);
        Assert.Equal(12, data.GlobalSessionCounter);
        // The campaign name 5 is not text and is dropped, without ending the read or losing the
        // network name.
        Assert.Equal(new MediaSource("net", null, null), data.MediaSource);

        using var prefsFolder = new TempFolder();
        using var prefs = GeneralPrefs.Create(prefsFolder.File(GeneralPrefs.FileName), new FakePlatform(), "1.2.0");
        prefs.Migrate(data);
        Assert.True(prefs.MigratedUser);
        Assert.Equal(SubscriptionStatus.Trial, prefs.SubscriptionStatus.Value);
        Assert.DoesNotContain(SecretClient, AllLogged, StringComparison.Ordinal);
    }

    [Fact]
    public void A_value_that_cannot_be_converted_ends_the_read_and_keeps_what_was_read_without_logging_the_text()
    {
        // The order of the fields matters: the two before session_counter are kept, and session_id
        // after it is never reached.
        _source.Write("prefs.json", "{\"client_id\":\"" + SecretClient + "\",\"app_instance_id\":\"fb-1\",\"session_counter\":\"twelve-secret\",\"session_id\":\"s-1\"}");

        var data = _importer.LoadLegacyNativeDataForMigration()!;

        Assert.Equal(SecretClient, data.ClientId);
        Assert.Equal("fb-1", data.FirebaseInstanceId);
        Assert.Null(data.GlobalSessionCounter);
        Assert.Null(data.SessionId);
        var failure = Assert.Single(_log.Exceptions);
        // The wrapper exception names the part that failed, so the log stays useful without
        // quoting the value.
        Assert.IsType<NexaloMigrationFailedException>(failure);
        Assert.Contains("GeneralPrefs", failure.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("twelve-secret", AllLogged, StringComparison.Ordinal);
        Assert.DoesNotContain(SecretClient, AllLogged, StringComparison.Ordinal);
    }

    [Fact]
    public void A_malformed_preferences_file_is_logged_without_its_text_and_still_counts_as_earlier_data()
    {
        _source.Write("prefs.json", "{\"client_id\":\"" + SecretClient + "\", broken");

        var data = _importer.LoadLegacyNativeDataForMigration();

        Assert.NotNull(data);
        // Here the JSON itself is broken, so not even the client id before the break is kept,
        // unlike after a failed conversion.
        Assert.Null(data!.ClientId);
        Assert.Single(_log.Exceptions);
        Assert.DoesNotContain(SecretClient, AllLogged, StringComparison.Ordinal);
    }

    [Fact]
    public void Global_counters_are_imported_once_and_each_count_is_handed_out_once()
    {
        _source.Write("counters.json", "{\"spring_sale.global_clicks\":4}");
        _source.Write("lto_prefs.json", "{\"spring_sale\":2}");

        Assert.NotNull(_importer.LoadLegacyNativeDataForMigration());
        // The second load must ignore this file, because the counters were taken over by the
        // first. Otherwise clicks would become 9 and other would appear.
        _source.Write("counters.json", "{\"spring_sale.global_clicks\":9,\"other.global_events\":1}");
        _importer.LoadLegacyNativeDataForMigration();

        Assert.Equal(4, _importer.GetGlobalCounterFromLegacyData(CounterType.Clicks, "spring_sale"));
        // The first call took the count of 4 out, so it cannot be added to the new counters twice.
        Assert.Null(_importer.GetGlobalCounterFromLegacyData(CounterType.Clicks, "spring_sale"));
        Assert.Null(_importer.GetGlobalCounterFromLegacyData(CounterType.Events, "other"));
        Assert.Equal(2, _counters.Counters["activation_spring_sale"]);
        // The activation file is read again on the second load, but the existing entry is kept and
        // the clash is logged.
        Assert.True(_log.Has("Failed to add activation counter (activation_spring_sale:2), already exist: activation_spring_sale:2"));
    }

    /// <summary>
    /// Most keys put the entity first and the kind after the dot, but the offer start puts its
    /// prefix first. An undefined type adds no kind, so x leaves just "x.".
    /// </summary>
    [Theory]
    [InlineData(CounterType.Impressions, "spot-a", "spot-a.global_impressions")]
    [InlineData(CounterType.LtoStart, "summer", "activation_counter.summer")]
    [InlineData((CounterType)42, "x", "x.")]
    public void Legacy_counter_keys_follow_the_earlier_names(CounterType type, string entity, string key)
    {
        Assert.Equal(key, LegacyDataImporter.LegacyCounterKey(type, entity));
    }

    [Fact]
    public void Offers_and_analytics_queues_are_read()
    {
        // The times are in milliseconds, so 1000 is one second after the epoch. No priority is
        // given, and it reads as false.
        _source.Write("lto.json", "{\"state\":[{\"campaign\":\"summer\",\"spot\":\"main\",\"startTime\":1000,\"endTime\":2000,\"launchedTrigger\":\"t\",\"spotImage\":\"b\"}]}");
        _source.Write("analytics_inApps.json", "[{\"product\":\"gems\"}]");

        var data = _importer.LoadLegacyNativeDataForMigration()!;

        var offer = Assert.Single(data.ActiveTimeLimitedOffers!);
        Assert.Equal("summer", offer.CampaignName);
        Assert.Equal(DateTime.UnixEpoch.AddSeconds(1), offer.StartTime);
        Assert.False(offer.HasPriority);
        Assert.Equal("gems", (string?)Assert.Single(data.InAppEvents!)["product"]);
        // A queue without a file stays null, so it can be told from one that was read.
        Assert.Null(data.ClickEvents);
    }

    // A damaged queue file costs its own events only; the queues after it are still read.
    [Theory]
    [InlineData("[{\"a\":1}, broken")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\":1}")]
    public void A_damaged_analytics_queue_file_is_logged_once_by_name_and_the_other_queues_are_still_read(string damaged)
    {
        // The damage is broken JSON after a good entry, entries that are not objects, or an object
        // in place of the array. Even the good first entry is dropped, so the queue is null as a
        // whole.
        var path = _source.Write("analytics_AppLaunch.json", damaged);
        _source.Write("analytics_Click.json", "[{\"spot\":\"main\"}]");

        var data = _importer.LoadLegacyNativeDataForMigration()!;

        Assert.Null(data.AppLaunchEvents);
        Assert.Equal("main", (string?)Assert.Single(data.ClickEvents!)["spot"]);
        var failure = Assert.Single(_log.Exceptions);
        // The path tells a maintainer which queue was lost.
        Assert.Contains(path, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_earlier_context_is_copied_unless_a_saved_context_exists()
    {
        var oldContext = _source.Write("context.json", "{\"context_built_at\":1}");
        var storage = new ContextFileStorage(_root.Path);
        var data = _importer.LoadLegacyNativeDataForMigration()!;
        // The record carries the path of the old context, not its text; Migrate reads the file
        // later.
        Assert.Equal(oldContext, data.ContextPath);

        storage.Migrate(data);
        Assert.Equal("{\"context_built_at\":1}", storage.LoadContext());

        storage.SaveContext("{\"context_built_at\":2}");
        // The same record is applied again, but a context saved since then is newer and must not
        // be overwritten.
        storage.Migrate(data);
        Assert.Equal("{\"context_built_at\":2}", storage.LoadContext());
        Assert.True(_log.Has("Saved context file already exists at path config.json. Skip migration."));
    }
}
