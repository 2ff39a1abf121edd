using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Framework.Tests.core.app;
using Velmo.Framework.Tests.core.services;
using Velmo.Platform;
using Velmo.Testing;
using Velmo.Testing.doubles;

namespace Velmo.Framework.Tests.services.notifications;

/// <summary>
/// The notification service over the Android sender and the desktop's local notifications on a headless engine
/// with a test clock; the life-cycle facade follows the engine (or is dispatched by hand) and analytics land in a ready fake driver.
/// </summary>
public sealed class NotificationHarness : IDisposable
{
    public static readonly DateTime Start = new(2026, 5, 4, 10, 0, 0, DateTimeKind.Utc);

    public NotificationHarness(DesktopNotificationSettings? settings = null, NotificationAccessState stored = NotificationAccessState.NotAsked, NotificationPermissionStatus? system = null, bool isIos = false)
    {
        (Logger, Log) = RecordingLogHandler.NewLogger();
        Fixture = new HeadlessFixture(clock: Clock);
        if (system is { } status) DesktopNotificationSender.StorePermission(Data.Path, status);
        Settings = settings ?? new DesktopNotificationSettings();
        Profile.NotificationAccessGranted.Value = stored;
        Mono = new MonoFacade(Logger, Fixture.Engine);
        Driver = new FakeDriver(Logger).Ready();
        Analytics = new AnalyticsService(Logger, new UserInfoOffline(Logger), [Driver], new AnalyticsConfig(), new AnalyticsProfile());
        _isIos = isIos;
        (Center, Sender, Service) = Build();
    }

    private readonly bool _isIos;

    public ManualClock Clock { get; } = new(Start) { LocalOffset = TimeSpan.FromHours(2) };
    public HeadlessFixture Fixture { get; }
    public TempDataFolder Data { get; } = new("notifications");
    public CoreLogger Logger { get; }
    public RecordingLogHandler Log { get; }
    public DesktopNotificationSettings Settings { get; }
    public NotificationsConfig Config { get; } = new() { AndroidSmallIconName = "icon_small", AndroidLargeIconName = "icon_large" };
    public CommonProfile Profile { get; } = new();
    public MonoFacade Mono { get; }
    public FakeDriver Driver { get; }
    public AnalyticsService Analytics { get; }
    public DesktopNotificationSender Center { get; private set; }
    public AndroidNotificationSender Sender { get; private set; }
    public NotificationService Service { get; private set; }

    /// <summary>The log lines without their time prefix.</summary>
    public IEnumerable<string> Lines => Log.Lines.Select(l => l.Message[(l.Message.IndexOf(" [", StringComparison.Ordinal) + 1)..]);

    /// <summary>The analytics events logged so far, with their parameters.</summary>
    public IReadOnlyList<(string Name, Dictionary<string, string> Parameters)> Events => Driver.Sent;

    /// <summary>The game closes and starts again on the same data folder and profile: a new system side, sender and service.</summary>
    public NotificationHarness Restart()
    {
        Service.Dispose();
        Center.Dispose();
        (Center, Sender, Service) = Build();
        return this;
    }

    /// <summary>Loads the service (its dependencies count as loaded) and steps until it settled or waits for the player.</summary>
    public NotificationHarness Load(int frames = 5)
    {
        Service.CollectDependencies([]);
        Fixture.RunOnEngine(() => _ = Service.LoadAsync(CancellationToken.None));
        Fixture.Step(frames);
        return this;
    }

    /// <summary>A notification the player opens the next start from (see <see cref="Restart"/>), with the payload the service writes around <paramref name="data"/>.</summary>
    public void OpenNextStartFrom(string data, int id = 1)
    {
        var notification = new Notification { Title = "Reminder", Data = data };
        notification.SetType(NotificationService.LocalType);
        Center.DeliverOnNextStart(new ScheduledLocalNotification(id, NotificationsConfig.DefaultChannelId, notification.ToAndroidNotification()));
    }

    private (DesktopNotificationSender, AndroidNotificationSender, NotificationService) Build()
    {
        var center = new DesktopNotificationSender(Data.Path, Clock, new EngineLog { Fallback = null }, Settings, Fixture.Engine);
        var sender = new AndroidNotificationSender(Config, Logger, center, Clock);
        var service = new NotificationService(new SystemView(null, null, null, null, null, null, Logger), Config, Profile, Analytics, Mono, sender, Clock, _isIos, Logger);
        return (center, sender, service);
    }

    public void Dispose()
    {
        Service.Dispose();
        Center.Dispose();
        Mono.Dispose();
        Fixture.Dispose();
        Data.Dispose();
    }
}
