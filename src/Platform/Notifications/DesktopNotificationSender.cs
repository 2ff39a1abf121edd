using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using Velmo.Engine;

namespace Velmo.Platform;

/// <summary>
/// Desktop stand-in for the phone's local notifications. Scheduled notifications are kept in
/// "notifications/scheduled.json" under the data folder (written through a temporary file), and every request
/// is recorded in "notifications/requests.jsonl". Nothing pops up on the desktop: a notification the player
/// "opened" is one handed to <see cref="DeliverOnNextStart"/> (read and removed at the next start) or to
/// <see cref="Open"/>; it is what <see cref="LastOpened"/> answers. A damaged store is logged and started afresh.
/// </summary>
public sealed class DesktopNotificationSender
{
    public const string FolderName = "notifications";
    public const string ScheduledFile = "scheduled.json";
    public const string DeliveredFile = "delivered.json";
    public const string RequestsFile = "requests.jsonl";
    private const string LogCategory = "Notifications";

    private static readonly JsonSerializerOptions s_json = new() { WriteIndented = true };
    private static readonly JsonSerializerOptions s_line = new();

    private readonly string _folder;
    private readonly IClock _clock;
    private readonly EngineLog _log;
    private readonly List<DesktopNotification> _scheduled;
    private int _nextId;

    public DesktopNotificationSender(string dataFolder, IClock? clock = null, EngineLog? log = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        _folder = Path.Combine(Path.GetFullPath(dataFolder), FolderName);
        _clock = clock ?? SystemClock.Instance;
        _log = log ?? EngineLog.Shared;
        _scheduled = ReadList(Path.Combine(_folder, ScheduledFile));
        foreach (var notification in _scheduled) _nextId = Math.Max(_nextId, notification.Id);
        LastOpened = TakeDelivered();
    }

    public IReadOnlyList<DesktopNotification> Scheduled => _scheduled;

    /// <summary>The notification the player last opened the game from, or null.</summary>
    public DesktopNotification? LastOpened { get; private set; }

    /// <summary>Keeps the notification and answers the id it gives it.</summary>
    public int Schedule(DesktopNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        var stored = notification with { Id = ++_nextId };
        _scheduled.Add(stored);
        Record("schedule", stored);
        WriteList();
        return stored.Id;
    }

    public void CancelAll()
    {
        Record("cancel_all", null);
        if (_scheduled.Count == 0) return;
        _scheduled.Clear();
        WriteList();
    }

    /// <summary>The player taps the notification while the game runs.</summary>
    public void Open(DesktopNotification notification) => LastOpened = notification ?? throw new ArgumentNullException(nameof(notification));

    /// <summary>The next start is opened from the notification (a tap while the game was closed).</summary>
    public void DeliverOnNextStart(DesktopNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        Directory.CreateDirectory(_folder);
        WriteAtomically(Path.Combine(_folder, DeliveredFile), JsonSerializer.Serialize(notification, s_json));
    }

    private DesktopNotification? TakeDelivered()
    {
        var path = Path.Combine(_folder, DeliveredFile);
        if (!File.Exists(path)) return null;
        try
        {
            var delivered = JsonSerializer.Deserialize<DesktopNotification>(File.ReadAllText(path));
            File.Delete(path);
            return delivered;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            _log.Error(LogCategory, "Can't read the opened notification " + path + ": " + e.Message);
            return null;
        }
    }

    private List<DesktopNotification> ReadList(string path)
    {
        if (!File.Exists(path)) return new List<DesktopNotification>();
        try
        {
            return JsonSerializer.Deserialize<List<DesktopNotification>>(File.ReadAllText(path)) ?? new List<DesktopNotification>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            _log.Error(LogCategory, "Can't read the scheduled notifications " + path + ", starting without them: " + e.Message);
            return new List<DesktopNotification>();
        }
    }

    private void WriteList()
    {
        try
        {
            Directory.CreateDirectory(_folder);
            WriteAtomically(Path.Combine(_folder, ScheduledFile), JsonSerializer.Serialize(_scheduled, s_json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error(LogCategory, "Can't write the scheduled notifications under " + _folder + ": " + e.Message);
        }
    }

    private void Record(string request, DesktopNotification? notification)
    {
        try
        {
            Directory.CreateDirectory(_folder);
            var line = JsonSerializer.Serialize(new Dictionary<string, object?>
            {
                ["time"] = _clock.UtcNow.ToString("o", CultureInfo.InvariantCulture),
                ["request"] = request,
                ["notification"] = notification,
            }, s_line);
            File.AppendAllText(Path.Combine(_folder, RequestsFile), line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning(LogCategory, "Can't record the notification request: " + e.Message);
        }
    }

    private static void WriteAtomically(string path, string text)
    {
        var temp = path + ".tmp";
        File.WriteAllText(temp, text);
        File.Move(temp, path, overwrite: true);
    }
}
