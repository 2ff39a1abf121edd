using System;
using System.IO;
using System.Linq;
using Velmo.Engine;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.Platform.Tests.Notifications;

public sealed class DesktopNotificationSenderTests : IDisposable
{
    private readonly TempDataFolder _data = new("notifications");
    private readonly ManualClock _clock = new(new DateTime(2026, 4, 1, 8, 0, 0, DateTimeKind.Utc));
    private readonly EngineLog _log = new() { Fallback = null };

    public void Dispose() => _data.Dispose();

    private DesktopNotificationSender Sender() => new(_data.Path, _clock, _log);

    [Fact]
    public void Scheduled_notifications_are_kept_with_ids_across_starts_and_every_request_is_recorded()
    {
        var sender = Sender();
        var first = sender.Schedule(new DesktopNotification { Data = "games_fleas_local", FireTimeUtc = _clock.UtcNow.AddHours(3) });
        var second = sender.Schedule(new DesktopNotification { Data = "gift_local_1", FireTimeUtc = _clock.UtcNow.AddHours(9) });

        var next = Sender();
        Assert.Equal([first, second], next.Scheduled.Select(n => n.Id));
        Assert.Equal("games_fleas_local", next.Scheduled[0].Data);
        Assert.True(next.Schedule(new DesktopNotification()) > second);
        Assert.Equal(3, File.ReadAllLines(_data["notifications/requests.jsonl"]).Length);
    }

    [Fact]
    public void Cancelling_removes_every_scheduled_notification_for_good()
    {
        var sender = Sender();
        sender.Schedule(new DesktopNotification { Data = "awake_local" });
        sender.CancelAll();
        Assert.Empty(sender.Scheduled);
        Assert.Empty(Sender().Scheduled);
        Assert.Contains("\"cancel_all\"", File.ReadAllText(_data["notifications/requests.jsonl"]), StringComparison.Ordinal);
    }

    [Fact]
    public void A_notification_delivered_for_the_next_start_opens_that_start_once()
    {
        Sender().DeliverOnNextStart(new DesktopNotification { Data = "games_spa_local", Title = "Spa" });

        var opened = Sender();
        Assert.Equal("games_spa_local", opened.LastOpened!.Data);
        Assert.Null(Sender().LastOpened);
    }

    [Fact]
    public void A_tap_while_running_is_the_last_opened()
    {
        var sender = Sender();
        Assert.Null(sender.LastOpened);
        sender.Open(new DesktopNotification { Data = "fast_local_food" });
        Assert.Equal("fast_local_food", sender.LastOpened!.Data);
    }

    [Fact]
    public void A_damaged_store_is_logged_and_started_afresh()
    {
        Directory.CreateDirectory(_data["notifications"]);
        File.WriteAllText(_data["notifications/scheduled.json"], "{ not json");
        var errors = new System.Collections.Generic.List<string>();
        _log.Written += e => { if (e.Level == EngineLogLevel.Error) errors.Add(e.Message); };

        var sender = Sender();

        Assert.Empty(sender.Scheduled);
        Assert.Contains(errors, e => e.Contains("scheduled.json", StringComparison.Ordinal));
        sender.Schedule(new DesktopNotification { Data = "return_local" });
        Assert.Single(Sender().Scheduled);
    }
}
