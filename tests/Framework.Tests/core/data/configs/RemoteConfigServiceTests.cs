/*
 * Checks how RemoteConfigService copies remote features into the members of configuration
 * sections. Most tests call Start, which fills the shared RemoteConfigLocal, initializes a service
 * over the given sections and so performs the first application. A later SetFeatures on the same
 * object reaches the running service as an update, with no call on the service itself. Results are
 * read from the sections and from the captured log, where refused values appear as conversion
 * failures. The cases cover first against later updates, number, enumeration, JSON and address
 * conversion, failing hooks, termination and threading.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.core.data.configs;

public class RemoteConfigServiceTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the log and the remote
    /// source start fresh and the assertions on single entries hold.
    /// </summary>
    private readonly ConfigLogCapture _log = new();
    private readonly RemoteConfigLocal _remote = new();

    /// <summary>
    /// The features are set before the service exists, so initialization already finds them and
    /// applies them as the first fetch. It blocks until initialization ends, which lets a test
    /// assert on the sections straight after the call.
    /// </summary>
    private RemoteConfigService Start(Dictionary<string, object> features, params ConfigSection[] sections)
    {
        _remote.SetFeatures(features);
        var service = new RemoteConfigService(sections.ToList(), new LexonSerializer(), _remote, _log.Logger);
        service.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
        return service;
    }

    /// <summary>
    /// The filter is evaluated again on each enumeration, so it reflects the log at the time of the
    /// assertion. It leaves out other exceptions, such as one thrown by an update hook.
    /// </summary>
    private IEnumerable<string> ConversionFailures => _log.Exceptions.Select(e => e.Message).Where(m => m.StartsWith("Failed to convert to ", StringComparison.Ordinal));

    [Fact]
    public void First_application_sets_free_memory_alert_count_and_updates_once()
    {
        var common = new CountingCommonConfig();

        Start(new() { ["free_memory_alert_count"] = 3.0 }, common);

        Assert.Equal(3, common.FreeMemoryAlertCount);
        Assert.Equal(1, common.Updates);
        Assert.Contains(_log.Lines, l => l.Message.EndsWith("Update properties from remote. IsFirstFetch: True", StringComparison.Ordinal));
    }

    // key, first value, later value, the member, its value after the later update, whether the key always updates
    public static TheoryData<string, object, object, Func<CommonConfig, object?>, object, bool> FirstVersusLater => new()
    {
        { "free_memory_alert_count", 500.0, 20.0, c => c.FreeMemoryAlertCount, 500, false },
        { "news_feed_interact_alert", true, false, c => c.NewsFeedInteractAlert, true, false },
        { "news_feed_impression_delay", 3.0, 4.0, c => c.NewsFeedImpressionDelay, 3f, false },
        { "news_feed_creative_load_timeout", 0.0, 4.0, c => c.NewsFeedCreativeLoadTimeout, 0f, false },
        { "consent_initialize_timeout", 30.0, 40.0, c => c.ConsentInitializeTimeout, 30, false },
        { "remote_currency_rates_url", "https://a.example/r.json", "https://b.example/r.json", c => c.RemoteCurrencyRatesUrl, "https://a.example/r.json", false },
        { "levels_link", "https://a.example/levels", "https://b.example/levels", c => c.LevelsLink, "https://b.example/levels", true },
        { "blur_acceptable_loading_time", 5.0, 6.5, c => c.AcceptableLoadingTime, 6.5f, true },
    };

    /// <summary>
    /// Each row gives one key two values in turn. The blur_acceptable_loading_time row goes from
    /// 5.0 to 6.5 and ends at 6.5, while free_memory_alert_count stays at 500 although 20.0 arrives
    /// later.
    /// </summary>
    [Theory]
    [MemberData(nameof(FirstVersusLater))]
    public void Later_updates_change_only_always_update_members(
        string key, object first, object later, Func<CommonConfig, object?> read, object expected, bool alwaysUpdate)
    {
        var common = new CountingCommonConfig();
        Start(new() { [key] = first }, common);

        _remote.SetFeatures(new Dictionary<string, object> { [key] = later });

        Assert.Equal(expected, read(common));
        // The update hook runs only when a member was applied: once for the first fetch, and a
        // second time if the key also accepts later values.
        Assert.Equal(alwaysUpdate ? 2 : 1, common.Updates);
        if (!alwaysUpdate)
        {
            // The captured lines carry a prefix, so the text is cut two characters after the first
            // colon, past the colon and the blank, before it is compared as a whole.
            Assert.Contains("Skipping property " + key + " because it is not first fetch and AlwaysUpdate (for this property) is 'false'",
                _log.Verbose.Select(v => v.Substring(v.IndexOf(':', StringComparison.Ordinal) + 2)));
        }
    }

    [Fact]
    public void Later_update_skips_the_threshold_but_applies_levels_link()
    {
        var common = new CountingCommonConfig();
        Start(new() { ["free_memory_alert_count"] = 500.0 }, common);

        // Both keys arrive in one update, which shows that skipping is decided per member: the
        // threshold keeps 500 while the link is applied.
        _remote.SetFeatures(new Dictionary<string, object> { ["free_memory_alert_count"] = 3.0, ["levels_link"] = "https://levels.example/pack" });

        Assert.Equal(500, common.FreeMemoryAlertCount);
        Assert.Equal("https://levels.example/pack", common.LevelsLink);
        Assert.Contains(_log.Lines, l => l.Message.EndsWith("IsFirstFetch: False", StringComparison.Ordinal));
    }

    /// <summary>
    /// The fraction is dropped before the range is checked. So 2147483647.9 still fits an int,
    /// -128.5 fits an sbyte as -128, and -0.5 becomes 0 for a uint instead of being refused as
    /// negative.
    /// </summary>
    [Theory]
    [InlineData("t_int", 2.9, 2)]
    [InlineData("t_int", -2.9, -2)]
    [InlineData("t_int", 2147483647.9, int.MaxValue)]
    [InlineData("t_byte", 255.9, (byte)255)]
    [InlineData("t_sbyte", -128.5, (sbyte)-128)]
    [InlineData("t_short", -2.9, (short)-2)]
    [InlineData("t_ushort", 65535.0, (ushort)65535)]
    [InlineData("t_uint", 4294967295.0, uint.MaxValue)]
    [InlineData("t_uint", -0.5, 0u)]
    [InlineData("t_long", -2.9, -2L)]
    [InlineData("t_ulong", 2.9, 2ul)]
    [InlineData("t_float", 0.1, 0.1f)]
    [InlineData("t_double", 0.1, 0.1)]
    public void Numbers_are_truncated_toward_zero_into_the_member_type(string key, double remote, object expected)
    {
        var section = new RemoteTestSection();

        Start(new() { [key] = remote }, section);

        Assert.Equal(expected, ReadMember(section, key));
        Assert.Empty(_log.Exceptions);
    }

    /// <summary>
    /// Most rows sit just past a limit: 256 for a byte, or 2147483648 for an int, whose maximum is
    /// 2147483647. The long and ulong rows are 2^63 and 2^64, one above the largest value of each
    /// type. NaN and infinity have no integer value, 1e39 exceeds a float and 1e30 exceeds a
    /// decimal.
    /// </summary>
    [Theory]
    [InlineData("t_int", 2147483648.0)]
    [InlineData("t_int", -2147483649.0)]
    [InlineData("t_int", double.NaN)]
    [InlineData("t_int", double.PositiveInfinity)]
    [InlineData("t_byte", 256.0)]
    [InlineData("t_byte", -1.0)]
    [InlineData("t_sbyte", 128.0)]
    [InlineData("t_short", 32768.0)]
    [InlineData("t_ushort", -1.0)]
    [InlineData("t_uint", -1.0)]
    [InlineData("t_uint", 4294967296.0)]
    [InlineData("t_long", 9223372036854775808.0)]
    [InlineData("t_ulong", -1.0)]
    [InlineData("t_ulong", 18446744073709551616.0)]
    [InlineData("t_float", 1e39)]
    [InlineData("t_decimal", 1e30)]
    public void Numbers_outside_the_member_type_are_refused_and_logged(string key, double remote)
    {
        var section = new RemoteTestSection();
        // Read before the service starts, so the comparison is with the packaged value, 7 for the
        // numeric members.
        var before = ReadMember(section, key);

        Start(new() { [key] = remote }, section);

        Assert.Equal(before, ReadMember(section, key));
        var failure = Assert.Single(ConversionFailures);
        Assert.Contains("OverflowException", failure, StringComparison.Ordinal);
        // A refused value does not count as a change, so a section whose only present key failed
        // gets no update hook.
        Assert.Equal(0, section.Updates);
    }

    /// <summary>
    /// Names separated by commas are combined, so "Alpha, Beta" gives 1 | 2 = 3, and a number in
    /// text form is taken as the underlying value.
    /// </summary>
    [Theory]
    [InlineData("Beta", RemoteTestFlags.Beta)]
    [InlineData("Alpha, Beta", RemoteTestFlags.Alpha | RemoteTestFlags.Beta)]
    [InlineData("2", RemoteTestFlags.Beta)]
    public void Enumerations_are_read_from_member_names(string remote, RemoteTestFlags expected)
    {
        var section = new RemoteTestSection();

        Start(new() { ["t_flags"] = remote }, section);

        Assert.Equal(expected, section.Flags);
    }

    /// <summary>
    /// The row "beta" differs from a declared name only in case, so matching is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Gamma")]
    [InlineData("beta")]
    public void Unknown_enumeration_name_is_a_conversion_failure(string remote)
    {
        // Starts from Alpha, not the zero value None, so a failed conversion that reset the member
        // would be noticed.
        var section = new RemoteTestSection { Flags = RemoteTestFlags.Alpha };

        Start(new() { ["t_flags"] = remote }, section);

        Assert.Equal(RemoteTestFlags.Alpha, section.Flags);
        var failure = Assert.Single(ConversionFailures);
        // The message names the target type, then the member in parentheses, then the exception
        // type on a line of its own.
        Assert.StartsWith("Failed to convert to RemoteTestFlags (Flags)\nArgumentException\n", failure, StringComparison.Ordinal);
    }

    [Fact]
    public void Structured_members_are_read_from_json_text()
    {
        var common = new CountingCommonConfig();
        var section = new RemoteTestSection();

        // The JSON arrives as a string inside the feature. The consent keys use snake case and
        // land in differently named members, while the record's keys equal its property names.
        Start(new()
        {
            ["consent_request_repeat"] = "{\"request_after_n_days\":3,\"max_request_attempts\":4}",
            ["t_record"] = "{\"Count\":5,\"Names\":[\"a\",\"b\"]}",
        }, common, section);

        Assert.Equal(3, common.ConsentRequestRepeat.RequestAfterDays);
        Assert.Equal(4, common.ConsentRequestRepeat.MaxRequestAttempts);
        Assert.Equal(5, section.Record.Count);
        Assert.Equal(new[] { "a", "b" }, section.Record.Names);
        Assert.Contains(_log.Verbose, v => v.Contains("Property t_record has value {\"Count\":5", StringComparison.Ordinal));
    }

    /// <summary>
    /// The text "null" is valid JSON but yields no record, and it is refused like malformed text,
    /// so the member does not become null.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("null")]
    public void Invalid_json_keeps_the_packaged_value(string remote)
    {
        var section = new RemoteTestSection();
        var packaged = section.Record;

        Start(new() { ["t_record"] = remote }, section);

        // Compares references, so replacing the packaged record with an equal copy would fail too.
        Assert.Same(packaged, section.Record);
        Assert.Single(ConversionFailures);
    }

    /// <summary>
    /// Plain http, another scheme and a path without a host are all refused, for both address
    /// members.
    /// </summary>
    [Theory]
    [InlineData("remote_currency_rates_url", "http://rates.example/r.json")]
    [InlineData("remote_currency_rates_url", "ftp://rates.example/r.json")]
    [InlineData("remote_currency_rates_url", "/utility/currency_rates.json")]
    [InlineData("levels_link", "http://levels.example/pack")]
    public void Address_settings_accept_only_https(string key, string remote)
    {
        var common = new CountingCommonConfig();
        var before = key == "levels_link" ? common.LevelsLink : common.RemoteCurrencyRatesUrl;

        Start(new() { [key] = remote }, common);

        Assert.Equal(before, key == "levels_link" ? common.LevelsLink : common.RemoteCurrencyRatesUrl);
        Assert.Contains("must be an https address", Assert.Single(ConversionFailures), StringComparison.Ordinal);
    }

    [Fact]
    public void Section_without_any_present_feature_gets_no_update()
    {
        var section = new RemoteTestSection();

        Start(new() { ["unrelated"] = 1.0 }, section);

        Assert.Equal(0, section.Updates);
        Assert.Contains(_log.Verbose, v => v.EndsWith("Skipping property t_int because it is wasn't found in remote config", StringComparison.Ordinal));
    }

    [Fact]
    public void Non_public_members_are_not_overridden()
    {
        var section = new RemoteTestSection();

        // The member does carry the t_hidden attribute, but it is internal. Its key is present in
        // the features and the value still stays 7.
        Start(new() { ["t_hidden"] = 1.0 }, section);

        Assert.Equal(7, section.Hidden);
    }

    [Fact]
    public void A_failing_update_hook_is_logged_and_the_other_sections_still_update()
    {
        // The failing section is passed first, so the second one is updated only if the exception
        // is caught for each section.
        var failing = new RemoteTestSection { OnUpdated = () => throw new InvalidOperationException("hook failed") };
        var common = new CountingCommonConfig();

        var service = Start(new() { ["t_int"] = 1.0, ["free_memory_alert_count"] = 3.0 }, failing, common);

        Assert.Equal(3, common.FreeMemoryAlertCount);
        Assert.Equal(1, common.Updates);
        Assert.Contains(_log.Exceptions, e => e.Message == "hook failed");
        Assert.False(service.IsFirstFetch);

        // The failed hook does not keep the first fetch open: 9.0 counts as a later value and is
        // skipped.
        _remote.SetFeatures(new Dictionary<string, object> { ["free_memory_alert_count"] = 9.0 });
        Assert.Equal(3, common.FreeMemoryAlertCount);
    }

    [Fact]
    public async Task Without_an_implementation_the_service_is_ready_and_changes_nothing()
    {
        var common = new CountingCommonConfig();
        // With null in place of the remote source, loading must still end in the Ready state, so a
        // build without remote configuration can start.
        var service = new RemoteConfigService(new List<ConfigSection> { common }, new LexonSerializer(), null, _log.Logger);

        await service.LoadAsync(CancellationToken.None);

        Assert.Equal(ServiceState.Ready, service.State);
        Assert.Null(service.Implementation);
        Assert.Equal(0, common.Updates);
        Assert.Contains(_log.Verbose, v => v.EndsWith("IRemoteConfig not found in container", StringComparison.Ordinal));
    }

    [Fact]
    public void Terminated_service_stops_following_updates()
    {
        var section = new RemoteTestSection();
        var service = Start(new() { ["t_text"] = "first" }, section);

        // The t_text member accepts later updates, so keeping "first" shows that the service
        // stopped listening, not that the member was skipped.
        service.Terminate();
        _remote.SetFeatures(new Dictionary<string, object> { ["t_text"] = "second" });

        Assert.Equal("first", section.Text);
    }

    [Fact]
    public void Update_raised_on_another_thread_is_applied_on_the_main_thread()
    {
        using var fixture = new HeadlessFixture();
        var mainThread = System.Environment.CurrentManagedThreadId;
        var appliedOn = -1;
        var section = new RemoteTestSection();
        Start(new() { ["t_text"] = "first" }, section);
        // Set after Start, so the first application, which already ran on this thread, cannot fill
        // appliedOn.
        section.OnUpdated = () => appliedOn = System.Environment.CurrentManagedThreadId;

        var worker = new Thread(() => _remote.SetFeatures(new Dictionary<string, object> { ["t_text"] = "second" }));
        worker.Start();
        // Once the worker has ended, the update has certainly been raised. The old text at this
        // point shows that it waits for the next frame, which Step then runs on the main thread.
        worker.Join();

        Assert.Equal("first", section.Text);
        fixture.Step();
        Assert.Equal("second", section.Text);
        Assert.Equal(mainThread, appliedOn);
    }

    /// <summary>
    /// Finds the member by its attribute id, so test rows can use remote keys instead of property
    /// names. GetProperties returns public members only, so t_hidden would end in the exception, as
    /// would a mistyped key, instead of giving a null that might pass a comparison.
    /// </summary>
    private static object? ReadMember(RemoteTestSection section, string key)
    {
        foreach (var property in typeof(RemoteTestSection).GetProperties())
        {
            var attribute = (RemotePropertyAttribute?)Attribute.GetCustomAttribute(property, typeof(RemotePropertyAttribute));
            if (attribute?.Id == key) return property.GetValue(section);
        }
        throw new ArgumentException("No member for " + key);
    }
}
