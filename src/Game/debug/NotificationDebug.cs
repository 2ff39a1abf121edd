/*
 * Draws a page whose typed delay T drives single tests, batches by kind, wake-up texts and return
 * notifications. Draw reads the field before it handles the buttons, so a press uses the T of that
 * same pass. The first three build a notification and hand it to the sender, while a return
 * notification goes through a delegate that gets only a delay and a kind. Group and wake-up texts
 * are translated at the moment of the press. Apart from the wake-ups, each send also logs the time
 * it should fire.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The game's "Notification" debug page (development builds): schedules test notifications of every kind the game
/// sends, the k-th of a batch k times the typed delay from now, return notifications, and clears them all.
/// </summary>
public sealed class NotificationDebug : IDebugEntry
{
    public const int DefaultTimeSpan = 10;
    private const string LogSource = nameof(NotificationDebug);
    private const int WakeUpVariants = 5;
    private static readonly GuiOption[] LabelOptions = [GuiOption.Width(200)];
    private static readonly GuiOption[] Fill = [GuiOption.ExpandWidth(true)];

    private readonly ILocalizer _localizer;
    private readonly INotificationSender _notification;
    private readonly LocalNotificationSettings? _settings;
    private readonly IClock _clock;
    private readonly Action<TimeSpan, NotificationEventType> _returnNotification;
    private readonly EngineLog _log;
    /// <summary>
    /// Button captions by kind, filled by KindLabel as each kind is first drawn.
    /// </summary>
    private readonly Dictionary<NotificationEventType, string> _kindLabels = new();
    /// <summary>
    /// The last valid delay, kept apart from the field's text: typing "1", clearing the field and
    /// typing "15" gives 1, still 1, then 15.
    /// </summary>
    private int _notificationTimeSpan = DefaultTimeSpan;
    private string _timeSpanText = DefaultTimeSpan.ToString(CultureInfo.InvariantCulture);

    [Inject]
    public NotificationDebug(ILocalizer localizer, INotificationSender notification, [InjectOptional] LocalNotificationSettings? settings, IClock clock)
        : this(localizer, notification, settings, clock, static (delay, kind) => MainManager.InstanceOrNull?.NotificationManager?.SetReturnNotification(delay, kind))
    {
    }

    /// <summary>
    /// Settings may be null, which only removes the per-kind return buttons, and a null log means
    /// the shared engine log. The injected constructor passes a delegate that looks up the main
    /// manager at each press, so a press before that manager exists schedules nothing.
    /// </summary>
    public NotificationDebug(ILocalizer localizer, INotificationSender notification, LocalNotificationSettings? settings, IClock clock,
        Action<TimeSpan, NotificationEventType> returnNotification, EngineLog? log = null)
    {
        _localizer = localizer ?? throw new ArgumentNullException(nameof(localizer));
        _notification = notification ?? throw new ArgumentNullException(nameof(notification));
        _settings = settings;
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _returnNotification = returnNotification ?? throw new ArgumentNullException(nameof(returnNotification));
        _log = log ?? EngineLog.Shared;
    }

    public string Name => "Notification";

    public bool Foldable => true;

    public float SortingWeight => 0.92f;

    /// <summary>The base delay T of every test notification, in seconds.</summary>
    public int NotificationTimeSpan => _notificationTimeSpan;

    /// <summary>The field keeps what is typed; the delay follows it whenever it reads as a whole number of seconds, 0 or more.</summary>
    public DebugEntryResult Draw(Gui gui, Prefs prefs)
    {
        ArgumentNullException.ThrowIfNull(gui);
        gui.BeginHorizontal();
        gui.Label("Notification TimeSpan: ", null, LabelOptions);
        _timeSpanText = gui.TextField(_timeSpanText, Fill);
        gui.EndHorizontal();
        // "-5" parses but fails the range check, so the former delay stays. 0 is accepted and
        // makes a whole batch due at once.
        if (int.TryParse(_timeSpanText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0) _notificationTimeSpan = seconds;

        gui.Space(10);
        if (gui.Button("Send Simple Notif")) SendSimple();
        if (gui.Button("Send Mini Game Notifications")) SendGroup(NotificationEventTypeUtils.GetMiniGameNotificationGroup(), true);
        if (gui.Button("Send DailyReward Notifications")) SendGroup(NotificationEventTypeUtils.GetDailyRewardNotificationGroup(), false);
        if (gui.Button("Send WakeUp Notifications")) SendWakeUps();

        gui.Space(10);
        gui.Label("Return notifications:");
        if (gui.Button("Send Return Notif")) SendReturn(NotificationEventType.None);
        // The pattern also fails when the settings exist but their list is null, so the loop needs
        // no further check.
        if (_settings?.NotificationReturnLocalTypes is { } kinds)
        {
            foreach (var kind in kinds)
            {
                if (gui.Button(KindLabel(kind))) SendReturn(kind);
            }
        }

        gui.Space(10);
        if (gui.Button("Clear Notifications"))
        {
            _notification.CancelAllDeliveredNotifications();
            _notification.CancelAllScheduledNotification();
        }
        return DebugEntryResult.Nothing;
    }

    /// <summary>
    /// The multiplication is done in double because an int product could overflow: k = 5 with T =
    /// 2,000,000,000 gives 10,000,000,000 seconds.
    /// </summary>
    private TimeSpan Delay(int k) => TimeSpan.FromSeconds((double)k * _notificationTimeSpan);

    /// <summary>
    /// Used for the log only; the sender is given the delay itself, not this time.
    /// </summary>
    private string FireTime(TimeSpan delay) => (_clock.Now + delay).ToString(CultureInfo.CurrentCulture);

    private void SendSimple()
    {
        var delay = Delay(1);
        _log.Info(LogSource, "SUPPOSED FIRE TIME: " + FireTime(delay));
        _notification.ScheduleNotificationAfter(new Notification { Title = "Test" }, delay, false);
    }

    private void SendGroup(List<NotificationEventType> kinds, bool miniGames)
    {
        // k starts at 1 so that the first notification waits one full T: with T = 10, three kinds
        // are due after 10, 20 and 30 seconds. An empty group sends nothing.
        for (var k = 1; k <= kinds.Count; k++)
        {
            var kind = kinds[k - 1];
            var delay = Delay(k);
            var (title, body) = kind.GetNotificationKeysByType();
            var data = kind.GetWireName();
            // The flag changes only what is logged; both groups are scheduled in the same way.
            if (miniGames)
            {
                _log.Info(LogSource, "SendMiniGameNotifications -> SUPPOSED FIRE TIME: " + FireTime(delay));
                _log.Info(LogSource, "SendMiniGameNotifications -> data: " + data);
            }
            else
            {
                _log.Info(LogSource, "SUPPOSED FIRE TIME: " + FireTime(delay));
            }
            _notification.ScheduleNotificationAfter(new Notification { Title = _localizer.Translate(title), Text = _localizer.Translate(body), Data = data }, delay, false);
        }
    }

    private void SendWakeUps()
    {
        var data = NotificationEventType.WakeUp.GetWireName();
        // k is both the text variant and the multiplier of the delay, so with T = 10 variant 3
        // comes after 30 seconds. The five share one data value and differ only in text and time.
        for (var k = 1; k <= WakeUpVariants; k++)
        {
            var (title, body) = NotificationEventType.WakeUp.GetNotificationKeysByType(k);
            _notification.ScheduleNotificationAfter(new Notification { Title = _localizer.Translate(title), Text = _localizer.Translate(body), Data = data }, Delay(k), false);
        }
    }

    private void SendReturn(NotificationEventType kind)
    {
        var delay = Delay(1);
        _log.Info(LogSource, "SUPPOSED FIRE TIME: " + FireTime(delay));
        _returnNotification(delay, kind);
    }

    private string KindLabel(NotificationEventType kind)
    {
        // Draw asks for these captions each time it runs, so the string is built once per kind and
        // then reused.
        if (!_kindLabels.TryGetValue(kind, out var label)) _kindLabels[kind] = label = "Send " + kind;
        return label;
    }
}
