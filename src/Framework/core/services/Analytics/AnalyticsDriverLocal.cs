/*
 * Turns events and user-property sets into JSON lines in a local file. InternalLoadAsync must run
 * first, because it creates the folder and sets the path that Append requires. SendEvent and
 * SetUserProperties each pass Append a callback that writes their own part of the object, while
 * Append supplies the timestamp, the enclosing braces, the line end and the file access.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Newtonsoft.Json;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Desktop analytics back end: writes every event and every user-property set as one JSON line to
/// <c>&lt;data dir&gt;/analytics/events.jsonl</c>, so the pipeline can be watched before the vendors' drivers exist.
/// </summary>
public sealed class AnalyticsDriverLocal : AnalyticsDriver
{
    public const string FolderName = "analytics";
    public const string FileName = "events.jsonl";

    private readonly AppPaths? _paths;
    private readonly IClock? _clock;
    private readonly AnalyticsDriverConfig _config;
    private string? _filePath;

    public AnalyticsDriverLocal(CoreLogger logger, AppPaths? paths = null, IClock? clock = null, AnalyticsDriverConfig? config = null)
        : base(logger)
    {
        _paths = paths;
        _clock = clock;
        _config = config ?? new AnalyticsDriverConfig();
    }

    public override string LogTag => "AnalyticsLocal";

    public override AnalyticsDriverConfig? Config => _config;

    /// <summary>The file the events go to, once the driver has started.</summary>
    public string? FilePath => _filePath;

    protected override Task InternalLoadAsync(CancellationToken token)
    {
        // The constructor accepts missing paths, so their absence surfaces here, when the driver
        // loads.
        if (_paths == null) throw new InvalidOperationException("No data folder (AppPaths) is bound: analytics events have nowhere to go.");
        var folder = Path.Combine(_paths.PersistentDataPath, FolderName);
        Directory.CreateDirectory(folder);
        // Set last, so a non-null path means the folder was created without an exception.
        _filePath = Path.Combine(folder, FileName);
        return Task.CompletedTask;
    }

    protected internal override void SendEvent(string name, Dictionary<string, string> parameters) =>
        Append(writer =>
        {
            writer.WritePropertyName("event");
            writer.WriteValue(name);
            writer.WritePropertyName("params");
            writer.WriteStartObject();
            foreach (var pair in parameters)
            {
                writer.WritePropertyName(pair.Key);
                // A null value is written as JSON null, so the parameter stays visible in the
                // line.
                writer.WriteValue(pair.Value);
            }
            writer.WriteEndObject();
        });

    protected internal override void SetUserProperties(Dictionary<string, object> properties) =>
        Append(writer =>
        {
            writer.WritePropertyName("user_properties");
            writer.WriteStartObject();
            foreach (var pair in properties)
            {
                writer.WritePropertyName(pair.Key);
                // This overload takes simple values such as numbers and text; a nested dictionary
                // makes it throw before anything reaches the file.
                writer.WriteValue(pair.Value);
            }
            writer.WriteEndObject();
        });

    private void Append(Action<JsonTextWriter> body)
    {
        var path = _filePath ?? throw new InvalidOperationException("The local analytics driver has not started.");
        // The injected clock wins, then the running engine's, then the system clock.
        var now = (_clock ?? GameEngine.Current?.Clock ?? SystemClock.Instance).UtcNow;
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        // The inner block finishes the JSON before the line end is added, and CloseOutput = false
        // keeps the StringWriter open for that write.
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.None, Culture = CultureInfo.InvariantCulture, CloseOutput = false })
        {
            writer.WriteStartObject();
            writer.WritePropertyName("time");
            writer.WriteValue(now.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            body(writer);
            writer.WriteEndObject();
        }
        text.Write('\n');
        try
        {
            // Opens, appends and closes on each call, creating the file if it is missing. I/O and
            // access errors cost this one line and a warning; other exceptions reach the caller.
            File.AppendAllText(path, text.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogWarning("Could not write analytics event: " + e.Message);
        }
    }
}
