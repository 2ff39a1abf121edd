using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Threading.Tasks;
using Velmo.Engine;
using static Velmo.Platform.JsonLinesRecorder;

namespace Velmo.Platform;

/// <summary>
/// Desktop stand-in for the push SDK. There is no push service on desktop: pushes come from a test or a script
/// (<see cref="DeliverAsync"/>, <see cref="TapAsync"/>), from a push-messaging message carrying "title", "body" and
/// "launch_url" once the SDK started, or from "push/opened.json" in the data folder (the push the next start is
/// opened from). The events are raised on a pool thread, as the SDK would; a tap before any click handler waits
/// for the first one. Every call is recorded in "push/onesignal.jsonl".
/// </summary>
public sealed class DesktopOneSignal : IOneSignal
{
    public const string FolderName = "push";
    public const string FileName = "onesignal.jsonl";
    public const string OpenedFile = "opened.json";

    private readonly object _sync = new();
    private readonly JsonLinesRecorder _recorder;
    private readonly string? _folder;
    private readonly IFirebaseMessaging? _transport;
    private readonly List<PushNotification> _pendingClicks = new();
    private EventHandler<PushClickEventArgs>? _clicked;
    private volatile bool _initialized;

    [Inject]
    public DesktopOneSignal([InjectOptional] AppPaths? paths, [InjectOptional] IClock? clock, [InjectOptional] EngineLog? log, [InjectOptional] IFirebaseMessaging? transport)
        : this(paths == null ? null : Path.Combine(paths.PersistentDataPath, FolderName), clock, log, transport)
    {
    }

    public DesktopOneSignal(string? folder, IClock? clock = null, EngineLog? log = null, IFirebaseMessaging? transport = null)
    {
        _folder = folder;
        _recorder = new JsonLinesRecorder(folder == null ? null : Path.Combine(folder, FileName), clock, log);
        _transport = transport;
    }

    public event EventHandler<PushWillDisplayEventArgs>? ForegroundWillDisplay;

    public event EventHandler<PushClickEventArgs>? Clicked
    {
        add
        {
            lock (_sync) _clicked += value;
            FlushClicks();
        }
        remove
        {
            lock (_sync) _clicked -= value;
        }
    }

    public bool IsInitialized => _initialized;

    public PushLogLevel LogLevel { get; private set; } = PushLogLevel.Warn;

    public string AppId { get; private set; } = string.Empty;

    public void SetLogLevel(PushLogLevel level)
    {
        LogLevel = level;
        _recorder.Call("setLogLevel", w => Property(w, "level", level.ToString()));
    }

    public void Initialize(string appId)
    {
        if (string.IsNullOrWhiteSpace(appId))
        {
            _recorder.Call("initialize", w => Property(w, "error", "Missing app id."));
            throw new InvalidOperationException("The push SDK needs an app id.");
        }
        _recorder.Call("initialize", w => Property(w, "appId", appId));
        if (_initialized) return;
        AppId = appId;
        _initialized = true;
        if (_transport != null) _transport.MessageReceived += OnMessage;
        if (TakeOpened() is { } opened) QueueClick(opened);
        FlushClicks();
    }

    /// <summary>A push arrives while the game runs: the foreground handler may keep it from showing. Dropped before the SDK started.</summary>
    public Task DeliverAsync(PushNotification push)
    {
        ArgumentNullException.ThrowIfNull(push);
        return Task.Run(() => Receive(push));
    }

    /// <summary>The player taps a push; before the SDK started or without a handler, the tap waits for both.</summary>
    public Task TapAsync(PushNotification push)
    {
        ArgumentNullException.ThrowIfNull(push);
        return Task.Run(() => QueueClick(push));
    }

    /// <summary>The next start is opened from the push (the player tapped it while the game was closed).</summary>
    public void OpenOnNextStart(PushNotification push)
    {
        ArgumentNullException.ThrowIfNull(push);
        if (_folder == null) throw new InvalidOperationException("The push stand-in has no data folder");
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, OpenedFile), JsonSerializer.Serialize(push));
    }

    private void Receive(PushNotification push)
    {
        if (!_initialized)
        {
            _recorder.Call("dropped", w => Property(w, "id", push.NotificationId));
            return;
        }
        var args = new PushWillDisplayEventArgs(push);
        ForegroundWillDisplay?.Invoke(this, args);
        _recorder.Call(args.IsDefaultPrevented ? "prevented" : "displayed", w => Property(w, "id", push.NotificationId));
    }

    private void QueueClick(PushNotification push)
    {
        bool raise;
        lock (_sync)
        {
            raise = _initialized && _clicked != null;
            if (!raise) _pendingClicks.Add(push);
        }
        if (raise) RaiseClick(push);
    }

    // Taps that waited for the start and a handler go out once both exist.
    private void FlushClicks()
    {
        List<PushNotification> waiting;
        lock (_sync)
        {
            if (!_initialized || _clicked == null || _pendingClicks.Count == 0) return;
            waiting = new List<PushNotification>(_pendingClicks);
            _pendingClicks.Clear();
        }
        foreach (var push in waiting) Task.Run(() => RaiseClick(push));
    }

    private void RaiseClick(PushNotification push)
    {
        EventHandler<PushClickEventArgs>? handler;
        lock (_sync) handler = _clicked;
        _recorder.Call("clicked", w =>
        {
            Property(w, "id", push.NotificationId);
            Property(w, "launchUrl", push.LaunchUrl);
        });
        handler?.Invoke(this, new PushClickEventArgs(push));
    }

    private void OnMessage(FirebaseMessage message)
    {
        var data = message.Data;
        if (!data.ContainsKey("title") && !data.ContainsKey("body") && !data.ContainsKey("launch_url")) return;
        Receive(new PushNotification
        {
            NotificationId = data.TryGetValue("id", out var id) ? id : Guid.NewGuid().ToString(),
            Title = data.TryGetValue("title", out var title) ? title : string.Empty,
            Body = data.TryGetValue("body", out var body) ? body : string.Empty,
            LaunchUrl = data.TryGetValue("launch_url", out var url) ? url : string.Empty,
            AdditionalData = data,
        });
    }

    private PushNotification? TakeOpened()
    {
        if (_folder == null) return null;
        var path = Path.Combine(_folder, OpenedFile);
        if (!File.Exists(path)) return null;
        try
        {
            var push = JsonSerializer.Deserialize<PushNotification>(File.ReadAllText(path));
            File.Delete(path);
            return push;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            _recorder.Call("opened", w => Property(w, "error", "Can't read " + path + ": " + e.Message));
            return null;
        }
    }
}
