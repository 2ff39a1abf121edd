using System.Collections.Generic;
using System.Linq;

namespace Halcyra.Core;

/// <summary>Stand-in for the analytics pipeline until it exists: logs every event and keeps it in <see cref="Events"/>.</summary>
public sealed class AnalyticsServiceOffline : Service, IAnalyticsService
{
    private readonly List<(string Name, IReadOnlyDictionary<string, string> Parameters)> _events = new();

    public override string LogTag => "Analytics";

    public IReadOnlyList<(string Name, IReadOnlyDictionary<string, string> Parameters)> Events => _events;

    public void LogEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        var copy = new Dictionary<string, string>(parameters);
        _events.Add((name, copy));
        Log("Event " + name + " " + string.Join(", ", copy.Select(p => p.Key + "=" + p.Value)));
    }
}
