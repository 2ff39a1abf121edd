using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Velmo.Platform;

/// <summary>
/// Desktop stand-in for the system's local notifications. Scheduled notifications are kept in
/// "notifications/scheduled.json" under the data folder (written through a temporary file) and every request is
/// recorded in "notifications/requests.jsonl"; the app's permission to post lives in "notifications/permission.json",
/// as the system would keep it. Once initialised, the notifications whose time passed while the game was closed show
/// as in-window cards (<see cref="Missed"/>; after a long time away only the last day of them), and one falling due while the game runs shows the same card
/// (<see cref="Displayed"/>); a repeating one is rescheduled. Tapping a card makes it the last notification intent
/// and takes the app out and back in, as opening it from the system's tray does. A permission request shows the
/// in-window "allow notifications" dialog, or is answered by <see cref="DesktopNotificationSettings.Permission"/>.
/// A damaged store is logged and started afresh. Main thread only.
/// </summary>
public sealed class DesktopNotificationSender : ILocalNotificationCenter, IDisposable
{
    public const string FolderName = "notifications";
    public const string ScheduledFile = "scheduled.json";
    public const string PermissionFile = "permission.json";
    public const string DeliveredFile = "delivered.json";
    public const string RequestsFile = "requests.jsonl";
    public const int StoreVersion = 2;
    public const int PermissionApiLevel = 33;

    /// <summary>
    /// Of the notifications whose time passed while the game was closed, those that fell due within this time before
    /// the latest of them wait as cards; older ones are taken as seen on the day they fell due.
    /// </summary>
    public static readonly TimeSpan MissedKeptFor = TimeSpan.FromDays(1);

    /// <summary>How often (real seconds) the sender looks for notifications that fell due.</summary>
    public const double DueCheckInterval = 0.5;

    private const string LogCategory = "Notifications";

    private static readonly JsonSerializerOptions s_json = new() { WriteIndented = true, Converters = { new JsonStringEnumConverter() } };
    private static readonly JsonSerializerOptions s_line = new() { Converters = { new JsonStringEnumConverter() } };

    /// <summary>
    /// Makes the serialiser's view of the stored files ahead of the first sender (it is shared by all), so it can run
    /// on another thread while the game starts.
    /// </summary>
    public static void PrepareJson()
    {
        // As the first read or write would: the options get the reflection resolver and no longer change.
        s_json.MakeReadOnly(populateMissingResolver: true);
        foreach (var type in new[] { typeof(PermissionState), typeof(Store), typeof(ScheduledLocalNotification) })
            s_json.GetTypeInfo(type);
        // The permission's first read, as the sender makes it at start: its reader is compiled here, not on the main thread.
        _ = JsonSerializer.Deserialize<PermissionState>("{\"Status\": \"Denied\"}", s_json);
        // The request lines: a map of the time, the request's name and its value.
        s_line.MakeReadOnly(populateMissingResolver: true);
        foreach (var type in new[] { typeof(Dictionary<string, object?>), typeof(string), typeof(LocalNotificationChannel), typeof(ScheduledLocalNotification) })
            s_line.GetTypeInfo(type);
        // The lines the sender's start records (no value, a text, a channel), written once: their writers are compiled here.
        foreach (var value in new object?[] { null, nameof(PrepareJson), new LocalNotificationChannel() })
            _ = JsonSerializer.Serialize(new Dictionary<string, object?> { ["time"] = string.Empty, ["request"] = string.Empty, ["value"] = value }, s_line);
    }

    private readonly string _folder;
    private readonly IClock _clock;
    private readonly EngineLog _log;
    private bool _requestsChecked;
    private readonly DesktopNotificationSettings _settings;
    private readonly GameEngine? _engine;
    private readonly List<ScheduledLocalNotification> _scheduled;
    private readonly Dictionary<string, LocalNotificationChannel> _channels = new(StringComparer.Ordinal);
    private readonly List<ScheduledLocalNotification> _missed = new();
    private readonly List<ScheduledLocalNotification> _displayed = new();
    private readonly CancellationTokenSource _lifetime = new();
    private NotificationPermissionStatus _permission;
    private NotificationPermissionStatus _beforeRequest;
    private ScheduledLocalNotification? _lastIntent;
    private DesktopNotificationOverlay? _overlay;
    private int _nextId;
    private bool _initialized;

    [Inject]
    public DesktopNotificationSender(
        AppPaths paths,
        [InjectOptional] IClock? clock,
        [InjectOptional] EngineLog? log,
        [InjectOptional] DesktopNotificationSettings? settings,
        [InjectOptional] GameEngine? engine,
        [InjectOptional] LocalizationSystem? localization)
        : this((paths ?? throw new ArgumentNullException(nameof(paths))).PersistentDataPath, clock, log, settings, engine)
    {
        Texts = new DesktopTexts(localization);
    }

