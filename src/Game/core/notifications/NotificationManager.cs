using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using OrbCore;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The game's local notifications. On every pause it schedules a week of evening mini-game reminders, a week of
/// morning gift reminders, a wake-up reminder while the cat sleeps in its bed and a quick reminder for the
/// neediest need; at start and on every resume it cancels what is still scheduled and reads which notification
/// opened the game (<see cref="LastOpenedNotification"/>), then is <see cref="IsReady"/>. Main thread only.
/// </summary>
public sealed class NotificationManager : IDisposable
{
    public const string LogSource = nameof(NotificationManager);
    public const int MiniGameHour = 19;
    public const int DailyRewardHour = 6;
    public const int WakeUpFromHour = 9;
    public const int WakeUpUntilHour = 21;
    public const int CampaignExtraDelaySeconds = 60;

    /// <summary>Ahead of the profile's own quit save, so the remembered reminder times are saved with it.</summary>
    public const int QuitWatcherPriority = ProfileService.WatcherPriority - 1;
    private const int WeekDays = 7;

    private readonly CancellationToken _cancellationToken;
    private readonly VelmoRemoteConfig _remoteConfig;
    private readonly IVelmoDebugService _debug;
    private readonly INotificationSender _notifications;
    private readonly ILocalizer? _localizer;
    private readonly IPurchaseManager _purchaseManager;
    private readonly INexaloService _nexaloService;
    private readonly AnimalBehaviourSettings _behaviour;
    private readonly IDisposable? _pausedWatch;
    private readonly IDisposable? _resumedWatch;
    private readonly IDisposable? _quitWatch;
    private bool _paused;

    public NotificationManager(CancellationToken cancellationToken, VelmoRemoteConfig remoteConfig, IVelmoDebugService debug,
        INotificationSender notifications, ILocalizer? localizer, IPurchaseManager purchaseManager, INexaloService nexaloService,
        AnimalBehaviourSettings behaviour)
    {
        _cancellationToken = cancellationToken;
        _remoteConfig = remoteConfig ?? throw new ArgumentNullException(nameof(remoteConfig));
        _debug = debug ?? throw new ArgumentNullException(nameof(debug));
        _notifications = notifications ?? throw new ArgumentNullException(nameof(notifications));
        _localizer = localizer;
        _purchaseManager = purchaseManager ?? throw new ArgumentNullException(nameof(purchaseManager));
        _nexaloService = nexaloService ?? throw new ArgumentNullException(nameof(nexaloService));
        _behaviour = behaviour ?? throw new ArgumentNullException(nameof(behaviour));
        Log("Create NotificationManager Instance");
        if (CoreBridge.Instance?.MonoFacade is { } facade)
        {
            _pausedWatch = facade.AddWatcher(MonoEventType.Paused, LogSource, OnPause, 100, true);
            _resumedWatch = facade.AddWatcher(MonoEventType.Resumed, LogSource, OnResume, 100, true);
            _quitWatch = facade.AddWatcher(MonoEventType.AppQuit, LogSource, OnQuit, QuitWatcherPriority, true);
        }
        CancelAndCheckAsync(cancellationToken).Forget();
    }

    /// <summary>True once the notifications are cancelled and the opened one is read; false from each pause until then.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The kind of the notification that last opened the game; None after each pause.</summary>
    public NotificationEventType LastOpenedNotification { get; private set; }

    private static DateTime Now => (GameEngine.Current?.Clock ?? SystemClock.Instance).Now;

    /// <summary>The mini-game a mini-game reminder leads to; None for every other kind.</summary>
    public static MiniGamesType NotificationTypeToMiniGame(NotificationEventType type) => type switch
    {
        NotificationEventType.TeethCleaning => MiniGamesType.HealingTeeth,
        NotificationEventType.Shower => MiniGamesType.HealingShower,
        NotificationEventType.Fleas => MiniGamesType.HealingFleas,
        NotificationEventType.Splinters => MiniGamesType.HealingSplinters,
        NotificationEventType.Treatment => MiniGamesType.HealingIllness,
        NotificationEventType.SPA => MiniGamesType.MG_Spa,
        NotificationEventType.Paws => MiniGamesType.MG_Paws,
        _ => MiniGamesType.None,
    };

    public void Dispose()
    {
        _pausedWatch?.Dispose();
        _resumedWatch?.Dispose();
        _quitWatch?.Dispose();
    }

