/*
 * Drives the notification cards, the "+N" chip, the badge and the permission dialog through a
 * headless engine and checks the objects that result. Tests schedule through the sender, which
 * shares one manual clock with the engine fixture, then step frames so that the overlay can build,
 * slide or remove its objects. Notifications set in the past become cards at Initialize, and later
 * ones through DeliverDue. The overlay is null until there is something to show, so the helpers
 * that reach it must come after that point.
 */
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
    /// <summary>
    /// The date theory below counts on this moment: ten minutes before it is 07:50 on 1 April, and
    /// a day earlier is 31 March.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2026, 4, 1, 8, 0, 0, DateTimeKind.Utc));
    private readonly HeadlessFixture _fixture;
    private readonly SceneManager _scenes;
    private readonly TempDataFolder _data = new("overlay");
    private readonly DesktopNotificationSender _sender;

    public DesktopNotificationOverlayTests()
    {
        // Built first because the scene manager and the sender both take its engine.
        _fixture = new HeadlessFixture(clock: _clock);
        _scenes = new SceneManager(_fixture.Engine);
        _sender = new DesktopNotificationSender(_data.Path, _clock, new EngineLog { Fallback = null }, null, _fixture.Engine);
    }

    public void Dispose()
    {
        // Takes things down in reverse order of construction: the sender goes while its engine
        // still exists, and the folder goes last because the sender keeps its files there.
        _sender.Dispose();
        _scenes.Dispose();
        _fixture.Dispose();
        _data.Dispose();
    }

    private DesktopNotificationOverlay Overlay => _sender.Overlay!;

    /// <summary>
    /// The fire time lies in the past, so the notification counts as missed and waits for
    /// Initialize to make it a card. A larger minutesAgo means an older one.
    /// </summary>
    private int Due(string title, int minutesAgo = 10) =>
        _sender.SendNotification(new LocalNotification { Title = title, Text = title + " text", FireTime = _clock.Now.AddMinutes(-minutesAgo), ShouldAutoCancel = true }, "c");

    private static Label Text(RectTransform card, string name) => card.Transform.Find(name)!.GameObject.GetComponent<Label>()!;

    /// <summary>
    /// A dismissed or sliding card is renamed while it leaves, so the name check proves this is the
    /// current card and not one on its way out.
    /// </summary>
    private RectTransform OnlyCard()
    {
        var card = Assert.Single(Overlay.CardViews.Values);
        Assert.Equal("NotificationCard1", card.GameObject.Name);
        return card;
    }

    // The "+N" chip's text, or null while it is hidden.
    private static string? More(RectTransform card)
    {
        var chip = card.Transform.Find(DesktopNotificationOverlay.MoreName)!.GameObject;
        return chip.ActiveSelf ? chip.Transform.Find("Label")!.GameObject.GetComponent<Label>()!.Text : null;
    }

    /// <summary>
    /// Null when there is no badge, since the null check on Badge skips the whole lookup.
    /// </summary>
    private static string? BadgeCount(DesktopNotificationOverlay overlay) =>
        overlay.Badge?.Transform.Find("Bubble/" + DesktopNotificationOverlay.BadgeCountName)!.GameObject.GetComponent<Label>()!.Text;

    // Live objects of the overlay named so, leaving ones included.
    private int Named(string name) => Overlay.GameObject.Transform.Children.Count(c => c.GameObject.Name == name);

    [Fact]
    public void Missed_notifications_show_one_card_at_a_time_the_latest_first_with_the_count_of_the_others()
    {
        // "d" is ten minutes old and so the latest: it shows with three others behind it, "+3".
        // Each close moves on by one, to "c" with "+2" and "b" with "+1"; for "a" no others are
        // left and the chip hides.
        foreach (var (title, ago) in new[] { ("a", 40), ("b", 30), ("c", 20), ("d", 10) }) Due(title, ago);

        _fixture.RunOnEngine(_sender.Initialize);
        _fixture.Step(30);

        var card = OnlyCard();
        Assert.Equal(("d", "+3"), (Text(card, "Title").Text, More(card)));
        Assert.Null(Overlay.Badge);

        foreach (var (next, more) in new[] { ("c", "+2"), ("b", "+1"), ("a", (string?)null) })
        {
            OnlyCard().Transform.Find("NotificationCardClose1")!.GameObject.GetComponent<Button>()!.Press();
            _fixture.Step(30);
            card = OnlyCard();
            Assert.Equal((next, more), (Text(card, "Title").Text, More(card)));
        }
        // The dismissed cards are gone from the window, not just hidden.
        Assert.Equal(1, Named("NotificationCard1"));
        Assert.Equal(0, Named("NotificationCardLeaving"));
    }

    [Fact]
    public void The_card_slides_into_a_badge_after_a_few_seconds_and_the_badge_brings_it_back()
    {
        foreach (var (title, ago) in new[] { ("a", 30), ("b", 20), ("c", 10) }) Due(title, ago);
        _fixture.RunOnEngine(_sender.Initialize);

        // Half a second short of the stay time the card must still be out; the next step of one
        // second carries it half a second past.
        _fixture.StepSeconds(DesktopNotificationOverlay.CardStayTime - 0.5);
        Assert.Equal("c", Text(OnlyCard(), "Title").Text);
        Assert.Null(Overlay.Badge);

        _fixture.StepSeconds(1);
        Assert.Empty(Overlay.CardViews);
        // The badge counts every waiting card, 3 here, while the chip on a shown card leaves that
        // card out and says "+2".
        Assert.Equal("3", BadgeCount(Overlay));
        _fixture.StepSeconds(1);
        Assert.Equal(0, Named("NotificationCardLeaving"));
        // Sliding into the badge hides the cards without dismissing them, so the sender still
        // holds all three.
        Assert.Equal(3, _sender.Cards.Count);

        Overlay.Badge!.GameObject.GetComponent<Button>()!.Press();
        _fixture.Step(30);
        var card = OnlyCard();
        Assert.Equal(("c", "+2"), (Text(card, "Title").Text, More(card)));
        Assert.Null(Overlay.Badge);
        // Brought back, it stays its full time again.
        _fixture.StepSeconds(DesktopNotificationOverlay.CardStayTime - 1);
        Assert.True(Overlay.IsCardShown);
    }

    [Fact]
    public void A_notification_falling_due_while_the_cards_wait_in_the_badge_brings_its_card_out()
    {
        Due("old", 30);
        _fixture.RunOnEngine(_sender.Initialize);
        _fixture.StepSeconds(DesktopNotificationOverlay.CardStayTime + 1);
        Assert.Equal("1", BadgeCount(Overlay));

        _sender.SendNotification(new LocalNotification { Title = "new", FireTime = _clock.Now.AddSeconds(1) }, "c");
        // Two seconds pass the fire time set one second ahead, and DeliverDue then picks the
        // notification up.
        _clock.Advance(TimeSpan.FromSeconds(2));
        _sender.DeliverDue();
        _fixture.Step(30);

        var card = OnlyCard();
        Assert.Equal(("new", "+1"), (Text(card, "Title").Text, More(card)));
        Assert.Null(Overlay.Badge);

        // Dismissing the only card left empties the badge too.
        _sender.Dismiss(_sender.Cards[0].Id);
        _fixture.Step();
        // The list closes up after a dismissal, so index 0 was the newer card the first time and
        // is the older one now.
        _sender.Dismiss(_sender.Cards[0].Id);
        _fixture.Step(30);
        Assert.Empty(Overlay.CardViews);
        Assert.Null(Overlay.Badge);
    }

    /// <summary>
    /// Minus one day and ten minutes from 1 April 08:00 gives 31 March 07:50, which shows as a
    /// date; with zero days the same 07:50 is today's and shows as a time.
    /// </summary>
    [Theory]
    [InlineData("en", -1, "Velmo  \u00B7  31 Mar")]
    [InlineData("ru", -1, "Velmo  \u00B7  31 \u043C\u0430\u0440.")]
    [InlineData("ru", -3, "Velmo  \u00B7  29 \u043C\u0430\u0440.")]
    [InlineData("ru", 0, "Velmo  \u00B7  07:50")]
    public void A_cards_time_is_the_time_of_day_for_todays_and_the_day_and_month_in_the_players_language_for_older_ones(string language, int days, string shown)
    {
        var localization = LocalizationSystem.LoadFolder(System.IO.Path.Combine(AppContext.BaseDirectory, "content", "Localization"), language, new EngineLog { Fallback = null });
        _sender.Texts = new DesktopTexts(localization);
        _sender.SendNotification(new LocalNotification { Title = "t", FireTime = _clock.Now.AddDays(days).AddMinutes(-10) }, "c");

        _fixture.RunOnEngine(_sender.Initialize);

        Assert.Equal(shown, Text(OnlyCard(), "App").Text);
    }

    [Fact]
    public void Tapping_a_card_opens_the_app_from_it_by_leaving_and_coming_back()
    {
        var id = Due("Your cat is itchy!");
        _fixture.RunOnEngine(_sender.Initialize);
        var pauses = new List<bool>();
        // Subscribed after Initialize, so the list holds just the pause and the resume that the
        // tap causes.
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
        // Kept in a variable because Overlay.Dialog becomes null after the answer, while IsAlive
        // must still be asked of the old object.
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
    public void A_card_falling_due_while_the_dialog_asks_shows_below_the_dialog()
    {
        _sender.Initialize();
        _sender.RequestPermission();
        _fixture.Step();
        _sender.SendNotification(new LocalNotification { Title = "new", FireTime = _clock.Now }, "c");
        _sender.DeliverDue();
        _fixture.Step();

        var children = Overlay.GameObject.Transform.Children;
        Assert.True(Overlay.IsCardShown);
        // The last child lies on top. The dialog was there first, so a card built later must be
        // placed before it and not simply appended.
        Assert.Equal(DesktopNotificationOverlay.DialogName, children[^1].GameObject.Name);
    }

    [Fact]
    public void Nothing_is_built_while_there_is_nothing_to_show()
    {
        _sender.Initialize();
        // An hour ahead is neither missed nor due, so neither call gives the overlay a reason to
        // exist.
        _sender.SendNotification(new LocalNotification { FireTime = _clock.Now.AddHours(1) }, "c");

        Assert.Null(_sender.Overlay);
    }
}