    public DesktopNotificationSender(string dataFolder, IClock? clock = null, EngineLog? log = null, DesktopNotificationSettings? settings = null, GameEngine? engine = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        _folder = Path.Combine(Path.GetFullPath(dataFolder), FolderName);
        _clock = clock ?? SystemClock.Instance;
        _log = log ?? EngineLog.Shared;
        _settings = settings ?? new DesktopNotificationSettings();
        _engine = engine;
        _scheduled = ReadStore(out _nextId);
        _permission = ReadPermission();
        _lastIntent = TakeDelivered();
    }

    /// <summary>Raised on the main thread when the cards or the permission dialog change.</summary>
    public event Action? Changed;

    public int ApiLevel => _settings.ApiLevel;

    /// <summary>The app's name on the cards and in the dialog.</summary>
    public string AppName { get; set; } = "Velmo";

    /// <summary>The words of the permission dialog.</summary>
    public DesktopTexts Texts { get; set; } = DesktopTexts.English;

    /// <summary>Below API level 33 the permission comes with the install, unless the player blocked the app's notifications.</summary>
    public NotificationPermissionStatus PermissionStatus =>
        ApiLevel < PermissionApiLevel && _permission != NotificationPermissionStatus.NotificationsBlockedForApp ? NotificationPermissionStatus.Allowed : _permission;

    public bool IsInitialized => _initialized;

    /// <summary>True once disposed: the due watch has stopped.</summary>
    public bool IsDisposed => _lifetime.IsCancellationRequested;

    /// <summary>The in-window cards and dialog, once there was something to show in a scene.</summary>
    public DesktopNotificationOverlay? Overlay => _overlay;

    public IReadOnlyList<ScheduledLocalNotification> Scheduled => _scheduled;

    /// <summary>
    /// Notifications whose time passed while the game was closed (the last day of them, see <see cref="MissedKeptFor"/>),
    /// latest first, shown as cards from the start until tapped or dismissed.
    /// </summary>
    public IReadOnlyList<ScheduledLocalNotification> Missed => _missed;

    /// <summary>Notifications that fell due while the game ran, shown as cards until tapped, dismissed or cancelled.</summary>
    public IReadOnlyList<ScheduledLocalNotification> Displayed => _displayed;

    /// <summary>Every card waiting for the player, top first: the latest to fall due leads (the window shows it, the others count behind it).</summary>
    public IReadOnlyList<ScheduledLocalNotification> Cards => [.. Enumerable.Reverse(_displayed), .. _missed];

    public IReadOnlyCollection<LocalNotificationChannel> Channels => _channels.Values;

    /// <summary>True while the in-window "allow notifications" dialog waits for the player.</summary>
    public bool IsPermissionDialogShown => _permission == NotificationPermissionStatus.RequestPending && _settings.Permission == DesktopPermissionAnswer.Ask;