    /// <summary>Reads which notification opened the game, one frame later; a launch it decides sets the notification flag of the first scene.</summary>
    public async Task CheckLastOpenedNotificationAsync(CancellationToken cancellationToken)
    {
        await Frames.NextFrame(cancellationToken).ConfigureAwait(true);
        Log("CheckLastOpenedNotification");
        var notification = _notifications.GetLastRespondedNotification();
        if (notification == null)
        {
            Log("CheckLastOpenedNotification -> RETURN: notification is null");
            return;
        }
        var data = notification.Value.Data;
        Log("CheckLastOpenedNotification -> notification.Value.Data=" + data);
        if (string.IsNullOrWhiteSpace(data))
        {
            Log("CheckLastOpenedNotification -> RETURN: Data is empty");
            return;
        }
        try
        {
            Log("CheckLastOpenedNotification -> Notification.Data = " + data);
            NotificationEventTypeUtils.TryParseByDescription(data, out var type);
            Log(string.Format(CultureInfo.InvariantCulture, "CheckLastOpenedNotification -> Notification Type = {0};", type)
                + string.Format(CultureInfo.InvariantCulture, " LastOpenedNotification={0}", LastOpenedNotification));
            if (LastOpenedNotification != NotificationEventType.None && LastOpenedNotification == type) return;
            LastOpenedNotification = type;
            var parameters = ProfileParams.Instance;
            if (NotificationEventTypeUtils.IsMiniGameNotification(type) || NotificationEventTypeUtils.IsDailyRewardNotification(type))
            {
                parameters.IsLoadSceneByNotification = true;
            }
            else if (NotificationEventTypeUtils.IsFastNotification(type))
            {
                // A care action already queued is what the player comes back to: no scene change.
                if (_behaviour.Tasks.Count > 0)
                {
                    parameters.IsLoadSceneByNotification = false;
                    LastOpenedNotification = NotificationEventType.None;
                }
                else
                {
                    parameters.IsLoadSceneByNotification = true;
                }
            }
            else
            {
                return;
            }
            Log("CheckLastOpenedNotification" + string.Format(CultureInfo.InvariantCulture, " -> ProfileParams.Instance.IsLoadSceneByNotification={0}", parameters.IsLoadSceneByNotification));
        }
        catch (Exception e)
        {
            _debug.AddLog(nameof(NotificationManager), "CheckLastOpenedNotification -> NotificationManager: Parsing failed " + e.Message, LogLevel.Debug);
        }
    }

    /// <summary>Schedules one return reminder after the delay; None picks a return kind at random.</summary>
    public void SetReturnNotification(TimeSpan delay, NotificationEventType type)
    {
        Log(string.Format(CultureInfo.InvariantCulture, "SetReturnNotification timeSpan={0} sec", delay.TotalSeconds));
        if (type == NotificationEventType.None)
        {
            var types = CoreBridge.Instance?.LocalNotificationSettings.NotificationReturnLocalTypes;
            IReadOnlyList<NotificationEventType> pool = types is { Count: > 0 } ? types : [NotificationEventType.ReturnLocalDefault, NotificationEventType.ReturnLocal_4];
            type = pool[RandomUtils.GetRangeEx(0, pool.Count)];
        }
        ScheduleAfter(type, delay);
    }

    /// <summary>The kinds of the cache whose time is still ahead, earliest first.</summary>
    public List<NotificationEventType> GetScheduledNotifications()
    {
        var now = Now;
        return Misc.NotificationsCache.Where(entry => entry.Value.Value > now).OrderBy(entry => entry.Value.Value)
            .Select(entry => (NotificationEventType)entry.Key).ToList();
    }

    /// <summary>The scheduled kinds of the group in time order, then the group's other kinds in group order.</summary>
    public static List<NotificationEventType> ScheduledSet(IEnumerable<NotificationEventType> scheduled, IReadOnlyList<NotificationEventType> group)
    {
        var set = scheduled.Where(group.Contains).Distinct().ToList();
        foreach (var type in group)
        {
            if (!set.Contains(type)) set.Add(type);
        }
        return set;
    }

    /// <summary>The need of the fast reminder: the lowest of play, toilet and feed at or below the level (ties to the earlier), else none.</summary>
    public static NotificationEventType? PickFastNotification(float play, float toilet, float feed, float level)
    {
        NotificationEventType? pick = null;
        var lowest = float.MaxValue;
        foreach (var (type, value) in new[] { (NotificationEventType.FastPlay, play), (NotificationEventType.FastToilet, toilet), (NotificationEventType.FastFeed, feed) })
        {
            if (value > level || value >= lowest) continue;
            lowest = value;
            pick = type;
        }
        return pick;
    }

    private MiscSettings Misc => CoreBridge.Instance!.MiscSettings;

    private void OnResume()
    {
        _paused = false;
        CancelAndCheckAsync(_cancellationToken).Forget();
    }

    // A desktop window is closed without going to the background first: leaving it schedules the reminders as a
    // pause does, once (a window closed while minimised has scheduled them already).
    private void OnQuit()
    {
        if (!_paused) OnPause();
    }

    // The app root waits for readiness: it is set however the check ends.
    private async Task CancelAndCheckAsync(CancellationToken cancellationToken)
    {
        try
        {
            _notifications.CancelAllScheduledNotification();
            await CheckLastOpenedNotificationAsync(cancellationToken).ConfigureAwait(true);
        }
        finally
        {
            IsReady = true;
        }
    }

