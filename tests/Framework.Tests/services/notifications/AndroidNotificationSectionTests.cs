/*
 * Tests the debug page's Android channel controls, the notification config drawer and the service
 * page's logging button. Channel tests put AndroidNotificationSection over ChannelCenterFake, then
 * compare the recorded device calls, the channels left behind and the log. Drawing tests run the
 * page in a GuiPassHarness: a frame is drawn first, because taps and text look-ups work on what
 * was drawn. Config lists are edited in place by the section, so the tests read their results from
 * the same config object they passed in.
 */
using System;
using System.Linq;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Framework.Tests.core.app;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.services.notifications;

public sealed class AndroidNotificationSectionTests
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so recorded calls and log
    /// lines do not carry over between tests.
    /// </summary>
    private readonly ChannelCenterFake _center = new();
    private readonly (CoreLogger Logger, RecordingLogHandler Handler) _log = RecordingLogHandler.NewLogger();

    /// <summary>
    /// Builds a new config on each call, since the section edits the channel list in place and a
    /// shared one would leak changes between tests.
    /// </summary>
    private static NotificationsConfig TwoChannels() => new()
    {
        AndroidCustomChannels =
        [
            new CustomAndroidNotificationChannel("first", "First", "one", NotificationPresentation.Alert),
            new CustomAndroidNotificationChannel("second", "Second", "two", NotificationPresentation.Badge),
        ],
    };

    [Fact]
    public void Remove_deletes_the_channel_from_the_device_and_the_list_in_the_same_pass()
    {
        var config = TwoChannels();
        // Seeded straight into the dictionary, which records no call, so the later call list holds
        // just what the section did.
        _center.Channels["first"] = new LocalNotificationChannel { Id = "first" };
        var section = new AndroidNotificationSection(_center, _log.Logger);
        using var h = new GuiPassHarness(540, 1600);
        h.Draw(_ => section.DrawCustomChannels(config));
        h.Settle();
        // Both channels draw a button with this text. The first in drawing order belongs to the
        // record "first", so the tap goes to that button's own rectangle instead of being looked
        // up by label.
        var remove = h.Ui.DrawList.Commands.First(static c => c.Kind == Velmo.Engine.UI.DrawCommandKind.Text && c.Text == "Remove");
        h.Tap(remove.Rect.Center);

        // The list, the device call and the device state are checked apart, because removing the
        // record alone would leave the channel on the device.
        Assert.Equal(["second"], config.AndroidCustomChannels.Select(static c => c.Id));
        Assert.Equal(["delete first"], _center.Calls);
        Assert.False(_center.Channels.ContainsKey("first"));
        Assert.Contains(_log.Handler.Lines, static l => l.Message.EndsWith(" [NotificationsConfigDrawer] DeleteNotificationChannel id=first", StringComparison.Ordinal));
    }

    /// <summary>
    /// Alert gives High importance, Sound without Alert gives Default, and no flags gives Low.
    /// Badge and Vibrate each set their own switch and leave the importance alone.
    /// </summary>
    [Theory]
    [InlineData(NotificationPresentation.Alert | NotificationPresentation.Vibrate, LocalNotificationImportance.High, false, true)]
    [InlineData(NotificationPresentation.Sound | NotificationPresentation.Badge, LocalNotificationImportance.Default, true, false)]
    [InlineData((NotificationPresentation)0, LocalNotificationImportance.Low, false, false)]
    public void Update_replaces_the_device_channel_with_one_made_from_the_record(NotificationPresentation flags, LocalNotificationImportance importance, bool badge, bool vibrate)
    {
        // The old name differs from the new one, so a channel that was left in place would show up
        // in the assertions below.
        _center.Channels["news"] = new LocalNotificationChannel { Id = "news", Name = "Old" };
        var section = new AndroidNotificationSection(_center, _log.Logger);
        section.Update(new CustomAndroidNotificationChannel("news", "News", "About news", flags));

        // The order matters: the look-up decides whether there is something to delete, and a
        // delete after the registration would take the new channel away again.
        Assert.Equal(["get news", "delete news", "register news"], _center.Calls);
        var channel = _center.Channels["news"];
        // Lights, the do-not-disturb bypass and the lock screen visibility do not follow the flags
        // and keep these values in the three cases.
        Assert.Equal(("News", "About news", importance, badge, vibrate, false, false, 0), (channel.Name, channel.Description, channel.Importance, channel.CanShowBadge,
            channel.EnableVibration, channel.EnableLights, channel.CanBypassDnd, channel.LockScreenVisibility));
        Assert.Null(channel.VibrationPattern);
        Assert.Contains(_log.Handler.Lines, static l => l.Message.EndsWith(" [NotificationsConfigDrawer] DeleteNotificationChannel for update channel with id=news", StringComparison.Ordinal));
        // The expected text ends with the enum's own string form, so the lambda captures the flags
        // and cannot be static like the one above.
        Assert.Contains(_log.Handler.Lines, l => l.Message.EndsWith(" [NotificationsConfigDrawer] RegisterNotificationChannel: Id: news\nName: News\nDescription: About news\nPresentationOptions: " + flags, StringComparison.Ordinal));
    }

    [Fact]
    public void Update_of_an_unknown_id_deletes_nothing_and_info_logs_the_device_channel()
    {
        var section = new AndroidNotificationSection(_center, _log.Logger);
        section.Update(new CustomAndroidNotificationChannel("fresh", "Fresh", "", NotificationPresentation.Alert | NotificationPresentation.Badge));
        // The look-up returned null, so the update goes straight to the registration.
        Assert.Equal(["get fresh", "register fresh"], _center.Calls);

        // This record shares just the id with the registered channel. The log still shows the name
        // Fresh, High importance and the badge, so the details come from the device and not from
        // the record passed in.
        section.Info(new CustomAndroidNotificationChannel("fresh", "", "", 0));
        Assert.EndsWith(" [NotificationsConfigDrawer] GetNotificationChannel try find notification channel with id=fresh\nId: fresh\nName: Fresh\nDescription: \nImportance: High\n"
            + "Enabled: True\nEnableLights: False\nEnableVibration: False\nCanShowBadge: True\n", _log.Handler.Lines[^1].Message);
    }

    [Fact]
    public void Add_custom_channel_appends_an_empty_record_and_registers_nothing()
    {
        var config = new NotificationsConfig();
        var section = new AndroidNotificationSection(_center, _log.Logger);
        using var h = new GuiPassHarness(540, 1600);
        h.Draw(_ => section.DrawCustomChannels(config));
        h.Tap("Add Custom Channel");
        var added = Assert.Single(config.AndroidCustomChannels);
        // The new record equals the type's default, so it has no usable id yet. That is why adding
        // must not touch the device: registration waits for Update.
        Assert.Equal(default, added);
        Assert.Empty(_center.Calls);
        // The tap changed the list, so more frames are needed before the new record's own buttons
        // are among the drawn texts.
        h.Settle();
        Assert.True(h.Shows("Update"));
    }

    [Fact]
    public void The_notification_drawer_keeps_the_channels_and_flags_out_of_the_grid_and_edits_them_below()
    {
        var config = TwoChannels();
        using var data = new TempDataFolder("notification-drawer");
        var prefs = new Prefs(new PreferencesStore(data.Path), "DebugMenu");
        var drawer = new NotificationsConfigDrawer();
        using var h = new GuiPassHarness(540, 2400);
        h.Draw(_ => drawer.DrawInternal(prefs, config, [config]));
        h.Settle();
        var texts = h.Texts();
        // One occurrence shows that the iOS flags are drawn by their own editor and not a second
        // time by the general grid.
        Assert.Equal(1, texts.Count(static t => t == "IOSPresentationOptions:"));
        Assert.True(texts.IndexOf("Android Default Channel") < texts.IndexOf("Android Custom Channels"));
        Assert.True(texts.IndexOf("EnableLogging") < texts.IndexOf("IOSPresentationOptions:"));
        // One editor for the default channel plus two for the custom ones makes three. If the grid
        // drew the channels as well, the count would be higher.
        Assert.Equal(3, texts.Count(static t => t == "PresentationOptions:"));
    }

    [Fact]
    public void The_service_page_logs_the_scheduled_notifications()
    {
        using var harness = new NotificationHarness();
        var service = harness.Service;
        Assert.Equal(("Notification", true, 1f), (service.Name, service.Foldable, service.SortingWeight));
        // The page is drawn on the fixture the service already runs on, so both share one engine.
        using var h = new GuiPassHarness(fixture: harness.Fixture);
        h.Draw(gui => service.Draw(gui, null!));
        h.Tap("Log All Scheduled Notifications");
        // The text after this prefix comes from the notification center, so the test pins the
        // service's own part.
        Assert.Contains(harness.Lines, static l => l.StartsWith("[Notifications]: All scheduled notifications:", StringComparison.Ordinal));
    }
}
