using System;
using System.Collections.Generic;
using System.Linq;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.Platform.Tests.Notifications;

/// <summary>The cards and the permission dialog in the window, driven headless.</summary>
public sealed class DesktopNotificationOverlayTests : IDisposable
{
    private readonly ManualClock _clock = new(new DateTime(2026, 4, 1, 8, 0, 0, DateTimeKind.Utc));
    private readonly HeadlessFixture _fixture;
    private readonly SceneManager _scenes;
    private readonly TempDataFolder _data = new("overlay");
    private readonly DesktopNotificationSender _sender;

    public DesktopNotificationOverlayTests()
    {
        _fixture = new HeadlessFixture(clock: _clock);
        _scenes = new SceneManager(_fixture.Engine);
        _sender = new DesktopNotificationSender(_data.Path, _clock, new EngineLog { Fallback = null }, null, _fixture.Engine);
    }

    public void Dispose()
    {
        _sender.Dispose();
        _scenes.Dispose();
        _fixture.Dispose();
        _data.Dispose();
    }

    private DesktopNotificationOverlay Overlay => _sender.Overlay!;

    private int Due(string title, int minutesAgo = 10) =>
        _sender.SendNotification(new LocalNotification { Title = title, Text = title + " text", FireTime = _clock.Now.AddMinutes(-minutesAgo), ShouldAutoCancel = true }, "c");

    private static Label Text(RectTransform card, string name) => card.Transform.Find(name)!.GameObject.GetComponent<Label>()!;

    [Fact]
    public void Missed_notifications_show_as_cards_from_the_top_at_most_three_at_a_time()
    {
        foreach (var (title, ago) in new[] { ("a", 40), ("b", 30), ("c", 20), ("d", 10) }) Due(title, ago);

        _fixture.RunOnEngine(_sender.Initialize);
        _fixture.Step(30);

        var cards = Overlay.CardViews.Values.OrderByDescending(c => c.AnchoredPosition.Y).ToList();
        Assert.Equal(3, cards.Count);
        Assert.Equal(["d", "c", "b"], cards.Select(c => Text(c, "Title").Text));
        Assert.Equal(["NotificationCard1", "NotificationCard2", "NotificationCard3"], cards.Select(c => c.GameObject.Name));
        Assert.True(cards[0].AnchoredPosition.Y > cards[1].AnchoredPosition.Y);

        cards[0].Transform.Find("NotificationCardClose1")!.GameObject.GetComponent<Button>()!.Press();
        _fixture.Step(30);

        cards = Overlay.CardViews.Values.OrderByDescending(c => c.AnchoredPosition.Y).ToList();
        Assert.Equal(["c", "b", "a"], cards.Select(c => Text(c, "Title").Text));
        // The cards moved up a slot and their names and crosses with them.
        Assert.Equal(["NotificationCard1", "NotificationCard2", "NotificationCard3"], cards.Select(c => c.GameObject.Name));
        Assert.NotNull(cards[2].Transform.Find("NotificationCardClose3"));
    }

    [Fact]
    public void Tapping_a_card_opens_the_app_from_it_by_leaving_and_coming_back()
    {
        var id = Due("Your cat is itchy!");
        _fixture.RunOnEngine(_sender.Initialize);
        var pauses = new List<bool>();
        _fixture.Engine.PauseChanged += pauses.Add;

        Overlay.CardViews[id].GameObject.GetComponent<Button>()!.Press();
        _fixture.Step(30);

        Assert.Equal(id, _sender.GetLastNotificationIntent()!.Id);
        Assert.Equal([true, false], pauses);
        Assert.Empty(Overlay.CardViews);
    }

    [Theory]
    [InlineData(DesktopNotificationOverlay.AllowButtonName, NotificationPermissionStatus.Allowed)]
    [InlineData(DesktopNotificationOverlay.DenyButtonName, NotificationPermissionStatus.Denied)]
    public void The_dialog_answers_the_request_with_the_button_tapped_and_goes_away(string button, NotificationPermissionStatus status)
    {
        _sender.RequestPermission();
        _fixture.Step();
        var dialog = Overlay.Dialog!;
        Assert.Equal(DesktopNotificationOverlay.DialogName, dialog.Name);
        Assert.Equal("Allow Velmo to send you notifications?", dialog.Transform.Find("Window/Title")!.GameObject.GetComponent<Label>()!.Text);

        dialog.Transform.Find("Window/" + button)!.GameObject.GetComponent<Button>()!.Press();
        _fixture.Step(30);

        Assert.Equal(status, _sender.PermissionStatus);
        Assert.Null(Overlay.Dialog);
        Assert.False(dialog.IsAlive);
    }

    [Fact]
    public void Nothing_is_built_while_there_is_nothing_to_show()
    {
        _sender.Initialize();
        _sender.SendNotification(new LocalNotification { FireTime = _clock.Now.AddHours(1) }, "c");

        Assert.Null(_sender.Overlay);
    }
}