    private void OnPause()
    {
        _paused = true;
        Log("InitializeNotificationSteps");
        if (Misc.TutorialIntroFinished.Value)
        {
            SetMiniGameNotifications();
            SetDailyRewardNotifications();
            SetWakeUpNotification();
            SetFastNotification();
        }
        IsReady = false;
        LastOpenedNotification = NotificationEventType.None;
    }

    private void SetMiniGameNotifications()
    {
        Log("SetMiniGameNotifications");
        var now = Now;
        var fire = now.Date.AddHours(MiniGameHour);
        if (now > fire) fire = fire.AddDays(1);
        var kinds = ScheduledSet(GetScheduledNotifications(), NotificationEventTypeUtils.GetMiniGameNotificationGroup());
        var installed = CoreBridge.Instance!.AnalyticsSettings.InstallApplication.Value;
        // A clock set before the install day counts as the install day.
        var c = (int)Math.Max(0, Math.Truncate((now - installed).TotalDays)) % WeekDays;
        ScheduleWeek(100, c, fire, kinds.Count);
    }

    private void SetDailyRewardNotifications()
    {
        Log("SetDailyRewardNotifications");
        var now = Now;
        var fire = now.Date.AddHours(DailyRewardHour);
        var waiting = CoreBridge.Instance!.DailyRewardSettings.CheckDailyReward() == DailyRewardStatus.NeedReward;
        if (!waiting || now > fire) fire = fire.AddDays(1);
        var kinds = ScheduledSet(GetScheduledNotifications(), NotificationEventTypeUtils.GetDailyRewardNotificationGroup());
        ScheduleWeek(200, Math.Max(0, CoreBridge.Instance.DailyRewardSettings.DayNum.Value), fire, kinds.Count);
    }

    // One reminder a day from the first: the kind after the current day of the week (day 7 wraps to 1).
    private void ScheduleWeek(int groupBase, int day, DateTime fire, int count)
    {
        for (var i = 0; i < count; i++)
        {
            day = day < WeekDays ? day + 1 : 1;
            ScheduleAt((NotificationEventType)(groupBase + day), fire);
            fire = fire.AddDays(1);
        }
    }

    private void SetWakeUpNotification()
    {
        Log("SetWakeUpNotification");
        var animals = MainManager.InstanceOrNull?.AnimalManager;
        if (!_behaviour.IsSleep || _behaviour.SleepType.Value == MatType.None || animals == null || !animals.TryGetPlayerSleepFireTime(out var wake)) return;
        var today = Now.Date;
        if (wake > today.AddHours(WakeUpFromHour) && wake < today.AddHours(WakeUpUntilHour)) ScheduleAt(NotificationEventType.WakeUp, wake);
    }

    private void SetFastNotification()
    {
        if (_behaviour.IsSleep || _purchaseManager.isPurchaseInProgress || ProfileParams.Instance.IsPrivacyOpen) return;
        var level = _remoteConfig.MaxNeedsLevelForFastNotification;
        var play = _behaviour.GetHappinessValue(HappinessType.Play);
        var toilet = _behaviour.GetHappinessValue(HappinessType.Toilet);
        var feed = _behaviour.GetHappinessValue(HappinessType.Feed);
        var kind = PickFastNotification(play, toilet, feed, level);
        if (kind == null)
        {
            if (_behaviour.GetHappinessValue(HappinessType.Sleep) > level) return;
            kind = NotificationEventType.FastSleep;
        }
        if (MainManager.InstanceOrNull?.AnimalManager is not { HasPlayer: true }) return;
        var delay = TimeSpan.FromSeconds(_remoteConfig.FastLocalDelay + (_nexaloService.AnyCampaignInProgress ? CampaignExtraDelaySeconds : 0));
        ScheduleAfter(kind.Value, delay);
    }

    private void ScheduleAt(NotificationEventType type, DateTime localTime)
    {
        _notifications.ScheduleNotificationAt(Build(type), localTime, NotificationRepeatInterval.OneTime);
        Remember(type, localTime);
    }

    private void ScheduleAfter(NotificationEventType type, TimeSpan delay)
    {
        _notifications.ScheduleNotificationAfter(Build(type), delay, false);
        Remember(type, Now + delay);
    }

    private Notification Build(NotificationEventType type)
    {
        var (title, text) = type.GetNotificationKeysByType();
        return new Notification
        {
            Title = Translate(title),
            Text = Translate(text),
            Data = type.GetWireName(),
            LargeIcon = NotificationEventTypeUtils.IsFastNotification(type) ? type.GetNotificationIconByType() : null!,
        };
    }

    private string Translate(string key) => string.IsNullOrEmpty(key) || _localizer == null ? key : _localizer.Translate(key);

    private void Remember(NotificationEventType type, DateTime localTime)
    {
        var cache = Misc.NotificationsCache;
        if (cache.TryGetValue((int)type, out var time)) time.Value = localTime;
        else cache[(int)type] = new R3.ReactiveProperty<DateTime>(localTime);
    }

    private void Log(string message) => _debug.AddLog(LogSource, message, LogLevel.Debug);
}
