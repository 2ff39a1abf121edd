using System;
using System.Collections.Generic;
using Velmo.Engine;
using static Velmo.Platform.JsonLinesRecorder;

namespace Velmo.Platform;

/// <summary>
/// Desktop stand-in for crash reporting: the user id, custom keys and every non-fatal report go to
/// <c>analytics/crashlytics.jsonl</c>. Breadcrumb lines are kept in memory (the latest <see cref="BreadcrumbLimit"/>)
/// and written with the next report, as the SDK attaches its log to a report. Safe from any thread.
/// </summary>
public sealed class DesktopCrashlytics : ICrashlytics
{
    public const string FileName = "crashlytics.jsonl";

    public const int BreadcrumbLimit = 64;

    private readonly JsonLinesRecorder _recorder;
    private readonly Queue<string> _breadcrumbs = new();
    private readonly object _sync = new();

    [Inject]
    public DesktopCrashlytics([InjectOptional] AppPaths? paths, [InjectOptional] IClock? clock, [InjectOptional] EngineLog? log)
        : this(JsonLinesRecorder.InDataFolder(paths, FileName, clock, log))
    {
    }

    public DesktopCrashlytics(JsonLinesRecorder recorder)
    {
        _recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));
    }

    public int BreadcrumbCount
    {
        get
        {
            lock (_sync) return _breadcrumbs.Count;
        }
    }

    public void SetUserId(string id) => _recorder.Call("setUserId", w => Property(w, "id", id));

    public void Log(string message)
    {
        lock (_sync)
        {
            if (_breadcrumbs.Count >= BreadcrumbLimit) _breadcrumbs.Dequeue();
            _breadcrumbs.Enqueue(message ?? string.Empty);
        }
    }

    public void SetCustomKey(string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        _recorder.Call("setCustomKey", w =>
        {
            Property(w, "key", key);
            Property(w, "value", value);
        });
    }

    public void RecordException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        string[] breadcrumbs;
        lock (_sync)
        {
            breadcrumbs = _breadcrumbs.ToArray();
            _breadcrumbs.Clear();
        }
        _recorder.Call("recordException", w =>
        {
            Property(w, "type", exception.GetType().FullName);
            Property(w, "message", exception.Message);
            Property(w, "stack", exception.StackTrace);
            w.WritePropertyName("log");
            w.WriteStartArray();
            foreach (var line in breadcrumbs) w.WriteValue(line);
            w.WriteEndArray();
        });
    }
}
