/*
 * Reads back, as name and parameter pairs, the events that local analytics wrote as JSON lines.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Newtonsoft.Json.Linq;
using Velmo.Platform;

namespace Velmo.Framework.Tests.core.services;

/// <summary>The events the growth SDK's local analytics wrote under a data folder.</summary>
public sealed class AnalyticsFileLog
{
    private readonly string _path;

    public AnalyticsFileLog(string dataFolder) => _path = Path.Combine(dataFolder, JsonLinesRecorder.FolderName, Velmo.Testing.doubles.NexaloAnalyticsFacadeLocal.FileName);

    /// <summary>
    /// Reads the file again on each access, and gives an empty list while it doesn't exist. Lines
    /// without an "event" field are skipped; an event line must have a params object or the read
    /// throws.
    /// </summary>
    public IReadOnlyList<(string Name, Dictionary<string, string> Parameters)> Events =>
        !File.Exists(_path)
            ? []
            : File.ReadAllLines(_path)
                .Select(JObject.Parse)
                .Where(o => o["event"] != null)
                .Select(o => ((string)o["event"]!, ((JObject)o["params"]!).Properties().ToDictionary(p => p.Name, p => (string)p.Value!)))
                .ToList();
}
