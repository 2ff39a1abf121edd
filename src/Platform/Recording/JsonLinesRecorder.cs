using System;
using System.Globalization;
using System.IO;
using Newtonsoft.Json;
using Velmo.Engine;

namespace Velmo.Platform;

/// <summary>
/// The recording file of one desktop vendor service: every call becomes one JSON object on its own line, stamped with
/// the clock's UTC time. Safe from any thread. A line that cannot be written is dropped with one warning per run, so a
/// full disk never reaches the caller; without a file the recorder writes nothing.
/// </summary>
public sealed class JsonLinesRecorder
{
    /// <summary>The folder under the data folder that holds every recording.</summary>
    public const string FolderName = "analytics";

    public const string LogCategory = "Recording";

    private readonly object _sync = new();
    private readonly IClock _clock;
    private readonly EngineLog? _log;
    private bool _warned;

    public JsonLinesRecorder(string? path, IClock? clock = null, EngineLog? log = null)
    {
        Path = path;
        _clock = clock ?? SystemClock.Instance;
        _log = log;
    }

    /// <summary>The file written to, or null when the recorder has nowhere to write.</summary>
    public string? Path { get; }

    /// <summary>Where the recorder and the stand-in writing through it report trouble; none for a quiet recorder.</summary>
    public EngineLog? Log => _log;

    /// <summary>A recorder of <c>&lt;data dir&gt;/analytics/<paramref name="fileName"/></c>, or one that writes nothing without a data folder.</summary>
    public static JsonLinesRecorder InDataFolder(AppPaths? paths, string fileName, IClock? clock, EngineLog? log)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        var path = paths == null ? null : System.IO.Path.Combine(paths.PersistentDataPath, FolderName, fileName);
        return new JsonLinesRecorder(path, clock, log);
    }

    /// <summary>Writes one line: the time, then what <paramref name="body"/> adds to the object.</summary>
    public void Write(Action<JsonTextWriter> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (Path == null) return;
        var line = Format(_clock.UtcNow, body);
        lock (_sync)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                File.AppendAllText(Path, line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (_warned) return;
                _warned = true;
                _log?.Warning(LogCategory, "Could not write " + Path + ": " + e.Message + " (later lines that fail are dropped silently)");
            }
        }
    }

    /// <summary>Writes a line of the form {"time":…,"call":<paramref name="call"/>,…}.</summary>
    public void Call(string call, Action<JsonTextWriter>? body = null) =>
        Write(writer =>
        {
            writer.WritePropertyName("call");
            writer.WriteValue(call);
            body?.Invoke(writer);
        });

    /// <summary>Writes one member of the line's object.</summary>
    public static void Property(JsonTextWriter writer, string name, string? value)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WritePropertyName(name);
        writer.WriteValue(value);
    }

    public static void Property(JsonTextWriter writer, string name, bool value)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WritePropertyName(name);
        writer.WriteValue(value);
    }

    public static void Property(JsonTextWriter writer, string name, long value)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WritePropertyName(name);
        writer.WriteValue(value);
    }

    public static void Property(JsonTextWriter writer, string name, double value)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WritePropertyName(name);
        writer.WriteValue(value);
    }

    internal static string Format(DateTime utcNow, Action<JsonTextWriter> body)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.None, Culture = CultureInfo.InvariantCulture, CloseOutput = false })
        {
            writer.WriteStartObject();
            writer.WritePropertyName("time");
            writer.WriteValue(utcNow.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            body(writer);
            writer.WriteEndObject();
        }
        text.Write('\n');
        return text.ToString();
    }
}
