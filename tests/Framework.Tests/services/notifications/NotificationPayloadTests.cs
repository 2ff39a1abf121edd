/*
 * Pins the JSON payload that a notification carries in its Data, and the tokens that temporarily
 * change the send delay. SetType wraps the caller's data together with a type and a new guid, and
 * GetData unwraps it or falls back to an empty payload. Token tests work on a bare reactive
 * property, so order and repeated disposal can be followed by value alone. The remaining tests fix
 * the log text and the remote key names.
 */
using System;
using System.Linq;
using System.Text.RegularExpressions;
using Halcyra.Core;
using R3;
using Velmo.Framework.Tests.core.app;
using Xunit;

namespace Velmo.Framework.Tests.services.notifications;

public class NotificationPayloadTests
{
    [Fact]
    public void The_payload_is_a_local_type_a_fresh_36_character_guid_and_the_callers_data()
    {
        var first = new Notification { Data = "abc" };
        var second = new Notification { Data = "abc" };
        first.SetType(NotificationService.LocalType);
        second.SetType(NotificationService.LocalType);

        // The pattern is anchored at both ends, so it fixes the property order and the lower-case
        // guid and leaves no room for an extra field.
        Assert.Matches(new Regex("^\\{\"Type\":\"local\",\"Guid\":\"[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}\",\"Data\":\"abc\"\\}$"), first.Data);
        var payload = first.GetData();
        Assert.Equal(("local", "abc"), (payload.Type, payload.Data));
        Assert.NotEqual(Guid.Empty, payload.Guid);
        // Both notifications had the same data and type, so the guid is what tells them apart.
        Assert.NotEqual(payload.Guid, second.GetData().Guid);
    }

    [Fact]
    public void Data_that_itself_looks_like_json_survives_the_round_trip()
    {
        var notification = new Notification { Data = "{\"Type\":\"push\",\"x\":[1,\"\\\"\"]}" };
        notification.SetType("local");

        // The caller's JSON is stored as an escaped string inside the outer object, so its own
        // Type of "push" does not replace the outer "local".
        Assert.Equal("{\"Type\":\"push\",\"x\":[1,\"\\\"\"]}", notification.GetData().Data);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void No_data_reads_as_an_empty_payload_without_a_log(string? data)
    {
        var (logger, log) = RecordingLogHandler.NewLogger();

        Assert.Equal(NotificationData.Empty, new Notification { Data = data! }.GetData(logger));
        // Missing data is a normal case and stays silent, unlike data that is present but
        // unreadable.
        Assert.Empty(log.Exceptions);
    }

    /// <summary>
    /// Three ways to fail: text that is not JSON, valid JSON that is an array instead of an object,
    /// and an object whose guid cannot be parsed.
    /// </summary>
    [Theory]
    [InlineData("games_fleas_local")]
    [InlineData("[1,2]")]
    [InlineData("{\"Guid\":\"not a guid\"}")]
    public void Data_that_is_not_a_payload_is_logged_and_reads_as_empty(string data)
    {
        var (logger, log) = RecordingLogHandler.NewLogger();

        Assert.Equal(NotificationData.Empty, new Notification { Data = data }.GetData(logger));
        // GetData does not throw to its caller. It logs one exception whose message ends with the
        // raw data.
        Assert.Equal("Failed to deserialize notification data: " + data, Assert.Single(log.Exceptions).Message);
    }

    [Fact]
    public void A_notification_logs_its_id_first_then_each_field_on_its_own_line()
    {
        var text = new Notification { Identifier = 7, Title = "Hi", Data = "x", Badge = 2 }.ToString();

        Assert.StartsWith("Notification Id: 7\n", text, StringComparison.Ordinal);
        Assert.Contains("\nTitle: Hi\n", text, StringComparison.Ordinal);
        Assert.Contains("\nBadge: 2\n", text, StringComparison.Ordinal);
        // One line for the id and one for each of the twelve other fields. Empty fields still
        // print their label, so the count holds whatever is filled in, and a new field in the text
        // changes it.
        Assert.Equal(13, text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void A_delay_token_sets_the_delay_in_seconds_and_its_disposal_restores_the_value_it_saw_once()
    {
        var delay = new ReactiveProperty<TimeSpan>(TimeSpan.FromSeconds(5));

        var token = NotificationUtility.SetDelayBeforeSending(delay, 30);
        Assert.Equal(TimeSpan.FromSeconds(30), delay.Value);
        token.Dispose();
        Assert.Equal(TimeSpan.FromSeconds(5), delay.Value);
        delay.Value = TimeSpan.FromSeconds(9);
        // The token has already restored its five seconds once. A second disposal must do nothing,
        // or it would overwrite the nine seconds set in between.
        token.Dispose();
        Assert.Equal(TimeSpan.FromSeconds(9), delay.Value);
    }

    [Theory]
    [InlineData(true, 30)]
    [InlineData(false, 0)]
    public void Two_tokens_each_restore_what_they_saw_so_disposing_in_making_order_leaves_the_first_delay(bool inMakingOrder, int left)
    {
        var delay = new ReactiveProperty<TimeSpan>(TimeSpan.Zero);
        var first = NotificationUtility.SetDelayBeforeSending(delay, TimeSpan.FromSeconds(30));
        var second = NotificationUtility.SetDelayBeforeSending(delay, TimeSpan.FromSeconds(10));

        // The delay goes 0, 30, 10, so the first token saw 0 and the second saw 30. Disposed in
        // making order, they write 0 and then 30, which leaves 30. In reverse they write 30 and
        // then 0, so nested tokens must be disposed last-made first to get back to the start.
        foreach (var token in inMakingOrder ? new[] { first, second } : new[] { second, first }) token.Dispose();

        Assert.Equal(TimeSpan.FromSeconds(left), delay.Value);
    }

    [Fact]
    public void The_delay_places_come_from_their_remote_json_keys()
    {
        // Each key has a different number, so two swapped keys would show in the order below.
        var places = Newtonsoft.Json.JsonConvert.DeserializeObject<NotificationDelayPlaces>(
            "{\"interstitial_delay\":1,\"reward_delay\":2,\"purchase_delay\":3,\"att_delay\":4,\"rate_review_delay\":5}")!;

        Assert.Equal([1, 2, 3, 4, 5], new[] { places.InterstitialDelay, places.RewardDelay, places.PurchaseDelay, places.AttDelay, places.RateReviewDelay });
        var property = typeof(NotificationsConfig).GetProperty(nameof(NotificationsConfig.NotificationDelayPlaces))!;
        // The config property is found by this remote id, so renaming it would cut the link to the
        // remote value. Single also fails if the attribute is missing or doubled.
        Assert.Equal("notification_delay_places", property.GetCustomAttributes(typeof(RemotePropertyAttribute), false).Cast<RemotePropertyAttribute>().Single().Id);
    }
}