    /// <summary>Stores the app's permission as the system's settings would, for the next start (or a test) to find.</summary>
    public static void StorePermission(string dataFolder, NotificationPermissionStatus status)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        var folder = Path.Combine(Path.GetFullPath(dataFolder), FolderName);
        Directory.CreateDirectory(folder);
        WriteAtomically(Path.Combine(folder, PermissionFile), JsonSerializer.Serialize(new PermissionState { Status = status }, s_json));
    }

    public void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        Record("initialize", null);
        var due = TakeDue(_clock.Now);
        // As a tray shows them: the latest first. A phone shows each reminder as it falls due, so after a long time
        // away only the last day of them still waits; the older ones were seen and passed long ago.
        var missed = due.OrderByDescending(n => n.Notification.FireTime).ToList();
        var keptFrom = missed.Count > 0 ? missed[0].Notification.FireTime - MissedKeptFor : DateTime.MinValue;
        foreach (var notification in missed)
        {
            if (notification.Notification.FireTime > keptFrom)
            {
                _missed.Add(notification);
                Record("missed", notification);
            }
            else
            {
                Record("missed_passed", notification);
            }
        }
        if (_engine != null) OnEngine(() => WatchDueAsync(_lifetime.Token).Forget());
        NotifyChanged();
    }

    public void RegisterNotificationChannel(LocalNotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        ArgumentException.ThrowIfNullOrEmpty(channel.Id, nameof(channel));
        _channels[channel.Id] = channel;
        Record("register_channel", channel);
    }

    public LocalNotificationChannel? GetNotificationChannel(string id) => id != null && _channels.TryGetValue(id, out var channel) ? channel : null;

    public void DeleteNotificationChannel(string id)
    {
        if (id == null || !_channels.Remove(id)) return;
        Record("delete_channel", id);
    }

    public void RequestPermission()
    {
        var status = PermissionStatus;
        Record("request_permission", status.ToString());
        if (status is not (NotificationPermissionStatus.NotRequested or NotificationPermissionStatus.Denied)) return;
        _beforeRequest = status;
        _permission = NotificationPermissionStatus.RequestPending;
        if (_settings.Permission == DesktopPermissionAnswer.Ask)
        {
            NotifyChanged();
            return;
        }
        var allow = _settings.Permission == DesktopPermissionAnswer.Allow;
        if (_engine == null) AnswerPermission(allow);
        else OnEngine(() => AnswerNextFrameAsync(allow, _lifetime.Token).Forget());
    }

    /// <summary>The player's answer to the pending request; false when no request is pending.</summary>
    public bool AnswerPermission(bool allow)
    {
        if (_permission != NotificationPermissionStatus.RequestPending) return false;
        var answer = allow ? NotificationPermissionStatus.Allowed
            : _beforeRequest == NotificationPermissionStatus.Denied ? NotificationPermissionStatus.DeniedDontAskAgain
            : NotificationPermissionStatus.Denied;
        SetPermission(answer);
        return true;
    }

    /// <summary>The player changes the app's permission in the system's settings.</summary>
    public void SetPermission(NotificationPermissionStatus status)
    {
        if (status == NotificationPermissionStatus.RequestPending) throw new ArgumentException("A request is started with RequestPermission", nameof(status));
        _permission = status;
        Record("permission", status.ToString());
        try
        {
            StorePermission(Path.GetDirectoryName(_folder)!, status);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error(LogCategory, "Can't write the notification permission under " + _folder + ": " + e.Message);
        }
        NotifyChanged();
    }

    public int SendNotification(LocalNotification notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        var id = ++_nextId;
        while (_scheduled.Exists(n => n.Id == id)) id = ++_nextId;
        Keep(new ScheduledLocalNotification(id, channelId ?? string.Empty, Normalised(notification)));
        return id;
    }

    public void SendNotificationWithExplicitId(LocalNotification notification, string channelId, int id)
    {
        ArgumentNullException.ThrowIfNull(notification);
        _scheduled.RemoveAll(n => n.Id == id);
        _nextId = Math.Max(_nextId, id);
        Keep(new ScheduledLocalNotification(id, channelId ?? string.Empty, Normalised(notification)));
    }

    public void CancelScheduledNotification(int id)
    {
        Record("cancel_scheduled", id.ToString(CultureInfo.InvariantCulture));
        if (_scheduled.RemoveAll(n => n.Id == id) > 0) WriteStore();
    }

    public void CancelDisplayedNotification(int id)
    {
        Record("cancel_displayed", id.ToString(CultureInfo.InvariantCulture));
        if (_displayed.RemoveAll(n => n.Id == id) > 0) NotifyChanged();
    }

    public void CancelAllScheduledNotifications()
    {
        Record("cancel_all", null);
        if (_scheduled.Count == 0) return;
        _scheduled.Clear();
        WriteStore();
    }

    public void CancelAllDisplayedNotifications()
    {
        Record("cancel_all_displayed", null);
        if (_displayed.Count == 0) return;
        _displayed.Clear();
        NotifyChanged();
    }

    public ScheduledLocalNotification? GetLastNotificationIntent() => _lastIntent;

    public string GetAllScheduledNotifications() => JsonSerializer.Serialize(_scheduled, s_json);

    /// <summary>Shows the notifications that are due by now; the watch does this every <see cref="DueCheckInterval"/>.</summary>
    public void DeliverDue()
    {
        var now = _clock.Now;
        if (!HasDue(now)) return;
        var due = TakeDue(now);
        if (due.Count == 0) return;
        foreach (var notification in due)
        {
            _displayed.RemoveAll(n => n.Id == notification.Id);
            _displayed.Add(notification);
            Record("display", notification);
        }
        NotifyChanged();
    }

    /// <summary>
    /// The player taps the card: it becomes the last notification intent (dismissed when it auto-cancels) and the app
    /// leaves for a moment and comes back from it. False when no card has the id.
    /// </summary>
    public bool Open(int id)
    {
        var card = Cards.FirstOrDefault(n => n.Id == id);
        if (card == null) return false;
        _lastIntent = card;
        Record("open", card);
        if (card.Notification.ShouldAutoCancel) Remove(id);
        NotifyChanged();
        if (_engine != null)
        {
            _engine.Input.Enqueue(InputEvent.Minimise(true));
            _engine.Input.Enqueue(InputEvent.Minimise(false));
        }
        return true;
    }

    /// <summary>The player swipes the card away. False when no card has the id.</summary>
    public bool Dismiss(int id)
    {
        if (!Remove(id)) return false;
        Record("dismiss", id.ToString(CultureInfo.InvariantCulture));
        NotifyChanged();
        return true;
    }

    /// <summary>The next start is opened from the notification (the player tapped it while the game was closed).</summary>
    public void DeliverOnNextStart(ScheduledLocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        Directory.CreateDirectory(_folder);
        WriteAtomically(Path.Combine(_folder, DeliveredFile), JsonSerializer.Serialize(notification with { Notification = Normalised(notification.Notification) }, s_json));
    }

    /// <summary>Stops the due watch and removes the cards; the store stays.</summary>
    public void Dispose()
    {
        if (!_lifetime.IsCancellationRequested) _lifetime.Cancel();
        if (_overlay != null && _overlay.GameObject.IsAlive) EngineObject.Destroy(_overlay.GameObject);
        _overlay = null;
    }

    private void Keep(ScheduledLocalNotification notification)
    {
        _scheduled.Add(notification);
        Record("send", notification);
        WriteStore();
    }

    private bool Remove(int id) => _missed.RemoveAll(n => n.Id == id) + _displayed.RemoveAll(n => n.Id == id) > 0;

    // Checked every half second: no allocation while nothing is due.
    private bool HasDue(DateTime now)
    {
        for (var i = 0; i < _scheduled.Count; i++)
        {
            if (_scheduled[i].Notification.FireTime <= now) return true;
        }
        return false;
    }

    // Due one-time notifications leave the schedule; a repeating one moves to its first time after now.
    private List<ScheduledLocalNotification> TakeDue(DateTime now)
    {
        var due = new List<ScheduledLocalNotification>();
        var changed = false;
        for (var i = 0; i < _scheduled.Count; i++)
        {
            var entry = _scheduled[i];
            var fire = entry.Notification.FireTime;
            if (fire > now) continue;
            changed = true;
            if (entry.Notification.RepeatInterval is { } interval && interval > TimeSpan.Zero)
            {
                // It shows once, as of its latest time.
                var steps = (now - fire).Ticks / interval.Ticks + 1;
                due.Add(entry with { Notification = entry.Notification with { FireTime = fire + TimeSpan.FromTicks(interval.Ticks * (steps - 1)) } });
                _scheduled[i] = entry with { Notification = entry.Notification with { FireTime = fire + TimeSpan.FromTicks(interval.Ticks * steps) } };
            }
            else
            {
                due.Add(entry);
                _scheduled.RemoveAt(i--);
            }
        }
        if (changed) WriteStore();
        return due;
    }

    private async Task WatchDueAsync(CancellationToken token)
    {
        try
        {
            while (!token.IsCancellationRequested)
            {
                await Frames.Delay(DueCheckInterval, DelayType.Realtime, token).ConfigureAwait(true);
                DeliverDue();
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    // Waits on frames resume in the engine's own context, whoever called.
    private void OnEngine(Action start)
    {
        var context = _engine!.SynchronizationContext;
        if (SynchronizationContext.Current == context) start();
        else context.Post(static state => ((Action)state!)(), start);
    }

    private async Task AnswerNextFrameAsync(bool allow, CancellationToken token)
    {
        await Frames.NextFrame(token).ConfigureAwait(true);
        AnswerPermission(allow);
    }

    private void NotifyChanged()
    {
        if (_overlay == null && (Cards.Count > 0 || IsPermissionDialogShown) && SceneManager.Current != null)
        {
            _overlay = DesktopNotificationOverlay.Create(this, _clock, AppName, Texts);
        }
        else if (_overlay != null && !_overlay.GameObject.IsAlive)
        {
            // A relaunched boot clears every object kept across loads.
            _overlay = SceneManager.Current != null ? DesktopNotificationOverlay.Create(this, _clock, AppName, Texts) : null;
        }
        Changed?.Invoke();
    }

    private static LocalNotification Normalised(LocalNotification notification) =>
        notification with { FireTime = DateTime.SpecifyKind(notification.FireTime, DateTimeKind.Unspecified) };

    private List<ScheduledLocalNotification> ReadStore(out int nextId)
    {
        nextId = 0;
        var path = Path.Combine(_folder, ScheduledFile);
        if (!File.Exists(path)) return new List<ScheduledLocalNotification>();
        try
        {
            var store = JsonSerializer.Deserialize<Store>(File.ReadAllText(path), s_json);
            if (store == null || store.Version != StoreVersion || store.Scheduled == null)
                throw new JsonException("not a store of version " + StoreVersion.ToString(CultureInfo.InvariantCulture));
            var list = store.Scheduled.Where(n => n?.Notification != null).Select(n => n with { ChannelId = n.ChannelId ?? string.Empty }).ToList();
            nextId = Math.Max(store.NextId, list.Count == 0 ? 0 : list.Max(n => n.Id));
            return list;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            _log.Error(LogCategory, "Can't read the scheduled notifications " + path + ", starting without them: " + e.Message);
            return new List<ScheduledLocalNotification>();
        }
    }

    private void WriteStore()
    {
        try
        {
            Directory.CreateDirectory(_folder);
            var store = new Store { Version = StoreVersion, NextId = _nextId, Scheduled = _scheduled };
            WriteAtomically(Path.Combine(_folder, ScheduledFile), JsonSerializer.Serialize(store, s_json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error(LogCategory, "Can't write the scheduled notifications under " + _folder + ": " + e.Message);
        }
    }

    private NotificationPermissionStatus ReadPermission()
    {
        var path = Path.Combine(_folder, PermissionFile);
        if (!File.Exists(path)) return NotificationPermissionStatus.NotRequested;
        try
        {
            var status = JsonSerializer.Deserialize<PermissionState>(File.ReadAllText(path), s_json)?.Status ?? NotificationPermissionStatus.NotRequested;
            return Enum.IsDefined(status) && status != NotificationPermissionStatus.RequestPending ? status : NotificationPermissionStatus.NotRequested;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            _log.Error(LogCategory, "Can't read the notification permission " + path + ", it is not requested yet: " + e.Message);
            return NotificationPermissionStatus.NotRequested;
        }
    }

    private ScheduledLocalNotification? TakeDelivered()
    {
        var path = Path.Combine(_folder, DeliveredFile);
        if (!File.Exists(path)) return null;
        try
        {
            var delivered = JsonSerializer.Deserialize<ScheduledLocalNotification>(File.ReadAllText(path), s_json);
            File.Delete(path);
            if (delivered?.Notification != null) return delivered;
            _log.Warning(LogCategory, "The opened notification " + path + " names no notification; it is dropped");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            _log.Error(LogCategory, "Can't read the opened notification " + path + ": " + e.Message);
            return null;
        }
    }

    private void Record(string request, object? value)
    {
        try
        {
            Directory.CreateDirectory(_folder);
            var line = JsonSerializer.Serialize(new Dictionary<string, object?>
            {
                ["time"] = _clock.UtcNow.ToString("o", CultureInfo.InvariantCulture),
                ["request"] = request,
                ["value"] = value,
            }, s_line);
            var path = Path.Combine(_folder, RequestsFile);
            if (!_requestsChecked)
            {
                _requestsChecked = true;
                line = CheckRequests(path) + line;
            }
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning(LogCategory, "Can't record the notification request: " + e.Message);
        }
    }

    // Lines of the record that are no JSON object are named once; a cut last line is closed so the next starts afresh.
    private string CheckRequests(string path)
    {
        if (!File.Exists(path)) return string.Empty;
        var text = File.ReadAllText(path);
        var bad = new List<int>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            try
            {
                using var document = JsonDocument.Parse(lines[i]);
                if (document.RootElement.ValueKind != JsonValueKind.Object) bad.Add(i + 1);
            }
            catch (JsonException)
            {
                bad.Add(i + 1);
            }
        }
        if (bad.Count > 0)
        {
            _log.Warning(LogCategory, "The notification record " + path + " holds lines that are no request (line "
                + string.Join(", ", bad.Take(10).Select(n => n.ToString(CultureInfo.InvariantCulture))) + (bad.Count > 10 ? ", …" : string.Empty)
                + "); they are kept and new requests follow them");
        }
        return text.Length > 0 && text[^1] != '\n' ? "\n" : string.Empty;
    }

    private static void WriteAtomically(string path, string text)
    {
        var temp = path + ".tmp";
        File.WriteAllText(temp, text);
        File.Move(temp, path, overwrite: true);
    }

    private sealed class Store
    {
        public int Version { get; set; }

        public int NextId { get; set; }

        public List<ScheduledLocalNotification>? Scheduled { get; set; }
    }

    private sealed class PermissionState
    {
        public NotificationPermissionStatus Status { get; set; }
    }
}
